/*
 * Gives a caller one way to read and write a vector, whatever lies behind it. The constructor
 * fixes the source: a getter and setter pair, or a transform and a channel. Get and Set both
 * branch on whether the transform is null, so that field doubles as the marker of which source is
 * in use.
 */
using System.Numerics;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// Where a vector tween reads and writes: a transform's position, local position or local scale directly
/// (no closure to allocate), or a getter and setter pair.
/// </summary>
internal readonly struct Vector3Access
{
    private readonly Transform? _transform;
    /// <summary>
    /// Read only when _transform is set; in the delegate form it keeps its zero value, Position,
    /// which means nothing there.
    /// </summary>
    private readonly Channel _channel;
    private readonly Func<Vector3>? _getter;
    private readonly Action<Vector3>? _setter;

    public Vector3Access(Func<Vector3> getter, Action<Vector3> setter)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    public Vector3Access(Transform transform, Channel channel)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _channel = channel;
    }

    internal enum Channel
    {
        Position,
        LocalPosition,
        LocalScale,
    }

    /// <summary>
    /// LocalScale is the fallback arm here and in Set, so a new channel needs its own arm in both.
    /// </summary>
    public Vector3 Get() => _transform is null ? _getter!() : _channel switch
    {
        Channel.Position => _transform.Position,
        Channel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    public void Set(Vector3 value)
    {
        if (_transform is null)
        {
            _setter!(value);
            return;
        }

        switch (_channel)
        {
            case Channel.Position:
                _transform.Position = value;
                break;
            case Channel.LocalPosition:
                _transform.LocalPosition = value;
                break;
            default:
                _transform.LocalScale = value;
                break;
        }
    }
}
