using System.Numerics;

namespace Engine;

/// <summary>
/// The live world drawables, kept in draw order: they are sorted again only when one came or went,
/// changed its layer or order, or moved in depth (a frame of resting dots sorts nothing). Renderers
/// that draw one sprite have its screen placement kept, slot by slot, in one array, and drawn from
/// there until they change, their objects move (transforms tell their renderers) or the camera or
/// the screen does: a field of resting dots costs a walk through that array.
/// </summary>
internal sealed class DrawableList
{
    private static readonly Comparison<Renderer> ByDrawOrder = Compare;
    private readonly List<Renderer> _items = [];
    private readonly List<Renderer> _changed = [];
    private Kept[] _kept = new Kept[64];
    private long _sequence;
    private bool _unsorted;
    private ViewKey _view;

    public int Count => _items.Count;

    /// <summary>Asks for a sort before the next drawing (a renderer's layer or order changed).</summary>
    public void Invalidate() => _unsorted = true;

    /// <summary>A renderer's object moved or what it draws changed.</summary>
    public void Changed(Renderer renderer)
    {
        if (!renderer.ChangeQueued)
        {
            renderer.ChangeQueued = true;
            _changed.Add(renderer);
        }
    }

    public void Add(Renderer renderer)
    {
        if (renderer.DrawSlot >= 0)
        {
            return;
        }

        renderer.DrawSequence = _sequence++;
        renderer.DrawSlot = _items.Count;
        _items.Add(renderer);
        if (_kept.Length < _items.Count)
        {
            Array.Resize(ref _kept, _kept.Length * 2);
        }

        _kept[renderer.DrawSlot] = default;
        renderer.Transform.Watch(renderer);
        _unsorted = true;
    }

    public void Remove(Renderer renderer)
    {
        var slot = renderer.DrawSlot;
        if (slot < 0)
        {
            return;
        }

        var last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        _kept[slot] = _kept[last];
        _kept[last] = default;
        moved.DrawSlot = slot;
        _items.RemoveAt(last);
        renderer.DrawSlot = -1;
        renderer.Transform.Unwatch(renderer);
        _unsorted |= slot != last;
    }

    public void Draw(RenderContext context)
    {
        TakeChanges(context);
        if (_unsorted)
        {
            _items.Sort(ByDrawOrder);
            for (var i = 0; i < _items.Count; i++)
            {
                _items[i].DrawSlot = i;
                _items[i].SortedDepth = _items[i].Depth;
            }

            Array.Clear(_kept);
            _unsorted = false;
        }

        var backend = context.Backend;
        for (var i = 0; i < _items.Count; i++)
        {
            ref var kept = ref _kept[i];
            if (kept.Valid)
            {
                if (kept.Draws)
                {
                    var quad = kept.Placed.Quad;
                    backend.DrawTexture(quad.Texture, quad.Source, quad.Destination, quad.Origin, quad.Rotation, kept.Placed.Tint, kept.Placed.Material);
                }

                continue;
            }

            var renderer = _items[i];
            try
            {
                if (renderer.TryPlace(context, out var placed, out var draws))
                {
                    kept = new Kept(placed, draws, Valid: true);
                    if (draws)
                    {
                        backend.DrawTexture(placed.Quad.Texture, placed.Quad.Source, placed.Quad.Destination, placed.Quad.Origin, placed.Quad.Rotation, placed.Tint, placed.Material);
                    }
                }
                else
                {
                    renderer.Draw(context);
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    /// <summary>Drops the placements that changes since the last drawing made stale, and notes moves in depth.</summary>
    private void TakeChanges(RenderContext context)
    {
        var camera = context.Camera;
        var view = new ViewKey(camera, camera is null ? Vector3.Zero : camera.Transform.Position, camera?.OrthographicSize ?? 0f, Screen.Width, Screen.Height);
        if (!view.Equals(_view))
        {
            _view = view;
            Array.Clear(_kept);
        }

        for (var i = 0; i < _changed.Count; i++)
        {
            var renderer = _changed[i];
            renderer.ChangeQueued = false;
            if (renderer.DrawSlot < 0)
            {
                continue;
            }

            _kept[renderer.DrawSlot] = default;
            _unsorted |= renderer.Depth != renderer.SortedDepth;
        }

        _changed.Clear();
    }

    private static int Compare(Renderer a, Renderer b)
    {
        var byLayer = a.SortingLayer.CompareTo(b.SortingLayer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        if (byOrder != 0)
        {
            return byOrder;
        }

        var byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.DrawSequence.CompareTo(b.DrawSequence);
    }

    private readonly record struct Kept(PlacedSprite Placed, bool Draws, bool Valid);

    private readonly record struct ViewKey(Camera? Camera, Vector3 Position, float OrthographicSize, int ScreenWidth, int ScreenHeight);
}
