using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>
/// The sword's pictures in three separate parts (blade, hand guard, grip), so the sword view can swap each
/// part when a gem is fitted: a fire or water hand guard recolours the blade, a thunder or ice wrap the grip.
/// </summary>
public sealed class SwordSpriteData
{
    public Sprite BaseBladeSprite { get; } = new(nameof(BaseBladeSprite), (c, r, t) => Blade(c, r, t, Palette.Steel, new Color(240, 244, 250)), 0.28f);

    public Sprite FireBladeSprite { get; } = new(nameof(FireBladeSprite), (c, r, t) => Blade(c, r, t, new Color(240, 110, 60), Palette.Flame), 0.28f);

    public Sprite WaterBladeSprite { get; } = new(nameof(WaterBladeSprite), (c, r, t) => Blade(c, r, t, new Color(80, 160, 240), new Color(190, 230, 255)), 0.28f);

    public Sprite FireHandGuardSprite { get; } = new(nameof(FireHandGuardSprite), (c, r, t) => Guard(c, r, t, ArtKit.FireGemSprite), 64f / 28f);

    public Sprite WaterHandGuardSprite { get; } = new(nameof(WaterHandGuardSprite), (c, r, t) => Guard(c, r, t, ArtKit.WaterGemSprite), 64f / 28f);

    public Sprite BaseHandGripSprite { get; } = new(nameof(BaseHandGripSprite), (c, r, t) => Grip(c, r, t, Palette.Oak, null), 0.45f);

    public Sprite BlueHandGripSprite { get; } = new(nameof(BlueHandGripSprite), (c, r, t) => Grip(c, r, t, Palette.IceGem, ArtKit.IceGemSprite), 0.45f);

    public Sprite RedHandGripSprite { get; } = new(nameof(RedHandGripSprite), (c, r, t) => Grip(c, r, t, Palette.ThunderGem, ArtKit.ThunderGemSprite), 0.45f);

    /// <summary>The eight pictures, in the asset's order.</summary>
    public IReadOnlyList<Sprite> All =>
    [
        BaseHandGripSprite, BlueHandGripSprite, RedHandGripSprite, BaseBladeSprite,
        FireBladeSprite, WaterBladeSprite, FireHandGuardSprite, WaterHandGuardSprite,
    ];

    private static void Blade(ICanvas c, RectF r, Color tint, Color body, Color edge)
    {
        Poly(c, r, T(Palette.Outline, tint), 0.5f, 0f, 1f, 0.16f, 1f, 1f, 0f, 1f, 0f, 0.16f);
        Poly(c, r, T(body, tint), 0.5f, 0.02f, 0.86f, 0.17f, 0.86f, 0.985f, 0.14f, 0.985f, 0.14f, 0.17f);
        Poly(c, r, T(edge, tint), 0.5f, 0.02f, 0.5f, 0.985f, 0.14f, 0.985f, 0.14f, 0.17f);
        c.Line(P(r, 0.5f, 0.14f), P(r, 0.5f, 0.95f), S(r, 0.12f), T(Palette.SteelDark.WithAlpha(0.6f), tint));
    }

    // The set gem keeps its own shape (flame, drop), so the sword reads without colour vision.
    private static void Guard(ICanvas c, RectF r, Color tint, Sprite gem)
    {
        // The bar takes the middle of the picture; the gem's setting fills its whole height.
        var bar = R(r, 0f, 0.22f, 1f, 0.56f);
        c.FillRoundedRect(bar, S(bar, 0.45f), T(Palette.Outline, tint));
        c.FillRoundedRect(bar.Inflate(-S(bar, 0.12f)), S(bar, 0.35f), T(Palette.GoldDark, tint));
        c.FillRoundedRect(R(bar, 0.05f, 0.15f, 0.9f, 0.3f), S(bar, 0.15f), T(Palette.Gold, tint));
        c.FillCircle(r.Center, S(r, 0.5f), T(Palette.Outline, tint));
        c.FillCircle(r.Center, S(r, 0.43f), T(Palette.Parchment, tint));
        var size = r.Height * 0.78f;
        gem.Draw(c, RectF.FromCenter(r.Center, new(size * 0.8f, size)), tint);
    }

    // A wrapped grip carries its gem (bolt, crystal) on the pommel.
    private static void Grip(ICanvas c, RectF r, Color tint, Color wrap, Sprite? gem)
    {
        c.FillRoundedRect(R(r, 0.15f, 0f, 0.7f, 0.84f), S(r, 0.2f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.24f, 0.02f, 0.52f, 0.8f), S(r, 0.14f), T(Palette.Walnut, tint));
        for (var i = 0; i < 4; i++)
        {
            var v = 0.08f + (i * 0.18f);
            c.Line(P(r, 0.24f, v + 0.1f), P(r, 0.76f, v), S(r, 0.14f), T(wrap, tint));
        }

        if (gem is null)
        {
            c.FillCircle(P(r, 0.5f, 0.86f), S(r, 0.42f), T(Palette.Outline, tint));
            c.FillCircle(P(r, 0.5f, 0.86f), S(r, 0.3f), T(Palette.Gold, tint));
            return;
        }

        c.FillCircle(P(r, 0.5f, 0.86f), S(r, 0.56f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.5f, 0.86f), S(r, 0.48f), T(Palette.Parchment, tint));
        var size = r.Width * 0.85f;
        gem.Draw(c, RectF.FromCenter(P(r, 0.5f, 0.86f), new(size * 0.8f, size)), tint);
    }
}
