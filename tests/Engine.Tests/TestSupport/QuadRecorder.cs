using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.TestSupport;

/// <summary>A backend that keeps every picture drawn in the last frame: its texture, where it went, its tint and its mirroring.</summary>
internal sealed class QuadRecorder : IRenderBackend
{
    public List<(string Texture, Rect Destination, Color Tint, bool FlipX, bool FlipY)> Quads { get; } = [];

    public void BeginFrame(Color clearColor) => Quads.Clear();

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotation, Color tint, Material material)
    {
        // A half turn is a mirror on both axes.
        var halfTurn = rotation is > 90f or < -90f;
        Quads.Add((texture.Name, destination, tint, (source.Width < 0) ^ halfTurn, (source.Height < 0) ^ halfTurn));
    }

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
