namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/OrderAutoGeneratingConfigs".</summary>
public sealed class OrderAutoGeneratingConfigs : TableAsset<OrderAutoGeneratingConfigsData>
{
}
