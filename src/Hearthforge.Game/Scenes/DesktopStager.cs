using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// The developer's look at the desktop's popups: a battle under way with the pause panel open, the home
/// screen with the settings or the best battles open, and a battle with the key overlay. For screenshots; they change no saves.
/// </summary>
public sealed class DesktopStager : Component
{
    public const string PauseSceneName = "pause-staged";
    public const string SettingsSceneName = "settings-staged";
    public const string KeysSceneName = "keys-staged";
    public const string BestReplaysSceneName = "best-replays-staged";

    private const float BattleSecondsBeforePause = 4f;

    public string popupName = SettingsPopup.PopupName;
    public bool pauseBattle;

    // The home screen of a played data folder opens the daily reward by itself: it goes first.
    public bool clearFirst;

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
        stager.popupName = Replays.BestReplaysPopup.PopupName;
        stager.clearFirst = true;
    }

    public static void BuildKeys(GameScene scene)
    {
        BattleSceneBuilder.Build(scene);
        new SceneObject(nameof(DesktopStager)).AddComponent<DesktopStager>().popupName = KeyOverlay.PopupName;
    }

    protected override void Update()
    {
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

            layer?.Show(popupName, addToQueue: false, instant: true);
        }
    }
}
