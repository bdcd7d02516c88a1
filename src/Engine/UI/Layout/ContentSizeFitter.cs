/*
 * Resizes the element's own rectangle, one axis at a time, to the minimum or preferred size its
 * content reports. Enabling it registers it with the canvas system's layout, whose passes then
 * call SetLayout for width before height.
 */
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Sizes its own element to what its content asks for (a text, or a layout group on the same object).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => LayoutSystem.Set(this, ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => LayoutSystem.Set(this, ref _verticalFit, value);
    }

    int ILayoutController.LayoutDepth { get; set; }

    /// <summary>
    /// Sorts ahead of a layout group (rank 1) at the same depth, so that group arranges its
    /// children inside the size just fitted.
    /// </summary>
    int ILayoutController.LayoutRank => 0;

    void ILayoutController.CalculateLayoutInput(int axis)
    {
    }

    void ILayoutController.SetLayout(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        var rect = Transform.RectTransform;
        // An unconstrained axis keeps its current size, including one fitted earlier.
        if (fit == FitMode.Unconstrained || rect is null || rect.IsDestroyed)
        {
            return;
        }

        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnable() => SceneObject.Runtime.GetSystem<CanvasSystem>().Layout.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime.GetSystem<CanvasSystem>().Layout.Remove(this);
}
