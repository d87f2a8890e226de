namespace Hearthforge.Game.Battle;

/// <summary>One item of a hero's order. A potion item is a plain one of type <see cref="OrderType.Potion"/>.</summary>
public class EnemyWeakness
{
    private readonly OrderType _type;
    private bool _isFinish;

    public EnemyWeakness(OrderType type) => _type = type;

    public OrderType Type => _type;

    /// <summary>The item has been delivered.</summary>
    public bool IsFinish
    {
        get => _isFinish;
        set => _isFinish = value;
    }

    /// <summary>A potion item.</summary>
    public static EnemyWeakness Potion() => new(OrderType.Potion);
}
