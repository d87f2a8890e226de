using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Forge;

/// <summary>The hero effects: the puff of a defeated hero and the three kinds of attack on the workshop.</summary>
public sealed class EnemyFxData
{
    public FxData? DeadFx;
    public FxData? BullHitFx;
    public FxData? DragonHitFx;
    public FxData? PosionHitFx;

    /// <summary>Where the attack effects play: over the workshop, in the effects layer's frame.</summary>
    public static readonly Vector2 AttackArea = new(0, -420);

    public static EnemyFxData CreateDefault()
    {
        var size = new Vector2(700, 420);
        return new EnemyFxData
        {
            DeadFx = new FxData(FxFactory.Picture("HeroDead", FxKind.Dead, new Vector2(220, 220), new Color(220, 214, 204), Palette.Gold, 0.8f), 0.8f),
            BullHitFx = new FxData(FxFactory.Picture("BullHit", FxKind.Claws, size, new Color(240, 240, 240), new Color(200, 40, 40), 0.6f, offset: AttackArea), 0.6f),
            DragonHitFx = new FxData(FxFactory.Picture("DragonHit", FxKind.FireBreath, size, Palette.Ember, Palette.Flame, 0.8f, offset: AttackArea), 0.8f),
            PosionHitFx = new FxData(FxFactory.Picture("PoisonHit", FxKind.Poison, size, new Color(120, 200, 60), new Color(200, 255, 120), 0.8f, offset: AttackArea), 0.8f),
        };
    }
}
