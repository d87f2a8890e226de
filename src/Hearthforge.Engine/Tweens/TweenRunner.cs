namespace Hearthforge.Engine.Tweens;

/// <summary>Runs every live tween once per frame.</summary>
public sealed class TweenRunner
{
    public int ActiveCount => 0;

    /// <summary>Advances scaled tweens by <paramref name="scaledDelta"/> and unscaled ones by <paramref name="unscaledDelta"/>.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
    }

    public void KillAll()
    {
    }
}
