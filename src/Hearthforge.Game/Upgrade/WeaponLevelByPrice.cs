using Hearthforge.Game.Data;

namespace Hearthforge.Game.Upgrade;

/// <summary>One upgrade step of one item; built at start-up, never saved.</summary>
public sealed class WeaponLevelByPrice
{
    public WeaponConfigsData weaponConfigsData = new();

    /// <summary>The level the step reaches.</summary>
    public int levelCountFrom0;

    /// <summary>Gold price of the step.</summary>
    public int price;

    /// <summary>The displayed battle level from which the step is advised.</summary>
    public int recommendAtBattleLv;
}
