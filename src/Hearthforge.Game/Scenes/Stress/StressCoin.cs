using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Game.Scenes.Stress;

/// <summary>A coin of the stress battle: taken from the pool, jumps to the purse, pays and goes back to the pool.</summary>
public sealed class StressCoin : Component
{
    private Action? _land;
    private StressBattle? _battle;

    /// <summary>Flies from <paramref name="from"/> to <paramref name="to"/> (world points) and pays <paramref name="battle"/> on landing.</summary>
    public void Launch(StressBattle battle, Vector3 from, Vector3 to)
    {
        // The landing callback is made once per coin object, and the tweens are recycled: a flight makes no garbage.
        _land ??= Land;
        _battle = battle;
        Transform.Position = from;
        Transform.LocalScale = Vector3.One;
        Transform.TweenJump(to, 140f, 1, StressModel.CoinFlight).SetEase(Ease.Linear).SetRecyclable().OnComplete(_land);
        Transform.TweenScale(0.7f, StressModel.CoinFlight).SetRecyclable();
    }

    private void Land()
    {
        _battle?.Pay();
        _battle = null;
        GameEngine.Current.Pool.Return(GameObject);
    }
}
