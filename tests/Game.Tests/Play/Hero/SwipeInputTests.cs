/*
 * Feeds pointer drags and key presses into a headless host and checks the directions that
 * SwipeInput passes to its subscriber. The constructor subscribes a list to the shared instance,
 * so each test starts with one subscriber already in place. Drags become swipes by their distance
 * from the last swipe point, while keys reach the same subscriber directly. The later tests check
 * that subscribing replaces, and that unsubscribing or destroying ends delivery.
 */
using System.Numerics;
using System.Reflection;
using Engine.Controls;
using Engine.Core;
using Engine.Gestures;
using Engine.Hosting;
using Engine.Mathematics;
using Game.Play.Hero;

namespace Game.Tests.Play.Hero;

public sealed class SwipeInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<Vector3Int> _swipes = [];

    public SwipeInputTests() => SwipeInput.Instance.Subscribe(_swipes.Add);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Screen y grows downwards and maze y upwards, so a drag of -30 in y gives up, (0, 1). With
    /// mixed travel the longer side decides: 26 against 10 is a swipe to the right.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 1, 0)]
    [InlineData(-30, 0, -1, 0)]
    [InlineData(0, -30, 0, 1)]
    [InlineData(0, 30, 0, -1)]
    [InlineData(26, -10, 1, 0)]
    [InlineData(-10, 26, 0, -1)]
    public void ADragGivesItsMainDirectionWithScreenDownAsDown(int dx, int dy, int x, int y)
    {
        _host.Drag(new Vector2(200, 400), new Vector2(200 + dx, 400 + dy), frames: 1);

        Assert.Equal([new Vector3Int(x, y, 0)], _swipes);
    }

    /// <summary>
    /// 18 by 18 is 648 squared pixels, enough for a swipe. Horizontal therefore wins only when it
    /// is strictly longer.
    /// </summary>
    [Theory]
    [InlineData(18, -18, 0, 1)]
    [InlineData(-18, 18, 0, -1)]
    [InlineData(18, 18, 0, -1)]
    public void EqualTravelBothWaysCountsAsVertical(int dx, int dy, int x, int y)
    {
        _host.Drag(new Vector2(100, 100), new Vector2(100 + dx, 100 + dy), frames: 1);

        Assert.Equal([new Vector3Int(x, y, 0)], _swipes);
    }

    [Fact]
    public void OnlyMoreThanSixHundredSquaredPixelsMakeASwipe()
    {
        // 24 pixels is 576 squared, 20 by 10 is 500; 24.5 is 600.25.
        _host.Drag(new Vector2(0, 0), new Vector2(24, 0), frames: 1);
        _host.Drag(new Vector2(0, 0), new Vector2(20, 10), frames: 1);
        Assert.Empty(_swipes);

        _host.Drag(new Vector2(0, 0), new Vector2(24.5f, 0), frames: 1);
        Assert.Equal([Vector3Int.right], _swipes);
    }

    [Fact]
    public void ALongDragSwipesAgainEachTimeItGoesFarEnoughFromTheLastSwipe()
    {
        // Ten pixels a frame: 20 pixels are 400 squared, too few, and 30 are 900. Swipes come at
        // 30, 60 and 90, and the last 10 pixels are not enough for a fourth.
        _host.Drag(new Vector2(0, 0), new Vector2(100, 0), frames: 10);
        Assert.Equal([Vector3Int.right, Vector3Int.right, Vector3Int.right], _swipes);

        // Turning within one drag: the way is measured from where the last swipe was taken.
        _swipes.Clear();
        _host.PointerDown(new Vector2(0, 0));
        _host.Step();
        _host.PointerMove(new Vector2(30, 0));
        _host.Step();
        // Measured from (30, 0), the travel is (0, -30), which is up on the screen.
        _host.PointerMove(new Vector2(30, -30));
        _host.Step();
        Assert.Equal([Vector3Int.right, Vector3Int.up], _swipes);
    }

    /// <summary>
    /// Arrow keys and letters both work, and each press gives exactly one direction.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.S, 0, -1)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Right, 1, 0)]
    public void KeysSwipeThroughTheSameSubscriber(Key key, int x, int y)
    {
        _host.PressKey(key);

        Assert.Equal([new Vector3Int(x, y, 0)], _swipes);
    }

    [Fact]
    public void ANewSubscriberReplacesTheOldOneAndSubscribingTwiceSwipesOnce()
    {
        var other = new List<Vector3Int>();
        // The list from the constructor is pushed out here; the second call must not make the same
        // key press arrive twice.
        SwipeInput.Instance.Subscribe(other.Add);
        SwipeInput.Instance.Subscribe(other.Add);

        _host.PressKey(Key.Left);

        Assert.Empty(_swipes);
        Assert.Equal([Vector3Int.left], other);
    }

    [Fact]
    public void SubscribingAgainLeavesOneListenerOnTheFingersAndUnsubscribingNone()
    {
        var gestures = TouchGestures.Current;
        // Together with the constructor's call these make three subscriptions in a row, yet one
        // listener per event has to remain.
        SwipeInput.Instance.Subscribe(_swipes.Add);
        SwipeInput.Instance.Subscribe(_swipes.Add);
        Assert.Equal((1, 1), FingerListeners(gestures));

        SwipeInput.Instance.Unsubscribe();
        Assert.Equal((0, 0), FingerListeners(gestures));
    }

    [Fact]
    public void NothingArrivesOnceUnsubscribedOrDestroyed()
    {
        SwipeInput.Instance.Unsubscribe();
        _host.PressKey(Key.Left);
        Assert.Empty(_swipes);

        SwipeInput.Instance.Subscribe(_swipes.Add);
        // Nobody unsubscribes this time, so the silence after the key press comes from destroying
        // the object alone.
        SceneObject.Destroy(SwipeInput.Instance.SceneObject);
        _host.Step();
        _host.PressKey(Key.Left);
        Assert.Empty(_swipes);
    }

    // A listener added twice still swipes once (the second sees no travel), so only the lists tell.
    private static (int Down, int Update) FingerListeners(TouchGestures gestures) =>
        (Listeners(gestures, nameof(TouchGestures.FingerDown)), Listeners(gestures, nameof(TouchGestures.FingerUpdate)));

    /// <summary>
    /// Reads the private field behind an event, which the compiler gives the event's own name. An
    /// event without listeners holds null and counts as 0. Giving the event its own add and remove
    /// accessors would take that field away and make this lookup throw.
    /// </summary>
    private static int Listeners(TouchGestures gestures, string name) =>
        (typeof(TouchGestures).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(gestures) as Delegate)?.GetInvocationList().Length ?? 0;
}
