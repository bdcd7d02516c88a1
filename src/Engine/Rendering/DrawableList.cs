namespace Engine;

/// <summary>The live world drawables, sorted in place before each frame is drawn.</summary>
internal sealed class DrawableList
{
    private static readonly Comparison<Renderer> ByDrawOrder = Compare;
    private readonly List<Renderer> _items = [];
    private long _sequence;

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
    }

    public void Draw(RenderContext context)
    {
        _items.Sort(ByDrawOrder);
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].DrawSlot = i;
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
