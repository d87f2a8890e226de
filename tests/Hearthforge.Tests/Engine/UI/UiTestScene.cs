using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine.UI;

/// <summary>A bare engine with one canvas, and a pointer that taps at canvas coordinates.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene()
    {
        Canvas = UiFactory.Canvas("Canvas").Transform;
    }

    public TestEngine Fixture { get; } = new();

    public GameEngine Engine => Fixture.Engine;

    public Hearthforge.Engine.Scene.Transform Canvas { get; }

    public UiButton Button(string name, Vector2 at, Vector2? size = null)
    {
        var face = UiFactory.Panel(Canvas, name, at, size ?? new Vector2(200, 80), Color.White, 10);
        return UiFactory.Button(face, name);
    }

    /// <summary>Presses and releases at a world point, one frame each.</summary>
    public void Tap(Vector2 world)
    {
        Engine.Input.SetPointer(world, down: true);
        Fixture.Step();
        Engine.Input.SetPointer(world, down: false);
        Fixture.Step();
    }

    public void Dispose() => Fixture.Dispose();
}
