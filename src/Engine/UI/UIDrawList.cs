using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What the canvases drew, call by call, in window pixels, to be handed to the backend again while
/// nothing in the UI changed: a frame of a still screen costs one pass over this list instead of a
/// walk through every element (most of which the CPU has to fetch from memory again each frame).
/// </summary>
internal sealed class UIDrawList : IRenderBackend
{
    private readonly List<Call> _calls = [];
    private readonly List<TexturedQuad> _quads = [];

    public void Clear()
    {
        _calls.Clear();
        _quads.Clear();
    }

    /// <summary>Draws the list into <paramref name="backend"/>, runs of quads in one call each.</summary>
    public void Replay(IRenderBackend backend)
    {
        // The calls are read in place: each is a large struct, and most frames of a still screen are this loop.
        var quads = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_quads);
        var calls = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (var i = 0; i < calls.Length; i++)
        {
            ref readonly var call = ref calls[i];
            switch (call.Kind)
            {
                case CallKind.Quads:
                    backend.DrawTextures(quads.Slice(call.First, call.Count));
                    break;
                case CallKind.Rectangle:
                    backend.DrawRectangle(new Rect(call.A.X, call.A.Y, call.B.X, call.B.Y), call.Color);
                    break;
                case CallKind.Triangle:
                    backend.DrawTriangle(call.A, call.B, call.C, call.Color);
                    break;
                case CallKind.TexturedTriangle:
                    backend.DrawTexturedTriangle(call.Texture!, call.A, call.B, call.C, call.UvA, call.UvB, call.UvC, call.Color);
                    break;
                case CallKind.Glyph:
                    backend.DrawGlyph(call.Font!, call.First, call.A, call.Size, call.Color);
                    break;
                case CallKind.TurnedGlyph:
                    backend.DrawGlyph(call.Font!, call.First, call.A, call.Size, call.Rotation, call.Color);
                    break;
                case CallKind.BeginClip:
                    backend.BeginClip(new Rect(call.A.X, call.A.Y, call.B.X, call.B.Y));
                    break;
                default:
                    backend.EndClip();
                    break;
            }
        }
    }

    public void BeginFrame(Color clearColor)
    {
    }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotation, Color tint, Material material)
    {
        var calls = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        if (calls.Length > 0 && calls[^1].Kind == CallKind.Quads)
        {
            calls[^1].Count++;
        }
        else
        {
            _calls.Add(new Call { Kind = CallKind.Quads, First = _quads.Count, Count = 1 });
        }

        _quads.Add(new TexturedQuad(texture, source, destination, origin, rotation, tint, material));
    }

    public void DrawRectangle(Rect rectangle, Color color) =>
        _calls.Add(new Call { Kind = CallKind.Rectangle, A = rectangle.Position, B = rectangle.Size, Color = color });

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        _calls.Add(new Call { Kind = CallKind.Triangle, A = a, B = b, C = c, Color = color });

    public void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) =>
        _calls.Add(new Call { Kind = CallKind.TexturedTriangle, Texture = texture, A = a, B = b, C = c, UvA = uvA, UvB = uvB, UvC = uvC, Color = tint });

    public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, Color color) =>
        _calls.Add(new Call { Kind = CallKind.Glyph, Font = font, First = codepoint, A = position, Size = size, Color = color });

    public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, float rotation, Color color) =>
        _calls.Add(new Call { Kind = CallKind.TurnedGlyph, Font = font, First = codepoint, A = position, Size = size, Rotation = rotation, Color = color });

    public void BeginClip(Rect rectangle) =>
        _calls.Add(new Call { Kind = CallKind.BeginClip, A = rectangle.Position, B = rectangle.Size });

    public void EndClip() => _calls.Add(new Call { Kind = CallKind.EndClip });

    public void EndFrame()
    {
    }

    private enum CallKind
    {
        Quads,
        Rectangle,
        Triangle,
        TexturedTriangle,
        Glyph,
        TurnedGlyph,
        BeginClip,
        EndClip,
    }

    /// <summary>One call: a run of the quads (from <see cref="First"/>), or a shape, a character (its codepoint in <see cref="First"/>) or a clip.</summary>
    private record struct Call
    {
        public CallKind Kind;
        public int First;
        public int Count;
        public Texture? Texture;
        public Font? Font;
        public Vector2 A;
        public Vector2 B;
        public Vector2 C;
        public Vector2 UvA;
        public Vector2 UvB;
        public Vector2 UvC;
        public float Size;
        public float Rotation;
        public Color Color;
    }
}
