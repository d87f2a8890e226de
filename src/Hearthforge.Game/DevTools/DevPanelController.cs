using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.DevTools;

/// <summary>
/// The developer panel: F12 shows and hides it. A tapped field takes the keys typed (digits, a sign, anything
/// else too, so a wrong entry can be refused visibly); Backspace deletes and Enter presses the field's button.
/// </summary>
public sealed class DevPanelController : Component
{
    public const string ToggleKey = "F12";
    public const string BackspaceKey = "Backspace";
    public const string EnterKey = "Enter";

    internal SceneObject? _body;
    internal DevInputField? _levelField;
    internal DevInputField? _groupField;
    internal TestToolController? _testToolController;
    internal TestScript? _testScript;

    private DevInputField? _focused;

    public bool IsOpen => _body is { ActiveSelf: true };

    public DevInputField? Focused => _focused;

    public void SetOpen(bool open)
    {
        _body?.SetActive(open);
        if (!open)
        {
            _focused = null;
        }
    }

    public void Focus(DevInputField field) => _focused = field;

    /// <summary>Puts <paramref name="text"/> in the field named <paramref name="fieldName"/> and presses its button, as typing and Enter would.</summary>
    public void Type(string fieldName, string text)
    {
        var field = fieldName == _levelField?.Name ? _levelField : fieldName == _groupField?.Name ? _groupField : null;
        if (field is null)
        {
            return;
        }

        field.Text = text;
        Submit(field);
    }

    protected override void Update()
    {
        var keys = GameEngine.Current.Input.KeysPressed;
        if (keys.Count == 0)
        {
            return;
        }

        if (keys.Contains(ToggleKey))
        {
            SetOpen(!IsOpen);
            return;
        }

        if (!IsOpen || _focused is null)
        {
            return;
        }

        foreach (var key in keys)
        {
            if (key == BackspaceKey)
            {
                _focused.Text = _focused.Text.Length > 0 ? _focused.Text[..^1] : string.Empty;
            }
            else if (key == EnterKey)
            {
                Submit(_focused);
            }
            else if (key.Length == 1 && !char.IsControl(key[0]) && _focused.Text.Length < 12)
            {
                _focused.Text += key;
            }
        }
    }

    private void Submit(DevInputField field)
    {
        if (field == _levelField)
        {
            _testToolController?.OnButtonEnterClick();
        }
        else if (field == _groupField)
        {
            _testScript?.StartGroup();
        }
    }
}
