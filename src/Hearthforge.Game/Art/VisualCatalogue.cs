/*
 * Builds the lookup data that pairs enum ids with the sprites that represent them. Build creates
 * one VisualData and fills its separate lists for currencies, gameplay items and foods, passing
 * each pair through Add. It draws nothing itself; the pictures come from the art classes.
 */
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Core;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Art;

/// <summary>The icon table the first scene hands to <see cref="VisualManager"/>: currencies and gameplay items by id.</summary>
public static class VisualCatalogue
{
    /// <summary>
    /// Each call creates and fills a new VisualData. An id that is not listed here gets no entry
    /// from this method, so a new enum value that needs an icon needs a line as well.
    /// </summary>
    public static VisualData Build()
    {
        var data = new VisualData();
        Add(data.UserPropertyVisualItems, UserPropertyEnum.Gold, ArtKit.GoldCoinSprite);
        Add(data.UserPropertyVisualItems, UserPropertyEnum.Gem, ArtKit.GemSprite);

        Add(data.GameplayItemVisualItems, GameplayItemEnum.Sword, ArtKit.Sword.BaseBladeSprite);
        Add(data.GameplayItemVisualItems, GameplayItemEnum.Potion, ArtKit.PotionBottleSprite);
        // The handguards and grip wraps are represented by the gem of their element, not by a
        // picture of the part.
        Add(data.GameplayItemVisualItems, GameplayItemEnum.FireHandguard, ArtKit.FireGemSprite);
        Add(data.GameplayItemVisualItems, GameplayItemEnum.ThunderGripWrap, ArtKit.ThunderGemSprite);
        Add(data.GameplayItemVisualItems, GameplayItemEnum.WaterHandguard, ArtKit.WaterGemSprite);
        Add(data.GameplayItemVisualItems, GameplayItemEnum.IceGripWrap, ArtKit.IceGemSprite);
        Add(data.GameplayItemVisualItems, GameplayItemEnum.PotionPot, UpgradeArt.PotionPotSprite);
        Add(data.GameplayItemVisualItems, GameplayItemEnum.DisplayStand, UpgradeArt.DisplayStandSprite);
        Add(data.GameplayItemVisualItems, GameplayItemEnum.SwordMold, UpgradeArt.SwordMoldSprite);
        Add(data.GameplayItemVisualItems, GameplayItemEnum.Health, ArtKit.HeartSprite);
        Add(data.GameplayItemVisualItems, GameplayItemEnum.SlotLocked, ArtKit.LockSprite);

        Add(data.FoodVisualItems, FoodEnum.Beef, FoodArt.BeefSprite);
        Add(data.FoodVisualItems, FoodEnum.DragonMeat, FoodArt.DragonMeatSprite);
        Add(data.FoodVisualItems, FoodEnum.Herb, FoodArt.HerbSprite);
        Add(data.FoodVisualItems, FoodEnum.Steak, KitchenArt.SteakSprite);
        Add(data.FoodVisualItems, FoodEnum.BeefStew, KitchenArt.BeefStewSprite);
        Add(data.FoodVisualItems, FoodEnum.GrilledDragonMeat, KitchenArt.GrilledDragonMeatSprite);
        return data;
    }

    /// <summary>
    /// The list and the id share TId, so putting a FoodEnum id into the gameplay list does not
    /// compile. Entries are appended without a check for duplicates.
    /// </summary>
    private static void Add<TId>(List<VisualItem<TId>> items, TId id, Sprite icon)
        where TId : struct, Enum => items.Add(new VisualItem<TId> { Id = id, Icon = icon });
}
