using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Restaurant;

/// <summary>The page dots under the recipe cards: one per page, the page on screen lit.</summary>
public sealed class DotGroupUI : Component
{
    public DotItemUI[] dots = [];

    /// <summary>How many dots show.</summary>
    public int numberOfDots;

    /// <summary>Shows one dot per page and lights the first.</summary>
    public void SetUp(int pages)
    {
        numberOfDots = Math.Clamp(pages, 0, dots.Length);
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i].GameObject.SetActive(i < numberOfDots);
        }

        Highlight(0);
    }

    /// <summary>Lights dot <paramref name="index"/> only.</summary>
    public void Highlight(int index)
    {
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i].SetLit(i == index && i < numberOfDots);
        }
    }
}
