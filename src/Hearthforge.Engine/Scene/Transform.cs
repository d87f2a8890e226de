using System.Numerics;

namespace Hearthforge.Engine.Scene;

/// <summary>
/// Position (with z), rotation about z in degrees and scale of a scene object, local to its parent.
/// World space is y up, one unit per reference pixel, origin at the centre of the 720 × 1280 screen.
/// Children keep their sibling order; it is also their update and draw order within a sorting key.
/// The local and world matrices are kept between frames: a change to a transform marks it and everything
/// under it stale, and the next read recomputes only what is stale (a hit test or a draw reads them for every
/// graphic, every frame, while most of the screen stands still).
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // Stale flags: a stale world implies a stale world under it (everything below is marked with it), so
    // marking stops at the first node already stale.
    private bool _localStale = true;
    private bool _worldStale = true;
    private bool _inverseStale = true;
    private Matrix3x2 _localMatrix;
    private Matrix3x2 _worldMatrix;
    private float _worldZ;
    private Matrix3x2 _worldInverse;
    private bool _flattened;

    internal Transform(SceneObject owner) => GameObject = owner;

    public SceneObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value != _localPosition)
            {
                _localPosition = value;
                LocalChanged();
            }
        }
    }

    /// <summary>Local rotation about z, degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (value != _localRotation)
            {
                _localRotation = value;
                LocalChanged();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value != _localScale)
            {
                _localScale = value;
                LocalChanged();
            }
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z, degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Maps a point of this transform's local space into world space (x, y affine; z added).</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), _worldMatrix), local.Z + _worldZ);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();

        // A flattened level (a scale of 0) has no inverse, and the product of the levels then only seems to have
        // one through rounding: such a chain is mapped level by level, each flat level to its origin.
        if (_flattened)
        {
            return InverseTransformPointByLevels(world);
        }

        if (_inverseStale)
        {
            _worldInverse = Matrix3x2.Invert(_worldMatrix, out var inverse) ? inverse : default;
            _inverseStale = false;
        }

        return new Vector3(Vector2.Transform(new Vector2(world.X, world.Y), _worldInverse), world.Z - _worldZ);
    }

    /// <summary>The local-to-world matrix of the x, y plane.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            UpdateWorld();
            return _worldMatrix;
        }
    }

    public Matrix3x2 LocalMatrix()
    {
        if (_localStale)
        {
            _localMatrix = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
            _localStale = false;
        }

        return _localMatrix;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world position and rotation are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
            }
        }

        var wasActive = GameObject.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        WorldChanged();
        if (parent is null)
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        SceneGraph.Changed();
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null)
        {
            return Parent._children.IndexOf(this);
        }

        return GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SceneGraph.Changed();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachChild(Transform child)
    {
        _children.Remove(child);
        SceneGraph.Changed();
    }

    internal void ClearParentOnDestroy()
    {
        Parent = null;
        WorldChanged();
    }

    private void LocalChanged()
    {
        _localStale = true;
        WorldChanged();
    }

    private void WorldChanged()
    {
        if (_worldStale)
        {
            return;
        }

        _worldStale = true;
        _inverseStale = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].WorldChanged();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldStale)
        {
            return;
        }

        var flat = _localScale.X == 0 || _localScale.Y == 0;
        if (Parent is null)
        {
            _worldMatrix = LocalMatrix();
            _worldZ = _localPosition.Z;
            _flattened = flat;
        }
        else
        {
            _worldMatrix = LocalMatrix() * Parent.WorldMatrix;
            _worldZ = Parent.WorldZ + _localPosition.Z;
            _flattened = flat || Parent._flattened;
        }

        _worldStale = false;
    }

    /// <summary>The sum of the z offsets from the root down to this transform.</summary>
    private float WorldZ
    {
        get
        {
            UpdateWorld();
            return _worldZ;
        }
    }

    private Vector3 InverseTransformPointByLevels(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        if (!Matrix3x2.Invert(LocalMatrix(), out var inverse))
        {
            return new Vector3(0, 0, inParent.Z - _localPosition.Z);
        }

        var xy = Vector2.Transform(new Vector2(inParent.X, inParent.Y), inverse);
        return new Vector3(xy, inParent.Z - _localPosition.Z);
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;
}
