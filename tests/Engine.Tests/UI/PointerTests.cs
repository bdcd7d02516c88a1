/*
 * Checks which element a pointer event reaches and what follows from it. The tests lay buttons and
 * images over one another, step a frame, then tap or press and release at canvas positions that
 * ui.Screen converts to window pixels. Listeners count clicks or record names in order, so one
 * list shows both who was hit and who was passed over. Later tests cover changing listeners, the
 * flags that tell whether the pointer is over the UI, and turned elements.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void TheTopmostElementUnderThePointerTakesTheClick()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var back = ui.Button("Back", Vector2.Zero, new Vector2(400, 400));
        var front = ui.Button("Front", new Vector2(100, 0), new Vector2(200, 200));
        var child = ui.Button("Child", new Vector2(-150, 0), new Vector2(50, 50), back.Transform);
        back.OnClick.AddListener(() => clicks.Add("back"));
        front.OnClick.AddListener(() => clicks.Add("front"));
        child.OnClick.AddListener(() => clicks.Add("child"));
        ui.Host.Step();

        // Front lies over the right half of Back, so it wins the first tap, and a child wins over
        // its parent in the second. The third is above Front's top edge at 100 but still within
        // Back's at 200. The last is outside them all and adds nothing.
        ui.Tap(new Vector2(100, 0));
        ui.Tap(new Vector2(-150, 0));
        ui.Tap(new Vector2(0, 150));
        ui.Tap(new Vector2(450, 0));

        Assert.Equal(["front", "child", "back"], clicks);
    }

    [Fact]
    public void AHigherCanvasIsOfferedThePointerFirstWhateverItsPlaceInTheScene()
    {
        using var ui = new UiFixture();
        var overlay = Canvas.Create("Overlay", sortingOrder: 5);
        var clicks = new List<string>();
        var top = ui.Button("Top", Vector2.Zero, new Vector2(300, 300), overlay.Transform);
        var below = ui.Button("Below", Vector2.Zero, new Vector2(300, 300));
        top.OnClick.AddListener(() => clicks.Add("top"));
        below.OnClick.AddListener(() => clicks.Add("below"));
        ui.Host.Step();

        ui.Tap(Vector2.Zero);
        // At -1 the overlay falls below the main canvas, and the same tap now reaches the other
        // button.
        overlay.SortingOrder = -1;
        ui.Tap(Vector2.Zero);

        Assert.Equal(["top", "below"], clicks);
    }

    [Fact]
    public void AnUnusableButtonStillShieldsWhatLiesUnderIt()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var under = ui.Button("Under", Vector2.Zero, new Vector2(300, 300));
        under.OnClick.AddListener(() => clicks++);
        var cover = ui.Button("Cover", Vector2.Zero, new Vector2(300, 300));
        cover.Interactable = false;
        ui.Host.Step();

        ui.Tap(Vector2.Zero);

        // The cover does not react, but it still takes the tap. Disabling a control is therefore
        // no way to let the pointer through.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void GraphicsThatDoNotCatchThePointerAndGroupsThatLetItThroughPassItOn()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var under = ui.Button("Under", Vector2.Zero, new Vector2(300, 300));
        under.OnClick.AddListener(() => clicks++);
        var label = ui.Image("Label", Vector2.Zero, new Vector2(300, 300));
        label.RaycastTarget = false;
        var panel = ui.Button("Panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // With this off the panel's button is passed over like the label, so the first tap reaches
        // Under. Once it is on again the panel takes the second tap, and the count stays at one.
        group.BlocksRaycasts = false;
        ui.Host.Step();

        ui.Tap(Vector2.Zero);
        group.BlocksRaycasts = true;
        ui.Tap(Vector2.Zero);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AClickNeedsTheReleaseOverTheSameControl()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button("Button", Vector2.Zero, new Vector2(100, 100));
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Host.PointerDown(ui.Screen(Vector2.Zero));
        ui.Host.Step();
        // The button ends 50 units from the centre, so a release at 300 is well outside it.
        ui.Host.PointerUp(ui.Screen(new Vector2(300, 0)));
        ui.Host.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ListenersCanBeRemovedAndARemovalDuringTheClickTakesEffectNextTime()
    {
        using var ui = new UiFixture();
        var calls = new List<string>();
        var button = ui.Button("Button", Vector2.Zero, new Vector2(100, 100));
        void Once()
        {
            calls.Add("once");
            // Removes itself while the click is still being handed out; the listener after it must
            // be called in this same click all the same. Removal finds it because two delegates
            // for the same local function and captured variables are equal.
            button.OnClick.RemoveListener(Once);
        }

        void Always() => calls.Add("always");
        button.OnClick.AddListener(Once);
        button.OnClick.AddListener(Always);
        // An exception from a listener must not escape the tap, or the test would stop at the
        // first one.
        button.OnClick.AddListener(() => throw new InvalidOperationException("a faulty listener"));
        ui.Host.Step();

        ui.Tap(Vector2.Zero);
        ui.Tap(Vector2.Zero);
        button.OnClick.RemoveListener(Always);
        ui.Tap(Vector2.Zero);

        // The first tap gives "once" and "always", the second "always" alone. By the third only
        // the throwing listener is left.
        Assert.Equal(["once", "always", "always"], calls);
    }

    [Fact]
    public void APressOverTheUiIsMarkedSoUntilTheNextPress()
    {
        using var ui = new UiFixture();
        // A plain image is enough to count as UI; no button is needed.
        ui.Image("Panel", Vector2.Zero, new Vector2(200, 200));
        ui.Host.Step();

        ui.Host.PointerDown(ui.Screen(Vector2.Zero));
        ui.Host.Step();
        Assert.True(Canvas.PointerStartedOverUI);
        Assert.True(Canvas.IsPointerOverUI);

        ui.Host.PointerMove(ui.Screen(new Vector2(400, 400)));
        ui.Host.PointerUp(ui.Screen(new Vector2(400, 400)));
        ui.Host.Step();
        // The two flags part here: one remembers where the press began, even after the release,
        // while the other follows the pointer to its present place. The next press, on empty
        // space, resets the first.
        Assert.True(Canvas.PointerStartedOverUI);
        Assert.False(Canvas.IsPointerOverUI);

        ui.Host.Tap(ui.Screen(new Vector2(400, 400)));
        Assert.False(Canvas.PointerStartedOverUI);
    }

    [Fact]
    public void HiddenAndDisabledElementsAreNotHit()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var under = ui.Button("Under", Vector2.Zero, new Vector2(300, 300));
        under.OnClick.AddListener(() => clicks++);
        // Both images are made after the button and would cover it, so the click arrives only if
        // neither an inactive object nor a disabled component is hit.
        var hidden = ui.Image("Hidden", Vector2.Zero, new Vector2(300, 300));
        hidden.SceneObject.SetActive(false);
        var disabled = ui.Image("Disabled", Vector2.Zero, new Vector2(300, 300));
        disabled.Enabled = false;
        ui.Host.Step();

        ui.Tap(Vector2.Zero);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ATurnedAndScaledElementIsHitWhereItIsDrawn()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var bar = ui.Button("Bar", Vector2.Zero, new Vector2(400, 40));
        bar.OnClick.AddListener(() => clicks++);
        // The bar is 400 by 40. Half scale makes it 200 long, and the quarter turn stands it
        // upright, so it covers 20 units to each side and 100 up and down.
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        bar.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        ui.Host.Step();

        ui.Tap(new Vector2(150, 0));
        ui.Tap(new Vector2(0, 90));
        // Only the tap at 90 hits. This one would hit too if the scale were ignored, and the tap
        // at 150 to the side would if turn and scale both were.
        ui.Tap(new Vector2(0, 110));

        Assert.Equal(1, clicks);
    }
}
