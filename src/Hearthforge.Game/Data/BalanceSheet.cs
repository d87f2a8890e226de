using System.Globalization;
using System.Text;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Data;

/// <summary>
/// The balance of every level worked out from the tables, for a player who has bought exactly the upgrades the
/// level assumes: how many heroes come and how tough they are, how busy the workshop is against the heroes'
/// patience, and whether the rewards so far could have paid for those upgrades. Reviewers read it instead of
/// thirteen JSON files; the progression table is this sheet written down.
/// </summary>
public sealed class BalanceSheet
{
    /// <summary>Hero places in the battle scene.</summary>
    public const int HeroSlots = 3;

    /// <summary>A player's taps per delivered item (start the blank, collect it, fit gems, send it), in seconds.</summary>
    public const float HandlingSeconds = 2f;

    /// <summary>A hero's walk to its place and its fall after the last strike, in seconds.</summary>
    public const float ComeAndGoSeconds = 1f;

    private const int NoGem = -1;

    private readonly GameTables _tables;
    private readonly IReadOnlyDictionary<int, int[]>? _owned;
    private readonly Dictionary<int, WeaponConfigsData> _weapons = [];
    private readonly List<WeaponConfigsData> _gemsByUnlock;
    private readonly List<(int MinLevel, int First, int Second)> _pairs = [];

    private BalanceSheet(GameTables tables, IReadOnlyDictionary<int, int[]>? owned)
    {
        _tables = tables;
        _owned = owned;
        foreach (var row in tables.WeaponConfigs.dataArray)
        {
            _weapons.TryAdd(row.id, row);
        }

        // The gem service's view: weapon rows by sorting order, gems among them by unlock level (both stable).
        var sorted = tables.WeaponConfigs.dataArray.OrderBy(r => r.sortingorder).ToList();
        _gemsByUnlock = [.. sorted.Where(r => r.positionid != -1).OrderBy(r => r.unlockatlevel)];
        var firsts = sorted.Where(r => r.positionid == 0).ToList();
        var seconds = sorted.Where(r => r.positionid == 1).ToList();
        foreach (var gem in _gemsByUnlock)
        {
            if (gem.positionid == 0)
            {
                var partner = seconds.FirstOrDefault(s => s.pairid == gem.pairid && s.unlockatlevel <= gem.unlockatlevel);
                _pairs.Add((gem.unlockatlevel, GemOf(gem), partner is null ? NoGem : GemOf(partner)));
            }
            else
            {
                var partner = firsts.First(f => f.pairid == gem.pairid);
                _pairs.Add((gem.unlockatlevel, GemOf(partner), GemOf(gem)));
            }
        }

        Rows = [.. Enumerable.Range(0, GameTables.LastLevel + 1).Select(ComputeLevel)];
    }

    public IReadOnlyList<BalanceSheetRow> Rows { get; }

    public static BalanceSheet Compute(GameTables tables) => Compute(tables, owned: null);

    /// <summary>
    /// The sheet for a player who owns <paramref name="owned"/> at each level (item levels counted from 1, by item
    /// id; a level missing from it owns what the level assumes). The heroes keep the health the level gives them;
    /// the owned items decide how many deliveries that takes, how fast the workshop works and what it all cost.
    /// </summary>
    public static BalanceSheet Compute(GameTables tables, IReadOnlyDictionary<int, int[]>? owned)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return new BalanceSheet(tables, owned);
    }

    /// <summary>Whether the rows were worked out for owned upgrades rather than the levels' assumptions.</summary>
    public bool ForOwnedUpgrades => _owned is not null;

    /// <summary>The sheet as a table of text, one line per level.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        text.AppendLine(_owned is null
            ? "Hearthforge balance: every level played with exactly the upgrades it assumes."
            : "Hearthforge balance: every level played with the upgrades the median career owns when it first plays it (heroes as tough as the level makes them).");
        text.AppendLine("order = items per hero order; hp = mean hero health; deliv = deliveries that defeat a hero;");
        text.AppendLine("round = workshop seconds to serve one round of the heroes on the field, against one hero's patience (load = round / patience);");
        text.AppendLine("level = seconds to play the whole level (workshop, taps, heroes coming and going), against its time limit (the poison drain's length);");
        text.AppendLine(_owned is null
            ? "reward = raw gold value of winning; earned = raw gold of every win before; shipped = what that ships for cooked, with the tutorial's orders; upgrades = gold for the assumed upgrades."
            : "reward = raw gold value of winning; earned = raw gold of every win before; shipped = what that ships for cooked, with the tutorial's orders; upgrades = gold the owned upgrades cost.");
        text.AppendLine();
        text.AppendLine(" lv mode       heroes field order    hp  deliv  round/patience load  level/limit  player-hp reward earned shipped upgrades");
        foreach (var r in Rows)
        {
            text.AppendLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0,3} {1,-10} {2,6} {3,5:0.0} {4,5:0.00} {5,5:0} {6,6:0.0} {7,6:0}/{8,-7:0} {9,4:0%} {10,6:0}/{11,-5} {12,9} {13,6} {14,6} {15,7} {16,8}",
                r.Level, r.Mode, r.Heroes, r.Field, r.OrderSize, r.HeroHealth, r.DeliveriesPerHero, r.RoundWorkSeconds, r.TimerSeconds, r.Load,
                r.LevelWorkSeconds, r.TimeLimit, r.PlayerHealth, r.RewardGold, r.EarnedGold, r.ShippedGold, r.UpgradeGold));
        }

        return text.ToString();
    }

    /// <summary>The progression table's figures, as this sheet computes them.</summary>
    public ProgressionConfigsData[] ToProgressionRows()
    {
        return [.. Rows.Select(r => new ProgressionConfigsData
        {
            levelid = r.Level,
            playergoldprogression = Saturated(r.EarnedGold),
            goldrequiredprogression = Saturated(r.UpgradeGold),
            bosshp = (int)MathF.Round(r.ToughestHealth),
            averageweapondam = (int)MathF.Round(r.ItemDamage),
            totalweapon = (int)MathF.Round(r.DeliveriesPerHero * r.Heroes),
            averageweaponcountperheroorder = MathF.Round(r.OrderSize, 2),
            herocount = r.Heroes,
            goldearnedperlevel = Saturated(r.RewardGold),
            resourcesearnedperlevel = Saturated(r.RewardUnits),
        })];
    }

    // The progression table holds 32-bit figures; a sum past that is written as the largest one.
    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private BalanceSheetRow ComputeLevel(int level)
    {
        var design = _tables.BattleLevelDesignConfigs.dataArray.First(r => r.level == level);
        var mode = Enum.Parse<GameMode>(design.mode!);
        var required = design.weaponlevelrequired;
        var plan = _owned is not null && _owned.TryGetValue(level, out var owned) && owned.Length >= required.Length ? owned : required;
        int At(GameplayItemEnum item, Func<WeaponConfigsData, int[]> column) => AtLevel(item, column, plan);
        int AtLevel(GameplayItemEnum item, Func<WeaponConfigsData, int[]> column, int[] levels)
        {
            var values = column(_weapons[(int)item]);
            return values[Math.Clamp(levels[(int)item] - 1, 0, values.Length - 1)];
        }

        Damages DamageAt(int[] levels) => new(
            AtLevel(GameplayItemEnum.Sword, w => w.damage, levels),
            AtLevel(GameplayItemEnum.Potion, w => w.damage, levels),
            [.. Enumerable.Range(0, 4).Select(g => AtLevel((GameplayItemEnum)(g + 2), w => w.damage, levels))]);
        var forgeSeconds = (float)At(GameplayItemEnum.SwordMold, w => w.processingtime) / At(GameplayItemEnum.SwordMold, w => w.slotcount);
        var brewSeconds = (float)At(GameplayItemEnum.Potion, w => w.processingtime) / At(GameplayItemEnum.PotionPot, w => w.slotcount);

        var profiles = design.difficultycurve.Select(id => _tables.DifficultyConfigs.dataArray.First(p => p.difficultyid == id)).ToList();
        var heroes = profiles.Select(p => HeroOf(p, level, DamageAt(required))).ToList();
        if (!plan.AsSpan().SequenceEqual(required))
        {
            // The battle gives each hero the health of the level's assumed items; the owned ones strike with their own damage.
            var designed = heroes;
            heroes = [.. profiles.Select((p, i) =>
            {
                var hero = HeroOf(p, level, DamageAt(plan));
                return hero.OrderDamage > 0 ? hero with { HpMultiplier = (float)(hero.HpMultiplier * designed[i].OrderDamage / hero.OrderDamage) } : hero;
            })];
        }

        var count = heroes.Count;
        var field = (float)heroes.Average(h => Math.Min(Math.Min(h.CountRequire + 1, HeroSlots), count));
        var orderSize = heroes.Average(h => h.Items);
        var deliveries = heroes.Average(h => h.Deliveries);

        // One round: the heroes on the field each want their order once; forge and furnace work side by side.
        var roundSwords = field * heroes.Average(h => h.Swords);
        var roundPotions = field * heroes.Average(h => h.Potions);
        var roundWork = Math.Max(roundSwords * forgeSeconds, roundPotions * brewSeconds) + HandlingSeconds * field * orderSize;
        var patience = design.enemyattacktime * (mode == GameMode.Lightning ? 2 : 1) + CacheTool.timeAddDeploySuccess * orderSize;

        var levelSwords = heroes.Sum(h => h.Swords * h.HpMultiplier);
        var levelPotions = heroes.Sum(h => h.Potions * h.HpMultiplier);
        var levelWork = Math.Max(levelSwords * forgeSeconds, levelPotions * brewSeconds) + HandlingSeconds * heroes.Sum(h => h.Deliveries)
            + heroes.Sum(h => h.SpawnDelay + ComeAndGoSeconds) / field;

        var (rewardGold, rewardUnits) = RewardForWinning(level);
        // In 64 bits: 21 levels of rewards and ten items' prices, each up to the 32-bit limit, cannot overflow.
        var earned = Enumerable.Range(0, level).Sum(l => RewardForWinning(l).Gold);
        var shipped = (long)Math.Floor(earned * CookedRatio()) + _tables.TutShipConfig.dataArray.Sum(o => (long)o.goldreward);
        var upgradeGold = _weapons.Values.Sum(w => w.upgradeprices.Take(plan[w.id] - 1).Sum(p => (long)p));

        return new BalanceSheetRow
        {
            Level = level,
            Mode = mode,
            Heroes = count,
            Field = field,
            OrderSize = (float)orderSize,
            HeroHealth = (float)heroes.Average(h => h.Health),
            ToughestHealth = (float)heroes.Max(h => h.Health),
            ItemDamage = (float)(heroes.Sum(h => h.OrderDamage) / heroes.Sum(h => h.Items)),
            DeliveriesPerHero = (float)deliveries,
            RoundWorkSeconds = (float)roundWork,
            TimerSeconds = (float)patience,
            LevelWorkSeconds = (float)levelWork,
            TimeLimit = design.timelimit,
            RewardGold = rewardGold,
            RewardUnits = rewardUnits,
            EarnedGold = earned,
            ShippedGold = shipped,
            UpgradeGold = upgradeGold,
            PlayerHealth = At(GameplayItemEnum.Health, w => w.hpbonus),
        };
    }

    // What cooking multiplies raw value by, at the least: the smallest ratio of a dish's value to its ingredients'.
    private double CookedRatio()
    {
        var foods = _tables.Food_Resources_Configs.dataArray;
        var ratios = foods.Where(f => f.resourcetype is not [-1] && f.resourcetype.Length > 0).Select(f =>
        {
            var raw = f.resourcetype.Select((id, i) => (double)(foods.FirstOrDefault(r => r.itemid == id)?.goldperunit ?? 0) * (i < f.resourcequantity.Length ? f.resourcequantity[i] : 0)).Sum();
            return raw > 0 ? f.goldperunit / raw : 1;
        }).ToList();
        return ratios.Count == 0 ? 1 : Math.Max(1, ratios.Min());
    }

    /// <summary>
    /// What winning <paramref name="level"/> pays: rewards are looked up by the level reached after the win
    /// (the last level stays put), and the tutorial's own rows pay while it runs (the first two battles).
    /// </summary>
    private (long Gold, long Units) RewardForWinning(int level)
    {
        var reached = Math.Min(level + 1, GameTables.LastLevel);
        var tutorialBattles = 2;
        if (level < tutorialBattles && reached < _tables.TutRewardConfig.dataArray.Length)
        {
            var tut = _tables.TutRewardConfig.dataArray.First(r => r.level == reached);
            return Value(tut.material, tut.quantity);
        }

        // A level without a reward row pays nothing.
        var row = _tables.LevelBossAndRewardConfigs.dataArray.FirstOrDefault(r => r.levelid == reached);
        return row is null ? (0, 0) : Value(row.resourcetype, row.winquantity);
    }

    private (long Gold, long Units) Value(int[] foods, int[] quantities)
    {
        var gold = 0L;
        var units = 0L;
        for (var i = 0; i < foods.Length; i++)
        {
            var food = _tables.Food_Resources_Configs.dataArray.First(f => f.itemid == foods[i]);
            gold += (long)food.goldperunit * quantities[i];
            units += quantities[i];
        }

        return (gold, units);
    }

    // Mean order of one hero profile at a level, drawn the way the battle draws it.
    private Hero HeroOf(DifficultyConfigsData profile, int level, Damages damage)
    {
        var sizeWeights = profile.weaponmaxperorder;
        var sizeTotal = (double)sizeWeights.Sum();
        var kinds = (int[])profile.weaponweightperorder.Clone();
        var fixedPotions = Math.Max(profile.fixedpotionquantity, 0);
        if (profile.fixedpotionquantity >= 0)
        {
            kinds[0] = 0;
        }

        var kindShares = Shares(kinds);
        var drawn = 0.0;
        for (var k = 0; k < sizeWeights.Length; k++)
        {
            var p = sizeTotal > 0 ? sizeWeights[k] / sizeTotal : (k == 0 ? 1 : 0);
            drawn += p * Math.Max(0, k + 1 - fixedPotions);
        }

        var gem = MeanSingleGemDamage(level, profile.decoweights, damage);
        var pair = MeanPairDamage(level, profile.decoweights, damage);
        var itemDamage = kindShares[0] * damage.Potion + kindShares[1] * damage.Sword + kindShares[2] * (damage.Sword + gem) + kindShares[3] * (damage.Sword + pair);
        var orderDamage = fixedPotions * damage.Potion + drawn * itemDamage;
        var items = fixedPotions + drawn;
        var potions = fixedPotions + drawn * kindShares[0];
        var delay = profile.delaybeforespawn;
        var spawnDelay = delay.Length switch
        {
            2 => (delay[0] + delay[1]) / 2,
            1 => delay[0],
            _ => 0,
        };
        return new Hero(profile.countrequire, items, potions, items - potions, orderDamage, profile.hpmultiplier, spawnDelay);
    }

    private double MeanSingleGemDamage(int level, int[] weights, Damages damage)
    {
        var unlocked = _gemsByUnlock.Select((g, j) => g.unlockatlevel <= level ? weights[j] : 0).ToArray();
        if (!_gemsByUnlock.Any(g => g.unlockatlevel <= level))
        {
            return 0;
        }

        var shares = Shares(unlocked);
        return _gemsByUnlock.Select((g, j) => shares[j] * damage.Gem(GemOf(g))).Sum();
    }

    private double MeanPairDamage(int level, int[] weights, Damages damage)
    {
        var pairWeights = _pairs.Select(p => level < p.MinLevel ? 0 : p.Second == NoGem ? 1 : weights[p.First] + weights[p.Second]).ToArray();
        if (_pairs.Any(p => level >= p.MinLevel && p.Second != NoGem))
        {
            pairWeights = [.. pairWeights.Select(w => w == 1 ? 0 : w)];
        }

        var shares = Shares(pairWeights);
        return _pairs.Select((p, i) => shares[i] * (damage.Gem(p.First) + damage.Gem(p.Second))).Sum();
    }

    // Weighted choice as the game's random service makes it: all weights 0 always picks the first.
    private static double[] Shares(int[] weights)
    {
        var total = (double)weights.Sum();
        return [.. weights.Select((w, i) => total > 0 ? w / total : (i == 0 ? 1 : 0))];
    }

    private static int GemOf(WeaponConfigsData row) => row.id - 2;

    private sealed record Damages(int Sword, int Potion, int[] Gems)
    {
        public int Gem(int gem) => gem == NoGem ? 0 : Gems[gem];
    }

    private sealed record Hero(int CountRequire, double Items, double Potions, double Swords, double OrderDamage, float HpMultiplier, float SpawnDelay)
    {
        public double Health => HpMultiplier * OrderDamage;

        public double Deliveries => HpMultiplier * Items;
    }
}
