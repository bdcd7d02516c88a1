namespace Engine.Rendering;

/// <summary>Something drawn in the world; drawn by sorting layer, then order in layer, then depth (far first).</summary>
public interface IWorldDrawable
{
    int SortingLayer { get; }

    int SortingOrder { get; }

    /// <summary>The z of the world position: larger is farther and drawn earlier.</summary>
    float Depth { get; }

    void Draw(RenderContext context);
}
