namespace Engine.UI;

/// <summary>Lays out a part of the UI at once, for code that reads the results in the same frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the layout of every group and fitter at and below <paramref name="root"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.SceneObject.Runtime.GetSystem<CanvasSystem>().Layout.Run(root.Transform);
    }
}
