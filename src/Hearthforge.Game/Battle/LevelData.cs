namespace Hearthforge.Game.Battle;

/// <summary>A built level: its heroes in arrival order its time limit in seconds and the health its poison drain is measured against.</summary>
public sealed class LevelData
{
    public List<EnemyData> listHeroData = [];

    public int TimeLimit;

    /// <summary>The health the level assumes (its upgrade plan's health level): the poison drain empties it over the time limit.</summary>
    public int PoisonHealth;
}
