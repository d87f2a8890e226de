/*
 * Checks how the text language is chosen and what each language does to the texts. Whole games
 * started through the harness cover the three sources of a choice: the saved setting, a flag for
 * one run and the locale variables. The tests about keeping a choice start several games in turn
 * on one TempFolder, so each start meets what the one before left there. The remaining tests cover
 * number grouping, placeholders and tags, the pseudo language and font coverage, mostly by calling
 * the text helpers directly.
 */
using System.Text.RegularExpressions;
using Hearthforge.Desktop;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed partial class LanguageTests
{
    [Fact]
    public void A_language_picked_in_the_settings_shows_at_once_and_is_kept_after_a_restart()
    {
        using var folder = new TempFolder();
        // This game is disposed at the end of its block, before the second one opens the same
        // folder, so the restart works from what was saved.
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            Assert.Contains(GameTexts.In(TextLanguage.English, nameof(GameTexts.KitchenButton)), Labels(game));
            game.Tap(HomeSceneBuilder.SettingsButton);
            game.RunSeconds(0.5f);
            game.Tap(SettingsPopup.LanguageButton);
            game.RunSeconds(0.5f);

            // The home screen is built again in German, with the settings still open on it.
            var labels = Labels(game);
            Assert.Contains("Küche", labels);
            Assert.Contains("Einstellungen", labels);
            // Labels also lists inactive objects, so an English label left over and merely hidden
            // would fail here too.
            Assert.DoesNotContain("Kitchen", labels);
            Assert.True(game.Engine.Ui.Popups!.Find(SettingsPopup.PopupName)!.IsVisible);
            Assert.Equal("Deutsch", game.Engine.Ui.Popups!.Find(SettingsPopup.PopupName)!.GetComponent<SettingsPopup>()!.languageText!.Text);

            // The button steps through the languages: the first tap went from English to German,
            // this one goes on to Spanish.
            game.Tap(SettingsPopup.LanguageButton);
            game.RunSeconds(0.5f);
            Assert.Contains("Cocina", Labels(game));
        }

        // Kept, and stronger than the locale, which only speaks on a first start.
        using var again = GameHarness.Start(folder, flags: new GameFlags { Environment = static name => name == "LANG" ? "de_DE.UTF-8" : null });
        Assert.Equal(TextLanguage.Spanish, again.Engine.Local<GameLanguage>().Current);
        // The settings hold the short code "es", not the enum's name.
        Assert.Equal("es", GameSettingsStore.Current.Settings.Language);
    }

    [Fact]
    public void The_language_of_one_run_leaves_the_settings_alone_and_the_locale_decides_a_first_start()
    {
        using var folder = new TempFolder();
        Func<string, string?> german = static name => name == "LANG" ? "de_AT.UTF-8" : null;
        using (var game = GameHarness.Start(folder, flags: new GameFlags { Environment = german }))
        {
            Assert.Equal(TextLanguage.German, game.Engine.Local<GameLanguage>().Current);
            Assert.Equal("Achtung!", GameTexts.WarningTitle);
        }

        // The flag wins over both the German saved by the first run and the German locale.
        using (var game = GameHarness.Start(folder, flags: new GameFlags { Language = TextLanguage.Pseudo, Environment = german }))
        {
            Assert.StartsWith("[", GameTexts.WarningTitle, StringComparison.Ordinal);
        }

        using var third = GameHarness.Start(folder, flags: new GameFlags { Environment = static _ => "es_ES" });
        // German here proves two things: the first start saved what the locale gave, and the
        // pseudo run did not overwrite it. Reading the locale again would give Spanish.
        Assert.Equal(TextLanguage.German, third.Engine.Local<GameLanguage>().Current);
    }

    /// <summary>
    /// The first variable that is set and not empty decides, in the order LC_ALL, LC_MESSAGES,
    /// LANG. So "C" in LC_ALL gives English although the other two name Spanish and German. Region,
    /// encoding and modifier are ignored, and a language the game lacks falls back to English, as
    /// does "pseudo".
    /// </summary>
    [Theory]
    [InlineData(null, null, null, TextLanguage.English)]
    [InlineData(null, null, "de_DE.UTF-8", TextLanguage.German)]
    [InlineData(null, "es_MX.UTF-8", "de_DE.UTF-8", TextLanguage.Spanish)]
    [InlineData("C", "es_ES", "de_DE", TextLanguage.English)]
    [InlineData("", "", "es", TextLanguage.Spanish)]
    [InlineData(null, null, "fr_FR.UTF-8", TextLanguage.English)]
    [InlineData(null, null, "pseudo", TextLanguage.English)]
    [InlineData(null, null, "de@euro", TextLanguage.German)]
    public void The_locale_is_read_as_the_C_library_reads_it(string? all, string? messages, string? lang, TextLanguage expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, TextLanguages.FromLocale(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Spanish leaves four digits ungrouped, so 1500 stays "1500" while 12500 becomes "12.500";
    /// German groups both.
    /// </summary>
    [Theory]
    [InlineData(TextLanguage.English, 999, "999")]
    [InlineData(TextLanguage.English, 1500, "1,500")]
    [InlineData(TextLanguage.English, -1234567, "-1,234,567")]
    [InlineData(TextLanguage.German, 1500, "1.500")]
    [InlineData(TextLanguage.German, 12500, "12.500")]
    [InlineData(TextLanguage.Spanish, 1500, "1500")]
    [InlineData(TextLanguage.Spanish, 12500, "12.500")]
    [InlineData(TextLanguage.Spanish, long.MaxValue, "9.223.372.036.854.775.807")]
    public void Counts_are_grouped_as_each_language_writes_them(TextLanguage language, long value, string expected)
    {
        Assert.Equal(expected, NumberFormat.Group(value, language));
        // The longest case has 19 digits and 6 separators, 25 characters, so 32 are enough.
        Span<char> counter = stackalloc char[32];
        Assert.True(NumberFormat.TryGroup(value, counter, out var written, language));
        Assert.Equal(expected, counter[..written].ToString());
    }

    [Fact]
    public void Formats_group_plain_numbers_and_leave_formatted_ones_as_asked()
    {
        using var game = GameHarness.Start(flags: new GameFlags { Language = TextLanguage.German, Environment = static _ => null });
        // A plain place is grouped for the language, while a place with its own format keeps it: 7
        // and 5 come out as 07 and 05 in the next check.
        Assert.Equal("<sprite=1> 12.500", GameTexts.Format(GameTexts.GoldPrice, 12500));
        Assert.Equal("07 Min. 05 Sek.", GameTexts.Format(GameTexts.MinutesSecondsPadded, 7, 5));
        Assert.Equal("12.500", GameTexts.Number(12500));
    }

    /// <summary>Every translation keeps the English's places and tags, or a fill would throw or show markup.</summary>
    [Fact]
    public void Every_translation_keeps_the_places_and_tags_of_the_english()
    {
        // ToDictionary throws on a repeated name, and the lookup below throws for a translated
        // name the English lacks.
        var english = GameTexts.All(TextLanguage.English).ToDictionary(t => t.Name, t => t.Text);
        foreach (var language in Enum.GetValues<TextLanguage>())
        {
            foreach (var (name, text) in GameTexts.All(language))
            {
                // Both lists are sorted first, so a translation may put {1} before {0}, but may
                // not drop, repeat or reformat a place.
                Assert.True(Marks(english[name]).Order().SequenceEqual(Marks(text).Order()), $"{language} {name}: '{text}' does not keep the marks of '{english[name]}'");
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {name} is empty");
            }
        }
    }

    [Theory]
    [InlineData("Cook", "[Ćóóķ ~]")]
    [InlineData("Level {0}", "[Ĺéṽéĺ {0} ~~]")]
    [InlineData("<size=50%>LEVEL {0}", "[<size=50%>ĹÉṼÉĹ {0} ~~]")]
    public void The_pseudo_language_accents_every_letter_and_grows_each_text(string english, string expected)
    {
        var pseudo = PseudoText.Of(english);
        Assert.Equal(expected, pseudo);
        // Places and tags are cut out first, because the letters of a tag such as size stay
        // unaccented.
        Assert.DoesNotMatch("[a-zA-Z]", MarkPattern().Replace(pseudo, string.Empty));
    }

    /// <summary>
    /// The second list is compared whole, so adding or removing a German text with a sharp s means
    /// changing it.
    /// </summary>
    [Fact]
    public void Every_character_of_every_language_is_in_the_baked_font_and_a_missing_one_names_its_text()
    {
        Assert.Empty(GlyphCheck.Faults(FontLibrary.Covers));

        // A font without the German sharp s: each German text with one is named once.
        Assert.Equal(
            [
                "The de text FinishNowTitle has characters the font was not baked with: 'ß' (U+00DF)",
                "The de text KeyEscapeAction has characters the font was not baked with: 'ß' (U+00DF)",
            ],
            GlyphCheck.Faults(c => c != 'ß' && FontLibrary.Covers(c)));
    }

    private static List<string> Labels(GameHarness game) =>
        [.. game.Engine.Scenes.FindObjectsOfType<UiLabel>(includeInactive: true).Select(l => l.Text)];

    private static IEnumerable<string> Marks(string text) => MarkPattern().Matches(text).Select(m => m.Value);

    /// <summary>
    /// Matches a place with or without a format, such as {0} or {0:00}, or a tag from &lt; to the
    /// next &gt;. The format is part of the match, so {0} and {0:00} count as different marks.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}|<[^>]*>")]
    private static partial Regex MarkPattern();
}
