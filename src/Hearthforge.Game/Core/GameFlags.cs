using Hearthforge.Engine;

namespace Hearthforge.Game.Core;

/// <summary>
/// What the command line asked of one run of the game, kept by its world: a host hands them to
/// <see cref="Scenes.GameApp"/>, and the game reads them through the world it runs in.
/// </summary>
public sealed class GameFlags
{
    /// <summary>--no-analytics: no events file this run, whatever the settings say.</summary>
    public bool NoAnalytics { get; set; }

    /// <summary>--dev: the developer panel is there.</summary>
    public bool DevPanel { get; set; }

    /// <summary>--lang: the language of this run, whatever the settings say; null leaves it to them.</summary>
    public TextLanguage? Language { get; set; }

    /// <summary>Where the locale of a first start is read (LC_ALL, LC_MESSAGES, LANG); the process's environment unless a test scripts it.</summary>
    public Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>Silences the game's own log lines (not the engine's).</summary>
    public bool DisableLog { get; set; }

    /// <summary>The running world's flags.</summary>
    public static GameFlags Current => GameEngine.Current.Local<GameFlags>();

    /// <summary>The flags of the world this thread works in, if any (log lines come from background threads too).</summary>
    internal static GameFlags? OfThisThread => GameEngine.CurrentOrNull?.FindLocal<GameFlags>();
}
