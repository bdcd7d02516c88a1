/*
 * Holds size settings that a layout reads through ILayoutElement, one value per axis. It takes no
 * part in the layout pass itself: each setter goes through LayoutSystem.Set, which stores a
 * changed value and marks the layout depending on this element, while setting an equal value costs
 * no new layout.
 */
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Overrides the sizes an element offers to its layout group, or keeps it out of the layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    private bool _ignoreLayout;
    /// <summary>
    /// Sizes start negative, meaning no opinion, so a fresh component overrides nothing. Zero is an
    /// opinion: a minimum width of 0 can override a group's 80 on the same object, and -1 lets the
    /// 80 through again.
    /// </summary>
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    /// <summary>
    /// One above LayoutGroup's 0, so these values win over a group on the same object.
    /// </summary>
    private int _layoutPriority = 1;

    /// <summary>Keeps the element out of its parent's layout group altogether.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => LayoutSystem.Set(this, ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => LayoutSystem.Set(this, ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => LayoutSystem.Set(this, ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => LayoutSystem.Set(this, ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => LayoutSystem.Set(this, ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => LayoutSystem.Set(this, ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => LayoutSystem.Set(this, ref _flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => LayoutSystem.Set(this, ref _layoutPriority, value);
    }

    public float GetMinSize(int axis) => axis == 0 ? MinWidth : MinHeight;

    public float GetPreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    public float GetFlexibleSize(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
