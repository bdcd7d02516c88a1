using System.Numerics;

namespace Engine.Tests;

/// <summary>A backend that keeps every picture drawn in the last frame: its texture, where it went and its tint.</summary>
internal sealed class QuadRecorder : IRenderBackend
{
    public List<(string Texture, Rect Destination, Color Tint)> Quads { get; } = [];

    public void BeginFrame(Color clearColor) => Quads.Clear();

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotation, Color tint, Material material) =>
        Quads.Add((texture.Name, destination, tint));

    public void DrawRectangle(Rect rectangle, Color color)
    {
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
    }

    public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, Color color)
    {
    }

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
