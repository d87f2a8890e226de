/*
 * Checks jump and path tweens by ticking the engine to a chosen moment and comparing the object's
 * position with one worked out by hand. TweenWorld supplies the engine and the objects, and is
 * renewed for each test.
 */
using System.Numerics;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Tests.Engine.Tweens;

public sealed class JumpAndPathTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0f)]
    [InlineData(Ease.OutQuad, 0.29289322f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 40f)]
    public void A_single_hop_peaks_the_jump_power_above_the_line_halfway_along_the_eased_timeline(Ease ease, float apexTime, float rise)
    {
        // The apex comes where the eased timeline is at one half: u = 0.5 for Linear, 1 - sqrt(1/2) for OutQuad.
        var obj = TweenWorld.Object(new Vector3(0f, 0f, 0f));
        obj.Transform.TweenJump(new Vector3(100f, rise, 0f), jumpPower: 20f, jumps: 1, duration: 1f).SetEase(ease);

        _world.Engine.Tick(apexTime);

        var baseline = rise * 0.75f; // the line itself eases out once more: OutQuad(0.5)
        // X follows the eased timeline directly, so it is half of 100. With a rise of 40, Y is 30
        // on the line plus 20 for the hop.
        Assert.Equal(50f, obj.Transform.Position.X, 2);
        Assert.Equal(baseline + 20f, obj.Transform.Position.Y, 2);
    }

    [Fact]
    public void Two_hops_touch_the_line_halfway_and_land_exactly_on_the_end()
    {
        var obj = TweenWorld.Object(new Vector3(10f, 5f, 0f));
        obj.Transform.TweenJump(new Vector3(30f, 5f, 0f), jumpPower: 8f, jumps: 2, duration: 1f).SetEase(Ease.Linear);

        _world.Engine.Tick(0.25f);
        // Each hop lasts 0.5 s, so this is the top of the first one: 5 + 8 = 13.
        Assert.Equal(13f, obj.Transform.Position.Y, 3);
        _world.Engine.Tick(0.25f);
        Assert.Equal(5f, obj.Transform.Position.Y, 3);
        _world.Run(0.6f, dt: 0.1f);
        // Compared without tolerance after 1.1 s, so running past the end must not leave a
        // remainder.
        Assert.Equal(new Vector3(30f, 5f, 0f), obj.Transform.Position);
    }

    [Theory]
    [InlineData(0.5f, 20f, 0f)]
    [InlineData(0.75f, 30f, 0f)]
    [InlineData(0.875f, 30f, 5f)]
    public void A_linear_path_moves_at_one_speed_over_its_whole_length(float time, float x, float y)
    {
        // 30 units along x, then 10 up: 40 in all, from a start that is also the first waypoint.
        var obj = TweenWorld.Object(Vector3.Zero);
        obj.Transform.TweenPath([Vector3.Zero, new Vector3(30f, 0f, 0f), new Vector3(30f, 10f, 0f)], 1f).SetEase(Ease.Linear);

        _world.Engine.Tick(time);

        // Half the time covers 20 of the 40 units. Equal time per leg would already have reached
        // the corner at 30.
        Assert.Equal(x, obj.Transform.Position.X, 3);
        Assert.Equal(y, obj.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_path_starting_off_its_first_waypoint_begins_from_the_current_position()
    {
        var obj = TweenWorld.Object(new Vector3(0f, -10f, 0f));
        // The way to the first waypoint adds a leg of 10, making 20 in all; a quarter of the time
        // covers 5 of it.
        obj.Transform.TweenPath([Vector3.Zero, new Vector3(10f, 0f, 0f)], 1f).SetEase(Ease.Linear);

        _world.Engine.Tick(0.25f);
        Assert.Equal(new Vector3(0f, -5f, 0f), obj.Transform.Position);
        _world.Run(1f, dt: 0.25f);
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.Position);
    }
}
