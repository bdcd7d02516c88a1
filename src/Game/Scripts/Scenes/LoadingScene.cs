/*
 * Builds the start-up screen in one pass: the camera and canvas, then the title, star, status line
 * and progress bar, and at the end the object that runs the loading. Element places the centred
 * pieces and AddText turns a piece into a line of text. Build does no loading itself; it hands the
 * empty status line and the bar to LoadingController, so both have to exist before the controller
 * is wired.
 */
using System.Numerics;
using CORE.UI;
using Engine;
using Engine.UI;

/// <summary>
/// "LoadingScene", the first scene of the game: the title, a line saying what start-up is doing
/// and a bar of how far it has come, over a plain backdrop; its <see cref="LoadingController"/>
/// signs in, restores the cloud copy, asks the time server and then opens the first playable scene.
/// </summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.16f);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.35f);
    private static readonly Color BarColor = new(0.35f, 0.75f, 1f);

    public static void Build()
    {
        ClassicModeScene.EnsureLastingObjects();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;

        var canvas = Canvas.Create("LoadingCanvas", 10);
        var root = RectTransform.CreateStretched("LoadingScreen", canvas.Transform);
        AddText(Element("Title", root.Transform, new Vector2(0f, 260f), new Vector2(1000f, 260f)), "Glimbo", 220, TitleColor);
        var icon = Element("Star", root.Transform, new Vector2(0f, 0f), new Vector2(160f, 160f)).SceneObject.AddComponent<Image>();
        icon.Sprite = UiSprites.Star;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var status = AddText(Element("Status", root.Transform, new Vector2(0f, -220f), new Vector2(1000f, 100f)), string.Empty, 56, Color.White);

        var frame = Element("ProgressFrame", root.Transform, new Vector2(0f, -340f), new Vector2(760f, 44f));
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Color = new Color(1f, 1f, 1f, 0.15f);
        frameImage.RaycastTarget = false;
        var fill = RectTransform.Create("Fill", frame.Transform, Vector2.Zero, new Vector2(760f, 44f));
        // Both anchors and the pivot sit on the left edge, so at full width the fill runs from 0
        // to 760 and covers the frame exactly, and a narrower fill still starts at the left. With
        // a centred pivot it would shrink towards its middle.
        fill.AnchorMin = new Vector2(0f, 0.5f);
        fill.AnchorMax = new Vector2(0f, 0.5f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = BarColor;
        fillImage.RaycastTarget = false;
        var bar = frame.SceneObject.AddComponent<ProgressBar>();
        bar.m_Progress = fill;

        // The two fields are set only after AddComponent returns, so nothing that
        // LoadingController runs while being added can count on them.
        var controller = new SceneObject("LoadingController").AddComponent<LoadingController>();
        controller.m_Status = status;
        controller.m_Progress = bar;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, size);
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Text AddText(RectTransform rect, string value, int size, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }
}
