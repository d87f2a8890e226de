/*
 * Tests how a UiLabel turns numbers, plain text and markup into runs, widths and draw calls, and
 * that changing its text each frame allocates nothing. Text goes in through Text, SetNumber or
 * SetText, and the results are read from Runs, MeasureBlock or a canvas that the label draws on.
 * RecordingCanvas keeps its commands as strings, so the allocation test uses the private
 * CountingCanvas, which only copies characters into a fixed array. The last test calls the outline
 * drawing on a canvas without a label.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine.UI;

[Collection(MeasuredCollection.Name)]
public sealed class LabelTextTests
{
    [Fact]
    public void Numbers_and_plain_text_set_every_frame_allocate_nothing_and_draw_what_was_set()
    {
        using var scene = new UiTestScene();
        var label = UiFactory.Label(scene.Canvas, "Damage", Vector2.Zero, new Vector2(200, 60), "0", 40, Color.White);
        label.OutlineColor = Color.Black;
        var canvas = new CountingCanvas();
        // Eight characters are ample for the longest text, "-499", and a stack buffer adds nothing
        // to the heap count.
        Span<char> buffer = stackalloc char[8];
        // Warm-up draws let first-use costs, such as buffers and compiled code, fall before the
        // count begins.
        for (var i = 0; i < 50; i++)
        {
            label.SetNumber(i);
            label.Draw(canvas);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            // The text differs on each pass, so a label that merely skipped unchanged text could
            // not pass this test.
            label.SetNumber(1000 + i);
            label.Draw(canvas);
            "-".CopyTo(buffer);
            i.TryFormat(buffer[1..], out var n, default, System.Globalization.CultureInfo.InvariantCulture);
            // n counts only the digits written after the minus, so the slice is one longer: for i
            // = 42, n is 2 and the text is "-42".
            label.SetText(buffer[..(n + 1)]);
            label.Draw(canvas);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("-499", canvas.LastText);
        // 50 warm-up draws plus two in each of the 500 measured passes. Every one must take the
        // outlined path.
        Assert.Equal(50 + 1000, canvas.OutlinedDraws);
        Assert.Equal("-499", label.Text);
    }

    [Fact]
    public void Switching_between_plain_text_numbers_and_markup_keeps_the_runs_right()
    {
        using var scene = new UiTestScene();
        var label = UiFactory.Label(scene.Canvas, "L", Vector2.Zero, new Vector2(400, 100), "plain", 40, Color.White);
        Assert.Equal(["plain"], label.Runs.Select(r => r.Text));

        label.Text = "<color=red>3</color>/5";
        Assert.Equal(["3", "/5"], label.Runs.Select(r => r.Text));
        Assert.Equal(Color.Red, label.Runs[0].Color);

        label.SetNumber(-42);
        Assert.Equal("-42", label.Text);
        Assert.Equal(["-42"], label.Runs.Select(r => r.Text));
        // A null colour means the run sets none of its own, so the red from the earlier markup has
        // not leaked into the number.
        Assert.Null(label.Runs[0].Color);

        // Markup handed in through the buffer is still markup, and a break still breaks the line.
        label.SetText("a\\nb".AsSpan());
        // The C# literal holds a backslash followed by an n, not a newline character; the label
        // itself turns that pair into a line break.
        Assert.Equal([(0, "a"), (1, "b")], label.Runs.Select(r => (r.Line, r.Text)));

        label.Text = "";
        Assert.Empty(label.Runs);
        var canvas = new RecordingCanvas();
        label.Draw(canvas);
        Assert.Empty(canvas.Texts);
    }

    [Fact]
    public void A_label_remeasures_when_its_text_changes_so_alignment_follows_the_new_width()
    {
        using var scene = new UiTestScene();
        var label = UiFactory.Label(scene.Canvas, "L", Vector2.Zero, new Vector2(400, 100), "1", 40, Color.White, TextAlign.Right);
        var canvas = new RecordingCanvas();
        // The expected widths come to half the font size per character: one character at size 40
        // is 20, and five are 100.
        Assert.Equal(20, label.MeasureBlock(canvas).X);

        label.SetNumber(12345);
        Assert.Equal(100, label.MeasureBlock(canvas).X);

        label.Text = "<size=50%>12</size>345";
        // "12" at half size takes 2 × 10 = 20 and "345" takes 3 × 20 = 60. A stale width would
        // still read 100.
        Assert.Equal(20 + 60, label.MeasureBlock(canvas).X);
    }

    [Fact]
    public void The_default_outline_stamps_eight_offsets_under_the_text()
    {
        var canvas = new RecordingCanvas();
        ((ICanvas)canvas).DrawTextOutlined("7".AsSpan(), new Vector2(10, 10), 20, Color.White, Color.Black, 2);

        Assert.Equal(9, canvas.Texts.Count);
        // The text itself must be the last command, or the outline stamps would cover it.
        Assert.EndsWith("(10,10) s=20 #FFFFFF", canvas.Commands[^1], StringComparison.Ordinal);
        Assert.Equal(8, canvas.Commands.Count(c => c.EndsWith("#000000", StringComparison.Ordinal)));
        // One of the corner stamps: an outline width of 2 moves (10,10) by -2 and +2.
        Assert.Contains(canvas.Commands, c => c.Contains("(8,12)", StringComparison.Ordinal));
    }

    /// <summary>Counts text draws without keeping strings, so only the label's own allocations show.</summary>
    private sealed class CountingCanvas : ICanvas
    {
        /// <summary>
        /// Fixed in size so that a draw never allocates; text longer than 32 characters would make
        /// CopyTo throw.
        /// </summary>
        private readonly char[] _last = new char[32];
        private int _lastLength;

        /// <summary>
        /// Builds a new string on each read, so read it only after the allocation count has been
        /// taken.
        /// </summary>
        public string LastText => new(_last, 0, _lastLength);

        public int OutlinedDraws { get; private set; }

        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
        {
            text.CopyTo(_last);
            _lastLength = text.Length;
        }

        public void DrawTextOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
        {
            OutlinedDraws++;
            DrawText(text, position, size, color);
        }

        /// <summary>
        /// Width follows from length and size alone, so layout gets steady numbers without a font.
        /// The string overloads forward to the span ones to give the same results.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);

        public Vector2 MeasureText(string text, float size) => MeasureText(text.AsSpan(), size);

        public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text.AsSpan(), position, size, color);

        /// <summary>
        /// From here on the members do nothing: these tests look only at text, and empty bodies add
        /// no allocations.
        /// </summary>
        public void FillRect(RectF rect, Color color) { }

        public void FillRoundedRect(RectF rect, float radius, Color color) { }

        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }

        public void FillVerticalGradient(RectF rect, Color top, Color bottom) { }

        public void FillCircle(Vector2 center, float radius, Color color) { }

        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }

        public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) { }

        public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) { }

        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) { }

        public void PushTransform(Matrix3x2 transform) { }

        public void PopTransform() { }

        public void PushClip(RectF rect) { }

        public void PopClip() { }

        public void PushTint(Color tint) { }

        public void PopTint() { }
    }
}
