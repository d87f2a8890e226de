using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Upgrade;

/// <summary>A row of pips, one per upgrade step of an item; the steps already bought are ticked.</summary>
public sealed class LevelIndicator : Component
{
    public List<UiImage> pips = [];
    public Sprite? normalSprite;
    public Sprite? tickedSprite;

    /// <summary>Pip i shows while i is below the item's step count (top level), ticked while i is below the level.</summary>
    public void SetLevel(int itemId, int level)
    {
        var steps = GameSingleton.Instance.GetService<UpgradeManager>().GetMaxUpgradeLevel(itemId) - 1;
        for (var i = 0; i < pips.Count; i++)
        {
            var pip = pips[i];
            pip.GameObject.SetActive(i < steps);
            pip.Sprite = i < level ? tickedSprite : normalSprite;
        }
    }
}
