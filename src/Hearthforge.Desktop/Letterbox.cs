using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Desktop;

/// <summary>
/// How the 720 × 1280 reference screen sits in a window of any size: scaled evenly to fit and centred, with
/// bars on the sides or at the top and bottom. Maps window pixels to reference and world coordinates.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(float pixelWidth, float pixelHeight)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0)
        {
            return new Letterbox(1, 0, 0);
        }

        var scale = MathF.Min(pixelWidth / ScreenSpace.Width, pixelHeight / ScreenSpace.Height);
        return new Letterbox(scale, (pixelWidth - (ScreenSpace.Width * scale)) / 2, (pixelHeight - (ScreenSpace.Height * scale)) / 2);
    }

    /// <summary>The game's area in window pixels.</summary>
    public RectF Viewport => new(OffsetX, OffsetY, ScreenSpace.Width * Scale, ScreenSpace.Height * Scale);

    /// <summary>Reference canvas coordinates (y down) to window pixels.</summary>
    public Matrix3x2 CanvasToPixels => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(OffsetX, OffsetY);

    public Vector2 PixelsToCanvas(Vector2 pixel) => new((pixel.X - OffsetX) / Scale, (pixel.Y - OffsetY) / Scale);

    /// <summary>A window pixel to world space (y up, origin at the screen's centre), as the pointer reports it.</summary>
    public Vector2 PixelsToWorld(Vector2 pixel) => ScreenSpace.ToWorld(PixelsToCanvas(pixel));
}
