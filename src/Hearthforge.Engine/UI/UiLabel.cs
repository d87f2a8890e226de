using System.Globalization;
using System.Numerics;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A text with the game's markup (<see cref="RichText"/>), aligned in its rectangle, with an optional dark
/// outline. Plain text (no tag, no line break) skips the parser and is kept in a reused buffer, so
/// <see cref="SetNumber"/> and <see cref="SetText"/> allocate nothing; markup is parsed and measured once
/// per change, so a label that keeps its text draws without allocating. The text wraps at spaces inside the
/// label's box and shrinks down to <see cref="MinFontSize"/> before it may overflow.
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
    private float[] _lineWidths = new float[1];
    private float[] _lineHeights = new float[1];
    private int _lineCount;
    private int[] _pieceRun = new int[2];
    private int[] _pieceStart = new int[2];
    private int[] _pieceLength = new int[2];
    private float[] _pieceWidth = new float[2];
    private int[] _pieceLine = new int[2];
    private int _pieceCount;
    private float _measuredSize = -1;
    private ICanvas? _measuredWith;
    private (float, float, bool, float, float, float) _layoutKey;
    private string? _warnedFor;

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

    /// <summary>How small the text may shrink to fit its box (never above <see cref="FontSize"/>).</summary>
    public float MinFontSize { get; set; } = 18f;

    /// <summary>Whether the text wraps at spaces to the box's width.</summary>
    public bool WrapWords { get; set; } = true;

    /// <summary>The size the text was last drawn at: <see cref="FontSize"/>, or smaller where it had to shrink to fit.</summary>
    public float DrawnFontSize { get; private set; }

    /// <summary>The text still did not fit its box at <see cref="MinFontSize"/> when last drawn (a warning said so once).</summary>
    public bool Overflows { get; private set; }

    /// <summary>Where the text block was last drawn, in the label's own frame.</summary>
    public RectF TextBlock { get; private set; }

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
        var runCount = RunCount;
        if (runCount == 0)
        {
            TextBlock = new RectF(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2), 0, 0);
            return;
        }

        Layout(canvas, rect.Width, rect.Height);
        var total = 0f;
        var widest = 0f;
        for (var l = 0; l < _lineCount; l++)
        {
            total += _lineHeights[l];
            widest = MathF.Max(widest, _lineWidths[l]);
        }

        var y = Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Bottom - total,
            _ => rect.Y + ((rect.Height - total) / 2),
        };
        var blockX = Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right - widest,
            _ => rect.X + ((rect.Width - widest) / 2),
        };
        TextBlock = new RectF(blockX, y, widest, total);

        var piece = 0;
        var fontSize = DrawnFontSize;
        for (var l = 0; l < _lineCount; l++)
        {
            var lineHeight = _lineHeights[l];
            var x = Alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right - _lineWidths[l],
                _ => rect.X + ((rect.Width - _lineWidths[l]) / 2),
            };

            for (; piece < _pieceCount && _pieceLine[piece] == l; piece++)
            {
                var run = _pieceRun[piece];
                var scale = _plain ? 1f : _runs[run].Scale;
                var size = fontSize * scale;

                // Runs of one line share a baseline: smaller runs sit lower in the line.
                var top = y + ((lineHeight / LineSpacing) - size) * 0.8f + ((lineHeight - (lineHeight / LineSpacing)) / 2);
                if (!_plain && _runs[run].IsSprite)
                {
                    var sprite = RichTextSprites.Get(_runs[run].Sprite);
                    var box = size * 1.1f;
                    sprite?.Draw(canvas, new RectF(x, top + ((size - box) / 2), box, box), Color.White.WithAlpha(Color.A / 255f));
                }
                else
                {
                    var text = RunText(run).Slice(_pieceStart[piece], _pieceLength[piece]);
                    var color = ((_plain ? null : _runs[run].Color) ?? Color).WithAlpha(Color.A / 255f);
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

                x += _pieceWidth[piece];
            }

            y += lineHeight;
        }
    }

    /// <summary>The size of the whole text block at the current font size, on one line per break (no wrapping, no shrinking).</summary>
    public Vector2 MeasureBlock(ICanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        LayoutAt(canvas, FontSize, float.PositiveInfinity);
        _layoutKey = default;
        var width = 0f;
        var height = 0f;
        for (var l = 0; l < _lineCount; l++)
        {
            width = MathF.Max(width, _lineWidths[l]);
            height += _lineHeights[l];
        }

        return new Vector2(width, height);
    }

    /// <summary>Where the last drawn text block lies on the canvas (for the checks that texts stay on their panels).</summary>
    public RectF TextCanvasBounds() => CanvasBounds(TextBlock, LocalToCanvas(Transform));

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

    private int RunCount => _plain ? (_charCount > 0 ? 1 : 0) : _runs.Count;

    private ReadOnlySpan<char> RunText(int run) => _plain ? PlainChars : _runs[run].Text.AsSpan();

    /// <summary>
    /// Lays the text out in a box: wrapped at spaces to the box's width, and made smaller step by step down to
    /// <see cref="MinFontSize"/> while it is still wider or taller than the box. Kept until the text, the size or the box changes.
    /// </summary>
    private void Layout(ICanvas canvas, float width, float height)
    {
        var key = (FontSize, MinFontSize, WrapWords, width, height, LineSpacing);
        if (key == _layoutKey && ReferenceEquals(_measuredWith, canvas) && _measuredSize >= 0)
        {
            return;
        }

        _layoutKey = key;
        _measuredWith = canvas;
        var floor = MathF.Min(MinFontSize, FontSize);
        var size = FontSize;
        var wrapAt = WrapWords && width > 0 ? width : float.PositiveInfinity;
        while (true)
        {
            LayoutAt(canvas, size, wrapAt);
            if (Fits(width, height) || size <= floor)
            {
                break;
            }

            size = MathF.Max(floor, size * 0.93f);
        }

        _measuredSize = size;
        DrawnFontSize = size;
        var fits = Fits(width, height);
        if (!fits && _warnedFor != Text)
        {
            _warnedFor = Text;
            EngineLog.Warning($"The text \"{Text}\" does not fit its {width:0}x{height:0} box on {ScreenName()}, even at {size:0.#} px.");
        }

        Overflows = !fits;
    }

    private bool Fits(float width, float height)
    {
        const float Slack = 0.5f;
        var total = 0f;
        for (var l = 0; l < _lineCount; l++)
        {
            if (width > 0 && _lineWidths[l] > width + Slack)
            {
                return false;
            }

            total += _lineHeights[l];
        }

        // A single line may stand a little taller than a tight box: only its glyphs' height counts.
        return height <= 0 || total <= height + Slack || (_lineCount == 1 && total / LineSpacing <= height + Slack);
    }

    /// <summary>The popup or the top object the label is drawn in, and the scene: what a warning names.</summary>
    private string ScreenName()
    {
        var top = Transform;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Popups.Popup>() is not null)
            {
                top = t;
                break;
            }

            top = t;
        }

        return $"{top.GameObject.Name} ({top.GameObject.Scene?.Name ?? "no scene"}), label {GameObject.Name}";
    }

    /// <summary>Breaks the runs into pieces that each draw on one line, at font size <paramref name="size"/>, wrapping at <paramref name="wrapAt"/>.</summary>
    private void LayoutAt(ICanvas canvas, float size, float wrapAt)
    {
        var runCount = RunCount;
        _pieceCount = 0;
        var hardLines = runCount == 0 ? 0 : RunLine(runCount - 1) + 1;
        Fit(ref _lineWidths, hardLines + 1);
        Fit(ref _lineHeights, hardLines + 1);
        _lineCount = runCount == 0 ? 0 : 1;
        var line = 0;
        var hard = 0;
        var x = 0f;
        for (var i = 0; i < runCount; i++)
        {
            while (hard < RunLine(i))
            {
                hard++;
                NewLine(ref line, ref x);
            }

            var runSize = size * (_plain ? 1f : _runs[i].Scale);
            _lineHeights[line] = MathF.Max(_lineHeights[line], runSize * LineSpacing);
            if (!_plain && _runs[i].IsSprite)
            {
                var w = runSize * (1.1f + SpriteGap);
                if (x > 0 && x + w > wrapAt)
                {
                    NewLine(ref line, ref x);
                    _lineHeights[line] = MathF.Max(_lineHeights[line], runSize * LineSpacing);
                }

                AddPiece(i, 0, 0, w, line);
                x += w;
                _lineWidths[line] = x;
                continue;
            }

            var text = RunText(i);
            var pos = 0;
            while (pos < text.Length)
            {
                var end = pos;
                while (end < text.Length && text[end] == ' ')
                {
                    end++;
                }

                while (end < text.Length && text[end] != ' ')
                {
                    end++;
                }

                var tokenWidth = canvas.MeasureText(text[pos..end], runSize).X;
                if (x > 0 && x + tokenWidth > wrapAt)
                {
                    // The word starts a new line; the spaces before it go.
                    while (pos < end && text[pos] == ' ')
                    {
                        pos++;
                    }

                    NewLine(ref line, ref x);
                    _lineHeights[line] = MathF.Max(_lineHeights[line], runSize * LineSpacing);
                    if (pos == end)
                    {
                        continue;
                    }

                    tokenWidth = canvas.MeasureText(text[pos..end], runSize).X;
                }

                var last = _pieceCount - 1;
                if (last >= 0 && _pieceRun[last] == i && _pieceLine[last] == line && _pieceStart[last] + _pieceLength[last] == pos)
                {
                    // One draw per run and line: the piece grows over the word, measured whole.
                    x -= _pieceWidth[last];
                    _pieceLength[last] = end - _pieceStart[last];
                    _pieceWidth[last] = canvas.MeasureText(text.Slice(_pieceStart[last], _pieceLength[last]), runSize).X;
                    x += _pieceWidth[last];
                }
                else
                {
                    AddPiece(i, pos, end - pos, tokenWidth, line);
                    x += tokenWidth;
                }

                _lineWidths[line] = x;
                pos = end;
            }
        }

        // An empty line (two breaks in a row) still takes the label's height.
        for (var l = 0; l < _lineCount; l++)
        {
            if (_lineHeights[l] == 0)
            {
                _lineHeights[l] = size * LineSpacing;
            }
        }
    }

    private void NewLine(ref int line, ref float x)
    {
        line++;
        x = 0;
        _lineCount = line + 1;
        if (_lineWidths.Length <= line)
        {
            Array.Resize(ref _lineWidths, (line + 1) * 2);
            Array.Resize(ref _lineHeights, (line + 1) * 2);
        }

        _lineWidths[line] = 0;
        _lineHeights[line] = 0;
    }

    private void AddPiece(int run, int start, int length, float width, int line)
    {
        if (_pieceCount == _pieceRun.Length)
        {
            var grown = _pieceCount * 2;
            Array.Resize(ref _pieceRun, grown);
            Array.Resize(ref _pieceStart, grown);
            Array.Resize(ref _pieceLength, grown);
            Array.Resize(ref _pieceWidth, grown);
            Array.Resize(ref _pieceLine, grown);
        }

        _pieceRun[_pieceCount] = run;
        _pieceStart[_pieceCount] = start;
        _pieceLength[_pieceCount] = length;
        _pieceWidth[_pieceCount] = width;
        _pieceLine[_pieceCount] = line;
        _pieceCount++;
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
