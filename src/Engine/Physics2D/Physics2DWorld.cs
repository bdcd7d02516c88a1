namespace Engine;

/// <summary>
/// The overlap tests of the live <see cref="CircleCollider2D"/>s, once per fixed step. Colliders are
/// sorted into a hashed grid of square cells, so a collider is only tested against those in the
/// cells it covers: a stage of several hundred resting dots and a few movers costs little. The
/// enters, stays and exits found are then told to the <see cref="ITriggerListener2D"/>s on both
/// objects: exits first, then enters, then stays. Nothing is allocated once the buffers have grown.
/// </summary>
public sealed class Physics2DWorld : IEngineSystem
{
    private readonly List<CircleCollider2D> _colliders = [];
    private readonly HashSet<long> _previousKeys = [];
    private readonly HashSet<long> _currentKeys = [];
    private readonly List<ContactEvent> _events = [];
    private List<Pair> _previous = [];
    private List<Pair> _current = [];

    // Per step: each collider's circle and covered cells, and the grid's chains of entries.
    private Body[] _bodies = new Body[64];
    private int[] _heads = new int[128];
    private Entry[] _entries = new Entry[256];
    private int _entryCount;
    private float _cellSize = 1f;

    /// <summary>Runs after the behaviours' fixed updates, before other systems.</summary>
    public int Order => -100;

    /// <summary>The side of a grid cell in world units; about the size of the largest movers works best.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = value > 0 && !float.IsInfinity(value) ? value : 1f;
    }

    /// <summary>Live colliders taking part.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs that overlapped at the last step.</summary>
    public int OverlapCount => _previous.Count;

    void IEngineSystem.FixedStep() => Step();

    void IEngineSystem.SceneUnloaded()
    {
        _previous.Clear();
        _previousKeys.Clear();
    }

    /// <summary>Runs one round of overlap tests and reports what changed.</summary>
    public void Step()
    {
        FindOverlaps();
        CollectEvents();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _previousKeys.Clear();
        for (var i = 0; i < _previous.Count; i++)
        {
            _previousKeys.Add(_previous[i].Key);
        }

        Dispatch();
    }

    internal void Register(CircleCollider2D collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
    }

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
    }

    private void FindOverlaps()
    {
        var count = _colliders.Count;
        if (_bodies.Length < count)
        {
            Array.Resize(ref _bodies, Math.Max(count, _bodies.Length * 2));
        }

        var inverse = 1f / _cellSize;
        var entries = 0;
        for (var i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            var centre = collider.WorldCenter;
            var r = collider.WorldRadius;
            ref var body = ref _bodies[i];
            body.X = centre.X;
            body.Y = centre.Y;
            body.R = r;
            body.MinX = (int)MathF.Floor((centre.X - r) * inverse);
            body.MinY = (int)MathF.Floor((centre.Y - r) * inverse);
            body.MaxX = (int)MathF.Floor((centre.X + r) * inverse);
            body.MaxY = (int)MathF.Floor((centre.Y + r) * inverse);
            entries += (body.MaxX - body.MinX + 1) * (body.MaxY - body.MinY + 1);
        }

        PrepareGrid(entries);
        for (var i = 0; i < count; i++)
        {
            ref var body = ref _bodies[i];
            for (var x = body.MinX; x <= body.MaxX; x++)
            {
                for (var y = body.MinY; y <= body.MaxY; y++)
                {
                    AddEntry(i, x, y);
                }
            }
        }

        var mask = _heads.Length - 1;
        for (var i = 0; i < count; i++)
        {
            ref var a = ref _bodies[i];
            for (var x = a.MinX; x <= a.MaxX; x++)
            {
                for (var y = a.MinY; y <= a.MaxY; y++)
                {
                    for (var e = _heads[Hash(x, y) & mask]; e >= 0; e = _entries[e].Next)
                    {
                        ref var entry = ref _entries[e];
                        var j = entry.Body;
                        if (j <= i || entry.X != x || entry.Y != y)
                        {
                            continue;
                        }

                        // A pair sharing several cells is taken only in the lowest cell they share.
                        ref var b = ref _bodies[j];
                        if (x != Math.Max(a.MinX, b.MinX) || y != Math.Max(a.MinY, b.MinY))
                        {
                            continue;
                        }

                        Test(i, j, ref a, ref b);
                    }
                }
            }
        }
    }

    private void Test(int i, int j, ref Body a, ref Body b)
    {
        var reach = a.R + b.R;
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        if ((dx * dx) + (dy * dy) >= reach * reach)
        {
            return;
        }

        var first = _colliders[i];
        var second = _colliders[j];
        if (ReferenceEquals(first.SceneObject, second.SceneObject))
        {
            return;
        }

        if (first.Id > second.Id)
        {
            (first, second) = (second, first);
        }

        var key = ((long)first.Id << 32) | (uint)second.Id;
        if (_currentKeys.Add(key))
        {
            _current.Add(new Pair(first, second, key));
        }
    }

    private void CollectEvents()
    {
        _events.Clear();
        for (var i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (!_currentKeys.Contains(pair.Key))
            {
                _events.Add(new ContactEvent(ContactKind.Exit, pair.A, pair.B));
            }
        }

        for (var i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            if (!_previousKeys.Contains(pair.Key))
            {
                _events.Add(new ContactEvent(ContactKind.Enter, pair.A, pair.B));
            }
        }

        for (var i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            if (_previousKeys.Contains(pair.Key))
            {
                _events.Add(new ContactEvent(ContactKind.Stay, pair.A, pair.B));
            }
        }

        _currentKeys.Clear();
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
        if (self.IsDestroyed)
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

    private void PrepareGrid(int entries)
    {
        var buckets = 128;
        while (buckets < entries * 2)
        {
            buckets <<= 1;
        }

        if (_heads.Length != buckets)
        {
            _heads = new int[buckets];
        }

        Array.Fill(_heads, -1);
        if (_entries.Length < entries)
        {
            _entries = new Entry[Math.Max(entries, _entries.Length * 2)];
        }

        _entryCount = 0;
    }

    private void AddEntry(int body, int x, int y)
    {
        var bucket = Hash(x, y) & (_heads.Length - 1);
        _entries[_entryCount] = new Entry { Body = body, X = x, Y = y, Next = _heads[bucket] };
        _heads[bucket] = _entryCount++;
    }

    private static int Hash(int x, int y) => unchecked((x * 73856093) ^ (y * 19349663));

    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct Pair(CircleCollider2D A, CircleCollider2D B, long Key);

    private readonly record struct ContactEvent(ContactKind Kind, CircleCollider2D A, CircleCollider2D B);

    private struct Body
    {
        public float X;
        public float Y;
        public float R;
        public int MinX;
        public int MinY;
        public int MaxX;
        public int MaxY;
    }

    private struct Entry
    {
        public int Body;
        public int X;
        public int Y;
        public int Next;
    }
}
