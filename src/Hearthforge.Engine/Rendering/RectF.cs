/*
 * Holds a rectangle as corner and size, deriving its other edges and centre on each read.
 */
using System.Numerics;

namespace Hearthforge.Engine.Rendering;

/// <summary>An axis-aligned rectangle in canvas space (y down): top-left corner and size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>
    /// All four edges count as inside, so neighbours sharing an edge both contain its points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= Right && p.Y <= Bottom;

    /// <summary>
    /// Keeps the centre: width 10 inflated by 2 becomes 14.
    /// </summary>
    public RectF Inflate(float by) => new(X - by, Y - by, Width + (2 * by), Height + (2 * by));

    public static RectF FromCenter(Vector2 center, Vector2 size) => new(center.X - (size.X / 2), center.Y - (size.Y / 2), size.X, size.Y);
}
