using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Restaurant;

/// <summary>One page dot; its highlight shows while its page is the one on screen.</summary>
public sealed class DotItemUI : Component
{
    public UiImage? highlight;

    public bool IsLit => highlight is not null && highlight.GameObject.ActiveSelf;

    public void SetLit(bool isLit) => highlight?.GameObject.SetActive(isLit);
}
