using Hearthforge.Engine;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Hearthforge.Game.Upgrade;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Balance;

/// <summary>How a career spends its gold between battles.</summary>
public enum CareerPolicy
{
    /// <summary>The game's advised step, when it is unlocked and affordable.</summary>
    Advice,

    /// <summary>The cheapest unlocked step it can pay, again while any is affordable.</summary>
    Greedy,
}

/// <summary>One battle of a career, with what the player owned when it began.</summary>
public sealed record CareerBattle(int Level, bool IsWin, float BattleSeconds, double GameSecondsAtStart, int Gold, int Gems, int UpgradeSteps);

/// <summary>A whole career as played: every battle in order, and the gold it spent.</summary>
public sealed record Career(int Index, CareerPolicy Policy, IReadOnlyList<CareerBattle> Battles, bool Finished, double GameSeconds, long GoldSpent, int StepsBought)
{
    /// <summary>The level the career could not get past, or null when it finished.</summary>
    public int? StuckAt => Finished || Battles.Count == 0 ? null : Battles[^1].Level;
}

/// <summary>
/// Plays a career from a first start: a fresh data folder, the tutorial, then every level in order, a lost level
/// retried, upgrades bought between battles with the gold the save really holds. The bot plays on (next level or
/// retry) from the end popup, and at home collects what the orders brought and closes what is open; the kitchen's
/// and the orders' clocks run on the game's frames. Not played yet: cooking and shipping beyond the tutorial's,
/// the daily reward, sessions with breaks between them.
/// </summary>
/// <param name="lastLevel">The level whose win ends the career (the game's last by default).</param>
public sealed class CareerPlayer(CareerPolicy policy, string scratchFolder, int lastLevel = GameTables.LastLevel)
{
    /// <summary>Tries of one level after which a career counts as stuck and stops.</summary>
    public const int MaxTries = 30;

    /// <summary>Game seconds after which a career that has not won the last level stops, unfinished.</summary>
    public const double GiveUpSeconds = 4 * 3600;

    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(BalanceSimulator.FrameSeconds);

    public static int SeedOf(int career) => 900_001 + (career * 7919);

    public Career Play(int career)
    {
        if (Directory.Exists(scratchFolder))
        {
            Directory.Delete(scratchFolder, recursive: true);
        }

        Directory.CreateDirectory(scratchFolder);
        var seed = SeedOf(career);
        // The kitchen's and the orders' clocks run on the game's frames: a dish cooks while the career plays on.
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.Zero));
        using var app = GameApp.Start(new EngineOptions { DataFolder = scratchFolder, RandomSeed = seed, Clock = clock }, flags: new GameFlags { NoAnalytics = true });
        var upgrades = app.Registry.GetService<UpgradeManager>();
        var warehouse = app.Registry.GetService<WarehouseManager>();
        var tutorial = app.Registry.GetService<TutManager>();
        var bot = new BattleBot(app.Engine, seed) { PlaysOn = true };
        var chores = new HomeChores(app.Engine);
        var battles = new List<CareerBattle>();
        long spent = 0;
        var bought = 0;
        var finished = false;
        var wasIn = false;
        var start = (Level: 0, Gold: 0, Gems: 0, Steps: 0, At: 0.0);
        var limit = (long)(GiveUpSeconds / BalanceSimulator.FrameSeconds);
        for (long frame = 0; frame < limit && !finished; frame++)
        {
            // The tutorial's hand comes first; the bot follows it.
            bot.Idle = tutorial.ActiveStep?.Hand is not { IsShowing: true } && chores.Frame();
            bot.BeforeFrame();
            app.Engine.Tick(BalanceSimulator.FrameSeconds);
            clock.Advance(Frame);
            if (bot.InBattle && !wasIn)
            {
                start = (CacheTool.levelNum, warehouse.GetItemValue(UserPropertyEnum.Gold), warehouse.GetItemValue(UserPropertyEnum.Gem), Steps(upgrades), app.Engine.TimeState.Time);
            }

            if (!bot.InBattle && wasIn && bot.LastResult is { } result)
            {
                battles.Add(new CareerBattle(start.Level, result.IsWin, result.BattleSeconds, start.At, start.Gold, start.Gems, start.Steps));
                finished = result.IsWin && start.Level >= lastLevel;
                if (battles.Count(b => b.Level == start.Level) >= MaxTries && !result.IsWin)
                {
                    break;
                }

                // Nothing is bought while the tutorial leads: its own steps buy the first upgrade.
                if (tutorial.ActiveStep is null)
                {
                    (var s, var n) = Spend(upgrades, warehouse, CacheTool.levelNum);
                    spent += s;
                    bought += n;
                }
            }

            wasIn = bot.InBattle;
        }

        return new Career(career, policy, battles, finished, app.Engine.TimeState.Time, spent, bought);
    }

    private static int Steps(UpgradeManager upgrades) => upgrades.Data.UpgradeLevels.Sum();

    /// <summary>Buys by the policy with the gold the save holds; returns the gold spent and the steps bought.</summary>
    private (long Gold, int Steps) Spend(UpgradeManager upgrades, WarehouseManager warehouse, int level)
    {
        long gold = 0;
        var steps = 0;
        while (true)
        {
            WeaponLevelByPrice? pick = null;
            var purse = warehouse.GetItemValue(UserPropertyEnum.Gold);
            foreach (var step in upgrades.weaponsLvByPrice)
            {
                var id = step.weaponConfigsData.id;
                if (step.levelCountFrom0 != upgrades.GetLevel(id) + 1 || !upgrades.IsUnlocked(id, level))
                {
                    continue;
                }

                if (policy == CareerPolicy.Advice && !ReferenceEquals(step, FirstUnlockedAdvice(upgrades, level)))
                {
                    continue;
                }

                if (step.price <= purse && (pick is null || step.price < pick.price))
                {
                    pick = step;
                }
            }

            if (pick is null || upgrades.BuyUpgrade(pick.weaponConfigsData.id) != UpgradePurchaseResult.Bought)
            {
                return (gold, steps);
            }

            gold += pick.price;
            steps++;
        }
    }

    // The advised step among the items the player has unlocked: the cheapest step not reached.
    private static WeaponLevelByPrice? FirstUnlockedAdvice(UpgradeManager upgrades, int level) =>
        upgrades.weaponsLvByPrice.FirstOrDefault(s => s.levelCountFrom0 > upgrades.GetLevel(s.weaponConfigsData.id) && upgrades.IsUnlocked(s.weaponConfigsData.id, level));
}
