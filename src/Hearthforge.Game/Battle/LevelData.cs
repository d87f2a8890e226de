namespace Hearthforge.Game.Battle;

/// <summary>A built level: its heroes in arrival order and its time limit in seconds.</summary>
public sealed class LevelData
{
    public List<EnemyData> listHeroData = [];

    public int TimeLimit;
}
