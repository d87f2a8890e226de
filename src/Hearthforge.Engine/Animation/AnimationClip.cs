namespace Hearthforge.Engine.Animation;

/// <summary>
/// A named clip: a duration, a pose function of the normalised time (0 to 1) and named events at
/// normalised times (the "Attack" event at a lunge's hit frame, say).
/// </summary>
public sealed class AnimationClip(string name, float duration, Action<float>? sample = null)
{
    public string Name { get; } = name;

    public float Duration { get; } = duration > 0 ? duration : throw new ArgumentOutOfRangeException(nameof(duration), "A clip lasts more than zero seconds.");

    public Action<float>? Sample { get; } = sample;

    public List<(float NormalizedTime, string Name)> Events { get; } = [];

    public AnimationClip WithEvent(float normalizedTime, string name)
    {
        Events.Add((normalizedTime, name));
        return this;
    }
}
