using Engine.Rendering;

namespace Framework.Extensions;

public static class SpriteRendererExtensions
{
    /// <summary>Keeps the sprite's red, green and blue and replaces its alpha.</summary>
    public static void SetAlpha(this SpriteRenderer renderer, float alpha)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.Color = renderer.Color with { A = alpha };
    }
}
