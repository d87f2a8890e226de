using Hearthforge.Engine;

namespace Hearthforge.Game.Core;

/// <summary>
/// The language one world speaks. It comes from --lang for one run, else the settings, else (on a first start,
/// when the settings name none) the system's locale, which the settings then keep. A change shows at once:
/// the screen in front is built again in the new language.
/// </summary>
public sealed class GameLanguage
{
    public TextLanguage Current { get; private set; }

    /// <summary>True when --lang chose the language: it holds for this run and the settings keep theirs.</summary>
    public bool ForThisRun { get; private set; }

    /// <summary>Raised after the language changed, with the new one.</summary>
    public event Action<TextLanguage>? Changed;

    /// <summary>The language of the world this thread works in; English outside one.</summary>
    internal static TextLanguage OfThisThread => GameEngine.CurrentOrNull?.FindLocal<GameLanguage>()?.Current ?? TextLanguage.English;

    /// <summary>
    /// Picks the language of <paramref name="engine"/> at start: <paramref name="forced"/> (--lang), else the settings'
    /// choice, else the locale's, which is written to the settings so later starts keep it.
    /// </summary>
    public static GameLanguage Start(GameEngine engine, TextLanguage? forced, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = GameSettingsStore.Open(engine);
        var language = new GameLanguage();
        if (forced is { } run)
        {
            language.Current = run;
            language.ForThisRun = true;
        }
        else if (TextLanguages.TryParse(store.Settings.Language, out var saved) && saved != TextLanguage.Pseudo)
        {
            language.Current = saved;
        }
        else
        {
            language.Current = TextLanguages.FromLocale(environment);
            store.SetLanguage(TextLanguages.Code(language.Current));
        }

        engine.SetLocal(language);
        return language;
    }

    /// <summary>Switches to <paramref name="language"/> and keeps it in the settings (the player chose it).</summary>
    public void Choose(TextLanguage language)
    {
        ForThisRun = false;
        GameSettingsStore.Current.SetLanguage(TextLanguages.Code(language));
        if (language == Current)
        {
            return;
        }

        Current = language;
        Changed?.Invoke(language);
    }
}
