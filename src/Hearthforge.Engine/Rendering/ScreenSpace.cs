using System.Numerics;

namespace Hearthforge.Engine.Rendering;

/// <summary>
/// The fixed portrait reference screen and the mapping between world space (y up, origin at the centre)
/// and canvas space (y down, origin top-left).
/// </summary>
public static class ScreenSpace
{
    public const float Width = 720f;
    public const float Height = 1280f;

    public static Vector2 ToCanvas(Vector3 world) => new((Width / 2) + world.X, (Height / 2) - world.Y);

    public static Vector2 ToCanvas(Vector2 world) => new((Width / 2) + world.X, (Height / 2) - world.Y);

    public static Vector2 ToWorld(Vector2 canvas) => new(canvas.X - (Width / 2), (Height / 2) - canvas.Y);

    /// <summary>A world-space matrix (y up) turned into the canvas matrix that draws local shapes in place.</summary>
    public static Matrix3x2 ToCanvasMatrix(Matrix3x2 world) =>
        world * new Matrix3x2(1, 0, 0, -1, Width / 2, Height / 2);
}
