/*
 * Resizes its own rectangle, one axis at a time, to the minimum or preferred size that
 * LayoutUtility reports for it. It is registered with the CanvasSystem's layout only while
 * enabled, and an axis left Unconstrained is not touched.
 */
namespace Engine.UI;

/// <summary>Sizes its own element to what its content asks for (a text, or a layout group on the same object).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    int ILayoutController.LayoutDepth { get; set; }

    int ILayoutController.LayoutRank => 0;

    /// <summary>
    /// Nothing to gather: the sizes are asked for in SetLayout, when they are needed.
    /// </summary>
    void ILayoutController.CalculateLayoutInput(int axis)
    {
    }

    void ILayoutController.SetLayout(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        var rect = Transform.RectTransform;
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
