using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Holds the workshop in a busy moment for looking at it: one blank ready, one overheating, one forging,
/// gemmed swords on the shelf, full and brewing bottles, a blank always on its way to the shelf and, in
/// a battle, a gemmed sword always on its way to the last hero in the row (it lands on a stand-in, so nobody is hurt).
/// </summary>
internal sealed class WorkshopDemo : Component
{
    private static readonly GemType[][] Flights =
    [
        [GemType.FireHandguard, GemType.ThunderGripWrap],
        [GemType.WaterHandguard, GemType.IceGripWrap],
        [GemType.None, GemType.ThunderGripWrap],
    ];

    private ForgeManager? _forge;
    private SwordShelve? _shelf;
    private LoLuyenThuocManager? _furnace;
    private HeroController? _standIn;
    private int _frames;
    private int _flight;

    protected override void Awake()
    {
        CacheTool.levelNum = Math.Max(CacheTool.levelNum, 8);
        CacheTool.swordMoldSlot = 3;
        CacheTool.displayStandSlot = 3;
        CacheTool.potionPotSlot = 3;
        CacheTool._timeToCreateSword = 6;
        CacheTool._overLoadTimeSword = 10;
        CacheTool._timeToCreatePotion = 5;
    }

    protected override void Update()
    {
        var scenes = GameEngine.Current.Scenes;
        _forge ??= scenes.FindObjectOfType<ForgeManager>();
        _shelf ??= scenes.FindObjectOfType<SwordShelve>();
        _furnace ??= scenes.FindObjectOfType<LoLuyenThuocManager>();
        if (_forge is null || _shelf is null || _furnace is null || _forge.Slots.Count < 3)
        {
            return;
        }

        _frames++;
        if (_frames == 2)
        {
            Stage(_forge, _shelf, _furnace);
        }

        if (_frames < 3)
        {
            return;
        }

        Hold(_forge, _furnace);
        if (_frames % 15 == 0)
        {
            var slot = _forge.SlotViews[2];
            var place = _shelf.PlaceViews[3].Transform.Position;
            MessageBus.Publish(new DeploySwordFxEvent((RectTransform)slot.Transform, new Vector2(place.X, place.Y), null));
        }

        if (_frames % 20 == 0 && LastOrderingHero() is { } hero)
        {
            _standIn ??= StandIn();
            _standIn.Transform.Position = hero.BehitPosition.Position;
            var gems = Flights[_flight++ % Flights.Length];
            var from = _shelf.PlaceViews[0].Transform.Position;
            MessageBus.Publish(new SpawnSwordEvent(gems.GetGemId(), from, _standIn, 0));
        }
    }

    private static void Stage(ForgeManager forge, SwordShelve shelf, LoLuyenThuocManager furnace)
    {
        for (var i = 0; i < 3; i++)
        {
            MessageBus.Publish(new TryToForgeSword(i));
            forge.RefreshSlotUi(i);
        }

        forge.Slot(0).TimeLeft = 0.01f;
        forge.Slot(1).TimeLeft = 0.01f;
        forge.Slot(2).TimeLeft = 4f;
        Fill(shelf, 0, GemType.FireHandguard, GemType.ThunderGripWrap);
        Fill(shelf, 1, GemType.WaterHandguard, GemType.None);
        Fill(shelf, 2, GemType.None, GemType.None);
        furnace._thuocDatas[0].timeLeft = 0.01f;
        furnace._thuocDatas[1].timeLeft = 0.01f;
    }

    // Keep the moment: slot 0 fresh, slot 1 overheating in flames, slot 2 mid-forge, bottle 2 half brewed.
    private static void Hold(ForgeManager forge, LoLuyenThuocManager furnace)
    {
        var hot = forge.Slot(1);
        if (hot.PhoiKiemState == PhoiKiemState.ReadyToUse && (hot.OverloadTime < 3.5f || hot.OverloadTime > 4.5f))
        {
            hot.OverloadTime = 4f;
        }

        if (forge.Slot(0).PhoiKiemState == PhoiKiemState.ReadyToUse)
        {
            forge.Slot(0).OverloadTime = 9f;
        }

        if (forge.Slot(2).TimeLeft < 2f)
        {
            forge.Slot(2).TimeLeft = 3f;
        }

        var bottle = furnace._thuocDatas[2];
        if (bottle.timeLeft < 2f)
        {
            bottle.timeLeft = 2.5f;
        }
    }

    private static void Fill(SwordShelve shelf, int place, GemType guard, GemType grip)
    {
        var data = shelf._swordItemDatas[place];
        data.IsActive = true;
        data.Reset();
        data.Gems[0] = guard;
        data.Gems[1] = grip;
        shelf.RefreshUi(place);
    }

    private static HeroController? LastOrderingHero()
    {
        HeroController? last = null;
        foreach (var hero in GameEngine.Current.Scenes.FindObjectsOfType<HeroController>())
        {
            if (hero.IsOrdering)
            {
                last = hero;
            }
        }

        return last;
    }

    // A hero that never wakes and never orders: the flight ends on it and strikes nobody.
    private static HeroController StandIn()
    {
        var obj = new SceneObject("FlightTarget");
        obj.SetActive(false);
        return obj.AddComponent<HeroController>();
    }
}
