using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Runtime;

namespace Engine.UI.Layout;

/// <summary>
/// Lays out the live layout groups and size fitters where something they read has changed: a
/// change (a size, a text, a child coming, going or moving, a layout setting) marks the element,
/// and the mark climbs to the top of the branch that depends on it (through the groups above it).
/// After the behaviours each marked branch is laid out as one pass: for the width and then the
/// height, sizes are worked out from the deepest controller up and set from the top down, so a
/// text's height is measured at the width its group gave it. What a pass changes marks again and is
/// laid out in a further round, so sizes a group reads from a fitter below it settle in the same
/// frame; a frame with no mark lays out nothing. Groups own the positions and sizes they control.
/// </summary>
internal sealed class LayoutSystem
{
    /// <summary>Rounds of marked branches one run takes at most; what a further round would need waits for the next frame.</summary>
    private const int MaxRounds = 8;

    private static readonly Comparison<ILayoutController> TopDown = static (a, b) =>
    {
        var byDepth = a.LayoutDepth.CompareTo(b.LayoutDepth);
        return byDepth != 0 ? byDepth : a.LayoutRank.CompareTo(b.LayoutRank);
    };

    private static readonly Comparison<RectTransform> Shallowest = static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform));

    private readonly List<ILayoutController> _controllers = [];
    private readonly List<ILayoutController> _pass = [];
    private List<RectTransform> _marked = [];
    private List<RectTransform> _round = [];
    private int _roundNumber;

    /// <summary>Sets a layout setting of <paramref name="owner"/>, marking its layout when the value is a new one.</summary>
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LayoutUtility.ElementsChanged();
            RectTransform.MarkLayoutOf(owner);
        }
    }

    /// <summary>Whether some branch waits to be laid out.</summary>
    public bool HasMarks => _marked.Count > 0;

    public void Add(ILayoutController controller)
    {
        if (!_controllers.Contains(controller))
        {
            _controllers.Add(controller);
        }

        controller.Transform.RectTransform?.MarkLayout();
    }

    public void Remove(ILayoutController controller)
    {
        if (_controllers.Remove(controller))
        {
            controller.Transform.RectTransform?.MarkLayout();
        }
    }

    /// <summary>Marks the branch that depends on <paramref name="rect"/> for the next run.</summary>
    // A text set with every new score marks its layout, too seldom for the runtime to optimise it soon.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mark(RectTransform rect)
    {
        if (rect.IsDestroyed || rect.SceneObject.IsDestroying)
        {
            return;
        }

        var top = HasController(rect.SceneObject) ? rect : null;
        for (var parent = rect.ParentRect; parent is not null && HasGroup(parent.SceneObject); parent = parent.ParentRect)
        {
            top = parent;
        }

        if (top is null || top.LayoutQueued)
        {
            return;
        }

        top.LayoutQueued = true;
        _marked.Add(top);
        FrameWake.Late = true;
    }

    /// <summary>Marks every live controller (the window's size changed).</summary>
    public void MarkAll()
    {
        for (var i = 0; i < _controllers.Count; i++)
        {
            _controllers[i].Transform.RectTransform?.MarkLayout();
        }
    }

    /// <summary>Lays out every marked branch.</summary>
    public void Run()
    {
        for (var round = 0; round < MaxRounds && _marked.Count > 0; round++)
        {
            (_round, _marked) = (_marked, _round);
            _roundNumber++;

            // Outer branches first: a branch inside one laid out this round was laid out with it.
            _round.Sort(Shallowest);
            for (var i = 0; i < _round.Count; i++)
            {
                var top = _round[i];
                top.LayoutQueued = false;
                if (top.LayoutRound != _roundNumber && !top.IsDestroyed && top.SceneObject.ActiveInHierarchy)
                {
                    LayOut(top.Transform);
                }
            }

            _round.Clear();
        }
    }

    /// <summary>Lays out the controllers at and below <paramref name="root"/> now.</summary>
    public void Run(Transform root)
    {
        _roundNumber++;
        LayOut(root);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool HasController(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController and Behaviour { IsLive: true })
            {
                return true;
            }
        }

        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool HasGroup(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsLive: true })
            {
                return true;
            }
        }

        return false;
    }

    private static int Depth(Transform node)
    {
        var depth = 0;
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            depth++;
        }

        return depth;
    }

    private void LayOut(Transform root)
    {
        _pass.Clear();
        Collect(root, 0);
        if (_pass.Count == 0)
        {
            return;
        }

        _pass.Sort(TopDown);
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = _pass.Count - 1; i >= 0; i--)
            {
                _pass[i].CalculateLayoutInput(axis);
            }

            for (var i = 0; i < _pass.Count; i++)
            {
                _pass[i].SetLayout(axis);
            }
        }

        _pass.Clear();
    }

    /// <summary>The live controllers of a branch, parents before children; inactive branches hold none.</summary>
    private void Collect(Transform node, int depth)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (node.RectTransform is { } rect)
        {
            rect.LayoutRound = _roundNumber;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController controller and Behaviour { IsLive: true })
            {
                controller.LayoutDepth = depth;
                _pass.Add(controller);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], depth + 1);
        }
    }
}
