using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns UI pieces given in an element's local units into backend draws. UI world space is window
/// pixels already, so an element's world matrix maps straight to the window; turned and mirrored
/// elements are drawn as turned quads.
/// </summary>
internal sealed class UIDrawContext
{
    private const float RadiansToDegrees = 180f / MathF.PI;
    private readonly Stack<Rect> _clips = new();
    private Texture? _white;

    public IRenderBackend Backend { get; set; } = new NullRenderBackend();

    /// <summary>A one-pixel white picture for plain colour quads, so that turned quads need no other primitive.</summary>
    public Texture White
    {
        get
        {
            if (_white is null)
            {
                _white = new Texture("UIWhite", 1, 1) { Smooth = false };
                _white.Pixels[0] = new Color32(255, 255, 255, 255);
                _white.Apply();
            }

            return _white;
        }
    }

    /// <summary>Draws a region of a texture (pixels, y from the top) over a local rectangle.</summary>
    public void DrawQuad(in Matrix4x4 world, Rect local, Texture texture, Rect source, Color color)
    {
        if (local.Width <= 0f || local.Height <= 0f || color.A <= 0f)
        {
            return;
        }

        var right = new Vector2(world.M11, world.M12);
        var up = new Vector2(world.M21, world.M22);
        var width = right.Length() * local.Width;
        var height = up.Length() * local.Height;
        Vector3 corner;
        if (Cross(right, -up) >= 0f)
        {
            corner = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), world);
        }
        else
        {
            // Mirrored: start from the lower corner, which is the upper one on screen, and flip the picture.
            corner = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), world);
            source = new Rect(source.X, source.Y + source.Height, source.Width, -source.Height);
        }

        var rotation = Rotation(right);
        Backend.DrawTexture(texture, source, new Rect(corner.X, corner.Y, width, height), Vector2.Zero, rotation, color, Material.Default);
    }

    /// <summary>A plain colour over a local rectangle.</summary>
    public void FillQuad(in Matrix4x4 world, Rect local, Color color) => DrawQuad(world, local, White, new Rect(0f, 0f, 1f, 1f), color);

    public void DrawGlyph(in Matrix4x4 world, Font font, int codepoint, Vector2 localTopLeft, float size, Color color)
    {
        var right = new Vector2(world.M11, world.M12);
        var up = new Vector2(world.M21, world.M22);
        var position = Vector3.Transform(new Vector3(localTopLeft, 0f), world);
        var pixels = size * up.Length();
        var rotation = Rotation(right);
        if (rotation == 0f)
        {
            Backend.DrawGlyph(font, codepoint, new Vector2(position.X, position.Y), pixels, color);
        }
        else
        {
            Backend.DrawGlyph(font, codepoint, new Vector2(position.X, position.Y), pixels, rotation, color);
        }
    }

    /// <summary>A triangle given in local units, cut from a texture by coordinates 0 to 1, or plain without one.</summary>
    public void DrawTriangle(in Matrix4x4 world, Vector2 a, Vector2 b, Vector2 c, Texture? texture, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        var sa = ToScreen(world, a);
        var sb = ToScreen(world, b);
        var sc = ToScreen(world, c);
        if (texture is null)
        {
            Backend.DrawTriangle(sa, sb, sc, color);
        }
        else
        {
            Backend.DrawTexturedTriangle(texture, sa, sb, sc, uvA, uvB, uvC, color);
        }
    }

    /// <summary>Limits drawing to a window rectangle, within any limit already set.</summary>
    public void PushClip(Rect screen)
    {
        if (_clips.Count > 0)
        {
            screen = Intersect(_clips.Peek(), screen);
        }

        _clips.Push(screen);
        Backend.BeginClip(screen);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        Backend.EndClip();
        if (_clips.Count > 0)
        {
            Backend.BeginClip(_clips.Peek());
        }
    }

    public void ResetClips()
    {
        while (_clips.Count > 0)
        {
            PopClip();
        }
    }

    private static Vector2 ToScreen(in Matrix4x4 world, Vector2 local)
    {
        var point = Vector3.Transform(new Vector3(local, 0f), world);
        return new Vector2(point.X, point.Y);
    }

    private static float Rotation(Vector2 right)
    {
        // Nearly every element stands upright: its angle is 0 without the arc tangent's cost.
        if (right.Y == 0f && right.X > 0f)
        {
            return 0f;
        }

        var degrees = MathF.Atan2(right.Y, right.X) * RadiansToDegrees;
        return MathF.Abs(degrees) < 0.01f ? 0f : degrees;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Position, b.Position);
        var max = Vector2.Min(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax));
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }
}
