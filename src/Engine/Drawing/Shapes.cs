using System.Numerics;

namespace Engine.Drawing;

/// <summary>Signed-distance shapes and the ways to combine them.</summary>
public static class Shapes
{
    public static Sdf Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>An ellipse; the distance is close to exact near the outline, which is all the edge needs.</summary>
    public static Sdf Ellipse(Vector2 centre, float radiusX, float radiusY)
    {
        var r = new Vector2(Math.Max(radiusX, 1e-4f), Math.Max(radiusY, 1e-4f));
        var small = Math.Min(r.X, r.Y);
        return p =>
        {
            var q = p - centre;
            var k0 = (q / r).Length();
            var k1 = (q / (r * r)).Length();
            return k1 < 1e-6f ? -small : k0 * (k0 - 1f) / k1;
        };
    }

    /// <summary>A box from its centre and half-size, its corners rounded by <paramref name="round"/>.</summary>
    public static Sdf Box(Vector2 centre, Vector2 halfSize, float round = 0f) => p =>
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    };

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Sdf Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var lengthSquared = Vector2.Dot(ba, ba);
        var h = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f) : 0f;
        return (pa - (ba * h)).Length() - radius;
    };

    /// <summary>A closed polygon of any shape (corners in order, either way round).</summary>
    public static Sdf Polygon(params Vector2[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var v = (Vector2[])corners.Clone();
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
                d = MathF.Min(d, Vector2.Dot(b, b));
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = (e.X * w.Y) > (e.Y * w.X);
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    s = -s;
                }
            }

            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Sdf Star(Vector2 centre, float outer, float inner, int points, float turnDegrees = 0f)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (MathF.PI / 2f) - (i * MathF.PI / points) + (turnDegrees * MathF.PI / 180f);
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }

        return Polygon(corners);
    }

    /// <summary>A regular polygon with a corner pointing up.</summary>
    public static Sdf Regular(Vector2 centre, float radius, int sides, float turnDegrees = 0f)
    {
        var corners = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = (MathF.PI / 2f) - (i * 2f * MathF.PI / sides) + (turnDegrees * MathF.PI / 180f);
            corners[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return Polygon(corners);
    }

    /// <summary>A heart whose lower tip is <paramref name="size"/> below its top, centred on <paramref name="centre"/>.</summary>
    public static Sdf Heart(Vector2 centre, float size) => p =>
    {
        var q = ((p - centre) / size) + new Vector2(0f, 0.5f);
        q.X = MathF.Abs(q.X);
        float d;
        if (q.Y + q.X > 1f)
        {
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - (MathF.Sqrt(2f) / 4f);
        }
        else
        {
            var a = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
            var b = Vector2.DistanceSquared(q, new Vector2(0.5f * MathF.Max(q.X + q.Y, 0f)));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }

        return d * size;
    };

    /// <summary>A ring of the given radius and thickness.</summary>
    public static Sdf Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness / 2f);

    /// <summary>
    /// The shape measured once at every pixel of a canvas of the given size and read back by blending
    /// the nearest four, so that a costly shape reused in many pictures is worked out only once.
    /// Outside the canvas the distance grows with the way out.
    /// </summary>
    public static Sdf Baked(Sdf shape, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var probe = new Canvas(width, height);
        var values = new float[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                values[(y * width) + x] = shape(probe.PointOf(x, y));
            }
        }

        var ppu = probe.PixelsPerUnit;
        return p =>
        {
            var fx = (p.X * ppu) + (width / 2f) - 0.5f;
            var fy = (height / 2f) - (p.Y * ppu) - 0.5f;
            var x0 = Math.Clamp((int)MathF.Floor(fx), 0, width - 2);
            var y0 = Math.Clamp((int)MathF.Floor(fy), 0, height - 2);
            var tx = fx - x0;
            var ty = fy - y0;
            var outside = (MathF.Max(0f, MathF.Max(-tx, tx - 1f)) + MathF.Max(0f, MathF.Max(-ty, ty - 1f))) / ppu;
            tx = Math.Clamp(tx, 0f, 1f);
            ty = Math.Clamp(ty, 0f, 1f);
            var top = values[(y0 * width) + x0] + ((values[(y0 * width) + x0 + 1] - values[(y0 * width) + x0]) * tx);
            var bottom = values[((y0 + 1) * width) + x0] + ((values[((y0 + 1) * width) + x0 + 1] - values[((y0 + 1) * width) + x0]) * tx);
            return top + ((bottom - top) * ty) + outside;
        };
    }

    public static Sdf Union(params Sdf[] shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        return p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < shapes.Length; i++)
            {
                d = MathF.Min(d, shapes[i](p));
            }

            return d;
        };
    }

    /// <summary>A union that melts the shapes together over <paramref name="k"/> units.</summary>
    public static Sdf SmoothUnion(Sdf a, Sdf b, float k) => p =>
    {
        var da = a(p);
        var db = b(p);
        var h = Math.Clamp(0.5f + (0.5f * (db - da) / k), 0f, 1f);
        return (db * (1 - h)) + (da * h) - (k * h * (1 - h));
    };

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    public static Sdf Subtract(Sdf shape, Sdf cut) => p => MathF.Max(shape(p), -cut(p));

    /// <summary>Grows a shape by <paramref name="amount"/> (rounding its corners), or shrinks it when negative.</summary>
    public static Sdf Grow(Sdf shape, float amount) => p => shape(p) - amount;

    /// <summary>The outline of a shape as a band of the given width.</summary>
    public static Sdf Outline(Sdf shape, float width) => p => MathF.Abs(shape(p)) - (width / 2f);

    public static Sdf Move(Sdf shape, Vector2 offset) => p => shape(p - offset);

    /// <summary>Turns a shape by <paramref name="degrees"/> counter-clockwise about <paramref name="pivot"/>.</summary>
    public static Sdf Turn(Sdf shape, float degrees, Vector2 pivot)
    {
        var radians = -degrees * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        return p =>
        {
            var q = p - pivot;
            return shape(pivot + new Vector2((q.X * cos) - (q.Y * sin), (q.X * sin) + (q.Y * cos)));
        };
    }

    /// <summary>Stretches a shape about <paramref name="pivot"/>; distances shrink with the smaller factor so edges stay smooth.</summary>
    public static Sdf Stretch(Sdf shape, Vector2 factor, Vector2 pivot)
    {
        var small = Math.Min(MathF.Abs(factor.X), MathF.Abs(factor.Y));
        return p => shape(pivot + ((p - pivot) / factor)) * small;
    }
}
