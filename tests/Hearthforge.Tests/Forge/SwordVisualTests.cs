/*
 * Checks which sprites a SwordVisual shows for a guard and grip, and which glow it asks for. Each
 * case draws the same view twice, first with two gems and then with the gems under test, so
 * leftovers from the first drawing would show. Glow requests travel over the message bus and are
 * gathered in a list.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Forge;

public sealed class SwordVisualTests
{
    /// <summary>
    /// The columns are guard, grip, blade sprite, grip sprite, guard sprite and glow id. A null
    /// guard sprite means the guard image is hidden, and a null id means no glow is asked for. The
    /// blade follows the guard alone: a thunder grip without a guard keeps the base blade.
    /// </summary>
    public static TheoryData<GemType, GemType, string, string, string?, int?> Looks => new()
    {
        { GemType.None, GemType.None, "BaseBladeSprite", "BaseHandGripSprite", null, null },
        { GemType.FireHandguard, GemType.None, "FireBladeSprite", "BaseHandGripSprite", "FireHandGuardSprite", -4 },
        { GemType.WaterHandguard, GemType.IceGripWrap, "WaterBladeSprite", "BlueHandGripSprite", "WaterHandGuardSprite", 70 },
        { GemType.None, GemType.ThunderGripWrap, "BaseBladeSprite", "RedHandGripSprite", null, -29 },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_sword_shows_the_parts_of_its_gems_and_asks_for_their_glow(GemType guard, GemType grip, string blade, string gripSprite, string? guardSprite, int? glowId)
    {
        using var engine = new TestEngine();
        var canvas = UiFactory.Canvas("Canvas").Transform;
        var view = SwordVisual.Create(canvas, "Sword", default, 130);
        var glows = new List<SwordStillFxEvent>();
        using var _ = MessageBus.Subscribe<SwordStillFxEvent>(glows.Add);

        // Draw a gemmed sword first, so the test also shows that parts go back when gems are gone.
        view.SetData(7, [GemType.FireHandguard, GemType.ThunderGripWrap], showEffect: false);
        // The first drawing had its effect switched off, so any glow in the list comes from this
        // call.
        view.SetData(7, [guard, grip], showEffect: true);

        Assert.Equal(blade, view.BladeImage.Sprite!.Name);
        Assert.Equal(gripSprite, view.HandgripImage.Sprite!.Name);
        Assert.Equal(guardSprite is not null, view.HandguardImage.GameObject.ActiveSelf);
        if (guardSprite is not null)
        {
            Assert.Equal(guardSprite, view.HandguardImage.Sprite!.Name);
            // The guard image hangs under a different anchor for fire and water, so the water case
            // also proves that it moves away from the fire anchor.
            var anchor = guard == GemType.FireHandguard ? "FireHandGuardPosition" : "WaterHandGuardPosition";
            Assert.Equal(anchor, view.HandguardImage.Transform.Parent!.GameObject.Name);
        }

        // Single also fails if more than one glow was asked for.
        Assert.Equal(glowId, glows.Count == 0 ? null : glows.Single().Id);
        // These two checks pass on an empty list, which the bare sword relies on.
        Assert.All(glows, g => Assert.Equal(7, g.SwordObjectId));
        Assert.All(glows, g => Assert.Same(view.BladeImage.Transform, g.BladeTransform));
    }
}
