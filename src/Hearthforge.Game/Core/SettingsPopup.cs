/*
 * Turns each settings button into one change on the shared settings store and redraws the labels
 * from it. The volume and switch handlers pass their change to Then, which runs it and calls
 * Refresh, so the labels show what the store holds afterwards, not what was asked for. Start does
 * the first drawing. The reset goes another way: AskToReset only opens a second popup, and
 * ConfirmReset passes the request to the store.
 */
using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Core;

/// <summary>
/// The settings popup: music and effects volume in steps, sound on or off, full screen, the analytics file,
/// and a reset of the progress behind a confirmation. Every change is kept at once.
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
    public const string ResetButton = "SettingsResetProgress";
    public const string DoneButton = "SettingsDone";
    public const string ConfirmResetButton = "ResetProgressConfirm";
    public const string CancelResetButton = "ResetProgressCancel";

    public UiLabel? musicText;
    public UiLabel? effectsText;
    public UiLabel? soundText;
    public UiLabel? fullScreenText;
    public UiLabel? analyticsText;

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
        // Muted is the opposite of what the label says, so the two texts stand in reverse order
        // here.
        Set(soundText, s.Muted ? GameTexts.SwitchOff : GameTexts.SwitchOn);
        Set(fullScreenText, s.FullScreen ? GameTexts.SwitchOn : GameTexts.SwitchOff);
        Set(analyticsText, Store.AnalyticsEnabled ? GameTexts.SwitchOn : GameTexts.SwitchOff);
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

    public void ToggleAnalytics() => Then(() => Store.SetAnalyticsEnabled(!Store.AnalyticsEnabled));

    public static void AskToReset() => GameEngine.Current.Ui.Popups?.Show(ConfirmResetPopupName, addToQueue: false, instant: false);

    /// <summary>The confirmed reset: the game restarts and the old saves move to a backup folder.</summary>
    public static void ConfirmReset() => Store.RequestReset();

    protected override void Start() => Refresh();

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

    /// <summary>
    /// The change must run first, or the labels would lag one tap behind.
    /// </summary>
    private void Then(Action change)
    {
        change();
        Refresh();
    }
}
