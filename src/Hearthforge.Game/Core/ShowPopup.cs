using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Core;

/// <summary>A button that opens the popup named in the scene, not queued, animated.</summary>
public sealed class ShowPopup : Component
{
    internal string? _popupName;
    private Popup? _popup;

    public string? PopupName
    {
        get => _popupName;
        set => _popupName = value;
    }

    /// <summary>The popup it looked up last.</summary>
    public Popup? Popup => _popup;

    public void OnClick()
    {
        var layer = GameEngine.Current.Ui.Popups;
        _popup = _popupName is null ? null : layer?.Find(_popupName);
        if (!string.IsNullOrEmpty(_popupName) && _popup is not null)
        {
            layer!.Show(_popup, addToQueue: false, instant: false);
        }
    }

    protected override void Awake() => GetComponent<UiButton>()?.AddListener(OnClick);
}
