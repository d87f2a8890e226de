/*
 * Builds the bubble's nodes under the button's face, gives a RestNotiManager on that face
 * references to the parts it controls, and routes the button's clicks to it.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;

namespace Hearthforge.Game.Scenes;

/// <summary>Puts the reminder bubble on the home screen's restaurant button: a round speech bubble at its top right.</summary>
public static class RestaurantBubbleBuilder
{
    public const string BubbleName = "RestaurantBubble";

    public static RestNotiManager Build(UiImage face, UiButton button)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(button);
        var bubble = UiFactory.Node(face.Transform, BubbleName, new Vector2(58, 62), new Vector2(72, 72));
        UiFactory.Panel(bubble, "Rim", Vector2.Zero, new Vector2(72, 72), Palette.Outline, 36);
        // Five pixels smaller than the rim on each side, which leaves the outline; both radii are
        // half the width, so the panels are circles.
        UiFactory.Panel(bubble, "Face", Vector2.Zero, new Vector2(62, 62), Palette.Parchment, 31);
        var mark = UiFactory.Label(bubble, "Exclamation", new Vector2(0, 2), new Vector2(60, 60), GameTexts.Attention, 0, Color.White);
        TextStyles.Heading.Apply(mark);
        mark.Color = Palette.Ember;
        var food = UiFactory.Image(bubble, "Food", Vector2.Zero, new Vector2(50, 50), HomeArt.KitchenPotSprite);

        // Sits on the button's face, not on the bubble, so switching the bubble object off leaves
        // the manager active.
        var manager = face.GameObject.AddComponent<RestNotiManager>();
        manager._bubble = bubble.GameObject;
        manager._exclamation = mark.GameObject;
        manager._foodPicture = food;
        button.AddListener(manager.OnRestaurantClicked);
        return manager;
    }
}
