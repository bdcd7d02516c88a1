/*
 * Builds three example scenes in code. Register ties each scene name to its builder, so it has to
 * run before a scene is asked for by name. Each builder starts with Stage for the camera, backdrop
 * and title, then adds buttons and readouts through the shared helpers. Buttons change PlayerData,
 * raise hub events or call a component directly; readouts poll their functions every frame, so
 * nothing has to tell them about a change.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.UI;
using Framework.DevPanel;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Ui;

namespace Extras.Examples;

/// <summary>
/// Scenes that show the framework's example skeleton at work: the loading step with the balance,
/// stored values and sounds; the tutorial and rating dialogs; and the developer screen's panels.
/// </summary>
public static class ExampleScenes
{
    public const string Loading = "ExampleLoadingScene";
    public const string Dialogs = "ExampleDialogsScene";
    public const string DebugScreen = "ExampleDebugScene";

    /// <summary>
    /// Each dialog name is the key for defining, placing and opening it, so all three uses must
    /// share the constant.
    /// </summary>
    public const string TutorialName = "ExampleTutorial";
    public const string RateUsName = "ExampleRateUs";

    public static void Register()
    {
        SceneManager.Register(Loading, BuildLoading);
        SceneManager.Register(Dialogs, BuildDialogs);
        SceneManager.Register(DebugScreen, BuildDebug);
    }

    /// <summary>
    /// The backdrop is added before the title and before whatever a builder puts on the canvas,
    /// making it the first child.
    /// </summary>
    private static Canvas Stage(string title)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var canvas = Canvas.Create("Canvas");
        UiKit.FullScreen("Backdrop", canvas.Transform, UiLook.Panel);
        UiKit.Caption(UiKit.Element("Title", canvas.Transform, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(1000, 120)), UiLook.TitleSize, TextAnchor.MiddleCenter, UiLook.Gold, title);
        return canvas;
    }

    /// <summary>
    /// The height is measured from the canvas centre, with positive values going up. Buttons are
    /// 130 high, so the 180 steps used by the callers (100, -80, -260) leave gaps of 50.
    /// </summary>
    private static KitButton Button(Canvas canvas, string caption, float y, Action press)
    {
        var button = UiKit.Button(caption, canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(620, 130), UiLook.Action, caption);
        button.OnPress(press);
        return button;
    }

    /// <summary>
    /// The height is measured from the top edge, so it is negative; rows are 90 high and placed 100
    /// apart. The function runs on every update, so it should be cheap and must cope with its
    /// subject having gone.
    /// </summary>
    private static Text Readout(Canvas canvas, string name, float y, Func<string> read)
    {
        var text = UiKit.Caption(UiKit.Element(name, canvas.Transform, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1000, 90)), UiLook.BodySize, TextAnchor.MiddleCenter, Color.White);
        var readout = text.SceneObject.AddComponent<ExampleReadout>();
        readout.Target = text;
        readout.Read = read;
        return text;
    }

    private static void BuildLoading()
    {
        var canvas = Stage("Loading example");
        var loading = new SceneObject("LoadingController").AddComponent<LoadingController>();
        var audio = AudioController.Create();
        // The readout may outlive the loading controller, hence the check before its status is
        // read.
        Readout(canvas, "Status", -300, () => loading.Exists() ? loading.Status : string.Empty);
        // Until InitData has succeeded the balance properties hold only their defaults, so Init
        // decides whether to show them. The invariant culture keeps the decimal point the same on
        // every machine.
        Readout(canvas, "Balance", -400, () => Balance.Init
            ? string.Create(CultureInfo.InvariantCulture, $"Test1 {Balance.Test1}, Test2 {Balance.Test2}, Test4 [{string.Join(",", Balance.Test4)}]")
            : "Balance not read");
        Readout(canvas, "Text", -500, () => Balance.Test3);
        Readout(canvas, "Player", -600, () => string.Create(CultureInfo.InvariantCulture, $"Level {PlayerData.LevelNumber}, sound {(PlayerData.IsMusicOn ? "on" : "off")}"));
        // Stays blank until the controller has played something, because LastPlayed starts out
        // empty.
        Readout(canvas, "Played", -700, () => audio.Exists() && audio.LastPlayed.Length > 0 ? "Played: " + audio.LastPlayed : string.Empty);
        // Changes the stored number only and raises no event; the player readout picks it up on
        // its next update.
        Button(canvas, "Next level", 100, static () => PlayerData.LevelNumber++);
        // The hub passes this to the audio controller, which plays "Win", and the readout then
        // shows "Played: Win".
        Button(canvas, "Level done", -80, static () => ActionController.RaiseLevelDone(PlayerData.LevelNumber));
        Button(canvas, "Sound on/off", -260, static () =>
        {
            // The setting is changed before the event is raised, so a handler that reads
            // PlayerData sees the same value as the one it is passed.
            PlayerData.IsMusicOn = !PlayerData.IsMusicOn;
            ActionController.RaiseChangeSoundsState(PlayerData.IsMusicOn);
        });
    }

    private static void BuildDialogs()
    {
        var canvas = Stage("Dialogs example");
        // A local shared by the readout and the tutorial's callback, so the count starts from zero
        // each time the scene is built.
        var closed = 0;
        Readout(canvas, "Closed", -300, () => string.Create(CultureInfo.InvariantCulture, $"Tutorial closed {closed} times"));
        // Both dialogs are defined before they are placed, since placing looks up the builder by
        // name.
        DialogKit.Define(TutorialName, BuildTutorial);
        DialogKit.Define(RateUsName, BuildRateUs);
        DialogKit.Place<TutorialDialog>(TutorialName);
        DialogKit.Place<RateUsDialog>(RateUsName);
        // The tutorial is asked for through the hub, with the counting callback handed along,
        // whereas the rating dialog is opened directly by name.
        Button(canvas, "Tutorial", 100, () => ActionController.RaiseOpenTutorialDialog(TutorialName, () => closed++));
        Button(canvas, "Rate us", -80, static () => DialogKit.Open(RateUsName));
    }

    private static void BuildTutorial(SceneObject root)
    {
        var frame = UiKit.Frame(root, new Vector2(0, 340), new Vector2(860, 700));
        var panel = frame.Panel.Transform;
        UiKit.Height(UiKit.Caption(RectTransform.Create("Title", panel, Vector2.Zero, new Vector2(600, 100)), UiLook.TitleSize, TextAnchor.MiddleCenter, UiLook.Gold, "How to play"), 120f);
        UiKit.Paragraph(panel, "Body", "Swipe to steer. Eat every dot; a big dot turns the ghosts blue for a while.", UiLook.BodySize, Color.White);
        var ok = UiKit.Height(UiKit.Button("Ok", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 130), UiLook.Action, "Got it", oneShot: true), 130f);
        var dialog = root.AddComponent<TutorialDialog>();
        // TutorialDialog gets its panel and canvas group by hand here; the rating dialog is given
        // its frame through UiKit.Bind.
        dialog.m_Dialog = frame.Panel.Transform;
        dialog.m_CanvasGroup = frame.Group;
        ok.OnPress(dialog.Close);
        // The back action and the button share Close, so both ways out do the same work.
        DialogKit.SetBack(dialog, dialog.Close);
    }

    private static void BuildRateUs(SceneObject root)
    {
        var frame = UiKit.Frame(root, new Vector2(0, 80), new Vector2(860, 640));
        var panel = frame.Panel.Transform;
        var info = UiKit.Paragraph(panel, "Info", "Enjoying the game? A rating helps others find it.", UiLook.BodySize, Color.White);
        var rate = UiKit.Height(UiKit.Button("Rate", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 130), UiLook.Action, "Rate"), 130f);
        var later = UiKit.Height(UiKit.Button("Later", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 130), UiLook.Control, "Later"), 130f);
        var dialog = UiKit.Bind(root.AddComponent<RateUsDialog>(), frame);
        dialog.m_Info = info;
        // Each button has two handlers, the answer first and the closing second, which relies on
        // OnPress adding handlers rather than replacing them. Going back only closes the dialog
        // and records neither answer.
        rate.OnPress(dialog.Rate);
        rate.OnPress(dialog.CloseDialog);
        later.OnPress(dialog.Later);
        later.OnPress(dialog.CloseDialog);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    private static void BuildDebug()
    {
        var canvas = Stage("Debug example");
        // The Debug component sits on this holder and the screen is a child of it, so hiding the
        // screen leaves the component itself active and able to show it again.
        var holder = new SceneObject("Debug", canvas.Transform);
        holder.AddComponent<RectTransform>().Stretch();
        var screen = RectTransform.CreateStretched("DebugScreen", holder.Transform);
        var debug = holder.AddComponent<Debug>();
        debug.m_DebugScreen = screen.SceneObject;
        debug.m_ConfigVersion = UiKit.Caption(UiKit.Element("Version", screen.Transform, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(800, 80)), UiLook.BodySize, TextAnchor.MiddleCenter, Color.White);
        // Panel1 spans 680 down to -320 around the canvas centre and Panel2 spans -470 down to
        // -770. The button at -860 reaches up to -795, so it stays clear of both.
        debug.m_Panel1 = Panel(screen.Transform, "Panel1", new Vector2(0, 180), new Vector2(1000, 1000));
        debug.m_Panel2 = Panel(screen.Transform, "Panel2", new Vector2(0, -620), new Vector2(1000, 300));
        // A template holds a function that furnishes the object it is given, so each of the three
        // describes one kind of row piece. The functions are static and capture nothing, which
        // keeps the pieces independent of this scene's objects.
        debug.m_Button = new Template("DebugButton", static o =>
        {
            var rect = o.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(140, 90);
            UiKit.Panel(rect, UiLook.Control);
            o.AddComponent<Button>();
            UiKit.Caption(RectTransform.CreateStretched("Label", o.Transform), UiLook.BodySize, TextAnchor.MiddleCenter, Color.White);
        });
        debug.m_Text = new Template("DebugText", static o =>
        {
            var rect = o.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(240, 90);
            UiKit.Caption(rect, UiLook.BodySize, TextAnchor.MiddleLeft, Color.White);
        });
        debug.m_InputField = new Template("DebugInputField", static o =>
        {
            var rect = o.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(300, 90);
            UiKit.Panel(rect, UiLook.Track);
            var field = o.AddComponent<InputField>();
            // The field needs a text component to show what is typed, so the caption is made as a
            // stretched child and assigned here.
            field.TextComponent = UiKit.Caption(RectTransform.CreateStretched("Text", o.Transform), UiLook.BodySize, TextAnchor.MiddleCenter, Color.White);
        });
        // The screen hides itself when it wakes; it opens once the scene stands.
        canvas.SceneObject.AddComponent<ExampleStarter>().OnStart = debug.Open;
        // Runs ResetData rather than Open, so the balance is read again before the panels are
        // rebuilt.
        Button(canvas, "Open again", -860, debug.ResetData);
    }

    private static DebugPanel Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UiKit.Element(name, parent, new Vector2(0.5f, 0.5f), position, size);
        var panel = rect.SceneObject.AddComponent<DebugPanel>();
        panel.m_Title = UiKit.Caption(UiKit.Element("Title", rect.Transform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(size.X, 80)), UiLook.BodySize, TextAnchor.MiddleCenter, UiLook.Gold);
        // The content is 40 narrower and 100 shorter than the panel and sits 40 below its centre.
        // For a height of 300 that is 200 high, leaving 90 free above for the title and 10 below.
        var content = UiKit.Element("Content", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(size.X - 40, size.Y - 100));
        panel.m_Content = content.Transform;
        return panel;
    }
}
