using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;

namespace Hearthforge.Game.Forge;

/// <summary>Destroys its effect object <see cref="lifeTime"/> seconds after it starts.</summary>
public sealed class FXController : Component
{
    internal float lifeTime = 1f;
    private float _age;

    protected override void Update()
    {
        _age += GameTime.DeltaTime;
        if (_age >= lifeTime)
        {
            GameObject.Destroy();
        }
    }
}
