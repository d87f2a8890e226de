using System.Numerics;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Game.Forge;

/// <summary>
/// The iron bars lying on the raw-iron pile, one per forge slot: a bar flies from the pile to its slot
/// when the pile starts a forging there, then is hidden and put back on the pile.
/// </summary>
public sealed class FlyingIronBarController : Component
{
    public const float FlightSeconds = 0.3f;

    internal List<Transform> _bars = [];

    private Vector3[] _homes = [];

    public int FlightCount { get; private set; }

    /// <summary>Flies bar <paramref name="index"/> to <paramref name="destination"/> (world position).</summary>
    public void Fly(int index, Vector3 destination)
    {
        if (index < 0 || index >= _bars.Count)
        {
            return;
        }

        EnsureHomes();
        var bar = _bars[index];
        var home = _homes[index];
        Tween.Kill(bar);
        bar.LocalPosition = home;
        bar.GameObject.SetActive(true);
        FlightCount++;
        bar.TweenMove(destination, FlightSeconds).SetTarget(bar).SetLink(GameObject).OnComplete(() =>
        {
            bar.GameObject.SetActive(false);
            bar.LocalPosition = home;
        });
    }

    protected override void Start() => EnsureHomes();

    private void EnsureHomes()
    {
        if (_homes.Length == _bars.Count)
        {
            return;
        }

        _homes = new Vector3[_bars.Count];
        for (var i = 0; i < _bars.Count; i++)
        {
            _homes[i] = _bars[i].LocalPosition;
        }
    }
}
