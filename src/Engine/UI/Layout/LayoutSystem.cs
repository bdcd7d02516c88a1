namespace Engine.UI;

/// <summary>
/// Lays out every live layout group and size fitter once a frame, after the behaviours: for the
/// width and then the height, sizes are worked out from the deepest controller up and set from the
/// top down, so a text's height is measured at the width its group gave it. Groups own the
/// positions and sizes they control.
/// </summary>
internal sealed class LayoutSystem
{
    private static readonly Comparison<ILayoutController> TopDown = static (a, b) =>
    {
        var byDepth = a.LayoutDepth.CompareTo(b.LayoutDepth);
        return byDepth != 0 ? byDepth : a.LayoutRank.CompareTo(b.LayoutRank);
    };

    private readonly List<ILayoutController> _controllers = [];
    private readonly List<ILayoutController> _pass = [];

    public void Add(ILayoutController controller)
    {
        if (!_controllers.Contains(controller))
        {
            _controllers.Add(controller);
        }
    }

    public void Remove(ILayoutController controller) => _controllers.Remove(controller);

    /// <summary>Lays out everything.</summary>
    public void Run() => Run(null);

    /// <summary>Lays out the controllers at and below <paramref name="root"/> only (or all of them).</summary>
    public void Run(Transform? root)
    {
        _pass.Clear();
        for (var i = 0; i < _controllers.Count; i++)
        {
            var controller = _controllers[i];
            if (root is null || IsAtOrBelow(controller.Transform, root))
            {
                controller.LayoutDepth = Depth(controller.Transform);
                _pass.Add(controller);
            }
        }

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

    private static bool IsAtOrBelow(Transform node, Transform root)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, root))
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
}
