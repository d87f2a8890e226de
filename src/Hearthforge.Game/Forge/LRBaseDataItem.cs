namespace Hearthforge.Game.Forge;

/// <summary>A timed workshop item (a forge slot): how long its current working period lasts and how much is left.</summary>
public class LRBaseDataItem
{
    internal float _maxTime;

    public float TimeLeft { get; set; }

    public bool IsCollectable { get; set; }

    /// <summary>The item is in use.</summary>
    public bool IsActive { get; set; }

    public bool isUnlocked { get; set; }

    public float MaxTime => _maxTime;

    public void SetTime(float time)
    {
        TimeLeft = time;
        _maxTime = time;
    }

    /// <summary>Share of the working period still to run; 0 for a period of no length.</summary>
    public float GetFillValue() => _maxTime > 0 ? TimeLeft / _maxTime : 0f;
}
