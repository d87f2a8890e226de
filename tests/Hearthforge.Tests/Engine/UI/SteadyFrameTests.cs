/*
 * Checks that interface frames allocate nothing once under way, for running button and carousel
 * tweens and for a pointer held on a world object. Both tests build a UiTestScene, run a few
 * frames to settle, count the bytes of the next ones, and then confirm that the activity was still
 * going on.
 */
using System.Numerics;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine.UI;

[Collection(MeasuredCollection.Name)]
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
        // Taken before the assertions, so anything they allocate stays out of the figure.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // All three tweens are still running after ten frames, so the count covered moving parts
        // and not an idle scene.
        Assert.Equal(3, scene.Engine.Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Frames_with_the_pointer_held_on_a_world_tappable_behind_a_popup_layer_allocate_nothing()
    {
        using var scene = new UiTestScene();
        scene.Canvas.GameObject.AddComponent<PopupLayer>();
        scene.Button("Hud", new Vector2(0, 300));
        for (var i = 0; i < 20; i++)
        {
            var slot = new SceneObject("Slot" + i);
            // Integer division gives rows of five: Slot7 is column 2, row 1, at (0, -80).
            slot.Transform.Position = new Vector3((i % 5 * 120) - 240, (i / 5 * 120) - 200, 0);
            slot.AddComponent(new Tappable { Size = new Vector2(100, 100) });
        }

        var held = Pointer.Find(scene.Engine, "Slot7").GetComponent<Tappable>()!;
        scene.Engine.Input.SetPointer(held.WorldCenter, down: true);
        scene.Fixture.RunFrames(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Fixture.RunFrames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the press lasted through the measured frames.
        Assert.True(held.IsPressed);
        Assert.Equal(0, allocated);
    }
}
