using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Widgets;
using Game.Modes.Classic;
using Game.Ui;

namespace Game.Boot;

/// <summary>
/// "LoadingScene", the first scene of the game: the title, a line saying what start-up is doing
/// and a bar of how far it has come, over a plain backdrop; its <see cref="LoadingController"/>
/// signs in, restores the cloud copy, asks the time server and then opens the first playable scene.
/// </summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.16f);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.35f);

    public static void Build()
    {
        ClassicModeScene.EnsureLastingObjects();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;

        var canvas = Canvas.Create("LoadingCanvas", 10);
        var root = UiKit.GameColumn("LoadingScreen", canvas.Transform);
        // The title, the star, the status line and the bar, top down around the middle of the screen.
        var column = UiKit.Pin(UiKit.Down("Column", root.Transform), Centre, new Vector2(0f, 14f));
        var t = column.Transform;
        UiKit.Caption(UiKit.Box("Title", t, 1000f, 260f), 220, TextAnchor.MiddleCenter, TitleColor, "Glimbo");
        UiKit.Box("Gap", t, 1f, 50f);
        UiKit.Picture("Star", t, new Vector2(160f, 160f), UiSprites.Star);
        UiKit.Box("Gap", t, 1f, 90f);
        var status = UiKit.Caption(UiKit.Box("Status", t, 1000f, 100f), 56, TextAnchor.MiddleCenter, Color.White);
        UiKit.Box("Gap", t, 1f, 48f);
        var bar = UiKit.Size(UiKit.Bar("Progress", t, new Vector2(760f, 44f), withPercent: false), 760f, 44f);

        // Awake before start-up announces the start.
        GameBoot.StartOutsideServices();

        var controller = new SceneObject("LoadingController").AddComponent<LoadingController>();
        controller.m_Status = status;
        controller.m_Progress = bar;

        // The terms gate waits for the same first week check as the controller; whichever asks
        // first opens the scene and the fader ignores the other. A terms dialog the gate asks for
        // goes with this scene: the menu raises its own terms notice.
        new SceneObject("StartGame").AddComponent<StartGame>();
    }
}
