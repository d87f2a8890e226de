/*
 * Checks the gem buttons: the lock by level, the hint after a refused sword, and the request a tap
 * publishes. The first two tests use the buttons of a whole workshop, while the last builds a bare
 * GemItemUI by hand to show what it does alone. A tap is judged by the AddGemToSwordEvent it
 * publishes, so no sword has to be on the shelf.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Forge;

public sealed class GemButtonTests
{
    [Fact]
    public void A_gem_not_reached_yet_shows_its_lock_and_does_nothing_when_tapped()
    {
        // Thunder unlocks at level 4 in the shipped table.
        using var world = WorkshopWorld.Start(level: 3);
        using var fits = new Heard<AddGemToSwordEvent>();
        var thunder = world.Workshop.Gems.ListGemUI.Single(g => g.Type == GemType.ThunderGripWrap);
        var fire = world.Workshop.Gems.ListGemUI.Single(g => g.Type == GemType.FireHandguard);

        Assert.False(thunder.isUnlock);
        Assert.True(thunder._lockImgage!.GameObject.ActiveSelf);
        Assert.False(thunder._icon!.GameObject.ActiveSelf);
        Assert.True(fire.isUnlock && !fire._lockImgage!.GameObject.ActiveSelf);

        // Tapped by screen position and then called directly, so both the pointer path and the
        // handler itself are shown to publish nothing.
        world.Game.TapAt(new System.Numerics.Vector2(thunder.Transform.Position.X, thunder.Transform.Position.Y));
        thunder.OnClick();
        Assert.Equal(0, fits.Count);

        world.Tap(WorkshopBuilder.GemButtonPrefix + GemType.FireHandguard);
        Assert.Equal(GemType.FireHandguard, Assert.Single(fits.Messages).Type);
    }

    [Fact]
    public void After_refused_swords_only_the_wanted_gems_hint_and_no_more_than_once_in_a_while()
    {
        using var world = WorkshopWorld.Start();
        var gems = world.Workshop.Gems.ListGemUI;
        var fire = gems.Single(g => g.Type == GemType.FireHandguard);
        var ice = gems.Single(g => g.Type == GemType.IceGripWrap);
        // Sets the fire bit on an empty code, so fire is the one wanted gem, and does so before
        // the refusal goes out.
        void Refuse()
        {
            CacheTool.decorOrderBitCode = CacheTool.SetBit(0, (int)GemType.FireHandguard, true);
            MessageBus.Publish(new OnDeploySwordSuccess(false, 0, null, null));
        }

        Refuse();
        world.RunSeconds(0.9f);
        Refuse();
        // The second refusal comes 0.9 s after the first and gives no new hint.
        Assert.Equal(1, fire.SuggestCount);
        Assert.Equal(0, ice.SuggestCount);
        Assert.Equal(1, ViewMotion.Of(fire.GameObject).PunchCount);

        // Now 1.6 s have passed since the hint that counted but only 0.7 s since the ignored
        // refusal, so an ignored refusal does not restart the wait.
        world.RunSeconds(0.7f);
        Refuse();
        Assert.Equal(2, fire.SuggestCount);
    }

    [Fact]
    public void A_plain_gem_button_shows_its_gems_icon_and_only_asks_for_the_gem()
    {
        using var game = GameHarness.Start();
        var canvas = Hearthforge.Engine.UI.UiFactory.Canvas("Canvas").Transform;
        var icon = Hearthforge.Engine.UI.UiFactory.Image(canvas, "Gem", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(50, 50), null);
        var button = icon.GameObject.AddComponent<GemItemUI>();
        // The icon has to be assigned before SetVisual, which puts the gem's sprite on it.
        button._icon = icon;
        using var fits = new Heard<AddGemToSwordEvent>();
        using var tut = new Heard<GameTutEvent>();

        button.SetVisual(GemType.IceGripWrap);
        button.OnClick();

        Assert.Same(Hearthforge.Game.Art.ArtKit.IceGemSprite, icon.Sprite);
        Assert.Equal(GemType.IceGripWrap, Assert.Single(fits.Messages).Type);
        Assert.Equal(0, tut.Count);
        button.SetActive(false);
        // Button and icon sit on the same scene object, so switching the button off hides the
        // icon.
        Assert.False(icon.GameObject.ActiveSelf);
    }
}
