namespace Hearthforge.Game.Data;

/// <summary>The table at "Configs/Food_Resources_Configs".</summary>
public sealed class Food_Resources_Configs : TableAsset<Food_Resources_ConfigsData>
{
}
