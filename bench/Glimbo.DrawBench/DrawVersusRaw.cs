using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace DrawBench;

/// <summary>
/// The engine's drawing of a classic stage against raw Raylib-cs drawing the same list, in one
/// window and one process: the stage is set at play (the hero keeping its contacts to itself) and held still, one engine frame is recorded
/// call by call as Raylib's own arguments, and then blocks of frames drawn by the engine and by the
/// raw list take turns (engine first in even pairs, raw first in odd ones, so that drift counts
/// alike). Each frame is timed twice: handing the frame over (from the start of drawing until just
/// before it ends, the CPU's share, which is where the two differ) and the whole frame up to the
/// buffer swap (the graphics driver's drawing included, the same work for both). Each answer is the
/// median over the pairs of engine block median / raw block median. With "moving" the world goes on
/// one frame before each drawn frame (a menu's list scrolling), so that the kept quads and the
/// canvases' kept lists are really worked out again, and each frame's raw list is the engine's own of
/// that frame. Needs a display: run it as
/// <c>xvfb-run -a dotnet run -c Release --project bench/Glimbo.DrawBench -- [level | menu] [pairs] [moving]</c>,
/// or with <c>pictures FOLDER</c> to save pictures of the menu (also scrolled), a level and the pause dialog.
/// </summary>
public static class DrawVersusRaw
{
    /// <summary>
    /// An even count, so a block's median is the mean of its two middle frames, sorted[29] and
    /// sorted[30].
    /// </summary>
    private const int FramesPerBlock = 60;

    public static int Main(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("draw-vs-raw needs a display: run it under xvfb-run.");
            return 2;
        }

        if (args is ["pictures", var into])
        {
            return Pictures.Run(into);
        }

        // [level | menu] [pairs] [moving]
        var menu = args.Length > 0 && args[0] == "menu";
        var level = args.Length > 0 && !menu ? int.Parse(args[0], CultureInfo.InvariantCulture) : 16;
        var pairs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 16;
        var moving = args.Length > 2 && args[2] == "moving";
        using var stage = Stage.Open(menu ? null : level);
        var host = stage.Host;
        var backend = stage.Backend;
        var runtime = host.Runtime;

        // Between two frames of a moving run the world goes on (a menu's list scrolls), so that what
        // the engine keeps from one frame to the next is worked out again as in play.
        void Advance()
        {
            if (menu)
            {
                stage.ScrollMenu();
            }

            host.Step();
        }

        // Warm: every texture and font uploaded, every cache filled, and both ways compiled in full.
        var recorder = new Recorder(backend);
        var list = Array.Empty<Call>();
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 200; i++)
            {
                if (moving)
                {
                    Advance();
                }

                BeginDrawing();
                runtime.Render(backend);
                EndDrawing();
            }

            list = Record(runtime, recorder);
            for (var i = 0; i < 200; i++)
            {
                BeginDrawing();
                Replay(list);
                EndDrawing();
            }

            Thread.Sleep(300);
        }

        var engine = new List<double>();
        var raw = new List<double>();
        var ratios = new List<double>();
        var engineSubmit = new List<double>();
        var rawSubmit = new List<double>();
        var submitRatios = new List<double>();
        var block = new double[FramesPerBlock];
        var submitBlock = new double[FramesPerBlock];
        var rawBlock = new double[FramesPerBlock];
        var rawSubmitBlock = new double[FramesPerBlock];
        for (var pair = 0; pair < pairs; pair++)
        {
            if (moving)
            {
                // Frame by frame: the world goes on, the engine draws it afresh, and the raw list
                // is the engine's own of that frame (the one before it in odd pairs, drawn first).
                for (var f = 0; f < FramesPerBlock; f++)
                {
                    Advance();
                    if (pair % 2 == 1)
                    {
                        (rawBlock[f], rawSubmitBlock[f]) = TimeFrame(() => Replay(list));
                    }

                    (block[f], submitBlock[f]) = TimeFrame(() => runtime.Render(backend));
                    list = Record(runtime, recorder);
                    if (pair % 2 == 0)
                    {
                        (rawBlock[f], rawSubmitBlock[f]) = TimeFrame(() => Replay(list));
                    }
                }

                engine.Add(Median(block));
                engineSubmit.Add(Median(submitBlock));
                raw.Add(Median(rawBlock));
                rawSubmit.Add(Median(rawSubmitBlock));
            }
            else
            {
                for (var turn = 0; turn < 2; turn++)
                {
                    var drawEngine = (turn == 0) == (pair % 2 == 0);
                    for (var f = 0; f < FramesPerBlock; f++)
                    {
                        (block[f], submitBlock[f]) = drawEngine ? TimeFrame(() => runtime.Render(backend)) : TimeFrame(() => Replay(list));
                    }

                    (drawEngine ? engine : raw).Add(Median(block));
                    (drawEngine ? engineSubmit : rawSubmit).Add(Median(submitBlock));
                }
            }

            ratios.Add(engine[^1] / raw[^1]);
            submitRatios.Add(engineSubmit[^1] / rawSubmit[^1]);
        }

        var quads = Array.FindAll(list, static c => c.Kind == CallKind.Texture).Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(menu ? "The menu" : $"Classic level {level}, stage 1")}{(moving ? ", moving" : string.Empty)}: {list.Length} draw calls ({quads} quads), {pairs} pairs of {FramesPerBlock} frames"));
        Report("handing over", engineSubmit, rawSubmit, submitRatios);
        Report("whole frame", engine, raw, ratios);
        return 0;
    }

    /// <summary>One frame drawn by <paramref name="draw"/>: the whole frame up to the buffer swap, and handing it over (before the swap), in microseconds.</summary>
    private static (double Whole, double Submit) TimeFrame(Action draw)
    {
        var start = Stopwatch.GetTimestamp();
        BeginDrawing();
        draw();
        var submit = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        EndDrawing();
        return (Stopwatch.GetElapsedTime(start).TotalMicroseconds, submit);
    }

    /// <summary>The engine's frame as it stands, drawn once more and written down call by call (not timed).</summary>
    private static Call[] Record(EngineRuntime runtime, Recorder recorder)
    {
        recorder.Calls.Clear();
        BeginDrawing();
        runtime.Render(recorder);
        EndDrawing();
        return [.. recorder.Calls];
    }

    /// <summary>
    /// The ratio printed is the median of the pairs' own ratios, so it need not equal the quotient
    /// of the two medians beside it. Engine 100, 200, 300 against raw 100, 100, 400 has medians 200
    /// and 100, yet the ratios 1, 2 and 0.75 have the median 1.
    /// </summary>
    private static void Report(string what, List<double> engine, List<double> raw, List<double> ratios) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: engine {Median([.. engine]):F0} us, raw {Median([.. raw]):F0} us (medians of the blocks' medians); engine / raw {Median([.. ratios]):F3} (median of {ratios.Count} pairs; lowest {ratios.Min():F3}, highest {ratios.Max():F3})"));

    /// <summary>
    /// Sorts a copy, so the caller's order is kept. For 4, 1, 3, 2 it gives (2 + 3) / 2 = 2.5. It
    /// needs at least one value.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Issues the calls in recorded order, since later ones paint over earlier ones. The caller
    /// must have called BeginDrawing.
    /// </summary>
    private static void Replay(Call[] list)
    {
        for (var i = 0; i < list.Length; i++)
        {
            // By reference, because copying so large a struct for each call would add to the raw
            // side's time.
            ref var c = ref list[i];
            switch (c.Kind)
            {
                case CallKind.Clear:
                    ClearBackground(c.Color);
                    break;
                case CallKind.Texture:
                    DrawTexturePro(c.Texture, c.Source, c.Destination, c.Origin, c.Rotation, c.Color);
                    break;
                case CallKind.Rectangle:
                    DrawRectangleRec(c.Destination, c.Color);
                    break;
                case CallKind.Triangle:
                    DrawTriangle(c.A, c.B, c.C, c.Color);
                    break;
                case CallKind.Glyph:
                    DrawTextCodepoint(c.Font, c.Codepoint, c.A, c.Rotation, c.Color);
                    break;
                case CallKind.TurnedGlyph:
                    Rlgl.PushMatrix();
                    // The matrix moves to the glyph's position and then turns, so the glyph, drawn
                    // at zero, pivots about that point. Origin.X holds the angle in degrees.
                    Rlgl.Translatef(c.A.X, c.A.Y, 0f);
                    Rlgl.Rotatef(c.Origin.X, 0f, 0f, 1f);
                    DrawTextCodepoint(c.Font, c.Codepoint, Vector2.Zero, c.Rotation, c.Color);
                    Rlgl.PopMatrix();
                    break;
                case CallKind.TexturedTriangle:
                    Rlgl.SetTexture(c.Texture.Id);
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    // The texture coordinates are packed into spare fields: Source.X and Y for
                    // corner A, Source.Width and Height for B, Origin for C.
                    Rlgl.TexCoord2f(c.Source.X, c.Source.Y);
                    Rlgl.Vertex2f(c.A.X, c.A.Y);
                    Rlgl.TexCoord2f(c.Source.Width, c.Source.Height);
                    Rlgl.Vertex2f(c.B.X, c.B.Y);
                    Rlgl.TexCoord2f(c.Origin.X, c.Origin.Y);
                    Rlgl.Vertex2f(c.C.X, c.C.Y);
                    Rlgl.End();
                    // Unbinds the texture, so that it isn't left set for the shapes that follow.
                    Rlgl.SetTexture(0);
                    break;
                case CallKind.BeginClip:
                    BeginScissorMode((int)c.Destination.X, (int)c.Destination.Y, (int)c.Destination.Width, (int)c.Destination.Height);
                    break;
                // EndClip is the one kind without a case of its own.
                default:
                    EndScissorMode();
                    break;
            }
        }
    }

    private enum CallKind
    {
        Clear,
        Texture,
        Rectangle,
        Triangle,
        Glyph,
        TurnedGlyph,
        TexturedTriangle,
        BeginClip,
        EndClip,
    }

    /// <summary>One Raylib call, its arguments worked out as the engine's backend would pass them.</summary>
    private struct Call
    {
        public CallKind Kind;
        public Texture2D Texture;
        public Raylib_cs.Font Font;
        public int Codepoint;
        public Rectangle Source;
        public Rectangle Destination;
        /// <summary>
        /// The pivot of a texture; for a turned glyph X is its angle, and for a textured triangle
        /// this is the third corner's texture coordinate.
        /// </summary>
        public Vector2 Origin;
        /// <summary>
        /// The first corner of a triangle, or the position of a glyph.
        /// </summary>
        public Vector2 A;
        public Vector2 B;
        public Vector2 C;
        /// <summary>
        /// The angle of a texture, but for both glyph kinds the pixel height to draw at.
        /// </summary>
        public float Rotation;
        public RlColor Color;
    }

    /// <summary>Draws through the engine's backend and writes each call down in Raylib's terms.</summary>
    private sealed class Recorder(IRenderBackend inner) : IRenderBackend
    {
        public List<Call> Calls { get; } = [];

        public void BeginFrame(global::Engine.Mathematics.Color clearColor)
        {
            inner.BeginFrame(clearColor);
            Calls.Add(new Call { Kind = CallKind.Clear, Color = ToRaylib(clearColor) });
        }

        public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotation, global::Engine.Mathematics.Color tint, global::Engine.Rendering.Material material)
        {
            inner.DrawTexture(texture, source, destination, origin, rotation, tint, material);
            Calls.Add(new Call
            {
                Kind = CallKind.Texture,
                Texture = (Texture2D)texture.BackendHandle!,
                Source = new Rectangle(source.X, source.Y, source.Width, source.Height),
                Destination = new Rectangle(destination.X, destination.Y, destination.Width, destination.Height),
                Origin = origin,
                Rotation = rotation,
                Color = ToRaylib(tint),
            });
        }

        public void DrawRectangle(Rect rectangle, global::Engine.Mathematics.Color color)
        {
            inner.DrawRectangle(rectangle, color);
            Calls.Add(new Call { Kind = CallKind.Rectangle, Destination = new Rectangle(rectangle.X, rectangle.Y, rectangle.Width, rectangle.Height), Color = ToRaylib(color) });
        }

        public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, global::Engine.Mathematics.Color color)
        {
            inner.DrawTriangle(a, b, c, color);
            if ((((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) > 0)
            {
                (b, c) = (c, b);
            }

            Calls.Add(new Call { Kind = CallKind.Triangle, A = a, B = b, C = c, Color = ToRaylib(color) });
        }

        public void DrawGlyph(global::Engine.Rendering.Font font, int codepoint, Vector2 position, float size, global::Engine.Mathematics.Color color)
        {
            inner.DrawGlyph(font, codepoint, position, size, color);
            Calls.Add(new Call { Kind = CallKind.Glyph, Font = (Raylib_cs.Font)font.BackendHandle!, Codepoint = codepoint, A = position, Rotation = PixelHeight(font, size), Color = ToRaylib(color) });
        }

        public void DrawGlyph(global::Engine.Rendering.Font font, int codepoint, Vector2 position, float size, float rotation, global::Engine.Mathematics.Color color)
        {
            inner.DrawGlyph(font, codepoint, position, size, rotation, color);
            Calls.Add(new Call { Kind = CallKind.TurnedGlyph, Font = (Raylib_cs.Font)font.BackendHandle!, Codepoint = codepoint, A = position, Origin = new Vector2(rotation, 0f), Rotation = PixelHeight(font, size), Color = ToRaylib(color) });
        }

        public void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, global::Engine.Mathematics.Color tint)
        {
            inner.DrawTexturedTriangle(texture, a, b, c, uvA, uvB, uvC, tint);
            if ((((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) > 0)
            {
                (b, c) = (c, b);
                (uvB, uvC) = (uvC, uvB);
            }

            Calls.Add(new Call
            {
                Kind = CallKind.TexturedTriangle,
                Texture = (Texture2D)texture.BackendHandle!,
                A = a,
                B = b,
                C = c,
                Source = new Rectangle(uvA.X, uvA.Y, uvB.X, uvB.Y),
                Origin = uvC,
                Color = ToRaylib(tint),
            });
        }

        public void BeginClip(Rect rectangle)
        {
            inner.BeginClip(rectangle);
            Calls.Add(new Call { Kind = CallKind.BeginClip, Destination = new Rectangle(rectangle.X, rectangle.Y, MathF.Ceiling(rectangle.Width), MathF.Ceiling(rectangle.Height)) });
        }

        public void EndClip()
        {
            inner.EndClip();
            Calls.Add(new Call { Kind = CallKind.EndClip });
        }

        public void EndFrame() => inner.EndFrame();

        private static float PixelHeight(global::Engine.Rendering.Font font, float size) =>
            font.Metrics is { } metrics ? size * (metrics.Ascent + metrics.Descent) : size;

        private static RlColor ToRaylib(global::Engine.Mathematics.Color color)
        {
            var c = color.ToColor32();
            return new RlColor(c.R, c.G, c.B, c.A);
        }
    }
}
