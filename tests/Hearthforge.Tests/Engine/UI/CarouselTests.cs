/*
 * Checks how a carousel slides between pages and how it copes when a page is hidden. A shared
 * helper builds a view with three pages of 300 units, so page n is shown when the content stands
 * at X = -300 × n. The tests move with GoTo, either animated or instant, and read the content's
 * position.
 */
using System.Numerics;
using Hearthforge.Engine.UI;

namespace Hearthforge.Tests.Engine.UI;

public sealed class CarouselTests
{
    internal static UiCarousel ThreePages(UiTestScene scene)
    {
        var view = UiFactory.Node(scene.Canvas, "Carousel", Vector2.Zero, new Vector2(300, 110));
        var content = UiFactory.Node(view, "Content", Vector2.Zero, new Vector2(900, 110));
        for (var i = 0; i < 3; i++)
        {
            UiFactory.Node(content, "Page" + i, Vector2.Zero, new Vector2(300, 110));
        }

        var carousel = view.GameObject.AddComponent<UiCarousel>();
        carousel.Content = content;
        // The pages are all created at the same spot, so they need laying out, and that can happen
        // only once Content is set.
        carousel.LayoutPages();
        return carousel;
    }

    [Fact]
    public void A_snap_eases_out_to_its_page_on_real_time_and_a_press_stops_it_where_it_is()
    {
        using var scene = new UiTestScene();
        var carousel = ThreePages(scene);
        scene.Engine.TimeState.TimeScale = 0.1f;

        carousel.GoTo(2);
        scene.Fixture.Step(0.125f);
        var halfway = carousel.Content!.AnchoredPosition.X;
        scene.Fixture.Step(0.125f);
        var landed = carousel.Content.AnchoredPosition.X;

        carousel.GoTo(0);
        scene.Fixture.Step(0.1f);
        ((IPointerHandler)carousel).OnPointerDown(Vector2.Zero);
        var held = carousel.Content.AnchoredPosition.X;
        scene.Fixture.RunFrames(30);

        // After 0.125 s, half of the 0.25 s slide, the quadratic ease-out has covered 0.75 of the
        // 600 units.
        Assert.Equal(-450f, halfway, 3);
        Assert.Equal(-600f, landed);
        // The press came 0.1 s into the slide back, and 30 more frames must not move the content.
        Assert.Equal(held, carousel.Content.AnchoredPosition.X);
        Assert.Equal(0, scene.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_hidden_page_takes_no_place_and_a_carousel_standing_on_it_moves_to_the_last_page_left()
    {
        using var scene = new UiTestScene();
        var carousel = ThreePages(scene);
        carousel.GoTo(2, instant: true);
        // Subscribed after the jump to page 2, so the list holds only changes caused by hiding the
        // page and by the GoTo that follows.
        var pages = new List<int>();
        carousel.PageChanged += pages.Add;

        carousel.Content!.GetChild(2).GameObject.SetActive(false);
        carousel.LayoutPages();
        // Index 5 is past the end and is held to the last page, 1. The carousel already stands
        // there, so PageChanged is not raised a second time.
        carousel.GoTo(5, instant: true);

        Assert.Equal(2, carousel.PageCount);
        Assert.Equal(1, carousel.PageIndex);
        Assert.Equal([1], pages);
        Assert.Equal(-300f, carousel.Content.AnchoredPosition.X);
    }
}
