/*
 * Builds one crowded screen from the UI kit, with each block at a fixed place measured from the
 * canvas centre, y growing upwards. Build makes the canvas, then the art rows, the label samples
 * and the widgets, and the order in which siblings are added decides which is drawn on top. The
 * popups are not made there: Build attaches a GalleryPopups component, whose Start later asks the
 * engine's popup layer for them. Nothing is kept between builds except the static background
 * sprite and the sample texts.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Scenes;

/// <summary>
/// A test-only screen with every widget, every picture of the art kit, the label markup samples, a popup over
/// its dimmed backdrop and three stacked short toasts: one place to look at the whole kit (and to time it).
/// </summary>
public static class GallerySceneBuilder
{
    /// <summary>
    /// GameApp registers Build under this name, and a start with it as the first scene opens the
    /// gallery.
    /// </summary>
    public const string SceneName = "gallery";

    /// <summary>The three label samples the game's screens rely on.</summary>
    public static readonly string[] RichTextSamples =
    [
        GameTexts.Format(GameTexts.ShortStock, 3, 5),
        GameTexts.Format(GameTexts.GoldPrice, 120),
        GameTexts.AnotherShip,
    ];

    /// <summary>
    /// Drawn by code instead of loaded: a vertical gradient whose two end colours are both
    /// multiplied by the tint, so tinting the image shades the whole picture evenly.
    /// </summary>
    private static readonly Sprite Background = new("GalleryBackground", static (c, r, tint) =>
    {
        c.FillVerticalGradient(r, new Color(52, 34, 28).Multiply(tint), new Color(26, 40, 64).Multiply(tint));
    });

    public static void Build(GameScene scene)
    {
        // The parameter is there to fit the scene registration; the objects are created through
        // UiFactory without it.
        _ = scene;
        var canvas = UiFactory.Canvas("GalleryCanvas").Transform;
        var background = UiFactory.Stretch(canvas, "Background").GameObject.AddComponent<UiImage>();
        background.Sprite = Background;
        // The gradient has no proportions worth keeping, so it may stretch to whatever shape the
        // canvas has.
        background.PreserveAspect = false;

        var title = UiFactory.Label(canvas, "Title", new Vector2(0, 598), new Vector2(700, 70), GameTexts.GalleryTitle, 0, Color.White);
        TextStyles.Heading.Apply(title);

        ArtRows(canvas);
        RichTextRows(canvas);
        Widgets(canvas);

        canvas.GameObject.AddComponent<GalleryPopups>();
    }

    private static void ArtRows(Transform canvas)
    {
        var sprites = ArtKit.All;
        for (var i = 0; i < sprites.Count; i++)
        {
            // The first six sprites fill the upper row and the rest share the lower one, however
            // many there are. The lower row is reached only from the seventh sprite on, so its
            // count is at least one.
            var row = i < 6 ? 0 : 1;
            var col = row == 0 ? i : i - 6;
            var perRow = row == 0 ? 6 : sprites.Count - 6;
            // Centres a row on x = 0. Six pictures give (0 - 2.5) * 112 = -280 for the first and
            // 280 for the last. The division must stay in floating point: a whole-number 5 / 2
            // would push the row half a column aside.
            var x = (col - ((perRow - 1) / 2f)) * 112;
            var y = 530 - (row * 92);
            UiFactory.Image(canvas, sprites[i].Name, new Vector2(x, y), new Vector2(58, 58), sprites[i]);
            var caption = UiFactory.Label(canvas, sprites[i].Name + "Caption", new Vector2(x, y - 40), new Vector2(110, 22), Short(sprites[i].Name), 0, Color.White);
            TextStyles.Caption.Apply(caption);
            caption.FontSize = 17;
            caption.MinFontSize = 13;
        }

        // The eight sword parts, then two swords put together from them.
        var parts = ArtKit.Sword.All;
        for (var i = 0; i < parts.Count; i++)
        {
            // A part wider than it is tall is taken for a hand guard and gets a fixed 66 by 22
            // box. The others are all 96 high with the width following their aspect, so an aspect
            // of 0.25 gives 24.
            var guard = parts[i].Aspect > 1;
            var size = guard ? new Vector2(66, 22) : new Vector2(parts[i].Aspect * 96, 96);
            // Eight parts run from -300 to -300 + 7 * 66 = 162, which leaves the right side free
            // for the two assembled swords at 250 and 320.
            var x = -300 + (i * 66);
            UiFactory.Image(canvas, parts[i].Name, new Vector2(x, 325), size, parts[i]);
        }

        var swords = UiFactory.Label(canvas, "SwordCaption", new Vector2(-70, 262), new Vector2(520, 22), GameTexts.GallerySwords, 0, Color.White);
        TextStyles.Caption.Apply(swords);
        swords.FontSize = 17;
        AssembledSword(canvas, new Vector2(250, 320), ArtKit.Sword.FireBladeSprite, ArtKit.Sword.FireHandGuardSprite, ArtKit.Sword.BlueHandGripSprite);
        AssembledSword(canvas, new Vector2(320, 320), ArtKit.Sword.WaterBladeSprite, ArtKit.Sword.WaterHandGuardSprite, ArtKit.Sword.RedHandGripSprite);
    }

    /// <summary>
    /// Puts the three pieces under one node, so a sword is placed by its centre alone. The blade
    /// ends at 18 - 47 = -29 and the grip starts at -50 + 19 = -31; the guard covers -39 to -19 and
    /// hides that joint. It is added last so that it lies over both.
    /// </summary>
    private static void AssembledSword(Transform canvas, Vector2 at, Sprite blade, Sprite guard, Sprite grip)
    {
        var root = UiFactory.Node(canvas, "Sword" + blade.Name, at, new Vector2(60, 130));
        UiFactory.Image(root, "Blade", new Vector2(0, 18), new Vector2(26, 94), blade);
        UiFactory.Image(root, "Grip", new Vector2(0, -50), new Vector2(16, 38), grip);
        UiFactory.Image(root, "Guard", new Vector2(0, -29), new Vector2(60, 20), guard);
    }

    private static void RichTextRows(Transform canvas)
    {
        // The samples are taken by index, so the order of RichTextSamples must match these rows:
        // stock, price, note. The fourth label uses a text outside that array, on a parchment base
        // colour instead of white.
        var first = UiFactory.Label(canvas, "RichHealth", new Vector2(-170, 225), new Vector2(300, 50), RichTextSamples[0], 0, Color.White);
        TextStyles.Body.Apply(first);
        var second = UiFactory.Label(canvas, "RichGold", new Vector2(170, 225), new Vector2(300, 50), RichTextSamples[1], 0, Color.White);
        TextStyles.Body.Apply(second);
        var third = UiFactory.Label(canvas, "RichNote", new Vector2(-120, 180), new Vector2(460, 40), RichTextSamples[2], 0, Color.White);
        TextStyles.Body.Apply(third);
        var fourth = UiFactory.Label(canvas, "RichPrice", new Vector2(230, 180), new Vector2(240, 40), GameTexts.GalleryRichSample, 0, Palette.Parchment);
        TextStyles.Body.Apply(fourth);
        fourth.FontSize = 28;
    }

    private static void Widgets(Transform canvas)
    {
        // Buttons: ready, and refused (not interactable).
        var names = new[] { GameTexts.GalleryForge, GameTexts.GalleryBrew, GameTexts.Locked };
        for (var i = 0; i < names.Length; i++)
        {
            // Object names are made from the shown texts, so changing a text also changes the name
            // a lookup would need. The middle button is blue, and the three stand at -230, 0 and
            // 230.
            var face = UiFactory.Panel(canvas, names[i] + "Button", new Vector2(-230 + (i * 230), -182), new Vector2(200, 68), i == 1 ? Palette.KitchenBlue : Palette.Ember, 22);
            var label = UiFactory.Label(face.Transform, "Label", Vector2.Zero, new Vector2(190, 60), names[i], 0, Color.White);
            TextStyles.Button.Apply(label);
            var button = UiFactory.Button(face, names[i] + "Button");
            button.ClickSound = "click";
            // Only the third button, the locked one, is refused.
            button.Interactable = i != 2;
        }

        var bar = UiFactory.Node(canvas, "ProgressBar", new Vector2(-90, -250), new Vector2(460, 40)).GameObject.AddComponent<UiProgressBar>();
        bar.SetMaxValue(5);
        bar.SetValue(3);
        bar.FillColorEnd = Palette.EmberGlow;
        // The label is fixed text, not read from the bar: change it together with the 5 and the 3
        // above.
        var barLabel = UiFactory.Label(bar.Transform, "Label", Vector2.Zero, new Vector2(440, 36), "3 / 5", 0, Color.White);
        TextStyles.Caption.Apply(barLabel);

        var face2 = UiFactory.Image(canvas, "ClockFace", new Vector2(245, -272), new Vector2(96, 96), null, Palette.Charcoal);
        // Half of the 96 side, which rounds the square into a full circle; there is no sprite,
        // only the colour.
        face2.CornerRadius = 48;
        var clock = UiFactory.Image(canvas, "ClockFill", new Vector2(245, -272), new Vector2(84, 84), null, Palette.EmberGlow);
        clock.FillMethod = FillMethod.Radial360;
        // A radial fill of 0.35 covers 126 of 360 degrees, so the partly filled state can be seen
        // standing still.
        clock.FillAmount = 0.35f;

        var gauge = UiFactory.Image(canvas, "Gauge", new Vector2(-90, -302), new Vector2(460, 24), null, Palette.KitchenSky);
        gauge.CornerRadius = 15;
        gauge.FillMethod = FillMethod.Horizontal;
        // Fills 0.6 of the 460 width, which is 276.
        gauge.FillAmount = 0.6f;

        // The input blocker, shown as a hatched strip: taps on it go nowhere.
        var blockerArea = UiFactory.Node(canvas, "BlockerDemo", new Vector2(-190, -385), new Vector2(300, 110));
        UiFactory.Panel(blockerArea, "Frame", Vector2.Zero, new Vector2(300, 110), Palette.Charcoal, 16);
        var blocker = UiFactory.Stretch(blockerArea, "Blocker", 6).GameObject.AddComponent<InputBlocker>();
        blocker.Color = new Color(255, 255, 255, 36);
        var blockerLabel = UiFactory.Label(blockerArea, "Label", Vector2.Zero, new Vector2(280, 40), GameTexts.GalleryInputBlocker, 0, Color.White);
        TextStyles.Caption.Apply(blockerLabel);

        Carousel(canvas);
        ScrollList(canvas);
    }

    /// <summary>
    /// A masked window of 300 by 110 over a content strip of 900, exactly three pages wide. A
    /// fourth page would need a 1200 strip and a new total in the page label, where the 3 is
    /// written out.
    /// </summary>
    private static void Carousel(Transform canvas)
    {
        var view = UiFactory.Node(canvas, "Carousel", new Vector2(180, -385), new Vector2(300, 110));
        var back = view.GameObject.AddComponent<UiImage>();
        back.Color = Palette.Walnut;
        back.CornerRadius = 16;
        // Makes the back itself a target for pointer hits, so the gaps between the pictures
        // respond too.
        back.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var content = UiFactory.Node(view, "Content", Vector2.Zero, new Vector2(900, 110));
        Sprite[] pictures = [ArtKit.PotionBottleSprite, ArtKit.HeartSprite, ArtKit.GoldCoinSprite];
        for (var i = 0; i < pictures.Length; i++)
        {
            // Pages are all created at zero, on top of each other; LayoutPages spreads them later.
            var page = UiFactory.Node(content, "Page" + i, Vector2.Zero, new Vector2(300, 110));
            UiFactory.Image(page, "Picture", new Vector2(-80, 0), new Vector2(72, 72), pictures[i]);
            var label = UiFactory.Label(page, "Label", new Vector2(50, 0), new Vector2(170, 40), GameTexts.Format(GameTexts.GalleryPage, i + 1, 3), 0, Color.White);
            TextStyles.Caption.Apply(label);
        }

        var carousel = view.GameObject.AddComponent<UiCarousel>();
        carousel.Content = content;
        // Must come after the pages exist and Content is set, because it works on what is there
        // when it is called.
        carousel.LayoutPages();
    }

    /// <summary>
    /// Built like the carousel, a hit-testable back with a mask over a content node, but its
    /// children are rows in a vertical list.
    /// </summary>
    private static void ScrollList(Transform canvas)
    {
        var view = UiFactory.Node(canvas, "ScrollList", new Vector2(-190, -535), new Vector2(300, 170));
        var back = view.GameObject.AddComponent<UiImage>();
        back.Color = Palette.Charcoal;
        back.CornerRadius = 16;
        back.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var content = UiFactory.Node(view, "Content", Vector2.Zero, new Vector2(280, 100));
        var dishes = GameTexts.GalleryDishes;
        for (var i = 0; i < dishes.Length; i++)
        {
            // Even rows are oak and odd ones walnut, to tell neighbours apart. The position is
            // left at zero for LayoutChildren to set.
            var row = UiFactory.Panel(content, "Row" + i, Vector2.Zero, new Vector2(270, 44), i % 2 == 0 ? Palette.Oak : Palette.Walnut, 10);
            // The number is made up from the index: the rows show 10, 20, 30 and so on.
            var label = UiFactory.Label(row.Transform, "Label", Vector2.Zero, new Vector2(250, 40), GameTexts.Format(GameTexts.GalleryDishRow, 10 * (i + 1), dishes[i]), 0, Color.White);
            TextStyles.Caption.Apply(label);
            label.FontSize = 24;
        }

        var list = view.GameObject.AddComponent<UiScrollList>();
        list.Content = content;
        // Called once after the loop; a row added later would stay at zero until the layout is run
        // again.
        list.LayoutChildren(spacing: 6, padding: 8);
    }

    /// <summary>
    /// Cuts the six letters of the ending, so "GemSprite" becomes "Gem". A name without that exact
    /// ending, case included, is returned whole.
    /// </summary>
    private static string Short(string spriteName) => spriteName.EndsWith("Sprite", StringComparison.Ordinal) ? spriteName[..^6] : spriteName;

    /// <summary>Opens the gallery's popups once the popup layer runs: a warning over its backdrop and three short toasts.</summary>
    private sealed class GalleryPopups : Component
    {
        protected override void Start()
        {
            var layer = GameEngine.Current.Ui.Popups;
            // Without a popup layer the gallery still stands, only with no popups over it.
            if (layer is null)
            {
                return;
            }

            var toast = layer.Find(PopupCatalogue.Toast);
            if (toast is not null)
            {
                toast.SetLabels(GameTexts.WarningTitle, GameTexts.NotEnoughGems);
                // Shown at once and outside the queue, so the toasts below do not have to wait for
                // this popup to close.
                layer.Show(toast, addToQueue: false, instant: true);
                if (toast.Body is { } body)
                {
                    // Shrunk into a corner so the kit stays readable behind the dimmed backdrop.
                    body.AnchoredPosition = new Vector2(185, -540);
                    body.LocalScale = new Vector3(0.5f, 0.5f, 1);
                }
            }

            string[] texts = [GameTexts.GalleryUpgradeDone, GameTexts.GallerySwordPlusOne, GameTexts.ComingSoon];
            foreach (var text in texts)
            {
                // Looked up afresh for each text. If the popup or its ShortToast component is
                // missing, that text is skipped and the loop goes on.
                var popup = layer.Find(ShortToast.PopupName);
                var shortToast = popup?.GetComponent<ShortToast>();
                if (popup is null || shortToast is null)
                {
                    continue;
                }

                shortToast.Init(text, 3600f);
                layer.Show(popup, addToQueue: false, instant: true);
                if (popup.Transform is RectTransform root)
                {
                    // Each toast's root gets the same position, so the stacking itself does not
                    // come from this code.
                    root.AnchoredPosition = new Vector2(0, -100);
                }
            }
        }
    }
}
