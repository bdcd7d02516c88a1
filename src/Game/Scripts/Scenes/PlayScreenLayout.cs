/*
 * Builds the screen shown during a classic level and returns its SingleLevelPlayScreen with all
 * its parts assigned. Build switches the root off, lays out the layers, top bar, countdown and
 * bonus row with the small helpers below, and only then adds the screen component, fills its
 * fields and switches the root on. The damage image goes out separately, because the screen
 * component does not hold it. The pause icon is painted pixel by pixel on first use and kept in a
 * static field, while the bonus icon is a template handed to the screen.
 */
using System.Numerics;
using CORE.UI;
using Engine;
using Engine.UI;

/// <summary>
/// The in-game screen of the classic levels on its own canvas, laid out on the 1080 x 1920 portrait
/// reference: lives, level caption, score and the pause button along the top; the countdown with
/// the stage caption in the middle; the row of eaten fruits along the bottom; and two full-screen
/// layers under everything, the red flash of a lost life and the camera's damage image.
/// </summary>
public static class PlayScreenLayout
{
    /// <summary>Above the maze, below dialogs and floating texts.</summary>
    public const int SortingOrder = 10;

    private const float TopBarHeight = 170f;
    private const float IconSize = 90f;
    private static readonly Color CaptionColor = new(0.85f, 0.9f, 1f);
    private static readonly Color ScoreColor = new(1f, 0.86f, 0.35f);
    /// <summary>
    /// Null until PauseIcon is first read, then kept for as long as the class lives, so building
    /// the screen again does not paint a new texture.
    /// </summary>
    private static Sprite? pauseIcon;

    /// <summary>The two bars of the pause button, drawn once.</summary>
    public static Sprite PauseIcon => pauseIcon ??= PaintPauseIcon();

    /// <summary>Builds the canvas and the screen; the damage image is handed back for the camera controller.</summary>
    public static SingleLevelPlayScreen Build(out Image damageImage)
    {
        var canvas = Canvas.Create("PlayScreenCanvas", SortingOrder);
        var root = RectTransform.CreateStretched("PlayScreen", canvas.Transform);

        // The screen wakes last, once every part it holds exists.
        root.SceneObject.SetActive(false);
        // The two full-screen images are made before the other children, which puts them behind
        // the rest. Both start fully transparent, and this one is inactive as well.
        damageImage = FullScreen("DamageImage", root.Transform, new Color(0f, 0f, 0f, 0f));
        damageImage.SceneObject.SetActive(false);
        var red = FullScreen("RedSubstrate", root.Transform, new Color(0.95f, 0.1f, 0.15f, 0f));

        var top = RectTransform.Create("TopBar", root.Transform, new Vector2(0f, -20f), new Vector2(0f, TopBarHeight));
        // Anchored to both top corners, so a width of 0 means the parent's full width. With the
        // pivot on the top edge, the bar runs from 20 to 190 below the top. The position is set
        // again because the anchors and pivot have changed since Create.
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        top.Pivot = new Vector2(0.5f, 1f);
        top.AnchoredPosition = new Vector2(0f, -20f);

        var heart = Element("LivesIcon", top.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(IconSize, IconSize));
        AddImage(heart, UiSprites.Heart);
        var lives = AddText(Element("Lives", top.Transform, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(160f, 110f)), 72, TextAnchor.MiddleLeft, Color.White);
        var level = AddText(Element("Level", top.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 42f), new Vector2(600f, 80f)), 50, TextAnchor.MiddleCenter, CaptionColor);
        var score = AddText(Element("Score", top.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(600f, 100f)), 78, TextAnchor.MiddleCenter, ScoreColor);
        var pause = PauseButton(top.Transform);

        var counter = AddText(Element("Counter", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 420f)), 320, TextAnchor.MiddleCenter, Color.White);
        // A child of the counter, so it moves, shows and hides together with the number, 270 above
        // its centre.
        var stage = AddText(Element("Stage", counter.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 270f), new Vector2(900f, 140f)), 90, TextAnchor.MiddleCenter, CaptionColor);

        var row = Element("Bonuses", root.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000f, IconSize + 20f));
        row.Pivot = new Vector2(0.5f, 0f);
        // Element placed the row with its old pivot; now that the pivot is the bottom edge, 30 is
        // the gap between the row and the bottom of the screen.
        row.AnchoredPosition = new Vector2(0f, 30f);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 8f;
        // Without expansion the icons keep their own width and stay together in the middle. Ten
        // icons of 90 with gaps of 8 take 972 of the 1000 units, while eleven would take 1070.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var screen = root.SceneObject.AddComponent<SingleLevelPlayScreen>();
        screen.m_Pause = pause;
        screen.m_Counter = counter;
        screen.m_CounterStage = stage;
        screen.m_RedSubstrate = red;
        screen.m_HorizontalLayoutGroup = layout;
        screen.m_Bonus = BonusIcon();
        screen.m_Lives = lives;
        screen.m_Level = level;
        screen.m_Score = score;
        root.SceneObject.SetActive(true);
        return screen;
    }

    /// <summary>One fruit of the row.</summary>
    public static Template BonusIcon() => new("BonusIcon", static root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(IconSize, IconSize);
        var image = root.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    });

    private static Button PauseButton(Transform parent)
    {
        var rect = Element("Pause", parent, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(140f, 140f));
        var panel = AddImage(rect, UiSprites.Panel);
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(0.2f, 0.25f, 0.45f, 0.85f);
        // AddImage turns raycasts off, so they have to be turned on again here, or the panel would
        // not receive the tap meant for the button.
        panel.RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        rect.SceneObject.AddComponent<CustomButton>().m_ButtonName = "Pause";
        var icon = AddImage(Element("Icon", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f)), PauseIcon);
        icon.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Both anchors take the same point, so the size is absolute and the position counts from that
    /// point of the parent: with anchor (1, 0.5), an x of -100 lies 100 in from the right edge.
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, size);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Covers the parent completely yet ignores raycasts, so the pause button stays reachable even
    /// while the colour is visible.
    /// </summary>
    private static Image FullScreen(string name, Transform parent, Color color)
    {
        var image = RectTransform.CreateStretched(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Image AddImage(RectTransform rect, Sprite sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static Text AddText(RectTransform rect, int size, TextAnchor alignment, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Paints white bars on a 64 by 64 texture and puts the shape in the alpha alone, so the
    /// image's colour can tint it. The bars cover 14 to 26 and 38 to 50, mirrored about the middle
    /// at 32.
    /// </summary>
    private static Sprite PaintPauseIcon()
    {
        const int size = 64;
        var texture = new Texture("PauseIcon", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Two upright bars with a one-pixel soft edge.
                var inBar = Coverage(x, 14f, 26f) + Coverage(x, 38f, 50f);
                // The two bars do not overlap, so their sum stays within 0 and 1, and the clamp
                // would matter only if they were moved together. Multiplying by the vertical
                // coverage cuts both bars off at 10 and 54.
                var alpha = Math.Clamp(inBar, 0f, 1f) * Coverage(y, 10f, 54f);
                // Pixels are stored row by row, so y counts whole rows of 64. The cast drops the
                // fraction, and an alpha of 1 gives exactly 255.
                texture.Pixels[(y * size) + x] = new Color32(255, 255, 255, (byte)(alpha * 255f));
            }
        }

        // The pixels are applied once after the loops and before the sprite is made from the
        // texture.
        texture.Apply();
        return Sprite.FromTexture(texture);
    }

    /// <summary>
    /// Tells how much of a pixel lies between two edges, from the distance of its centre to the
    /// nearer edge plus a half. For 14 to 26, pixel 13 gives -0.5 + 0.5 = 0 and pixel 14 gives 0.5
    /// + 0.5 = 1. Values in between appear only for fractional edges: from 14.25, pixel 14 would
    /// give 0.75.
    /// </summary>
    private static float Coverage(int pixel, float from, float to)
    {
        var centre = pixel + 0.5f;
        return Math.Clamp(MathF.Min(centre - from, to - centre) + 0.5f, 0f, 1f);
    }
}
