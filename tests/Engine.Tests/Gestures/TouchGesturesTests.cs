/*
 * Feeds simulated touches and key presses through a HeadlessHost and checks which finger events
 * TouchGestures raises, in what order and with which flags. Record turns the events into lines of
 * text that tests compare whole or filtered by their first word. Each test makes its host first,
 * then takes TouchGestures.Current and subscribes before it sends input, since events raised
 * earlier would be missed.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Gestures;
using Engine.Hosting;
using Engine.UI.Layers;

namespace Engine.Tests.Gestures;

public class TouchGesturesTests
{
    [Fact]
    public void ADragReportsDownUpdatesEveryFrameAndUpButNoTap()
    {
        using var host = new HeadlessHost();
        var log = Record(TouchGestures.Current);

        host.Drag(new Vector2(100, 100), new Vector2(160, 100), frames: 3);

        // The 60 pixels are split over 3 frames, 20 in each. The finger also gets an update at its
        // starting point after the down, and one more at its last point before the up.
        Assert.Equal(
            ["down 100,100", "update 100,100", "update 120,100", "update 140,100", "update 160,100", "update 160,100", "up 160,100"],
            log);
    }

    [Fact]
    public void AShortStillTouchIsATapAndItKnowsWhetherItStartedOverTheInterface()
    {
        using var host = new HeadlessHost();
        var gestures = TouchGestures.Current;
        var log = Record(gestures);
        gestures.IsOverGui = p => p.Y > 900;

        host.Tap(new Vector2(50, 950));
        Assert.Contains("tap 50,950 gui", log);

        // The first tap must go from the log, or the check below would find it.
        log.Clear();
        host.PointerDown(new Vector2(10, 10));
        // Held for a whole second without moving, the touch is too long for a tap. The step after
        // the release lets the gestures handle the up, so the missing tap is not merely a late
        // one.
        host.RunFor(1.0);
        host.PointerUp(new Vector2(10, 10));
        host.Step();
        Assert.DoesNotContain(log, e => e.StartsWith("tap", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutItsOwnTestATouchStartsOverTheInterfaceWhenAnElementCatchesIt()
    {
        using var host = new HeadlessHost(1080, 1920);
        var canvas = Engine.UI.Canvas.Create("Canvas");
        // The panel's middle is 800 below the screen's, at 960 + 800 = 1760 in touch coordinates,
        // which grow downwards. With its height of 300 it spans 1610 to 1910, so the tap at 1800
        // hits it and the one at 300 does not.
        var panel = Engine.UI.RectTransform.Create("Panel", canvas.Transform, new Vector2(0, -800), new Vector2(1080, 300));
        panel.SceneObject.AddComponent<Engine.UI.Image>();
        host.Step();
        var log = Record(TouchGestures.Current);

        host.Tap(new Vector2(540, 1800));
        host.Tap(new Vector2(540, 300));

        Assert.Equal(["tap 540,1800 gui", "tap 540,300"], log.Where(e => e.StartsWith("tap", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Key.Up, 0, -48)]
    [InlineData(Key.W, 0, -48)]
    [InlineData(Key.Down, 0, 48)]
    [InlineData(Key.S, 0, 48)]
    [InlineData(Key.Left, -48, 0)]
    [InlineData(Key.A, -48, 0)]
    [InlineData(Key.Right, 48, 0)]
    [InlineData(Key.D, 48, 0)]
    public void AKeyIsAQuickDragOfTheKeyboardFingerInItsDirection(Key key, int dx, int dy)
    {
        using var host = new HeadlessHost(200, 400);
        var log = Record(TouchGestures.Current);

        host.PressKey(key);

        // The drag starts at the middle of the 200 x 400 screen and ends 48 pixels away. PressKey
        // alone plays it through to the up, and no tap follows.
        Assert.Equal(["down 100,200 key", "update 100,200 key", $"update {100 + dx},{200 + dy} key", $"up {100 + dx},{200 + dy} key"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeysDragNeverStartsOverTheInterfaceEvenWithAnElementAtTheScreensMiddle(bool ownTest)
    {
        using var host = new HeadlessHost(1080, 1920);
        var canvas = Engine.UI.Canvas.Create("Canvas");
        Engine.UI.RectTransform.Create("Panel", canvas.Transform, Vector2.Zero, new Vector2(1080, 1920)).SceneObject.AddComponent<Engine.UI.Image>();
        host.Step();
        var gestures = TouchGestures.Current;
        var log = Record(gestures);
        if (ownTest)
        {
            gestures.IsOverGui = _ => true;
        }

        // Key and tap share the same point, so the tap's gui mark proves that the interface is
        // found there while the key's drag goes without it.
        host.PressKey(Key.Left);
        host.Tap(new Vector2(540, 960));

        // A key's down marked gui would end in "gui", drop out of this filter and leave the
        // expected line missing. The tap's own down is dropped the same way.
        Assert.Equal(["down 540,960 key", "tap 540,960 gui"], log.Where(e => (e.StartsWith("down", StringComparison.Ordinal) && e.EndsWith("key", StringComparison.Ordinal)) || e.StartsWith("tap", StringComparison.Ordinal)));
    }

    [Fact]
    public void KeysDragNothingWhenSwitchedOff()
    {
        using var host = new HeadlessHost();
        var gestures = TouchGestures.Current;
        var log = Record(gestures);
        gestures.KeysAsSwipes = false;

        host.PressKey(Key.Up);

        Assert.Empty(log);
    }

    [Fact]
    public void KeysDragNothingWhileAnAdIsUpThoughAnEarlierPressDraggedAndDragAgainOnceItIsGone()
    {
        using var host = new HeadlessHost(200, 400);
        var log = Record(TouchGestures.Current);
        host.PressKey(Key.Up);
        var ad = UiLayers.Current.Push(UiLayerKind.Ad, "Ad");

        host.PressKey(Key.Left);
        host.Step();
        UiLayers.Current.Remove(ad);
        host.PressKey(Key.Right);

        // Only Up (200 - 48 = 152) and Right (100 + 48 = 148) finish a drag. Had Left been kept
        // back and played after the ad, an up at 52,200 would show.
        Assert.Equal(["up 100,152 key", "up 148,200 key"], log.Where(e => e.StartsWith("up ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFingerHeldStillIsFollowedInEveryFrameThoughNoEventCame()
    {
        using var host = new HeadlessHost { FrameDelta = 0.125f };
        var gestures = TouchGestures.Current;
        var ages = new List<float>();
        gestures.FingerUpdate += f => ages.Add(f.Age);
        host.PointerDown(new Vector2(100, 100));

        host.RunFrames(4);

        // The first update already counts one frame. Steps of 0.125 are exact in binary, so the
        // sums can be compared without a tolerance.
        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f], ages);
    }

    /// <summary>
    /// The list fills as events arrive, so its order is the order in which they were raised. A line
    /// holds the kind, the position, then " key" and " gui" where they apply, in that order; the
    /// filters above rely on it.
    /// </summary>
    private static List<string> Record(TouchGestures gestures)
    {
        var log = new List<string>();
        string Text(string kind, Finger f) =>
            $"{kind} {f.ScreenPosition.X},{f.ScreenPosition.Y}{(f.IsKeyboard ? " key" : string.Empty)}{(f.StartedOverGui ? " gui" : string.Empty)}";
        gestures.FingerDown += f => log.Add(Text("down", f));
        gestures.FingerUpdate += f => log.Add(Text("update", f));
        gestures.FingerUp += f => log.Add(Text("up", f));
        gestures.FingerTap += f => log.Add(Text("tap", f));
        return log;
    }
}
