/*
 * Opens a window of its own, draws the wrapped message at 30 frames a second and blocks the caller
 * until the player dismisses it or the quit-after count is reached. DesktopHost.Refuse calls it
 * before the game's window exists, having logged the message first, so a window that fails to open
 * just returns. Wrap measures text with the font that InitWindow loads, so it runs only after that
 * call.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// A small window that tells the player, in plain words, why the game cannot start, until they close
/// it (its close button, Enter or Escape).
/// </summary>
internal static class MessageWindow
{
    private const int Width = 540;
    private const int Height = 300;
    private const int Margin = 24;
    private const int FontSize = 20;

    /// <summary>Shows <paramref name="message"/>; honours the screenshot and quit-after flags like the game's window.</summary>
    public static void Show(DesktopOptions options, string message)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(Width, Height, "Glimbo");
        if (!IsWindowReady())
        {
            return;
        }

        // Takes Escape away from WindowShouldClose; the loop below tests that key itself.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(30);
        // 540 less two margins of 24 leaves 492 pixels for a line.
        var lines = Wrap(message, Width - (2 * Margin));
        var background = new Raylib_cs.Color(28, 30, 54, 255);
        var frames = 0;
        while (!WindowShouldClose() && !IsKeyPressed(KeyboardKey.Enter) && !IsKeyPressed(KeyboardKey.Escape))
        {
            BeginDrawing();
            ClearBackground(background);
            var y = Margin;
            foreach (var line in lines)
            {
                DrawText(line, Margin, y, FontSize, Raylib_cs.Color.RayWhite);
                // Each line takes 26 pixels, so lines start at 24, 50, 76; nine fit above the
                // closing hint at 256.
                y += FontSize + 6;
            }

            DrawText("Press Enter to close.", Margin, Height - Margin - FontSize, FontSize, new Raylib_cs.Color(255, 214, 90, 255));
            frames++;
            if (options.ScreenshotPath is { Length: > 0 } path && frames == options.ScreenshotFrame)
            {
                DesktopHost.SaveScreenshot(path);
            }

            EndDrawing();
            if (options.QuitAfterFrames > 0 && frames >= options.QuitAfterFrames)
            {
                break;
            }
        }

        CloseWindow();
    }

    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            // The length test lets a word wider than the window stand alone on its line instead of
            // adding an empty line before it.
            if (line.Length > 0 && MeasureText(longer, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
