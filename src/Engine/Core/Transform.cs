using System.Numerics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among the
/// parent's ordered children. World values are computed from the parent chain and cached.
/// </summary>
/// <remarks>
/// The children are kept in a list read from an offset, so a first child leaves without the others
/// moving up: a parent emptied in its children's order (a stage's dots going back to their pool)
/// takes time in step with their number.
/// </remarks>
public sealed class Transform : Component
{
    private const int DeadBeforeTrim = 32;

    private readonly List<Transform> _children = [];
    private int _first;
    private ChildList? _childList;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>The object's rectangle transform, when it is a UI element.</summary>
    internal Engine.UI.RectTransform? RectTransform;

    /// <summary>The physics world that holds a resting collider of this object in its grid, told when the object moves.</summary>
    internal Physics2DWorld? StaticWatcher;

    // The object's live renderers, told when it moves (they keep where they drew).
    private Renderer? _renderers;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _childList ??= new ChildList(this);

    public int ChildCount => _children.Count - _first;

    /// <summary>Makes room for <paramref name="count"/> children, for a node that gains many during play.</summary>
    public void EnsureChildCapacity(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _children.EnsureCapacity(_first + count);
    }

    /// <summary>How many children the node has room for (what a layout group over it keeps room for too).</summary>
    internal int ChildCapacity => _children.Capacity - _first;

    public Transform Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as angles in degrees about x, y and z (2D play turns about z only).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            var world = WorldMatrix;
            return new Vector3(world.M41, world.M42, world.M43);
        }

        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(_localRotation * Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(value * Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The world scale, ignoring any skew a rotated parent may add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent is null ? local : local * Parent.WorldMatrix;
                _worldDirty = false;
            }

            return _world;
        }
    }

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.Runtime.Roots.IndexOf(SceneObject) : Parent.IndexOfChild(this);
        set
        {
            if (Parent is null)
            {
                var roots = SceneObject.Runtime.Roots;
                roots.Remove(SceneObject);
                roots.Insert(Math.Clamp(value, 0, roots.Count), SceneObject);
                return;
            }

            Parent.RemoveChild(this);
            Parent.TrimDead();
            var siblings = Parent._children;
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);

            // Later siblings draw on top, and a layout group places its children in their order.
            UIChanges.Changed();
            RectTransform?.ParentChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Transform GetChild(int index) => Children[index];

    /// <summary>Moves the object under <paramref name="parent"/> (null: to the top of the scene).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent) || ReferenceEquals(parent, this))
        {
            return;
        }

        for (var node = parent; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, this))
            {
                throw new InvalidOperationException("An object cannot be moved under its own child.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Detach();
        if (parent is null)
        {
            SceneObject.Runtime.Roots.Add(SceneObject);
        }
        else
        {
            AttachTo(parent);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        else
        {
            MarkDirty();
        }

        RectTransform?.ParentChanged();
        var owner = SceneObject;
        owner.Runtime.UpdateActiveState(owner, parent is null || parent.SceneObject.ActiveInHierarchy);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, WorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.TransformNormal(world, inverse) : world;

    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>A descendant by name; "a/b" follows a path of child names.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? path : path[..slash];
        for (var i = _first; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.SceneObject.Name != head)
            {
                continue;
            }

            if (slash < 0)
            {
                return child;
            }

            var found = child.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    internal void Detach()
    {
        if (Parent is null)
        {
            SceneObject.Runtime.Roots.Remove(SceneObject);
        }
        else
        {
            Parent.RemoveChild(this);
            if (RectTransform is not null)
            {
                // A layout group above no longer holds this element.
                Parent.RectTransform?.MarkLayout();
            }

            Parent = null;
        }

        MarkDirty();
    }

    /// <summary>Changes whenever the world placement may have changed (its own or a parent's), so that caches can tell.</summary>
    internal int Version { get; private set; }

    internal void Watch(Renderer renderer)
    {
        renderer.NextWatching = _renderers;
        _renderers = renderer;
    }

    internal void Unwatch(Renderer renderer)
    {
        if (ReferenceEquals(_renderers, renderer))
        {
            _renderers = renderer.NextWatching;
        }
        else
        {
            for (var r = _renderers; r is not null; r = r.NextWatching)
            {
                if (ReferenceEquals(r.NextWatching, renderer))
                {
                    r.NextWatching = renderer.NextWatching;
                    break;
                }
            }
        }

        renderer.NextWatching = null;
    }

    private void MarkDirty()
    {
        Version++;
        if (RectTransform is not null)
        {
            UIChanges.Changed();
        }

        StaticWatcher?.StaticMoved(this);
        for (var r = _renderers; r is not null; r = r.NextWatching)
        {
            // Most frames of a glide find the renderer already told, or not drawn (a put-away sleep mark).
            if (!r.ChangeQueued && r.DrawnBy is { } drawables)
            {
                drawables.Changed(r);
            }
        }

        if (_worldDirty && ChildCount == 0)
        {
            return;
        }

        _worldDirty = true;
        for (var i = _first; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private int IndexOfChild(Transform child)
    {
        var at = _children.IndexOf(child, _first);
        return at < 0 ? -1 : at - _first;
    }

    private void RemoveChild(Transform child)
    {
        if (_first < _children.Count && ReferenceEquals(_children[_first], child))
        {
            // The slot stays until enough of them have gathered to be dropped at once.
            _children[_first] = null!;
            _first++;
            if (_first == _children.Count || (_first > DeadBeforeTrim && _first * 2 > _children.Count))
            {
                TrimDead();
            }

            return;
        }

        var at = _children.IndexOf(child, _first);
        if (at >= 0)
        {
            _children.RemoveAt(at);
        }
    }

    private void TrimDead()
    {
        _children.RemoveRange(0, _first);
        _first = 0;
    }

    /// <summary>The live part of a parent's child list, in order.</summary>
    private sealed class ChildList(Transform owner) : IReadOnlyList<Transform>
    {
        public int Count => owner.ChildCount;

        public Transform this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
                return owner._children[owner._first + index];
            }
        }

        public IEnumerator<Transform> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;

    private static Quaternion FromEuler(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        const float toDegrees = 180f / MathF.PI;
        var sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        var pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        var yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        var roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(Wrap(pitch * toDegrees), Wrap(yaw * toDegrees), Wrap(roll * toDegrees));
    }

    private static float Wrap(float degrees) => degrees < 0 ? degrees + 360f : degrees;
}
