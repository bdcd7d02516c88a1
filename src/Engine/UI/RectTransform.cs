using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of a UI element, kept beside its <see cref="Transform"/>. Anchors are
/// fractions of the parent's rectangle; the pivot is a fraction of this one. The transform's local
/// position stays the truth (tweens move it), and <see cref="AnchoredPosition"/> reads it as the
/// pivot's offset from the anchor point. When the parent's rectangle changes, the element keeps its
/// anchored position. Local units are canvas units with y up.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _appliedReference;
    private RectTransform? _appliedParent;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value)
            {
                return;
            }

            var anchored = AnchoredPosition;
            _anchorMin = value;
            Reanchor(anchored);
            RectChanged();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value)
            {
                return;
            }

            var anchored = AnchoredPosition;
            _anchorMax = value;
            Reanchor(anchored);
            RectChanged();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value)
            {
                return;
            }

            var anchored = AnchoredPosition;
            _pivot = value;
            Reanchor(anchored);
            RectChanged();
        }
    }

    /// <summary>The size beyond what the anchors span: with both anchors together, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetSizeDelta(value);
    }

    /// <summary>The pivot's position relative to the anchor point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - _appliedReference;
        }

        set
        {
            Sync();
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(value + _appliedReference, local.Z);
        }
    }

    /// <summary>The parent's rectangle transform, when the parent is a UI element too.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent?.RectTransform;
            return parent is { IsDestroyed: false } ? parent : null;
        }
    }

    /// <summary>The rectangle's size in its own local units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent is null ? _sizeDelta : (parent.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The world scale (window pixels per local unit on each axis, y negative as the window's y runs down).</summary>
    public Vector3 LossyScale => Transform.LossyScale;

    /// <summary>Makes a UI element: a new object with a rectangle transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size)
    {
        var made = new SceneObject(name, parent).AddComponent<RectTransform>();
        made.SizeDelta = size;
        made.AnchoredPosition = anchoredPosition;
        return made;
    }

    /// <summary>Makes a UI element that fills its parent (anchors at the corners, no margin).</summary>
    public static RectTransform CreateStretched(string name, Transform? parent)
    {
        var made = new SceneObject(name, parent).AddComponent<RectTransform>();
        made.Stretch();
        return made;
    }

    /// <summary>Anchors the element to its parent's corners and clears its margins.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size on one axis (0 = x, 1 = y) whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SetSizeDelta(delta);
    }

    /// <summary>The four corners in world space (window pixels): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        SyncChain();
        var rect = Rect;
        var world = Transform.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), world);
        corners[1] = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), world);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), world);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), world);
    }

    /// <summary>The window-pixel box that holds the rectangle (x right, y down).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)), MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X)), MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Whether a window-pixel point lies on the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        SyncChain();
        return ContainsScreenPointSynced(screenPoint);
    }

    internal bool ContainsScreenPointSynced(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Whether the element was laid out in the layout pass of that number (see <see cref="LayoutSystem"/>).</summary>
    internal int LayoutRound { get; set; }

    /// <summary>Whether the element waits as the top of a branch to lay out.</summary>
    internal bool LayoutQueued { get; set; }

    internal override void OnAttached()
    {
        Transform.RectTransform = this;
        Sync();
        SyncChildren();
        MarkLayout();
    }

    /// <summary>
    /// The element came under another parent or moved among its siblings: it adopts its local
    /// position under the new parent as it is, the layout above it hears of it (the old parent's heard when it left), and
    /// the canvases look again at which of them are at the top and at the groups above each control.
    /// </summary>
    internal void ParentChanged()
    {
        Sync();
        MarkLayout();
        SceneObject.Runtime.CanvasSystemIfAny?.HierarchyChanged();
    }

    /// <summary>Marks the layout around the element of <paramref name="component"/>, when it is attached to one.</summary>
    // A text set with every new score marks its layout, too seldom for the runtime to optimise it soon.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void MarkLayoutOf(Component component)
    {
        if (component.AttachedObject?.Transform.RectTransform is { } rect)
        {
            rect.MarkLayout();
        }
    }

    /// <summary>Asks the layout of whatever depends on this element (its own controllers, the groups above it) to run again.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void MarkLayout()
    {
        if (SceneObject.Runtime.CanvasSystemIfAny is { } system)
        {
            system.Layout.Mark(this);
        }
    }

    /// <summary>
    /// Moves the element with its anchor point when the parent's rectangle has changed since the last
    /// look, so that its anchored position is kept. A new parent adopts the local position as it is.
    /// </summary>
    internal void Sync()
    {
        var parent = ParentRect;
        var reference = AnchorReference(parent);
        if (!ReferenceEquals(parent, _appliedParent))
        {
            _appliedParent = parent;
            _appliedReference = reference;
            return;
        }

        if (reference == _appliedReference)
        {
            return;
        }

        var shift = reference - _appliedReference;
        _appliedReference = reference;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
    }

    /// <summary>Brings every rectangle from the top of the tree down to this one up to date.</summary>
    internal void SyncChain()
    {
        var parent = ParentRect;
        parent?.SyncChain();
        Sync();
    }

    private void SetSizeDelta(Vector2 value)
    {
        if (_sizeDelta == value)
        {
            return;
        }

        _sizeDelta = value;
        UIChanges.Changed();
        RectChanged();
    }

    /// <summary>
    /// The rectangle's size or pivot changed: the children keep their anchored positions at once
    /// (and those stretched with it pass the change on), and the layouts that read it hear of it,
    /// so nothing has to walk the tree to find what moved.
    /// </summary>
    private void RectChanged()
    {
        SyncChildren();
        MarkLayout();
    }

    private void SyncChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].RectTransform;
            if (child is null || child.IsDestroyed)
            {
                continue;
            }

            child.Sync();
            if (child._anchorMin.X != child._anchorMax.X || child._anchorMin.Y != child._anchorMax.Y)
            {
                child.RectChanged();
            }
        }
    }

    private Vector2 AnchorReference(RectTransform? parent)
    {
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var parentRect = parent.Rect;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return parentRect.Position + (parentRect.Size * anchor);
    }

    private void Reanchor(Vector2 anchored)
    {
        _appliedParent = ParentRect;
        _appliedReference = AnchorReference(_appliedParent);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(anchored + _appliedReference, local.Z);
    }
}
