/*
 * Turns battle messages into pooled visual effects, and lands the damage of thrown swords and
 * bottles when their flight ends. Start builds maps from gem ids and enemy ids to effects, fills
 * the pool from those maps, and only then subscribes the handlers that read them. A flight handler
 * spawns a picture, starts its tween and schedules delayed calls of the same length, which strike
 * and hand the picture back. Hits and marks with a set duration go through Recycle into a list
 * that RecycleTick counts down, while still glows are kept by sword object id until a clear
 * message arrives.
 */
using System.Globalization;
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Pooling;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;
using Hearthforge.Engine.Tweens;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The battle's flights, hits and glows: a collected blank flies to the shelf, a delivered sword flies
/// to its hero and strikes on arrival, a potion is lobbed and strikes, swords glow by their gems, and
/// breaking blanks, defeated heroes and hero attacks leave their marks. Effects come from the pool
/// and go back to it when they are done.
/// </summary>
public sealed class FxSpawner : Component
{
    /// <summary>
    /// Sets both the tween's length and the delay before the strike, so damage lands as the sword
    /// or bottle arrives. Using different values for the two would separate the hit from the
    /// picture.
    /// </summary>
    public const float FlightSeconds = 0.4f;
    public const float BlankFlightSeconds = 0.3f;

    /// <summary>Pixels per world unit of the effect distances (a potion's lob is two units high).</summary>
    public const float WorldUnit = 100f;

    /// <summary>The width the hit overlay is drawn for, as a share of the screen height (3 / 7).</summary>
    public const float ExpectedWidthRatio = 0.42857143f;

    internal SwordFxData _swordFxData = SwordFxData.CreateDefault();
    internal EnemyFxData _enemyFxData = EnemyFxData.CreateDefault();
    /// <summary>
    /// Optional middle point of a sword's flight; without it the start point is used twice.
    /// </summary>
    internal Transform? _swordBackPosition;
    internal Transform? _fxLayer;
    internal SceneObject? _hitFxTransform;
    internal ClipAnimator? _hitFxAnimator;

    internal readonly Dictionary<int, FxData> _idToHitFx = [];
    internal readonly Dictionary<int, FxData> _idToSwordTrailFx = [];
    internal readonly Dictionary<int, (FxData? Blade, FxData? Grip)> _idToStillFx = [];
    internal readonly Dictionary<int, FxData> _idToEnemyAttack = [];
    /// <summary>
    /// Live glows by sword object id: slot 0 holds the blade's glow, slot 1 the grip's, and a slot
    /// is null when that part has none.
    /// </summary>
    internal readonly Dictionary<int, SceneObject?[]> _swordObjectIdToFx = new(16);
    internal List<RecycleData> _recycleDatas = [];
    /// <summary>
    /// Scratch gem pair handed to SetData. It must read None, None between handlers, because
    /// OnDeploySwordFx passes it as it stands to show a plain blank; OnSpawnSword fills it briefly
    /// and puts it back.
    /// </summary>
    internal GemType[] _emptyGems = [GemType.None, GemType.None];
    internal string _hitAnimation = "ScreenHit";

    // The two gems of every gem id, so a flying sword is drawn with its gems and any combination gets an effect.
    private readonly Dictionary<int, (GemType Guard, GemType Grip)> _idToGems = [];
    // Room and spares for the effects a battle has going at once, made with the spawner.
    private readonly Stack<RecycleData> _freeRecycle = new(Enumerable.Range(0, 16).Select(_ => new RecycleData()));
    private readonly Stack<SceneObject?[]> _freeGlowSlots = new(Enumerable.Range(0, 8).Select(_ => new SceneObject?[2]));
    private readonly List<Vector3> _path = [Vector3.Zero, Vector3.Zero, Vector3.Zero];

    /// <summary>Strikes that landed on a hero (tests and the stats read them).</summary>
    public int StrikeCount { get; private set; }

    /// <summary>
    /// Counts only effects waiting on a timer. Flying pictures and still glows are returned by
    /// other routes and are not included.
    /// </summary>
    public int RecycleCount => _recycleDatas.Count;

    public static int GetHashCode(GemType[] gemTypes) => gemTypes.GetGemId();

    /// <summary>Whether a sword with this gem id has a hit (every combination of one gem per position has one).</summary>
    public bool HasHitFx(int gemId) => _idToHitFx.ContainsKey(gemId);

    /// <summary>Scales the hit overlay for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleHitOverlay(float width, float height)
    {
        // For 1080 × 1920 the expected width is about 822.9 and the ratio about 0.762, so the
        // overlay's X scale is divided by 0.762 and grows about 1.31 times. A screen narrower than
        // expected gives a ratio above 1 and shrinks it.
        var expected = height * ExpectedWidthRatio;
        var ratio = expected / width;
        LogMessage.Log($"Width {width}");
        LogMessage.Log($"height {height}");
        LogMessage.Log($"except width: {expected}");
        LogMessage.Log($"scale ratio width: {ratio}");
        if (_hitFxTransform is not null && ratio > 0)
        {
            // Works from the current scale, not a remembered base, so repeated calls compound. Y
            // and Z keep their values.
            var scale = _hitFxTransform.Transform.LocalScale;
            _hitFxTransform.Transform.LocalScale = scale with { X = scale.X / ratio };
        }

        return ratio;
    }

    protected override void Start()
    {
        _recycleDatas = new List<RecycleData>(32);
        _emptyGems = [GemType.None, GemType.None];
        // The timer tick and the subscriptions below are tied to this object's lifetime, so none
        // of them should call into the spawner after it is gone.
        GameObject.TieToLifetime(GameSingleton.Instance.Timing.RunEveryFrame(RecycleTick));
        // Must run before PrewarmFx, which walks the finished maps to learn which templates to
        // build.
        BuildMaps();
        PrewarmFx();
        var delays = GameEngine.Current.Delays;
        // These three state types match those of _strikeCall, _returnCall and _landCall. Change a
        // tuple there and the reservation here has to change with it, or it no longer covers that
        // call.
        delays.Reserve<(FxSpawner, FxData, HeroController, Vector3, int, bool)>(8);
        delays.Reserve<SceneObject>(8);
        delays.Reserve<(Action?, SceneObject)>(4);
        GameObject.TieToLifetime(MessageBus.Subscribe<DeploySwordFxEvent>(OnDeploySwordFx));
        GameObject.TieToLifetime(MessageBus.Subscribe<SpawnSwordEvent>(OnSpawnSword));
        GameObject.TieToLifetime(MessageBus.Subscribe<SpawnBottleEvent>(OnSpawnBottle));
        GameObject.TieToLifetime(MessageBus.Subscribe<SwordStillFxEvent>(OnSwordStillFx));
        GameObject.TieToLifetime(MessageBus.Subscribe<ClearSwordStillFx>(OnClearSwordStillFx));
        GameObject.TieToLifetime(MessageBus.Subscribe<SwordBrokenEvent>(OnSwordBroken));
        GameObject.TieToLifetime(MessageBus.Subscribe<EnemyAttackFxEvent>(OnEnemyAttackFx));
        GameObject.TieToLifetime(MessageBus.Subscribe<EnemyDeadFxEvent>(OnEnemyDeadFx));
        ScaleHitOverlay(ScreenSpace.Width, ScreenSpace.Height);
    }

    private static ObjectPool Pool => GameEngine.Current.Pool;

    private void BuildMaps()
    {
        var d = _swordFxData;
        // The seven combinations with their own effects. A null glow means that position shows
        // nothing, so the plain sword gets no entry in the still map at all.
        AddSword(GemType.None, GemType.None, d._basicHit, d.BasicSwordTrail, null, null);
        AddSword(GemType.FireHandguard, GemType.None, d._fireHit, d.FireSwordTrail, d.FireStill, null);
        AddSword(GemType.WaterHandguard, GemType.None, d._waterHit, d.WaterSwordTrail, d.WaterStill, null);
        AddSword(GemType.None, GemType.ThunderGripWrap, d._thunderHit, d.ThunderSwordTrail, null, d.ThunderStill);
        AddSword(GemType.None, GemType.IceGripWrap, d._frostHit, d.FrostSwordTrail, null, d.FrostStill);
        AddSword(GemType.FireHandguard, GemType.ThunderGripWrap, d._fireThunderHit, d.FireThunderSwordTrail, d.FireStill, d.ThunderStill);
        AddSword(GemType.WaterHandguard, GemType.IceGripWrap, d._waterFrostHit, d.WaterFrostSwordTrail, d.WaterStill, d.FrostStill);

        // Any other guard and wrap the tables may pair (fire with ice, say) still flies and strikes: it
        // gets a hit and a trail mixed from its two gems' colours, and each gem's own glow.
        foreach (var guard in new[] { GemType.None, GemType.FireHandguard, GemType.WaterHandguard })
        {
            foreach (var grip in new[] { GemType.None, GemType.ThunderGripWrap, GemType.IceGripWrap })
            {
                var id = SwordExtensions.GetGemId(guard, grip);
                _idToGems.TryAdd(id, (guard, grip));
                // The loops visit nine combinations. The seven above are skipped if their hit was
                // set, which leaves fire with ice and water with thunder to be mixed. A
                // combination listed above with a null hit would be filled here as well.
                if (_idToHitFx.ContainsKey(id))
                {
                    continue;
                }

                AddSword(guard, grip, SwordFxData.MixedHit(guard, grip), SwordFxData.MixedTrail(guard, grip), StillOf(guard), StillOf(grip));
            }
        }

        var e = _enemyFxData;
        // Keys are enemy ids; 1 and 3 share one effect, as do 2 and 4. An enemy outside 0 to 4
        // gets no attack effect, though the screen overlay can still play.
        _idToEnemyAttack[0] = e.DragonHitFx!;
        _idToEnemyAttack[1] = e.PosionHitFx!;
        _idToEnemyAttack[2] = e.BullHitFx!;
        _idToEnemyAttack[3] = e.PosionHitFx!;
        _idToEnemyAttack[4] = e.BullHitFx!;
    }

    // Every effect a battle can show is built now, a few of each, so the first throw of a kind builds nothing mid-battle.
    private void PrewarmFx()
    {
        const int Flying = 2;
        const int Glowing = 4;
        var parent = _fxLayer ?? Transform;
        // Effects share templates: the fire glow, for instance, serves the fire sword and both of
        // its pairs. The set warms a template once, with the count of its first appearance,
        // instead of once per combination.
        var seen = new HashSet<Template>();
        void Warm(Template? template, int count)
        {
            if (template is not null && seen.Add(template))
            {
                Pool.Prewarm(template, parent, count);
            }
        }

        foreach (var fx in _idToHitFx.Values)
        {
            Warm(fx.FxTemplate, Flying);
        }

        foreach (var fx in _idToSwordTrailFx.Values)
        {
            Warm(fx.FxTemplate, Flying);
        }

        foreach (var (blade, grip) in _idToStillFx.Values)
        {
            Warm(blade?.FxTemplate, Glowing);
            Warm(grip?.FxTemplate, Glowing);
        }

        foreach (var fx in _idToEnemyAttack.Values)
        {
            Warm(fx.FxTemplate, Flying);
        }

        var d = _swordFxData;
        Warm(d.SwordVisualTemplate, Flying);
        Warm(d.BrokenSwordFx?.FxTemplate, Flying);
        Warm(d.BottleTrailFx?.FxTemplate, Flying);
        Warm(d.BottleHitFx?.FxTemplate, Flying);
        Warm(_enemyFxData.DeadFx?.FxTemplate, Flying);
    }

    /// <summary>
    /// None falls through to null, which AddSword reads as no glow for that position.
    /// </summary>
    private FxData? StillOf(GemType gem) => gem switch
    {
        GemType.FireHandguard => _swordFxData.FireStill,
        GemType.WaterHandguard => _swordFxData.WaterStill,
        GemType.ThunderGripWrap => _swordFxData.ThunderStill,
        GemType.IceGripWrap => _swordFxData.FrostStill,
        _ => null,
    };

    /// <summary>
    /// A null effect leaves its map without the key, and lookups treat the missing key as nothing
    /// to show. Adding the same pair again overwrites the effects that are given.
    /// </summary>
    private void AddSword(GemType guard, GemType grip, FxData? hit, FxData? trail, FxData? bladeGlow, FxData? gripGlow)
    {
        var id = SwordExtensions.GetGemId(guard, grip);
        _idToGems[id] = (guard, grip);
        if (hit is not null)
        {
            _idToHitFx[id] = hit;
        }

        if (trail is not null)
        {
            _idToSwordTrailFx[id] = trail;
        }

        if (bladeGlow is not null || gripGlow is not null)
        {
            _idToStillFx[id] = (bladeGlow, gripGlow);
        }
    }

    private void RecycleTick(float dt)
    {
        // Runs from the end so that removing an entry does not make the loop skip one it has yet
        // to visit.
        for (var i = _recycleDatas.Count - 1; i >= 0; i--)
        {
            var data = _recycleDatas[i];
            data.Duration -= dt;
            // The test is strict, so an effect queued with duration 0 goes back on the first tick
            // whose dt is above zero.
            if (data.Duration < 0)
            {
                // The object may have been destroyed with its parent while it waited; then only
                // the record is reclaimed and nothing goes to the pool.
                if (data.TargetGameObject is { IsDestroyed: false } target)
                {
                    Pool.Return(target);
                }

                // Cleared before the record joins the spares, so an idle record does not keep hold
                // of an object that the pool may already have handed out again.
                data.TargetGameObject = null;
                _recycleDatas.RemoveItem(i);
                _freeRecycle.Push(data);
            }
        }
    }

    /// <summary>
    /// Takes a spare record when there is one and allocates only when the spares run out, so more
    /// effects than the prepared records still work. The caller gives up the object: RecycleTick
    /// returns it later.
    /// </summary>
    private void Recycle(SceneObject obj, float duration)
    {
        var data = _freeRecycle.Count > 0 ? _freeRecycle.Pop() : new RecycleData();
        data.TargetGameObject = obj;
        data.Duration = duration;
        _recycleDatas.Add(data);
    }

    private SceneObject SpawnAt(FxData fx, Vector3 worldPosition) => Pool.Spawn(fx.FxTemplate, worldPosition, _fxLayer);

    private void OnDeploySwordFx(DeploySwordFxEvent message)
    {
        var sword = Pool.Spawn(_swordFxData.SwordVisualTemplate!, message.Parent);
        sword.Transform.LocalPosition = Vector3.Zero;
        var visual = sword.GetComponent<SwordVisual>()!;
        visual.SetData(-1, _emptyGems, false);
        visual.SetScale(new Vector3(0.75f, 0.75f, 1f));
        // The delay below uses the same time as this tween, so the completion action runs as the
        // blank reaches the shelf.
        sword.Transform.TweenMove(new Vector3(message.DestinationPosition, 0), BlankFlightSeconds).SetLink(GameObject).SetRecyclable();
        GameEngine.Current.Delays.AfterSeconds(BlankFlightSeconds, _landCall, (message.ActionOnComplete, sword), GameObject);
    }

    private void OnSpawnSword(SpawnSwordEvent message)
    {
        // Both a hit and a trail are needed. If either is missing the whole throw is dropped,
        // damage included, because the strike is only scheduled further down.
        if (!_idToHitFx.TryGetValue(message.Id, out var hit) || !_idToSwordTrailFx.TryGetValue(message.Id, out var trailFx))
        {
            return;
        }

        var hero = message.DestinationEnemy;
        // The aim is fixed at the throw. A hero who moves during the flight is not followed, and
        // the hit shows at this point. The start takes the target's Z, which keeps the flight in
        // one plane.
        var target = hero.BehitPosition.Position;
        var start = message.StartPosition with { Z = target.Z };
        var trail = SpawnAt(trailFx, start);
        if (trail.GetComponentInChildren<SwordVisual>() is { } visual && _idToGems.TryGetValue(message.Id, out var gems))
        {
            // Lends the shared pair to this sword's SetData call and restores None, None straight
            // after, so the next blank is not drawn with these gems.
            _emptyGems[0] = gems.Guard;
            _emptyGems[1] = gems.Grip;
            visual.SetData(-1, _emptyGems, false);
            _emptyGems[0] = GemType.None;
            _emptyGems[1] = GemType.None;
        }

        var way = new Vector2(target.X - start.X, target.Y - start.Y);
        // The sword picture points up at rotation 0, so the turn is measured from the Y axis. It
        // is set once, along the straight line from start to target, even when the path bends
        // through the back position.
        trail.Transform.Rotation = SignedAngle(Vector2.UnitY, way);
        _path[0] = start;
        _path[1] = _swordBackPosition is null ? start : _swordBackPosition.Position with { Z = target.Z };
        _path[2] = target;
        trail.Transform.TweenPath(_path, FlightSeconds).SetEase(Ease.InCirc).SetLink(GameObject).SetRecyclable();
        var delays = GameEngine.Current.Delays;
        delays.AfterSeconds(FlightSeconds, _strikeCall, (this, hit, hero, target, message.Damage, false), GameObject);
        delays.AfterSeconds(FlightSeconds, _returnCall, trail, GameObject);
    }

    private void OnSpawnBottle(SpawnBottleEvent message)
    {
        var hero = message.TargetEnemy;
        var target = hero.BehitPosition.Position;
        var start = message.StartPosition with { Z = target.Z };
        var bottle = SpawnAt(_swordFxData.BottleTrailFx!, start);
        // Lobs the bottle in one jump, 2 × 100 = 200 pixels high.
        bottle.Transform.TweenJump(target, 2 * WorldUnit, 1, FlightSeconds).SetEase(Ease.InQuad).SetLink(GameObject).SetRecyclable();
        var delays = GameEngine.Current.Delays;
        // The final true makes Strike queue the splash for return even if its duration is 0; a
        // sword passes false.
        delays.AfterSeconds(FlightSeconds, _strikeCall, (this, _swordFxData.BottleHitFx!, hero, target, message.Damage, true), GameObject);
        delays.AfterSeconds(FlightSeconds, _returnCall, bottle, GameObject);
    }

    // The flight's end, as static calls with their state, so a throw makes no garbage: the strike, then the flying picture back to the pool.
    // Made with the spawner, not at its first throw.
    private readonly Action<(FxSpawner Spawner, FxData Hit, HeroController Hero, Vector3 At, int Damage, bool RecycleAlways)> _strikeCall =
        static s => s.Spawner.Strike(s.Hit, s.Hero, s.At, s.Damage, s.RecycleAlways);

    private readonly Action<SceneObject> _returnCall = static flying => Pool.Return(flying);

    private readonly Action<(Action? Landed, SceneObject Blank)> _landCall = static flight =>
    {
        // The action is optional; the blank goes back to the pool whether or not one was given.
        flight.Landed?.Invoke();
        Pool.Return(flight.Blank);
    };

    private void Strike(FxData hit, HeroController hero, Vector3 at, int damage, bool recycleAlways)
    {
        var fx = SpawnAt(hit, at);
        // The hero may have been destroyed or stopped ordering during the flight. The hit picture
        // still appears, but no damage is dealt and StrikeCount stays as it was.
        if (!hero.GameObject.IsDestroyed && hero.IsOrdering)
        {
            hero.BeHit();
            hero.TakeDamage(damage);
            StrikeCount++;
        }

        // A sword hit with duration 0 is not put on the timer, while a bottle hit is queued
        // whatever its duration.
        if (recycleAlways || hit.Duration > 0)
        {
            Recycle(fx, hit.Duration);
        }
    }

    private void OnSwordStillFx(SwordStillFxEvent message)
    {
        if (!_idToStillFx.TryGetValue(message.Id, out var glow))
        {
            return;
        }

        // A sword's slot array stays in the map after its glows are cleared, so a sword that glows
        // again finds its own array and needs no new one.
        if (!_swordObjectIdToFx.TryGetValue(message.SwordObjectId, out var slots))
        {
            slots = _freeGlowSlots.Count > 0 ? _freeGlowSlots.Pop() : new SceneObject?[2];
            _swordObjectIdToFx[message.SwordObjectId] = slots;
        }

        if (glow.Blade is not null)
        {
            slots[0] = Attach(glow.Blade, message.BladeTransform);
        }

        if (glow.Grip is not null)
        {
            slots[1] = Attach(glow.Grip, message.HandGripTransform);
        }
    }

    private static SceneObject Attach(FxData fx, Transform parent)
    {
        var obj = Pool.Spawn(fx.FxTemplate, parent);
        // Parented to the sword part and centred on it, so the glow moves along with the sword.
        obj.Transform.LocalPosition = Vector3.Zero;
        return obj;
    }

    private void OnClearSwordStillFx(ClearSwordStillFx message)
    {
        if (!_swordObjectIdToFx.TryGetValue(message.SwordObjectId, out var slots))
        {
            return;
        }

        for (var i = 0; i < slots.Length; i++)
        {
            // A glow can be destroyed together with the sword it hangs on, and then must not go
            // back to the pool. Emptying the slots makes a second clear for the same sword
            // harmless.
            if (slots[i] is { IsDestroyed: false } glow)
            {
                Pool.Return(glow);
            }

            slots[i] = null;
        }
    }

    private void OnSwordBroken(SwordBrokenEvent message)
    {
        var fx = _swordFxData.BrokenSwordFx!;
        var obj = Pool.Spawn(fx.FxTemplate, message.Parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        Recycle(obj, fx.Duration);
    }

    private void OnEnemyAttackFx(EnemyAttackFxEvent message)
    {
        if (_idToEnemyAttack.TryGetValue(message.EnemyId, out var fx))
        {
            // With an effect layer the picture is centred on the layer; without one it stands at
            // the world origin.
            var obj = _fxLayer is null ? Pool.Spawn(fx.FxTemplate, Vector3.Zero) : Pool.Spawn(fx.FxTemplate, _fxLayer);
            if (_fxLayer is not null)
            {
                obj.Transform.LocalPosition = Vector3.Zero;
            }

            Recycle(obj, fx.Duration);
        }

        // Independent of the lookup above: the overlay plays for an unknown enemy id too. With no
        // animator the comparison is null == true, which is false, so nothing plays.
        if (_hitFxAnimator?.HasClip(_hitAnimation) == true)
        {
            _hitFxAnimator.Play(_hitAnimation);
        }
    }

    private void OnEnemyDeadFx(EnemyDeadFxEvent message)
    {
        var fx = _enemyFxData.DeadFx!;
        Recycle(SpawnAt(fx, new Vector3(message.SpawnPosition, 0)), fx.Duration);
    }

    /// <summary>
    /// Angle in degrees from one direction to the other, counter-clockwise positive. From up (0, 1)
    /// to right (1, 0) the cross product is -1 and the dot product 0, giving -90; to the left it
    /// gives 90. Lengths need no normalising, since Atan2 depends only on the ratio and signs.
    /// </summary>
    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        // Points less than about 0.001 apart give no meaningful direction, so the sword stays
        // upright.
        if (to.LengthSquared() < 1e-6f)
        {
            return 0;
        }

        var angle = MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to));
        return angle * 180f / MathF.PI;
    }
}
