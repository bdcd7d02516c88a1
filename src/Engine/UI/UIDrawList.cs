using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What the canvases drew, call by call, in window pixels, to be handed to the backend again while
/// nothing in the UI changed: a frame of a still screen costs one pass over this list instead of a
/// walk through every element (most of which the CPU has to fetch from memory again each frame).
/// A part that moves as one (a scrolled list's content) keeps its draws as a span, with where they
/// were drawn, so that a move shifts them in place of another walk.
/// </summary>
internal sealed class UIDrawList : IRenderBackend
{
    private readonly List<Call> _calls = [];
    private readonly List<TexturedQuad> _quads = [];
    private readonly List<Movable> _movables = [];
    private bool _anyMoved;
    private int _clipCalls;

    // The positions the moved spans' draws were drawn at: a quad's corner each, then A, B and C of
    // each call. Shifts start from them, so that many small moves add up to no drift.
    private readonly List<Vector2> _drawnAt = [];

    /// <summary>How many quads the list holds: where the next part's quads begin.</summary>
    public int QuadCount => _quads.Count;

    /// <summary>How many calls the list holds: where the next part's calls begin.</summary>
    public int CallCount => _calls.Count;

    /// <summary>How many of the calls begin or end a clip.</summary>
    public int ClipCallCount => _clipCalls;

    public void Clear()
    {
        _calls.Clear();
        _quads.Clear();
        _movables.Clear();
        _drawnAt.Clear();
        _anyMoved = false;
        _clipCalls = 0;
    }

    /// <summary>
    /// Keeps the draws added since <paramref name="firstQuad"/>, <paramref name="firstCall"/> and
    /// <paramref name="firstClipCall"/> as the span of <paramref name="owner"/>, drawn with its origin
    /// where it stands now. A span that holds a clip is not kept: a clip inside it is cut from one
    /// outside, which does not move.
    /// </summary>
    public void KeepMovable(RectTransform owner, int firstQuad, int firstCall, int firstClipCall)
    {
        if (_clipCalls == firstClipCall)
        {
            _movables.Add(new Movable(owner, OriginOf(owner), firstQuad, _quads.Count - firstQuad, firstCall, _calls.Count - firstCall));
        }
    }

    /// <summary>
    /// Notes that <paramref name="owner"/> moved, for its span to be shifted before the list is next
    /// handed over (once, however often it moved); false when no span of it is kept.
    /// </summary>
    public bool MarkMoved(RectTransform owner)
    {
        var movables = CollectionsMarshal.AsSpan(_movables);
        for (var m = 0; m < movables.Length; m++)
        {
            if (ReferenceEquals(movables[m].Owner, owner))
            {
                movables[m].Moved = true;
                _anyMoved = true;
                return true;
            }
        }

        return false;
    }

    /// <summary>Shifts the spans whose owners moved to where their owners stand now.</summary>
    public void PlaceMoved()
    {
        if (!_anyMoved)
        {
            return;
        }

        _anyMoved = false;
        var movables = CollectionsMarshal.AsSpan(_movables);
        for (var m = 0; m < movables.Length; m++)
        {
            ref var span = ref movables[m];
            if (span.Moved)
            {
                span.Moved = false;
                if (span.FirstDrawnAt < 0)
                {
                    span.FirstDrawnAt = SaveDrawnAt(span);
                }

                Shift(span, OriginOf(span.Owner) - span.Origin);
            }
        }
    }

    /// <summary>
    /// Writes down where the span's draws lie as walked, at its first move (a walk taken each frame
    /// pays nothing for a list that does not scroll); returns where they begin.
    /// </summary>
    private int SaveDrawnAt(in Movable span)
    {
        var first = _drawnAt.Count;
        var quads = CollectionsMarshal.AsSpan(_quads).Slice(span.FirstQuad, span.QuadCount);
        for (var i = 0; i < quads.Length; i++)
        {
            _drawnAt.Add(quads[i].Destination.Position);
        }

        var calls = CollectionsMarshal.AsSpan(_calls).Slice(span.FirstCall, span.CallCount);
        for (var i = 0; i < calls.Length; i++)
        {
            _drawnAt.Add(calls[i].A);
            _drawnAt.Add(calls[i].B);
            _drawnAt.Add(calls[i].C);
        }

        return first;
    }

    /// <summary>Where the element's own origin lies in the window: every draw below it moves with it.</summary>
    private static Vector2 OriginOf(RectTransform rect)
    {
        var world = rect.Transform.WorldMatrix;
        return new Vector2(world.M41, world.M42);
    }

    /// <summary>Draws the list into <paramref name="backend"/>, runs of quads in one call each.</summary>
    public void Replay(IRenderBackend backend)
    {
        // The calls are read in place: each is a large struct, and most frames of a still screen are this loop.
        var quads = CollectionsMarshal.AsSpan(_quads);
        var calls = CollectionsMarshal.AsSpan(_calls);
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
        var calls = CollectionsMarshal.AsSpan(_calls);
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

    public void BeginClip(Rect rectangle)
    {
        _clipCalls++;
        _calls.Add(new Call { Kind = CallKind.BeginClip, A = rectangle.Position, B = rectangle.Size });
    }

    public void EndClip()
    {
        _clipCalls++;
        _calls.Add(new Call { Kind = CallKind.EndClip });
    }

    public void EndFrame()
    {
    }

    private void Shift(in Movable span, Vector2 offset)
    {
        var drawnAt = CollectionsMarshal.AsSpan(_drawnAt);
        var quads = CollectionsMarshal.AsSpan(_quads).Slice(span.FirstQuad, span.QuadCount);
        var at = span.FirstDrawnAt;
        for (var i = 0; i < quads.Length; i++)
        {
            var destination = quads[i].Destination;
            var corner = drawnAt[at++] + offset;
            quads[i] = quads[i] with { Destination = new Rect(corner.X, corner.Y, destination.Width, destination.Height) };
        }

        var calls = CollectionsMarshal.AsSpan(_calls).Slice(span.FirstCall, span.CallCount);
        for (var i = 0; i < calls.Length; i++, at += 3)
        {
            ref var call = ref calls[i];
            switch (call.Kind)
            {
                case CallKind.Rectangle:
                case CallKind.Glyph:
                case CallKind.TurnedGlyph:
                    // B holds a rectangle's size, not a point.
                    call.A = drawnAt[at] + offset;
                    break;
                case CallKind.Triangle:
                case CallKind.TexturedTriangle:
                    call.A = drawnAt[at] + offset;
                    call.B = drawnAt[at + 1] + offset;
                    call.C = drawnAt[at + 2] + offset;
                    break;
                default:
                    break;
            }
        }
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

    /// <summary>A part's span of draws: its quads, its calls, where their drawn positions begin, and its origin when drawn.</summary>
    private record struct Movable(RectTransform Owner, Vector2 Origin, int FirstQuad, int QuadCount, int FirstCall, int CallCount)
    {
        /// <summary>Whether the owner moved since the span was last placed.</summary>
        public bool Moved { get; set; }

        /// <summary>Where the span's positions as walked begin in the list of them; none until its first move.</summary>
        public int FirstDrawnAt { get; set; } = -1;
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
