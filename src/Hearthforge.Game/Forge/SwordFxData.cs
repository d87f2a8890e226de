/*
 * Collects the effects that swords and potions use, each held as an FxData. CreateDefault fills
 * the whole set through the helpers Hit, Trail and Still, which fix size and duration so that the
 * entries differ only in name and colours. MixedHit and MixedTrail use the same helpers to make an
 * effect on demand for a pair of gems without a field here, taking their colours from GemColour.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Forge;

/// <summary>The sword effects: the flying sword picture, hits and trails by gems, glows, the broken blank and the potion's flight and hit.</summary>
public sealed class SwordFxData
{
    /// <summary>
    /// The fields are null in an instance made with the plain constructor; only CreateDefault fills
    /// them, so readers must allow for null.
    /// </summary>
    public Template? SwordVisualTemplate;
    public FxData? _basicHit;
    public FxData? _fireHit;
    public FxData? _thunderHit;
    public FxData? _fireThunderHit;
    public FxData? _waterHit;
    public FxData? _frostHit;
    public FxData? _waterFrostHit;
    public FxData? BasicSwordTrail;
    public FxData? FireSwordTrail;
    public FxData? ThunderSwordTrail;
    public FxData? FireThunderSwordTrail;
    public FxData? WaterSwordTrail;
    public FxData? FrostSwordTrail;
    public FxData? WaterFrostSwordTrail;
    public FxData? BrokenSwordFx;
    public FxData? FireStill;
    public FxData? WaterStill;
    public FxData? ThunderStill;
    public FxData? FrostStill;
    public FxData? BottleHitFx;
    public FxData? BottleTrailFx;

    /// <summary>
    /// Used for both the picture and its FxData in Hit, so a change here keeps the two in step.
    /// </summary>
    public const float HitSeconds = 0.45f;
    public const float TrailSeconds = 0.4f;

    /// <summary>
    /// The colour of a sword without gems, and what GemColour ends with when neither gem has a
    /// colour.
    /// </summary>
    private static readonly Color Steel = new(230, 236, 245);

    /// <summary>The game's own set, drawn from shapes.</summary>
    public static SwordFxData CreateDefault()
    {
        // Sizes the bottle splash only. Sword hits take the same 170 by 170 from Hit, so a new
        // size has to be set in both places.
        var hit = new Vector2(170, 170);
        return new SwordFxData
        {
            SwordVisualTemplate = new Template(FxFactory.PathPrefix + "SwordVisual", obj => SwordVisual.BuildOn(obj, SwordVisual.ReferenceHeight)),
            _basicHit = Hit("BasicHit", Steel, Color.White),
            _fireHit = Hit("FireHit", Palette.FireGem, Palette.Flame),
            _thunderHit = Hit("ThunderHit", Palette.ThunderGem, Color.White),
            _fireThunderHit = Hit("FireThunderHit", Palette.FireGem, Palette.ThunderGem),
            _waterHit = Hit("WaterHit", Palette.WaterGem, new Color(200, 235, 255)),
            _frostHit = Hit("FrostHit", Palette.IceGem, Color.White),
            _waterFrostHit = Hit("WaterFrostHit", Palette.WaterGem, Palette.IceGem),
            BasicSwordTrail = Trail("BasicSwordTrail", Steel, Color.White),
            FireSwordTrail = Trail("FireSwordTrail", Palette.FireGem, Palette.Flame),
            ThunderSwordTrail = Trail("ThunderSwordTrail", Palette.ThunderGem, Color.White),
            FireThunderSwordTrail = Trail("FireThunderSwordTrail", Palette.FireGem, Palette.ThunderGem),
            WaterSwordTrail = Trail("WaterSwordTrail", Palette.WaterGem, new Color(200, 235, 255)),
            FrostSwordTrail = Trail("FrostSwordTrail", Palette.IceGem, Color.White),
            WaterFrostSwordTrail = Trail("WaterFrostSwordTrail", Palette.WaterGem, Palette.IceGem),
            BrokenSwordFx = new FxData(FxFactory.Picture("BrokenSword", FxKind.Shards, new Vector2(120, 120), new Color(150, 150, 160), WorkshopArt.HotMetal, 0.6f), 0.6f),
            FireStill = Still("FireStill", Palette.FireGem, Palette.Flame),
            WaterStill = Still("WaterStill", Palette.WaterGem, new Color(200, 235, 255)),
            ThunderStill = Still("ThunderStill", Palette.ThunderGem, Color.White),
            FrostStill = Still("FrostStill", Palette.IceGem, Color.White),
            BottleHitFx = new FxData(FxFactory.Picture("BottleHit", FxKind.Splash, hit, PotionFlaskGraphic.Brew, new Color(255, 190, 220), 0.5f), 0.5f),
            BottleTrailFx = new FxData(FxFactory.BottleTrail("BottleTrail"), 0f),
        };
    }

    /// <summary>A hit for a gem combination that has no hit of its own: the guard's colour burst with the wrap's sparks.</summary>
    public static FxData MixedHit(GemType guard, GemType grip) => Hit("Hit" + guard + grip, GemColour(guard, grip), GemColour(grip, guard));

    /// <summary>
    /// For FireHandguard and IceGripWrap the name is "TrailFireHandguardIceGripWrap", with the fire
    /// colour first and the ice colour second. If one gem is None, each colour falls back to the
    /// other gem's, so both are the same. GemColour calls itself at most once, because it passes
    /// None as the next fallback. Each call makes a new FxData, so a caller that needs the same
    /// pair often should keep the result.
    /// </summary>
    public static FxData MixedTrail(GemType guard, GemType grip) => Trail("Trail" + guard + grip, GemColour(guard, grip), GemColour(grip, guard));

    /// <summary>The colour of a gem; <paramref name="fallback"/>'s when there is none, plain steel when neither.</summary>
    public static Color GemColour(GemType gem, GemType fallback) => gem switch
    {
        GemType.FireHandguard => Palette.FireGem,
        GemType.ThunderGripWrap => Palette.ThunderGem,
        GemType.WaterHandguard => Palette.WaterGem,
        GemType.IceGripWrap => Palette.IceGem,
        _ => fallback == GemType.None ? Steel : GemColour(fallback, GemType.None),
    };

    /// <summary>
    /// The name is the only thing besides the two colours that tells hits apart, so each
    /// combination needs its own.
    /// </summary>
    private static FxData Hit(string name, Color primary, Color secondary) =>
        new(FxFactory.Picture(name, FxKind.Hit, new Vector2(170, 170), primary, secondary, HitSeconds), HitSeconds);

    private static FxData Trail(string name, Color primary, Color secondary) => new(FxFactory.SwordTrail(name, primary, secondary), TrailSeconds);

    /// <summary>
    /// A small looping glow, 46 by 46 against a hit's 170 by 170, with the first colour at 0.6
    /// alpha. Its FxData gets 0 where a hit passes HitSeconds, as the loop has no end of its own.
    /// </summary>
    private static FxData Still(string name, Color primary, Color secondary) =>
        new(FxFactory.Picture(name, FxKind.Glow, new Vector2(46, 46), primary.WithAlpha(0.6f), secondary, 1.2f, loop: true), 0f);

}
