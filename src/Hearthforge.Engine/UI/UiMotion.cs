namespace Hearthforge.Engine.UI;

/// <summary>
/// The few curves the UI kit animates with by itself (button punches, refusal shakes, popup pops), following
/// the same formulas as the tween library so a tap feels the same wherever it lands.
/// </summary>
public static class UiMotion
{
    public static float OutQuad(float u) => u * (2 - u);

    public static float OutBack(float u)
    {
        const float S = 1.70158f;
        var v = u - 1;
        return 1 + ((S + 1) * v * v * v) + (S * v * v);
    }

    public static float InQuad(float u) => u * u;

    /// <summary>
    /// The punch offset, as a fraction of the punch vector, at <paramref name="time"/> into a punch of
    /// <paramref name="duration"/>: n = max(2, ⌊vibrato · duration⌋) swings growing 1 : 2 : … : n, each eased OutQuad,
    /// ending exactly at rest.
    /// </summary>
    public static float Punch(float time, float duration, int vibrato = 10, float elasticity = 1f)
    {
        if (duration <= 0 || time >= duration || time <= 0)
        {
            return 0f;
        }

        var n = Math.Max(2, (int)MathF.Floor(vibrato * duration));
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var total = n * (n + 1) / 2f;
        var start = 0f;
        var from = 0f;
        for (var k = 0; k < n; k++)
        {
            var length = duration * (k + 1) / total;
            var target = k == n - 1 ? 0f
                : k == 0 ? 1f
                : k % 2 == 1 ? -(1f - ((float)k / n)) * elasticity
                : 1f - ((float)k / n);
            if (time < start + length)
            {
                return from + ((target - from) * OutQuad((time - start) / length));
            }

            start += length;
            from = target;
        }

        return 0f;
    }

    /// <summary>
    /// A sideways shake with fade-out, as a signed fraction of its strength: n = max(2, ⌊vibrato · duration⌋)
    /// linear moves that swing left and right, shrink and end at rest.
    /// </summary>
    public static float Shake(float time, float duration, int vibrato = 10)
    {
        if (duration <= 0 || time >= duration || time <= 0)
        {
            return 0f;
        }

        var n = Math.Max(2, (int)MathF.Floor(vibrato * duration));
        var total = n * (n + 1) / 2f;
        var start = 0f;
        var from = 0f;
        for (var k = 0; k < n; k++)
        {
            var length = duration * (k + 1) / total;
            var target = k == n - 1 ? 0f : (k % 2 == 0 ? 1f : -1f) * (1f - ((float)k / n));
            if (time < start + length)
            {
                return from + ((target - from) * ((time - start) / length));
            }

            start += length;
            from = target;
        }

        return 0f;
    }
}
