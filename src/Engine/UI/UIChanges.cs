using System.Runtime.CompilerServices;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// Counts the changes that can alter what the canvases draw: an element moved, resized, re-parented
/// or reordered, a graphic, group or mask coming or going, a colour, sprite, fill or text set. The
/// canvases keep what they drew and draw it again while the count stands still. One count for every
/// runtime: a change elsewhere only costs a canvas one walk of its tree.
/// </summary>
internal static class UIChanges
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    // A text set with every new score lands here, too seldom for the runtime to optimise it soon.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Changed()
    {
        Interlocked.Increment(ref _version);

        // The scroll views look again at what they keep in view.
        FrameWake.Late = true;
    }

    /// <summary>Sets a drawn value, counting a change only when it is one (a tint set again each frame costs nothing).</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Changed();
        }
    }
}
