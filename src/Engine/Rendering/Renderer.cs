using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A behaviour that draws in the world while it is live.</summary>
public abstract class Renderer : Behaviour, IWorldDrawable
{
    internal int DrawSlot = -1;
    internal long DrawSequence;

    /// <summary>The next renderer whose object's transform is watched along with this one's.</summary>
    internal Renderer? NextWatching;

    /// <summary>True while the renderer waits in the list of those changed since the last drawing.</summary>
    internal bool ChangeQueued;

    /// <summary>The list that draws it, while it holds a slot there: a moving object tells it straight away.</summary>
    internal DrawableList? DrawnBy;

    /// <summary>The depth the draw order was last sorted by.</summary>
    internal float SortedDepth;

    private int _sortingLayer;
    private int _sortingOrder;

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

    /// <summary>
    /// For a renderer that draws at most one sprite: where it goes (<paramref name="draws"/> false when
    /// nothing is drawn now). The answer is kept and drawn again until the renderer tells of a change
    /// (<see cref="Changed"/>), its object moves or the camera does; false for a renderer that must draw itself.
    /// </summary>
    internal virtual bool TryPlace(RenderContext context, out PlacedSprite placed, out bool draws)
    {
        placed = default;
        draws = false;
        return false;
    }

    /// <summary>What it draws changed: the kept placement is dropped.</summary>
    protected void Changed()
    {
        if (DrawSlot >= 0)
        {
            SceneObject.Runtime.Drawables.Changed(this);
        }
    }

    protected internal override void OnEnable() => SceneObject.Runtime.Drawables.Add(this);

    // Runs at every landing dot, too seldom for the runtime to optimise it soon: compiled optimised from its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void OnDisable() => SceneObject.Runtime.Drawables.Remove(this);

    private void Resort()
    {
        if (DrawSlot >= 0)
        {
            SceneObject.Runtime.Drawables.Invalidate();
        }
    }
}
