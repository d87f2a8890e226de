namespace Hearthforge.Game.Upgrade;

/// <summary>The stat lines the upgrade screen can show, set up once with the screen.</summary>
public sealed class StatVisual
{
    public StatVisualData DamageStat = new();

    public StatVisualData SwordSlotStat = new();

    public StatVisualData BottleSlotStat = new();

    public StatVisualData MoldSlotStat = new();

    public StatVisualData ReduceTimeProcessStat = new();

    public StatVisualData HpStat = new();
}
