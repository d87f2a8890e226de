/*
 * Turns a linear fraction into an eased one through stateless functions, with Evaluate choosing
 * the curve and an unknown value falling back to linear. OutBack and OutElastic pass 1 on the way,
 * so callers must accept results outside the range.
 */
namespace Hearthforge.Engine.Tweens;

/// <summary>The classic easing curves over a normalised time u in [0, 1]; every curve gives 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float Bounce = 7.5625f;

    public static float Evaluate(Ease ease, float u) => ease switch
    {
        Ease.Linear => u,
        Ease.InQuad => u * u,
        Ease.OutQuad => u * (2f - u),
        Ease.InOutQuad => u < 0.5f ? 2f * u * u : 1f - (2f * (1f - u) * (1f - u)),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - (u * u))),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - ((u - 1f) * (u - 1f)))),
        Ease.OutBack => OutBack(u),
        Ease.OutElastic => OutElastic(u),
        Ease.OutBounce => OutBounce(u),
        _ => u,
    };

    private static float OutBack(float u)
    {
        var v = u - 1f;
        // v runs from -1 to 0; at u = 0.5 the result is about 1.088, already past the end.
        return 1f + ((BackOvershoot + 1f) * v * v * v) + (BackOvershoot * v * v);
    }

    private static float OutElastic(float u)
    {
        // Pinned at both ends: the formula only comes close to them.
        if (u <= 0f)
        {
            return 0f;
        }

        if (u >= 1f)
        {
            return 1f;
        }

        // The sine swings around 1 while the power of two shrinks it; it first crosses 1 at u =
        // 0.075.
        return (MathF.Pow(2f, -10f * u) * MathF.Sin(((10f * u) - 0.75f) * 2f * MathF.PI / 3f)) + 1f;
    }

    private static float OutBounce(float u)
    {
        const float d = 2.75f;
        if (u < 1f / d)
        {
            return Bounce * u * u;
        }

        if (u < 2f / d)
        {
            // Centres u on this arc's lowest point, where the value is 0.75; both ends of the arc
            // reach 1.
            u -= 1.5f / d;
            return (Bounce * u * u) + 0.75f;
        }

        if (u < 2.5f / d)
        {
            u -= 2.25f / d;
            return (Bounce * u * u) + 0.9375f;
        }

        u -= 2.625f / d;
        return (Bounce * u * u) + 0.984375f;
    }
}
