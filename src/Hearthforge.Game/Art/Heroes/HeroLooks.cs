namespace Hearthforge.Game.Art.Heroes;

/// <summary>The five heroes' looks by hero id.</summary>
internal static class HeroLooks
{
    public static HeroLook ForHero(int heroId) => heroId switch
    {
        0 => SquireArt.Look,
        1 => SquireArt.Look,
        2 => SquireArt.Look,
        3 => SquireArt.Look,
        4 => SquireArt.Look,
        _ => throw new ArgumentOutOfRangeException(nameof(heroId), heroId, $"There are hero figures for ids 0 to {HeroFigure.HeroCount - 1} only."),
    };
}
