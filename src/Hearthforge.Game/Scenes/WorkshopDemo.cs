using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// Holds the workshop scene in a busy moment for looking at it: one blank ready, one overheating, one
/// forging, gemmed swords on the shelf, full and brewing bottles, and a blank always on its way to the shelf.
/// </summary>
internal sealed class WorkshopDemo : Component
{
    internal Workshop? _workshop;

    private int _frames;

    protected override void Awake()
    {
        CacheTool.levelNum = 8;
        CacheTool.swordMoldSlot = 3;
        CacheTool.displayStandSlot = 3;
        CacheTool.potionPotSlot = 3;
        CacheTool._timeToCreateSword = 6;
        CacheTool._overLoadTimeSword = 10;
        CacheTool._timeToCreatePotion = 5;
    }

    protected override void Update()
    {
        if (_workshop is null)
        {
            return;
        }

        _frames++;
        var forge = _workshop.Forge;
        if (_frames == 2)
        {
            for (var i = 0; i < 3; i++)
            {
                MessageBus.Publish(new TryToForgeSword(i));
                forge.RefreshSlotUi(i);
            }

            forge.Slot(0).TimeLeft = 0.01f;
            forge.Slot(1).TimeLeft = 0.01f;
            forge.Slot(2).TimeLeft = 4f;
            Fill(0, GemType.FireHandguard, GemType.ThunderGripWrap);
            Fill(1, GemType.WaterHandguard, GemType.None);
            Fill(2, GemType.None, GemType.None);
            _workshop.Furnace._thuocDatas[0].timeLeft = 0.01f;
            _workshop.Furnace._thuocDatas[1].timeLeft = 0.01f;
        }

        if (_frames < 3)
        {
            return;
        }

        // Keep the moment: slot 1 overheating with flames, slot 2 mid-forge, bottle 2 half brewed.
        if (forge.Slot(1).PhoiKiemState == PhoiKiemState.ReadyToUse && (forge.Slot(1).OverloadTime < 3.5f || forge.Slot(1).OverloadTime > 4.5f))
        {
            forge.Slot(1).OverloadTime = 4f;
        }

        if (forge.Slot(0).PhoiKiemState == PhoiKiemState.ReadyToUse)
        {
            forge.Slot(0).OverloadTime = 9f;
        }

        if (forge.Slot(2).TimeLeft < 2f)
        {
            forge.Slot(2).TimeLeft = 3f;
        }

        var bottle = _workshop.Furnace._thuocDatas[2];
        if (bottle.timeLeft < 2f)
        {
            bottle.timeLeft = 2.5f;
        }

        if (_frames % 15 == 0)
        {
            var slot = forge.SlotViews[2];
            var place = _workshop.Shelf.PlaceViews[3].Transform.Position;
            MessageBus.Publish(new DeploySwordFxEvent((RectTransform)slot.Transform, new Vector2(place.X, place.Y), null));
        }

    }

    private void Fill(int place, GemType guard, GemType grip)
    {
        var shelf = _workshop!.Shelf;
        var data = shelf._swordItemDatas[place];
        data.IsActive = true;
        data.Reset();
        data.Gems[0] = guard;
        data.Gems[1] = grip;
        shelf.RefreshUi(place);
    }
}
