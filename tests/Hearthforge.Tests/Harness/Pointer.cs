using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Tests.Harness;

/// <summary>
/// Taps through the real input path: the pointer goes down for one frame and up for the next, and the
/// engine's own hit test decides what answers. Shared by <see cref="TestEngine"/> and <see cref="GameHarness"/>.
/// </summary>
public static class Pointer
{
    /// <summary>Presses at <paramref name="world"/> for one frame and releases there the next.</summary>
    public static void TapAt(GameEngine engine, Vector2 world, Action step)
    {
        engine.Input.SetPointer(world, down: true);
        step();
        engine.Input.SetPointer(world, down: false);
        step();
    }

    /// <summary>
    /// Taps the centre of <paramref name="target"/> (its tappable area or its UI rectangle); fails, naming what is
    /// in the way, when something else would take the press there.
    /// </summary>
    public static void Tap(GameEngine engine, SceneObject target, Action step)
    {
        var at = UiSystem.TapPointOf(target);
        var handler = UiSystem.HandlerAt(engine, at);
        if (handler is not Component c || !IsAtOrBelow(c.GameObject, target) && !IsAtOrBelow(target, c.GameObject))
        {
            var front = UiSystem.HitTest(engine, at);
            Assert.Fail($"Cannot tap {target.Name} at {at}: {(front is null ? "nothing takes the press there" : $"{front.Name} is in front of it")}.");
        }

        TapAt(engine, at, step);
    }

    /// <summary>The active object called <paramref name="name"/> that carries a tappable area or a button.</summary>
    public static SceneObject Find(GameEngine engine, string name)
    {
        foreach (var t in engine.Scenes.FindObjectsOfType<Tappable>())
        {
            if (t.Name == name)
            {
                return t.GameObject;
            }
        }

        foreach (var b in engine.Scenes.FindObjectsOfType<UiButton>())
        {
            if (b.Name == name)
            {
                return b.GameObject;
            }
        }

        Assert.Fail($"No active tappable object or button is called '{name}'.");
        return null!;
    }

    private static bool IsAtOrBelow(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }
}
