/*
 * Builds the UI kit's demo scene entirely in code, with no prefab or scene asset. Build makes the
 * camera and painted backdrop, then a canvas with the open button and the dialog, and a second
 * canvas for floating texts. MakeDialog hands back its close button and bar through out
 * parameters, so that Build can wire them once everything exists. The driver component receives
 * the dialog, the bar and the text layer, and the open button calls it. MakeButton and Label are
 * the shared building blocks under both canvases.
 */
using System.Numerics;
using CORE.UI;
using Engine;
using Engine.UI;

/// <summary>
/// A development scene for the UI kit: a dialog that jumps open over a sprite background, a bar that
/// fills, and floating texts of every template rising over it. The dialog opens at once; its close
/// button and the open button below let the player try the animations.
/// </summary>
public static class UiDemoScene
{
    /// <summary>
    /// GameScenes registers Build under this name.
    /// </summary>
    public const string Name = "UiDemoScene";

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // The backdrop's 128 pixels at 8 per unit span 16 units, twice this size.
        camera.OrthographicSize = 8f;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var background = new SceneObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = Sprite.FromTexture(MakeBackground(), 8f);
        background.SortingLayer = SortingLayers.Background;

        var canvas = Canvas.Create("Canvas");
        // Made before the dialog, so the dialog's full-canvas shade comes later among the siblings
        // and covers this button.
        var open = MakeButton(canvas.Transform, "Open", "Open dialog", new Vector2(0, -760), new Vector2(560, 150));
        var dialog = MakeDialog(canvas.Transform, out var close, out var bar);
        // Floating texts get their own canvas with its own sorting order, which keeps their
        // layering independent of the dialog's canvas.
        var floating = Canvas.Create("Floating Texts", PopUpTextTemplates.SortingOrder);
        var layer = PopUpTextTemplates.CreateLayer(floating.Transform);

        var driver = canvas.SceneObject.AddComponent<UiDemoDriver>();
        // The driver's references are filled in before any click can reach it through the
        // listeners below.
        driver.Dialog = dialog;
        driver.Bar = bar;
        driver.Layer = layer;
        open.OnClick.AddListener(driver.OpenDialog);
        // Closing goes straight to the dialog, while opening passes through the driver.
        close.OnClick.AddListener(dialog.CloseDialog);
    }

    /// <summary>
    /// Builds the tree root, panel, column of title, body, bar and close button. The dialog
    /// component comes last because it needs the group and the panel. The caller must attach the
    /// click handler to the returned close button itself.
    /// </summary>
    private static JumpingDialog MakeDialog(Transform canvas, out Button close, out ProgressBar bar)
    {
        var root = RectTransform.CreateStretched("DemoDialog", canvas);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        // The shade sits on the stretched root, so it dims the whole canvas and not just the
        // panel.
        var shade = root.SceneObject.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0.1f, 0.55f);

        var panel = RectTransform.Create("Panel", root.Transform, new Vector2(0, 80), new Vector2(860, 900));
        var frame = panel.SceneObject.AddComponent<Image>();
        frame.Sprite = UiSprites.Panel;
        frame.Type = ImageType.Sliced;
        frame.Color = new Color(0.16f, 0.2f, 0.42f);
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Padding of 60 on both sides leaves 860 - 120 = 740 units for the children, the same
        // width the bar and its fill are given.
        column.Padding = new RectOffset(60, 60, 60, 60);
        column.Spacing = 40f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        // Spare panel height is left empty instead of being shared out, so the rows keep their
        // preferred heights.
        column.ChildForceExpandHeight = false;

        var title = Label(panel.Transform, "Title", "Well played!", 90, new Color(1f, 0.86f, 0.35f));
        // The column controls child heights, so a fixed row height has to be stated as a preferred
        // height; the bar and the close button do the same.
        title.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 130f;
        var body = Label(panel.Transform, "Body", "Every dot is gone and the ghosts are left guessing. Collect your reward and try the next maze.", 50, Color.White);
        body.Alignment = TextAnchor.UpperCenter;

        // The track and the fill are separate objects: the column places the track, and the fill
        // lies inside it, out of the column's reach.
        var barRoot = RectTransform.Create("Bar", panel.Transform, Vector2.Zero, new Vector2(740, 70));
        barRoot.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 70f;
        var track = barRoot.SceneObject.AddComponent<Image>();
        track.Sprite = UiSprites.Panel;
        track.Type = ImageType.Sliced;
        track.PixelsPerUnitMultiplier = 2f;
        track.Color = new Color(0.08f, 0.1f, 0.22f);
        var fill = RectTransform.Create("Fill", barRoot.Transform, Vector2.Zero, new Vector2(740, 70));
        // Anchors and pivot all sit at the middle of the left edge, so a change of the fill's
        // width moves only its right end. With a centred pivot it would grow both ways.
        fill.AnchorMin = new Vector2(0f, 0.5f);
        fill.AnchorMax = new Vector2(0f, 0.5f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = UiSprites.Panel;
        fillImage.Type = ImageType.Sliced;
        fillImage.PixelsPerUnitMultiplier = 2f;
        fillImage.Color = new Color(0.45f, 0.9f, 0.4f);
        // Created after the fill, so the text is drawn over it and stays readable as the bar
        // fills.
        var percent = Label(barRoot.Transform, "Percent", "0%", 46, Color.White);
        percent.RectTransform.Stretch();
        percent.Alignment = TextAnchor.MiddleCenter;
        bar = barRoot.SceneObject.AddComponent<ProgressBar>();
        bar.m_Progress = fill;
        bar.m_ProgressText = percent;

        // The zero position is only a starting value, because the column places the button.
        close = MakeButton(panel.Transform, "Close", "Close", Vector2.Zero, new Vector2(500, 140));
        close.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 140f;

        var dialog = root.SceneObject.AddComponent<JumpingDialog>();
        dialog.m_DialogName = "UiDemo";
        dialog.m_CanvasGroup = group;
        // The panel is handed over as the moving part and the root's group separately, so the
        // shade is not part of the panel's transform.
        dialog.m_Dialog = panel.Transform;
        return dialog;
    }

    /// <summary>
    /// The image on the button's own object gives it a clickable area. The object name doubles as
    /// the CustomButton name, so "Open" and "Close" identify the two buttons here.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, string caption, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprites.Panel;
        image.Type = ImageType.Sliced;
        image.Color = new Color(0.98f, 0.55f, 0.2f);
        var button = rect.SceneObject.AddComponent<Button>();
        rect.SceneObject.AddComponent<CustomButton>().m_ButtonName = name;
        var label = Label(rect.Transform, "Label", caption, 60, Color.White);
        label.RectTransform.Stretch();
        label.Alignment = TextAnchor.MiddleCenter;
        // The caption covers the whole button, so it must not take pointer hits meant for the
        // image beneath.
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Gives a centred 600 by 100 text. Callers override the alignment or stretch the rectangle
    /// afterwards, as the percent label and button captions do.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, int size, Color color)
    {
        var text = RectTransform.Create(name, parent, Vector2.Zero, new Vector2(600, 100)).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>A night-blue checker of maze tiles with soft dots, drawn in code.</summary>
    private static Texture MakeBackground()
    {
        // 128 / 16 gives 8 tiles a side, an even number, so the two shades also alternate across
        // opposite edges.
        const int size = 128;
        var texture = new Texture("UiDemoBackground", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Integer division gives the tile indices: pixel (20, 5) is in tile (1, 0), whose
                // sum 1 is odd, so it gets the darker shade.
                var checker = ((x / 16) + (y / 16)) % 2 == 0;
                // A tile's pixels run from 0 to 15, so its centre is at 7.5, between two pixels.
                var cx = (x % 16) - 7.5f;
                var cy = (y % 16) - 7.5f;
                // Offsets of 1.5 and 1.5 give 4.5 and pass, while 2.5 and 0.5 give 6.5 and fail,
                // so each dot is a block of 4 by 4 pixels.
                var dot = (cx * cx) + (cy * cy) < 5f;
                var shade = (byte)(checker ? 38 : 30);
                // Adding 6 to green and 40 to blue tints the grey: 38 becomes (38, 44, 78) and 30
                // becomes (30, 36, 70). Neither sum can overflow a byte.
                texture.SetPixel(x, y, dot ? new Color32(255, 214, 120, 255) : new Color32(shade, (byte)(shade + 6), (byte)(shade + 40), 255));
            }
        }

        texture.Smooth = false;
        // Called once after the loops, so the finished pixels are handed over together.
        texture.Apply();
        return texture;
    }
}
