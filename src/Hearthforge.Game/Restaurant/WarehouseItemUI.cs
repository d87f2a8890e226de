using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Restaurant;

/// <summary>One stock row of the warehouse; hiding it hides only its content, so the empty shelf stays.</summary>
public sealed class WarehouseItemUI : BaseItemUIWithImageAndText
{
    public SceneObject? content;
    public UiLabel? nameText;

    public bool IsShown => content?.ActiveSelf ?? GameObject.ActiveSelf;

    public override void SetActive(bool isActive)
    {
        if (content is null)
        {
            base.SetActive(isActive);
            return;
        }

        content.SetActive(isActive);
    }
}
