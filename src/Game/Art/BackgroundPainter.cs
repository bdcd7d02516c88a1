/*
 * Paints one portrait backdrop per wall style: Paint floods a new canvas with a vertical gradient,
 * then lays faint decoration over it through Grid, Sparkles, Bokeh or the default branch's wavy
 * bands. Scatter and Frac turn a loop index into positions and sizes, with no random source or
 * stored state, so a style gives the same picture on each call.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Mathematics;

namespace Game.Art;

/// <summary>The backdrop behind the maze, one for each wall style.</summary>
public static class BackgroundPainter
{
    public const int Width = 180;

    public const int Height = 320;

    public static Canvas Paint(WallStyle style)
    {
        var canvas = new Canvas(Width, Height);
        switch (style)
        {
            case WallStyle.Neon:
                canvas.Flood(p => Color.Lerp(Palette.Hex("#2A0F4A"), Palette.Hex("#070A1E"), (p.Y + 1f) / 2f));
                Grid(canvas, 0.18f, Palette.Hex("#FF4FD8", 0.1f));
                Sparkles(canvas, 40, Palette.Hex("#9FE8FF", 0.6f), 0.012f);
                break;
            case WallStyle.Brick:
                canvas.Flood(p => Color.Lerp(Palette.Hex("#5A2A1E"), Palette.Hex("#1E0E12"), (p.Y + 1f) / 2f));
                Grid(canvas, 0.24f, Palette.Hex("#FFB07A", 0.06f));
                break;
            case WallStyle.Hedge:
                canvas.Flood(p => Color.Lerp(Palette.Hex("#163D22"), Palette.Hex("#081A10"), (p.Y + 1f) / 2f));
                Bokeh(canvas, 18, Palette.Hex("#C8FF8A", 0.08f));
                break;
            case WallStyle.Amethyst:
                canvas.Flood(p => Color.Lerp(Palette.Hex("#2E1656"), Palette.Hex("#0C0620"), (p.Y + 1f) / 2f));
                Sparkles(canvas, 55, Palette.Hex("#E8D8FF", 0.7f), 0.014f);
                break;
            default:
                canvas.Flood(p => Color.Lerp(Palette.Hex("#7A3A22"), Palette.Hex("#24101A"), (p.Y + 1f) / 2f));
                for (var i = 0; i < 3; i++)
                {
                    // Base heights are -0.55, -0.27 and 0.01. Each fill covers all below its wave,
                    // so the bands overlap and the lowest part of the picture gets all three
                    // tints.
                    var y = -0.55f + (i * 0.28f);
                    canvas.Fill(p => p.Y - (y + (MathF.Sin((p.X * 3f) + i) * 0.08f)), Palette.Hex("#E8A060", 0.08f + (i * 0.03f)));
                }

                break;
        }

        return canvas;
    }

    private static void Grid(Canvas canvas, float step, Color colour)
    {
        canvas.Fill(
            p =>
            {
                var gx = MathF.Abs(p.X - (MathF.Round(p.X / step) * step));
                var gy = MathF.Abs(p.Y - (MathF.Round(p.Y / step) * step));
                return MathF.Min(gx, gy) - 0.004f;
            },
            colour);
    }

    private static void Sparkles(Canvas canvas, int count, Color colour, float size)
    {
        for (var i = 0; i < count; i++)
        {
            var spot = Scatter(i, canvas.HalfWidth);
            // Scales the size by 0.6 up to just under 1.4, so neighbouring stars differ; star 0
            // gets 0.6.
            var twinkle = size * (0.6f + (0.8f * Frac(i * 0.731f)));
            canvas.Fill(Shapes.Star(spot, twinkle * 2.5f, twinkle * 0.6f, 4), colour);
        }
    }

    private static void Bokeh(Canvas canvas, int count, Color colour)
    {
        for (var i = 0; i < count; i++)
        {
            canvas.Fill(Shapes.Circle(Scatter(i, canvas.HalfWidth), 0.05f + (0.08f * Frac(i * 0.377f))), colour);
        }
    }

    // Points spread evenly but without a visible pattern (a golden-ratio walk).
    private static Vector2 Scatter(int i, float halfWidth) =>
        new(((Frac(i * 0.618034f) * 2f) - 1f) * halfWidth, (Frac(i * 0.754878f) * 2f) - 1f);

    /// <summary>
    /// For the non-negative inputs used here the result starts at 0 and stays below 1, which keeps
    /// Scatter's points within the canvas.
    /// </summary>
    private static float Frac(float value) => value - MathF.Floor(value);
}
