using Engine.Runtime;

namespace Engine.Controls;

/// <summary>The size of the window (or of the headless screen) in pixels.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    public static float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>Sets the screen size (hosts, and tests that need another shape).</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;

        // The canvases are fitted to the new size before any behaviour runs, input or not.
        FrameWake.Early = true;
        FrameWake.Late = true;
    }
}
