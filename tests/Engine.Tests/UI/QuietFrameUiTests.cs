/*
 * Lets the UI settle for 30 unchanged frames, then makes one change and requires its effect after
 * a single further step. The theory pairs a kind of change with the behaviour callback that makes
 * it: Apply is hung on a Changer, the host steps once, and a second switch checks the matching
 * result. The other test resizes the window between frames and reads the canvas scale from inside
 * Update, which fixes the order of fitting and behaviours.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

/// <summary>
/// After many frames with no input and nothing changed, the UI's passes rest; a change made in such
/// a frame, by a behaviour's update or late update or by the window, is still laid out, tinted and
/// fitted in that same frame.
/// </summary>
public class QuietFrameUiTests
{
    public enum Change
    {
        RowResized,
        ButtonSwitchedOff,
        WindowResized,
        ReferenceChanged,
    }

    public enum Hook
    {
        Update,
        LateUpdate,
    }

    [Theory]
    [InlineData(Change.RowResized, Hook.Update)]
    [InlineData(Change.RowResized, Hook.LateUpdate)]
    [InlineData(Change.ButtonSwitchedOff, Hook.Update)]
    [InlineData(Change.ButtonSwitchedOff, Hook.LateUpdate)]
    [InlineData(Change.WindowResized, Hook.Update)]
    [InlineData(Change.ReferenceChanged, Hook.LateUpdate)]
    public void AChangeInAQuietFrameIsShownInThatFrame(Change change, Hook hook)
    {
        using var ui = new UiFixture();
        var column = RectTransform.Create("Column", ui.Canvas.Transform, Vector2.Zero, new Vector2(400, 600));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        var first = RectTransform.Create("First", column.Transform, Vector2.Zero, new Vector2(400, 100));
        var second = RectTransform.Create("Second", column.Transform, Vector2.Zero, new Vector2(400, 100));
        var button = ui.Button("Button", new Vector2(0, -500), new Vector2(200, 80));
        // A colour set only for the disabled state, so finding it in the drawing shows that the
        // button was tinted again after being switched off.
        var disabled = new Color(0.2f, 0.3f, 0.4f);
        button.Colors = ColorBlock.Default with { Disabled = disabled };
        // Created before the quiet frames with both callbacks empty, so that neither a new object
        // nor a running callback disturbs the frames meant to let the passes rest.
        var changer = new SceneObject("Changer").AddComponent<Changer>();
        ui.Host.RunFrames(30);
        // Taken once the layout has settled, as the base for the expected shift of the second row.
        var secondTop = second.AnchoredPosition.Y;

        void Apply()
        {
            switch (change)
            {
                case Change.RowResized:
                    first.SizeDelta = new Vector2(400, 150);
                    break;
                case Change.ButtonSwitchedOff:
                    button.Interactable = false;
                    break;
                case Change.WindowResized:
                    Screen.SetSize(540, 960);
                    break;
                default:
                    ui.Canvas.ReferenceResolution = new Vector2(540, 960);
                    break;
            }
        }

        if (hook == Hook.Update)
        {
            changer.OnUpdate = Apply;
        }
        else
        {
            changer.OnLateUpdate = Apply;
        }

        ui.Host.Step();
        // Cleared so that the change is tied to the one step above and cannot run again.
        changer.OnUpdate = changer.OnLateUpdate = null;

        switch (change)
        {
            case Change.RowResized:
                // The first row grows from 100 to 150 units, so the second must move down by 50.
                // Its own size is untouched; only a fresh run of the group can move it.
                Assert.Equal(secondTop - 50f, second.AnchoredPosition.Y, 3);
                break;
            case Change.ButtonSwitchedOff:
                ui.Render();
                // The column and its rows carry no image, so the last texture draw belongs to the
                // button.
                Assert.Equal(disabled, ui.Backend.Quads.Last().Color);
                break;
            case Change.WindowResized:
                // Half the window over the same reference: the canvas is half as large in pixels.
                Assert.Equal(new Vector3(0.5f, -0.5f, 1f), ui.Canvas.Transform.LocalScale);
                break;
            default:
                // The window's 1080 x 1920 over a reference half as large: two pixels a unit.
                Assert.Equal(new Vector3(2f, -2f, 1f), ui.Canvas.Transform.LocalScale);
                break;
        }
    }

    [Fact]
    public void AWindowResizedBetweenQuietFramesIsFittedBeforeAnyBehaviourRuns()
    {
        using var ui = new UiFixture();
        var changer = new SceneObject("Reader").AddComponent<Changer>();
        ui.Host.RunFrames(30);
        // Zero is not a scale the canvas is expected to have, so the assertion also fails if
        // Update never ran.
        var seen = Vector3.Zero;
        changer.OnUpdate = () => seen = ui.Canvas.Transform.LocalScale;

        Screen.SetSize(540, 960);
        ui.Host.Step();

        // A 540 by 960 window over the 1080 by 1920 reference gives 0.5. Y is negative because
        // canvas units grow upwards while window pixels grow downwards. Reading the old scale of 1
        // here would mean that behaviours ran before the fitting.
        Assert.Equal(new Vector3(0.5f, -0.5f, 1f), seen);
    }

    /// <summary>
    /// Hands the frame's update and late update to whatever action a test sets; a null action makes
    /// the callback do nothing.
    /// </summary>
    private sealed class Changer : Behaviour
    {
        public Action? OnUpdate { get; set; }

        public Action? OnLateUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();

        protected override void LateUpdate() => OnLateUpdate?.Invoke();
    }
}
