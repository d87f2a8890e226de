using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;

namespace Hearthforge.Tests.Harness;

/// <summary>
/// Draws what is on screen with the game's own font metrics and lists every text a player would see off its panel,
/// off the screen or over another text. Reusable on any screen and in any language: load the screen, let it settle,
/// call <see cref="Check"/>; an empty list means every text sits where it should.
/// </summary>
public static class TextFitCheck
{
    /// <summary>How far (reference pixels) a text block may reach past its panel's edge before it counts: glyphs' side bearings and outlines.</summary>
    public const float Slack = 3f;

    /// <summary>How much two text blocks may share (each side) before they count as drawn over each other.</summary>
    public const float OverlapSlack = 2f;

    /// <param name="renderScale">Window pixels to a reference pixel: the text is drawn with the font face the window picks at that scale.</param>
    public static List<string> Check(GameEngine engine, string screen, float renderScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvas = FontMetricsCanvas.At(renderScale) ?? throw new InvalidOperationException("No system font to measure the game's texts with.");
        engine.Draw(canvas);

        var problems = new List<string>();
        var shown = new List<(UiLabel Label, RectF Bounds, object Block)>();
        var screenRect = new RectF(0, 0, ScreenSpace.Width, ScreenSpace.Height);
        foreach (var renderer in engine.RenderersInDrawOrder())
        {
            if (renderer is not UiLabel label || !label.IsActiveAndEnabled || label.Text.Length == 0 || label.Color.A == 0 || label.EffectiveAlpha() < 0.05f)
            {
                continue;
            }

            var bounds = label.TextCanvasBounds();
            if (bounds.Width <= 0 || bounds.Height <= 0)
            {
                continue;
            }

            // Laid out with the measuring face, drawn with the face for its size in window pixels: the wider of the two counts.
            canvas.BeginNoting();
            label.Draw(canvas);
            if (canvas.Drawn is { } drawn)
            {
                bounds = new RectF(MathF.Min(bounds.X, drawn.X), bounds.Y, MathF.Max(bounds.Right, drawn.Right) - MathF.Min(bounds.X, drawn.X), bounds.Height);
            }

            var what = $"{screen}: \"{Short(label.Text)}\" ({Path(label)})";
            if (label.Mask is { } mask)
            {
                // Scrolled out of its list, it is not seen; partly out, the list clips it.
                var m = mask.CanvasRect();
                if (bounds.Right <= m.X || bounds.X >= m.Right || bounds.Bottom <= m.Y || bounds.Y >= m.Bottom)
                {
                    continue;
                }

                bounds = Intersect(bounds, m);
            }

            if (label.Overflows)
            {
                problems.Add($"{what} does not fit its box even at {label.DrawnFontSize:0.#} px");
            }

            // A panel that is itself partly off the screen is on its way in or out.
            var panel = PanelOf(label);
            if (!Inside(bounds, screenRect) && !OnWorldObject(label) && (panel is null || Inside(panel.CanvasRect(), screenRect)))
            {
                problems.Add($"{what} runs off the screen: {F(bounds)}");
            }
            else if (panel is not null && !Inside(bounds, panel.CanvasRect()))
            {
                problems.Add($"{what} runs off its panel {panel.Name}: {F(bounds)} outside {F(panel.CanvasRect())}");
            }

            shown.Add((label, bounds, BlockOf(label)));
        }

        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (ReferenceEquals(a.Block, b.Block) && Overlap(a.Bounds, b.Bounds))
                {
                    problems.Add($"{screen}: \"{Short(a.Label.Text)}\" ({Path(a.Label)}) and \"{Short(b.Label.Text)}\" ({Path(b.Label)}) are drawn over each other");
                }
            }
        }

        return problems;
    }

    /// <summary>The nearest picture the label stands on: a drawn graphic above it that is not full-screen.</summary>
    private static UiGraphic? PanelOf(UiLabel label)
    {
        for (var t = label.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is UiGraphic g and not UiLabel and not InputBlocker && g.IsActiveAndEnabled && g.Color.A > 0)
                {
                    var r = g.CanvasRect();
                    if (r.Width >= ScreenSpace.Width - 1 && r.Height >= ScreenSpace.Height - 1)
                    {
                        return null;
                    }

                    return r.Width > 0 && r.Height > 0 ? g : null;
                }
            }
        }

        return null;
    }

    /// <summary>A text carried by a world object (a hero's health) goes where the object walks, off the screen too.</summary>
    private static bool OnWorldObject(UiLabel label)
    {
        for (var t = label.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t is not Hearthforge.Engine.Scene.RectTransform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Texts are compared within one popup, or within the screen under the popups: a popup may stand over the screen's texts.</summary>
    private static object BlockOf(UiLabel label)
    {
        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Popup>() is { } popup)
            {
                return popup;
            }
        }

        return label.EffectiveSortKey().Layer;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > OverlapSlack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > OverlapSlack;

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.Right, b.Right) - x), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    private static string Path(UiLabel label)
    {
        var names = new List<string>();
        for (var t = label.Transform; t is not null && names.Count < 4; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static string Short(string text) => (text.Length > 40 ? text[..40] + "…" : text).Replace('\n', ' ');

    private static string F(RectF r) => $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]";
}
