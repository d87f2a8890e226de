using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Core;

/// <summary>
/// Switches a view between its normal look and its high-contrast one as the player's setting changes, at once and
/// on a view built while the setting was already on. Fields, not closures: a view cloned from a template keeps them.
/// </summary>
public sealed class HighContrastLook : Component
{
    /// <summary>Shown only in high contrast (a dark backing).</summary>
    public SceneObject? highOnly;

    /// <summary>Shown only in the normal look (the parchment plate).</summary>
    public SceneObject? normalOnly;

    /// <summary>A rim or track that turns <see cref="highColor"/>.</summary>
    public UiGraphic? rim;

    public Color highColor = Color.White;

    /// <summary>A timer's digits: white on a black outline in high contrast.</summary>
    public UiLabel? digits;

    /// <summary>A timer's bar: its track goes black in high contrast.</summary>
    public UiProgressBar? bar;

    private bool? _applied;
    private Color _rimColor;
    private Color _digitsColor;
    private Color? _digitsOutline;
    private Color _barBack;

    protected override void Update()
    {
        var high = GameSettingsStore.Current.Settings.HighContrast;
        if (_applied == high)
        {
            return;
        }

        if (_applied is null)
        {
            // The normal look is the one built.
            _rimColor = rim?.Color ?? default;
            _digitsColor = digits?.Color ?? default;
            _digitsOutline = digits?.OutlineColor;
            _barBack = bar?.BackColor ?? default;
        }

        _applied = high;
        highOnly?.SetActive(high);
        normalOnly?.SetActive(!high);
        if (rim is not null)
        {
            rim.Color = high ? highColor : _rimColor;
        }

        if (digits is not null)
        {
            digits.Color = high ? Color.White : _digitsColor;
            digits.OutlineColor = high ? Color.Black : _digitsOutline;
        }

        if (bar is not null)
        {
            bar.BackColor = high ? Color.Black : _barBack;
        }
    }
}
