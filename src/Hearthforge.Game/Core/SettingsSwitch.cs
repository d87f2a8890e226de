using System.Numerics;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Core;

/// <summary>
/// A settings row's on/off switch: green with its knob on the right when on, grey with the knob on the left when off,
/// and the word beside the knob, so the state reads without the word and without colour alike.
/// </summary>
public sealed class SettingsSwitch : Component
{
    public const float KnobTravel = 58f;

    // Set by the builder, as an editor would.
    public UiImage? face;
    public RectTransform? knob;
    public UiLabel? label;

    public bool IsOn { get; private set; }

    public void Set(bool on)
    {
        IsOn = on;
        if (face is not null)
        {
            face.Color = on ? Palette.Leaf : Palette.SteelDark;
        }

        if (knob is not null)
        {
            knob.AnchoredPosition = new Vector2(on ? KnobTravel : -KnobTravel, 0);
        }

        if (label is not null)
        {
            label.Text = on ? GameTexts.SwitchOn : GameTexts.SwitchOff;
            if (label.RectTransform is { } rect)
            {
                rect.AnchoredPosition = new Vector2(on ? -24 : 24, 2);
            }
        }
    }
}
