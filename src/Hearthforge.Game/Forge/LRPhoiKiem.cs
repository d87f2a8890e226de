namespace Hearthforge.Game.Forge;

/// <summary>One forge slot: its state, the forging time left and, once the blank is ready, the time left before it breaks.</summary>
public sealed class LRPhoiKiem : LRBaseDataItem
{
    internal float _maxOverloadTime;

    /// <summary>The slot index.</summary>
    public int Id { get; set; }

    public float OverloadTime { get; set; }

    public float MaxOverloadTime => _maxOverloadTime;

    public PhoiKiemState PhoiKiemState { get; set; }

    public void SetOverLoadTime(float time)
    {
        OverloadTime = time;
        _maxOverloadTime = time;
    }

    public float GetOverLoadFillValue() => _maxOverloadTime > 0 ? OverloadTime / _maxOverloadTime : 0f;
}
