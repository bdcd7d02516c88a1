using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.IO;
using Engine.Platform.Raylib;
using Engine.Rendering;
using Engine.UI;
using Game.Boot;
using Game.Menu;
using Game.Modes.Classic;
using Game.Play.Hero;
using Game.Saves;
using Game.Tuning;
using static Raylib_cs.Raylib;

namespace DrawBench;

/// <summary>
/// The window, a fresh data folder and the headless world the benchmark draws: a classic level at
/// play (its first stage, the hero keeping its contacts to itself) or the menu on its classic tab.
/// </summary>
internal sealed class Stage : IDisposable
{
    private readonly string _folder;
    private float _notches = -1f;

    private Stage(int? level)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(540, 960, "Glimbo draw bench");
        SetTargetFPS(0);
        _folder = Directory.CreateTempSubdirectory("glimbo-draw-").FullName;
        GamePaths.OverrideDataFolder(_folder);
        Log.WriteToConsole = false;
        Host = new HeadlessHost();
        GameBoot.Start();
        if (level is { } number)
        {
            PlayerData.CurrentLevel = number;
            Host.LoadScene(ClassicModeScene.Name);
            Host.Step();
        }
        else
        {
            PlayerData.CurrentTabMode = (int)GameMode.Classic;
            Host.LoadScene(MenuScene.Name);
            Host.RunFrames(2);
        }

        // The window's own backend lives beside the host and is not public: the benchmark makes one as the host does.
        var backendType = typeof(DesktopHost).Assembly.GetType("Engine.Platform.Raylib.RaylibRenderBackend", throwOnError: true)!;
        Backend = (IRenderBackend)Activator.CreateInstance(backendType, nonPublic: true)!;
    }

    public HeadlessHost Host { get; }

    public IRenderBackend Backend { get; }

    /// <summary>Opens a level at play after 300 frames of it, or the menu (<paramref name="level"/> null).</summary>
    public static Stage Open(int? level)
    {
        var stage = new Stage(level);
        if (level is not null)
        {
            stage.BeginPlay();
            stage.Host.RunFrames(300);
        }

        return stage;
    }

    /// <summary>Waits for the countdown and keeps the hero from eating or dying.</summary>
    public void BeginPlay()
    {
        var hero = SceneObject.FindFirstObjectOfType<Glimbo>() ?? throw new InvalidOperationException("The stage has no hero.");
        if (!Host.RunUntil(() => hero.CheckCollisions, 10))
        {
            throw new InvalidOperationException("Play did not begin.");
        }

        hero.CheckCollisions = false;
    }

    /// <summary>A notch of the mouse wheel over the menu's level list, turning back at its ends.</summary>
    public void ScrollMenu()
    {
        var screen = SceneObject.FindFirstObjectOfType<MenuScreen>() ?? throw new InvalidOperationException("The menu is not open.");
        var view = screen.m_ChallengeLevels!.Parent!.SceneObject;
        var box = view.GetComponent<RectTransform>()!.GetScreenRect();
        var scroll = view.GetComponent<ScrollRect>()!;
        if (scroll.VerticalNormalizedPosition <= 0.01f || scroll.VerticalNormalizedPosition >= 0.99f)
        {
            _notches = scroll.VerticalNormalizedPosition < 0.5f ? 1f : -1f;
        }

        Host.Wheel(new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f)), _notches * 0.25f);
    }

    public void Dispose()
    {
        ((IDisposable)Backend).Dispose();
        Host.Dispose();
        CloseWindow();
        GamePaths.OverrideDataFolder(null);
        Directory.Delete(_folder, recursive: true);
    }
}
