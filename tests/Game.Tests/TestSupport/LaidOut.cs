using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Runtime;
using Engine.UI;
using Engine.UI.Layout;

namespace Game.Tests.TestSupport;

/// <summary>
/// Checks that what the frames laid out where something changed is what laying every canvas out
/// from scratch gives (every group and fitter laid out again until nothing moves): a change that
/// marked too little would leave an element where a whole layout would not.
/// </summary>
internal static class LaidOut
{
    // The scene's top objects are the runtime's own; the check reads them as the runtime walks them.
    private static readonly System.Reflection.PropertyInfo RootsProperty = typeof(EngineRuntime).GetProperty("Roots", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    private static List<SceneObject> Roots => (List<SceneObject>)RootsProperty.GetValue(EngineRuntime.Current)!;

    public static void AsFromScratch()
    {
        // What the next picture shows: a destruction at the frame's end is laid out before drawing.
        EngineRuntime.Current!.Render(new NullRenderBackend());
        var settled = Snapshot();
        var previous = settled;
        for (var round = 0; round < 8; round++)
        {
            foreach (var root in Roots)
            {
                if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { } canvas)
                {
                    LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform);
                }
            }

            var now = Snapshot();
            if (now.SequenceEqual(previous))
            {
                break;
            }

            previous = now;
        }

        Assert.Equal(string.Join('\n', previous), string.Join('\n', settled));
    }

    private static List<string> Snapshot()
    {
        var lines = new List<string>();
        foreach (var root in Roots)
        {
            if (root.GetComponent<Canvas>() is not null)
            {
                Add(root.Transform, string.Empty, lines);
            }
        }

        return lines;
    }

    private static void Add(Transform node, string path, List<string> lines)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        path = $"{path}/{node.SceneObject.Name}";
        if (node.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            var at = rect.GetScreenRect();
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{path} {at.X:F2},{at.Y:F2} {at.Width:F2}x{at.Height:F2}"));
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], path, lines);
        }
    }
}
