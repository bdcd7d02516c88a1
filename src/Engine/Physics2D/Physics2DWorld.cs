using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Runtime;

namespace Engine.Physics2D;

/// <summary>
/// The overlap tests of the live <see cref="CircleCollider2D"/>s, once per fixed step. Colliders are
/// sorted into hashed grids of square cells, and each moving collider is tested only against those
/// in the cells it covers; static ones are never tested against each other, and their grid is
/// rebuilt only when one of them came, went, moved or changed (they tell the world; a step never
/// walks them). Only contacts that a listener hears are looked for: two colliders whose objects
/// have no <see cref="ITriggerListener2D"/> (ghosts crossing dots or each other) are never paired,
/// and a quiet mover with no listener to meet looks at no cell, so a crowd of movers costs in step
/// with its size. A mover is placed again only when its transform or shape changed, and a few
/// movers are tested against each other directly, without a grid. So a stage of several hundred
/// resting dots costs about what its few movers touch; a resting collider that goes (a dot eaten)
/// is only struck from the grid, which is built again once half of it is gone. One that moves (an
/// eaten dot flying off with the collider that gives the hero its chomp) leaves the grid too and is
/// tested against the movers one by one until the next build, rather than the grid being built
/// anew at each step of its move. The enters, stays and exits found are then told to the
/// <see cref="ITriggerListener2D"/>s on both objects: exits first, then enters, then stays.
/// Nothing is allocated once the buffers have grown.
/// </summary>
public sealed class Physics2DWorld : IEngineSystem
{
    // Up to this many pairs a step, their keys are looked up in the list of pairs itself.
    private const int FewContacts = 16;

    // Up to this many movers, they are tested against each other directly rather than through cells.
    private const int FewMovers = 16;

    private readonly List<CircleCollider2D> _colliders = [];
    private readonly List<CircleCollider2D> _movers = [];
    // The two change sides at each step, so each has room for a crowd's contacts from the start.
    private HashSet<long> _previousKeys = new(64);
    private HashSet<long> _currentKeys = new(64);
    private readonly List<ContactEvent> _events = [];
    private readonly CellGrid _statics = new();
    private readonly CellGrid _moving = new();
    private readonly List<CircleCollider2D> _placing = [];
    private readonly List<CircleCollider2D> _loose = [];

    // The objects of resting colliders in the grid that are no longer watched (moved, or a collider
    // of theirs struck) since the grid was built, so that a step loosens only what they hold.
    private readonly List<Transform> _unwatched = new(32);
    private readonly List<int> _loosening = new(32);
    private List<Pair> _previous = [];
    private List<Pair> _current = [];

    // Where each mover was placed from, in the movers' order: a step reads only the objects and
    // transforms of the movers (not their colliders) and places again only the ones that moved.
    private Proxy[] _proxies = new Proxy[8];
    private float _cellSize = 1f;
    private bool _staticsDirty;
    private bool _moversDirty;
    private bool _moverShapesDirty;
    private int _goneStatics;
    private bool _staticsMoved;

    // The last mover that listens, so that the quiet ones after it look for nothing.
    private int _lastListeningMover = -1;

    /// <summary>Runs after the behaviours' fixed updates, before other systems.</summary>
    public int Order => -100;

    /// <summary>The side of a grid cell in world units; about the size of the largest movers works best.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value > 0 && !float.IsInfinity(value) ? value : 1f;
            _staticsDirty = true;
            _moverShapesDirty = true;
        }
    }

    /// <summary>Live colliders taking part.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs that overlapped at the last step, of those where at least one side listens.</summary>
    public int OverlapCount => _previous.Count;

    void IEngineSystem.FixedStep() => Step();

    void IEngineSystem.SceneUnloaded()
    {
        // Overlaps with the old scene's colliders end without a word; two kept colliders that still
        // touch carry on, so they are not told a second enter.
        _previous.RemoveAll(static pair => pair.A.Slot < 0 || pair.B.Slot < 0);
        _previousKeys.Clear();
        if (_previous.Count > FewContacts)
        {
            for (var i = 0; i < _previous.Count; i++)
            {
                _previousKeys.Add(_previous[i].Key);
            }
        }
    }

    /// <summary>Runs one round of overlap tests and reports what changed.</summary>
    public void Step()
    {
        FindOverlaps();
        CollectEvents();

        // The keys found are those of the pairs found, so both change sides together.
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        if (_current.Count > FewContacts)
        {
            _currentKeys.Clear();
        }

        _current.Clear();
        Dispatch();
    }

    /// <summary>A resting collider moved, changed or changed its listeners: the grid of them is rebuilt at the next step.</summary>
    internal void StaticsChanged() => _staticsDirty = true;

    /// <summary>The object of a resting collider in the grid moved: it is told once, its colliders leave the grid at the next step.</summary>
    internal void StaticMoved(Transform transform)
    {
        transform.StaticWatcher = null;
        _staticsMoved = true;
        if (!_staticsDirty)
        {
            // A grid to be built again anyway needs no list of what moved.
            _unwatched.Add(transform);
        }
    }

    /// <summary>A mover's radius or offset changed: the movers are placed afresh at the next step.</summary>
    internal void MoverShapeChanged() => _moverShapesDirty = true;

    /// <summary>A collider became static or stopped being so.</summary>
    internal void KindChanged()
    {
        _staticsDirty = true;
        _moversDirty = true;
    }

    internal void Register(CircleCollider2D collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        collider.Slot = _colliders.Count;
        collider.World = this;
        _colliders.Add(collider);
        _staticsDirty |= collider.IsStatic;
        _moversDirty |= !collider.IsStatic;
    }

    // Runs at every landing dot, too seldom for the runtime to optimise it soon: compiled optimised from its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Unregister(CircleCollider2D collider)
    {
        var slot = collider.Slot;
        if (slot < 0 || slot >= _colliders.Count || !ReferenceEquals(_colliders[slot], collider))
        {
            return;
        }

        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[slot] = moved;
        moved.Slot = slot;
        _colliders.RemoveAt(last);
        collider.Slot = -1;
        collider.World = null;

        // The list of movers follows the colliders' order: only a mover put into the hole changes
        // it (an eaten dot's resting collider going leaves the movers as they were).
        if (!ReferenceEquals(moved, collider) && !moved.IsStatic)
        {
            _moversDirty = true;
        }
        else if (!collider.IsStatic && !_moversDirty)
        {
            _movers.Remove(collider);
            _moverShapesDirty = true;
        }
        if (collider.InStaticGrid)
        {
            StrikeStatic(collider);
        }

        collider.InStaticGrid = false;
        if (collider.Loose)
        {
            collider.Loose = false;
            _loose.Remove(collider);
        }
    }

    // A resting collider leaves the grid without the others being placed again.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StrikeStatic(CircleCollider2D collider)
    {
        var index = collider.StaticIndex;
        collider.StaticIndex = -1;
        if (_staticsDirty || index < 0 || index >= _statics.Count || !ReferenceEquals(_statics.Owners[index], collider))
        {
            _staticsDirty = true;
            return;
        }

        _statics.Bodies[index].Gone = true;
        var transform = collider.Transform;
        if (transform.StaticWatcher is not null)
        {
            // The object's other resting colliders leave the grid at the next step that loosens.
            transform.StaticWatcher = null;
            _unwatched.Add(transform);
        }

        _goneStatics++;
        if (_goneStatics * 2 > _statics.Count)
        {
            _staticsDirty = true;
        }
    }

    private void FindOverlaps()
    {
        if (_moversDirty)
        {
            _movers.Clear();
            for (var i = 0; i < _colliders.Count; i++)
            {
                if (!_colliders[i].IsStatic)
                {
                    _movers.Add(_colliders[i]);
                }
            }

            _moversDirty = false;
            _moverShapesDirty = true;
        }

        if (_staticsDirty)
        {
            RebuildStatics();
        }
        else if (_staticsMoved)
        {
            LoosenMovedStatics();
        }

        PlaceMovers();
        var few = _movers.Count <= FewMovers;
        if (!few)
        {
            _moving.Index();
        }

        // A quiet mover meets only listeners: the later movers that listen, and the resting ones.
        var quietStatics = _statics.ListeningCount == 0;
        for (var i = 0; i < _movers.Count; i++)
        {
            ref var a = ref _moving.Bodies[i];
            var withMovers = a.Listens || _lastListeningMover > i;
            var withStatics = a.Listens || !quietStatics;
            if (!withMovers && !withStatics)
            {
                continue;
            }

            for (var x = a.MinX; x <= a.MaxX; x++)
            {
                for (var y = a.MinY; y <= a.MaxY; y++)
                {
                    // Two movers meet once, from the first of them; a static collider from the mover.
                    if (withMovers && few)
                    {
                        MeetLaterMovers(i, ref a, x, y);
                    }
                    else if (withMovers)
                    {
                        Probe(_moving, i, ref a, x, y, onlyLater: true);
                    }

                    if (withStatics)
                    {
                        Probe(_statics, i, ref a, x, y, onlyLater: false);
                    }
                }
            }
        }

        for (var s = 0; s < _loose.Count; s++)
        {
            ProbeLoose(_loose[s]);
        }
    }

    // Each mover's circle, placed again only when its transform moved (or its shape, its listeners
    // or the movers changed); one at rest costs the read of its object and transform.
    private void PlaceMovers()
    {
        var count = _movers.Count;
        _moving.SetCount(count);
        if (_proxies.Length < count)
        {
            _proxies = new Proxy[Math.Max(count, _proxies.Length * 2)];
        }

        var bodies = _moving.Bodies;
        if (_moverShapesDirty)
        {
            _moverShapesDirty = false;
            for (var i = 0; i < count; i++)
            {
                var collider = _movers[i];
                _moving.Owners[i] = collider;
                var owner = collider.SceneObject;
                _proxies[i] = new Proxy
                {
                    Transform = owner.Transform,
                    Owner = owner,
                    Offset = collider.Offset,
                    Radius = collider.Radius,
                    Version = owner.Transform.Version - 1,
                    ComponentsVersion = owner.ComponentsVersion - 1,
                };
                bodies[i].Gone = false;
            }
        }

        var inverse = 1f / _cellSize;
        _lastListeningMover = -1;
        for (var i = 0; i < count; i++)
        {
            ref var proxy = ref _proxies[i];
            ref var body = ref bodies[i];
            var components = proxy.Owner.ComponentsVersion;
            if (components != proxy.ComponentsVersion)
            {
                proxy.ComponentsVersion = components;
                body.Listens = _movers[i].Listens;
            }

            if (body.Listens)
            {
                _lastListeningMover = i;
            }

            var transform = proxy.Transform;
            var version = transform.Version;
            if (version != proxy.Version)
            {
                proxy.Version = version;
                CellGrid.Place(ref body, CircleCollider2D.CentreOn(transform, proxy.Offset), CircleCollider2D.ReachOn(transform, proxy.Radius), inverse);
            }
        }
    }

    // The colliders whose objects moved (no longer watched, yet not struck) leave the grid, in the
    // grid's order; only the objects no longer watched are looked at, not the whole grid.
    private void LoosenMovedStatics()
    {
        _staticsMoved = false;
        _loosening.Clear();
        for (var t = 0; t < _unwatched.Count; t++)
        {
            var components = _unwatched[t].SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is CircleCollider2D { InStaticGrid: true, StaticIndex: >= 0 } collider
                    && collider.StaticIndex < _statics.Count
                    && ReferenceEquals(_statics.Owners[collider.StaticIndex], collider)
                    && !_statics.Bodies[collider.StaticIndex].Gone
                    && !_loosening.Contains(collider.StaticIndex))
                {
                    _loosening.Add(collider.StaticIndex);
                }
            }
        }

        _unwatched.Clear();
        _loosening.Sort();
        for (var k = 0; k < _loosening.Count; k++)
        {
            var i = _loosening[k];
            ref var body = ref _statics.Bodies[i];
            var owner = _statics.Owners[i];
            body.Gone = true;
            _goneStatics++;
            owner.InStaticGrid = false;
            owner.StaticIndex = -1;
            owner.Loose = true;
            _loose.Add(owner);
        }

        if (_goneStatics * 2 > _statics.Count)
        {
            RebuildStatics();
        }
    }

    // A resting collider out of the grid, where it is now, against every mover (a quiet one passes quiet movers by).
    private void ProbeLoose(CircleCollider2D loose)
    {
        var centre = loose.WorldCenter;
        var r = loose.WorldRadius;
        var listens = loose.Listens;
        for (var i = 0; i < _movers.Count; i++)
        {
            ref var a = ref _moving.Bodies[i];
            if (!listens && !a.Listens)
            {
                continue;
            }

            var reach = a.R + r;
            var dx = a.X - centre.X;
            var dy = a.Y - centre.Y;
            if ((dx * dx) + (dy * dy) < reach * reach)
            {
                AddPair(_movers[i], loose);
            }
        }
    }

    private void RebuildStatics()
    {
        for (var i = 0; i < _statics.Count; i++)
        {
            _statics.Owners[i].Transform.StaticWatcher = null;
        }

        for (var i = 0; i < _loose.Count; i++)
        {
            _loose[i].Loose = false;
        }

        _loose.Clear();
        _unwatched.Clear();
        _staticsMoved = false;

        _placing.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.InStaticGrid = collider.IsStatic;
            collider.StaticIndex = -1;
            if (collider.IsStatic)
            {
                collider.Transform.StaticWatcher = this;
                collider.StaticIndex = _placing.Count;
                _placing.Add(collider);
            }
        }

        _statics.Build(_placing, _cellSize);
        _placing.Clear();
        _staticsDirty = false;
        _goneStatics = 0;
    }

    // The later movers that meet mover i first in cell (x, y), as the grid's chain of that cell
    // would give them (the last laid first), without chaining a few movers into cells: the cell of
    // their largest lower corners, when both cover it.
    private void MeetLaterMovers(int i, ref Body a, int x, int y)
    {
        var bodies = _moving.Bodies;
        for (var j = _movers.Count - 1; j > i; j--)
        {
            ref var b = ref bodies[j];
            if ((!a.Listens && !b.Listens) || x != Math.Max(a.MinX, b.MinX) || y != Math.Max(a.MinY, b.MinY) || x > b.MaxX || y > b.MaxY)
            {
                continue;
            }

            var reach = a.R + b.R;
            var dx = a.X - b.X;
            var dy = a.Y - b.Y;
            if ((dx * dx) + (dy * dy) < reach * reach)
            {
                AddPair(_movers[i], _movers[j]);
            }
        }
    }

    private void Probe(CellGrid grid, int i, ref Body a, int x, int y, bool onlyLater)
    {
        if (grid.Count == 0)
        {
            return;
        }

        // The cell's listening and quiet colliders are kept apart, so that a quiet collider passes
        // the quiet ones by; walked together they keep one order (later entries first).
        var bucket = grid.Bucket(x, y);
        var heard = grid.ListeningHeads[bucket];
        var quiet = a.Listens ? grid.QuietHeads[bucket] : -1;
        while (heard >= 0 || quiet >= 0)
        {
            int e;
            if (heard > quiet)
            {
                e = heard;
                heard = grid.Entries[e].Next;
            }
            else
            {
                e = quiet;
                quiet = grid.Entries[e].Next;
            }

            ref var entry = ref grid.Entries[e];
            var j = entry.Body;
            if (entry.X != x || entry.Y != y || (onlyLater && j <= i))
            {
                continue;
            }

            // A pair sharing several cells is taken only in the lowest cell they share.
            ref var b = ref grid.Bodies[j];
            if (b.Gone || x != Math.Max(a.MinX, b.MinX) || y != Math.Max(a.MinY, b.MinY))
            {
                continue;
            }

            var reach = a.R + b.R;
            var dx = a.X - b.X;
            var dy = a.Y - b.Y;
            if ((dx * dx) + (dy * dy) < reach * reach)
            {
                AddPair(_movers[i], grid.Owners[j]);
            }
        }
    }

    private void AddPair(CircleCollider2D first, CircleCollider2D second)
    {
        if (ReferenceEquals(first.SceneObject, second.SceneObject))
        {
            return;
        }

        if (first.Id > second.Id)
        {
            (first, second) = (second, first);
        }

        var key = ((long)first.Id << 32) | (uint)second.Id;
        if (Holds(_current, _currentKeys, key))
        {
            return;
        }

        _current.Add(new Pair(first, second, key));
        if (_current.Count == FewContacts + 1)
        {
            for (var i = 0; i < _current.Count; i++)
            {
                _currentKeys.Add(_current[i].Key);
            }
        }
        else if (_current.Count > FewContacts)
        {
            _currentKeys.Add(key);
        }
    }

    // A few pairs are looked through in their list, which a step touches anyway; the set of their
    // keys is kept only for more.
    private static bool Holds(List<Pair> pairs, HashSet<long> keys, long key)
    {
        if (pairs.Count > FewContacts)
        {
            return keys.Contains(key);
        }

        for (var i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].Key == key)
            {
                return true;
            }
        }

        return false;
    }

    private void CollectEvents()
    {
        _events.Clear();
        for (var i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (!Holds(_current, _currentKeys, pair.Key))
            {
                _events.Add(new ContactEvent(ContactKind.Exit, pair.A, pair.B));
            }
        }

        for (var i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            if (!Holds(_previous, _previousKeys, pair.Key))
            {
                _events.Add(new ContactEvent(ContactKind.Enter, pair.A, pair.B));
            }
        }

        for (var i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            if (Holds(_previous, _previousKeys, pair.Key))
            {
                _events.Add(new ContactEvent(ContactKind.Stay, pair.A, pair.B));
            }
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var contact = _events[i];
            Tell(contact.Kind, contact.A, contact.B);
            Tell(contact.Kind, contact.B, contact.A);
        }

        _events.Clear();
    }

    private static void Tell(ContactKind kind, CircleCollider2D self, CircleCollider2D other)
    {
        if (self.IsDestroyed || !self.Listens)
        {
            return;
        }

        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener2D listener || components[i] is not Behaviour { IsLive: true })
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactKind.Enter:
                        listener.OnTriggerEnter2D(other);
                        break;
                    case ContactKind.Stay:
                        listener.OnTriggerStay2D(other);
                        break;
                    default:
                        listener.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct Pair(CircleCollider2D A, CircleCollider2D B, long Key);

    private readonly record struct ContactEvent(ContactKind Kind, CircleCollider2D A, CircleCollider2D B);

    // What a mover's circle was placed from.
    private struct Proxy
    {
        public Transform Transform;
        public SceneObject Owner;
        public Vector2 Offset;
        public float Radius;
        public int Version;
        public int ComponentsVersion;
    }

    private struct Body
    {
        public float X;
        public float Y;
        public float R;
        public int MinX;
        public int MinY;
        public int MaxX;
        public int MaxY;
        public bool Listens;

        // Struck from a grid of resting colliders until it is built again.
        public bool Gone;
    }

    private struct Entry
    {
        public int Body;
        public int X;
        public int Y;
        public int Next;
    }

    /// <summary>Colliders' circles and the hashed chains of the cells they cover, listening and quiet ones apart.</summary>
    private sealed class CellGrid
    {
        public Body[] Bodies = new Body[16];
        public CircleCollider2D[] Owners = new CircleCollider2D[16];
        public Entry[] Entries = new Entry[32];
        public int[] ListeningHeads = new int[64];
        public int[] QuietHeads = new int[64];
        private int _entryCount;
        private int _bucketMask = 63;

        public int Count { get; private set; }

        /// <summary>How many of the bodies listened when they were placed.</summary>
        public int ListeningCount { get; private set; }

        public int Bucket(int x, int y) => Hash(x, y) & _bucketMask;

        /// <summary>A circle at <paramref name="centre"/> and the cells it covers.</summary>
        public static void Place(ref Body body, Vector3 centre, float r, float inverse)
        {
            body.X = centre.X;
            body.Y = centre.Y;
            body.R = r;
            body.MinX = (int)MathF.Floor((centre.X - r) * inverse);
            body.MinY = (int)MathF.Floor((centre.Y - r) * inverse);
            body.MaxX = (int)MathF.Floor((centre.X + r) * inverse);
            body.MaxY = (int)MathF.Floor((centre.Y + r) * inverse);
        }

        /// <summary>Makes room for <paramref name="count"/> bodies, keeping those placed.</summary>
        public void SetCount(int count)
        {
            Count = count;
            if (Bodies.Length < count)
            {
                var length = Math.Max(count, Bodies.Length * 2);
                Array.Resize(ref Bodies, length);
                Array.Resize(ref Owners, length);
            }
        }

        public void Build(List<CircleCollider2D> colliders, float cellSize)
        {
            SetCount(colliders.Count);
            var inverse = 1f / cellSize;
            for (var i = 0; i < Count; i++)
            {
                var collider = colliders[i];
                Owners[i] = collider;
                ref var body = ref Bodies[i];
                Place(ref body, collider.WorldCenter, collider.WorldRadius, inverse);
                body.Listens = collider.Listens;
                body.Gone = false;
            }

            Index();
        }

        /// <summary>Chains the placed bodies into the cells they cover.</summary>
        /// <remarks>
        /// Its loops over a stage's hundreds of walls and dots ran long enough in the first, quick
        /// compilation for the runtime to recompile them optimised in the middle of a frame of play
        /// (1 to 4 ms): compiled optimised from the start, ahead of play with the rest of the code.
        /// </remarks>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Index()
        {
            var entries = 0;
            var listening = 0;
            for (var i = 0; i < Count; i++)
            {
                ref var body = ref Bodies[i];
                entries += (body.MaxX - body.MinX + 1) * (body.MaxY - body.MinY + 1);
                listening += body.Listens ? 1 : 0;
            }

            ListeningCount = listening;

            var buckets = 64;
            while (buckets < entries * 2)
            {
                buckets <<= 1;
            }

            // The tables only grow: the movers' grid is rebuilt every step, and its size goes up and down.
            if (ListeningHeads.Length < buckets)
            {
                ListeningHeads = new int[buckets];
                QuietHeads = new int[buckets];
            }

            _bucketMask = buckets - 1;
            ListeningHeads.AsSpan(0, buckets).Fill(-1);
            QuietHeads.AsSpan(0, buckets).Fill(-1);
            if (Entries.Length < entries)
            {
                Entries = new Entry[Math.Max(entries, Entries.Length * 2)];
            }

            _entryCount = 0;
            for (var i = 0; i < Count; i++)
            {
                ref var body = ref Bodies[i];
                for (var x = body.MinX; x <= body.MaxX; x++)
                {
                    for (var y = body.MinY; y <= body.MaxY; y++)
                    {
                        var heads = body.Listens ? ListeningHeads : QuietHeads;
                        var bucket = Bucket(x, y);
                        Entries[_entryCount] = new Entry { Body = i, X = x, Y = y, Next = heads[bucket] };
                        heads[bucket] = _entryCount++;
                    }
                }
            }
        }

        private static int Hash(int x, int y) => unchecked((x * 73856093) ^ (y * 19349663));
    }
}
