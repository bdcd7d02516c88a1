namespace Engine.UI.Layout;

/// <summary>Lays out a part of the UI at once, for code that reads the results in the same frame, or marks it for the frame's layout.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the layout of every group and fitter at and below <paramref name="root"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.SceneObject.Runtime.GetSystem<CanvasSystem>().Layout.Run(root.Transform);
    }

    /// <summary>
    /// Has the layout that depends on <paramref name="rect"/> run again after this frame's behaviours:
    /// for a layout element whose sizes change without one of the engine's own settings changing.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.MarkLayout();
    }
}
