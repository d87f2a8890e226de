using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Core;

/// <summary>The icon table handed to <see cref="VisualManager"/> by the scene: foods, currencies and gameplay items.</summary>
public sealed class VisualData
{
    public List<VisualItem<FoodEnum>> FoodVisualItems = [];

    public List<VisualItem<UserPropertyEnum>> UserPropertyVisualItems = [];

    public List<VisualItem<GameplayItemEnum>> GameplayItemVisualItems = [];
}
