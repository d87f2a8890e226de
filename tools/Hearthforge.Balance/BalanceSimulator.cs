using Hearthforge.Engine;
using Hearthforge.Engine.Resources;
using Hearthforge.Game.Core;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Balance;

/// <summary>
/// Plays single battles with the bot for the balance simulator: each on a fresh engine and a fresh save, straight
/// into the level's battle, with the chosen upgrades bought. A simulator plays one battle at a time on the thread
/// that calls it (the engine it makes is that thread's world); the run gives each thread its own simulator.
/// </summary>
public sealed class BalanceSimulator
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds after which a battle that has not ended counts as lost (the longest time limit is a few minutes).</summary>
    public const float GiveUpSeconds = 1800f;

    private readonly UpgradePlan _plan;
    private readonly IReadOnlyDictionary<int, int[]>? _owned;
    private readonly string _scratch;
    private readonly TableCache? _tables;

    /// <param name="scratchFolder">Where the battles' throwaway saves go; emptied before each battle.</param>
    /// <param name="tables">Parsed tables shared by every battle's world, so each file is read and checked once; null reads them per battle.</param>
    public BalanceSimulator(UpgradePlan plan, string scratchFolder, TableCache? tables = null, IReadOnlyDictionary<int, int[]>? owned = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(scratchFolder);
        _plan = plan;
        _owned = owned;
        _scratch = scratchFolder;
        _tables = tables;
    }

    /// <summary>The seed of run <paramref name="run"/> of <paramref name="level"/>: every battle differs and repeats exactly.</summary>
    public static int SeedOf(int level, int run) => (level * 10_007) + run + 1;

    public SimulatedBattle Play(int level, int run)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, GameTables.LastLevel);
        if (Directory.Exists(_scratch))
        {
            Directory.Delete(_scratch, recursive: true);
        }

        Directory.CreateDirectory(_scratch);
        var seed = SeedOf(level, run);
        // Throwaway battles write no analytics file.
        using var app = GameApp.Start(new EngineOptions { DataFolder = _scratch, RandomSeed = seed, Tables = _tables }, firstScene: BattleSceneBuilder.SceneName, startLevel: level, flags: new GameFlags { NoAnalytics = true });
        var tables = GameTables.LoadAndValidate(app.Engine.Resources);

        // Bought before the battle scene is built on the next frame: it reads the levels as it builds.
        Buy(app.Registry.GetService<UpgradeManager>(), tables, level);
        var warehouse = app.Registry.GetService<WarehouseManager>();
        var foods = tables.Food_Resources_Configs.dataArray;
        var before = foods.Select(f => warehouse.GetItemValue((FoodEnum)f.itemid)).ToArray();

        var bot = new BattleBot(app.Engine, seed);
        var limit = (int)(GiveUpSeconds / FrameSeconds);
        for (var i = 0; i < limit && bot.LastResult is null; i++)
        {
            bot.BeforeFrame();
            app.Engine.Tick(FrameSeconds);
        }

        long gold = 0;
        long units = 0;
        for (var f = 0; f < foods.Length; f++)
        {
            var gained = warehouse.GetItemValue((FoodEnum)foods[f].itemid) - before[f];
            gold += (long)gained * foods[f].goldperunit;
            units += gained;
        }

        if (bot.LastResult is not { } result)
        {
            return new SimulatedBattle
            {
                Level = level,
                Run = run,
                IsWin = false,
                TimedOut = true,
                BattleSeconds = GiveUpSeconds,
                HealthLeft = 0,
                MaxHealth = 0,
                Delivered = 0,
                Wasted = 0,
                Gold = gold,
                Ingredients = units,
            };
        }

        return new SimulatedBattle
        {
            Level = level,
            Run = run,
            IsWin = result.IsWin,
            BattleSeconds = result.BattleSeconds,
            HealthLeft = Math.Max(0f, result.HealthLeft),
            MaxHealth = result.MaxHealth,
            Delivered = result.Delivered,
            Wasted = result.Wasted,
            Gold = gold,
            Ingredients = units,
        };
    }

    /// <summary>The upgrade level (counted from 0) of every item for <paramref name="level"/> under <paramref name="plan"/>.</summary>
    public static int[] LevelsFor(UpgradePlan plan, GameTables tables, int level, IReadOnlyDictionary<int, int[]>? owned = null)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var weapons = tables.WeaponConfigs.dataArray;
        var levels = new int[weapons.Max(w => w.id) + 1];
        var required = tables.BattleLevelDesignConfigs.dataArray.First(r => r.level == level).weaponlevelrequired;
        if (plan == UpgradePlan.Career)
        {
            // A level no career reached is played with what the level assumes.
            required = owned is not null && owned.TryGetValue(level, out var median) && median.Length >= required.Length ? median : required;
        }

        foreach (var w in weapons)
        {
            levels[w.id] = plan switch
            {
                UpgradePlan.Sheet or UpgradePlan.Career => w.id < required.Length ? Math.Clamp(required[w.id] - 1, 0, w.maxlevel - 1) : 0,
                UpgradePlan.Max => w.maxlevel - 1,
                _ => 0,
            };
        }

        return levels;
    }

    private void Buy(UpgradeManager upgrades, GameTables tables, int level)
    {
        var levels = LevelsFor(_plan, tables, level, _owned);
        for (var id = 0; id < levels.Length && id < upgrades.Data.UpgradeLevels.Length; id++)
        {
            upgrades.Data.UpgradeLevels[id] = Math.Max(upgrades.Data.UpgradeLevels[id], levels[id]);
        }
    }
}
