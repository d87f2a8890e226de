namespace Hearthforge.Game.Forge;

/// <summary>One gem combination a hero may order: the gems of both positions and the level it is available from.</summary>
public sealed class GemPairData
{
    internal int _minLevelRequire;
    internal GemType[] _gemPair;
    internal bool _isFullPair;

    public GemPairData(int minLevelRequire, GemType first, GemType second)
    {
        _minLevelRequire = minLevelRequire;
        _gemPair = [first, second];
        _isFullPair = first != GemType.None && second != GemType.None;
    }

    /// <summary>The level index from which this combination may be drawn.</summary>
    public int MinLevelRequire => _minLevelRequire;

    /// <summary>Position 0 (hand guard) then position 1 (grip wrap); an entry may be <see cref="GemType.None"/>.</summary>
    public GemType[] GemPair => _gemPair;

    /// <summary>Neither entry is <see cref="GemType.None"/>.</summary>
    public bool IsFullPair => _isFullPair;

    public override string ToString() => $"({_gemPair[0]}, {_gemPair[1]}) from {_minLevelRequire}";
}
