using System.Globalization;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.DevTools;

/// <summary>A text field of the developer panel; after a refused entry it says so, in red, until the text changes.</summary>
public sealed class DevInputField : Component
{
    public const string RefusedText = " - refused";

    internal UiLabel? _label;
    internal Color _textColor = Palette.Charcoal;
    internal Color _refusedColor = Palette.Wine;
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            IsRefused = false;
            Show();
        }
    }

    public bool IsRefused { get; private set; }

    /// <summary>The text as a decimal integer from <paramref name="min"/> to <paramref name="max"/>; otherwise refused and shown so.</summary>
    public bool TryReadInt(int min, int max, out int value)
    {
        if (_text.Length > 0 && int.TryParse(_text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
        {
            return true;
        }

        value = 0;
        IsRefused = true;
        Show();
        return false;
    }

    private void Show()
    {
        if (_label is not null)
        {
            _label.Text = IsRefused ? _text + RefusedText : _text;
            _label.Color = IsRefused ? _refusedColor : _textColor;
        }
    }
}
