using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;
using Engine.Tilemaps;

namespace Game.Art;

/// <summary>
/// The wall tiles. A wall cell is a quarter of a maze cell; its picture depends on which of its eight
/// neighbours are wall too (<see cref="TerrainShapes"/>), so that the cells of a wall melt into one
/// rounded body standing a little back from the roads, whatever its outline.
/// </summary>
public static class WallPainter
{
    public const int StyleCount = 5;

    public const int Size = 24;

    // How far the wall stands back from the open cells, and how round its outer corners are, in cells.
    private const float Inset = 0.24f;
    private const float Rounding = 0.3f;

    public static Canvas Shape(WallStyle style, int shapeIndex)
    {
        var mask = TerrainShapes.MaskOf(shapeIndex);
        var open = OpenSquares(mask);
        var canvas = new Canvas(Size, Size);

        // The edge test and the paint ask about the same point one after the other: measure it once.
        var last = new Vector2(float.NaN);
        var lastDepth = 0f;
        float DepthAt(Vector2 p)
        {
            if (p != last)
            {
                last = p;
                lastDepth = Depth(open, ToCell(p));
            }

            return lastDepth;
        }

        canvas.Fill(p => (Inset - DepthAt(p)) * 2f, p => Colour(style, open, ToCell(p), DepthAt(p)));
        return canvas;
    }

    /// <summary>The road under the walls: a dark, slightly clear floor that lets the backdrop glow through.</summary>
    public static Canvas Road()
    {
        var canvas = new Canvas(16, 16);
        canvas.Flood(_ => Palette.Hex("#090C1C", 0.72f));
        return canvas;
    }

    /// <summary>
    /// How deep a point of the cell lies inside the wall: its distance to the nearest open cell, except
    /// near a corner where the wall turns outwards (both sides open), which is rounded off.
    /// </summary>
    internal static float Depth(Openings open, Vector2 u)
    {
        var depth = 10f;
        for (var i = 0; i < open.Cells.Length; i++)
        {
            var q = Vector2.Max(Vector2.Abs(u - open.Cells[i]) - new Vector2(0.5f), Vector2.Zero);
            depth = MathF.Min(depth, q.Length());
        }

        for (var i = 0; i < open.Corners.Length; i++)
        {
            var side = open.Corners[i];
            var centre = new Vector2(0.5f) + (side * (0.5f - Inset - Rounding));
            var d = u - centre;
            if (d.X * side.X > 0f && d.Y * side.Y > 0f)
            {
                depth = MathF.Min(depth, Inset + Rounding - d.Length());
            }
        }

        return depth;
    }

    private static Vector2 ToCell(Vector2 p) => (p + Vector2.One) / 2f;

    private static Openings OpenSquares(int mask)
    {
        var cells = new List<Vector2>(8);
        for (var bit = 1; bit < 256; bit <<= 1)
        {
            if ((mask & bit) == 0)
            {
                var offset = TerrainShapes.Offset(bit);
                cells.Add(new Vector2(offset.x + 0.5f, offset.y + 0.5f));
            }
        }

        var corners = new List<Vector2>(4);
        AddCorner(corners, mask, TerrainShapes.North, TerrainShapes.East, new Vector2(1f, 1f));
        AddCorner(corners, mask, TerrainShapes.South, TerrainShapes.East, new Vector2(1f, -1f));
        AddCorner(corners, mask, TerrainShapes.South, TerrainShapes.West, new Vector2(-1f, -1f));
        AddCorner(corners, mask, TerrainShapes.North, TerrainShapes.West, new Vector2(-1f, 1f));
        return new Openings([.. cells], [.. corners]);
    }

    private static void AddCorner(List<Vector2> corners, int mask, int vertical, int horizontal, Vector2 side)
    {
        if ((mask & vertical) == 0 && (mask & horizontal) == 0)
        {
            corners.Add(side);
        }
    }

    private static Color Colour(WallStyle style, Openings open, Vector2 u, float depthHere)
    {
        var depth = depthHere - Inset;

        // Light falls from the upper left: edges facing it are brighter.
        const float e = 0.02f;
        var gradient = new Vector2(Depth(open, u + new Vector2(e, 0f)) - depthHere, Depth(open, u + new Vector2(0f, e)) - depthHere);
        var facing = gradient.LengthSquared() > 1e-8f ? Vector2.Dot(Vector2.Normalize(gradient), Vector2.Normalize(new Vector2(1f, -1f))) : 0f;
        return style switch
        {
            WallStyle.Neon => Neon(depth, facing),
            WallStyle.Brick => Brick(depth, facing, u),
            WallStyle.Hedge => Hedge(depth, facing, u),
            WallStyle.Amethyst => Amethyst(depth, facing, u),
            _ => Sandstone(depth, facing, u),
        };
    }

    private static Color Rim(Color body, Color rim, float depth, float facing, float width)
    {
        var lit = Palette.Light(body, 0.25f * Math.Max(0f, facing));
        var shaded = Palette.Dark(lit, 0.25f * Math.Max(0f, -facing));
        var t = depth / width;
        return depth < width ? Color.Lerp(rim, shaded, t * t) : shaded;
    }

    private static Color Neon(float depth, float facing)
    {
        var body = Palette.Hex("#161E4C");
        var tube = Palette.Hex("#46E6FF");
        if (depth < 0.1f)
        {
            return Color.Lerp(Palette.Light(tube, 0.5f), tube, depth / 0.1f);
        }

        var glow = Math.Clamp(1f - ((depth - 0.1f) / 0.16f), 0f, 1f);
        return Color.Lerp(Palette.Light(body, 0.08f * facing), Palette.Dark(tube, 0.35f), glow * glow * 0.8f);
    }

    private static Color Brick(float depth, float facing, Vector2 u)
    {
        var row = (int)MathF.Floor(u.Y * 4f);
        var x = (u.X * 2f) + ((row & 1) * 0.5f);
        var mortar = Frac(u.Y * 4f) < 0.12f || Frac(x) < 0.06f;
        var shade = ((row * 7) + (int)MathF.Floor(x)) % 3 * 0.05f;
        var body = mortar ? Palette.Hex("#8A3B2C") : Palette.Dark(Palette.Hex("#D9664A"), shade);
        return Rim(body, Palette.Hex("#4E1A12"), depth, facing, 0.09f);
    }

    private static Color Hedge(float depth, float facing, Vector2 u)
    {
        var body = Palette.Hex("#2E8F3C");
        var leafiness = 0f;
        for (var i = 0; i < 6; i++)
        {
            var centre = new Vector2(Frac((i * 0.37f) + 0.13f), Frac((i * 0.61f) + 0.29f));
            var d = Vector2.Distance(Wrap(u - centre), Vector2.Zero);
            leafiness = MathF.Max(leafiness, 1f - (d / 0.16f));
        }

        body = Color.Lerp(body, Palette.Hex("#5CC45A"), Math.Clamp(leafiness, 0f, 1f) * 0.6f);
        return Rim(body, Palette.Hex("#1A5524"), depth, facing, 0.1f);
    }

    private static Color Amethyst(float depth, float facing, Vector2 u)
    {
        var band = Frac((u.X + u.Y) * 2f);
        var body = band < 0.5f ? Palette.Hex("#7447D0") : Palette.Hex("#5E35B4");
        if (MathF.Abs(band - 0.5f) < 0.03f || band < 0.03f)
        {
            body = Palette.Hex("#A98BF0");
        }

        return Rim(body, Palette.Hex("#E2D6FF"), depth, facing, 0.09f);
    }

    private static Color Sandstone(float depth, float facing, Vector2 u)
    {
        var strata = MathF.Sin(u.Y * MathF.PI * 6f) * 0.5f;
        var body = Palette.Dark(Palette.Hex("#E8B874"), 0.08f + (strata * 0.08f));
        return Rim(body, Palette.Hex("#7A4A22"), depth, facing, 0.09f);
    }

    private static float Frac(float value) => value - MathF.Floor(value);

    private static Vector2 Wrap(Vector2 d) => new(d.X - MathF.Round(d.X), d.Y - MathF.Round(d.Y));

    /// <summary>The open neighbour cells (their centres) and the wall's outward corners (their sides).</summary>
    internal readonly record struct Openings(Vector2[] Cells, Vector2[] Corners);
}
