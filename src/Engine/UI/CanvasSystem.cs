using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Rendering;
using Engine.Runtime;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// Runs the live canvases: fits them to the window, hands the frame's pointer and key events to the
/// UI before any behaviour runs, lays out and tints after the behaviours, and draws the canvases over
/// the world. The pointer goes to the topmost element that catches it (later in hierarchy order,
/// higher canvas first), and from there up to the nearest control that handles the event.
/// </summary>
internal sealed class CanvasSystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _roots = [];
    private readonly List<Canvas> _drawOrder = [];
    private bool _rootsStale = true;

    // The window's size the top canvases were last fitted to; with it unchanged, no top canvas
    // come or gone and no reference size changed, each still sits where its last fit put it.
    private int _fitWidth = -1;
    private int _fitHeight = -1;
    private bool _refit = true;
    private int _orderVersion = -1;
    private int _statesVersion;
    private int _tintedVersion = -1;
    private Vector2 _pointerProbe;
    private bool _pointerOverValid;
    private int _pointerOverVersion;
    private Vector2 _pointerOverPosition;
    private bool _pointerOver;
    private readonly List<Selectable> _selectables = [];
    private readonly List<ScrollRect> _scrollRects = [];
    private readonly UIDrawContext _draw = new();
    private readonly UIDrawList _drawn = new();
    private bool _drawnValid;
    private int _drawnVersion;

    // The scrolled content whose draws the walk is keeping as one span (a list inside it moves with it).
    private RectTransform? _movableOpen;
    private readonly PointerEventData _pointer = new();
    private Behaviour? _pressed;
    private Behaviour? _dragCandidate;
    private Selectable? _hovered;
    private bool _dragging;
    private bool _eligibleForClick;
    private bool _layoutStale = true;

    // The UI's version at which every scroll view was last found at rest; with it unchanged and no
    // glide started since, none of them has anything to do.
    private int _scrollsSettledVersion = -1;

    /// <summary>Window pixels the pointer must travel after a press before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public int Order => 100;

    /// <summary>Whether the pointer, where it was at the frame's start, is over an element that catches it (looked up when asked, kept while nothing changes).</summary>
    public bool PointerOverUI
    {
        get
        {
            if (_canvases.Count == 0)
            {
                return false;
            }

            var version = UIChanges.Version;
            if (!_pointerOverValid || version != _pointerOverVersion || _pointerProbe != _pointerOverPosition)
            {
                _pointerOver = Raycast(_pointerProbe) is not null;
                _pointerOverValid = true;
                _pointerOverVersion = version;
                _pointerOverPosition = _pointerProbe;
            }

            return _pointerOver;
        }
    }

    public bool PressStartedOverUI { get; private set; }

    /// <summary>The text field keys and typed characters go to.</summary>
    public InputField? Focused { get; private set; }

    public LayoutSystem Layout { get; } = new();

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _layoutStale = true;
            RootsChanged();
            UIChanges.Changed();
        }
    }

    public void Remove(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            RootsChanged();
            UIChanges.Changed();
        }
    }

    public void Add(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
            StatesChanged();
        }
    }

    public void Remove(Selectable selectable)
    {
        _selectables.Remove(selectable);
        StatesChanged();
        if (ReferenceEquals(_hovered, selectable))
        {
            _hovered = null;
        }

        if (ReferenceEquals(Focused, selectable))
        {
            Focus(null);
        }
    }

    public void Add(ScrollRect scrollRect)
    {
        if (!_scrollRects.Contains(scrollRect))
        {
            _scrollRects.Add(scrollRect);
            ScrollsWoke();
        }
    }

    /// <summary>A scroll view began to glide or was given another content or viewport: the views are looked at after the next layout.</summary>
    internal void ScrollsWoke()
    {
        _scrollsSettledVersion = -1;
        FrameWake.Late = true;
    }

    public void Remove(ScrollRect scrollRect) => _scrollRects.Remove(scrollRect);

    /// <summary>Something a control's tint reads changed: its own state or flags, a canvas group above it, the tree.</summary>
    internal void StatesChanged()
    {
        _statesVersion++;
        FrameWake.Late = true;
    }

    /// <summary>An element came under another parent: which canvases are at the top is looked at again.</summary>
    internal void HierarchyChanged()
    {
        RootsChanged();
        StatesChanged();
    }

    public void EarlyUpdate()
    {
        _pointerProbe = Input.PointerPosition;
        if (_canvases.Count == 0)
        {
            return;
        }

        FitRoots();
        var events = Input.Events;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerDown(e.Position);
                    break;
                case InputEventKind.PointerMove:
                    PointerMove(e.Position);
                    break;
                case InputEventKind.PointerUp:
                    PointerUp(e.Position);
                    break;
                case InputEventKind.Wheel:
                    (FindHandler<ScrollRect>(Raycast(e.Position)) as ScrollRect)?.Scroll(e.Delta);
                    break;
                case InputEventKind.Text:
                    Focused?.Type(e.Character);
                    break;
                case InputEventKind.KeyDown:
                    Focused?.Press(e.Key);
                    break;
                default:
                    break;
            }
        }

    }

    public void LateUpdate()
    {
        if (_canvases.Count == 0 && !Layout.HasMarks)
        {
            return;
        }

        RunLayout();
        _layoutStale = false;

        // A scroll view still moving, or a caret that blinks, asks for the next frame's pass too.
        if (_scrollsSettledVersion == -1 || Focused is not null)
        {
            FrameWake.Late = true;
        }
    }

    public void Render(RenderContext context)
    {
        if (_canvases.Count == 0)
        {
            return;
        }

        if (_layoutStale)
        {
            // A scene built at the end of the frame is laid out before its first picture.
            RunLayout();
            _layoutStale = false;
        }
        else if (Layout.HasMarks)
        {
            // What changed after the frame's layout (a destruction at its end) is shown laid out.
            Layout.Run();
        }

        // The walk is taken again only after a change; what it drew is kept in window pixels (a list
        // that only scrolled has its part of it shifted instead, see ContentMoved).
        var version = UIChanges.Version;
        if (!_drawnValid || version != _drawnVersion)
        {
            _drawn.Clear();
            _movableOpen = null;
            _draw.Backend = _drawn;
            SortedCanvases();
            for (var i = 0; i < _drawOrder.Count; i++)
            {
                DrawNode(_drawOrder[i].SceneObject, 1f);
            }

            _draw.ResetClips();
            _drawnVersion = version;
            _drawnValid = true;
        }

        _drawn.PlaceMoved();
        _drawn.Replay(context.Backend);
    }

    public void SceneUnloaded()
    {
        _pressed = null;
        _dragCandidate = null;
        _dragging = false;
        _eligibleForClick = false;
        _hovered = null;
        _layoutStale = true;
        _drawnValid = false;
        RootsChanged();
        _pointerOverValid = false;
        StatesChanged();
        if (Focused is not null && !Focused.Exists())
        {
            Focused = null;
        }
    }

    /// <summary>The object whose graphic catches the pointer at a window point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        // The order is rebuilt for each query, so a changed SortingOrder counts at once. The last
        // canvas is drawn on top, hence the backward loop.
        SortedCanvases();
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(_drawOrder[i].SceneObject, screenPoint, blocks: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Focus(InputField? field)
    {
        if (field is not null && !field.IsInteractable())
        {
            field = null;
        }

        if (ReferenceEquals(Focused, field))
        {
            return;
        }

        var previous = Focused;
        Focused = field;
        FrameWake.Late = true;
        previous?.EndEdit();
        field?.BeginEdit();
    }

    private void RunLayout()
    {
        FitRoots();
        Layout.Run();
        var version = UIChanges.Version;
        if (version != _scrollsSettledVersion)
        {
            var moving = false;
            for (var i = 0; i < _scrollRects.Count; i++)
            {
                moving |= _scrollRects[i].AfterLayout();
            }

            // Settled only if no view moved anything: one that did changed what the others see.
            _scrollsSettledVersion = !moving && UIChanges.Version == version ? version : -1;
        }

        // Tints are set again only when a state they read changed.
        if (_tintedVersion != _statesVersion)
        {
            _tintedVersion = _statesVersion;
            for (var i = 0; i < _selectables.Count; i++)
            {
                _selectables[i].UpdateTint();
            }
        }

        Focused?.UpdateCaret();
    }

    /// <summary>Lays the top canvases over the window again when it changed (nested ones take their place from them).</summary>
    private void FitRoots()
    {
        if (!_refit && _fitWidth == Screen.Width && _fitHeight == Screen.Height)
        {
            return;
        }

        _refit = false;
        _fitWidth = Screen.Width;
        _fitHeight = Screen.Height;
        var roots = Roots();
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].Fit();
        }
    }

    /// <summary>A canvas's reference size changed: the top canvases are fitted again.</summary>
    internal void FitAsked()
    {
        _refit = true;
        FrameWake.Early = true;
        FrameWake.Late = true;
    }

    private void RootsChanged()
    {
        _rootsStale = true;
        FitAsked();
    }

    /// <summary>The canvases at the top of their trees, kept until a canvas comes or goes or an element changes parent.</summary>
    private List<Canvas> Roots()
    {
        if (_rootsStale)
        {
            _rootsStale = false;
            _orderVersion = -1;
            _roots.Clear();
            for (var i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                if (canvas.Transform.Parent is null || ReferenceEquals(canvas.RootCanvas, canvas))
                {
                    _roots.Add(canvas);
                }
            }
        }

        return _roots;
    }

    private void SortedCanvases()
    {
        var roots = Roots();
        var version = UIChanges.Version;
        if (version == _orderVersion)
        {
            return;
        }

        _orderVersion = version;
        _drawOrder.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];

            // Insertion keeps canvases of one order in the order they came live.
            var at = _drawOrder.Count;
            while (at > 0 && _drawOrder[at - 1].SortingOrder > canvas.SortingOrder)
            {
                at--;
            }

            _drawOrder.Insert(at, canvas);
        }
    }

    private void DrawNode(SceneObject node, float alpha)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        var mask = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsLive: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask2D { IsLive: true }:
                    mask = node.Transform.RectTransform is not null;
                    break;
                default:
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        // A scrolled list's content is kept as one span, so that a scroll shifts its rows' draws.
        var movable = _movableOpen is null && node.Transform.RectTransform is { } rect && IsScrolledContent(rect) ? rect : null;
        var firstQuad = _drawn.QuadCount;
        var firstCall = _drawn.CallCount;
        var firstClipCall = _drawn.ClipCallCount;
        _movableOpen ??= movable;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsLive: true } graphic)
            {
                graphic.Draw(_draw, alpha);
            }
        }

        if (mask)
        {
            _draw.PushClip(node.Transform.RectTransform!.GetScreenRect());
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i].SceneObject, alpha);
        }

        if (mask)
        {
            _draw.PopClip();
        }

        if (movable is not null)
        {
            _drawn.KeepMovable(movable, firstQuad, firstCall, firstClipCall);
            _movableOpen = null;
        }
    }

    /// <summary>
    /// A scroll view moved its content, which counted the changes from <paramref name="before"/> to
    /// <paramref name="after"/>. When nothing else changed since the last walk, the content's kept
    /// draws are shifted with it at the next drawing and the walk is not taken again; otherwise the
    /// next drawing walks.
    /// </summary>
    internal void ContentMoved(RectTransform content, int before, int after)
    {
        if (_drawnValid && _drawnVersion == before && _drawn.MarkMoved(content))
        {
            _drawnVersion = after;
        }
    }

    private bool IsScrolledContent(RectTransform rect)
    {
        for (var i = 0; i < _scrollRects.Count; i++)
        {
            if (ReferenceEquals(_scrollRects[i].Content, rect))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Searches in the reverse of drawing order, children last to first and then the node itself,
    /// so the first hit is the topmost one.
    /// </summary>
    private static SceneObject? RaycastNode(SceneObject node, Vector2 point, bool blocks)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsLive: true } group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case RectMask2D { IsLive: true } when node.Transform.RectTransform is { } maskRect && !maskRect.ContainsScreenPointSynced(point):
                    return null;
                default:
                    break;
            }
        }

        var children = node.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i].SceneObject, point, blocks);
            if (hit is not null)
            {
                return hit;
            }
        }

        // Tested only after the children, because a group below that ignores its parents can turn
        // blocking on again for its own branch.
        if (!blocks)
        {
            return null;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsLive: true, RaycastTarget: true } graphic && graphic.RectTransform.ContainsScreenPointSynced(point))
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>The nearest live component at or above <paramref name="node"/> that handles events of type T.</summary>
    private static Behaviour? FindHandler<T>(SceneObject? node)
        where T : class
    {
        // The walk starts at the node itself, and a null node gives null. Where one object has
        // several matches, the first in component order wins.
        for (var transform = node?.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { IsLive: true } behaviour && behaviour is T)
                {
                    return behaviour;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Looks for both handler kinds in one walk, so a near click handler wins over a farther press
    /// handler. A press on a label inside a button finds the button this way.
    /// </summary>
    private static Behaviour? FindPressHandler(SceneObject? node)
    {
        for (var transform = node?.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { IsLive: true } behaviour and (IPointerDownHandler or IPointerClickHandler))
                {
                    return behaviour;
                }
            }
        }

        return null;
    }

    private void PointerDown(Vector2 position)
    {
        var hit = Raycast(position);
        PressStartedOverUI = hit is not null;
        _pointer.Position = position;
        _pointer.PressPosition = position;
        _pointer.Delta = Vector2.Zero;
        _pointer.Dragging = false;
        _pressed = FindPressHandler(hit);
        _dragCandidate = FindHandler<IDragHandler>(hit);
        _dragging = false;
        _eligibleForClick = _pressed is not null;
        // A press on anything but an input field, empty space included, clears the focus. This
        // comes before OnPointerDown, so the handler finds the focus already settled.
        Focus(_pressed as InputField);
        (_pressed as IPointerDownHandler)?.OnPointerDown(_pointer);
    }

    private void PointerMove(Vector2 position)
    {
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        // Hover follows the pointer only when nothing is held, pressed or dragged; otherwise it
        // stays as it was until PointerUp looks again.
        if (!Input.PointerHeld && _pressed is null && !_dragging)
        {
            SetHovered(FindHandler<Selectable>(Raycast(position)) as Selectable);
            return;
        }

        // Measures the straight distance from the press, not the path taken. With the default of
        // 10, a press at (100, 100) becomes a drag at (106, 108), exactly 10 away.
        if (!_dragging && _dragCandidate is not null && Vector2.Distance(position, _pointer.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _pointer.Dragging = true;

            // A press that turns into a drag of something else is no click any more.
            if (_pressed is not null && !ReferenceEquals(_pressed, _dragCandidate))
            {
                // A button pressed inside a scroll rect gets its OnPointerUp here, and clearing
                // the press stops PointerUp from releasing it again or clicking it. A component
                // that handles both press and drag keeps its press.
                Release(_pressed);
                _pressed = null;
                _eligibleForClick = false;
            }

            if (_dragCandidate is IBeginDragHandler begin && _dragCandidate.IsActiveAndEnabled)
            {
                begin.OnBeginDrag(_pointer);
            }
        }

        // Runs in the same move that began the drag, so OnBeginDrag is followed at once by a first
        // OnDrag.
        if (_dragging && _dragCandidate is IDragHandler drag && _dragCandidate.IsActiveAndEnabled)
        {
            drag.OnDrag(_pointer);
        }
    }

    private void PointerUp(Vector2 position)
    {
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        // The press is cleared before any handler runs. Handlers are then called in a fixed order:
        // release, click, end of drag.
        var pressed = _pressed;
        _pressed = null;
        if (pressed is not null)
        {
            Release(pressed);
            // A click needs the release to lead to the same handler as the press. Pressing a
            // button's label and releasing on its background still counts.
            if (_eligibleForClick && pressed is IPointerClickHandler click && pressed.IsActiveAndEnabled
                && ReferenceEquals(FindPressHandler(Raycast(position)), pressed))
            {
                click.OnPointerClick(_pointer);
            }
        }

        if (_dragging && _dragCandidate is IEndDragHandler end && _dragCandidate.IsActiveAndEnabled)
        {
            end.OnEndDrag(_pointer);
        }

        _dragging = false;
        _pointer.Dragging = false;
        _dragCandidate = null;
        _eligibleForClick = false;
        SetHovered(FindHandler<Selectable>(Raycast(position)) as Selectable);
    }

    /// <summary>
    /// A component disabled since the press gets no OnPointerUp.
    /// </summary>
    private void Release(Behaviour pressed)
    {
        if (pressed is IPointerUpHandler up && pressed.IsActiveAndEnabled)
        {
            up.OnPointerUp(_pointer);
        }
    }

    /// <summary>
    /// The old control's flag is cleared before the new one's is set, so the pointer marks one
    /// control at a time; null just clears the old one.
    /// </summary>
    private void SetHovered(Selectable? selectable)
    {
        if (ReferenceEquals(_hovered, selectable))
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }

        _hovered = selectable;
        if (selectable is not null)
        {
            selectable.IsHovered = true;
        }
    }
}
