using System.Numerics;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Forge;

/// <summary>Recipes for the procedural effect templates: one picture of a kind and colours, or a flying sword or bottle with its trail.</summary>
public static class FxFactory
{
    public const string PathPrefix = "Fx/";

    /// <summary>An effect of one <paramref name="kind"/>, <paramref name="size"/> across, centred on its object.</summary>
    public static Template Picture(string name, FxKind kind, Vector2 size, Color primary, Color secondary, float duration, bool loop = false, Vector2 offset = default) =>
        new(PathPrefix + name, obj =>
        {
            var fx = UiFactory.Node(obj.Transform, "Picture", offset, size).GameObject.AddComponent<FxGraphic>();
            fx.Kind = kind;
            fx.Primary = primary;
            fx.Secondary = secondary;
            fx.Duration = duration;
            fx.Loop = loop;
        });

    /// <summary>A sword flying point first, with a streak of its gems' colours behind it.</summary>
    public static Template SwordTrail(string name, Color primary, Color secondary) =>
        new(PathPrefix + name, obj =>
        {
            var streak = UiFactory.Node(obj.Transform, "Trail", new Vector2(0, -95), new Vector2(70, 190)).GameObject.AddComponent<FxGraphic>();
            streak.Kind = FxKind.Streak;
            streak.Primary = primary;
            streak.Secondary = secondary;
            streak.Loop = true;
            streak.Duration = 1f;
            var sword = UiFactory.Node(obj.Transform, "Sword", Vector2.Zero, new Vector2(60, 110));
            SwordVisual.BuildOn(sword.GameObject, 110);
        });

    /// <summary>A spinning potion bottle with a faint trail.</summary>
    public static Template BottleTrail(string name) =>
        new(PathPrefix + name, obj =>
        {
            var trail = UiFactory.Node(obj.Transform, "Trail", Vector2.Zero, new Vector2(80, 80)).GameObject.AddComponent<FxGraphic>();
            trail.Kind = FxKind.Glow;
            trail.Primary = PotionFlaskGraphic.Brew;
            trail.Secondary = new Color(255, 200, 220);
            trail.Loop = true;
            trail.Duration = 1f;
            var bottle = UiFactory.Image(obj.Transform, "Bottle", Vector2.Zero, new Vector2(56, 70), ArtKit.PotionBottleSprite);
            var spin = bottle.GameObject.AddComponent<ClipAnimator>();
            var node = bottle.Transform;
            spin.AddClip(new AnimationClip("Spin", 0.4f, t => node.LocalRotation = -360f * t));
            spin.Play("Spin", loop: true);
        });

    /// <summary>A full-screen overlay (the red flash when a hero strikes the player).</summary>
    public static SceneObject ScreenOverlay(Transform parent, Vector2 size)
    {
        var node = UiFactory.Node(parent, "ScreenHit", Vector2.Zero, size);
        var fx = node.GameObject.AddComponent<FxGraphic>();
        fx.Kind = FxKind.ScreenHit;
        fx.Primary = new Color(220, 30, 30);
        fx.Duration = 0.5f;
        return node.GameObject;
    }
}
