using System.Collections;
using System.Text.RegularExpressions;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed partial class GameTextsTests
{
    /// <summary>
    /// Every label of the loading, home and battle screens and of every popup (shown or not) reads a text of the
    /// texts table in the language of the run, a fill of one of its formats, a number, or table data (item
    /// descriptions, food names) in that language: an English word left on a German screen is caught here.
    /// </summary>
    [Theory]
    [InlineData(TextLanguage.English)]
    [InlineData(TextLanguage.German)]
    [InlineData(TextLanguage.Spanish)]
    [InlineData(TextLanguage.Pseudo)]
    public void Every_label_of_the_game_reads_a_text_of_the_texts_table_or_table_data(TextLanguage language)
    {
        using var game = GameHarness.Start(flags: new GameFlags { Language = language, Environment = static _ => null });
        var allowed = new Allowed(game, language);
        var strays = new SortedSet<string>(StringComparer.Ordinal);
        Collect(game, allowed, strays);

        game.RunUntilScene(SceneNames.HomeScene);
        game.RunSeconds(1f);
        Collect(game, allowed, strays);

        // Open every popup, so the texts their screens write when shown are read too.
        var layer = game.Engine.Ui.Popups!;
        foreach (var name in layer.Names.ToArray())
        {
            layer.Show(name, addToQueue: false, instant: true);
            game.RunFrames(3);
            Collect(game, allowed, strays);
            layer.HideTop();
            game.RunSeconds(0.3f);
        }

        game.LoadScene(SceneNames.GamePlayNew);
        game.RunSeconds(2f);
        Collect(game, allowed, strays);

        Assert.True(strays.Count == 0, "Texts that are not in the texts table:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void The_gallery_warns_in_english()
    {
        using var game = GameHarness.Start();
        game.Engine.Scenes.LoadScene(GallerySceneBuilder.SceneName);
        game.RunSeconds(0.5f);

        var toast = game.Engine.Ui.Popups!.Find(PopupCatalogue.Toast)!;
        Assert.Equal([GameTexts.WarningTitle, "Not enough gems"], toast.Labels.Select(l => l.Text));
    }

    private static void Collect(GameHarness game, Allowed allowed, SortedSet<string> strays)
    {
        foreach (var label in game.Engine.Scenes.FindObjectsOfType<UiLabel>(includeInactive: true))
        {
            if (!allowed.Covers(label.Text))
            {
                strays.Add(label.GameObject.Name + ": " + label.Text);
            }
        }
    }

    private static string Normal(string text) => Spaces().Replace(text.Replace('\n', ' '), " ").Trim();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tags();

    [GeneratedRegex(@"\\\{\d+(:[^}]*)?\}")]
    private static partial Regex Holes();

    private sealed class Allowed
    {
        private readonly HashSet<string> _texts = new(StringComparer.Ordinal);
        private readonly List<Regex> _formats = [];

        public Allowed(GameHarness game, TextLanguage language)
        {
            foreach (var (_, text) in GameTexts.All(language))
            {
                {
                    _texts.Add(Normal(text));
                    if (text.Contains('{', StringComparison.Ordinal))
                    {
                        // A hole takes a number or markup: a word in it would be a text of its own.
                        var pattern = Holes().Replace(Regex.Escape(Normal(text)), "[^A-Za-z]*?");
                        _formats.Add(new Regex("^" + pattern + "$", RegexOptions.Singleline));
                    }
                }
            }

            foreach (var dish in GameTexts.In(language, nameof(GameTexts.GalleryDishes)).Split('|'))
            {
                _texts.Add(dish);
            }

            // The settings name each language in itself.
            foreach (var each in Enum.GetValues<TextLanguage>())
            {
                _texts.Add(TextLanguages.Name(each));
            }

            // Table data that is no text (modes, sound names) is the same in every language; the words of the
            // tables that are texts are in the table above.
            if (language != TextLanguage.English)
            {
                return;
            }

            var tables = GameTables.LoadAndValidate(game.Engine.Resources);
            foreach (var property in typeof(GameTables).GetProperties())
            {
                if (property.GetValue(tables) is { } table && table.GetType().GetField("dataArray")?.GetValue(table) is IEnumerable rows)
                {
                    foreach (var row in rows)
                    {
                        foreach (var column in row.GetType().GetFields())
                        {
                            if (column.GetValue(row) is string value)
                            {
                                _texts.Add(Normal(value));
                            }
                        }
                    }
                }
            }
        }

        public bool Covers(string text)
        {
            var normal = Normal(text);
            // Key caps ("Q", "F11") and marks ("X", "!") are symbols, not texts.
            if (normal.Length <= 3 || !Tags().Replace(normal, string.Empty).Any(char.IsLetter) || _texts.Contains(normal))
            {
                return true;
            }

            foreach (var format in _formats)
            {
                if (format.IsMatch(normal))
                {
                    return true;
                }
            }

            // A description wrapped over lines, or a count beside a food's name.
            foreach (var known in _texts)
            {
                if (known.Length > 3 && normal.EndsWith(known, StringComparison.Ordinal) && !normal[..^known.Length].Any(char.IsLetter))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
