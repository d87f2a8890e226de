/*
 * Checks the easing curves by calling Easing.Evaluate directly, with no engine: end points for all
 * curves, inner values for some.
 */
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Tests.Engine.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added curve is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The OutBack and OutElastic rows exceed 1, so results must not be clamped. The OutBounce rows
    /// land on three different arcs; at 0.2 the first gives 7.5625 * 0.04 = 0.3025.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.9845313f)]
    public void Curves_take_their_textbook_values(Ease ease, float u, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, u), 4);
}
