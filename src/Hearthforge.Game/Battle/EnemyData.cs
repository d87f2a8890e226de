namespace Hearthforge.Game.Battle;

/// <summary>One hero of a level, as the level controller builds it from the level and profile tables.</summary>
public sealed class EnemyData
{
    /// <summary>Enemy kind: picks the look and the attack sound.</summary>
    public int heroID = -1;

    /// <summary>The hero profile it was made from.</summary>
    public int heroDifficultIndex = -1;

    /// <summary>When this hero is next to come, the field is filled up to this many heroes plus one.</summary>
    public int heroCountRequired = -1;

    /// <summary>The order: the fixed potions first, then the drawn items.</summary>
    public List<EnemyWeakness> listHeroOrderData = [];

    /// <summary>Seconds to wait before walking in.</summary>
    public float delaySpawn;

    /// <summary>Hit points; struck down as items arrive.</summary>
    public int Health;

    /// <summary>What one attack takes from the player.</summary>
    public int Damage;

    /// <summary>The order timer, in seconds.</summary>
    public int DelayBeforeAttack;
}
