/*
 * Picks a hero's look by id for both figure building and the daze star height.
 */
namespace Hearthforge.Game.Art.Heroes;

/// <summary>The five heroes' looks by hero id.</summary>
internal static class HeroLooks
{
    /// <summary>
    /// An unknown id throws, so HeroFigure.Build fails before adding any node to the parent.
    /// </summary>
    public static HeroLook ForHero(int heroId) => heroId switch
    {
        0 => SquireArt.Look,
        1 => SellswordArt.Look,
        2 => HoarderArt.Look,
        3 => AlchemistArt.Look,
        4 => ChampionArt.Look,
        _ => throw new ArgumentOutOfRangeException(nameof(heroId), heroId, $"There are hero figures for ids 0 to {HeroFigure.HeroCount - 1} only."),
    };
}
