using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>A component that sets sizes in the layout pass: a layout group (its children) or a size fitter (its own).</summary>
internal interface ILayoutController
{
    /// <summary>Steps from the top of the tree, found for each pass.</summary>
    int LayoutDepth { get; set; }

    /// <summary>Fitters size their own object before a group on the same object arranges its children.</summary>
    int LayoutRank { get; }

    Transform Transform { get; }

    /// <summary>Works out the sizes it offers on one axis (bottom-up).</summary>
    void CalculateLayoutInput(int axis);

    /// <summary>Sets sizes and positions on one axis (top-down).</summary>
    void SetLayout(int axis);
}
