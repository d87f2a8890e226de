using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A text with the game's markup (<see cref="RichText"/>), aligned in its rectangle, with an optional dark
/// outline. The markup is parsed and measured once per text change, so a label that keeps its text draws
/// without allocating.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private const float SpriteGap = 0.12f;
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private string _text = string.Empty;
    private List<RichTextRun> _runs = [];
    private float[] _runWidths = [];
    private float[] _lineWidths = [];
    private float[] _lineHeights = [];
    private float _measuredSize = -1;
    private ICanvas? _measuredWith;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text)
            {
                return;
            }

            _text = value;
            _runs = RichText.Parse(value);
            _measuredSize = -1;
        }
    }

    public float FontSize { get; set; } = 36f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Line height as a multiple of the tallest run of the line.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>The parsed runs (tests read them).</summary>
    public IReadOnlyList<RichTextRun> Runs => _runs;

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        if (_runs.Count == 0)
        {
            return;
        }

        Measure(canvas);
        var lineCount = _lineWidths.Length;
        var total = 0f;
        for (var l = 0; l < lineCount; l++)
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
        for (var l = 0; l < lineCount; l++)
        {
            var lineHeight = _lineHeights[l];
            var x = Alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right - _lineWidths[l],
                _ => rect.X + ((rect.Width - _lineWidths[l]) / 2),
            };

            for (; runIndex < _runs.Count && _runs[runIndex].Line == l; runIndex++)
            {
                var run = _runs[runIndex];
                var size = FontSize * run.Scale;

                // Runs of one line share a baseline: smaller runs sit lower in the line.
                var top = y + ((lineHeight / LineSpacing) - size) * 0.8f + ((lineHeight - (lineHeight / LineSpacing)) / 2);
                var color = (run.Color ?? Color).WithAlpha(Color.A / 255f);
                if (run.IsSprite)
                {
                    var sprite = RichTextSprites.Get(run.Sprite);
                    var box = size * 1.1f;
                    sprite?.Draw(canvas, new RectF(x, top + ((size - box) / 2), box, box), Color.White.WithAlpha(Color.A / 255f));
                }
                else
                {
                    var at = new Vector2(x, top);
                    if (OutlineColor is { } outline && OutlineWidth > 0)
                    {
                        var oc = outline.WithAlpha(Color.A / 255f);
                        for (var o = 0; o < OutlineOffsets.Length; o++)
                        {
                            canvas.DrawText(run.Text, at + (OutlineOffsets[o] * OutlineWidth), size, oc);
                        }
                    }

                    canvas.DrawText(run.Text, at, size, color);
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
        for (var l = 0; l < _lineWidths.Length; l++)
        {
            width = MathF.Max(width, _lineWidths[l]);
            height += _lineHeights[l];
        }

        return new Vector2(width, height);
    }

    private void Measure(ICanvas canvas)
    {
        if (_measuredSize == FontSize && ReferenceEquals(_measuredWith, canvas))
        {
            return;
        }

        _measuredSize = FontSize;
        _measuredWith = canvas;
        var lines = _runs.Count == 0 ? 0 : _runs[^1].Line + 1;
        _runWidths = new float[_runs.Count];
        _lineWidths = new float[lines];
        _lineHeights = new float[lines];
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            var size = FontSize * run.Scale;
            _runWidths[i] = run.IsSprite ? size * (1.1f + SpriteGap) : canvas.MeasureText(run.Text, size).X;
            _lineWidths[run.Line] += _runWidths[i];
            _lineHeights[run.Line] = MathF.Max(_lineHeights[run.Line], size * LineSpacing);
        }

        // An empty line (two breaks in a row) still takes the label's height.
        for (var l = 0; l < lines; l++)
        {
            if (_lineHeights[l] == 0)
            {
                _lineHeights[l] = FontSize * LineSpacing;
            }
        }
    }
}
