using System.Numerics;
using Hearthforge.Engine.UI;

namespace Hearthforge.Tests.Engine.UI;

public sealed class SteadyFrameTests
{
    [Fact]
    public void Frames_of_a_punching_shaking_button_and_a_snapping_carousel_allocate_nothing()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("B", new Vector2(0, 300));
        var carousel = CarouselTests.ThreePages(scene);
        scene.Fixture.RunFrames(5);

        // The tweens are made here, on the tap; the frames after it only move them.
        button.Punch();
        button.Shake();
        carousel.GoTo(2);
        scene.Fixture.RunFrames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Fixture.RunFrames(8);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(3, scene.Engine.Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }
}
