using Hearthforge.Game.Core;

namespace Hearthforge.Game.Analytics;

/// <summary>Which screen the player is on and since when; kept in memory only, new at every start.</summary>
public sealed class GeneralTrackingData
{
    public GeneralTrackingData(long nowTicks) => EnterScreenTime = nowTicks;

    public long EnterScreenTime { get; set; }

    public long PrevScreenDuration { get; set; }

    public SceneNames CurrentScene { get; set; } = SceneNames.LoadingScene;

    public SceneNames LastScene { get; set; } = SceneNames.LoadingScene;
}
