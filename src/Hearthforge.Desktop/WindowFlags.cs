/*
 * Checks command-line values before the game acts on them. ParseSize and CheckScreenshotPath
 * return null with a message in error when they refuse a value, and clear error at the start.
 * SceneFor has no message: it ignores case, gives null for a missing value or "loading", and gives
 * "?" for a name it does not know, so callers must tell the two apart. A scene added to
 * StartScenes needs its own lower-case arm in SceneFor.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hearthforge.Desktop;

/// <summary>Checks of the window flags' values: sizes like "720x1280", screenshot paths, scene names.</summary>
public static partial class WindowFlags
{
    /// <summary>The scenes a run may start in.</summary>
    public static readonly string[] StartScenes = ["loading", "gallery", "HomeScene", "upgrades", "heroes", "GamePlayNew", "battle-staged", "workshop", "battle-workshop", "stress", "stress4x", "kitchen-staged", "barn-staged", "orders-staged", "ask-to-cook-staged", "dev-panel-staged", "pause-staged", "settings-staged", "keys-staged", "best-replays-staged", "fault-staged"];

    /// <summary>"WxH" with each side 180 to 8192 pixels; null (and a reason) otherwise.</summary>
    public static (int Width, int Height)? ParseSize(string text, out string? error)
    {
        error = null;
        // A null text becomes an empty one, which fails the pattern and gets the format message
        // instead of an exception.
        var match = SizePattern().Match(text ?? string.Empty);
        // The pattern's \d also matches digits of other scripts, which int.TryParse refuses, so a
        // match alone does not prove that the numbers can be read.
        if (!match.Success
            || !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"--size must look like 720x1280, not '{text}'";
            return null;
        }

        // Both limits are allowed: 180 and 8192 pass, 179 and 8193 do not. The pattern lets
        // through values up to 99999, so they get this clearer message.
        if (w is < 180 or > 8192 || h is < 180 or > 8192)
        {
            error = "--size sides must be 180 to 8192 pixels";
            return null;
        }

        return (w, h);
    }

    /// <summary>
    /// A screenshot target: a .png file whose folder already exists; the full path, or null and a reason.
    /// Nothing but a picture is ever written there.
    /// </summary>
    public static string? CheckScreenshotPath(string text, out string? error)
    {
        error = null;
        try
        {
            // Tested first because GetFullPath throws on an empty path, which would give the
            // vaguer message at the end.
            if (string.IsNullOrWhiteSpace(text))
            {
                error = "--screenshot needs a file name";
                return null;
            }

            // Relative names are resolved against the current folder now, so the returned path
            // still holds if that folder changes later.
            var full = Path.GetFullPath(text);
            // Case is ignored, so "shot.PNG" passes.
            if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            {
                error = "--screenshot must name a .png file";
                return null;
            }

            // A folder may itself be called "shots.png" and so pass the extension test.
            if (Directory.Exists(full))
            {
                error = $"--screenshot '{text}' is a folder";
                return null;
            }

            var folder = Path.GetDirectoryName(full);
            // The folder is not created here. An existing file with the target's name is no reason
            // to refuse.
            if (folder is null || !Directory.Exists(folder))
            {
                error = $"--screenshot folder '{folder}' does not exist";
                return null;
            }

            return full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Reached when GetFullPath cannot take the text, for example when it holds a null
            // character.
            error = $"--screenshot '{text}' is not a usable path";
            return null;
        }
    }

    /// <summary>The engine's scene name for a --scene value, or null when it names no start scene.</summary>
    public static string? SceneFor(string? value) => value?.ToLowerInvariant() switch
    {
        null or "loading" => null,
        "gallery" => Hearthforge.Game.Scenes.GallerySceneBuilder.SceneName,
        "homescene" or "home" => Hearthforge.Game.Scenes.HomeSceneBuilder.SceneName,
        "upgrades" => Hearthforge.Game.Scenes.UpgradeScreenShowcase.SceneName,
        "heroes" => Hearthforge.Game.Scenes.HeroShowcaseBuilder.SceneName,
        "gameplaynew" => Hearthforge.Game.Scenes.BattleSceneBuilder.SceneName,
        "battle-staged" => Hearthforge.Game.Scenes.BattleSceneBuilder.StagedSceneName,
        "dev-panel-staged" => Hearthforge.Game.Scenes.GameApp.DevPanelStagedSceneName,
        "workshop" => Hearthforge.Game.Scenes.WorkshopBuilder.SceneName,
        "battle-workshop" => Hearthforge.Game.Scenes.WorkshopBuilder.BattleSceneName,
        "stress" => Hearthforge.Game.Scenes.Stress.StressSceneBuilder.SceneName,
        "stress4x" => Hearthforge.Game.Scenes.Stress.StressSceneBuilder.FourTimesSceneName,
        "kitchen-staged" => Hearthforge.Game.Scenes.KitchenStager.KitchenSceneName,
        "barn-staged" => Hearthforge.Game.Scenes.KitchenStager.BarnSceneName,
        "orders-staged" => Hearthforge.Game.Scenes.KitchenStager.OrdersSceneName,
        "ask-to-cook-staged" => Hearthforge.Game.Scenes.KitchenStager.AskSceneName,
        "pause-staged" => Hearthforge.Game.Scenes.DesktopStager.PauseSceneName,
        "settings-staged" => Hearthforge.Game.Scenes.DesktopStager.SettingsSceneName,
        "keys-staged" => Hearthforge.Game.Scenes.DesktopStager.KeysSceneName,
        "best-replays-staged" => Hearthforge.Game.Scenes.DesktopStager.BestReplaysSceneName,
        "fault-staged" => Hearthforge.Game.Scenes.FaultStager.SceneName,
        _ => "?",
    };

    /// <summary>
    /// Spaces may surround either number, and x, X or × may part them: " 720 X 1280 " reads as 720
    /// by 1280. Five digits at most keep each number well inside an int.
    /// </summary>
    [GeneratedRegex(@"^\s*(\d{1,5})\s*[xX×]\s*(\d{1,5})\s*$")]
    private static partial Regex SizePattern();
}
