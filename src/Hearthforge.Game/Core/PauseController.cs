using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Core;

/// <summary>
/// Pauses a running battle (Esc, or the window losing the focus): the battle's time stops and the pause panel
/// offers resume, retry, settings and home. The kitchen and the shipping count on the real clock, so they go on.
/// Closing the panel (its button or Esc) resumes at the speed the battle had.
/// </summary>
public sealed class PauseController : Component
{
    public const string PopupName = "PausePanel";
    public const string ResumeButton = "PauseResumeButton";
    public const string RetryButton = "PauseRetryButton";
    public const string SettingsButton = "PauseSettingsButton";
    public const string HomeButton = "PauseHomeButton";
    public const string WatchReplayButton = "PauseWatchReplayButton";

    public LevelController? level;

    private Popup? _panel;
    private float _scaleBefore = 1f;
    private SceneNames? _leaveTo;

    public bool IsPaused { get; private set; }

    /// <summary>A battle is under way: started and not ended.</summary>
    public bool CanPause => level is { HasStarted: true, isEndGame: false };

    public void Pause()
    {
        if (IsPaused || !CanPause || GameEngine.Current.Ui.Popups?.Find(PopupName) is not { } panel)
        {
            return;
        }

        IsPaused = true;
        _leaveTo = null;
        _scaleBefore = GameTime.TimeScale;
        GameTime.TimeScale = 0f;
        _panel = panel;
        panel.Hidden += OnPanelHidden;
        panel.SetButtonCallbacks(null, () => _leaveTo = SceneNames.GamePlayNew, OpenSettings, () => _leaveTo = SceneNames.HomeScene);
        GameEngine.Current.Ui.Popups.Show(panel, addToQueue: false, instant: false);
    }

    /// <summary>Closes the panel; the battle resumes once it has gone.</summary>
    public void Resume()
    {
        if (_panel is { IsVisible: true } panel)
        {
            GameEngine.Current.Ui.Popups?.Hide(panel);
        }
    }

    protected override void Awake() => level ??= GameEngine.Current.Scenes.FindObjectOfType<LevelController>(includeInactive: true);

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            Pause();
        }
    }

    protected override void OnDestroy()
    {
        if (IsPaused)
        {
            EndPause();
        }
    }

    private static void OpenSettings() => GameEngine.Current.Ui.Popups?.Show(SettingsPopup.PopupName, addToQueue: false, instant: false);

    private void OnPanelHidden(Popup panel)
    {
        EndPause();
        if (_leaveTo is { } scene)
        {
            _leaveTo = null;
            MessageBus.Publish(new LoadSceneEvent(scene));
        }
    }

    private void EndPause()
    {
        if (_panel is not null)
        {
            _panel.Hidden -= OnPanelHidden;
            _panel = null;
        }

        IsPaused = false;
        GameTime.TimeScale = _scaleBefore;
    }
}
