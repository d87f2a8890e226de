using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The base of the workshop's item views: the item's picture, its progress clock and the object that
/// holds them (and the effects), shown while the item is in use.
/// </summary>
public class LRBaseItemUI : Component
{
    internal UiImage? _icon;
    internal ClockVisual? _clockVisual;
    internal SceneObject? _mainVisualObject;

    public SceneObject MainVisualObject => _mainVisualObject ?? GameObject;

    public virtual void SetData(LRBaseDataItem dataItem)
    {
        ArgumentNullException.ThrowIfNull(dataItem);
        SetFillValue(dataItem.GetFillValue());
    }

    public virtual void SetActive(bool isActive) => MainVisualObject.SetActive(isActive);

    public void InitClock(float threshold) => _clockVisual?.Init(threshold);

    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
        }
    }

    public ClockVisual? GetClock() => _clockVisual;

    public void SetFillValue(float fill) => _clockVisual?.UpdateClock(fill);

    public void HideClock() => _clockVisual?.SetActive(false);

    public void ShowClock(bool isShow) => _clockVisual?.SetActive(isShow);
}
