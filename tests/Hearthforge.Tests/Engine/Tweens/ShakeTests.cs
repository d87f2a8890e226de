/*
 * Checks position shakes by sampling an object's offset from its start after each tick. The tests
 * cover the size and direction of the swings, the straight path when randomness is 0, the exact
 * return to the start, and repeatability with equal seeds. Offsets are compared rather than
 * positions, so the start point can be arbitrary.
 */
using System.Numerics;
using Hearthforge.Engine.Tweens;
using Hearthforge.Game.Core;

namespace Hearthforge.Tests.Engine.Tweens;

public sealed class ShakeTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, new[] { 4, 12, 24, 40 }, new[] { 10f, 8f, 6f, 4f })]
    [InlineData(false, new[] { 12, 24, 36, 48 }, new[] { 10f, 10f, 10f, 10f })]
    public void A_sideways_refusal_shake_swings_only_in_x_with_the_right_sizes(bool fadeOut, int[] frames, float[] sizes)
    {
        // The forge's refusal: 0.5 s, strength (10, 0, 0), vibrato 10, randomness 0; frames are 1/120 s.
        var start = new Vector3(5f, 20f, 1f);
        var obj = TweenWorld.Object(start);
        // The fading case goes through the game's TweenService and the steady one through the
        // engine extension, so both entry points are held to the same numbers.
        if (fadeOut)
        {
            new TweenService().ShakePosition(obj.Transform, 0.5f, new Vector3(10f, 0f, 0f), 10, 0f);
        }
        else
        {
            obj.Transform.TweenShakePosition(0.5f, new Vector3(10f, 0f, 0f), 10, 0f, fadeOut: false);
        }

        var offsets = new List<Vector3>();
        // 60 frames of 1/120 s cover the 0.5 s. With fade-out the peaks are 4, 8, 12 and 16 frames
        // apart, leaving 20 to settle; without it each swing takes 12.
        for (var j = 1; j <= 60; j++)
        {
            _world.Engine.Tick(1f / 120f);
            offsets.Add(obj.Transform.LocalPosition - start);
        }

        Assert.All(offsets, o => Assert.Equal(0f, o.Y));
        Assert.All(offsets, o => Assert.Equal(0f, o.Z));
        // The first swing may go either way, so its sign is read from the result and the later
        // ones must alternate from it. Frame n is stored at index n - 1.
        var sign = MathF.Sign(offsets[frames[0] - 1].X);
        for (var k = 0; k < frames.Length; k++)
        {
            // Randomness 0: each swing reverses the one before.
            var expected = (k % 2 == 0 ? sign : -sign) * sizes[k];
            Assert.Equal(expected, offsets[frames[k] - 1].X, 3);
        }

        Assert.Equal(start, obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_without_randomness_stays_on_one_line_and_returns_to_start()
    {
        var start = new Vector3(-40.25f, 13.5f, 0f);
        var obj = TweenWorld.Object(start);
        obj.Transform.TweenShakePosition(1f, strength: 6f, vibrato: 12, randomness: 0f);

        var offsets = new List<Vector3>();
        // 70 frames of 1/60 s run past the 1 s duration, so the last position must be the start
        // itself.
        for (var i = 0; i < 70; i++)
        {
            _world.Engine.Tick(1f / 60f);
            offsets.Add(obj.Transform.LocalPosition - start);
        }

        // The first offset sets the line, so the object must have moved by the first frame. The
        // cross product with a unit axis has the length of the distance from that line.
        var axis = Vector3.Normalize(offsets[0]);
        Assert.All(offsets, o => Assert.Equal(0f, Vector3.Cross(axis, o).Length(), 3));
        // Without this, a shake that barely moved would pass the line check.
        Assert.Contains(offsets, o => o.Length() > 1f);
        Assert.Equal(start, obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_seeded_random_makes_a_shake_repeatable()
    {
        var a = TweenWorld.Object(Vector3.Zero);
        var b = TweenWorld.Object(Vector3.Zero);
        // Each shake gets its own Random with the same seed; one shared instance would hand the
        // two shakes different draws.
        a.Transform.TweenShakePosition(0.5f, 3f, random: new Random(7));
        b.Transform.TweenShakePosition(0.5f, 3f, random: new Random(7));

        for (var i = 0; i < 20; i++)
        {
            _world.Engine.Tick(1f / 60f);
            Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
        }

        // 20 frames are a third of a second, still inside the 0.5 s shake, so equal positions
        // cannot come from both objects resting at zero.
        Assert.NotEqual(Vector3.Zero, a.Transform.LocalPosition);
    }
}
