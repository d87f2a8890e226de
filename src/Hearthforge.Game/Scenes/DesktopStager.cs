using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// The developer's look at the desktop's popups: a battle under way with the pause panel open, the home
/// screen with the settings (and the Keys page over them) or the best battles open, and a battle with the key overlay. For screenshots; they change no saves.
/// </summary>
public sealed class DesktopStager : Component
{
    public const string PauseSceneName = "pause-staged";
    public const string SettingsSceneName = "settings-staged";
    public const string KeysSceneName = "keys-staged";
    public const string OverlaySceneName = "overlay-staged";
    public const string BestReplaysSceneName = "best-replays-staged";

    private const float BattleSecondsBeforePause = 4f;

    public string[] popupNames = [SettingsPopup.PopupName];
    public bool pauseBattle;

    // The home screen of a played data folder opens the daily reward by itself: it goes first.
    public bool clearFirst;

    /// <summary>Keys pressed one a frame once the popups are up, to show the focus ring somewhere.</summary>
    public string[] thenPress = [];

    private int _pressed;

    private float _wait = BattleSecondsBeforePause;

    public static void BuildPause(GameScene scene)
    {
        BattleSceneBuilder.Build(scene);
        new SceneObject(nameof(DesktopStager)).AddComponent<DesktopStager>().pauseBattle = true;
    }

    public static void BuildSettings(GameScene scene)
    {
        HomeSceneBuilder.Build(scene);
        new SceneObject(nameof(DesktopStager)).AddComponent<DesktopStager>();
    }

    public static void BuildBestReplays(GameScene scene)
    {
        HomeSceneBuilder.Build(scene);
        var stager = new SceneObject(nameof(DesktopStager)).AddComponent<DesktopStager>();
        stager.popupNames = [Replays.BestReplaysPopup.PopupName];
        stager.clearFirst = true;
    }

    /// <summary>The home screen with the settings open and the Keys page over them.</summary>
    public static void BuildKeys(GameScene scene)
    {
        HomeSceneBuilder.Build(scene);
        var stager = new SceneObject(nameof(DesktopStager)).AddComponent<DesktopStager>();
        stager.popupNames = [SettingsPopup.PopupName, KeysPage.PopupName];

        // The focus ring on the fourth action, as Tab steps leave it.
        stager.thenPress = ["Tab", "Tab", "Tab", "Tab", "Tab", "Tab"];
    }

    /// <summary>A battle with the key overlay of F1.</summary>
    public static void BuildOverlay(GameScene scene)
    {
        BattleSceneBuilder.Build(scene);
        new SceneObject(nameof(DesktopStager)).AddComponent<DesktopStager>().popupNames = [KeyOverlay.PopupName];
    }

    protected override void Update()
    {
        if (_wait < 0 && _pressed < thenPress.Length)
        {
            GameEngine.Current.Input.PressKey(thenPress[_pressed++]);
        }

        // A moment of battle first, so heroes stand at the counter behind the panel.
        if (_wait < 0 || (_wait -= GameEngine.Current.TimeState.DeltaTime) > 0)
        {
            return;
        }

        _wait = -1;
        if (pauseBattle)
        {
            GameEngine.Current.Scenes.FindObjectOfType<PauseController>()?.Pause();
        }
        else
        {
            var layer = GameEngine.Current.Ui.Popups;
            for (var i = 0; clearFirst && i < 8 && layer?.TopPopup() is { } top; i++)
            {
                layer.Hide(top, instant: true);
            }

            foreach (var name in popupNames)
            {
                layer?.Show(name, addToQueue: false, instant: true);
            }
        }
    }
}
