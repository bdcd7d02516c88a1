/*
 * Builds the comic's whole scene in code and hands its panels and skip button to a ComicsScreen,
 * which plays them. Each panel is a horizontally filled image, so ComicsScreen can wipe it in by
 * raising FillAmount. The fields must be set before the holder is activated, because Awake empties
 * the later panels and starts the story.
 */
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Rendering;
using Engine.UI;
using Framework.Widgets;
using Game.Art;
using Game.Ui;

namespace Game.Menu;

/// <summary>The adventure's opening comic: six painted panels in two columns and a skip button under them.</summary>
public static class ComicsScene
{
    public const string Name = "ComicsScene";

    private const float PanelWidth = 440f;
    /// <summary>
    /// Keeps the painted picture's proportions at the chosen width.
    /// </summary>
    private const float PanelHeight = PanelWidth * ComicPainter.Height / ComicPainter.Width;
    private const float Gap = 28f;

    public static void Build()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var canvas = Canvas.Create("Canvas");
        UiKit.FullScreen("Backdrop", canvas.Transform, UiLook.Track);

        // The panels in rows of two, the first row's top 900 units above the middle.
        var panels = new Image[ComicPainter.Count];
        // Rounds up, so an odd last panel still gets a row: 5 or 6 panels make 3 rows.
        var rows = (panels.Length + 1) / 2;
        var height = (rows * PanelHeight) + ((rows - 1) * Gap);
        var grid = UiKit.Pin(UiKit.Down("Panels", canvas.Transform, spacing: Gap), new Vector2(0.5f, 0.5f), new Vector2(0f, 900f - (height / 2f)));
        RectTransform? row = null;
        for (var index = 0; index < panels.Length; index++)
        {
            // Even indexes open a row, and index 0 is even, so row is set before its first use
            // below.
            if (index % 2 == 0)
            {
                row = UiKit.Across("Row" + (index / 2), grid.Transform, spacing: Gap);
            }

            var image = UiKit.Picture("Panel" + index, row!.Transform, new Vector2(PanelWidth, PanelHeight), Painted(index));
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.FillOrigin = 0;
            image.RaycastTarget = false;
            panels[index] = image;
        }

        var skip = UiKit.Button("Skip", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -840), new Vector2(420, 130), UiLook.Action, Localization.Get("skip"), oneShot: true);
        // Hidden until ComicsScreen shows it: on waking if NeedClassicTutorial is false, otherwise
        // about four seconds in, after the first wipe's wait.
        skip.SceneObject.SetActive(false);

        // Set up asleep, so the screen wakes with its panels and button in place.
        var holder = new SceneObject(nameof(ComicsScreen), canvas.Transform);
        holder.SetActive(false);
        var screen = holder.AddComponent<ComicsScreen>();
        screen.Comics = panels;
        screen.SkipButton = skip.SceneObject;
        skip.OnPress(screen.Skip);
        holder.SetActive(true);
    }

    private static Sprite Painted(int index)
    {
        var texture = new Texture("Comic" + index, ComicPainter.Width, ComicPainter.Height);
        ComicPainter.Paint(index).CopyTo(texture, 0, 0);
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
