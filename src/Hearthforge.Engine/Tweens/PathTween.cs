using System.Numerics;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// Moves along straight lines through waypoints at a speed even over the whole path: the eased fraction
/// is a fraction of the total length, so each segment takes time in proportion to its length.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private Vector3[] _points = [];
    private float[] _distances = [];

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration)
        : base(duration, Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _waypoints = new Vector3[waypoints.Count];
        for (var i = 0; i < waypoints.Count; i++)
        {
            _waypoints[i] = waypoints[i];
        }
    }

    private protected override void Startup()
    {
        // Starting away from the first waypoint makes the current position the path's first point.
        var start = _getter();
        var prepend = _waypoints[0] != start;
        _points = new Vector3[_waypoints.Length + (prepend ? 1 : 0)];
        if (prepend)
        {
            _points[0] = start;
        }

        _waypoints.CopyTo(_points, prepend ? 1 : 0);
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    private protected override void Apply(float time, bool silent)
    {
        var last = _points.Length - 1;
        var total = _distances[last];
        var u = LinearFraction(time);
        if (u >= 1f || total <= 0f || last == 0)
        {
            _setter(u > 0f || last == 0 ? _points[last] : _points[0]);
            return;
        }

        // Overshooting eases run on along the first or last segment.
        var distance = Easing.Evaluate(Ease, u) * total;
        var k = 1;
        while (k < last && distance > _distances[k])
        {
            k++;
        }

        var length = _distances[k] - _distances[k - 1];
        var f = length > 0f ? (distance - _distances[k - 1]) / length : 1f;
        _setter(TweenMath.Lerp(_points[k - 1], _points[k], f));
    }
}
