using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Core;

/// <summary>
/// Small key caps in the corner of the workshop's tap targets, so keyboard play shows on screen; the bins'
/// keys are left to the overlay, their buttons being too small to carry a cap.
/// </summary>
public sealed class KeyHints : Component
{
    public const string CapName = "KeyCap";
    private static readonly Vector2 CapSize = new(34, 30);

    protected override void Start()
    {
        var buttons = GameEngine.Current.Scenes.FindObjectsOfType<UiButton>(includeInactive: true);
        foreach (var binding in KeyboardControls.Workshop)
        {
            if (binding.Target.StartsWith(Scenes.WorkshopBuilder.RemoveSwordPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var button in buttons)
            {
                if (button.GameObject.Name == binding.Target && button.Transform is RectTransform rect)
                {
                    AddCap(rect, binding.Label);
                }
            }
        }
    }

    private static void AddCap(RectTransform target, string label)
    {
        // A long key name ("Leertaste") widens the cap to the right, into its own target, and the text has the cap's width.
        var (min, _) = target.LocalRect;
        var width = MathF.Max(CapSize.X, (14 * label.Length) + 12);
        var at = new Vector2(min.X + (width / 2) + 2, min.Y + (CapSize.Y / 2) + 2);
        var cap = UiFactory.Panel(target, CapName, at, new Vector2(width, CapSize.Y), Palette.Parchment.WithAlpha(0.85f), 6);
        cap.RaycastTarget = false;
        var text = UiFactory.Label(cap.Transform, "Label", Vector2.Zero, new Vector2(width - 6, CapSize.Y), label, 0, Color.White);
        TextStyles.Dark.Apply(text);
        text.FontSize = 20;
    }
}
