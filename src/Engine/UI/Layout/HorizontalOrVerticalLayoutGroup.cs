/*
 * Shares the work of row and column groups: the subclass says which way it runs, and both
 * directions use the same two steps. For each axis, CalcAlongAxis must come first: it totals the
 * children's sizes and stores them through SetLayoutInputForAxis. SetChildrenAlongAxis then reads
 * those totals back and divides the group's actual size among the children. Both steps take each
 * child's figures from GetChildSizes, so the totals and the placement agree.
 */
namespace Engine.UI.Layout;

/// <summary>Lays children out in one row or one column, with spacing, and sizes them when asked.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    /// <summary>
    /// Expansion starts on and size control off, so a new group spreads its children over spare
    /// space without resizing them.
    /// </summary>
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth;
    private bool _childControlHeight;

    /// <summary>Space between two children, in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set => LayoutSystem.Set(this, ref _spacing, value);
    }

    /// <summary>Whether children share out spare width (as if each were at least 1 flexible).</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => LayoutSystem.Set(this, ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => LayoutSystem.Set(this, ref _childForceExpandHeight, value);
    }

    /// <summary>Whether the group sets its children's widths (otherwise it only places them).</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => LayoutSystem.Set(this, ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => LayoutSystem.Set(this, ref _childControlHeight, value);
    }

    internal void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var totalMin = (float)padding;
        var totalPreferred = (float)padding;
        var totalFlexible = 0f;
        // True when this axis crosses the run of children: height for a row, width for a column.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the run children lie side by side, so the largest one decides, not the
                // sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        // The loop added a spacing after every child, so the last is taken off. With padding 10,
        // spacing 5 and children of 20 and 30: 10 + 25 + 35 - 5 = 65.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        // Preferred never falls below minimum, which keeps the range divided by in
        // SetChildrenAlongAxis positive.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    internal void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // Clamped as a layout does (a minimum over the maximum wins when the space is short of it), never thrown at.
                var max = flexible > 0f ? size : preferred;
                // With 100 inside, a child of minimum 20 and preferred 60 gets 60, or the full 100
                // if it is flexible.
                var required = innerSize < min ? min : innerSize > max ? max : innerSize;
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its size and is aligned within its slot; the two differ when
                    // forced expansion widens the slot.
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment));
                }
            }

            return;
        }

        var position = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var totalPreferred = GetPreferredSize(axis);
        var totalMin = GetMinSize(axis);
        var totalFlexible = GetFlexibleSize(axis);
        var flexibleMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                // Nobody takes the spare space, so the whole block shifts by the alignment.
                // GetStartOffset adds the padding itself, hence the subtraction. For size 100,
                // total 60 with padding 5 + 5, centred: 5 + 40 * 0.5 = 25.
                position = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else if (totalFlexible > 0f)
            {
                // Spare space per unit of flexibility: 30 spare over a total of 2 gives 15 each.
                flexibleMultiplier = surplus / totalFlexible;
            }
        }

        var minToPreferred = 0f;
        if (totalMin != totalPreferred)
        {
            // How far children grow from minimum towards preferred: size 50 between 40 and 60
            // gives 0.5. Below the minimum it stays 0, so children overflow rather than shrink
            // further. Equal totals skip this, avoiding a division by zero.
            minToPreferred = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minToPreferred) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, position + ((childSize - own) * alignment));
            }

            // Advances by the slot, not the child's own size, so uncontrolled children still
            // spread out.
            position += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child's current size serves as both minimum and preferred, so its slot
        // can't be squeezed below it.
        if (!controlSize)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            // Applies to uncontrolled children too, where only the slot grows.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
