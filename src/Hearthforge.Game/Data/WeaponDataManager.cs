using Hearthforge.Engine;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Data;

/// <summary>The weapon rows in table order, found by name.</summary>
public sealed class WeaponDataManager : IManager
{
    public List<WeaponConfigsData> listWeaponConfigsData = [];

    public void OnInit()
    {
        // A copy: the upgrade ledger later sorts the shared row array in place, and this list keeps sheet order.
        listWeaponConfigsData = [.. GameTables.LoadAndValidate(GameEngine.Current.Resources).WeaponConfigs.dataArray];
    }

    /// <summary>The first row named exactly <paramref name="name"/>; an empty row (id 0, empty lists) when none is.</summary>
    public WeaponConfigsData GetWeaponConfigsDataByName(string name)
    {
        foreach (var row in listWeaponConfigsData)
        {
            if (string.Equals(row.name, name, StringComparison.Ordinal))
            {
                return row;
            }
        }

        return new WeaponConfigsData();
    }

    public void OnDestroy()
    {
    }

    public void OnSaveData()
    {
    }
}
