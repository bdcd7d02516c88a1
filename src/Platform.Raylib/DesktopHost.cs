using System.Numerics;
using Engine.Audio;
using Engine.Controls;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.IO;
using Engine.Runtime;
using Engine.Timing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window titled "Glimbo" that feeds the mouse and keys to
/// the engine as one finger and a keyboard, runs a frame per display frame and draws it.
/// </summary>
public static class DesktopHost
{
    private static readonly bool[] KeysDown = new bool[Enum.GetValues<Key>().Length];
    private static readonly TimeSpan AudioCloseBound = TimeSpan.FromSeconds(1);
    private static QuickClickWatch? _clickWatch;
    private static int _waitingClicks;

    /// <summary>
    /// Runs the game until its window closes; answers the process exit code. <paramref name="prepare"/>,
    /// what needs no window, runs on a worker thread while this thread waits in the window's native
    /// opening (the log file and the engine runtime exist by then); this thread touches the world
    /// again only once it is over, and <paramref name="boot"/> runs here after it, before the first
    /// frame. <paramref name="shown"/> runs once the first frame is on the screen.
    /// </summary>
    public static int Run(DesktopOptions options, Action boot, Action? prepare = null, Action? shown = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(boot);
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        StartUpMarks.Mark("display checked");
        string folder;
        try
        {
            folder = GamePaths.DataFolder;
        }
        catch (InvalidOperationException exception)
        {
            return Refuse(options, exception.Message, 4);
        }

        // A second copy on the same folder would overwrite the first one's progress; it leaves the folder, log included, alone.
        using var folderLock = DataFolderLock.TryAcquire(folder, out var busy);
        if (folderLock is null)
        {
            return Refuse(options, busy, 5);
        }

        Log.OpenFile(Path.Combine(folder, "glimbo.log"));

        // The terminal shows start-up in a few lines, warnings and errors; the file keeps every line.
        Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        Log.Headline("Glimbo is starting; progress and the whole log are in " + folder);
        var runtime = new EngineRuntime(Environment.TickCount);
        var preparing = prepare is null ? Task.CompletedTask : Task.Run(prepare);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, "Glimbo");
        StartUpMarks.Mark("window open");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("Glimbo could not open its window.");

            // What prepare started is over before the world goes and the caller cleans up after it.
            ((IAsyncResult)preparing).AsyncWaitHandle.WaitOne();
            runtime.Dispose();
            return 3;
        }

        SetExitKey(KeyboardKey.Null);
        _clickWatch = QuickClickWatch.TryOpen();
        // The sound libraries report every device they try and fail; the game says the outcome in one line.
        SoundLibraryNoise.Silence();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        var audio = IsAudioDeviceReady();
        if (!audio)
        {
            Log.Headline("No sound device: the game plays silently.");
        }

        StartUpMarks.Mark("audio open");
        var backend = new RaylibRenderBackend();
        var sounds = audio ? new RaylibAudioBackend() : null;
        preparing.GetAwaiter().GetResult();
        StartUpMarks.Mark("prepared");
        if (sounds is not null)
        {
            EngineRuntime.System<AudioSystem>().Backend = sounds;
        }

        Time.TargetFrameRate = 120;
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        boot();
        var frameRate = Time.TargetFrameRate;
        SetTargetFPS(frameRate);
        var focused = true;
        var frames = 0;
        var probe = options.FrameProbe ? new FrameProbe() : null;
        var pointer = GetMousePosition();
        while (!WindowShouldClose())
        {
            probe?.BeginFrame();
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            pointer = FeedInput(pointer);
            var nowFocused = IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                runtime.SetFocus(focused);
            }

            var frameTime = GetFrameTime();
            probe?.LogicBegins();
            runtime.Frame(frameTime);
            probe?.LogicDone();
            if (Time.TargetFrameRate != frameRate)
            {
                frameRate = Time.TargetFrameRate;
                SetTargetFPS(frameRate);
            }

            if (frames == 0)
            {
                StartUpMarks.Mark("first logic");
            }

            BeginDrawing();
            runtime.Render(backend);
            probe?.EndFrame();
            frames++;
            if (options.ScreenshotPath is { Length: > 0 } path && frames == options.ScreenshotFrame)
            {
                SaveScreenshot(path);
            }

            EndDrawing();
            if (frames == 1)
            {
                StartUpMarks.Mark("first frame");
                // Tools that drive the window wait for this line before they send input.
                Log.Headline("First frame drawn: " + SceneManager.ActiveSceneName);
                if (probe is not null)
                {
                    using var process = System.Diagnostics.Process.GetCurrentProcess();
                    Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Frame probe: first frame {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after the process started"));
                    Log.Info(StartUpMarks.Report());
                }

                shown?.Invoke();
            }

            if ((options.QuitAfterFrames > 0 && frames >= options.QuitAfterFrames) || runtime.QuitRequested)
            {
                break;
            }
        }

        runtime.Quit();
        runtime.Dispose();

        // Textures and fonts go before the window, while their graphics context still exists.
        backend.Dispose();
        Log.Headline("Glimbo closed.");
        if (audio)
        {
            CloseAudio(sounds);
        }

        _clickWatch?.Dispose();
        _clickWatch = null;
        CloseWindow();
        Log.CloseFile();
        return 0;
    }

    /// <summary>
    /// Closes the sounds and the sound device on a worker and waits for them a bounded time: a sound
    /// server that went away during play leaves the device's close waiting on it for good, and the
    /// game must still quit (and free its data folder) at once.
    /// </summary>
    private static void CloseAudio(RaylibAudioBackend? sounds)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        var closing = Task.Run(() =>
        {
            // Sounds go before the device that holds their buffers.
            sounds?.Dispose();
            CloseAudioDevice();
        });
        if (!closing.Wait(AudioCloseBound))
        {
            Log.Warning("The sound device did not close within a second (the sound server may have gone away); the game quits without it.");
        }
    }

    private static int Refuse(DesktopOptions options, string message, int exitCode)
    {
        Log.Error(message);
        MessageWindow.Show(options, message);
        return exitCode;
    }

    /// <summary>
    /// Reports the clicks whose press and release both fell between two frames, which the window
    /// library's button state never shows. The clicks heard wait one frame: where the window library
    /// saw their press or release by then, it reported them itself.
    /// </summary>
    private static void FeedQuickClicks(Vector2 position)
    {
        if (_clickWatch is null)
        {
            return;
        }

        var heard = _clickWatch.TakeClicks();
        var seen = IsMouseButtonPressed(MouseButton.Left) || IsMouseButtonReleased(MouseButton.Left) || IsMouseButtonDown(MouseButton.Left);
        var waiting = seen ? 0 : _waitingClicks;
        _waitingClicks = seen ? 0 : heard;
        if (waiting == 0 || !IsWindowFocused() || !PointerInWindow())
        {
            return;
        }

        for (var i = 0; i < waiting; i++)
        {
            Input.Enqueue(InputEvent.PointerDown(position));
            Input.Enqueue(InputEvent.PointerUp(position));
        }
    }

    /// <summary>True when the pointer stands over the window: the watch hears clicks on the whole display.</summary>
    private static bool PointerInWindow()
    {
        if (_clickWatch?.PointerOnDisplay() is not { } pointer)
        {
            return false;
        }

        var corner = GetWindowPosition();
        var x = pointer.X - (int)corner.X;
        var y = pointer.Y - (int)corner.Y;
        return x >= 0 && y >= 0 && x < GetScreenWidth() && y < GetScreenHeight();
    }

    private static Vector2 FeedInput(Vector2 last)
    {
        var position = GetMousePosition();
        if (IsMouseButtonPressed(MouseButton.Left))
        {
            Input.Enqueue(InputEvent.PointerDown(position));
        }
        else if (position != last)
        {
            Input.Enqueue(InputEvent.PointerMove(position));
        }

        if (IsMouseButtonReleased(MouseButton.Left))
        {
            Input.Enqueue(InputEvent.PointerUp(position));
        }

        FeedQuickClicks(position);

        var wheel = GetMouseWheelMove();
        if (wheel != 0f)
        {
            Input.Enqueue(InputEvent.Wheel(position, wheel));
        }

        // The key queue keeps presses that were released again within the same frame (injected taps).
        for (var native = GetKeyPressed(); native != 0; native = GetKeyPressed())
        {
            var key = KeyMap.ToKey(native);
            if (key != Key.None)
            {
                KeysDown[(int)key] = true;
                Input.Enqueue(InputEvent.KeyDown(key));
            }
        }

        foreach (var (native, key) in KeyMap.All)
        {
            if (KeysDown[(int)key] && !IsKeyDown(native))
            {
                KeysDown[(int)key] = false;
                Input.Enqueue(InputEvent.KeyUp(key));
            }
        }

        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c is > 0 and <= char.MaxValue)
            {
                Input.Enqueue(InputEvent.Text((char)c));
            }
        }

        return position;
    }

    internal static void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Draws still batched for this frame must reach the screen before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, path);
        UnloadImage(image);
        Log.Info(saved ? $"Screenshot saved: {path}" : $"Screenshot could not be saved: {path}");
    }
}
