using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Daily;
using Hearthforge.Game.Forge;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;

namespace Hearthforge.Game.DevTools;

/// <summary>
/// Plays the game through the pointer only, as a player would. Before every frame it looks at the screen (the
/// heroes' order panels, the forge slots, the shelf, the gem buttons, the bottles, the buttons of the home scene
/// and the end popup), picks one thing to tap, waits a human reaction (0.3 to 0.6 s of game time) and then presses
/// and releases the pointer there through the engine's input, so the game's own hit test decides what answers.
/// It never calls a service or a controller to act.
/// </summary>
public sealed class BattleBot
{
    public const float MinReactionSeconds = 0.3f;
    public const float MaxReactionSeconds = 0.6f;

    /// <summary>How often a bot with nothing to do looks again: a player glances, not sixty times a second.</summary>
    public const float GlanceSeconds = 0.1f;

    private const int MaxOrders = 48;
    private const int MaxPlaces = 8;

    private readonly GameEngine _engine;
    private readonly Random _random;

    // What is on screen, found again whenever the scene changes.
    private GameScene? _scene;
    private LevelController? _level;
    private ForgeManager? _forge;
    private SwordShelve? _shelf;
    private LoLuyenThuocManager? _furnace;
    private GemTableController? _gemTable;
    private GemsPositionManager? _gemRules;
    private readonly SceneObject?[] _removeButtons = new SceneObject?[MaxPlaces];
    private Popup? _endPopup;
    private TutManager? _tutorial;
    private bool _tutorialLooked;

    // The pointer.
    private float _wait;
    private bool _ready;
    private bool _pressed;
    private Vector2 _at;
    private int _throwingPlace = -1;
    private int _binCandidate = -1;

    // The battle as seen so far.
    private bool _battleSeen;
    private bool _battleRecorded;
    private double _battleStart;
    private int _battleLevel;
    private double _lastSendTime = double.NegativeInfinity;
    private readonly bool[] _held = new bool[MaxPlaces];
    private int _broken;
    private int _thrown;
    private PhoiKiemState[] _slotStates = [];

    // Scratch for one decision: the sword orders on screen (gems at the two positions) and the shelf's swords.
    private readonly GemType[] _orderGem0 = new GemType[MaxOrders];
    private readonly GemType[] _orderGem1 = new GemType[MaxOrders];
    private readonly bool[] _orderTaking = new bool[MaxOrders];
    private readonly bool[] _orderUsed = new bool[MaxOrders];
    private int _orderCount;
    private readonly GemType[] _swordGem0 = new GemType[MaxPlaces];
    private readonly GemType[] _swordGem1 = new GemType[MaxPlaces];
    private readonly int[] _swordPlace = new int[MaxPlaces];
    private int _swordCount;

    public BattleBot(GameEngine engine, int seed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _random = new Random(seed);
        _at = new Vector2(0, -ScreenSpace.Height);
    }

    /// <summary>After a battle's end popup: tap "Next level" after a win and "Retry" after a loss, and play on.</summary>
    public bool PlaysOn { get; set; }

    /// <summary>With <see cref="PlaysOn"/>: leaves the end popup for home (to cook and ship) instead of playing the next battle at once.</summary>
    public bool GoesHome { get; set; }

    /// <summary>Taps nothing (it still watches, so a lost battle still has a result).</summary>
    public bool Idle { get; set; }

    /// <summary>Only watches: feeds no pointer at all, so it can keep the score of a battle someone else plays (a replay).</summary>
    public bool HandsOff { get; set; }

    /// <summary>The last battle that ended while the bot watched.</summary>
    public BattleBotResult? LastResult { get; private set; }

    public int BattlesFinished { get; private set; }

    public int Taps { get; private set; }

    /// <summary>
    /// How busy the workshop looks, for a screenshot: one point each for a ready blank and an overheating one on
    /// the forge, a full bottle and a sword just sent flying, and two for a gemmed sword on the shelf, the
    /// rarest sight with a quick player (0 to 6).
    /// </summary>
    public int WorkshopBusyness
    {
        get
        {
            if (!InBattle || _forge is null || _shelf is null || _furnace is null)
            {
                return 0;
            }

            var (ready, hot) = (false, false);
            for (var i = 0; i < _forge.SlotViews.Count; i++)
            {
                if (_forge.Slots[i].PhoiKiemState == PhoiKiemState.ReadyToUse)
                {
                    hot |= _forge.SlotViews[i].FlamesShown;
                    ready |= !_forge.SlotViews[i].FlamesShown;
                }
            }

            var gemmed = false;
            foreach (var view in _shelf.PlaceViews)
            {
                gemmed |= view.HoldsVisibleSword && view.SwordItemData!.GetGemCount() > 0;
            }

            var full = false;
            foreach (var bottle in _furnace.Bottles)
            {
                full |= bottle.IsFillUp;
            }

            var flying = _engine.TimeState.Time - _lastSendTime < FxSpawner.FlightSeconds * 0.75f;
            return (ready ? 1 : 0) + (hot ? 1 : 0) + (gemmed ? 2 : 0) + (full ? 1 : 0) + (flying ? 1 : 0);
        }
    }

    /// <summary>A battle is on screen and has not ended yet.</summary>
    public bool InBattle => _battleSeen && !_battleRecorded;

    /// <summary>Looks at the screen and feeds the pointer for the coming frame. Call once before each engine tick.</summary>
    public void BeforeFrame()
    {
        // The bot owns the pointer: in a window the mouse is not fed while it plays. It taps as a finger does: a
        // press lasts one frame, the release comes where it pressed, and then the finger is off the screen.
        if (HandsOff)
        {
            Bind();
            Watch();
            return;
        }

        if (_pressed)
        {
            _engine.Input.SetPointer(_at, down: false);
        }
        else
        {
            _engine.Input.LiftPointer();
        }

        Bind();
        Watch();
        if (_pressed)
        {
            _pressed = false;
            return;
        }

        _wait -= _engine.TimeState.DeltaTime;
        if (_wait > 0 || Idle)
        {
            return;
        }

        var target = Decide();
        if (target is null)
        {
            _ready = false;
            _wait = GlanceSeconds;
            return;
        }

        // Something to do: first the reaction, then a fresh look (the screen may have changed meanwhile) and the tap.
        if (!_ready)
        {
            _ready = true;
            _wait = Reaction();
            return;
        }

        Press(target);
        _throwingPlace = _binCandidate;

        _wait = Reaction();
    }

    private float Reaction() => MinReactionSeconds + ((float)_random.NextDouble() * (MaxReactionSeconds - MinReactionSeconds));

    private void Press(SceneObject target)
    {
        _at = UiSystem.TapPointOf(target);
        _engine.Input.SetPointer(_at, down: true);
        _pressed = true;
        Taps++;
    }

    /// <summary>Whether a press at the centre of <paramref name="target"/> would reach it (nothing covers it).</summary>
    private bool Reachable(SceneObject target)
    {
        if (!target.ActiveInHierarchy)
        {
            return false;
        }

        var handler = UiSystem.HandlerAt(_engine, UiSystem.TapPointOf(target));
        return handler is Component c && (IsAtOrBelow(c.GameObject, target) || IsAtOrBelow(target, c.GameObject));
    }

    private static bool IsAtOrBelow(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }

    private void Bind()
    {
        var scene = _engine.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _scene) || _engine.Scenes.IsLoading)
        {
            if (_level is not null && _forge is not null && _slotStates.Length == 0 && _forge.Slots.Count > 0)
            {
                _slotStates = new PhoiKiemState[_forge.Slots.Count];
            }

            return;
        }

        _scene = scene;
        _level = _engine.Scenes.FindObjectOfType<LevelController>();
        _forge = _engine.Scenes.FindObjectOfType<ForgeManager>();
        _shelf = _engine.Scenes.FindObjectOfType<SwordShelve>();
        _furnace = _engine.Scenes.FindObjectOfType<LoLuyenThuocManager>();
        _gemTable = _engine.Scenes.FindObjectOfType<GemTableController>();
        _gemRules = GameSingleton.Instance.GetService<GemsPositionManager>();
        _endPopup = null;
        _ready = false;
        _throwingPlace = -1;
        _battleSeen = false;
        _battleRecorded = false;
        _broken = 0;
        _thrown = 0;
        _slotStates = [];
        Array.Clear(_removeButtons);
        Array.Clear(_held);
        if (_shelf is not null)
        {
            for (var i = 0; i < _shelf.PlaceViews.Count && i < MaxPlaces; i++)
            {
                _removeButtons[i] = FindChild(_shelf.PlaceViews[i].GameObject, WorkshopBuilder.RemoveSwordPrefix + i);
            }
        }
    }

    private static SceneObject? FindChild(SceneObject root, string name)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child.GameObject;
            }

            if (FindChild(child.GameObject, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>Keeps count of what the battle shows: its start, blanks breaking, swords thrown away, its end.</summary>
    private void Watch()
    {
        if (_level is null || !_level.HasStarted)
        {
            return;
        }

        if (!_battleSeen)
        {
            _battleSeen = true;
            _battleStart = _engine.TimeState.Time;

            // Read now: a win moves the level on before the battle is seen to end.
            _battleLevel = CacheTool.levelNum;
        }

        if (_forge is not null)
        {
            for (var i = 0; i < _slotStates.Length && i < _forge.Slots.Count; i++)
            {
                var state = _forge.Slots[i].PhoiKiemState;
                if (state == PhoiKiemState.Broken && _slotStates[i] != PhoiKiemState.Broken)
                {
                    _broken++;
                }

                _slotStates[i] = state;
            }
        }

        if (_shelf is not null)
        {
            var binned = -1;
            if (_throwingPlace >= 0 && !_shelf.Places[_throwingPlace].IsActive)
            {
                _thrown++;
                binned = _throwingPlace;
                _throwingPlace = -1;
            }

            // A sword that left its place and was not binned is flying to its hero.
            for (var i = 0; i < _shelf.Places.Count && i < MaxPlaces; i++)
            {
                var held = _shelf.Places[i].IsActive;
                if (_held[i] && !held && i != binned)
                {
                    _lastSendTime = _engine.TimeState.Time;
                }

                _held[i] = held;
            }
        }

        if (_level.isEndGame && !_battleRecorded)
        {
            _battleRecorded = true;
            BattlesFinished++;
            LastResult = new BattleBotResult
            {
                IsWin = CacheTool.isWin,
                Level = _battleLevel,
                BattleSeconds = (float)(_engine.TimeState.Time - _battleStart),
                HealthLeft = _level.PlayerCurrentHp,
                MaxHealth = _level.PlayerMaxHp,
                Delivered = _level.WeaponDeployCount,
                ThrownAway = _thrown,
                Broken = _broken,
            };
        }
    }

    private SceneObject? Decide()
    {
        _binCandidate = -1;

        // A new player follows the tutorial's hand: what it points at comes first.
        if (TutorialTarget() is { } pointed)
        {
            return pointed;
        }

        if (_engine.Ui.Popups is { } popups && (_endPopup ??= popups.Find(EndGamePopupController.PopupName)) is { } end && end.IsVisible)
        {
            return PlaysOn && end.State == PopupState.Shown ? EndPopupChoice() : null;
        }

        if (_level is not null)
        {
            return _level.HasStarted && !_level.isEndGame ? BattleChoice() : null;
        }

        if (_scene?.Name == HomeSceneBuilder.SceneName)
        {
            // A popup over home (the orders the tutorial left open, the daily reward, the away summary) is answered first.
            // While a tutorial step runs its hand leads, also through the pauses between its hints.
            if (_engine.Ui.Popups?.TopPopup() is { } top)
            {
                return top.State == PopupState.Shown && _tutorial?.ActiveStep is null ? HomePopupChoice(top) : null;
            }

            return ButtonNamed(HomeSceneBuilder.BattleButton);
        }

        return null;
    }

    private SceneObject? TutorialTarget()
    {
        // Looked up once the services are there: a game without a tutorial service would otherwise search at every glance.
        if (!_tutorialLooked)
        {
            _tutorial = GameSingleton.Instance.Services.OfType<TutManager>().FirstOrDefault();
            _tutorialLooked = _tutorial is not null || GameSingleton.Instance.Services.Count > 0;
        }

        var hand = _tutorial?.ActiveStep?.Hand;
        return hand is { IsShowing: true, Target: { } target } && Reachable(target.GameObject) ? target.GameObject : null;
    }

    /// <summary>
    /// What a player taps on a popup at home on the way to the next battle: Collect on a due daily reward, else the
    /// popup's close or back button, else its main button (the away summary's OK).
    /// </summary>
    private SceneObject? HomePopupChoice(Popup popup)
    {
        if (popup.PopupName == DailyPopupManager.PopupName && ButtonIn(popup, DailyPopupBuilder.CollectButton) is { } collect)
        {
            return collect;
        }

        foreach (var button in popup.GameObject.GetComponentsInChildren<UiButton>())
        {
            var name = button.GameObject.Name;
            if ((name.Contains("Close", StringComparison.Ordinal) || name.Contains("Back", StringComparison.Ordinal)) && button.Interactable && Reachable(button.GameObject))
            {
                return button.GameObject;
            }
        }

        return popup.MainButton() is { } main && Reachable(main.GameObject) ? main.GameObject : null;
    }

    private SceneObject? ButtonIn(Popup popup, string name)
    {
        foreach (var button in popup.GameObject.GetComponentsInChildren<UiButton>())
        {
            if (button.GameObject.Name == name && button.Interactable && Reachable(button.GameObject))
            {
                return button.GameObject;
            }
        }

        return null;
    }

    private SceneObject? EndPopupChoice() =>
        GoesHome ? ButtonNamed(EndGamePopupBuilder.HomeButton) : ButtonNamed(EndGamePopupBuilder.NextLevelButton) ?? ButtonNamed(EndGamePopupBuilder.RetryButton);

    private SceneObject? ButtonNamed(string name)
    {
        foreach (var button in _engine.Scenes.FindObjectsOfType<UiButton>())
        {
            if (button.GameObject.Name == name && button.Interactable && Reachable(button.GameObject))
            {
                return button.GameObject;
            }
        }

        return null;
    }

    private SceneObject? BattleChoice()
    {
        if (_forge is null || _shelf is null || _furnace is null || _gemTable is null || _gemRules is null)
        {
            return null;
        }

        var potionsWanted = ReadOrders();
        ReadShelf();

        // A potion for a hero who waits for one.
        if (potionsWanted > 0)
        {
            for (var i = 0; i < _furnace.Bottles.Count && i < _furnace.UnlockSlot; i++)
            {
                if (_furnace.Bottles[i].IsFillUp && Reachable(_furnace.BottleViews[i].GameObject))
                {
                    return _furnace.BottleViews[i].GameObject;
                }
            }
        }

        // A finished sword that a hero who is ready for it ordered.
        for (var s = 0; s < _swordCount; s++)
        {
            var place = _swordPlace[s];
            var view = _shelf.PlaceViews[place];
            if (view.HoldsVisibleSword && FindOrder(_swordGem0[s], _swordGem1[s], taking: true) >= 0 && Reachable(view.GameObject))
            {
                return view.GameObject;
            }
        }

        // A ready blank to the shelf while it has room, the hottest first.
        var freePlaces = 0;
        for (var i = 0; i < _shelf.UnlockedSlot && i < _shelf.Places.Count; i++)
        {
            if (!_shelf.Places[i].IsActive)
            {
                freePlaces++;
            }
        }

        var inForge = 0;
        LRPhoiKiemUI? hottest = null;
        var hottestLeft = float.MaxValue;
        for (var i = 0; i < _forge.Slots.Count; i++)
        {
            var slot = _forge.Slots[i];
            if (slot.PhoiKiemState is PhoiKiemState.Forging or PhoiKiemState.ReadyToUse)
            {
                inForge++;
            }

            if (slot.PhoiKiemState == PhoiKiemState.ReadyToUse && slot.OverloadTime < hottestLeft)
            {
                hottest = _forge.SlotViews[i];
                hottestLeft = slot.OverloadTime;
            }
        }

        if (hottest is not null && freePlaces > 0 && Reachable(hottest.GameObject))
        {
            return hottest.GameObject;
        }

        // A gem that brings a sword on the shelf nearer to an order.
        if (GemChoice() is { } gem)
        {
            return gem;
        }

        // A gemmed sword nobody wants: offer it (it is refused and shows its bin), then bin it.
        if (UselessSwordChoice() is { } useless)
        {
            return useless;
        }

        // Keep the forge going while the shelf can take what it makes and someone wants, or will want, a sword.
        var heroesToCome = _level!.heroCountTracking < _level.heroCount;
        var unserved = _orderCount - _swordCount;
        if (inForge < freePlaces && (unserved > inForge || heroesToCome))
        {
            for (var i = 0; i < _forge.Slots.Count; i++)
            {
                if (_forge.Slots[i].PhoiKiemState == PhoiKiemState.Free && Reachable(_forge.SlotViews[i].GameObject))
                {
                    return _forge.SlotViews[i].GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Reads the order panels of the heroes on the street; returns how many potions ready heroes want.</summary>
    private int ReadOrders()
    {
        _orderCount = 0;
        var potions = 0;
        foreach (var hero in _level!.listHeroController)
        {
            if (!hero.IsActiveHero || hero.State == HeroState.Death || hero.EnemyData.Health <= 0 || hero.HeroOrderController is not { } order)
            {
                continue;
            }

            // Only a hero standing idle with time on its gauge takes anything; the others' orders still guide the work.
            var taking = hero.IsOrdering && hero.State == HeroState.Idling && order.IsShown && order.orderTimeTracking > 0;
            // By index: enumerating the read-only list would box an enumerator at every glance.
            var items = order.Items;
            for (var k = 0; k < items.Count; k++)
            {
                var item = items[k];
                if (item.IsFinish)
                {
                    continue;
                }

                if (item is SwordTypeEnemyWeakness sword)
                {
                    if (_orderCount < MaxOrders)
                    {
                        _orderGem0[_orderCount] = sword.GemTypes[0];
                        _orderGem1[_orderCount] = sword.GemTypes[1];
                        _orderTaking[_orderCount] = taking;
                        _orderCount++;
                    }
                }
                else if (item.Type == OrderType.Potion && taking)
                {
                    potions++;
                }
            }
        }

        return potions;
    }

    private void ReadShelf()
    {
        _swordCount = 0;
        for (var i = 0; i < _shelf!.Places.Count && _swordCount < MaxPlaces; i++)
        {
            var place = _shelf.Places[i];
            if (place.IsActive)
            {
                _swordGem0[_swordCount] = place.Gems[0];
                _swordGem1[_swordCount] = place.Gems[1];
                _swordPlace[_swordCount] = i;
                _swordCount++;
            }
        }
    }

    private int FindOrder(GemType g0, GemType g1, bool taking)
    {
        for (var o = 0; o < _orderCount; o++)
        {
            if (_orderGem0[o] == g0 && _orderGem1[o] == g1 && (!taking || _orderTaking[o]))
            {
                return o;
            }
        }

        return -1;
    }

    /// <summary>
    /// The gem button to tap, if one helps. A tapped gem goes to the first sword on the shelf that takes it, so
    /// each button is judged by what it would do to that sword: the best pairing of the shelf's swords with the
    /// orders must get better.
    /// </summary>
    private SceneObject? GemChoice()
    {
        if (_swordCount == 0)
        {
            return null;
        }

        var before = BestPairing(0);
        SceneObject? best = null;
        var bestGain = 0;
        // By index: a foreach over the read-only list would box its enumerator at every look.
        var gems = _gemTable!.ListGemUI;
        for (var g = 0; g < gems.Count; g++)
        {
            var button = gems[g];
            if (!button.isUnlock)
            {
                continue;
            }

            var receiver = Fit(button.Type, out var old0, out var old1);
            if (receiver < 0)
            {
                continue;
            }

            var gain = BestPairing(0) - before;
            (_swordGem0[receiver], _swordGem1[receiver]) = (old0, old1);
            if (gain > bestGain && Reachable(button.GameObject))
            {
                best = button.GameObject;
                bestGain = gain;
            }
        }

        return best ?? GemPairChoice(before);
    }

    /// <summary>
    /// When no single gem helps, the first of two taps that together do: a plain sword ahead of a one-gem sword
    /// takes every gem first, so the pair an order wants is built on it in two taps. Gems never come off a sword,
    /// so a plan cannot go round in circles; a sword it spoils is binned as unwanted.
    /// </summary>
    private SceneObject? GemPairChoice(int before)
    {
        SceneObject? best = null;
        var bestGain = 0;
        var gems = _gemTable!.ListGemUI;
        for (var f = 0; f < gems.Count; f++)
        {
            var first = gems[f];
            if (!first.isUnlock)
            {
                continue;
            }

            var r1 = Fit(first.Type, out var a0, out var a1);
            if (r1 < 0)
            {
                continue;
            }

            for (var g = 0; g < gems.Count; g++)
            {
                var second = gems[g];
                if (!second.isUnlock)
                {
                    continue;
                }

                var r2 = Fit(second.Type, out var b0, out var b1);
                if (r2 < 0)
                {
                    continue;
                }

                var gain = BestPairing(0) - before;
                (_swordGem0[r2], _swordGem1[r2]) = (b0, b1);
                if (gain > bestGain && Reachable(first.GameObject))
                {
                    best = first.GameObject;
                    bestGain = gain;
                }
            }

            (_swordGem0[r1], _swordGem1[r1]) = (a0, a1);
        }

        return best;
    }

    /// <summary>Fits <paramref name="gem"/> in the shelf scratch as a tap would; returns the sword it went to (or -1) and what that sword held.</summary>
    private int Fit(GemType gem, out GemType old0, out GemType old1)
    {
        var receiver = Receiver(gem);
        if (receiver < 0)
        {
            (old0, old1) = (GemType.None, GemType.None);
            return -1;
        }

        (old0, old1) = (_swordGem0[receiver], _swordGem1[receiver]);
        if (_gemRules!.GetPositionByGemType(gem) == 0)
        {
            _swordGem0[receiver] = gem;
        }
        else
        {
            _swordGem1[receiver] = gem;
        }

        return receiver;
    }

    /// <summary>The sword (index into the shelf scratch) that a tap on <paramref name="gem"/> would fit, by the shelf's own rule.</summary>
    private int Receiver(GemType gem)
    {
        for (var s = 0; s < _swordCount; s++)
        {
            if (Takes(_swordGem0[s], _swordGem1[s], gem))
            {
                return s;
            }
        }

        return -1;
    }

    private bool Takes(GemType g0, GemType g1, GemType gem)
    {
        var count = (g0 != GemType.None ? 1 : 0) + (g1 != GemType.None ? 1 : 0);
        if (count >= 2 || g0 == gem || g1 == gem)
        {
            return false;
        }

        var position = _gemRules!.GetPositionByGemType(gem);
        if (position is not (0 or 1))
        {
            return false;
        }

        var other = position == 0 ? g1 : g0;
        var own = position == 0 ? g0 : g1;
        return !_gemRules.IsSamePosition(other, gem) && _gemRules.IsSamePair(other, gem) && own == GemType.None;
    }

    /// <summary>The best total value of pairing the shelf's swords (from <paramref name="s"/> on) with distinct orders.</summary>
    private int BestPairing(int s)
    {
        if (s >= _swordCount)
        {
            return 0;
        }

        var best = BestPairing(s + 1);
        for (var o = 0; o < _orderCount; o++)
        {
            if (_orderUsed[o] || SkipDuplicate(o))
            {
                continue;
            }

            var value = Value(s, o);
            if (value == 0)
            {
                continue;
            }

            _orderUsed[o] = true;
            best = Math.Max(best, value + BestPairing(s + 1));
            _orderUsed[o] = false;
        }

        return best;
    }

    // Orders alike are interchangeable: trying the first free one of a kind is enough.
    private bool SkipDuplicate(int o)
    {
        for (var p = 0; p < o; p++)
        {
            if (!_orderUsed[p] && _orderGem0[p] == _orderGem0[o] && _orderGem1[p] == _orderGem1[o])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// What sword <paramref name="s"/> is worth for order <paramref name="o"/>: 0 if it can never become it (a gem
    /// the order does not want), else more for every wanted gem already fitted and most for an exact match.
    /// </summary>
    private int Value(int s, int o)
    {
        var (s0, s1, o0, o1) = (_swordGem0[s], _swordGem1[s], _orderGem0[o], _orderGem1[o]);
        if ((s0 != GemType.None && s0 != o0) || (s1 != GemType.None && s1 != o1))
        {
            return 0;
        }

        var fitted = (s0 != GemType.None ? 1 : 0) + (s1 != GemType.None ? 1 : 0);
        return 1 + (2 * fitted) + (s0 == o0 && s1 == o1 ? 2 : 0);
    }

    private bool Wanted(GemType g0, GemType g1)
    {
        for (var o = 0; o < _orderCount; o++)
        {
            if ((g0 == GemType.None || g0 == _orderGem0[o]) && (g1 == GemType.None || g1 == _orderGem1[o]))
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? UselessSwordChoice()
    {
        for (var s = 0; s < _swordCount; s++)
        {
            var (g0, g1) = (_swordGem0[s], _swordGem1[s]);
            if ((g0 == GemType.None && g1 == GemType.None) || Wanted(g0, g1))
            {
                continue;
            }

            var place = _swordPlace[s];
            var view = _shelf!.PlaceViews[place];
            if (!view.HoldsVisibleSword)
            {
                continue;
            }

            if (view.IsRemoveButtonShown && _removeButtons[place] is { } bin && Reachable(bin))
            {
                _binCandidate = place;
                return bin;
            }

            if (Reachable(view.GameObject))
            {
                return view.GameObject;
            }
        }

        return null;
    }
}
