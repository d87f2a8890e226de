using System.Numerics;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// Moves along straight lines through waypoints at a speed even over the whole path: the eased fraction
/// is a fraction of the total length, so each segment takes time in proportion to its length.
/// </summary>
internal sealed class PathTween : Tween
{
    private Vector3Access _access;
    // Room for the usual short paths from the start, so a spare path grows nothing at its first use.
    private Vector3[] _waypoints = new Vector3[8];
    private int _waypointCount;
    private Vector3[] _points = new Vector3[9];
    private float[] _distances = new float[9];
    private int _pointCount;

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration)
        : base(duration, Ease.OutQuad)
    {
        Init(new Vector3Access(getter, setter), waypoints);
    }

    internal PathTween()
        : base(0, Ease.OutQuad)
    {
    }

    /// <summary>A path of a transform's world position, reusing an ended recyclable path (and its arrays) when there is one.</summary>
    internal static PathTween Of(TweenRunner runner, Transform transform, IReadOnlyList<Vector3> waypoints, float duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        var tween = runner.Rent<PathTween>() ?? new PathTween();
        tween.Reset(duration, Ease.OutQuad);
        tween.Init(new Vector3Access(transform, Vector3Access.Channel.Position), waypoints);
        return tween;
    }

    internal override void Release()
    {
        base.Release();
        _access = default;
    }

    private void Init(Vector3Access access, IReadOnlyList<Vector3> waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        _access = access;
        if (_waypoints.Length < waypoints.Count)
        {
            _waypoints = new Vector3[waypoints.Count];
        }

        // By index: a list handed in as the interface would box an enumerator.
        for (var i = 0; i < waypoints.Count; i++)
        {
            _waypoints[i] = waypoints[i];
        }

        _waypointCount = waypoints.Count;
    }

    private protected override void Startup()
    {
        // Starting away from the first waypoint makes the current position the path's first point.
        var start = _access.Get();
        var prepend = _waypoints[0] != start;
        _pointCount = _waypointCount + (prepend ? 1 : 0);
        if (_points.Length < _pointCount)
        {
            _points = new Vector3[_pointCount];
            _distances = new float[_pointCount];
        }

        if (prepend)
        {
            _points[0] = start;
        }

        Array.Copy(_waypoints, 0, _points, prepend ? 1 : 0, _waypointCount);
        _distances[0] = 0;
        for (var i = 1; i < _pointCount; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    private protected override void Apply(float time, bool silent)
    {
        var last = _pointCount - 1;
        var total = _distances[last];
        var u = LinearFraction(time);
        if (u >= 1f || total <= 0f || last == 0)
        {
            _access.Set(u > 0f || last == 0 ? _points[last] : _points[0]);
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
        _access.Set(TweenMath.Lerp(_points[k - 1], _points[k], f));
    }
}
