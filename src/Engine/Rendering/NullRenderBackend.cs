/*
 * Counts draw calls instead of drawing, and serves as the backend a RenderContext holds until
 * another is set. BeginFrame zeroes the counts and EndFrame leaves them alone, so they can be read
 * until the next frame begins.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A backend that draws nothing but counts what it was asked to draw.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int TexturesDrawn { get; private set; }

    public int GlyphsDrawn { get; private set; }

    public int ShapesDrawn { get; private set; }

    public void BeginFrame(Color clearColor)
    {
        TexturesDrawn = 0;
        GlyphsDrawn = 0;
        ShapesDrawn = 0;
    }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotation, Color tint, Material material) => TexturesDrawn++;

    public void DrawRectangle(Rect rectangle, Color color) => ShapesDrawn++;

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => ShapesDrawn++;

    public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, Color color) => GlyphsDrawn++;

    public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, float rotation, Color color) => GlyphsDrawn++;

    /// <summary>
    /// Counted with the textures, not the shapes: a picture drawn as two such triangles adds 2.
    /// </summary>
    public void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) => TexturesDrawn++;

    /// <summary>
    /// Clipping does not touch the counts, so a draw wholly outside the rectangle still adds one.
    /// </summary>
    public void BeginClip(Rect rectangle)
    {
    }

    public void EndClip()
    {
    }

    public void EndFrame()
    {
    }
}
