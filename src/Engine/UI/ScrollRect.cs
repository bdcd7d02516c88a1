using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> within <see cref="Viewport"/>, kept inside it
/// (clamped), gliding on after release (on real time). Normalised positions run from 0 (bottom or
/// left end shown) to 1 (top or right end shown). Put a <see cref="RectMask2D"/> on the viewport to
/// clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _viewport;
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private Vector2 _lastDragPosition;
    private bool _dragging;
    private int _settledVersion = -1;
    private RectTransform? _content;
    private Vector2 _velocity;
    private CanvasSystem? _system;

    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            _system?.ScrollsWoke();
        }
    }

    /// <summary>The window onto the content; the scroll view's own rectangle unless set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport.Exists() ? _viewport : Transform.RectTransform;
        set
        {
            _viewport = value;
            _system?.ScrollsWoke();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a glide keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in viewport units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;

            // A glide starting is the one thing besides a change in the UI that a settled list must look at.
            if (value != Vector2.Zero)
            {
                _system?.ScrollsWoke();
            }
        }
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>How far one notch of the mouse wheel moves the content, in canvas units.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// The mouse wheel over the view: <paramref name="notches"/> away from the player show what lies
    /// above (the content moves down), kept inside the view like a drag. Ignored while a drag holds it.
    /// </summary>
    public void Scroll(float notches)
    {
        if (_dragging || Content is null || Viewport is null || notches == 0f || !Vertical)
        {
            return;
        }

        Velocity = Vector2.Zero;
        MoveContent(new Vector2(0f, -notches * ScrollSensitivity));
        Clamp();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content is null || Viewport is null)
        {
            return;
        }

        _dragging = true;
        Velocity = Vector2.Zero;
        // From where the press began, so the content stays under the finger past the drag threshold.
        _dragStartContent = ContentOffset();
        _dragStartPointer = PointerInViewport(eventData.PressPosition);
        _lastDragPosition = _dragStartPointer;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || Content is null || Viewport is null)
        {
            return;
        }

        var pointer = PointerInViewport(eventData.Position);
        var wanted = _dragStartContent + Restrict(pointer - _dragStartPointer);
        MoveContent(wanted - ContentOffset());
        Clamp();
        var delta = Time.UnscaledDeltaTime;
        if (delta > 0f)
        {
            // The glide speed follows the drag, smoothed over a few frames.
            var speed = Restrict(pointer - _lastDragPosition) / delta;
            Velocity = Vector2.Lerp(Velocity, speed, Math.Min(1f, delta * 10f));
        }

        _lastDragPosition = pointer;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Glides and keeps the content in view, once the frame's layout is done; false once at rest.</summary>
    internal bool AfterLayout()
    {
        // At rest, with nothing in the UI changed since it last settled, there is nothing to keep in view.
        if (Content is null || Viewport is null || (Velocity == Vector2.Zero && _settledVersion == UIChanges.Version))
        {
            return false;
        }

        var delta = Time.UnscaledDeltaTime;
        if (!_dragging && Velocity != Vector2.Zero && delta > 0f)
        {
            MoveContent(Restrict(Velocity * delta));
            Velocity *= MathF.Pow(DecelerationRate, delta);
            if (Velocity.Length() < 1f)
            {
                Velocity = Vector2.Zero;
            }
        }

        var moved = Clamp();
        if (moved.X != 0f)
        {
            Velocity = Velocity with { X = 0f };
        }

        if (moved.Y != 0f)
        {
            Velocity = Velocity with { Y = 0f };
        }

        _settledVersion = UIChanges.Version;
        return Velocity != Vector2.Zero;
    }

    protected internal override void OnEnable()
    {
        _system = SceneObject.Runtime.GetSystem<CanvasSystem>();
        _system.Add(this);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        SceneObject.Runtime.GetSystem<CanvasSystem>().Remove(this);
        _system = null;
    }

    private Vector2 Restrict(Vector2 move) => new(Horizontal ? move.X : 0f, Vertical ? move.Y : 0f);

    private Vector2 PointerInViewport(Vector2 screen)
    {
        var local = Viewport!.Transform.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Where the content's lower left corner stands in viewport units.</summary>
    private Vector2 ContentOffset()
    {
        GetBounds(out var contentMin, out _, out _, out _);
        return contentMin;
    }

    private void MoveContent(Vector2 viewportDelta)
    {
        if (viewportDelta == Vector2.Zero)
        {
            return;
        }

        var content = Content!;
        var world = Viewport!.Transform.TransformVector(new Vector3(viewportDelta, 0f));
        var parent = content.Transform.Parent;
        var local = parent is null ? world : parent.InverseTransformVector(world);
        var before = UIChanges.Version;
        content.Transform.LocalPosition += new Vector3(local.X, local.Y, 0f);

        // Only the content moved: the canvases shift what they drew of it rather than walk its rows again.
        SceneObject.Runtime.CanvasSystemIfAny?.ContentMoved(content, before, UIChanges.Version);
    }

    /// <summary>Moves the content back so that it covers the viewport (or, when smaller, stays aligned by its pivot).</summary>
    private Vector2 Clamp()
    {
        GetBounds(out var contentMin, out var contentMax, out var viewMin, out var viewMax);
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var enabled = axis == 0 ? Horizontal : Vertical;
            if (!enabled)
            {
                continue;
            }

            var min = axis == 0 ? contentMin.X : contentMin.Y;
            var max = axis == 0 ? contentMax.X : contentMax.Y;
            var lower = axis == 0 ? viewMin.X : viewMin.Y;
            var upper = axis == 0 ? viewMax.X : viewMax.Y;
            var shift = 0f;
            if (min > lower)
            {
                shift = lower - min;
            }
            else if (max < upper)
            {
                shift = upper - max;
            }

            if (axis == 0)
            {
                offset.X = shift;
            }
            else
            {
                offset.Y = shift;
            }
        }

        MoveContent(offset);
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        if (Content is null || Viewport is null)
        {
            return 0f;
        }

        GetBounds(out var contentMin, out var contentMax, out var viewMin, out var viewMax);
        var contentSize = axis == 0 ? contentMax.X - contentMin.X : contentMax.Y - contentMin.Y;
        var viewSize = axis == 0 ? viewMax.X - viewMin.X : viewMax.Y - viewMin.Y;
        var contentLow = axis == 0 ? contentMin.X : contentMin.Y;
        var viewLow = axis == 0 ? viewMin.X : viewMin.Y;
        if (contentSize <= viewSize)
        {
            return viewLow > contentLow ? 1f : 0f;
        }

        return (viewLow - contentLow) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null || Viewport is null)
        {
            return;
        }

        GetBounds(out var contentMin, out var contentMax, out var viewMin, out var viewMax);
        var contentSize = axis == 0 ? contentMax.X - contentMin.X : contentMax.Y - contentMin.Y;
        var viewSize = axis == 0 ? viewMax.X - viewMin.X : viewMax.Y - viewMin.Y;
        var hidden = contentSize - viewSize;
        var newLow = (axis == 0 ? viewMin.X : viewMin.Y) - (value * hidden);
        var shift = newLow - (axis == 0 ? contentMin.X : contentMin.Y);
        if (MathF.Abs(shift) > 0.001f)
        {
            MoveContent(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>
    /// The content's and the viewport's boxes in viewport units. Content smaller than the viewport
    /// counts as the viewport's size, grown about its pivot, so a short list stays where its pivot puts it.
    /// </summary>
    private void GetBounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax)
    {
        var viewport = Viewport!;
        var content = Content!;
        var viewRect = viewport.Rect;
        viewMin = viewRect.Position;
        viewMax = new Vector2(viewRect.XMax, viewRect.YMax);
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        contentMin = new Vector2(float.MaxValue);
        contentMax = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var local = viewport.Transform.InverseTransformPoint(corners[i]);
            var point = new Vector2(local.X, local.Y);
            contentMin = Vector2.Min(contentMin, point);
            contentMax = Vector2.Max(contentMax, point);
        }

        var size = contentMax - contentMin;
        var viewSize = viewMax - viewMin;
        var pivot = content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = axis == 0 ? viewSize.X - size.X : viewSize.Y - size.Y;
            if (excess <= 0f)
            {
                continue;
            }

            var grow = axis == 0 ? new Vector2(excess, 0f) : new Vector2(0f, excess);
            var along = axis == 0 ? pivot.X : pivot.Y;
            contentMin -= grow * along;
            contentMax += grow * (1f - along);
        }
    }
}
