using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Art.Heroes;
using Hearthforge.Game.Battle.Animation;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// A test-only stage for the five hero figures: the top row holds one clip each (idle, attacking,
/// stunned, hit, walking), the bottom row runs every clip in turn, staggered, so frames taken at
/// different times show every clip of every hero.
/// </summary>
public static class HeroShowcaseBuilder
{
    public const string SceneName = "heroes";

    private const float TopRowY = 150;
    private const float BottomRowY = -330;
    private const float Spacing = 140;

    private static readonly string[] Names = ["Squire", "Sellsword", "Hoarder", "Alchemist", "Champion"];

    private static readonly Sprite Backdrop = new("HeroShowcaseBackdrop", static (c, r, tint) =>
    {
        // A tavern wall over a plank floor, with a strip of floor under each row.
        c.FillVerticalGradient(r, new Color(70, 46, 36).Multiply(tint), new Color(36, 24, 20).Multiply(tint));
        var rowA = r.Y + (r.Height * 0.5f) - TopRowY;
        var rowB = r.Y + (r.Height * 0.5f) - BottomRowY;
        c.FillVerticalGradient(new RectF(r.X, rowA - 10, r.Width, 70), new Color(112, 74, 46).Multiply(tint), new Color(70, 44, 30).Multiply(tint));
        c.FillVerticalGradient(new RectF(r.X, rowB - 10, r.Width, 70), new Color(112, 74, 46).Multiply(tint), new Color(70, 44, 30).Multiply(tint));
    });

    public static void Build(GameScene scene)
    {
        _ = scene;
        var canvas = UiFactory.Canvas("HeroShowcaseCanvas").Transform;
        var background = UiFactory.Stretch(canvas, "Background").GameObject.AddComponent<UiImage>();
        background.Sprite = Backdrop;
        background.PreserveAspect = false;
        var title = UiFactory.Label(canvas, "Title", new Vector2(0, 590), new Vector2(700, 70), "Heroes", 0, Color.White);
        TextStyles.Heading.Apply(title);

        var director = new SceneObject("HeroShowcase").AddComponent<HeroShowcaseDirector>();
        string[] topClips = [BaseHeroAnimation.IdleClip, BaseHeroAnimation.AttackClip, BaseHeroAnimation.StunClip, BaseHeroAnimation.BehitClip, BaseHeroAnimation.WalkClip];
        for (var id = 0; id < HeroFigure.HeroCount; id++)
        {
            var x = (id - 2) * Spacing;
            director.AddFixed(Stand(x, TopRowY, id), topClips[id]);
            Caption(canvas, new Vector2(x, TopRowY - 28), Names[id] + "\n" + topClips[id]);
            director.AddCycling(Stand(x, BottomRowY, id), id * 0.7f);
            Caption(canvas, new Vector2(x, BottomRowY - 28), Names[id]);
        }

        var note = UiFactory.Label(canvas, "CycleNote", new Vector2(0, BottomRowY - 90), new Vector2(700, 40), "every clip in turn", 0, Color.White);
        TextStyles.Caption.Apply(note);
    }

    private static BaseHeroAnimation Stand(float x, float y, int heroId)
    {
        var root = new SceneObject("Hero" + heroId);
        root.Transform.LocalPosition = new Vector3(x, y, 0);
        return HeroFigure.Build(root.Transform, heroId);
    }

    private static void Caption(Transform canvas, Vector2 at, string text)
    {
        var label = UiFactory.Label(canvas, "Caption", at, new Vector2(140, 60), text, 0, Color.White);
        TextStyles.Caption.Apply(label);
        label.FontSize = 20;
    }
}
