namespace Engine.Controls;

/// <summary>The size of the window (or of the headless screen) in pixels.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 540;

    public static int Height { get; internal set; } = 960;

    public static float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>Sets the screen size (hosts, and tests that need another shape).</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
