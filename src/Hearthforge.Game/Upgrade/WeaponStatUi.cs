/*
 * Fills one stat line from a visual and a ready-made text, writing only to the widgets that are
 * assigned, and shows or hides the whole line through its GameObject.
 */
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Upgrade;

/// <summary>One line of the detail panel's stat sheet: icon, name and value.</summary>
public sealed class WeaponStatUi : Component
{
    public UiImage? icon;
    public UiLabel? nameText;
    public UiLabel? valueText;

    public void SetData(StatVisualData visual, string content)
    {
        ArgumentNullException.ThrowIfNull(visual);
        if (icon is not null)
        {
            icon.Sprite = visual.Icon;
            // Set on each call, so a line reused after a visual without an icon shows its image
            // again.
            icon.Enabled = visual.Icon is not null;
        }

        if (nameText is not null)
        {
            nameText.Text = visual.Name;
        }

        if (valueText is not null)
        {
            valueText.Text = content;
        }
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
