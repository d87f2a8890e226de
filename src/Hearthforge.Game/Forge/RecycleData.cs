using Hearthforge.Engine.Scene;

namespace Hearthforge.Game.Forge;

/// <summary>An effect waiting to go back to the pool.</summary>
public sealed class RecycleData
{
    public SceneObject? TargetGameObject;

    public float Duration;
}
