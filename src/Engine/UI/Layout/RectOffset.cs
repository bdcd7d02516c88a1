/*
 * Keeps four edge widths whose setters share one method, which stores a changed value and then
 * marks the layout around the owning group's element.
 */
namespace Engine.UI.Layout;

/// <summary>Space kept inside a layout group's edges, in canvas units; a change marks the layout of the group that holds it last.</summary>
public sealed class RectOffset
{
    private int _left;
    private int _right;
    private int _top;
    private int _bottom;

    public RectOffset()
    {
    }

    /// <summary>
    /// No owner can be set yet, so these assignments mark no layout.
    /// </summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left
    {
        get => _left;
        set => Set(ref _left, value);
    }

    public int Right
    {
        get => _right;
        set => Set(ref _right, value);
    }

    public int Top
    {
        get => _top;
        set => Set(ref _top, value);
    }

    public int Bottom
    {
        get => _bottom;
        set => Set(ref _bottom, value);
    }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    /// <summary>
    /// While this is null, edge changes are stored but mark nothing.
    /// </summary>
    internal LayoutGroup? Owner { get; set; }

    private void Set(ref int field, int value)
    {
        // Setting an edge to the value it has, say 4 over 4, asks for no new layout.
        if (field != value)
        {
            field = value;
            if (Owner is { } owner)
            {
                RectTransform.MarkLayoutOf(owner);
            }
        }
    }
}
