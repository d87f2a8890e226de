/*
 * Keeps the shelf's swords as a list of place data and a parallel list of views, and changes both
 * in answer to bus messages. Start calls Init, which fills the data and subscribes to collecting,
 * gem and throw-away messages, then adds the deploy answer. A handler changes the place's data
 * first and then calls RefreshUi, which pushes it to the view of the same index. Collecting is the
 * exception: the place is taken at once, but its view is refreshed by a callback sent along with
 * the message, when the blank lands.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The sword shelf: collected blanks land on its places, tapped gems are fitted to its swords, and a
/// tapped sword is offered to the heroes; an accepted one flies off and its place empties.
/// </summary>
public sealed class SwordShelve : Component
{
    /// <summary>
    /// Matched to _swordItemDatas by index. The two lists may differ in length, so code that goes
    /// from one to the other checks the bounds.
    /// </summary>
    internal List<SwordItemUI> _swordItemUis = [];
    internal List<SwordItem> _swordItemDatas = [];
    internal int _maxSlot = 4;
    /// <summary>
    /// Places with an index below this number can receive a collected sword; the rest stay locked.
    /// </summary>
    internal int _unlockedSlot;
    internal TweenHandle _shakeTweener;
    /// <summary>
    /// Landing callbacks by place index. They hold the index and not the SwordItem, so they still
    /// fit after Init replaces the data list.
    /// </summary>
    private Action?[] _landed = [];
    internal Vector3 _originPosition;

    public IReadOnlyList<SwordItem> Places => _swordItemDatas;

    public IReadOnlyList<SwordItemUI> PlaceViews => _swordItemUis;

    public int UnlockedSlot => _unlockedSlot;

    /// <summary>How many times the full shelf punched (tests read it).</summary>
    public int FullPunchCount { get; private set; }

    public void Init()
    {
        _unlockedSlot = CacheTool.displayStandSlot;
        CacheTool.DeploySwordCount = 0;
        _swordItemDatas = [];
        // Each Id equals its list index, which lets OnDeploySwordSuccess use a sword's Id as an
        // index. With 2 unlocked slots, places 0 and 1 are unlocked and 2 and 3 are locked.
        for (var i = 0; i < _maxSlot; i++)
        {
            _swordItemDatas.Add(new SwordItem { Id = i, IsActive = false, IsUnlocked = i < _unlockedSlot });
            _ = Landed(i);
        }

        RefreshAllItemUi();

        // The places' punches and shakes are made now, not at the first tap in the middle of a battle.
        foreach (var view in _swordItemUis)
        {
            ViewMotion.Of(view.GameObject);
            ViewMotion.Of(view.MainVisualObject);
        }

        GameObject.TieToLifetime(MessageBus.Subscribe<CollectSwordEvent>(OnCollectSword));
        GameObject.TieToLifetime(MessageBus.Subscribe<AddGemToSwordEvent>(OnAddGem));
        GameObject.TieToLifetime(MessageBus.Subscribe<TuHuyKiem>(OnThrowAway));
    }

    public void RefreshAllItemUi()
    {
        for (var i = 0; i < _swordItemDatas.Count; i++)
        {
            RefreshUi(i);
        }
    }

    public void RefreshUi(int itemId)
    {
        if (itemId < 0 || itemId >= _swordItemUis.Count || itemId >= _swordItemDatas.Count)
        {
            return;
        }

        var view = _swordItemUis[itemId];
        var data = _swordItemDatas[itemId];
        // SetData must come before SetActive: it may ask for the gem glow, even for gems left on
        // an emptied place, and SetActive(false) then clears that glow. The other way round, a
        // hidden place could keep glowing.
        view.SetData(data, itemId);
        view.SetActive(data.IsActive);
    }

    protected override void Start()
    {
        Init();
        _originPosition = Transform.LocalPosition;
        GameObject.TieToLifetime(MessageBus.Subscribe<OnDeploySwordSuccess>(OnDeploySwordSuccess));
    }

    /// <summary>
    /// The first match wins, and grips are tested before hand guards: a sword with IceGripWrap and
    /// FireHandguard plays "iceCast".
    /// </summary>
    private static string CastSound(SwordItem sword) =>
        sword.IsHasThisType(GemType.IceGripWrap) ? "iceCast"
        : sword.IsHasThisType(GemType.ThunderGripWrap) ? "thunderCast"
        : sword.IsHasThisType(GemType.FireHandguard) ? "fireCast"
        : sword.IsHasThisType(GemType.WaterHandguard) ? "waterCast"
        : "normalCast";

    private void OnCollectSword(CollectSwordEvent message)
    {
        if (message.isBroken)
        {
            return;
        }

        // Takes the lowest free unlocked place. The second bound matters when more slots are
        // unlocked than places exist.
        for (var i = 0; i < _unlockedSlot && i < _swordItemDatas.Count; i++)
        {
            var place = _swordItemDatas[i];
            if (place.IsActive)
            {
                continue;
            }

            // Marked as taken before the blank has landed, so another collect during the flight
            // goes to the next place. Reset is needed here because a thrown-away sword leaves its
            // place without one.
            place.IsActive = true;
            place.Reset();
            var at = i < _swordItemUis.Count ? _swordItemUis[i].Transform.Position : Vector3.Zero;
            CacheTool.DeploySwordCount += 1;
            MessageBus.Publish(new CollectSwordStatus(true, message.Id, at, Landed(i)));
            return;
        }

        // No place was free: the sender gets a refusal under the same id, with no landing
        // callback.
        MessageBus.Publish(new CollectSwordStatus(false, message.Id, Vector3.Zero, null));
        _shakeTweener.Kill();

        // A killed punch may stop off centre, so the shelf returns to its rest position first;
        // otherwise repeated punches would shift it for good.
        Transform.LocalPosition = _originPosition;
        FullPunchCount++;
        _shakeTweener = new TweenHandle(Transform.TweenPunchPosition(new Vector3(25, 0, 0), 1f, 10, 1f).SetLink(GameObject).SetRecyclable());
    }

    // What a blank landing on place i does, made once per place: a collect makes no garbage.
    private Action Landed(int index)
    {
        // Grows on demand and keeps the callbacks already made. During Init the array grows along
        // with the data list, one entry per place.
        if (_landed.Length <= index)
        {
            Array.Resize(ref _landed, Math.Max(index + 1, _swordItemDatas.Count));
        }

        return _landed[index] ??= MakeLanded(index);
    }

    // Apart from Landed, so the closure over the index is made only the first time.
    private Action MakeLanded(int index) => () =>
    {
        // The view is refreshed before the tutorial hears of it, so a listener finds the sword
        // already showing.
        RefreshUi(index);
        MessageBus.Publish(new GameTutEvent(GameEventId.SwordReadyToDeploy, null));
    };

    private void OnAddGem(AddGemToSwordEvent message)
    {
        for (var i = 0; i < _swordItemDatas.Count; i++)
        {
            var place = _swordItemDatas[i];
            // AddGem is tried on taken places only, and its false means the sword did not accept
            // the gem, so the search moves on. The first sword to accept ends the loop, so one gem
            // is never fitted twice.
            if (!place.IsActive || !place.AddGem(message.Type))
            {
                continue;
            }

            if (i < _swordItemUis.Count)
            {
                ViewMotion.Of(_swordItemUis[i].GameObject).PunchPosition(new Vector3(0, 10, 0), 0.2f, 1, 1f, timeScaleIndependent: true);
            }

            GameEngine.Current.Sound.PlaySound("addDeco");
            RefreshUi(i);
            return;
        }
    }

    private void OnThrowAway(TuHuyKiem message)
    {
        for (var i = 0; i < _swordItemDatas.Count; i++)
        {
            var place = _swordItemDatas[i];
            if (place.IsActive && place.Id == message.Id)
            {
                // Only the flag is cleared; the gems stay in the data until the next collect
                // resets the place.
                place.IsActive = false;
                RefreshUi(i);
                return;
            }
        }
    }

    private void OnDeploySwordSuccess(OnDeploySwordSuccess message)
    {
        if (!message.isSuccess)
        {
            if (message.slot >= 0 && message.slot < _swordItemUis.Count)
            {
                var view = _swordItemUis[message.slot];
                // The shake moves the inner visual while the gem punch moves the outer object.
                // Each has its own ViewMotion, so neither motion cuts the other short.
                ViewMotion.Of(view.MainVisualObject).Shake(0.5f, new Vector3(10, 0, 0), 10, 0f);
                view.ShowRemoveBtn();
            }

            return;
        }

        var sword = message.swordItem;
        if (sword is null)
        {
            return;
        }

        GameEngine.Current.Sound.PlaySound(CastSound(sword));
        MessageBus.Publish(new GameTutEvent(GameEventId.SendSwordToHero, null));
        var id = sword.Id;
        // The sound and tutorial event have already gone out by now; an unknown id or an already
        // empty place only skips the flight and the emptying.
        if (id < 0 || id >= _swordItemDatas.Count || !_swordItemDatas[id].IsActive)
        {
            return;
        }

        var place = _swordItemDatas[id];
        var start = id < _swordItemUis.Count ? _swordItemUis[id].MainVisualObject.Transform.Position : Transform.Position;
        if (message.EnemyController is not null)
        {
            // Sent before Reset, because the sword in the message can be the very object held by
            // the place, and its damage must be read while its gems are still on. Without a target
            // no flight starts, yet the place still empties.
            MessageBus.Publish(new SpawnSwordEvent(place.GetHashCode(), start, message.EnemyController, sword.Damage));
        }

        place.IsActive = false;
        place.Reset();
        RefreshUi(message.slot);
    }
}
