using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Forge;

/// <summary>A plain gem button: shows a gem's icon and asks the shelf to fit that gem, with no feedback of its own.</summary>
public sealed class GemItemUI : Component
{
    internal UiImage? _icon;
    internal GemType _type = GemType.None;

    public GemType Type => _type;

    public void SetVisual(GemType type)
    {
        _type = type;
        if (_icon is not null)
        {
            _icon.Sprite = GameSingleton.Instance.GetService<VisualManager>().GetIcon((GameplayItemEnum)((int)type + 2));
        }
    }

    public void OnClick() => MessageBus.Publish(new AddGemToSwordEvent { Type = _type });

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
