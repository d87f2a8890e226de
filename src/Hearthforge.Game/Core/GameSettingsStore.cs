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
        engine.SetLocal(store);
        store.ApplySound();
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

    private void Change(GameSettings next)
    {
        next = next.Checked();
        if (next == Settings)
        {
            return;
        }

        Settings = next;
        ApplySound();
        Write();
        Changed?.Invoke(Settings);
    }

    private void ApplySound()
    {
        _engine.Sound.Muted = Settings.Muted;
        _engine.Sound.SetVolumes(Settings.MusicVolume, Settings.EffectsVolume);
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
