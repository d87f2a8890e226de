using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.Tweens;

/// <summary>Interpolation of the tweenable value types. The fraction may leave [0, 1] on overshooting curves.</summary>
internal static class TweenMath
{
    public static readonly Func<float, float, float, float> LerpFloat = static (a, b, f) => a + ((b - a) * f);

    public static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, f) => a + ((b - a) * f);

    public static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, f) => a + ((b - a) * f);

    // Counted in double and rounded half away from zero, so a count of gold shows 3 at 2.5, not 2.
    public static readonly Func<int, int, float, int> LerpInt = static (a, b, f) =>
        (int)Math.Clamp(Math.Round(a + (((double)b - a) * f), MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);

    public static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, f) => new Color(
        Channel(a.R, b.R, f),
        Channel(a.G, b.G, f),
        Channel(a.B, b.B, f),
        Channel(a.A, b.A, f));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float f) => a + ((b - a) * f);

    private static byte Channel(byte a, byte b, float f) => (byte)Math.Clamp(MathF.Round(a + ((b - a) * f)), 0f, 255f);
}
