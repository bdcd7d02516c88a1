using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Where drawing goes: the desktop window, or nowhere in headless runs. Coordinates are window
/// pixels with y growing downwards.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame(Color clearColor);

    /// <summary>Draws <paramref name="source"/> (texture pixels; a negative width or height mirrors) with the size
    /// of <paramref name="destination"/>, so that the point <paramref name="origin"/> (pixels from the picture's
    /// top-left corner) lands on the destination's X and Y, turned about it by <paramref name="rotation"/>
    /// degrees clockwise.</summary>
    void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotation, Color tint, Material material);

    /// <summary>Draws the quads in order, each as <see cref="DrawTexture"/> would: the world's resting sprites
    /// and tiles come this way, so that a backend can keep what the quads share out of the per-quad work.</summary>
    void DrawTextures(ReadOnlySpan<TexturedQuad> quads)
    {
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var quad = ref quads[i];
            DrawTexture(quad.Texture, quad.Source, quad.Destination, quad.Origin, quad.Rotation, quad.Tint, quad.Material);
        }
    }

    void DrawRectangle(Rect rectangle, Color color);

    /// <summary>A filled triangle; corners in any order.</summary>
    void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>One character with its top-left corner at <paramref name="position"/>; <paramref name="size"/> is the em size in pixels.</summary>
    void DrawGlyph(Font font, int codepoint, Vector2 position, float size, Color color);

    /// <summary>One character turned by <paramref name="rotation"/> degrees clockwise about its top-left corner.</summary>
    void DrawGlyph(Font font, int codepoint, Vector2 position, float size, float rotation, Color color) => DrawGlyph(font, codepoint, position, size, color);

    /// <summary>A triangle cut from a texture: <paramref name="uvA"/> to <paramref name="uvC"/> are texture
    /// coordinates from 0 to 1 (v from the top) of the corners <paramref name="a"/> to <paramref name="c"/>, in any order.</summary>
    void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) => DrawTriangle(a, b, c, tint);

    /// <summary>Limits drawing to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(Rect rectangle);

    void EndClip();

    void EndFrame();
}
