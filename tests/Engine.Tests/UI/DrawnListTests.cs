/*
 * Checks that a canvas which keeps its drawn list still shows a change in the very next frame.
 * Scene builds one screen with something on it for each named change to act on, and Scene.Apply
 * makes that change by name. The theory draws the screen, changes it and draws again, then
 * compares the result with a second fixture where the change came before the first comparable
 * picture. Frame turns what the backend recorded into strings, so pictures from two separate
 * fixtures can be compared by value. A second test moves an element with a tween and checks that
 * no frame repeats an old place.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The canvases keep what they drew and hand it over again while nothing changed: every kind of
/// change must still show in the very next frame, as a fresh walk of the elements would draw it.
/// </summary>
public class DrawnListTests
{
    /// <summary>
    /// Each name here must have a case of the same spelling in Scene.Apply, whose default branch
    /// throws, so a name without a case fails its test instead of passing with nothing changed.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "moved", "parent moved", "parent scaled", "recoloured", "hidden", "disabled", "shown", "re-texted",
        "re-parented", "destroyed", "reordered", "faded", "resized", "parent resized", "refilled", "re-sprited",
        "tinted by its state", "canvas reordered", "added", "group off", "mask off",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedElementDrawsItsNewStateTheNextFrame(string change)
    {
        string[] before;
        string[] kept;
        using (var ui = new UiFixture())
        {
            var scene = new Scene(ui);
            ui.Host.Step();
            ui.Render();
            // The picture is copied into strings at once, because the next render replaces or adds
            // to what the backend holds and the fixture is gone by the time of the last
            // comparison.
            before = Frame(ui);
            ui.Host.Step();
            ui.Render();
            // With nothing changed, the second frame must give the same draws and clips in the
            // same order, so a list handed over again has to be complete.
            Assert.Equal(before, Frame(ui));

            // The change comes only after two rendered frames, when there is an earlier picture
            // that could wrongly be shown again.
            scene.Apply(change);
            ui.Host.Step();
            ui.Render();
            kept = Frame(ui);
        }

        // The same screen built anew with the change made before its first picture.
        string[] fresh;
        using (var ui = new UiFixture())
        {
            var scene = new Scene(ui);
            ui.Host.Step();
            // No frame has been rendered here yet, so no drawn list exists that could go stale.
            // Only "parent resized" renders inside Apply, as part of its own setup.
            scene.Apply(change);
            ui.Host.Step();
            ui.Render();
            fresh = Frame(ui);
        }

        // Without this check a change that had no visible effect would pass, since the kept and
        // the fresh picture would both equal the old one.
        Assert.NotEqual(before, kept);
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void AnElementMovedByATweenIsDrawnWhereItIsEachFrame()
    {
        using var ui = new UiFixture();
        var scene = new Scene(ui);
        // The icon starts at x 20 and heads for 200. Five steps of 0.1 cover half of the tween's
        // length of 1, so it is still under way in the last frame looked at.
        scene.Icon.RectTransform.DoAnchorPos(new Vector2(200f, 20f), 1f);
        var xs = new List<float>();
        for (var frame = 0; frame < 5; frame++)
        {
            ui.Host.Step(0.1f);
            ui.Render();
            // Single throws unless exactly one quad has the icon's colour, so a missing or doubled
            // icon fails here too.
            xs.Add(ui.Backend.Quads.Single(q => q.Color == Scene.IconColor).Destination.X);
        }

        // Sorted order alone would allow equal neighbours. Together with the distinct count it
        // means that x grows strictly, and a frame drawn from an old list would repeat a value.
        Assert.Equal(xs.Order(), xs);
        Assert.Equal(xs.Count, xs.Distinct().Count());
    }

    /// <summary>
    /// Draws keep their order, so a change of stacking alone alters the result, and the clips
    /// follow after the last draw. Textures go in by name, because the two fixtures hold different
    /// texture objects.
    /// </summary>
    private static string[] Frame(UiFixture ui) =>
        [.. ui.Backend.Draws.Select(d => $"{d.Kind} {d.Texture?.Name} {d.Source} {d.Destination} {d.Rotation} {d.Color} {d.Codepoint} {d.Size}"), .. ui.Backend.Clips.Select(c => $"clip {c}")];

    /// <summary>A panel holding an icon and a score, a second panel, an element not shown yet, a faded one, a mask cutting off half its child and a canvas above.</summary>
    private sealed class Scene
    {
        /// <summary>
        /// No other element of the scene may take this colour, as the tween test finds the icon's
        /// quad by it.
        /// </summary>
        public static readonly Color IconColor = new(0.2f, 0.6f, 1f);
        private readonly UiFixture _ui;

        public Scene(UiFixture ui)
        {
            _ui = ui;
            // Panel is made before the other elements, so moving it to the last place in
            // "reordered" really changes the drawing order.
            Panel = ui.Image("Panel", new Vector2(-100f, 0f), new Vector2(300f, 300f));
            Panel.Color = new Color(0.1f, 0.1f, 0.1f);
            Icon = ui.Image("Icon", new Vector2(20f, 20f), new Vector2(50f, 50f), Panel.Transform);
            Icon.Color = IconColor;
            Score = RectTransform.Create("Score", Panel.Transform, new Vector2(0f, -80f), new Vector2(200f, 60f)).SceneObject.AddComponent<Engine.UI.Text>();
            Score.FontSize = 40;
            Score.Value = "12";
            Other = ui.Image("Other", new Vector2(300f, 0f), new Vector2(100f, 100f));
            Other.Color = new Color(0.9f, 0.3f, 0.3f);
            Later = ui.Image("Later", new Vector2(0f, 400f), new Vector2(80f, 80f));
            // Switched off from the start, so that "shown" has an element which no earlier picture
            // contained.
            Later.SceneObject.SetActive(false);
            Button = ui.Button("Button", new Vector2(-300f, -500f), new Vector2(120f, 60f));
            Fade = ui.Image("Faded", new Vector2(-300f, 300f), new Vector2(80f, 80f)).SceneObject.AddComponent<CanvasGroup>();
            Fade.Alpha = 0.5f;
            var window = ui.Image("Window", new Vector2(300f, -300f), new Vector2(100f, 100f));
            Mask = window.SceneObject.AddComponent<RectMask2D>();
            // The child sits 60 to the side in a window 100 wide and so reaches past its edge,
            // which gives the mask something to cut.
            ui.Image("Peek", new Vector2(60f, 0f), new Vector2(100f, 100f), window.Transform).Color = new Color(0.3f, 0.9f, 0.3f);
            Top = Canvas.Create("Top", sortingOrder: 1);
            ui.Image("Cover", Vector2.Zero, new Vector2(40f, 40f), Top.Transform).Color = new Color(1f, 1f, 0f);
        }

        public Image Panel { get; }

        public Image Icon { get; }

        public Engine.UI.Text Score { get; }

        public Image Other { get; }

        public Image Later { get; }

        public Button Button { get; }

        public CanvasGroup Fade { get; }

        public RectMask2D Mask { get; }

        public Canvas Top { get; }

        /// <summary>
        /// Only makes the change and leaves stepping and rendering to the caller, except where a
        /// case needs a drawn frame in between.
        /// </summary>
        public void Apply(string change)
        {
            switch (change)
            {
                case "moved":
                    Icon.RectTransform.AnchoredPosition += new Vector2(30f, 0f);
                    break;
                case "parent moved":
                    // Only the panel is touched. The icon and the score must be drawn elsewhere
                    // although nothing was set on them.
                    Panel.Transform.LocalPosition += new Vector3(0f, 50f, 0f);
                    break;
                case "parent scaled":
                    Panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                    break;
                case "recoloured":
                    Icon.Color = new Color(0f, 1f, 0f);
                    break;
                case "hidden":
                    Icon.SceneObject.SetActive(false);
                    break;
                case "disabled":
                    Icon.Enabled = false;
                    break;
                case "shown":
                    Later.SceneObject.SetActive(true);
                    break;
                case "re-texted":
                    Score.SetValue("345");
                    break;
                case "re-parented":
                    // With worldPositionStays false the icon keeps its placement relative to its
                    // parent, so it lands beside Other's centre instead of staying where it was on
                    // screen.
                    Icon.Transform.SetParent(Other.Transform, worldPositionStays: false);
                    break;
                case "destroyed":
                    SceneObject.Destroy(Icon.SceneObject);
                    break;
                case "reordered":
                    Panel.Transform.SetAsLastSibling();
                    break;
                case "faded":
                    Panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
                    break;
                case "resized":
                    Icon.RectTransform.SizeDelta = new Vector2(90f, 40f);
                    break;
                case "parent resized":
                    // The score stretches across its parent, so it follows the parent's size.
                    Score.RectTransform.AnchorMin = new Vector2(0f, 0f);
                    Score.RectTransform.AnchorMax = new Vector2(1f, 0f);
                    Score.RectTransform.SizeDelta = new Vector2(0f, 60f);
                    // The new anchors have to be laid out and drawn first. Otherwise they would
                    // still be pending, and the redraw they cause would hide a panel resize that
                    // failed to reach the score.
                    _ui.Host.Step();
                    _ui.Render();
                    Panel.RectTransform.SizeDelta = new Vector2(500f, 300f);
                    break;
                case "refilled":
                    Icon.Type = ImageType.Filled;
                    Icon.FillAmount = 0.5f;
                    break;
                case "re-sprited":
                    var texture = new Texture("Dot", 4, 4);
                    texture.Apply();
                    Icon.Sprite = new Sprite("Dot", texture, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
                    break;
                case "tinted by its state":
                    Button.Interactable = false;
                    break;
                case "canvas reordered":
                    Top.SortingOrder = -1;
                    break;
                case "added":
                    _ui.Image("New", new Vector2(0f, -400f), new Vector2(60f, 60f), Other.Transform);
                    break;
                case "group off":
                    Fade.Enabled = false;
                    break;
                case "mask off":
                    Mask.Enabled = false;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(change), change, "No such change.");
            }
        }
    }
}
