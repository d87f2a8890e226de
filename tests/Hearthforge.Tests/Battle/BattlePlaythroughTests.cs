/*
 * Lets a scripted player fight a level from start to finish and checks that it is won with the
 * hero count and level number reported. The test alternates one Act call with a quarter second of
 * game time until a win message arrives, the battle ends or the step limit is reached. Act keeps
 * no plan between calls: it reads the heroes, shelf, forge and furnace afresh and makes at most
 * one tap, so a sword takes several calls to forge, fit and send.
 */
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Battle;

/// <summary>Whole battles played through taps alone, by a player who serves the orders in the heroes' order.</summary>
public sealed class BattlePlaythroughTests
{
    // The early levels, poison included, at a new player's upgrade levels.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Serving_the_orders_from_the_workshop_wins_the_level(int level)
    {
        using var world = new BattleWorld().Start(level);
        using var wins = new Heard<WinBattleEvent>();
        using var left = new Heard<OnHeroLeftBattle>();
        var player = new Player(world);

        // Caps the run at 1200 steps of 15 frames, 300 s of game time plus any frames the taps
        // step, so a stuck player ends in the assert below instead of looping for ever.
        for (var step = 0; step < 1200 && wins.Count == 0 && !world.Level.isEndGame; step++)
        {
            player.Act();
            world.RunSeconds(0.25f);
        }

        // The extra second leaves room for a second win message, which the exact count of one
        // would reject.
        world.RunSeconds(1f);
        Assert.True(wins.Count == 1, $"level {level}: no win; {left.Count} of {world.Level.heroCount} heroes left, health {world.Level.PlayerCurrentHp}");
        Assert.Equal(world.Level.heroCount, left.Count);
        // The message carries the level plus one, so design level 0 is reported as 1.
        Assert.Equal(level + 1, wins.Messages[0].Level);
    }

    /// <summary>One tap at a time: throw a potion, send a fitting sword, fit its gems, or work the forge.</summary>
    private sealed class Player(BattleWorld world)
    {
        /// <summary>
        /// The scene objects are looked up when the player is created, so the world must have been
        /// started by then.
        /// </summary>
        private readonly ForgeManager _forge = world.Engine.Scenes.FindObjectOfType<ForgeManager>()!;
        private readonly SwordShelve _shelf = world.Engine.Scenes.FindObjectOfType<SwordShelve>()!;
        private readonly LoLuyenThuocManager _furnace = world.Engine.Scenes.FindObjectOfType<LoLuyenThuocManager>()!;

        public void Act()
        {
            var wanted = FirstWanted();
            if (wanted is null)
            {
                return;
            }

            if (wanted.Type == OrderType.Potion)
            {
                // With no bottle in the furnace the player waits and does not turn to another
                // item.
                if (_furnace.GetCurrentBottle() > 0)
                {
                    Tap(WorkshopBuilder.FurnaceName);
                }

                return;
            }

            var gems = ((SwordTypeEnemyWeakness)wanted).GemTypes;
            var place = _shelf.Places[0];
            if (place.IsActive)
            {
                // Gems are compared place by place, and None equals None, so a plain sword is sent
                // as soon as it stands on the shelf.
                if (place.Gems[0] == gems[0] && place.Gems[1] == gems[1])
                {
                    Tap(WorkshopBuilder.ShelfPlacePrefix + 0);
                }
                else if ((place.Gems[0] != GemType.None && place.Gems[0] != gems[0]) || (place.Gems[1] != GemType.None && place.Gems[1] != gems[1]))
                {
                    // A wrong gem rules the sword out: for (fire, none), a sword holding (none,
                    // thunder) is removed and forging starts again.
                    Tap(WorkshopBuilder.RemoveSwordPrefix + 0);
                }
                else
                {
                    // Here a place that differs from the order is empty, so the gem picked is a
                    // real one and never None.
                    var missing = place.Gems[0] != gems[0] ? gems[0] : gems[1];
                    Tap(WorkshopBuilder.GemButtonPrefix + missing);
                }

                return;
            }

            // In other states the slot is left alone and looked at again on the next call.
            if (_forge.Slot(0).PhoiKiemState is PhoiKiemState.Free or PhoiKiemState.ReadyToUse or PhoiKiemState.Broken)
            {
                Tap(WorkshopBuilder.ForgeSlotPrefix + 0);
            }
        }

        private EnemyWeakness? FirstWanted()
        {
            foreach (var hero in world.Heroes)
            {
                // Heroes still walking in, stunned or attacking are passed over, so a later hero
                // may be served first.
                if (!hero.IsOrdering || hero.State != HeroState.Idling)
                {
                    continue;
                }

                foreach (var item in hero.HeroOrderController.Items)
                {
                    if (!item.IsFinish)
                    {
                        return item;
                    }
                }
            }

            return null;
        }

        private void Tap(string name) => Pointer.Tap(world.Engine, Pointer.Find(world.Engine, name), () => world.Step());
    }
}
