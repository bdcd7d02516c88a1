namespace Engine.Runtime;

/// <summary>
/// What wakes the systems' early and late passes in a frame without input: the window's frames
/// start with code and data out of the caches, so a pass with nothing to do still costs each call
/// and object it touches, while these flags sit together on one line the frame reads anyway.
/// Anything an early or late pass reads besides the frame's input sets its flag when it changes;
/// a flag set by mistake costs one pass, one left out would leave a change unseen.
/// </summary>
internal static class FrameWake
{
    /// <summary>The early pass runs in this frame though no input came (the window's size or the canvases' fit changed).</summary>
    internal static bool Early = true;

    /// <summary>The late pass runs in this frame (something in the UI changed since the last one, or a scroll or caret is under way).</summary>
    internal static bool Late = true;

    /// <summary>A new world starts with both passes awake.</summary>
    internal static void Reset()
    {
        Early = true;
        Late = true;
    }
}
