/*
 * Passes FullAmount to the warehouse for every value FoodEnum defines, so a food added to the enum
 * is covered unchanged; each press sends the amounts again.
 */
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.DevTools;

/// <summary>Fills the warehouse: 9999 more of every food.</summary>
public sealed class TestTool : Component
{
    public const int FullAmount = 9999;

    public void AddFullResource()
    {
        var warehouse = GameSingleton.Instance.GetService<WarehouseManager>();
        foreach (var food in Enum.GetValues<FoodEnum>())
        {
            warehouse.UpdateItem(food, FullAmount);
        }
    }
}
