using System.Numerics;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Art.Heroes;
using Hearthforge.Game.Battle.Animation;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// A test-only stage for the five hero figures. The top row plays one clip each at battle size (idle,
/// attacking, stunned, hit, walking); below, a sheet of every hero frozen at the key moment of each clip,
/// so a single frame shows every clip of every hero whatever the frame rate.
/// </summary>
public static class HeroShowcaseBuilder
{
    public const string SceneName = "heroes";

    private const float LiveRowY = 290;
    private const float LiveSpacing = 140;
    private const float SheetTopY = 90;
    private const float SheetRowStep = 140;
    private const float SheetSpacing = 118;
    private const float SheetScale = 0.45f;

    private static readonly string[] Names = ["Squire", "Sellsword", "Hoarder", "Alchemist", "Champion"];

    private static readonly (string Label, string Clip, float At)[] SheetRows =
    [
        ("wind-up", BaseHeroAnimation.AttackClip, 0.42f),
        ("strike", BaseHeroAnimation.AttackClip, 0.56f),
        ("hit", BaseHeroAnimation.BehitClip, 0.1f),
        ("stunned", BaseHeroAnimation.StunClip, 0.3f),
        ("walk", BaseHeroAnimation.WalkClip, 0.25f),
        ("falling", BaseHeroAnimation.DeathClip, 0.5f),
    ];

    private static readonly Sprite Backdrop = new("HeroShowcaseBackdrop", static (c, r, tint) =>
    {
        // A tavern wall over a plank floor under the live row; the sheet sits on a darker board.
        c.FillVerticalGradient(r, new Color(70, 46, 36).Multiply(tint), new Color(36, 24, 20).Multiply(tint));
        var floor = r.Y + (r.Height * 0.5f) - LiveRowY;
        c.FillVerticalGradient(new RectF(r.X, floor - 10, r.Width, 70), new Color(112, 74, 46).Multiply(tint), new Color(70, 44, 30).Multiply(tint));
    });

    public static void Build(GameScene scene)
    {
        _ = scene;
        var canvas = UiFactory.Canvas("HeroShowcaseCanvas").Transform;
        var background = UiFactory.Stretch(canvas, "Background").GameObject.AddComponent<UiImage>();
        background.Sprite = Backdrop;
        background.PreserveAspect = false;
        var title = UiFactory.Label(canvas, "Title", new Vector2(0, 596), new Vector2(700, 60), "Heroes", 0, Color.White);
        TextStyles.Heading.Apply(title);

        var director = new SceneObject("HeroShowcase").AddComponent<HeroShowcaseDirector>();
        string[] liveClips = [BaseHeroAnimation.IdleClip, BaseHeroAnimation.AttackClip, BaseHeroAnimation.StunClip, BaseHeroAnimation.BehitClip, BaseHeroAnimation.WalkClip];
        for (var id = 0; id < HeroFigure.HeroCount; id++)
        {
            var x = (id - 2) * LiveSpacing;
            director.AddFixed(Stand(new Vector2(x, LiveRowY), 1, id), liveClips[id]);
            Caption(canvas, new Vector2(x, LiveRowY - 30), Names[id] + "\n" + liveClips[id], 20);
        }

        for (var row = 0; row < SheetRows.Length; row++)
        {
            var (label, clip, at) = SheetRows[row];
            var y = SheetTopY - (row * SheetRowStep);
            Caption(canvas, new Vector2(-305, y + 50), label, 18);
            for (var id = 0; id < HeroFigure.HeroCount; id++)
            {
                var hero = Stand(new Vector2(((id - 2) * SheetSpacing) + 40, y), SheetScale, id);
                Freeze(hero, clip, at);
            }
        }
    }

    private static BaseHeroAnimation Stand(Vector2 feet, float scale, int heroId)
    {
        var root = new SceneObject("Hero" + heroId);
        root.Transform.LocalPosition = new Vector3(feet, 0);
        root.Transform.LocalScale = new Vector3(scale, scale, 1);
        return HeroFigure.Build(root.Transform, heroId, dazeStars: true);
    }

    // Holds a figure at one moment of a clip: played, moved on to that point, then stopped.
    private static void Freeze(BaseHeroAnimation hero, string clip, float normalizedTime)
    {
        var animator = hero.GetComponent<ClipAnimator>()!;
        hero.PlayAnimation(clip);
        animator.Advance(HeroFigure.ClipSeconds(clip) * normalizedTime);
        animator.Speed = 0;
    }

    private static void Caption(Transform canvas, Vector2 at, string text, float size)
    {
        var label = UiFactory.Label(canvas, "Caption", at, new Vector2(140, 60), text, 0, Color.White);
        TextStyles.Caption.Apply(label);
        label.FontSize = size;
    }
}
