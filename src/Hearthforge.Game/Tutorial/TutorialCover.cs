using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// A step's dark cover over the whole screen. While shown it takes every tap that misses what the step lifted
/// above it, even at alpha 0, so the player does what the step asks.
/// </summary>
public sealed class TutorialCover : UiGraphic, IPointerHandler
{
    public const float DefaultAlpha = 0.5f;

    public TutorialCover()
    {
        RaycastTarget = true;
        Color = new Color(0, 0, 0, 0);
    }

    public bool IsShown => GameObject.ActiveSelf;

    public float Alpha => Color.A / 255f;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void SetAlpha(float alpha) => Color = new Color(0, 0, 0, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        if (Color.A > 0)
        {
            canvas.FillRect(rect, Color);
        }
    }
}
