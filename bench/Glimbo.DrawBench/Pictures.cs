using Engine.Controls;
using static Raylib_cs.Raylib;

namespace DrawBench;

/// <summary>
/// Saves pictures of the menu (at rest and with its level list scrolled), of classic level 16
/// (counting down and at play) and of its pause dialog (jumping in and at rest), each after a fixed
/// number of headless frames, so that two builds can be compared pixel for pixel.
/// </summary>
internal static class Pictures
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        using (var menu = Stage.Open(null))
        {
            menu.Host.RunFrames(120);
            Save(menu, Path.Combine(folder, "menu.png"));

            // The list scrolled a notch at a time, each step drawn, as a player's wheel would.
            for (var i = 0; i < 14; i++)
            {
                menu.ScrollMenu();
                menu.Host.Step();
                BeginDrawing();
                menu.Host.Runtime.Render(menu.Backend);
                EndDrawing();
            }

            Save(menu, Path.Combine(folder, "menu-scrolled.png"));
        }

        using var level = Stage.Open(16);
        Save(level, Path.Combine(folder, "level16-play.png"));
        level.Host.PressKey(Key.Escape);
        level.Host.RunFrames(6);
        Save(level, Path.Combine(folder, "pause-jumping.png"));
        level.Host.RunFrames(120);
        Save(level, Path.Combine(folder, "pause.png"));
        return 0;
    }

    private static void Save(Stage stage, string path)
    {
        BeginDrawing();
        stage.Host.Runtime.Render(stage.Backend);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ExportImage(image, path);
        UnloadImage(image);
        EndDrawing();
    }
}
