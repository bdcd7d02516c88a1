using System.Numerics;
using Engine.Controls;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>What a drawable needs to draw itself: the backend and the camera that maps world to screen.</summary>
public sealed class RenderContext
{
    internal RenderContext()
    {
    }

    public IRenderBackend Backend { get; internal set; } = new NullRenderBackend();

    public Camera? Camera { get; internal set; }

    /// <summary>Pixels per world unit of the current camera.</summary>
    public float PixelsPerUnit => Camera is null ? 100f : Screen.Height / (2f * Camera.OrthographicSize);

    public Vector2 WorldToScreen(Vector3 world)
    {
        if (Camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Draws a sprite whose pivot sits at <paramref name="world"/>, turned by <paramref name="rotationDegrees"/> (counter-clockwise in the world).</summary>
    public void DrawSprite(Sprite sprite, Vector3 world, Vector2 scale, float rotationDegrees, Color tint, Material material, bool flipX = false, bool flipY = false)
    {
        var quad = PlaceSprite(sprite, world, scale, rotationDegrees, flipX, flipY);
        Backend.DrawTexture(quad.Texture, quad.Source, quad.Destination, quad.Origin, quad.Rotation, tint, material);
    }

    /// <summary>Where <see cref="DrawSprite"/> would put a sprite on the screen, for drawables that keep the answer while nothing moves.</summary>
    internal SpriteQuad PlaceSprite(Sprite sprite, Vector3 world, Vector2 scale, float rotationDegrees, bool flipX = false, bool flipY = false)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var ppu = PixelsPerUnit;
        var size = sprite.Size * ppu;
        var width = size.X * MathF.Abs(scale.X);
        var height = size.Y * MathF.Abs(scale.Y);
        var screen = WorldToScreen(world);
        var origin = new Vector2(sprite.Pivot.X * width, (1f - sprite.Pivot.Y) * height);
        var source = sprite.Rect;
        var mirrorX = flipX ^ (scale.X < 0);
        var mirrorY = flipY ^ (scale.Y < 0);
        if (mirrorX)
        {
            source = source with { Width = -source.Width };
        }

        if (mirrorY)
        {
            source = source with { Height = -source.Height };
        }

        return new SpriteQuad(sprite.Texture, source, new Rect(screen.X, screen.Y, width, height), origin, -rotationDegrees);
    }

    /// <summary>Draws one line of text with its top-left corner at a screen position.</summary>
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        ArgumentNullException.ThrowIfNull(font);
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != ' ')
            {
                Backend.DrawGlyph(font, c, new Vector2(x, topLeft.Y), size, color);
            }

            x += font.Advance(c, size);
        }
    }
}
