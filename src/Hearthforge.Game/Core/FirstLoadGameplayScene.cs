using System.Globalization;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Data;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Core;

/// <summary>
/// The battle scene's set-up, on the scene's first object so it wakes before the other battle components
/// start: it copies the workshop's values at the player's upgrade levels into <see cref="CacheTool"/>, where
/// the forge, the shelf and the potion furnace read them, and marks the new battle as not lost.
/// </summary>
public sealed class FirstLoadGameplayScene : Component
{
    public const string SwordMold = nameof(SwordMold);
    public const string PotionPot = nameof(PotionPot);
    public const string DisplayStand = nameof(DisplayStand);

    /// <summary>Sets <see cref="CacheTool.isWin"/> back to true for the battle about to start.</summary>
    public static void ResetCacheToolOnNewLevel() => CacheTool.isWin = true;

    protected override void Awake()
    {
        var registry = GameSingleton.Instance;
        var weapons = registry.GetService<WeaponDataManager>();
        var upgrades = registry.GetService<UpgradeManager>();

        var sword = weapons.GetWeaponConfigsDataByName(nameof(OrderType.Sword)).id;
        CacheTool._overLoadTimeSword = upgrades.GetTimeToBreakValue(sword, upgrades.GetLevel(sword));

        var mold = weapons.GetWeaponConfigsDataByName(SwordMold).id;
        var moldLevel = upgrades.GetLevel(mold);
        CacheTool._timeToCreateSword = upgrades.GetProcessTimeValue(mold, moldLevel);
        EngineLog.Debug("swordMold level" + moldLevel.ToString(CultureInfo.InvariantCulture));
        EngineLog.Debug("swordMold create time" + CacheTool._timeToCreateSword.ToString(CultureInfo.InvariantCulture));

        var potion = weapons.GetWeaponConfigsDataByName(nameof(OrderType.Potion)).id;
        CacheTool._timeToCreatePotion = upgrades.GetProcessTimeValue(potion, upgrades.GetLevel(potion));

        var pot = weapons.GetWeaponConfigsDataByName(PotionPot).id;
        var stand = weapons.GetWeaponConfigsDataByName(DisplayStand).id;
        CacheTool.potionPotSlot = upgrades.GetSlotValue(pot, upgrades.GetLevel(pot));
        CacheTool.displayStandSlot = upgrades.GetSlotValue(stand, upgrades.GetLevel(stand));
        CacheTool.swordMoldSlot = upgrades.GetSlotValue(mold, moldLevel);

        ResetCacheToolOnNewLevel();
    }
}
