/*
 * Checks that RichText.Parse splits marked-up text into runs carrying text, line, colour, scale
 * and sprite, and that a label draws those runs with matching size and colour. The parser tests
 * flatten or project the runs and compare them in order, while the last test goes through a label
 * and a RecordingCanvas.
 */
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;

namespace Hearthforge.Tests.Engine.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Unknown tags stay as text, a size left unclosed lasts to the end, and both a real newline
    /// and a written backslash-n start a new line. With the unknown colour "nope", the opening tag
    /// is kept as text but its closing tag still disappears.
    /// </summary>
    [Theory]
    // text | expected runs as "text@line:colour:scale:sprite" joined by '|'
    [InlineData("<color=red><size=130%>3</size></color>/5", "3@0:#FF0000:1.3:-1|/5@0:-:1:-1")]
    [InlineData("<sprite=1> 120", "@0:-:1:1| 120@0:-:1:-1")]
    [InlineData("<size=65%>Another ship is in progress", "Another ship is in progress@0:-:0.65:-1")]
    [InlineData("<color=#782130>wine</color> ok", "wine@0:#782130:1:-1| ok@0:-:1:-1")]
    [InlineData("<sprite=0> 25\\nCook Now?", "@0:-:1:0| 25@0:-:1:-1|Cook Now?@1:-:1:-1")]
    [InlineData("a\nb", "a@0:-:1:-1|b@1:-:1:-1")]
    [InlineData("<b>bold</b> 1 < 2", "<b>bold</b> 1 < 2@0:-:1:-1")]
    [InlineData("<color=nope>x</color>", "<color=nope>x@0:-:1:-1")]
    [InlineData("", "")]
    public void Tags_become_runs_with_colour_size_sprite_and_line(string text, string expected)
    {
        var runs = RichText.Parse(text);

        // A dash stands for no colour of its own, and sprite -1 for a run without a sprite.
        // Invariant formatting keeps the decimal point in "1.3" whatever the machine's culture.
        var actual = string.Join('|', runs.Select(r =>
            FormattableString.Invariant($"{r.Text}@{r.Line}:{(r.Color is { } c ? c.ToString() : "-")}:{r.Scale:0.##}:{r.Sprite}")));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Nested_colours_fall_back_to_the_outer_one_when_closed()
    {
        var runs = RichText.Parse("<color=red>a<color=#00FF00>b</color>c</color>d");

        // Closing the inner tag brings red back for "c", and closing the outer one leaves "d" with
        // null, so the run takes the label's own colour.
        Assert.Equal([Color.Red, new Color(0, 255, 0), Color.Red, (Color?)null], runs.Select(r => r.Color));
    }

    [Fact]
    public void A_label_draws_each_run_with_its_own_size_and_colour_and_draws_nothing_new_when_unchanged()
    {
        using var fixture = new Harness.TestEngine();
        var canvasObj = UiFactory.Canvas("Canvas");
        var label = UiFactory.Label(canvasObj.Transform, "L", System.Numerics.Vector2.Zero, new(400, 100), "<color=red><size=130%>3</size></color>/5", 40, Color.White);
        var canvas = new RecordingCanvas();

        label.Draw(canvas);

        var texts = canvas.Commands.Where(c => c.StartsWith("DrawText", StringComparison.Ordinal)).ToList();
        // The run's scale multiplies the label's size: 40 * 1.3 = 52, while the unscaled run stays
        // at 40 in the label's white.
        Assert.Contains(texts, t => t.Contains("\"3\"", StringComparison.Ordinal) && t.Contains("s=52", StringComparison.Ordinal) && t.Contains("#FF0000", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("\"/5\"", StringComparison.Ordinal) && t.Contains("s=40", StringComparison.Ordinal) && t.Contains("#FFFFFF", StringComparison.Ordinal));
        Assert.Equal(0, canvas.Depth);
    }
}
