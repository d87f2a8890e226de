/*
 * Drives the home screen of a running game and checks its labels, its battle button and its
 * coming-soon toast. Each test reaches the scene through SceneFlowTests.StartAtHome, acts by a
 * service call, a tap or a handler call, and reads the result from the live scene objects.
 */
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Scenes;

public sealed class HomeSceneTests
{
    [Fact]
    public void The_home_screen_shows_gold_gems_and_the_level_and_follows_the_warehouse()
    {
        using var game = SceneFlowTests.StartAtHome();
        var warehouse = game.Service<WarehouseManager>();

        Assert.Equal(warehouse.GetItemValue(UserPropertyEnum.Gem).ToString(System.Globalization.CultureInfo.InvariantCulture), Label(game, "GemsText"));
        Assert.Equal("0", Label(game, "GoldText"));
        Assert.Equal("1", Label(game, "LevelText"));

        warehouse.UpdateItem(UserPropertyEnum.Gold, 1250, Hearthforge.Game.Analytics.UpdateUserPropertyLocation.BuyGold);
        // No frame runs after the update, so the label must follow within the call itself.
        Assert.Equal("1,250", Label(game, "GoldText"));
    }

    [Fact]
    public void The_battle_button_names_the_level_to_play_and_opens_the_battle_scene()
    {
        var folder = new TempFolder();
        try
        {
            // This game must be disposed before the next one starts on the same folder, since the
            // levels reach it only through the saved preferences.
            using (var first = GameHarness.Start(folder))
            {
                first.Engine.Prefs.SetInt("KEY_LEVEL_FAKE", 6);
                first.Engine.Prefs.SetInt("KEY_LEVEL_CURRENT", 6);
            }

            using var game = SceneFlowTests.StartAtHome(folder);
            using var requests = new Heard<LoadSceneEvent>();
            // The stored level counts from zero, so 6 reads as "LEVEL 7".
            Assert.Equal("Battle\n<size=50%>LEVEL 7", game.Button(HomeSceneBuilder.BattleButton).GameObject.GetComponentInChildren<UiLabel>()!.Text);

            game.Tap(HomeSceneBuilder.BattleButton);
            game.RunFrames(2);

            // Listening began after the home scene had loaded, so exactly one request, the tap's,
            // is expected.
            Assert.Equal([new LoadSceneEvent(SceneNames.GamePlayNew)], requests.Messages);
            Assert.Equal(nameof(SceneNames.GamePlayNew), game.ActiveScene);
            Assert.Equal(6, CacheTool.levelNum);
        }
        finally
        {
            // Runs after both games are disposed, as they use the folder until then.
            folder.Dispose();
        }
    }

    [Fact]
    public void A_feature_not_in_the_game_yet_says_coming_soon_and_stays_home()
    {
        using var game = SceneFlowTests.StartAtHome();

        // Every home button has its screen now; the handler stays for the next feature that has none.
        game.Engine.Scenes.FindObjectOfType<HomeManager>()!.OnUpcomingFeatureClicked();
        game.RunSeconds(0.3f);

        var toast = game.Engine.Ui.Popups!.Find(ShortToast.PopupName);
        // Single demands exactly one visible toast; the reference is kept to check the same one
        // after it hides.
        var shown = game.Engine.Scenes.FindObjectsOfType<ShortToast>().Single(t => t.popup!.IsVisible);
        Assert.Equal(HomeManager.ComingSoonText, shown.toastText!.Text);
        Assert.NotNull(toast);
        Assert.Equal(HomeSceneBuilder.SceneName, game.ActiveScene);

        game.RunSeconds(HomeManager.ComingSoonSeconds + 0.5f + 0.3f);
        Assert.False(shown.popup!.IsVisible);
    }

    /// <summary>
    /// Throws unless exactly one label has that object name.
    /// </summary>
    private static string Label(GameHarness game, string name) =>
        game.Engine.Scenes.FindObjectsOfType<UiLabel>().Single(l => l.GameObject.Name == name).Text;
}
