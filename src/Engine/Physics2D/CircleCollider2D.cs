using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics2D;

/// <summary>
/// A circle trigger in the xy plane, centred on its object (plus <see cref="Offset"/>). It takes part
/// in the overlap tests of <see cref="Physics2DWorld"/> while it is live; its radius grows with the
/// object's larger world scale, so a dot drawn twice as big also touches from twice as far.
/// </summary>
public sealed class CircleCollider2D : Behaviour
{
    private static int _nextId;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal int Slot = -1;

    /// <summary>The world it takes part in, while it is registered.</summary>
    internal Physics2DWorld? World;

    /// <summary>Whether the world's grid of resting colliders holds it (its object's moves are then watched).</summary>
    internal bool InStaticGrid;

    /// <summary>The collider's place among the resting ones of the world's grid, while it is there.</summary>
    internal int StaticIndex = -1;

    /// <summary>A resting collider whose object moved: out of the grid, tested on its own until the grid is built again.</summary>
    internal bool Loose;
    private float _radius = 0.5f;
    private bool _isStatic;
    private Vector2 _offset;
    private bool _listens;
    private int _listensVersion = -1;

    /// <summary>Radius in the object's local units; never below 0. It may be changed at any time.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsNaN(value) ? 0f : Math.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>
    /// A collider that lies in place for others to touch (a dot, a pickup): two static colliders are
    /// never tested against each other, so a field of them costs only what the movers touch.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (value != _isStatic)
            {
                _isStatic = value;
                World?.KindChanged();
            }
        }
    }

    /// <summary>The centre's offset from the object, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Whether a component of its object hears contacts (an <see cref="ITriggerListener2D"/>); a
    /// contact between two colliders that nobody hears is not looked for.
    /// </summary>
    internal bool Listens
    {
        get
        {
            var owner = SceneObject;
            if (_listensVersion != owner.ComponentsVersion)
            {
                _listensVersion = owner.ComponentsVersion;
                _listens = false;
                var components = owner.Components;
                for (var i = 0; i < components.Count && !_listens; i++)
                {
                    _listens = components[i] is ITriggerListener2D;
                }
            }

            return _listens;
        }
    }

    /// <summary>The centre in the world (z is the object's).</summary>
    public Vector3 WorldCenter => CentreOn(Transform, _offset);

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => ReachOn(Transform, _radius);

    /// <summary>The world box around the circle, flat in z.</summary>
    public Bounds Bounds
    {
        get
        {
            var r = WorldRadius;
            return new Bounds(WorldCenter, new Vector3(r, r, 0f));
        }
    }

    /// <summary>Whether a world point lies within the circle (z ignored).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var centre = WorldCenter;
        var r = WorldRadius;
        return Vector2.DistanceSquared(point, new Vector2(centre.X, centre.Y)) <= r * r;
    }

    /// <summary>The world centre of a circle <paramref name="offset"/> off <paramref name="transform"/>'s origin.</summary>
    internal static Vector3 CentreOn(Transform transform, Vector2 offset)
    {
        var position = transform.Position;
        if (offset == Vector2.Zero)
        {
            return position;
        }

        var scale = transform.LossyScale;
        return position + new Vector3(offset.X * scale.X, offset.Y * scale.Y, 0f);
    }

    /// <summary>The world radius of a circle of local <paramref name="radius"/> on <paramref name="transform"/>.</summary>
    internal static float ReachOn(Transform transform, float radius)
    {
        var scale = transform.LossyScale;
        return radius * Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    // The world keeps where each collider is; a change of shape has it placed again.
    private void ShapeChanged()
    {
        if (InStaticGrid)
        {
            World?.StaticsChanged();
        }
        else if (!_isStatic)
        {
            World?.MoverShapeChanged();
        }
    }

    protected internal override void OnEnable() => SceneObject.Runtime.GetSystem<Physics2DWorld>().Register(this);

    // Runs at every landing dot, too seldom for the runtime to optimise it soon: compiled optimised from its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void OnDisable() => SceneObject.Runtime.GetSystem<Physics2DWorld>().Unregister(this);
}
