using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Drawing;

/// <summary>
/// A picture painted from signed-distance shapes with smooth edges. Canvas units put the centre at
/// (0, 0) with y up; the height spans -1 to 1 and the width as far as the aspect allows. Pixels are
/// kept premultiplied, and each fill is laid over what is there.
/// </summary>
public sealed class Canvas
{
    private const int Block = 8;

    private readonly Vector4[] _pixels;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
        PixelsPerUnit = height / 2f;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per canvas unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Half the width in canvas units.</summary>
    public float HalfWidth => Width / 2f / PixelsPerUnit;

    /// <summary>The canvas point at the centre of a pixel (row 0 at the top).</summary>
    public Vector2 PointOf(int x, int y) =>
        new(((x + 0.5f) - (Width / 2f)) / PixelsPerUnit, ((Height / 2f) - (y + 0.5f)) / PixelsPerUnit);

    public void Fill(Sdf shape, Color color) => Fill(shape, _ => color);

    public void Fill(Sdf shape, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(paint);

        // Blocks whose centre lies well outside the shape are skipped whole: a distance never grows
        // faster than the point moves, and the margin covers the shapes whose distance is only close.
        var reach = ((Block * 0.75f) + 2f) / PixelsPerUnit;
        for (var by = 0; by < Height; by += Block)
        {
            for (var bx = 0; bx < Width; bx += Block)
            {
                var endX = Math.Min(bx + Block, Width);
                var endY = Math.Min(by + Block, Height);
                var centre = (PointOf(bx, by) + PointOf(endX - 1, endY - 1)) / 2f;
                if (shape(centre) > reach)
                {
                    continue;
                }

                for (var y = by; y < endY; y++)
                {
                    for (var x = bx; x < endX; x++)
                    {
                        var p = PointOf(x, y);
                        var coverage = Math.Clamp(0.5f - (shape(p) * PixelsPerUnit), 0f, 1f);
                        if (coverage > 0f)
                        {
                            Blend(x, y, paint(p), coverage);
                        }
                    }
                }
            }
        }
    }

    /// <summary>The outline of a shape, <paramref name="width"/> canvas units wide, centred on its edge.</summary>
    public void Stroke(Sdf shape, float width, Color color) => Fill(Shapes.Outline(shape, width), color);

    /// <summary>A soft light around a shape that fades out over <paramref name="reach"/> units.</summary>
    public void Glow(Sdf shape, float reach, Color color)
    {
        ArgumentNullException.ThrowIfNull(shape);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = shape(PointOf(x, y));
                var t = d <= 0 ? 1f : Math.Clamp(1f - (d / reach), 0f, 1f);
                if (t > 0f)
                {
                    Blend(x, y, color, t * t);
                }
            }
        }
    }

    /// <summary>Paints every pixel (a backdrop).</summary>
    public void Flood(Paint paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, paint(PointOf(x, y)), 1f);
            }
        }
    }

    /// <summary>
    /// Lays another picture over this one, scaled so that its height spans <paramref name="height"/>
    /// canvas units around <paramref name="centre"/> (bilinear samples; mirrored when
    /// <paramref name="flip"/>), so scenes can be composed of the characters' own pictures.
    /// </summary>
    public void Stamp(Canvas picture, Vector2 centre, float height, bool flip = false)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var scale = height * PixelsPerUnit / picture.Height;
        if (scale <= 0f)
        {
            return;
        }

        var width = picture.Width * scale;
        var originX = ((centre.X * PixelsPerUnit) + (Width / 2f)) - (width / 2f);
        var originY = ((Height / 2f) - (centre.Y * PixelsPerUnit)) - (picture.Height * scale / 2f);
        var left = Math.Max(0, (int)MathF.Floor(originX));
        var top = Math.Max(0, (int)MathF.Floor(originY));
        var right = Math.Min(Width, (int)MathF.Ceiling(originX + width));
        var bottom = Math.Min(Height, (int)MathF.Ceiling(originY + (picture.Height * scale)));
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var u = ((x + 0.5f - originX) / scale) - 0.5f;
                var v = ((y + 0.5f - originY) / scale) - 0.5f;
                if (flip)
                {
                    u = picture.Width - 1 - u;
                }

                var sample = picture.Sample(u, v);
                if (sample.W <= 0f)
                {
                    continue;
                }

                ref var dst = ref _pixels[(y * Width) + x];
                dst = sample + (dst * (1f - sample.W));
            }
        }
    }

    public Color GetPixel(int x, int y)
    {
        var p = _pixels[(y * Width) + x];
        return p.W <= 0f ? Color.Clear : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
    }

    /// <summary>Copies the picture into a texture with its top-left corner at (x, y) in texture pixels.</summary>
    public void CopyTo(Texture texture, int left, int top)
    {
        ArgumentNullException.ThrowIfNull(texture);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                texture.SetPixel(left + x, top + y, GetPixel(x, y).ToColor32());
            }
        }
    }

    /// <summary>A bilinear sample of the premultiplied pixels; outside the picture is clear.</summary>
    private Vector4 Sample(float u, float v)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        var top = Vector4.Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Vector4.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    private Vector4 At(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? Vector4.Zero : _pixels[(y * Width) + x];

    private void Blend(int x, int y, Color color, float coverage)
    {
        var a = color.A * coverage;
        if (a <= 0f)
        {
            return;
        }

        ref var dst = ref _pixels[(y * Width) + x];
        var keep = 1f - a;
        dst = new Vector4((color.R * a) + (dst.X * keep), (color.G * a) + (dst.Y * keep), (color.B * a) + (dst.Z * keep), a + (dst.W * keep));
    }
}
