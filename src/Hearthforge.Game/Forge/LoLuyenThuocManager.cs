using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The potion furnace: every usable bottle brews by itself, all at once; a throw gives the first full
/// bottle to the first hero who wants a potion, and that bottle starts brewing again.
/// </summary>
public sealed class LoLuyenThuocManager : Component
{
    /// <summary>
    /// Paired with _thuocDatas by index. The two lists may differ in length, so code that uses both
    /// checks both counts.
    /// </summary>
    internal List<LRPossionBottleUI> _slots = [];
    internal List<PosionBottleData> _thuocDatas = [];
    internal int _maxSlot = 4;
    internal int _timeToCreate;
    internal int unlockSlot;

    public IReadOnlyList<PosionBottleData> Bottles => _thuocDatas;

    public IReadOnlyList<LRPossionBottleUI> BottleViews => _slots;

    public int UnlockSlot => unlockSlot;

    public int GetCurrentBottle()
    {
        var count = 0;
        foreach (var bottle in _thuocDatas)
        {
            if (bottle.IsFillUp)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Throws a potion if a bottle is full; the battle answers inside the first publication.</summary>
    public void DeployPotion()
    {
        if (GetCurrentBottle() == 0)
        {
            return;
        }

        MessageBus.Publish(default(OnDeployBottle));
        MessageBus.Publish(new GameTutEvent(GameEventId.SendPortionToHero, null));
    }

    protected override void Start()
    {
        unlockSlot = CacheTool.potionPotSlot;
        _timeToCreate = CacheTool._timeToCreatePotion;
        _thuocDatas = [];
        for (var i = 0; i < _maxSlot; i++)
        {
            _thuocDatas.Add(new PosionBottleData { IsFillUp = false, timeLeft = _timeToCreate });
        }

        for (var i = 0; i < _slots.Count; i++)
        {
            _slots[i].SetActive(i < unlockSlot);
            _slots[i].InitData(_timeToCreate);

            // The refusal's shake is made now, not at the first refusal in the middle of a battle.
            ViewMotion.Of(_slots[i].GameObject);
        }

        GameObject.TieToLifetime(MessageBus.Subscribe<OnDeployBottleSuccess>(OnDeployBottleSuccess));
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        // Bottles from unlockSlot on keep their full time and don't brew.
        for (var i = 0; i < unlockSlot && i < _thuocDatas.Count; i++)
        {
            var bottle = _thuocDatas[i];
            if (bottle.IsFillUp)
            {
                continue;
            }

            // A bottle that is not full but has no time left was just thrown. It gets its whole
            // time back in this frame and starts counting down in the next.
            if (bottle.timeLeft <= 0)
            {
                bottle.timeLeft = _timeToCreate;

                // A furnace with no brewing time fills at once rather than never.
                if (_timeToCreate <= 0)
                {
                    bottle.IsFillUp = true;
                }
            }
            else
            {
                bottle.timeLeft -= dt;
                if (bottle.timeLeft <= 0)
                {
                    bottle.IsFillUp = true;
                }
            }
        }

        // Runs after the countdown, so a view learns that its bottle is full in the same frame.
        for (var i = 0; i < _slots.Count && i < _thuocDatas.Count; i++)
        {
            _slots[i].UpdateBottle(_thuocDatas[i].IsFillUp, _thuocDatas[i].timeLeft, _timeToCreate);
        }
    }

    private void OnDeployBottleSuccess(OnDeployBottleSuccess message)
    {
        // The lowest full index is taken: with bottles 1 and 3 full, bottle 1 is thrown.
        var first = -1;
        for (var i = 0; i < _thuocDatas.Count; i++)
        {
            if (_thuocDatas[i].IsFillUp)
            {
                first = i;
                break;
            }
        }

        if (message.isSuccess && first >= 0 && message.TargetEnemy is not null)
        {
            // Clearing the flag is enough to restart the brew, since timeLeft is still zero or
            // below and Update refills it.
            _thuocDatas[first].IsFillUp = false;
            GameEngine.Current.Sound.PlaySound("swoosh");
            var view = first < _slots.Count ? _slots[first] : null;
            view?.ResetBottle();
            // A bottle without a view is thrown from the furnace's own position.
            var at = view?.Transform.Position ?? Transform.Position;
            MessageBus.Publish(new SpawnBottleEvent(at, message.TargetEnemy, message.Damage));
            return;
        }

        // A refused throw shakes the bottle that would have flown, or the first one when none is
        // full.
        var shaken = first >= 0 ? first : 0;
        if (shaken < _slots.Count)
        {
            ViewMotion.Of(_slots[shaken].GameObject).Shake(0.5f, new Vector3(10, 0, 0), 10, 0f);
        }
    }
}
