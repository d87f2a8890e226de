using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Core;

/// <summary>
/// The settings popup: music and effects volume in steps, sound on or off, full screen, the analytics file,
/// the language, the text size, less motion, the Keys page, and a reset of the progress behind a confirmation. Every change is kept at once.
/// </summary>
public sealed class SettingsPopup : Component
{
    public const string PopupName = "SettingsPopup";
    public const string ConfirmResetPopupName = "ResetProgressPopup";

    public const string MusicDownButton = "SettingsMusicDown";
    public const string MusicUpButton = "SettingsMusicUp";
    public const string EffectsDownButton = "SettingsEffectsDown";
    public const string EffectsUpButton = "SettingsEffectsUp";
    public const string SoundButton = "SettingsSound";
    public const string FullScreenButton = "SettingsFullScreen";
    public const string AnalyticsButton = "SettingsAnalytics";
    public const string LanguageButton = "SettingsLanguage";
    public const string TextSizeButton = "SettingsTextSize";
    public const string MotionButton = "SettingsReducedMotion";
    public const string ContrastButton = "SettingsHighContrast";
    public const string KeysButton = "SettingsKeys";
    public const string ResetButton = "SettingsResetProgress";
    public const string DoneButton = "SettingsDone";
    public const string ConfirmResetButton = "ResetProgressConfirm";
    public const string CancelResetButton = "ResetProgressCancel";

    public UiLabel? musicText;
    public UiLabel? effectsText;
    public SettingsSwitch? soundSwitch;
    public SettingsSwitch? fullScreenSwitch;
    public SettingsSwitch? analyticsSwitch;
    public UiLabel? languageText;
    public UiLabel? textSizeText;
    public SettingsSwitch? motionSwitch;
    public SettingsSwitch? contrastSwitch;

    private GameSettingsStore? _listening;

    public UiLabel? SoundText => soundSwitch?.label;

    public UiLabel? FullScreenText => fullScreenSwitch?.label;

    public UiLabel? AnalyticsText => analyticsSwitch?.label;

    /// <summary>
    /// Read anew on each use, so no handler works on a store kept from earlier.
    /// </summary>
    private static GameSettingsStore Store => GameSettingsStore.Current;

    /// <summary>
    /// Rounds before the cast, which alone would cut the fraction off: 0.256 gives 25.6 and shows
    /// "26 %", not "25 %". An exact half goes to the even number, so 0.125 shows "12 %".
    /// </summary>
    public static string Percent(float level) => ((int)MathF.Round(level * 100)).ToString(CultureInfo.InvariantCulture) + " %";

    public void Refresh()
    {
        var s = Store.Settings;
        Set(musicText, Percent(s.MusicVolume));
        Set(effectsText, Percent(s.EffectsVolume));
        soundSwitch?.Set(!s.Muted);
        fullScreenSwitch?.Set(s.FullScreen);
        analyticsSwitch?.Set(Store.AnalyticsEnabled);
        motionSwitch?.Set(s.ReducedMotion);
        contrastSwitch?.Set(s.HighContrast);
        Set(textSizeText, s.TextSize.ToString(CultureInfo.InvariantCulture) + " %");
        Set(languageText, TextLanguages.Name(GameEngine.Current.Local<GameLanguage>().Current));
    }

    /// <summary>
    /// Steps from the store's current level, so repeated taps add up; the result is handed over
    /// without a range check here.
    /// </summary>
    public void MusicDown() => Then(() => Store.SetMusicVolume(Store.Settings.MusicVolume - GameSettingsStore.VolumeStep));

    public void MusicUp() => Then(() => Store.SetMusicVolume(Store.Settings.MusicVolume + GameSettingsStore.VolumeStep));

    public void EffectsDown() => Then(() => Store.SetEffectsVolume(Store.Settings.EffectsVolume - GameSettingsStore.VolumeStep));

    public void EffectsUp() => Then(() => Store.SetEffectsVolume(Store.Settings.EffectsVolume + GameSettingsStore.VolumeStep));

    public void ToggleSound() => Then(() => Store.SetMuted(!Store.Settings.Muted));

    public void ToggleFullScreen() => Then(() => Store.SetFullScreen(!Store.Settings.FullScreen));

    /// <summary>Steps to the next text size, back to the smallest after the largest.</summary>
    public void NextTextSize() => Then(() =>
    {
        var sizes = GameSettings.TextSizes;
        var at = -1;
        for (var i = 0; i < sizes.Count; i++)
        {
            at = sizes[i] == Store.Settings.TextSize ? i : at;
        }

        Store.SetTextSize(sizes[(at + 1) % sizes.Count]);
    });

    public void ToggleReducedMotion() => Then(() => Store.SetReducedMotion(!Store.Settings.ReducedMotion));

    public void ToggleHighContrast() => Then(() => Store.SetHighContrast(!Store.Settings.HighContrast));

    /// <summary>Opens the Keys page over the settings.</summary>
    public static void OpenKeys() => GameEngine.Current.Ui.Popups?.Show(KeysPage.PopupName, addToQueue: false, instant: false);

    public void ToggleAnalytics() => Then(() => Store.SetAnalyticsEnabled(!Store.AnalyticsEnabled));

    /// <summary>
    /// Steps to the next language and shows it at once: the screen is built again in it, with the settings open
    /// where they were. A battle would be lost by that, so there the new language waits for the battle's end.
    /// </summary>
    public void NextLanguage()
    {
        var engine = GameEngine.Current;
        var language = engine.Local<GameLanguage>();
        var at = Array.IndexOf(TextLanguages.Choosable, language.Current);
        language.Choose(TextLanguages.Choosable[(at + 1) % TextLanguages.Choosable.Length]);
        Refresh();
        if (engine.Scenes.FindObjectOfType<Battle.LevelController>() is not null)
        {
            ShowToast(engine, GameTexts.LanguageAfterBattle);
            return;
        }

        engine.Scenes.LoadScene(engine.Scenes.ActiveScene.Name, () =>
        {
            engine.Ui.Popups?.RebuildAll();
            engine.Ui.Popups?.Show(PopupName, addToQueue: false, instant: true);
        });
    }

    public static void AskToReset() => GameEngine.Current.Ui.Popups?.Show(ConfirmResetPopupName, addToQueue: false, instant: false);

    /// <summary>The confirmed reset: the game restarts and the old saves move to a backup folder.</summary>
    public static void ConfirmReset() => Store.RequestReset();

    protected override void Start() => Refresh();

    // F11 and M change the settings behind the popup's back: the rows follow while it is open.
    protected override void OnEnable()
    {
        _listening = Store;
        _listening.Changed += OnSettingsChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_listening is not null)
        {
            _listening.Changed -= OnSettingsChanged;
            _listening = null;
        }
    }

    private void OnSettingsChanged(GameSettings settings) => Refresh();

    /// <summary>
    /// A label left unset is skipped, and the others are still drawn.
    /// </summary>
    private static void Set(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void ShowToast(GameEngine engine, string text)
    {
        var layer = engine.Ui.Popups;
        if (layer?.Find(ShortToast.PopupName) is { } popup && popup.GetComponent<ShortToast>() is { } toast)
        {
            toast.Init(text, 2f);
            layer.Show(popup, addToQueue: false, instant: false);
        }
    }

    /// <summary>
    /// The change must run first, or the labels would lag one tap behind.
    /// </summary>
    private void Then(Action change)
    {
        change();
        Refresh();
    }
}
