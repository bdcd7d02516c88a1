using System.Numerics;
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>
/// Arranges the live children of its element (those with a rectangle that do not ignore layout) and
/// offers the space they need to the layout above it. Children it places are anchored to its upper
/// left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _children = [];
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private RectOffset _padding;


    public RectOffset Padding
    {
        get => _padding;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!ReferenceEquals(_padding, value))
            {
                _padding = value;
                value.Owner = this;
                RectTransform.MarkLayoutOf(this);
            }
        }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => LayoutSystem.Set(this, ref _childAlignment, value);
    }

    protected LayoutGroup()
    {
        _padding = new RectOffset { Owner = this };
    }

    public RectTransform RectTransform
    {
        get
        {
            var rect = Transform.RectTransform;
            return rect is { IsDestroyed: false } ? rect : SceneObject.AddComponent<RectTransform>();
        }
    }

    public int LayoutPriority => 0;

    int ILayoutController.LayoutDepth { get; set; }

    int ILayoutController.LayoutRank => 1;

    /// <summary>The children laid out in the last pass, in order.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _children;

    public float GetMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    public float GetPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    public float GetFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>Lays this group and everything below it out now.</summary>
    public void Rebuild() => LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);

    void ILayoutController.CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            CollectChildren();
        }

        CalculateLayoutInput(axis);
    }

    void ILayoutController.SetLayout(int axis) => SetLayout(axis);

    internal abstract void CalculateLayoutInput(int axis);

    internal abstract void SetLayout(int axis);

    internal void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    /// <summary>Where a block of <paramref name="requiredSpaceWithoutPadding"/> starts on an axis, by the alignment.</summary>
    internal float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    internal float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    /// <summary>Places a child at <paramref name="position"/> from the upper left edge on an axis, with a size.</summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        AnchorTopLeft(child);
        var delta = child.SizeDelta;
        if (axis == 0)
        {
            delta.X = size;
        }
        else
        {
            delta.Y = size;
        }

        child.SizeDelta = delta;
        SetChildAlongAxis(child, axis, position);
    }

    /// <summary>Places a child at <paramref name="position"/> from the upper left edge on an axis, keeping its size.</summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        AnchorTopLeft(child);
        var anchored = child.AnchoredPosition;
        var size = child.SizeDelta;
        if (axis == 0)
        {
            anchored.X = position + (size.X * child.Pivot.X);
        }
        else
        {
            anchored.Y = -position - (size.Y * (1f - child.Pivot.Y));
        }

        child.AnchoredPosition = anchored;
    }

    protected internal override void OnEnable() => SceneObject.Runtime.GetSystem<CanvasSystem>().Layout.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime.GetSystem<CanvasSystem>().Layout.Remove(this);

    private static void AnchorTopLeft(RectTransform child)
    {
        var corner = new Vector2(0f, 1f);
        child.AnchorMin = corner;
        child.AnchorMax = corner;
    }

    private void CollectChildren()
    {
        _children.Clear();

        // Room for what the node has room for, so that a row made ready for its children before
        // play (the fruit row) takes them in without growing its list.
        _children.EnsureCapacity(Transform.ChildCapacity);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.RectTransform;
            if (rect is null || rect.IsDestroyed || !child.SceneObject.ActiveInHierarchy || LayoutUtility.IgnoresLayout(rect))
            {
                continue;
            }

            _children.Add(rect);
        }
    }
}
