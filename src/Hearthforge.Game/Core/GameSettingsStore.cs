using System.Text.Json;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Analytics;

namespace Hearthforge.Game.Core;

/// <summary>
/// The player's settings for one engine: read from "settings.json" in the data folder at start (a missing file
/// gives the defaults; a broken one gives the defaults and one log line), written on every change, and applied to
/// the sound player. The window host listens to <see cref="Changed"/> for full screen. Whether the analytics file
/// is written is the analytics' own preference (<see cref="AnalyticsSettings"/>), kept with the game's other
/// preferences so the analytics can read it before anything else starts; it holds from the next start.
/// </summary>
public sealed class GameSettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Steps of the volume buttons.</summary>
    public const float VolumeStep = 0.1f;

    private readonly GameEngine _engine;

    private GameSettingsStore(GameEngine engine, GameSettings settings)
    {
        _engine = engine;
        Settings = settings;
    }

    /// <summary>The settings of the running engine (opened on first use).</summary>
    public static GameSettingsStore Current => GameEngine.Current.FindLocal<GameSettingsStore>() ?? Open(GameEngine.Current);

    public GameSettings Settings { get; private set; }

    /// <summary>The keys in force: the saved ones, each damaged one back on its default.</summary>
    public KeyBindings Keys { get; private set; } = KeyBindings.Defaults;

    public string FilePath => Path.Combine(_engine.Options.DataFolder, FileName);

    /// <summary>Whether the analytics file is written.</summary>
    public bool AnalyticsEnabled => _engine.Prefs.GetInt(AnalyticsSettings.FileOffPreference) != 1;

    /// <summary>True once the player confirmed a reset of progress: the host restarts the game and the reset runs in between.</summary>
    public bool ResetRequested { get; private set; }

    /// <summary>Raised after any change, with the new settings.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Reads the settings of <paramref name="engine"/>'s data folder and applies them to its sound.</summary>
    public static GameSettingsStore Open(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = new GameSettingsStore(engine, Read(Path.Combine(engine.Options.DataFolder, FileName)));
        store.Keys = KeyBindings.FromSaved(store.Settings.Keys, EngineLog.Warning);
        engine.SetLocal(store);
        store.ApplySound();
        store.ApplyComfort();
        return store;
    }

    /// <summary>The settings in <paramref name="path"/>; the defaults when it is missing or unreadable (said once in the log).</summary>
    public static GameSettings Read(string path)
    {
        try
        {
            if (SideFiles.Read(path) is not { } bytes)
            {
                return new GameSettings();
            }

            var settings = JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.GameSettings)
                ?? throw new JsonException("the file holds null");
            return settings.Checked();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Warning($"The settings file '{path}' cannot be read ({ex.Message}); the default settings are used.");
            return new GameSettings();
        }
    }

    public void SetMusicVolume(float value) => Change(Settings with { MusicVolume = value });

    public void SetEffectsVolume(float value) => Change(Settings with { EffectsVolume = value });

    public void SetMuted(bool muted) => Change(Settings with { Muted = muted });

    public void SetFullScreen(bool fullScreen) => Change(Settings with { FullScreen = fullScreen });

    public void SetLanguage(string code) => Change(Settings with { Language = code });

    public void SetTextSize(int percent) => Change(Settings with { TextSize = percent });

    public void SetReducedMotion(bool reduced) => Change(Settings with { ReducedMotion = reduced });

    public void SetHighContrast(bool high) => Change(Settings with { HighContrast = high });

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> and keeps it, unless another action holds the key (named in <paramref name="holder"/>).</summary>
    public KeyRebind TrySetKey(KeyAction action, string key, out KeyAction? holder)
    {
        var outcome = Keys.TryBind(action, key, out var next, out holder);
        if (outcome == KeyRebind.Bound && !ReferenceEquals(next, Keys))
        {
            SetKeys(next);
        }

        return outcome;
    }

    /// <summary>Every key back on its default.</summary>
    public void ResetKeys() => SetKeys(KeyBindings.Defaults);

    private void SetKeys(KeyBindings keys)
    {
        Keys = keys;
        Change(Settings with { Keys = keys.IsDefault ? null : keys.ToSaved() }, always: true);
    }

    public void SetAnalyticsEnabled(bool enabled)
    {
        AnalyticsSettings.SetFileEnabled(_engine.Prefs, enabled);
        Changed?.Invoke(Settings);
    }

    /// <summary>The player asked to quit (the home screen's "Quit?"): the window host closes as its close button would.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Asks for the progress to be reset; see <see cref="ProgressReset"/>.</summary>
    public void RequestReset() => ResetRequested = true;

    private void Change(GameSettings next, bool always = false)
    {
        next = next.Checked();
        if (next == Settings && !always)
        {
            return;
        }

        Settings = next;
        ApplySound();
        ApplyComfort();
        Write();
        Changed?.Invoke(Settings);
    }

    private void ApplySound()
    {
        _engine.Sound.Muted = Settings.Muted;
        _engine.Sound.SetVolumes(Settings.MusicVolume, Settings.EffectsVolume);
    }

    private void ApplyComfort()
    {
        _engine.Ui.BackKey = Keys.KeyOf(KeyAction.Back);
        _engine.Ui.TextScale = Settings.TextSize / 100f;
        _engine.Tweens.ReducedMotion = Settings.ReducedMotion;
    }

    /// <summary>Written durably (see <see cref="SideFiles.Write(string, byte[])"/>): a crash leaves the old file or the new one.</summary>
    private void Write()
    {
        try
        {
            SideFiles.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(Settings, SettingsJsonContext.Default.GameSettings));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The settings could not be saved to '{FilePath}': {ex.Message}");
        }
    }
}
