/*
 * Drives the forge through taps and fixed 1/60 s frames, then checks slot states, views, sounds
 * and messages. Each test builds its own WorkshopWorld, whose Start writes the slot counts and
 * times to CacheTool before the scene is built. Taps find their objects by name and themselves
 * step frames, so forging time already runs while a tap completes. A slot left alone goes from
 * Free through Forging, ReadyToUse and Broken back to Free. Message recorders are set up before
 * the tap whose messages they should count.
 */
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Forge;

public sealed class ForgeTests
{
    /// <summary>
    /// Followed by a slot index, this gives the object name that Tap looks up, so Slot + 3 is the
    /// fourth slot.
    /// </summary>
    private const string Slot = WorkshopBuilder.ForgeSlotPrefix;

    [Fact]
    public void Slots_past_the_unlocked_count_are_locked_and_ignore_taps()
    {
        // The forge has four slot views whatever the count, so unlocking two leaves indexes 2 and
        // 3 locked.
        using var world = WorkshopWorld.Start(forgeSlots: 2);
        using var forging = new Heard<TryToForgeSword>();
        var forge = world.Workshop.Forge;

        Assert.Equal([PhoiKiemState.Free, PhoiKiemState.Free, PhoiKiemState.Locked, PhoiKiemState.Locked], forge.Slots.Select(s => s.PhoiKiemState));
        Assert.True(forge.SlotViews[3]._lockedImage!.ActiveSelf);
        Assert.False(forge.SlotViews[1]._lockedImage!.ActiveSelf);

        world.Tap(Slot + 3);

        Assert.Equal(0, forging.Count);
        Assert.Equal(0, ViewMotion.Of(forge.SlotViews[3].GameObject).PunchCount);
        Assert.Equal(PhoiKiemState.Locked, forge.Slot(3).PhoiKiemState);
    }

    [Fact]
    public void A_blank_is_ready_when_the_frame_times_reach_the_forging_time_overheats_and_breaks()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 5, overloadSeconds: 10, bottles: 0);
        using var tut = new Heard<GameTutEvent>();
        using var broken = new Heard<SwordBrokenEvent>();
        var forge = world.Workshop.Forge;
        var view = forge.SlotViews[0];

        world.Tap(Slot + 0);
        Assert.Equal(PhoiKiemState.Forging, forge.Slot(0).PhoiKiemState);
        // One tap on a free slot accounts for two of these messages, so the exact count matters
        // here.
        Assert.Equal(2, tut.Messages.Count(m => m.EventId == GameEventId.ClickToForgeSlot));

        // 299 frames of 1/60 s fall just short of 5 s; the 300th reaches it.
        var dings = world.Played("ding");
        for (var i = 0; i < 298; i++)
        {
            world.Step();
        }

        // Checked after 298 frames, then again two frames later, so a forging time that is off by
        // more than a few frames fails on one side or the other.
        Assert.Equal(PhoiKiemState.Forging, forge.Slot(0).PhoiKiemState);
        world.Step();
        world.Step();
        Assert.Equal(PhoiKiemState.ReadyToUse, forge.Slot(0).PhoiKiemState);
        Assert.True(view.GetClock()!.IsRed);
        Assert.Equal(dings + 1, world.Played("ding"));
        Assert.Single(tut.Messages, m => m.EventId == GameEventId.SwordForged);

        // Flames come at the first clock refresh with half the overload time or less left.
        world.RunUntil("the flames", () => view.FlamesShown, 6f);
        // The overload time counts down from 10 s, so half is 5 s; the lower bound leaves 0.3 s
        // for the wait until the next clock refresh.
        Assert.InRange(forge.Slot(0).OverloadTime, 4.7f, 5f);

        world.RunUntil("the blank to break", () => forge.Slot(0).PhoiKiemState == PhoiKiemState.Broken, 6f);
        Assert.Equal(1, world.Played("itembroken"));
        Assert.Single(broken.Messages);
        // Broken lasts a single frame here: the next step empties the slot and hides its blank.
        world.Step();
        Assert.Equal(PhoiKiemState.Free, forge.Slot(0).PhoiKiemState);
        Assert.False(view.MainVisualObject.ActiveSelf);
        Assert.Equal(dings + 1, world.Played("ding"));
    }

    [Fact]
    public void A_ready_blank_stays_when_the_shelf_is_full_and_the_slot_shakes()
    {
        using var world = WorkshopWorld.Start(shelfPlaces: 2, forgeSeconds: 1);
        // Both shelf places are filled first, and each call waits for its blank to land. The
        // recorders below start afterwards, so they hear nothing of these two deliveries.
        world.ForgeAndShelve(0);
        world.ForgeAndShelve(1);
        using var tut = new Heard<GameTutEvent>();
        using var flights = new Heard<DeploySwordFxEvent>();
        var forge = world.Workshop.Forge;

        world.Tap(Slot + 2);
        world.RunUntil("slot 2 to be ready", () => forge.Slot(2).PhoiKiemState == PhoiKiemState.ReadyToUse);
        world.Tap(Slot + 2);

        Assert.Equal(PhoiKiemState.ReadyToUse, forge.Slot(2).PhoiKiemState);
        Assert.Equal(0, flights.Count);
        Assert.Equal(1, ViewMotion.Of(forge.SlotViews[2].MainVisualObject).ShakeCount);
        Assert.Equal(1, world.Workshop.Shelf.FullPunchCount);
        // The tutorial hears of the attempt even though the blank never leaves its slot.
        Assert.Contains(tut.Messages, m => m.EventId == GameEventId.SendSwordToShelve);
    }

    [Fact]
    public void Two_taps_on_a_forging_slot_within_the_interval_punch_once()
    {
        using var world = WorkshopWorld.Start();
        world.Tap(Slot + 1);
        var motion = ViewMotion.Of(world.Workshop.Forge.SlotViews[1].GameObject);
        // This pause separates the next tap from the one that started the slot, so that both of
        // them punch.
        world.RunSeconds(0.4f);

        world.Tap(Slot + 1);
        // A tap takes two frames itself, so they are taken off the wait: about 10 frames of
        // waiting plus 2 of tapping make 12, or 0.2 s.
        world.RunSeconds(0.2f - (2 * GameHarness.FrameSeconds));
        world.Tap(Slot + 1);

        // The starting tap and the one 0.4 s later make the two punches; the third tap adds none.
        Assert.Equal(2, motion.PunchCount);
        Assert.Equal(PhoiKiemState.Forging, world.Workshop.Forge.Slot(1).PhoiKiemState);
    }

    [Fact]
    public void An_idle_forge_points_its_hands_at_the_free_slots_until_something_forges()
    {
        using var world = WorkshopWorld.Start(level: 2, forgeSlots: 3);
        var views = world.Workshop.Forge.SlotViews;

        world.RunSeconds(2.1f);
        Assert.Equal([true, true, true, false], views.Select(v => v.HandShown));

        world.Tap(Slot + 0);
        world.Step();
        // One forging slot hides the hands on all the views, including those of slots 1 and 2,
        // which are still free.
        Assert.All(views, v => Assert.False(v.HandShown));
    }

    [Fact]
    public void The_hammer_sounds_only_while_a_slot_forges_or_holds_a_blank()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 3);
        world.RunSeconds(3);
        Assert.Equal(0, world.Played("hammer"));

        world.Tap(Slot + 0);
        world.RunSeconds(2);
        // The slot forges for 3 s, so it is still busy throughout these 2 s; the range allows for
        // where the first stroke falls.
        Assert.InRange(world.Played("hammer"), 2, 3);
        Assert.All(world.Game.Sound.Played.Where(p => p.Name == "hammer"), p => Assert.Equal(0.2f, p.Volume));
    }

    [Fact]
    public void The_iron_pile_starts_the_first_free_slot_again_and_again_and_stops_when_the_forge_is_full()
    {
        // With 1 s to forge and 1 s to overheat, an untouched blank frees its slot about 2 s after
        // the tap, well inside the 5 s wait below.
        using var world = WorkshopWorld.Start(forgeSlots: 2, forgeSeconds: 1, overloadSeconds: 1);
        var forge = world.Workshop.Forge;
        var bars = forge._flyingIronBarController!;

        world.Tap(WorkshopBuilder.IronPileName);
        Assert.Equal(PhoiKiemState.Forging, forge.Slot(0).PhoiKiemState);
        // The pile has started a slot although no animator is set, so starting one must not depend
        // on it.
        Assert.Null(forge.materialBarAnimator);
        world.Tap(WorkshopBuilder.IronPileName);
        // This third tap finds both unlocked slots busy: it starts nothing, leaves slot 2 locked
        // and sends no third bar.
        world.Tap(WorkshopBuilder.IronPileName);
        Assert.Equal(PhoiKiemState.Forging, forge.Slot(1).PhoiKiemState);
        Assert.Equal(PhoiKiemState.Locked, forge.Slot(2).PhoiKiemState);
        Assert.Equal(2, bars.FlightCount);
        // Despite its name, this count is 2 while both unlocked slots are forging and 0 once both
        // are free again.
        Assert.Equal(2, forge.GetAvailableSlotCount());

        // The blanks overheat and break; their slots take iron from the pile again.
        world.RunUntil("both blanks to break and free their slots", () => forge.Slots.Take(2).All(s => s.PhoiKiemState == PhoiKiemState.Free), 5f);
        Assert.Equal(0, forge.GetAvailableSlotCount());
        world.Tap(WorkshopBuilder.IronPileName);
        Assert.Equal(PhoiKiemState.Forging, forge.Slot(0).PhoiKiemState);
    }

    [Fact]
    public void A_forge_with_no_forging_time_gives_its_blank_at_once()
    {
        using var world = WorkshopWorld.Start(forgeSeconds: 0);
        world.Tap(Slot + 0);
        // Even with zero forging time, the state is read only after one more frame.
        world.Step();

        Assert.Equal(PhoiKiemState.ReadyToUse, world.Workshop.Forge.Slot(0).PhoiKiemState);
    }
}
