/*
 * Checks single value tweens: where they start, how they ease and round, how they land on the end
 * value, and how delays, loops and time scale shift them. The tests animate a local variable
 * through a getter and a setter, step the engine by chosen amounts and compare the value, or the
 * list of values seen, with worked numbers. Callback counters show which loops and completions
 * were reported.
 */
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Tests.Engine.Tweens;

public sealed class ValueTweenTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_tween_eases_out_quad_from_the_value_it_finds_on_its_first_step()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f);
        value = 2f; // changed after creation: the tween must start from here

        _world.Engine.Tick(0.5f);

        // No ease is set, so this also pins OutQuad as the default: at half time it has covered
        // 0.75 of the way. From 2 that gives 8; a start taken at creation would give 7.5.
        Assert.Equal(2f + (8f * 0.75f), value, 4);
    }

    [Theory]
    [InlineData(10, new[] { 3, 5, 8, 10 })]
    [InlineData(-10, new[] { -3, -5, -8, -10 })]
    public void Integers_round_halves_away_from_zero_and_end_exactly(int end, int[] expected)
    {
        var value = 0;
        var seen = new List<int>();
        // Quarter steps give 2.5, 5, 7.5 and 10. Rounding halves to even would show 2 for the
        // first, and truncation 2 and 7, so the list tells the rules apart; the negative case
        // mirrors it.
        Tween.To(() => value, v => value = v, end, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(value));

        _world.Run(1f, dt: 0.25f);

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_float_tween_writes_its_end_value_exactly_even_when_the_last_frame_overshoots()
    {
        // 0.35 + (0.95 - 0.35) * 1 is 0.95000005 in float: the end must be written, not computed.
        var value = 0.35f;
        var tween = Tween.To(() => value, v => value = v, 0.95f, 0.3f).SetEase(Ease.OutBack);

        // Frames of 1/7 s do not divide 0.3 s: the second ends at about 0.286 and the third at
        // about 0.429, past the end.
        _world.Run(0.5f, dt: 1f / 7f);

        Assert.Equal(0.95f, value);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, _world.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_count_shows_each_integer_once_and_finishes_on_the_target()
    {
        var shown = new List<int>();
        Tween.Count(0, 4, 1f, shown.Add);

        // About 120 frames are run but five values are expected, so the callback must fire on a
        // change of integer and not per frame. The starting 0 is reported too.
        _world.Run(1.2f, dt: 0.01f);

        Assert.Equal([0, 1, 2, 3, 4], shown);
    }

    [Fact]
    public void Colours_blend_per_channel_and_an_alpha_fade_keeps_the_colour()
    {
        var tint = Color.White;
        var label = new Color(200, 100, 50);
        Tween.To(() => tint, c => tint = c, Color.Black, 1f).SetEase(Ease.Linear);
        Tween.ToAlpha(() => label, c => label = c, 0f, 1f).SetEase(Ease.Linear);

        _world.Engine.Tick(0.25f);

        // A quarter of the way from 255 to 0 is 191.25, stored as 191. The label was made without
        // an alpha and starts opaque, so its alpha reaches the same number while its red, green
        // and blue stay put.
        Assert.Equal(new Color(191, 191, 191), tint);
        Assert.Equal(new Color(200, 100, 50, 191), label);
    }

    [Fact]
    public void A_delay_runs_once_before_the_first_loop_only()
    {
        var value = 0f;
        var loopsDone = 0;
        var completed = 0;
        Tween.To(() => value, v => value = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .SetDelay(0.5f)
            .SetLoops(2)
            .OnStepComplete(() => loopsDone++)
            .OnComplete(() => completed++);

        var samples = new List<float>();
        // Ten ticks of 0.25 s cover the 0.5 s delay plus two loops of 1 s. The sixth sample falls
        // on the loop boundary at 1.5 s and shows the new loop's 0, not the old loop's 1.
        for (var i = 0; i < 10; i++)
        {
            _world.Engine.Tick(0.25f);
            samples.Add(value);
        }

        // 0.25 and 0.5: waiting; then loop one over [0.5, 1.5] and loop two over [1.5, 2.5].
        Assert.Equal([0f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f], samples);
        Assert.Equal(2, loopsDone);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InCirc)]
    public void The_return_leg_of_a_yoyo_is_the_forward_leg_backwards(Ease ease)
    {
        var value = 0f;
        var completed = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(ease).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        // Index 0 is never written and keeps 0, which is also the tween's start value, so the
        // mirror check below can use it.
        var at = new float[17];
        for (var j = 1; j <= 16; j++)
        {
            _world.Engine.Tick(0.125f);
            at[j] = value;
        }

        Assert.Equal(10f, at[8]);
        // Index 8 is the turn at 1 s, and samples equally far from it must match: i = 3 compares
        // 0.625 s with 1.375 s. Easing the return leg afresh would break this, as neither ease is
        // symmetric.
        for (var i = 1; i <= 8; i++)
        {
            Assert.Equal(at[8 - i], at[8 + i], 4);
        }

        Assert.Equal(0f, at[16]);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_infinite_loop_never_completes_but_reports_every_loop()
    {
        var value = 0f;
        var loops = 0;
        var completed = false;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.1f)
            .SetLoops(-1)
            .OnStepComplete(() => loops++)
            .OnComplete(() => completed = true);

        _world.Run(10f, dt: 0.025f);

        // 10 s hold 100 loops of 0.1 s, but summed float steps may leave the last boundary just
        // out of reach, so 99 is accepted.
        Assert.InRange(loops, 99, 100);
        Assert.False(completed);
        Assert.False(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.Equal(1, _world.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Time_scale_independent_tweens_and_sequences_ignore_a_slowed_game()
    {
        var scaled = 0f;
        var unscaled = 0f;
        var inSequence = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetTimeScaleIndependent();
        // The flag is set on the sequence and not on its child, so the child must follow the
        // sequence's clock.
        Tween.Sequence()
            .Append(Tween.To(() => inSequence, v => inSequence = v, 1f, 1f).SetEase(Ease.Linear))
            .SetTimeScaleIndependent();
        _world.Engine.TimeState.TimeScale = 0.1f;

        _world.Run(0.5f, dt: 0.125f);

        // 0.5 s of real time is 0.05 s of game time at a scale of 0.1; the two independent tweens
        // still cover half of their second.
        Assert.Equal(0.05f, scaled, 4);
        Assert.Equal(0.5f, unscaled, 4);
        Assert.Equal(0.5f, inSequence, 4);
    }
}
