using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Time;

namespace Hearthforge.Game.Forge;

/// <summary>Returns its pooled object <see cref="_delay"/> seconds after each time it is shown.</summary>
public sealed class RecycleObject : Component
{
    internal float _delay = 1f;
    private float _left;

    protected override void OnEnable() => _left = _delay;

    protected override void Update()
    {
        _left -= GameTime.DeltaTime;
        if (_left <= 0)
        {
            GameEngine.Current.Pool.Return(GameObject);
        }
    }
}
