/*
 * Turns one rectangle into quads or triangles for a UIDrawContext, and reports the sprite's size
 * to layouts. Property setters pass their backing field to UIChanges.Set, and nothing drawn is
 * cached: Draw reads the settings afresh, settles the colour, then hands over to the simple,
 * sliced or filled path. A partial radial fill goes one step further, from DrawFilled to
 * DrawRadial. Local y runs upwards while sprite rows run downwards, so the sliced, vertical and
 * radial paths each flip the vertical source coordinate. Sprite, borders and fill can be set in
 * any order, since they only meet at draw time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain colour) over the element's rectangle: whole, sliced into nine
/// parts by the sprite's borders, or filled in part (horizontally, vertically or around the centre).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>Canvas units per sprite pixel at 100 pixels per unit.</summary>
    private const float ReferencePixelsPerUnit = 100f;
    private const float FullTurn = MathF.PI * 2f;
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _fillCenter = true;
    private bool _preserveAspect;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // Assigning the same sprite again stops here, so it does not mark the layout for
            // another pass.
            if (!ReferenceEquals(_sprite, value))
            {
                UIChanges.Set(ref _sprite, value);

                // The sprite's size is what the image offers a layout.
                RectTransform.MarkLayoutOf(this);
            }
        }
    }

    public ImageType Type
    {
        get => _type;
        set => UIChanges.Set(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => UIChanges.Set(ref _fillMethod, value);
    }

    /// <summary>Where filling starts; see <see cref="Engine.UI.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => UIChanges.Set(ref _fillOrigin, value);
    }

    /// <summary>How much shows, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // Out-of-range values are pulled in, so 1.5 is stored as 1 and -0.2 as 0; Draw relies on
        // this when it treats anything below 1 as a partial fill.
        set => UIChanges.Set(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => UIChanges.Set(ref _fillClockwise, value);
    }

    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => UIChanges.Set(ref _fillCenter, value);
    }

    /// <summary>Fits a simple sprite within the rectangle without stretching it.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => UIChanges.Set(ref _preserveAspect, value);
    }

    /// <summary>Larger values draw a sliced sprite's borders smaller.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // Stored as given, even when zero or negative; DrawSliced applies its own lower bound
        // before dividing by it.
        set => UIChanges.Set(ref _pixelsPerUnitMultiplier, value);
    }

    public int LayoutPriority => 0;

    /// <summary>The sprite's own size in canvas units.</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : Sprite.Rect.Size * (ReferencePixelsPerUnit / Sprite.PixelsPerUnit);

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        // Without a sprite NativeSize is zero, so returning here keeps the present rectangle
        // instead of collapsing it.
        if (Sprite is null)
        {
            return;
        }

        var rect = RectTransform;
        var size = NativeSize;
        rect.SetSizeWithCurrentAnchors(0, size.X);
        rect.SetSizeWithCurrentAnchors(1, size.Y);
    }

    public float GetMinSize(int axis) => 0f;

    /// <summary>
    /// Axis 0 is width and any other value is height. A 64 by 32 sprite at 50 pixels per unit is
    /// scaled by 100 / 50, giving 128 and 64; with no sprite both are 0.
    /// </summary>
    public float GetPreferredSize(int axis) => axis == 0 ? NativeSize.X : NativeSize.Y;

    public float GetFlexibleSize(int axis) => -1f;

    internal override void Draw(UIDrawContext context, float alpha)
    {
        var color = DrawColor(alpha);
        // Own colour, state tint and group alpha are already multiplied together here, so a zero
        // in any of them skips the drawing. The graphic's RaycastTarget is not touched by this.
        if (color.A <= 0f)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var world = Transform.WorldMatrix;
        var sprite = Sprite;
        // The guards send special cases to the simple path: a sliced image with no sprite or no
        // borders, and a filled image at exactly 1, are both drawn as one whole quad.
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                DrawSliced(context, world, rect, sprite, color);
                break;
            case ImageType.Filled when _fillAmount < 1f:
                DrawFilled(context, world, rect, sprite, color);
                break;
            default:
                DrawSimple(context, world, rect, sprite, color);
                break;
        }
    }

    private void DrawSimple(UIDrawContext context, in Matrix4x4 world, Rect rect, Sprite? sprite, Color color)
    {
        if (sprite is null)
        {
            context.FillQuad(world, rect, color);
            return;
        }

        // The size test keeps the aspect division away from a zero height and keeps FitAspect from
        // dividing by a zero aspect.
        if (PreserveAspect && sprite.Rect.Width > 0f && sprite.Rect.Height > 0f)
        {
            rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height, RectTransform.Pivot);
        }

        context.DrawQuad(world, rect, sprite.Texture, sprite.Rect, color);
    }

    private void DrawSliced(UIDrawContext context, in Matrix4x4 world, Rect rect, Sprite sprite, Color color)
    {
        var border = sprite.Border;
        // Converts border pixels to canvas units. A 20 pixel border at 200 pixels per unit and a
        // multiplier of 1 becomes 20 * (100 / 200) = 10 units; a multiplier of 2 makes it 5. The
        // floor of 0.0001 prevents division by zero or a negative size.
        var unitsPerPixel = ReferencePixelsPerUnit / sprite.PixelsPerUnit / MathF.Max(PixelsPerUnitMultiplier, 0.0001f);
        var left = border.X * unitsPerPixel;
        var bottom = border.Y * unitsPerPixel;
        var right = border.Z * unitsPerPixel;
        var top = border.W * unitsPerPixel;

        // Borders wider than the rectangle shrink together, as a small button still shows its corners.
        if (left + right > rect.Width && left + right > 0f)
        {
            // Both sides take the same factor, which keeps their proportion. Borders of 30 and 30
            // in a width of 40 are scaled by 40 / 60 to 20 each, leaving no middle column.
            var shrink = rect.Width / (left + right);
            left *= shrink;
            right *= shrink;
        }

        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            var shrink = rect.Height / (bottom + top);
            bottom *= shrink;
            top *= shrink;
        }

        // Four grid lines per axis bound three columns and three rows. x and y are in canvas units
        // and use the scaled borders, while u and v are in sprite pixels and use the unscaled
        // ones, so corners keep their whole picture even when shrunk.
        Span<float> x = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> y = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        var source = sprite.Rect;
        Span<float> u = [0f, border.X, source.Width - border.Z, source.Width];
        Span<float> v = [0f, border.Y, source.Height - border.W, source.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Row 1, column 1 is the middle; leaving it out draws a hollow frame.
                if (row == 1 && column == 1 && !FillCenter)
                {
                    continue;
                }

                var piece = new Rect(x[column], y[row], x[column + 1] - x[column], y[row + 1] - y[row]);
                // v counts up from the sprite's bottom edge but source rows count down, so the
                // piece's upper line, v[row + 1], gives its first row. With height 32 and a bottom
                // border of 8, row 0 starts at source row 32 - 8 = 24 and is 8 high.
                var pieceSource = new Rect(source.X + u[column], source.Y + (source.Height - v[row + 1]), u[column + 1] - u[column], v[row + 1] - v[row]);
                // A border of zero, or borders that fill the whole rectangle, leave pieces without
                // area, which are dropped here.
                if (piece.Width > 0f && piece.Height > 0f && pieceSource.Width > 0f && pieceSource.Height > 0f)
                {
                    context.DrawQuad(world, piece, sprite.Texture, pieceSource, color);
                }
            }
        }
    }

    private void DrawFilled(UIDrawContext context, in Matrix4x4 world, Rect rect, Sprite? sprite, Color color)
    {
        // Draw sends only amounts below 1 here, so past this test the amount lies strictly between
        // 0 and 1.
        if (_fillAmount <= 0f)
        {
            return;
        }

        if (FillMethod == FillMethod.Radial360)
        {
            DrawRadial(context, world, rect, sprite, color);
            return;
        }

        // The unit rectangle only lets the arithmetic below run without a sprite; the plain quad
        // at the end does not use it.
        var source = sprite?.Rect ?? new Rect(0f, 0f, 1f, 1f);
        // For straight fills only origin 1 means the right or top edge; any other value starts at
        // the left or bottom.
        var fromEnd = FillOrigin == 1;
        if (FillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * _fillAmount;
            var sourceWidth = source.Width * _fillAmount;
            // The rectangle and its source are cut by the same fraction at the same end, so the
            // picture is revealed rather than squeezed. At 0.25 from the end, a 200 wide rectangle
            // starting at 0 becomes 50 wide starting at 150.
            rect = fromEnd ? rect with { X = rect.XMax - width, Width = width } : rect with { Width = width };
            source = fromEnd ? source with { X = source.XMax - sourceWidth, Width = sourceWidth } : source with { Width = sourceWidth };
        }
        else
        {
            var height = rect.Height * _fillAmount;
            var sourceHeight = source.Height * _fillAmount;

            // Texture rows run downwards, local y upwards: the bottom of the picture is the end of its rows.
            rect = fromEnd ? rect with { Y = rect.YMax - height, Height = height } : rect with { Height = height };
            source = fromEnd ? source with { Height = sourceHeight } : source with { Y = source.YMax - sourceHeight, Height = sourceHeight };
        }

        if (sprite is null)
        {
            context.FillQuad(world, rect, color);
        }
        else
        {
            context.DrawQuad(world, rect, sprite.Texture, source, color);
        }
    }

    /// <summary>A fan of triangles from the centre, split at the rectangle's corners.</summary>
    private void DrawRadial(UIDrawContext context, in Matrix4x4 world, Rect rect, Sprite? sprite, Color color)
    {
        var centre = rect.Center;
        var half = rect.Size / 2f;
        // An empty rectangle has nothing to show, and Uv divides by its width and height.
        if (half.X <= 0f || half.Y <= 0f)
        {
            return;
        }

        // Angles are in radians, anticlockwise from the right with y up, so origins 0 to 3 are
        // bottom, right, top and left. The mask wraps other values round, so 4 acts as 0.
        var start = (FillOrigin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var direction = FillClockwise ? -1f : 1f;
        var sweep = _fillAmount * FullTurn;
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        // Six slots are the most needed: the start, up to four corners and the end of the sweep.
        // Each entry is an angle travelled from the start, not an absolute direction.
        Span<float> cuts = stackalloc float[6];
        var count = 0;
        cuts[count++] = 0f;
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, FullTurn - cornerAngle];
        for (var i = 0; i < corners.Length; i++)
        {
            // Turns a corner's direction into the distance swept before reaching it. For a square
            // filled a quarter clockwise from the top, the sweep is 90 degrees and the top right
            // corner lies at 45, so it is kept; the other three lie at 135 or more and are not.
            // Two triangles result.
            var along = Wrap((corners[i] - start) * direction);
            if (along > 0f && along < sweep)
            {
                var at = count++;
                // Insertion sort that keeps the cuts ascending; slot 0 holds the start and is
                // never moved.
                while (at > 1 && cuts[at - 1] > along)
                {
                    cuts[at] = cuts[at - 1];
                    at--;
                }

                cuts[at] = along;
            }
        }

        cuts[count++] = sweep;
        var centreUv = Uv(sprite, rect, centre);
        var previous = Edge(centre, half, start);
        // Each triangle runs between neighbouring cuts. As no corner lies strictly inside one, its
        // outer side follows a straight edge of the rectangle.
        for (var i = 1; i < count; i++)
        {
            var next = Edge(centre, half, start + (cuts[i] * direction));
            context.DrawTriangle(world, centre, previous, next, sprite?.Texture, centreUv, Uv(sprite, rect, previous), Uv(sprite, rect, next), color);
            previous = next;
        }
    }

    private static Vector2 Edge(Vector2 centre, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The ray leaves the rectangle at the nearer of its vertical and horizontal sides. A
        // direction almost parallel to a side would divide by nearly zero, so that side is put out
        // of reach instead.
        var tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
        var ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
        return centre + (direction * MathF.Min(tx, ty));
    }

    private static Vector2 Uv(Sprite? sprite, Rect rect, Vector2 local)
    {
        if (sprite is null)
        {
            return Vector2.Zero;
        }

        var u = (local.X - rect.XMin) / rect.Width;
        var v = (local.Y - rect.YMin) / rect.Height;
        var source = sprite.Rect;
        var texture = sprite.Texture;
        // Maps a local point to a fraction of the whole texture, not of the sprite; 1 - v turns
        // the upward coordinate into a downward row.
        return new Vector2((source.X + (u * source.Width)) / texture.Width, (source.Y + ((1f - v) * source.Height)) / texture.Height);
    }

    private static float Wrap(float angle)
    {
        // The remainder keeps the sign of the angle, so a negative one needs a full turn added to
        // land in the range from 0 up to a full turn.
        angle %= FullTurn;
        return angle < 0f ? angle + FullTurn : angle;
    }

    private static Rect FitAspect(Rect rect, float aspect, Vector2 pivot)
    {
        // A rectangle too wide for the picture loses width, otherwise height, and the pivot shares
        // out the spare room. A 200 by 100 rectangle with aspect 1 and pivot 0.5 becomes 100 wide,
        // moved right by 50.
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + ((rect.Width - width) * pivot.X), Width = width };
        }

        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + ((rect.Height - height) * pivot.Y), Height = height };
    }
}
