using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art;

/// <summary>
/// The four customers of the shipping orders, told apart by their hats as well as their colours: a farmer in a
/// straw hat, a knight in a helm, a merchant in a red cap and a wizard in a pointed hat.
/// </summary>
public static class CustomerArt
{
    public static readonly Sprite FarmerSprite = new(nameof(FarmerSprite), DrawFarmer);
    public static readonly Sprite KnightSprite = new(nameof(KnightSprite), DrawKnight);
    public static readonly Sprite MerchantSprite = new(nameof(MerchantSprite), DrawMerchant);
    public static readonly Sprite WizardSprite = new(nameof(WizardSprite), DrawWizard);

    /// <summary>By the order's avatar id, 0 to 3.</summary>
    public static Sprite[] All => [FarmerSprite, KnightSprite, MerchantSprite, WizardSprite];

    /// <summary>Each customer's voice, by avatar id.</summary>
    public static string[] Voices => ["voice0", "voice1", "voice2", "voice3"];

    private static readonly Color Skin = new(240, 196, 160);
    private static readonly Color SkinDark = new(178, 120, 86);
    private static readonly Color Straw = new(236, 200, 96);
    private static readonly Color Beard = new(228, 228, 236);

    private static void Face(ICanvas c, RectF r, Color tint, Color skin, Color shirt)
    {
        // Shoulders (a half disc on the bottom edge: a picture never paints outside its rectangle), then the
        // head with two eyes and a smile.
        c.FillSector(P(r, 0.5f, 1f), S(r, 0.42f), 180, 180, T(Palette.Outline, tint));
        c.FillSector(P(r, 0.5f, 1f), S(r, 0.38f), 180, 180, T(shirt, tint));
        c.FillCircle(P(r, 0.5f, 0.56f), S(r, 0.27f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.5f, 0.56f), S(r, 0.24f), T(skin, tint));
        c.FillCircle(P(r, 0.41f, 0.54f), S(r, 0.035f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.59f, 0.54f), S(r, 0.035f), T(Palette.Outline, tint));
        c.Line(P(r, 0.43f, 0.66f), P(r, 0.5f, 0.69f), S(r, 0.025f), T(Palette.Outline, tint));
        c.Line(P(r, 0.5f, 0.69f), P(r, 0.57f, 0.66f), S(r, 0.025f), T(Palette.Outline, tint));
    }

    private static void DrawFarmer(ICanvas c, RectF r, Color tint)
    {
        Face(c, r, tint, Skin, Palette.Leaf);
        c.FillRoundedRect(R(r, 0.12f, 0.33f, 0.76f, 0.09f), S(r, 0.04f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.14f, 0.34f, 0.72f, 0.06f), S(r, 0.03f), T(Straw, tint));
        Poly(c, r, T(Palette.Outline, tint), 0.3f, 0.36f, 0.34f, 0.16f, 0.66f, 0.16f, 0.7f, 0.36f);
        Poly(c, r, T(Straw, tint), 0.33f, 0.35f, 0.36f, 0.19f, 0.64f, 0.19f, 0.67f, 0.35f);
        c.FillRect(R(r, 0.33f, 0.3f, 0.34f, 0.04f), T(Palette.Wine, tint));
    }

    private static void DrawKnight(ICanvas c, RectF r, Color tint)
    {
        Face(c, r, tint, Skin, Palette.SteelDark);
        // A round helm down to the brows with a nose guard, and a red plume.
        c.FillSector(P(r, 0.5f, 0.5f), S(r, 0.3f), 180, 180, T(Palette.Outline, tint));
        c.FillSector(P(r, 0.5f, 0.5f), S(r, 0.27f), 180, 180, T(Palette.Steel, tint));
        c.FillRect(R(r, 0.47f, 0.46f, 0.06f, 0.14f), T(Palette.SteelDark, tint));
        c.FillCircle(P(r, 0.5f, 0.17f), S(r, 0.08f), T(Palette.Outline, tint));
        c.FillCircle(P(r, 0.5f, 0.17f), S(r, 0.06f), T(Palette.FireGem, tint));
    }

    private static void DrawMerchant(ICanvas c, RectF r, Color tint)
    {
        Face(c, r, tint, SkinDark, Palette.KitchenBlue);
        // A tall red cap with a gold band, and a black moustache.
        c.FillRoundedRect(R(r, 0.3f, 0.14f, 0.4f, 0.26f), S(r, 0.06f), T(Palette.Outline, tint));
        c.FillRoundedRect(R(r, 0.32f, 0.16f, 0.36f, 0.22f), S(r, 0.05f), T(Palette.Wine, tint));
        c.FillRect(R(r, 0.32f, 0.33f, 0.36f, 0.05f), T(Palette.Gold, tint));
        c.Line(P(r, 0.4f, 0.63f), P(r, 0.6f, 0.63f), S(r, 0.04f), T(Palette.Outline, tint));
    }

    private static void DrawWizard(ICanvas c, RectF r, Color tint)
    {
        Face(c, r, tint, Skin, Palette.PremiumGem);
        // A white beard under the smile, and a pointed purple hat with a star.
        Poly(c, r, T(Palette.Outline, tint), 0.3f, 0.62f, 0.7f, 0.62f, 0.5f, 0.92f);
        Poly(c, r, T(Beard, tint), 0.33f, 0.63f, 0.67f, 0.63f, 0.5f, 0.88f);
        Poly(c, r, T(Palette.Outline, tint), 0.18f, 0.42f, 0.82f, 0.42f, 0.56f, 0.02f);
        Poly(c, r, T(new Color(96, 60, 170), tint), 0.22f, 0.4f, 0.78f, 0.4f, 0.55f, 0.07f);
        c.FillCircle(P(r, 0.5f, 0.3f), S(r, 0.04f), T(Palette.Flame, tint));
    }
}
