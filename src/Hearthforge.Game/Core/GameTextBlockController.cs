using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Core;

/// <summary>
/// A text block the game fills from code. The label beside it binds with <see cref="BindLabel"/>; until a
/// label is bound the text is only kept, and handed over when one is.
/// </summary>
public sealed class GameTextBlockController : Component
{
    private Action<string>? _setLabelText;

    /// <summary>The text last set.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Connects the label: <paramref name="setLabelText"/> receives the current text now and every later one.</summary>
    public void BindLabel(Action<string> setLabelText)
    {
        _setLabelText = setLabelText;
        setLabelText(Text);
    }

    public void SetText(string text)
    {
        Text = text;
        _setLabelText?.Invoke(text);
    }

    public void Show(bool isShow) => GameObject.SetActive(isShow);
}
