using System.Globalization;
using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A text with the game's markup (<see cref="RichText"/>), aligned in its rectangle, with an optional dark
/// outline. Plain text (no tag, no line break) skips the parser and is kept in a reused buffer, so
/// <see cref="SetNumber"/> and <see cref="SetText"/> allocate nothing; markup is parsed and measured once
/// per change, so a label that keeps its text draws without allocating.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private const float SpriteGap = 0.12f;

    private string? _text = string.Empty;
    private char[] _chars = new char[16];
    private int _charCount;
    private bool _plain = true;
    private List<RichTextRun> _runs = [];
    private List<RichTextRun>? _plainRuns;
    private float[] _runWidths = new float[1];
    private float[] _lineWidths = new float[1];
    private float[] _lineHeights = new float[1];
    private int _lineCount;
    private float _measuredSize = -1;
    private ICanvas? _measuredWith;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= string.Empty;
            if (_text is not null ? value == _text : value.AsSpan().SequenceEqual(PlainChars))
            {
                return;
            }

            if (IsPlain(value))
            {
                StorePlain(value);
                _text = value;
                return;
            }

            _text = value;
            _plain = false;
            _plainRuns = null;
            _runs = RichText.Parse(value);
            _measuredSize = -1;
        }
    }

    public float FontSize { get; set; } = 36f;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/> times the player's text size setting.</summary>
    public float ShownSize => FontSize * (GameEngine.CurrentOrNull?.Ui.TextScale ?? 1f);

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Line height as a multiple of the tallest run of the line.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>The parsed runs (tests read them).</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            if (!_plain)
            {
                return _runs;
            }

            return _plainRuns ??= _charCount == 0 ? [] : [new RichTextRun(Text, null, 1f, -1, 0)];
        }
    }

    private ReadOnlySpan<char> PlainChars => _plain ? _chars.AsSpan(0, _charCount) : default;

    /// <summary>Shows a whole number; formatted into the label's own buffer, so counting labels make no garbage.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        SetText(digits[..written]);
    }

    /// <summary>Shows <paramref name="text"/>; plain text is copied into the label's buffer, markup is parsed as <see cref="Text"/> would.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (_plain && text.SequenceEqual(PlainChars))
        {
            return;
        }

        if (!IsPlain(text))
        {
            Text = text.ToString();
            return;
        }

        StorePlain(text);
        _text = null;
    }

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        var runCount = _plain ? (_charCount > 0 ? 1 : 0) : _runs.Count;
        if (runCount == 0)
        {
            return;
        }

        Measure(canvas);
        var total = 0f;
        for (var l = 0; l < _lineCount; l++)
        {
            total += _lineHeights[l];
        }

        var y = Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Bottom - total,
            _ => rect.Y + ((rect.Height - total) / 2),
        };

        var runIndex = 0;
        for (var l = 0; l < _lineCount; l++)
        {
            var lineHeight = _lineHeights[l];
            var x = Alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right - _lineWidths[l],
                _ => rect.X + ((rect.Width - _lineWidths[l]) / 2),
            };

            for (; runIndex < runCount && RunLine(runIndex) == l; runIndex++)
            {
                var scale = _plain ? 1f : _runs[runIndex].Scale;
                var size = ShownSize * scale;

                // Runs of one line share a baseline: smaller runs sit lower in the line.
                var top = y + ((lineHeight / LineSpacing) - size) * 0.8f + ((lineHeight - (lineHeight / LineSpacing)) / 2);
                if (!_plain && _runs[runIndex].IsSprite)
                {
                    var sprite = RichTextSprites.Get(_runs[runIndex].Sprite);
                    var box = size * 1.1f;
                    sprite?.Draw(canvas, new RectF(x, top + ((size - box) / 2), box, box), Color.White.WithAlpha(Color.A / 255f));
                }
                else
                {
                    var text = _plain ? PlainChars : _runs[runIndex].Text.AsSpan();
                    var color = ((_plain ? null : _runs[runIndex].Color) ?? Color).WithAlpha(Color.A / 255f);
                    var at = new Vector2(x, top);
                    if (OutlineColor is { } outline && OutlineWidth > 0)
                    {
                        canvas.DrawTextOutlined(text, at, size, color, outline.WithAlpha(Color.A / 255f), OutlineWidth);
                    }
                    else
                    {
                        canvas.DrawText(text, at, size, color);
                    }
                }

                x += _runWidths[runIndex];
            }

            y += lineHeight;
        }
    }

    /// <summary>The size of the whole text block at the current font size.</summary>
    public Vector2 MeasureBlock(ICanvas canvas)
    {
        Measure(canvas);
        var width = 0f;
        var height = 0f;
        for (var l = 0; l < _lineCount; l++)
        {
            width = MathF.Max(width, _lineWidths[l]);
            height += _lineHeights[l];
        }

        return new Vector2(width, height);
    }

    private static bool IsPlain(ReadOnlySpan<char> text) => text.IndexOfAny('<', '\n', '\r') < 0 && !text.Contains("\\n", StringComparison.Ordinal);

    private int RunLine(int run) => _plain ? 0 : _runs[run].Line;

    private void StorePlain(ReadOnlySpan<char> text)
    {
        if (text.Length > _chars.Length)
        {
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        }

        text.CopyTo(_chars);
        _charCount = text.Length;
        _plain = true;
        _plainRuns = null;
        _runs.Clear();
        _measuredSize = -1;
    }

    private void Measure(ICanvas canvas)
    {
        if (_measuredSize == ShownSize && ReferenceEquals(_measuredWith, canvas))
        {
            return;
        }

        _measuredSize = ShownSize;
        _measuredWith = canvas;
        var runCount = _plain ? (_charCount > 0 ? 1 : 0) : _runs.Count;
        _lineCount = runCount == 0 ? 0 : RunLine(runCount - 1) + 1;
        Fit(ref _runWidths, runCount);
        Fit(ref _lineWidths, _lineCount);
        Fit(ref _lineHeights, _lineCount);
        for (var i = 0; i < runCount; i++)
        {
            var scale = _plain ? 1f : _runs[i].Scale;
            var line = RunLine(i);
            var size = ShownSize * scale;
            _runWidths[i] = !_plain && _runs[i].IsSprite
                ? size * (1.1f + SpriteGap)
                : canvas.MeasureText(_plain ? PlainChars : _runs[i].Text.AsSpan(), size).X;
            _lineWidths[line] += _runWidths[i];
            _lineHeights[line] = MathF.Max(_lineHeights[line], size * LineSpacing);
        }

        // An empty line (two breaks in a row) still takes the label's height.
        for (var l = 0; l < _lineCount; l++)
        {
            if (_lineHeights[l] == 0)
            {
                _lineHeights[l] = ShownSize * LineSpacing;
            }
        }
    }

    /// <summary>Makes room for <paramref name="count"/> values and zeroes them, keeping the array when it is big enough.</summary>
    private static void Fit(ref float[] values, int count)
    {
        if (values.Length < count)
        {
            values = new float[Math.Max(count, values.Length * 2)];
        }

        Array.Clear(values, 0, count);
    }
}
