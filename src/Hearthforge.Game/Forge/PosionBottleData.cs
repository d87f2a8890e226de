namespace Hearthforge.Game.Forge;

/// <summary>One furnace bottle: full, or brewing with some time left.</summary>
public sealed class PosionBottleData
{
    public bool IsFillUp;

    public float timeLeft;
}
