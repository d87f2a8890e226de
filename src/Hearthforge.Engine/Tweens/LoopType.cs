namespace Hearthforge.Engine.Tweens;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start again.</summary>
    Restart,

    /// <summary>Every odd loop runs the curve backwards in time, so the motion goes there and back.</summary>
    Yoyo,
}
