/*
 * Stands in for a real renderer by turning draw calls into Draw values in call order. BeginFrame
 * empties both lists, so they hold one frame at a time and a test that compares frames must copy
 * them first.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>Keeps every draw of a frame, so that tests can read what went where and in which order.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    public List<Draw> Draws { get; } = [];

    /// <summary>
    /// Kept apart from the draws, and only where a clip begins: the lists do not tell which draws
    /// fell inside which clip.
    /// </summary>
    public List<Rect> Clips { get; } = [];

    /// <summary>
    /// Evaluated afresh on each enumeration, so it follows the current content of Draws. Rectangles
    /// and textured triangles are left out.
    /// </summary>
    public IEnumerable<Draw> Quads => Draws.Where(d => d.Kind == DrawKind.Texture);

    public IEnumerable<Draw> Glyphs => Draws.Where(d => d.Kind == DrawKind.Glyph);

    public void BeginFrame(Color clearColor)
    {
        Draws.Clear();
        Clips.Clear();
    }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotation, Color tint, Material material) =>
        Draws.Add(new Draw(DrawKind.Texture, texture, source, destination, rotation, tint, 0, 0f, default));

    public void DrawRectangle(Rect rectangle, Color color) => Draws.Add(new Draw(DrawKind.Rectangle, null, default, rectangle, 0f, color, 0, 0f, default));

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Draws.Add(new Draw(DrawKind.Triangle, null, default, default, 0f, color, 0, 0f, [a, b, c]));

    public void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) =>
        Draws.Add(new Draw(DrawKind.TexturedTriangle, texture, default, default, 0f, tint, 0, 0f, [a, b, c, uvA, uvB, uvC]));

    /// <summary>
    /// A glyph's position goes into Destination with zero width and height; its font size goes into
    /// Size. The font itself is not kept.
    /// </summary>
    public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, Color color) =>
        Draws.Add(new Draw(DrawKind.Glyph, null, default, new Rect(position.X, position.Y, 0f, 0f), 0f, color, codepoint, size, default));

    public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, float rotation, Color color) =>
        Draws.Add(new Draw(DrawKind.Glyph, null, default, new Rect(position.X, position.Y, 0f, 0f), rotation, color, codepoint, size, default));

    public void BeginClip(Rect rectangle) => Clips.Add(rectangle);

    public void EndClip()
    {
    }

    public void EndFrame()
    {
    }
}

internal enum DrawKind
{
    Texture,
    Rectangle,
    Triangle,
    TexturedTriangle,
    Glyph,
}

/// <summary>
/// Fields that a kind of draw lacks hold their defaults. Points is null except for triangles: three
/// corners, followed by three texture coordinates when textured. Record equality compares that
/// array by reference, so equal triangles from two frames are unequal as whole Draws.
/// </summary>
internal readonly record struct Draw(DrawKind Kind, Texture? Texture, Rect Source, Rect Destination, float Rotation, Color Color, int Codepoint, float Size, Vector2[]? Points);
