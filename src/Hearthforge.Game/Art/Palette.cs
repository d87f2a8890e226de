/*
 * Keeps the shared colours in one place, so that changing a field recolours each picture that
 * reads it. Arguments are red, green and blue, with an optional alpha. The pictures usually pass
 * these through Shapes.T, which multiplies them by the sprite's tint.
 */
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Game.Art;

/// <summary>The game's colours: warm smithy browns and embers, cool kitchen blues, gold for money, dark outlines.</summary>
public static class Palette
{
    public static readonly Color Soot = new(24, 16, 14);
    public static readonly Color Charcoal = new(44, 30, 26);
    public static readonly Color Walnut = new(92, 58, 38);
    public static readonly Color Oak = new(140, 92, 56);
    public static readonly Color Parchment = new(246, 232, 204);
    public static readonly Color Ember = new(232, 108, 36);
    public static readonly Color EmberGlow = new(255, 170, 64);
    public static readonly Color Flame = new(255, 214, 102);
    public static readonly Color KitchenBlue = new(58, 110, 170);
    public static readonly Color KitchenSky = new(150, 200, 240);
    public static readonly Color Gold = new(255, 204, 64);
    public static readonly Color GoldDark = new(184, 128, 16);
    public static readonly Color Steel = new(200, 208, 220);
    public static readonly Color SteelDark = new(120, 130, 146);
    /// <summary>
    /// Drawn first and slightly larger than the fill above it, so it shows as a border.
    /// </summary>
    public static readonly Color Outline = new(30, 18, 14);
    public static readonly Color Wine = new(120, 33, 48);
    public static readonly Color Leaf = new(90, 190, 80);
    /// <summary>
    /// Translucent: an alpha of 150 out of 255 lets about 41 per cent of what lies beneath show
    /// through.
    /// </summary>
    public static readonly Color Backdrop = new(10, 6, 4, 150);

    public static readonly Color FireGem = new(236, 64, 40);
    public static readonly Color WaterGem = new(48, 140, 236);
    /// <summary>
    /// Also the wrap colour of RedHandGripSprite, just as IceGem is that of BlueHandGripSprite.
    /// </summary>
    public static readonly Color ThunderGem = new(250, 210, 40);
    public static readonly Color IceGem = new(150, 230, 250);
    public static readonly Color PremiumGem = new(216, 70, 200);
}
