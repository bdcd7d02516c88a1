using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Controls;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// The live world drawables, kept in draw order: they are sorted again only when one came or went,
/// changed its layer or order, or moved in depth (a frame of resting dots sorts nothing). Renderers
/// that draw one sprite have its screen placement kept, slot by slot, in one array, and drawn from
/// there until they change, their objects move (transforms tell their renderers) or the camera or
/// the screen does: a field of resting dots is handed to the backend as runs of kept quads.
/// </summary>
internal sealed class DrawableList
{
    // A play scene draws a few hundred renderers (the endless maze about 280 at the most): room for
    // them all from the start, so that the lists do not double in the middle of play.
    private const int StartSize = 1024;

    private static readonly Comparison<Renderer> ByDrawOrder = Compare;
    private readonly List<Renderer> _items = new(StartSize);
    private readonly List<Renderer> _changed = new(StartSize);
    private TexturedQuad[] _quads = new TexturedQuad[StartSize];
    private Kept[] _kept = new Kept[StartSize];
    private long _sequence;
    private bool _unsorted;
    private ViewKey _view;

    public int Count => _items.Count;

    /// <summary>Asks for a sort before the next drawing (a renderer's layer or order changed).</summary>
    public void Invalidate() => _unsorted = true;

    /// <summary>A renderer's object moved or what it draws changed.</summary>
    public void Changed(Renderer renderer)
    {
        // One not in the list keeps no placement; it gets a fresh one when it comes back.
        if (renderer.ChangeQueued || renderer.DrawSlot < 0)
        {
            return;
        }

        // More changes than the list holds before a drawing takes them (frames stepped without
        // drawing): every kept placement is dropped at once instead of the list growing.
        if (_changed.Count == _changed.Capacity)
        {
            ForgetChanges();
            Array.Clear(_kept);
            _unsorted = true;
        }

        renderer.ChangeQueued = true;
        _changed.Add(renderer);
    }

    private void ForgetChanges()
    {
        for (var i = 0; i < _changed.Count; i++)
        {
            _changed[i].ChangeQueued = false;
        }

        _changed.Clear();
    }

    public void Add(Renderer renderer)
    {
        if (renderer.DrawSlot >= 0)
        {
            return;
        }

        renderer.DrawSequence = _sequence++;
        renderer.DrawSlot = _items.Count;
        renderer.DrawnBy = this;
        _items.Add(renderer);
        if (_kept.Length < _items.Count)
        {
            Array.Resize(ref _kept, _kept.Length * 2);
            Array.Resize(ref _quads, _kept.Length);
        }

        _kept[renderer.DrawSlot] = Kept.None;
        renderer.Transform.Watch(renderer);
        _unsorted = true;
    }

    // Runs at every landing dot, too seldom for the runtime to optimise it soon: compiled optimised from its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        _kept[last] = Kept.None;
        _quads[slot] = _quads[last];
        _quads[last] = default;
        moved.DrawSlot = slot;
        _items.RemoveAt(last);
        renderer.DrawSlot = -1;
        renderer.DrawnBy = null;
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
            Array.Clear(_quads);
            _unsorted = false;
        }

        var backend = context.Backend;
        var run = 0;
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var kept = _kept[i];
            if (kept == Kept.Draws)
            {
                continue;
            }

            // The kept quads before this renderer go in one call.
            if (run < i)
            {
                backend.DrawTextures(new ReadOnlySpan<TexturedQuad>(_quads, run, i - run));
            }

            run = i + 1;
            if (kept == Kept.Hidden)
            {
                continue;
            }

            var renderer = _items[i];
            try
            {
                if (renderer.TryPlace(context, out var placed, out var draws))
                {
                    _kept[i] = draws ? Kept.Draws : Kept.Hidden;
                    if (draws)
                    {
                        _quads[i] = placed.Quad.Tinted(placed.Tint, placed.Material);

                        // Drawn with the run it now starts.
                        run = i;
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

        if (run < count)
        {
            backend.DrawTextures(new ReadOnlySpan<TexturedQuad>(_quads, run, count - run));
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

            _kept[renderer.DrawSlot] = Kept.None;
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

    /// <summary>What is kept of a renderer's last placement.</summary>
    private enum Kept : byte
    {
        /// <summary>Nothing: it is placed (or draws itself) at the next drawing.</summary>
        None,

        /// <summary>It draws nothing now.</summary>
        Hidden,

        /// <summary>Its quad, in the same slot of the quads, is drawn as it is.</summary>
        Draws,
    }

    private readonly record struct ViewKey(Camera? Camera, Vector3 Position, float OrthographicSize, int ScreenWidth, int ScreenHeight);
}
