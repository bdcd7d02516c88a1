namespace Engine;

/// <summary>A behaviour that draws in the world while it is live.</summary>
public abstract class Renderer : Behaviour, IWorldDrawable
{
    internal int DrawSlot = -1;
    internal long DrawSequence;
    private int _sortingLayer;
    private int _sortingOrder;

    // The depth the draw order was last sorted by, and the placement it was read at.
    private float _sortedDepth;
    private int _sortedPlacement = -1;

    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (value != _sortingLayer)
            {
                _sortingLayer = value;
                Resort();
            }
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value != _sortingOrder)
            {
                _sortingOrder = value;
                Resort();
            }
        }
    }

    public float Depth => Transform.Position.Z;

    public abstract void Draw(RenderContext context);

    /// <summary>True when the depth differs from the one last sorted by; reads it only once the object moved.</summary>
    internal bool DepthMayHaveChanged()
    {
        var transform = Transform;
        if (transform.Version == _sortedPlacement)
        {
            return false;
        }

        _sortedPlacement = transform.Version;
        return Depth != _sortedDepth;
    }

    internal void NoteSortedDepth()
    {
        _sortedDepth = Depth;
        _sortedPlacement = Transform.Version;
    }

    protected internal override void OnEnable() => SceneObject.Runtime.Drawables.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime.Drawables.Remove(this);

    private void Resort()
    {
        if (DrawSlot >= 0)
        {
            SceneObject.Runtime.Drawables.Invalidate();
        }
    }
}
