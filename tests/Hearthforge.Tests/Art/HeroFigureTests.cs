/*
 * Builds hero figures in a test engine and checks their clips, events, fading, placement and
 * painting. Most tests start a clip, advance the engine by whole frames through _fx, then read the
 * figure's components. The painting tests swap the screen for BoundsCanvas, which draws nothing
 * but records how far the paint reaches and, on request, which cached pictures were used. The
 * engine in _fx must exist before a SceneObject is made, which the field initialiser sees to.
 */
using System.Numerics;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art.Heroes;
using Hearthforge.Game.Battle.Animation;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Art;

/// <summary>
/// Test classes otherwise run side by side. Sharing this collection name with SoundMixerTests makes
/// the two run one after the other, and both count allocated bytes.
/// </summary>
[Collection(MeasuredCollection.Name)]
public sealed class HeroFigureTests : IDisposable
{
    private readonly TestEngine _fx = new();

    public void Dispose() => _fx.Dispose();

    public static TheoryData<int> HeroIds => [0, 1, 2, 3, 4];

    /// <summary>
    /// Hands the parent out as well, so a test can look at its children or switch it off as the
    /// pool would.
    /// </summary>
    private static BaseHeroAnimation Build(int heroId, out SceneObject parent)
    {
        parent = new SceneObject("Hero" + heroId);
        return HeroFigure.Build(parent.Transform, heroId);
    }

    [Theory]
    [MemberData(nameof(HeroIds))]
    public void Every_hero_stands_idle_under_its_parent_with_all_six_clips(int heroId)
    {
        var hero = Build(heroId, out var parent);

        var figure = Assert.Single(parent.Transform.Children).GameObject;
        Assert.Equal(HeroFigure.NodeName, figure.Name);
        Assert.Same(figure, hero.GameObject);
        Assert.IsType<SkeletalAnimationService>(hero.AnimationService);
        var animator = figure.GetComponent<ClipAnimator>()!;
        foreach (var clip in new[] { "Idle", "Behit", "Attack", "Stun", "Walk", "Death" })
        {
            Assert.True(animator.HasClip(clip), clip);
        }

        // Idle must still be the current clip after 200 frames, and the figure's own node must not
        // have drifted from its parent.
        _fx.RunFrames(200);
        Assert.Equal("Idle", animator.CurrentClip());
        Assert.Equal(Vector3.Zero, figure.Transform.LocalPosition);
    }

    [Theory]
    [MemberData(nameof(HeroIds))]
    public void The_attack_event_fires_once_at_the_strike_and_a_hit_returns_to_idle(int heroId)
    {
        var hero = Build(heroId, out _);
        var animator = hero.GetComponent<ClipAnimator>()!;
        var heard = new List<(string Name, float At)>();
        var clock = 0f;
        // The lambda captures the clock variable itself, so it stores the time at the moment of
        // the call. The clock moves on after each step, so an event raised in the first step is
        // stored as 0.
        hero.SetListener(name => heard.Add((name, clock)));

        hero.PlayAttackAnimation();
        // Runs well past the strike, so a second firing would also land in the list and fail
        // Assert.Single.
        for (var i = 0; i < 90; i++)
        {
            _fx.Step();
            clock += TestEngine.FrameSeconds;
        }

        var strike = Assert.Single(heard);
        Assert.Equal("Attack", strike.Name);
        Assert.InRange(strike.At, 0.45f, 0.55f);

        hero.PlayBehitAnimation();
        _fx.RunFrames(40);
        Assert.Equal("Idle", animator.CurrentClip());
    }

    [Fact]
    public void A_dead_hero_has_faded_away_by_the_time_it_leaves_and_a_reused_one_stands_whole_again()
    {
        // A dead hero goes back to the pool half a second after it falls.
        var hero = Build(2, out var parent);
        var fade = hero.GetComponent<CanvasGroup>()!;

        hero.PlayDeath();
        // After 15 frames at least half the opacity is left, and after 31 it is exactly 0, so
        // nothing pops out of sight when the figure is taken away.
        _fx.RunFrames(15);
        Assert.InRange(fade.Alpha, 0.5f, 1f);
        _fx.RunFrames(16);
        Assert.Equal(0f, fade.Alpha);

        // Back from the pool: the next clip rebuilds the whole pose.
        parent.SetActive(false);
        parent.SetActive(true);
        hero.PlayWalk();
        _fx.Step();
        Assert.Equal(1f, fade.Alpha);
        // Opacity alone would not prove the pose was rebuilt, so the body's rotation must be back
        // at exactly 0 after a single step of the walk.
        var body = hero.Transform.Children.First(t => t.GameObject.Name == "Body");
        Assert.Equal(0f, body.LocalRotation);
    }

    [Fact]
    public void Own_daze_stars_show_only_while_stunned_and_the_plain_figure_leaves_them_to_the_stun_effect()
    {
        var plain = Build(0, out _);
        plain.PlayStun();
        _fx.RunFrames(20);
        // Inactive children are searched too, so this proves the plain figure has no star images
        // at all, not merely hidden ones.
        Assert.DoesNotContain(plain.GameObject.GetComponentsInChildren<UiImage>(includeInactive: true), i => i.Name.StartsWith("Star", StringComparison.Ordinal));

        var hero = HeroFigure.Build(new SceneObject("starry").Transform, 0, dazeStars: true);
        var stars = hero.GameObject.GetComponentsInChildren<UiImage>(includeInactive: true).Where(i => i.Name.StartsWith("Star", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, stars.Count);
        // The stars exist from the start but are disabled. The same three objects are checked
        // again below, so the clips have to toggle Enabled on them rather than create new ones.
        Assert.All(stars, s => Assert.False(s.Enabled));

        hero.PlayStun();
        _fx.RunFrames(20);
        Assert.All(stars, s => Assert.True(s.Enabled));

        hero.PlayIdle();
        _fx.Step();
        Assert.All(stars, s => Assert.False(s.Enabled));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_unknown_hero_id_is_refused_with_its_range(int heroId)
    {
        var parent = new SceneObject("parent");
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => HeroFigure.Build(parent.Transform, heroId));
        Assert.Contains("0 to 4", error.Message, StringComparison.Ordinal);
        // The id has to be checked before a node is attached, or a refused build would leave a
        // stray child behind.
        Assert.Empty(parent.Transform.Children);
    }

    [Fact]
    public void Under_a_ui_parent_the_figure_stands_on_the_parents_pivot()
    {
        var canvas = UiFactory.Canvas("c");
        var slot = UiFactory.Node(canvas.Transform, "slot", new Vector2(100, -50), new Vector2(200, 300));
        // The pivot moves to the middle of the bottom edge after the slot is made, so the figure
        // has to follow the pivot as it is when Build runs.
        slot.Pivot = new Vector2(0.5f, 0);
        var hero = HeroFigure.Build(slot, 1);
        Assert.Equal(slot.Position, hero.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(HeroIds))]
    public void Every_part_paints_inside_its_own_rectangle(int heroId)
    {
        // The renderer caches each part picture at its rectangle's size; paint outside it would be cut off.
        var hero = HeroFigure.Build(new SceneObject("hero").Transform, heroId, dazeStars: true);
        var outside = new List<string>();
        foreach (var image in hero.GameObject.GetComponentsInChildren<UiImage>(includeInactive: true))
        {
            var rect = image.LocalDrawRect;
            var bounds = new BoundsCanvas();
            // No transform has been pushed on this fresh canvas, so the recorded bounds are in the
            // same local space as rect and can be compared directly.
            image.Sprite!.Draw(bounds, rect, Color.White);
            Assert.True(bounds.Any, image.Name + " paints nothing");
            // Half a unit of overhang is allowed on each side. Offenders are gathered in a list so
            // that one run reports them all.
            if (bounds.Min.X < rect.X - 0.5f || bounds.Min.Y < rect.Y - 0.5f || bounds.Max.X > rect.Right + 0.5f || bounds.Max.Y > rect.Bottom + 0.5f)
            {
                outside.Add($"{image.Sprite.Name} on {image.Name} paints {bounds.Min}-{bounds.Max} outside {rect}");
            }
        }

        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    [Fact]
    public void Looping_heroes_update_and_draw_without_allocating()
    {
        var heroes = new List<BaseHeroAnimation>();
        for (var id = 0; id < HeroFigure.HeroCount; id++)
        {
            heroes.Add(HeroFigure.Build(new SceneObject("Hero" + id).Transform, id, dazeStars: true));
        }

        // The other heroes keep idling, so stun, walk and idle are all measured together.
        heroes[1].PlayStun();
        heroes[2].PlayWalk();
        var canvas = new BoundsCanvas();
        // Warm-up: whatever is allocated on first use happens here, before the count starts.
        for (var i = 0; i < 120; i++)
        {
            _fx.Step();
            _fx.Engine.Draw(canvas);
        }

        // The counter covers this thread only, which is enough because Step and Draw are called on
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            _fx.Step();
            _fx.Engine.Draw(canvas);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow pass: drawing nothing would allocate nothing too.
        Assert.True(canvas.Any);
    }

    [Fact]
    public void A_hit_flush_and_a_fade_are_laid_over_the_cached_pictures_instead_of_repainting_them()
    {
        // The window caches each picture by its tint; a flush drawn into the pictures would paint new ones every frame.
        var hero = Build(3, out _);
        _fx.Step();
        var idle = new BoundsCanvas { CachedKeys = [] };
        _fx.Engine.Draw(idle);

        var during = new BoundsCanvas { CachedKeys = [] };
        hero.PlayBehitAnimation();
        for (var i = 0; i < 20; i++)
        {
            _fx.Step();
            _fx.Engine.Draw(during);
        }

        hero.PlayDeath();
        for (var i = 0; i < 25; i++)
        {
            _fx.Step();
            _fx.Engine.Draw(during);
        }

        // Only sprites already seen while idle are compared, so a picture that first appears
        // during the hit or death is not reported. If Robe was drawn white at idle and red during
        // the hit, the pair (Robe, red) is new and fails the test.
        var before = idle.CachedKeys!.Select(k => k.Sprite).ToHashSet();
        var changed = during.CachedKeys!.Where(k => before.Contains(k.Sprite) && !idle.CachedKeys!.Contains(k)).Select(k => $"{k.Sprite.Name} {k.Tint}").ToList();
        Assert.True(changed.Count == 0, string.Join(", ", changed));
        // Shows that cached pictures really were drawn during the clips. Without it an empty key
        // set would pass.
        Assert.Contains(during.CachedKeys!, k => k.Sprite.Name.Contains("Robe", StringComparison.Ordinal));
    }

    /// <summary>Collects the extent of everything painted, through pushed transforms.</summary>
    private sealed class BoundsCanvas : ICanvas
    {
        /// <summary>
        /// Slot 0 is never written, since depth 0 means identity. That leaves room for 63 nested
        /// pushes.
        /// </summary>
        private readonly Matrix3x2[] _matrices = new Matrix3x2[64];
        private int _depth;

        /// <summary>
        /// Starts at the far extreme, so the first point replaces it. Max does the same from the
        /// other end, and Any tells whether a point ever arrived.
        /// </summary>
        public Vector2 Min { get; private set; } = new(float.MaxValue);

        public Vector2 Max { get; private set; } = new(float.MinValue);

        public bool Any { get; private set; }

        /// <summary>When set, the cache keys (picture and opaque tint) of every cached picture drawn.</summary>
        public HashSet<(Sprite Sprite, Color Tint)>? CachedKeys { get; init; }

        /// <summary>
        /// Paint calls back into this canvas with its basic shapes, which is how a sprite's extent
        /// gets measured. The fill share is ignored, so a partly filled sprite counts at full size.
        /// </summary>
        public void DrawSprite(Sprite sprite, RectF rect, Color tint, float fill = 1f)
        {
            if (sprite.IsCached)
            {
                // Alpha is forced to 255, so the same picture at 40% and at 100% opacity yields
                // one key and a fade adds none.
                CachedKeys?.Add((sprite, tint with { A = 255 }));
            }

            sprite.Paint(this, rect, tint);
        }

        public void FillRect(RectF rect, Color color) => Box(rect);

        public void FillRoundedRect(RectF rect, float radius, Color color) => Box(rect);

        /// <summary>
        /// A stroke straddles its edge, so half its thickness lies outside the rectangle.
        /// </summary>
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Box(rect.Inflate(thickness / 2));

        public void FillVerticalGradient(RectF rect, Color top, Color bottom) => Box(rect);

        public void FillCircle(Vector2 center, float radius, Color color) => Round(center, radius);

        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Round(center, radius + (thickness / 2));

        public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) => Round(center, radius);

        /// <summary>
        /// Samples the centre and 33 points along the arc, both ends included. A sweep of 90
        /// degrees is sampled about every 2.8 degrees.
        /// </summary>
        public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color)
        {
            Point(center);
            for (var a = 0; a <= 32; a++)
            {
                var deg = (startDegrees + (sweepDegrees * a / 32f)) * MathF.PI / 180f;
                Point(center + (new Vector2(MathF.Cos(deg), MathF.Sin(deg)) * radius));
            }
        }

        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
        {
            foreach (var p in points)
            {
                Point(p);
            }
        }

        /// <summary>
        /// Records the four corners of the thick line. From (0,0) to (10,0) at thickness 4, side is
        /// (0,2), so the corners lie at y 2 and -2. The ends must differ for the direction to be
        /// defined.
        /// </summary>
        public void Line(Vector2 from, Vector2 to, float thickness, Color color)
        {
            var along = Vector2.Normalize(to - from);
            var side = new Vector2(-along.Y, along.X) * (thickness / 2);
            Point(from + side);
            Point(from - side);
            Point(to + side);
            Point(to - side);
        }

        /// <summary>
        /// Text counts as a single point, because this canvas has no font to measure with.
        /// </summary>
        public void DrawText(string text, Vector2 position, float size, Color color) => Point(position);

        public Vector2 MeasureText(string text, float size) => Vector2.Zero;

        public void PushTransform(Matrix3x2 transform)
        {
            // The new transform comes first in the product, so it applies before the outer ones.
            // With a shift of (10,0) pushed and then a scale of 2, the point (1,0) becomes (2,0)
            // and then (12,0).
            _matrices[_depth + 1] = transform * Current;
            _depth++;
        }

        public void PopTransform() => _depth--;

        private Matrix3x2 Current => _depth == 0 ? Matrix3x2.Identity : _matrices[_depth];

        /// <summary>
        /// Clips are ignored, so paint that a clip would hide still counts towards the bounds.
        /// </summary>
        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }

        /// <summary>
        /// A pushed tint leaves the keys alone: colour laid over a picture this way does not count
        /// as a new picture, while colour passed to DrawSprite does.
        /// </summary>
        public void PushTint(Color tint)
        {
        }

        public void PopTint()
        {
        }

        /// <summary>
        /// All four corners are needed, because under a rotation any of them can become the
        /// outermost.
        /// </summary>
        private void Box(RectF r)
        {
            Point(new Vector2(r.X, r.Y));
            Point(new Vector2(r.Right, r.Bottom));
            Point(new Vector2(r.X, r.Bottom));
            Point(new Vector2(r.Right, r.Y));
        }

        private void Round(Vector2 center, float radius)
        {
            // The 32 points include the four on the axes (a = 0, 8, 16 and 24), so an unrotated
            // circle is measured to its full radius.
            for (var a = 0; a < 32; a++)
            {
                var deg = a * MathF.Tau / 32f;
                Point(center + (new Vector2(MathF.Cos(deg), MathF.Sin(deg)) * radius));
            }
        }

        private void Point(Vector2 p)
        {
            var q = Vector2.Transform(p, Current);
            Min = Vector2.Min(Min, q);
            Max = Vector2.Max(Max, q);
            Any = true;
        }
    }
}
