/*
 * Runs once over a loaded GameTables and either returns quietly or throws at the first rule a
 * table breaks. Where TableSchema judges the type of each cell, the rules here concern meaning:
 * values in range, lists that match one another, and ids that exist in another table. Validate
 * calls one check per table, and the checks of weapons, enemies, difficulties and foods hand back
 * what they accepted, so that later checks can look up references in it. Within a check, cheap
 * guards on null rows, keys and list lengths come first, because the lines after them index and
 * cast without testing again. Nothing is stored between calls and no table is changed; small
 * helpers hold the rules that several columns share, and Fault gives every message the same form.
 */
using System.Globalization;
using Hearthforge.Game.Art;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Restaurant;

namespace Hearthforge.Game.Data;

/// <summary>
/// The checks every shipped table must pass before the game starts: unique keys, names that parse, lists long
/// enough for every level an item can reach, and references between tables that lead somewhere. The first fault
/// throws one <see cref="InvalidDataException"/> naming the file, the row (by its key) and the column.
/// </summary>
public static class TableValidator
{
    /// <summary>Forge slots, shelf places and bottles: the workshop scenes hold at most this many.</summary>
    public const int MaxStationSlots = 4;

    /// <summary>Enemy kinds the hero looks and battle effects know.</summary>
    public const int MaxEnemyId = 4;

    /// <summary>
    /// These names serve only as text in the fault messages, both for the faulty table and for the
    /// table a broken reference points to. The rows arrive already loaded, so no file is opened by
    /// these names.
    /// </summary>
    private const string Constants = "ConstantConfigs.json";
    private const string Weapons = "WeaponConfigs.json";
    private const string Enemies = "EnemyConfigs.json";
    private const string Bosses = "BossConfigs.json";
    private const string Levels = "BattleLevelDesignConfigs.json";
    private const string Recommend = "RecommendUpgradeConfigs.json";
    private const string Difficulties = "DifficultyConfigs.json";
    private const string Rewards = "LevelBossAndRewardConfigs.json";
    private const string TutRewards = "TutRewardConfig.json";
    private const string Progression = "ProgressionConfigs.json";
    private const string Foods = "Food_Resources_Configs.json";
    private const string OrderGeneration = "OrderAutoGeneratingConfigs.json";
    private const string TutShips = "TutShipConfig.json";

    // The item kinds a hero profile weighs, by index: potion, plain sword, sword with a gem, sword with a pair.
    private const int OrderKinds = 4;
    /// <summary>
    /// The fewest entries decoweights may have. Unlike weaponweightperorder, which must have
    /// exactly OrderKinds entries, a longer decoweights list passes.
    /// </summary>
    private const int GemKinds = 4;

    /// <summary>
    /// The order of the calls carries the dependencies: difficulties need the enemy ids, levels
    /// need both the profiles and the weapons, and the reward, order and shipment checks need the
    /// foods. A check that takes another's result also relies on the rules already enforced on
    /// those rows, so moving one earlier would take away guarantees and not just an argument.
    /// </summary>
    public static void Validate(GameTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        CheckConstants(tables.ConstantConfigs.dataArray);
        var weapons = CheckWeapons(tables.WeaponConfigs.dataArray);
        var enemies = CheckEnemies(tables.EnemyConfigs.dataArray);
        var profiles = CheckDifficulties(tables.DifficultyConfigs.dataArray, enemies);
        CheckLevels(tables.BattleLevelDesignConfigs.dataArray, profiles, weapons);
        CheckRecommendations(tables.RecommendUpgrade.dataArray);
        var foods = CheckFoods(tables.Food_Resources_Configs.dataArray);
        CheckRewards(tables.LevelBossAndRewardConfigs.dataArray, foods);
        CheckTutRewards(tables.TutRewardConfig.dataArray, foods);
        CheckProgression(tables.ProgressionConfigs.dataArray);
        CheckOrderGeneration(tables.OrderAutoGeneratingConfigs.dataArray, foods);
        CheckTutShips(tables.TutShipConfig.dataArray, foods);
    }

    /// <summary>
    /// Works in two stages: every row is read into a boxed value, then the required names are
    /// looked up and their ranges tested. A constant that is not required may hold any value, as
    /// long as its text reads as its declared type.
    /// </summary>
    private static void CheckConstants(ConstantConfigsData[] rows)
    {
        // Every row is parsed when the game starts (a later row of a name too), so every text must read as its
        // type. Beyond that only the constants the game reads are required; the first row of a name counts.
        var values = new Dictionary<ConstantName, object>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(Constants, rows, i);
            // TableSchema accepts any 32-bit number for an enum column, so an undefined name can
            // reach this line; the row is then labelled with its number, such as "constantname
            // 57".
            var key = $"constantname {(Enum.IsDefined(row.constantname) ? row.constantname.ToString() : ((int)row.constantname).ToString(CultureInfo.InvariantCulture))}";
            // A failed read is turned into a fault that names the row and the expected type, in
            // the same form as the other checks. Only InvalidDataException is translated; any
            // other exception passes through unchanged.
            try
            {
                values.TryAdd(row.constantname, ConstantSearchValueHelper.Read(row));
            }
            catch (InvalidDataException)
            {
                throw Fault(Constants, key, "constantvalue", $"\"{row.constantvalue}\" does not read as {row.constantdatatype}{(row.isarray ? " list" : "")}.");
            }
        }

        // The two constants the game reads, with the type their accessors read.
        RequireConstant(values, ConstantName.TimeToHardCurrencyRatio, typeof(int), ConstantDataType.Int);
        RequireConstant(values, ConstantName.StunDuration, typeof(float), ConstantDataType.Float);
        // The cast unboxes the value, which works only for a boxed int; the RequireConstant call
        // above has made sure of that, and of the key being present.
        if ((int)values[ConstantName.TimeToHardCurrencyRatio] < 1)
        {
            throw Fault(Constants, "constantname TimeToHardCurrencyRatio", "constantvalue", "ending a shipment early must cost at least one gem a minute.");
        }

        // Written as "not above 0" instead of "0 or below" so that NaN, for which every comparison
        // is false, is refused as well.
        if (!((float)values[ConstantName.StunDuration] > 0))
        {
            throw Fault(Constants, "constantname StunDuration", "constantvalue", "a stun must last some time.");
        }
    }

    /// <summary>
    /// Makes sure that a constant exists and has been read as exactly the given type, so that the
    /// caller can index the map and unbox without further tests. The dataType argument only words
    /// the message.
    /// </summary>
    private static void RequireConstant(Dictionary<ConstantName, object> values, ConstantName name, Type type, ConstantDataType dataType)
    {
        if (!values.TryGetValue(name, out var value))
        {
            throw Fault(Constants, $"constantname {name} (missing)", "constantname", "no row defines it, and the game reads it.");
        }

        // The comparison is exact, with no conversion: a whole number stored as Int does not
        // satisfy a constant that is read as float, and a list has a different type from its
        // single value.
        if (value.GetType() != type)
        {
            throw Fault(Constants, $"constantname {name}", "constantdatatype", $"must be {dataType} (not a list): the game reads it as {type.Name}.");
        }
    }

    /// <summary>
    /// Checks each row by itself, then the table as a whole. When it returns, the map holds exactly
    /// one row for each GameplayItemEnum member except SlotLocked, and CheckLevels depends on that
    /// completeness.
    /// </summary>
    private static Dictionary<int, WeaponConfigsData> CheckWeapons(WeaponConfigsData[] rows)
    {
        var byId = new Dictionary<int, WeaponConfigsData>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(Weapons, rows, i);
            var key = $"id {row.id}";
            if (!byId.TryAdd(row.id, row))
            {
                throw Fault(Weapons, key, "id", "the id is used twice.");
            }

            // Casting an int to an enum succeeds for any number, so only IsDefined shows whether
            // the id is real. SlotLocked is a defined member but has no row of its own, hence the
            // separate test.
            var item = (GameplayItemEnum)row.id;
            if (!Enum.IsDefined(item) || item == GameplayItemEnum.SlotLocked)
            {
                throw Fault(Weapons, key, "id", "names no upgradable item (ids 0 to 9).");
            }

            // Rows are found by name as well as by id: the two must agree.
            if (!string.Equals(row.name, item.ToString(), StringComparison.Ordinal))
            {
                throw Fault(Weapons, key, "name", $"\"{row.name}\" should be \"{item}\" for this id.");
            }

            // This has to come before the length checks: with a maxlevel of 0 or less, the
            // required lengths would be 0 or negative, and even empty lists would pass.
            if (row.maxlevel < 1)
            {
                throw Fault(Weapons, key, "maxlevel", "an item has at least one level.");
            }

            if (row.unlockatlevel < 0)
            {
                throw Fault(Weapons, key, "unlockatlevel", "must be 0 or more.");
            }

            // Every stat is read at every level the item can reach (the upgrade screen lists the ones above 0).
            RequireLength(Weapons, key, "damage", row.damage, row.maxlevel, "maxlevel");
            RequireLength(Weapons, key, "processingtime", row.processingtime, row.maxlevel, "maxlevel");
            RequireLength(Weapons, key, "timetobreak", row.timetobreak, row.maxlevel, "maxlevel");
            RequireLength(Weapons, key, "slotcount", row.slotcount, row.maxlevel, "maxlevel");
            RequireLength(Weapons, key, "hpbonus", row.hpbonus, row.maxlevel, "maxlevel");
            // There is one price per step between levels, so one fewer than the levels: an item
            // with maxlevel 5 needs 5 entries in each stat list but only 4 prices, and an item
            // with maxlevel 1 may have none.
            RequireLength(Weapons, key, "upgradeprices", row.upgradeprices, row.maxlevel - 1, "maxlevel - 1");
            // Measured against the prices actually present and not against maxlevel, so surplus
            // prices need their entries too: with maxlevel 3 and 5 prices, battlelvrecommend must
            // hold at least 5 entries.
            if (row.battlelvrecommend.Length < row.upgradeprices.Length)
            {
                throw Fault(Weapons, key, "battlelvrecommend", $"has {row.battlelvrecommend.Length} entries for {row.upgradeprices.Length} prices; every step needs one.");
            }

            for (var k = 0; k < row.upgradeprices.Length; k++)
            {
                // A free step is harmless; a negative price would pay the player for upgrading.
                if (row.upgradeprices[k] < 0)
                {
                    throw Fault(Weapons, key, "upgradeprices", $"the step from level {k} costs {row.upgradeprices[k]}; prices are 0 or more.");
                }
            }

            // Must follow the length checks above, because it indexes the stat lists up to
            // maxlevel without testing their bounds.
            CheckItemStats(row, item, key);
        }

        // The loop over the rows can only judge rows that exist; this pass goes the other way,
        // from the enum to the rows, and finds the items that no row defines.
        foreach (var item in Enum.GetValues<GameplayItemEnum>())
        {
            if (item != GameplayItemEnum.SlotLocked && !byId.ContainsKey((int)item))
            {
                throw Fault(Weapons, $"id {(int)item} (missing)", "id", $"no row for {item}.");
            }
        }

        // Every grip wrap needs a hand guard of its pair: the gem service builds its pair list on that.
        foreach (var row in byId.Values)
        {
            // Runs once all rows are gathered, so the order of the sheet does not matter and a
            // grip wrap may stand above its hand guard. A wrap at position 1 with pairid 2, for
            // example, needs some row at position 0 that also has pairid 2.
            if (row.positionid == 1 && !byId.Values.Any(other => other.positionid == 0 && other.pairid == row.pairid))
            {
                throw Fault(Weapons, $"id {row.id}", "pairid", $"no hand guard shares pair {row.pairid} with {row.name}.");
            }
        }

        return byId;
    }

    /// <summary>
    /// Applies the rules that depend on which item the row describes. The caller must have checked
    /// the row's id and the lengths of its lists first.
    /// </summary>
    private static void CheckItemStats(WeaponConfigsData row, GameplayItemEnum item, string key)
    {
        // Hand guards sit at 0, grip wraps at 1 and every other item at -1. The pair search in
        // CheckWeapons and the gem test in CheckLevels tell gems apart by this column alone, so a
        // wrong value here would mislead both.
        var expectedPosition = item switch
        {
            GameplayItemEnum.FireHandguard or GameplayItemEnum.WaterHandguard => 0,
            GameplayItemEnum.ThunderGripWrap or GameplayItemEnum.IceGripWrap => 1,
            _ => -1,
        };
        if (row.positionid != expectedPosition)
        {
            throw Fault(Weapons, key, "positionid", $"{item} sits at position {expectedPosition}, not {row.positionid}.");
        }

        // The column each item is actually played with must be positive at every level.
        var (column, values) = item switch
        {
            GameplayItemEnum.Sword or GameplayItemEnum.Potion or GameplayItemEnum.FireHandguard or GameplayItemEnum.ThunderGripWrap
                or GameplayItemEnum.WaterHandguard or GameplayItemEnum.IceGripWrap => ("damage", row.damage),
            GameplayItemEnum.Health => ("hpbonus", row.hpbonus),
            _ => ("slotcount", row.slotcount),
        };
        // The switch pairs the column's name with its list, so that the fault can name the column
        // that was tested. Items not listed there, the stations among them, fall to slotcount.
        RequirePositive(key, column, values, row.maxlevel);
        if (item == GameplayItemEnum.Sword)
        {
            RequirePositive(key, "timetobreak", row.timetobreak, row.maxlevel);
        }

        if (item is GameplayItemEnum.Potion or GameplayItemEnum.SwordMold)
        {
            RequirePositive(key, "processingtime", row.processingtime, row.maxlevel);
        }

        // These three items have already passed the test for a positive slotcount, so together the
        // two tests keep their slots from 1 to MaxStationSlots at every level. Other items
        // measured by slotcount have no upper limit here.
        if (item is GameplayItemEnum.PotionPot or GameplayItemEnum.DisplayStand or GameplayItemEnum.SwordMold)
        {
            for (var level = 0; level < row.maxlevel; level++)
            {
                if (row.slotcount[level] > MaxStationSlots)
                {
                    throw Fault(Weapons, key, "slotcount", $"level {level} asks for {row.slotcount[level]} slots; the workshop has {MaxStationSlots}.");
                }
            }
        }
    }

    /// <summary>
    /// Looks only at the first entries, as many as there are levels, and ignores any surplus: with
    /// 3 levels, the list 5, 6, 7, 0 passes. The list must be at least that long, which
    /// RequireLength has ensured for each caller.
    /// </summary>
    private static void RequirePositive(string key, string column, int[] values, int levels)
    {
        for (var level = 0; level < levels; level++)
        {
            if (values[level] <= 0)
            {
                throw Fault(Weapons, key, column, $"level {level} holds {values[level]}; this item needs a value above 0 at every level.");
            }
        }
    }

    /// <summary>
    /// Returns the accepted ids so that CheckDifficulties can resolve monsterid. An empty table
    /// passes here, but then any difficulty row fails for want of an enemy.
    /// </summary>
    private static HashSet<int> CheckEnemies(EnemyConfigsData[] rows)
    {
        var ids = new HashSet<int>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(Enemies, rows, i);
            var key = $"id {row.id}";
            if (!ids.Add(row.id))
            {
                throw Fault(Enemies, key, "id", "the id is used twice.");
            }

            if (row.id < 0 || row.id > MaxEnemyId)
            {
                throw Fault(Enemies, key, "id", $"enemy ids run from 0 to {MaxEnemyId}: the hero looks and effects know only those.");
            }

            if (row.damage < 0)
            {
                throw Fault(Enemies, key, "damage", "an attack cannot heal the player.");
            }

            // TableSchema lets a text cell be null, so this test covers null as well as blank
            // text, and gives a clearer message than the name lookup that follows.
            if (string.IsNullOrWhiteSpace(row.growlsound))
            {
                throw Fault(Enemies, key, "growlsound", "every hero kind needs an attack sound.");
            }

            // The sound player holds only the synthesized effects; any other name would attack in silence.
            if (!SoundRecipes.EffectNames.Contains(row.growlsound, StringComparer.Ordinal))
            {
                throw Fault(Enemies, key, "growlsound", $"\"{row.growlsound}\" names no sound effect of the game (growl0 to growl4).");
            }
        }

        return ids;
    }

    /// <summary>
    /// Returns the profiles by id for CheckLevels, which looks up each entry of a difficulty curve
    /// here and reads its order weights by fixed index.
    /// </summary>
    private static Dictionary<int, DifficultyConfigsData> CheckDifficulties(DifficultyConfigsData[] rows, HashSet<int> enemies)
    {
        var byId = new Dictionary<int, DifficultyConfigsData>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(Difficulties, rows, i);
            var key = $"difficultyid {row.difficultyid}";
            if (!byId.TryAdd(row.difficultyid, row))
            {
                throw Fault(Difficulties, key, "difficultyid", "the id is used twice.");
            }

            if (!enemies.Contains(row.monsterid))
            {
                throw Fault(Difficulties, key, "monsterid", $"{row.monsterid} names no enemy of {Enemies}.");
            }

            if (row.countrequire < 0)
            {
                throw Fault(Difficulties, key, "countrequire", "must be 0 or more.");
            }

            RequireWeights(key, "weaponmaxperorder", row.weaponmaxperorder, minimumLength: 1);
            // The exact length is tested before RequireWeights, which only knows a minimum.
            // CheckLevels reads entries 2 and 3 of this list without a bounds test and relies on
            // it.
            if (row.weaponweightperorder.Length != OrderKinds)
            {
                throw Fault(Difficulties, key, "weaponweightperorder", $"has {row.weaponweightperorder.Length} entries; it weighs exactly {OrderKinds} kinds (potion, sword, sword with a gem, sword with a pair).");
            }

            RequireWeights(key, "weaponweightperorder", row.weaponweightperorder, OrderKinds);
            RequireWeights(key, "decoweights", row.decoweights, GemKinds);
            if (!(row.hpmultiplier > 0))
            {
                throw Fault(Difficulties, key, "hpmultiplier", "a hero needs some health.");
            }

            // An empty list passes. The order is compared only when there are exactly two entries:
            // 3 then 8 passes, 5 then 5 passes, 8 then 3 is refused.
            var delay = row.delaybeforespawn;
            if (delay.Any(d => !(d >= 0)) || (delay.Length == 2 && delay[0] > delay[1]))
            {
                throw Fault(Difficulties, key, "delaybeforespawn", "delays are 0 or more, the shorter first.");
            }
        }

        return byId;
    }

    /// <summary>
    /// Checks a list used for a weighted draw: long enough, nothing negative, a total that fits in
    /// an int, and at least one weight above 0 so that something can be drawn. A single 0 is fine
    /// and merely rules out that entry.
    /// </summary>
    private static void RequireWeights(string key, string column, int[] weights, int minimumLength)
    {
        if (weights.Length < minimumLength)
        {
            throw Fault(Difficulties, key, column, $"has {weights.Length} entries; at least {minimumLength} are read.");
        }

        // Comes before the total is judged, since a negative weight could offset a large positive
        // one and hide it in the sum.
        if (weights.Any(w => w < 0))
        {
            throw Fault(Difficulties, key, column, "weights are 0 or more.");
        }

        // The weighted draw adds the weights in 32 bits.
        if (weights.Sum(w => (long)w) > int.MaxValue)
        {
            // The total is built as a long because an int Sum would throw OverflowException
            // instead of reaching this message: two weights of 2000000000 add up to 4000000000,
            // above the limit of 2147483647.
            throw Fault(Difficulties, key, column, $"the weights add up to more than {int.MaxValue}.");
        }

        // All is also true for an empty list, but the callers ask for at least one entry, so an
        // empty list has already failed on its length.
        if (weights.All(w => w == 0))
        {
            throw Fault(Difficulties, key, column, "every weight is 0.");
        }
    }

    /// <summary>
    /// Ties each battle level to the profiles and weapons accepted earlier, then makes sure that no
    /// level is left out. Both maps must come from their own checks, because their rows are indexed
    /// here without testing them again.
    /// </summary>
    private static void CheckLevels(BattleLevelDesignConfigsData[] rows, Dictionary<int, DifficultyConfigsData> profiles, Dictionary<int, WeaponConfigsData> weapons)
    {
        var levels = new HashSet<int>();
        var modeNames = Enum.GetNames<GameMode>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(Levels, rows, i);
            var key = $"level {row.level}";
            if (!levels.Add(row.level))
            {
                throw Fault(Levels, key, "level", "the level is designed twice.");
            }

            // Exact names only: the battle parses the text, and a number would slip through an enum parse.
            if (row.mode is null || !modeNames.Contains(row.mode, StringComparer.Ordinal))
            {
                throw Fault(Levels, key, "mode", $"\"{row.mode}\" names no game mode ({string.Join(", ", modeNames)}).");
            }

            if (row.enemyattacktime <= 0)
            {
                throw Fault(Levels, key, "enemyattacktime", "heroes need some time to wait.");
            }

            if (row.timelimit <= 0)
            {
                throw Fault(Levels, key, "timelimit", "the poison drain divides the player's health by it.");
            }

            if (row.difficultycurve.Length == 0)
            {
                throw Fault(Levels, key, "difficultycurve", "a level without heroes can never be won.");
            }

            // Finds the lowest unlock level among the rows that are gems. Min throws on an empty
            // sequence, but CheckWeapons has already required a row, with a position other than
            // -1, for each hand guard and grip wrap.
            var firstGemUnlock = weapons.Values.Where(w => w.positionid != -1).Min(w => w.unlockatlevel);
            foreach (var id in row.difficultycurve)
            {
                if (!profiles.TryGetValue(id, out var profile))
                {
                    throw Fault(Levels, key, "difficultycurve", $"{id} names no profile of {Difficulties}.");
                }

                // Entries 2 and 3 weigh a sword with one gem and a sword with a pair. If the first
                // gem unlocks at level 3, a profile with either weight above 0 is refused on level
                // 2 and accepted from level 3 on.
                var asksForGems = profile.weaponweightperorder[2] > 0 || profile.weaponweightperorder[3] > 0;
                if (asksForGems && row.level < firstGemUnlock)
                {
                    throw Fault(Levels, key, "difficultycurve", $"profile {id} orders gems, but no gem is unlocked before level {firstGemUnlock}.");
                }
            }

            // Heroes' health is sized at these levels, so each must be a level the item really has.
            if (row.weaponlevelrequired.Length < weapons.Count)
            {
                throw Fault(Levels, key, "weaponlevelrequired", $"has {row.weaponlevelrequired.Length} entries; it needs one per item id (0 to {weapons.Count - 1}).");
            }

            // The list is indexed by item id and not by row order, so the entry for id 4 is the
            // fifth one wherever that item stands in the weapon sheet. The length test above
            // covers this because the ids run from 0 without gaps.
            foreach (var weapon in weapons.Values)
            {
                var required = row.weaponlevelrequired[weapon.id];
                if (required < 1 || required > weapon.maxlevel)
                {
                    throw Fault(Levels, key, "weaponlevelrequired", $"{weapon.name} (id {weapon.id}) at level {required}; levels are counted from 1 up to its maxlevel {weapon.maxlevel}.");
                }
            }
        }

        // Gaps can be seen only once all rows have been collected, so this stands after the loop.
        RequireEveryLevel(Levels, "level", levels);
    }

    private static void CheckRecommendations(RecommendUpgradeData[] rows)
    {
        // The rows are kept in a map by level; nothing in play reads their items (the end-of-battle advice comes
        // from the upgrade ledger), so an empty table or an odd row is harmless.
        var levels = new HashSet<int>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(Recommend, rows, i);
            if (!levels.Add(row.level))
            {
                throw Fault(Recommend, $"level {row.level}", "level", "the level is listed twice.");
            }
        }
    }

    /// <summary>
    /// Works in two passes, because a recipe may name a food that is listed further down the sheet.
    /// The first pass judges each food alone, and the second resolves the ingredients. The returned
    /// map holds a row for every FoodEnum member except none.
    /// </summary>
    private static Dictionary<int, Food_Resources_ConfigsData> CheckFoods(Food_Resources_ConfigsData[] rows)
    {
        var byId = new Dictionary<int, Food_Resources_ConfigsData>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(Foods, rows, i);
            var key = $"itemid {row.itemid}";
            if (!byId.TryAdd(row.itemid, row))
            {
                throw Fault(Foods, key, "itemid", "the food is listed twice.");
            }

            var food = (FoodEnum)row.itemid;
            if (!Enum.IsDefined(food) || food == FoodEnum.none)
            {
                throw Fault(Foods, key, "itemid", "names no food.");
            }

            if (string.IsNullOrWhiteSpace(row.name))
            {
                throw Fault(Foods, key, "name", "the recipe card shows it.");
            }

            // The second pass reads the first entry of this list for every food, to tell an
            // ingredient (-1) from a dish, so an empty list has to be stopped here.
            if (row.resourcetype.Length == 0)
            {
                throw Fault(Foods, key, "resourcetype", "an ingredient starts with -1; a dish lists its ingredients.");
            }

            // A food worth 0 is harmless: an order line of it asks for one unit and pays nothing extra.
            if (row.goldperunit < 0)
            {
                throw Fault(Foods, key, "goldperunit", "must be 0 or more.");
            }

            if (row.processingtime < 0)
            {
                throw Fault(Foods, key, "processingtime", "must be 0 or more.");
            }
        }

        foreach (var food in Enum.GetValues<FoodEnum>())
        {
            if (food != FoodEnum.none && !byId.ContainsKey((int)food))
            {
                throw Fault(Foods, $"itemid {(int)food} (missing)", "itemid", $"no row for {food}.");
            }
        }

        // Recipes second, once every food is known.
        foreach (var row in byId.Values.Where(r => r.resourcetype[0] != -1))
        {
            var key = $"itemid {row.itemid}";
            // The two lists are read side by side, entry k of one with entry k of the other.
            // Surplus quantities are tolerated; a missing one would put the loop below out of
            // range.
            if (row.resourcequantity.Length < row.resourcetype.Length)
            {
                throw Fault(Foods, key, "resourcequantity", $"has {row.resourcequantity.Length} entries for {row.resourcetype.Length} ingredients.");
            }

            for (var k = 0; k < row.resourcetype.Length; k++)
            {
                // An ingredient must itself be raw, so recipes are one step deep and no dish can
                // contain itself or another dish. The right-hand test runs only when the lookup
                // has found a row.
                if (!byId.TryGetValue(row.resourcetype[k], out var ingredient) || ingredient.resourcetype[0] != -1)
                {
                    throw Fault(Foods, key, "resourcetype", $"{row.resourcetype[k]} names no raw ingredient.");
                }

                if (row.resourcequantity[k] <= 0)
                {
                    throw Fault(Foods, key, "resourcequantity", "a recipe uses at least one unit of each ingredient.");
                }
            }
        }

        return byId;
    }

    /// <summary>
    /// A doubled level, a food list that does not resolve or a negative gem count is refused here.
    /// Levels without a row are accepted, so no pass looks for gaps.
    /// </summary>
    private static void CheckRewards(LevelBossAndRewardConfigsData[] rows, Dictionary<int, Food_Resources_ConfigsData> foods)
    {
        // One level without a row pays nothing, by design; a table without any would make every battle pay
        // nothing, which is a file cut short, not a design.
        if (rows.Length == 0)
        {
            throw Fault(Rewards, "0 (missing)", "dataArray", "the table holds no reward: every battle would pay nothing.");
        }

        var levels = new HashSet<int>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(Rewards, rows, i);
            var key = $"levelid {row.levelid}";
            if (!levels.Add(row.levelid))
            {
                throw Fault(Rewards, key, "levelid", "the level is listed twice; only one of its rewards would be paid.");
            }

            RequireFoodList(Rewards, key, "resourcetype", row.resourcetype, "winquantity", row.winquantity, foods);
            if (row.wingems < 0)
            {
                throw Fault(Rewards, key, "wingems", $"{row.wingems} gems: a win must not take gems.");
            }
        }
    }

    private static void CheckTutRewards(TutRewardConfigData[] rows, Dictionary<int, Food_Resources_ConfigsData> foods)
    {
        var levels = new HashSet<int>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(TutRewards, rows, i);
            var key = $"level {row.level}";
            if (!levels.Add(row.level))
            {
                throw Fault(TutRewards, key, "level", "the level is listed twice.");
            }

            RequireFoodList(TutRewards, key, "material", row.material, "quantity", row.quantity, foods);
        }

        // The tutorial pays "the row of level n" for every n below the row count, so the levels are 0 to count - 1.
        for (var level = 0; level < rows.Length; level++)
        {
            // The levels are already known to be distinct, so finding each of 0 to count - 1 among
            // that many rows also proves there are no others. Three rows with levels 0, 1 and 3
            // fail at level 2; an empty table passes.
            if (!levels.Contains(level))
            {
                throw Fault(TutRewards, $"level {level} (missing)", "level", $"with {rows.Length} rows the levels must be 0 to {rows.Length - 1}.");
            }
        }
    }

    /// <summary>
    /// Checks two parallel columns, in which the quantity at k belongs to the food at k. An empty
    /// food list passes and stands for no food reward; surplus quantities are ignored. The two
    /// column names are passed in because the reward tables name them differently.
    /// </summary>
    private static void RequireFoodList(string file, string key, string foodColumn, int[] foodIds, string quantityColumn, int[] quantities, Dictionary<int, Food_Resources_ConfigsData> foods)
    {
        if (quantities.Length < foodIds.Length)
        {
            throw Fault(file, key, quantityColumn, $"has {quantities.Length} entries for {foodIds.Length} foods.");
        }

        for (var k = 0; k < foodIds.Length; k++)
        {
            // Rewards are paid into the warehouse by food value; the warehouse adds the 100 itself.
            if (!foods.ContainsKey(foodIds[k]))
            {
                throw Fault(file, key, foodColumn, $"{foodIds[k]} names no food of {Foods} (foods are written by their value, 0 to 5).");
            }

            if (quantities[k] < 0)
            {
                throw Fault(file, key, quantityColumn, "amounts are 0 or more.");
            }
        }
    }

    /// <summary>
    /// Only the uniqueness of levelid is enforced; gaps and the other columns are left alone.
    /// </summary>
    private static void CheckProgression(ProgressionConfigsData[] rows)
    {
        var levels = new HashSet<int>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(Progression, rows, i);
            if (!levels.Add(row.levelid))
            {
                throw Fault(Progression, $"levelid {row.levelid}", "levelid", "the level is listed twice.");
            }
        }
    }

    private static void CheckOrderGeneration(OrderAutoGeneratingConfigsData[] rows, Dictionary<int, Food_Resources_ConfigsData> foods)
    {
        // Tested first, because the next step reads row 0 directly and would be out of range on an
        // empty table.
        if (rows.Length == 0)
        {
            throw Fault(OrderGeneration, "0 (missing)", "dataArray", "the first row sets every generated order; the table needs it.");
        }

        // Only the first row is read; the rest are the designers' notes.
        var row = NotNull(OrderGeneration, rows, 0);
        const string key = "0";
        // Together with the next test this keeps the count from 1 to the number of foods: with 6
        // foods, 6 is accepted and 7 is refused.
        if (row.itemtypecountmax < 1)
        {
            throw Fault(OrderGeneration, key, "itemtypecountmax", "an order asks for at least one food.");
        }

        // An order never names a food twice; with too few foods the draw would never end.
        if (row.itemtypecountmax > foods.Count)
        {
            throw Fault(OrderGeneration, key, "itemtypecountmax", $"{row.itemtypecountmax} different foods, but {Foods} has {foods.Count}.");
        }

        // Equal bounds are a fixed reward (the draw then gives the lower bound); only reversed bounds are a slip.
        if (row.goldminperorder < 1 || row.goldmaxperorder < row.goldminperorder)
        {
            // The lower bound is at least 1, and so the upper one is too. Bounds of 10 and 10
            // pass, 10 and 9 do not.
            throw Fault(OrderGeneration, key, "goldmaxperorder", "rewards are drawn from goldminperorder (at least 1) up to below goldmaxperorder, or are exactly goldminperorder when the two are equal.");
        }

        if (row.goldmaxperitemtype < 1)
        {
            throw Fault(OrderGeneration, key, "goldmaxperitemtype", "each food line stands for some gold.");
        }

        if (row.processingtime < 0)
        {
            throw Fault(OrderGeneration, key, "processingtime", "must be 0 or more.");
        }
    }

    /// <summary>
    /// Unlike the generated orders, where one row counts, every row is checked here, each on its
    /// own against the food map.
    /// </summary>
    private static void CheckTutShips(TutShipConfigData[] rows, Dictionary<int, Food_Resources_ConfigsData> foods)
    {
        if (rows.Length == 0)
        {
            throw Fault(TutShips, "0 (missing)", "dataArray", "the first shipping order of a new player comes from here.");
        }

        for (var i = 0; i < rows.Length; i++)
        {
            var row = NotNull(TutShips, rows, i);
            var key = $"id {row.id}";
            if (!foods.ContainsKey(row.foodidorder))
            {
                throw Fault(TutShips, key, "foodidorder", $"{row.foodidorder} names no food of {Foods}.");
            }

            if (row.foodquantityorder < 1)
            {
                throw Fault(TutShips, key, "foodquantityorder", "an order asks for at least one unit.");
            }

            // Two columns share one throw, and the message names the one at fault; when both are
            // negative, goldreward is reported.
            if (row.goldreward < 0 || row.processingtime < 0)
            {
                throw Fault(TutShips, key, row.goldreward < 0 ? "goldreward" : "processingtime", "must be 0 or more.");
            }
        }
    }

    /// <summary>
    /// Both ends are included, so LastLevel + 1 different levels must be present. Only gaps are
    /// looked for; a row for a level outside the range is not refused here.
    /// </summary>
    private static void RequireEveryLevel(string file, string column, HashSet<int> levels)
    {
        for (var level = 0; level <= GameTables.LastLevel; level++)
        {
            if (!levels.Contains(level))
            {
                throw Fault(file, $"{column} {level} (missing)", column, $"every level from 0 to {GameTables.LastLevel} needs a row.");
            }
        }
    }

    /// <summary>
    /// Sets a minimum, not an exact length, so longer lists pass. The text in what explains where
    /// the number comes from, giving for example "it needs maxlevel - 1 = 4".
    /// </summary>
    private static void RequireLength(string file, string key, string column, int[] values, int length, string what)
    {
        if (values.Length < length)
        {
            throw Fault(file, key, column, $"has {values.Length} entries; it needs {what} = {length}.");
        }
    }

    /// <summary>
    /// Hands back the row as non-null, so each loop can use it without another test. An empty row
    /// has no key to be named by, so the fault gives its position counted from 1: index 0 becomes
    /// "#1".
    /// </summary>
    private static T NotNull<T>(string file, T?[] rows, int index)
        where T : class
    {
        return rows[index] ?? throw Fault(file, string.Create(CultureInfo.InvariantCulture, $"#{index + 1}"), "(all)", "the row is empty.");
    }

    /// <summary>
    /// Builds the exception but leaves the throwing to the caller; with throw written at the call,
    /// the compiler knows that the path ends there. A message reads like "WeaponConfigs.json: row
    /// id 3, column maxlevel: an item has at least one level.", the same form TableSchema uses.
    /// </summary>
    private static InvalidDataException Fault(string file, string row, string column, string problem) =>
        new($"{file}: row {row}, column {column}: {problem}");
}
