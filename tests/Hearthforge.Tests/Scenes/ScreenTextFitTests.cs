using Hearthforge.Desktop;
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Core;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Scenes;

/// <summary>
/// Every screen the game stages and every popup of its catalogue, drawn with the game's font in every language and
/// the pseudo-language: no text off its panel or over another.
/// </summary>
public sealed class ScreenTextFitTests
{
    private const float SettleSeconds = 3f;

    /// <summary>The window's pixels to a reference pixel: 540x960, the 720x1280 reference and 1080x1920.</summary>
    private static readonly float[] RenderScales = [0.75f, 1f, 1.5f];

    public static TheoryData<TextLanguage, int> Languages()
    {
        var data = new TheoryData<TextLanguage, int>();
        foreach (var language in Enum.GetValues<TextLanguage>())
        {
            foreach (var size in GameSettings.TextSizes)
            {
                data.Add(language, size);
            }
        }

        return data;
    }

    public static TheoryData<string, TextLanguage, int> Screens()
    {
        var data = new TheoryData<string, TextLanguage, int>();
        foreach (var scene in WindowFlags.StartScenes)
        {
            // The stress scenes are benches of many heroes, not screens a player sees.
            if (scene.StartsWith("stress", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var language in Enum.GetValues<TextLanguage>())
            {
                foreach (var size in GameSettings.TextSizes)
                {
                    data.Add(scene, language, size);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_of_a_staged_screen_stays_on_its_panel_and_clear_of_the_others(string scene, TextLanguage language, int textSize)
    {
        var name = WindowFlags.SceneFor(scene);
        using var folder = AtTextSize(textSize);
        using var game = GameHarness.Start(folder, firstScene: name, flags: In(language));
        game.RunUntilWorkerDone($"the scene {scene} to open", () => (name is null || game.ActiveScene == name) && !game.Engine.Scenes.IsLoading, maxRealSeconds: 20f);
        var settle = SettleSeconds + (scene.EndsWith("-staged", StringComparison.Ordinal) ? 5f : 0f);
        if (name == FaultStager.SceneName)
        {
            // Its frame fails on purpose: run as the window runs it, the fault caught and the error popup shown.
            var faults = FaultReports.Attach(game.Engine, game.Folder.Path, game.Clock);
            for (var i = 0; i < (int)(settle / GameHarness.FrameSeconds); i++)
            {
                game.Clock.Advance(TimeSpan.FromSeconds(GameHarness.FrameSeconds));
                faults.Tick(game.Engine, GameHarness.FrameSeconds);
            }

            Assert.Equal(1, faults.Caught);
            Assert.NotNull(faults.LastReportPath);
        }
        else
        {
            game.RunSeconds(settle);
        }

        var problems = AtEveryWindowSize(game, $"{scene} ({TextLanguages.Code(language)}, {textSize} %");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_every_popup_in_the_catalogue_stays_on_its_panel_and_clear_of_the_others(TextLanguage language, int textSize)
    {
        using var folder = AtTextSize(textSize);
        using var game = GameHarness.Start(folder, flags: In(language));
        game.RunUntilScene(SceneNames.HomeScene);
        game.RunSeconds(SettleSeconds);
        var layer = game.Engine.Ui.Popups!;
        var problems = new List<string>();
        foreach (var name in layer.Names.ToArray())
        {
            var popup = layer.Show(name, addToQueue: false, instant: true)!;
            game.RunSeconds(0.5f);
            problems.AddRange(AtEveryWindowSize(game, $"{name} ({TextLanguages.Code(language)}, {textSize} %"));
            layer.Hide(popup, instant: true);
            game.RunSeconds(0.3f);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static List<string> AtEveryWindowSize(GameHarness game, string screen) =>
        [.. RenderScales.SelectMany(scale => TextFitCheck.Check(game.Engine, $"{screen}, {ScreenSpace.Width * scale:0}x{ScreenSpace.Height * scale:0})", scale))];

    // The size is the player's setting, read from the settings file as the game starts.
    private static TempFolder AtTextSize(int percent)
    {
        var folder = new TempFolder();
        File.WriteAllText(folder.File(GameSettingsStore.FileName), $"{{\"Version\":1,\"TextSize\":{percent}}}");
        return folder;
    }

    // The machine's locale stays out of the test; the language is the run's.
    private static GameFlags In(TextLanguage language) => new() { Language = language, Environment = static _ => null };
}
