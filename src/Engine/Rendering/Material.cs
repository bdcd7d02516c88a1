namespace Engine.Rendering;

/// <summary>How a renderer's pixels are shaded.</summary>
public enum Material
{
    Default,

    /// <summary>Colour removed (frightened ghosts).</summary>
    Grayscale,
}
