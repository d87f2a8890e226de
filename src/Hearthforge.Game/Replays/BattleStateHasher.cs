/*
 * Reduces the running battle to five 32-bit hashes, one for each part of BattleHash. Bind looks up
 * the scene's objects and keeps them, so it has to run once the battle scene is there and again
 * for a new one; Compute then only reads from them. Each part feeds its values, one word at a
 * time, into a fresh Fnv. The order and number of those words are part of the result, so adding,
 * dropping or moving an Add changes the hashes and breaks comparison with recorded ones.
 */
using Hearthforge.Engine;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Replays;

/// <summary>
/// Hashes what decides a battle: the heroes (who, where, state, health, order and its clock), the forge's slots, the
/// shelf's swords and gems, the furnace's bottles and the player's health and deliveries. Floats go in by their bits,
/// so the smallest drift shows.
/// </summary>
internal sealed class BattleStateHasher
{
    private LevelController? _level;
    private ForgeManager? _forge;
    private SwordShelve? _shelf;
    private LoLuyenThuocManager? _furnace;

    /// <summary>Finds the battle's parts in the scene now on show.</summary>
    public void Bind(GameEngine engine)
    {
        // A part that is not found stays null and hashes to the bare FNV start value, so Compute
        // works without it.
        _level = engine.Scenes.FindObjectOfType<LevelController>();
        _forge = engine.Scenes.FindObjectOfType<ForgeManager>();
        _shelf = engine.Scenes.FindObjectOfType<SwordShelve>();
        _furnace = engine.Scenes.FindObjectOfType<LoLuyenThuocManager>();
    }

    /// <summary>
    /// The arguments follow BattleHash's parameter order, which its Part and PartNames rely on to
    /// name a difference.
    /// </summary>
    public BattleHash Compute() => new(Heroes(), Forge(), Shelf(), Furnace(), Health());

    private uint Heroes()
    {
        var h = new Fnv();
        if (_level is null)
        {
            return h.Value;
        }

        h.Add(_level.heroCount);
        var heroes = _level.listHeroController;
        // Heroes go in by list order, so the same heroes in another order give another hash.
        for (var i = 0; i < heroes.Count; i++)
        {
            var hero = heroes[i];
            h.Add(hero.EnemyData.heroID);
            h.Add(hero.EnemyData.Health);
            h.Add((int)hero.State);
            h.Add(hero.HeroSlotId);
            h.Add(hero.IsActiveHero ? 1 : 0);
            h.Add(hero.ActualItemQuantity);
            var p = hero.Transform.Position;
            h.Add(p.X);
            h.Add(p.Y);
            // A hero without an order adds eight words, one with an order ten.
            if (hero._heroOrderController is { } order)
            {
                h.Add(order.orderTimeTracking);
                h.Add(order.OrderFinishCount);
            }
        }

        return h.Value;
    }

    private uint Forge()
    {
        var h = new Fnv();
        if (_forge is null)
        {
            return h.Value;
        }

        h.Add(_forge.SlotUnlocked);
        h.Add(_forge.ForgeInProgressCount);
        var slots = _forge.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            h.Add((int)slot.PhoiKiemState);
            h.Add(slot.TimeLeft);
            h.Add(slot.OverloadTime);
        }

        return h.Value;
    }

    private uint Shelf()
    {
        var h = new Fnv();
        if (_shelf is null)
        {
            return h.Value;
        }

        var places = _shelf.Places;
        for (var i = 0; i < places.Count; i++)
        {
            var place = places[i];
            h.Add(place.IsActive ? 1 : 0);
            h.Add(place.IsUnlocked ? 1 : 0);
            // Gems are hashed for empty places too, so gems left behind by a thrown-away sword
            // still count.
            for (var g = 0; g < place.Gems.Length; g++)
            {
                h.Add((int)place.Gems[g]);
            }
        }

        return h.Value;
    }

    private uint Furnace()
    {
        var h = new Fnv();
        if (_furnace is null)
        {
            return h.Value;
        }

        h.Add(_furnace.UnlockSlot);
        var bottles = _furnace.Bottles;
        for (var i = 0; i < bottles.Count; i++)
        {
            var bottle = bottles[i];
            h.Add(bottle.IsFillUp ? 1 : 0);
            h.Add(bottle.timeLeft);
        }

        return h.Value;
    }

    /// <summary>
    /// Reads the same level object as Heroes, so without a level both parts give the start value.
    /// </summary>
    private uint Health()
    {
        var h = new Fnv();
        if (_level is null)
        {
            return h.Value;
        }

        h.Add(_level.PlayerCurrentHp);
        h.Add(_level.PlayerMaxHp);
        h.Add(_level.WeaponDeployCount);
        h.Add(_level.isEndGame ? 1 : 0);
        return h.Value;
    }

    /// <summary>FNV-1a over 32-bit words: small, fast and the same on every machine.</summary>
    private struct Fnv
    {
        private uint _value;
        /// <summary>
        /// A new struct is all zeros, so this flag tells "nothing added yet" from a hash that
        /// happens to be 0.
        /// </summary>
        private bool _started;

        public readonly uint Value => _started ? _value : 2166136261u;

        public void Add(int word)
        {
            if (!_started)
            {
                _value = 2166136261u;
                _started = true;
            }

            var w = unchecked((uint)word);
            // Takes the low byte first by shifting, whatever the machine's byte order: 0x01020304
            // goes in as 04, 03, 02, 01. The XOR comes before the multiply, as FNV-1a requires,
            // and the product is meant to wrap at 32 bits.
            for (var i = 0; i < 4; i++)
            {
                _value ^= (w >> (8 * i)) & 0xFF;
                _value = unchecked(_value * 16777619u);
            }
        }

        /// <summary>
        /// Compares bits, not values: 1f goes in as 0x3F800000, and 0f and -0f hash differently
        /// although they are equal.
        /// </summary>
        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));
    }
}
