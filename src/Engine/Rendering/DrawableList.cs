namespace Engine;

/// <summary>
/// The live world drawables, kept in draw order: they are sorted again only when one came or went,
/// changed its layer or order, or moved in depth (a frame of resting dots sorts nothing).
/// </summary>
internal sealed class DrawableList
{
    private static readonly Comparison<Renderer> ByDrawOrder = Compare;
    private readonly List<Renderer> _items = [];
    private long _sequence;
    private bool _unsorted;

    /// <summary>Asks for a sort before the next drawing (a renderer's layer or order changed).</summary>
    public void Invalidate() => _unsorted = true;

    public int Count => _items.Count;

    public void Add(Renderer renderer)
    {
        if (renderer.DrawSlot >= 0)
        {
            return;
        }

        renderer.DrawSequence = _sequence++;
        renderer.DrawSlot = _items.Count;
        _items.Add(renderer);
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
        moved.DrawSlot = slot;
        _items.RemoveAt(last);
        renderer.DrawSlot = -1;
        _unsorted |= slot != last;
    }

    public void Draw(RenderContext context)
    {
        for (var i = 0; i < _items.Count && !_unsorted; i++)
        {
            _unsorted = _items[i].DepthMayHaveChanged();
        }

        if (_unsorted)
        {
            _items.Sort(ByDrawOrder);
            for (var i = 0; i < _items.Count; i++)
            {
                _items[i].DrawSlot = i;
                _items[i].NoteSortedDepth();
            }

            _unsorted = false;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            try
            {
                _items[i].Draw(context);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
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
}
