using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Core;

/// <summary>
/// Small key caps in the corner of the workshop's tap targets, so keyboard play shows on screen; the bins'
/// keys are left to the overlay, their buttons being too small to carry a cap. The caps follow the keys in force
/// and, while the gamepad is in use, show its shortcut buttons instead (the focus ring shows the rest).
/// </summary>
public sealed class KeyHints : Component
{
    public const string CapName = "KeyCap";
    private static readonly Vector2 CapSize = new(34, 30);

    private readonly List<(KeyAction Action, string? PadButton, UiImage Cap, UiLabel Text)> _caps = [];
    private KeyBindings? _shownKeys;
    private bool _shownPad;

    /// <summary>What the cap on <paramref name="target"/> shows now, or null when it shows nothing (tests read it).</summary>
    public string? CapText(string target)
    {
        foreach (var (_, _, cap, text) in _caps)
        {
            if (cap.Transform.Parent?.GameObject.Name == target)
            {
                return cap.GameObject.ActiveSelf ? text.Text : null;
            }
        }

        return null;
    }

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
                    var (cap, text) = AddCap(rect);
                    _caps.Add((binding.Id, PadButtonOf(binding.Target), cap, text));
                }
            }
        }

        Show();
    }

    protected override void Update()
    {
        var engine = GameEngine.Current;
        if (!ReferenceEquals(_shownKeys, KeyboardControls.Keys) || _shownPad != engine.Input.PadInUse)
        {
            Show();
        }
    }

    private void Show()
    {
        _shownKeys = KeyboardControls.Keys;
        _shownPad = GameEngine.Current.Input.PadInUse;
        foreach (var (action, pad, cap, text) in _caps)
        {
            var label = _shownPad ? pad : KeyNames.Label(_shownKeys.KeyOf(action));
            cap.GameObject.SetActive(label is not null);
            if (label is not null)
            {
                text.Text = label;
                if (cap.RectTransform is { } rect && cap.Transform.Parent is RectTransform target)
                {
                    // Its left edge stays in the target's corner; the text has the cap's width.
                    var width = MathF.Max(CapSize.X, (14 * label.Length) + 12);
                    var (min, _) = target.LocalRect;
                    rect.SizeDelta = new Vector2(width, CapSize.Y);
                    rect.AnchoredPosition = new Vector2(min.X + (width / 2) + 2, min.Y + (CapSize.Y / 2) + 2);
                    if (text.RectTransform is { } box)
                    {
                        box.SizeDelta = new Vector2(width - 6, CapSize.Y);
                    }
                }
            }
        }
    }

    private static string? PadButtonOf(string target)
    {
        foreach (var (button, gem) in FocusNavigator.PadGems)
        {
            if (target == Scenes.WorkshopBuilder.GemButtonPrefix + gem)
            {
                return button switch
                {
                    Engine.Input.PadButton.LeftShoulder => "LB",
                    Engine.Input.PadButton.RightShoulder => "RB",
                    Engine.Input.PadButton.LeftTrigger => "LT",
                    _ => "RT",
                };
            }
        }

        return target == Scenes.WorkshopBuilder.FurnaceName ? "X" : null;
    }

    private static (UiImage Cap, UiLabel Text) AddCap(RectTransform target)
    {
        // A long key name ("Leertaste") widens the cap to the right, into its own target, and the text has the cap's width.
        var (min, _) = target.LocalRect;
        var at = new Vector2(min.X + (CapSize.X / 2) + 2, min.Y + (CapSize.Y / 2) + 2);
        var cap = UiFactory.Panel(target, CapName, at, CapSize, Palette.Parchment.WithAlpha(0.85f), 6);
        cap.RaycastTarget = false;
        var text = UiFactory.Label(cap.Transform, "Label", Vector2.Zero, new Vector2(CapSize.X - 6, CapSize.Y), string.Empty, 0, Color.White);
        TextStyles.Dark.Apply(text);
        text.FontSize = 20;
        return (cap, text);
    }
}
