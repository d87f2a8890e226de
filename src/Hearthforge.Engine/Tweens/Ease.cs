namespace Hearthforge.Engine.Tweens;

/// <summary>The easing curves a tween can follow; <see cref="Easing.Evaluate"/> gives their values.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCirc,
    OutCirc,
    OutBack,
    OutElastic,
    OutBounce,
}
