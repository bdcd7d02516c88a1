/*
 * Feeds simulated keys and pointer moves to a headless host and checks what the static Input class
 * reports. Events sent between frames show up after the next Step, so a test sends, steps, then
 * reads. The camera test needs no step and compares points worked out by hand.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Controls;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ATapShorterThanAFrameIsStillSeen()
    {
        _host.KeyDown(Key.Escape);
        _host.KeyUp(Key.Escape);
        _host.PointerDown(new Vector2(10, 20));
        _host.PointerUp(new Vector2(12, 20));
        // Press and release both fall in this one frame, so both are reported although the key is
        // no longer held.
        _host.Step();

        Assert.True(Input.BackPressed);
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
        Assert.True(Input.PointerPressed);
        Assert.True(Input.PointerReleased);
        Assert.Equal(4, Input.Events.Length);

        _host.Step();
        Assert.False(Input.BackPressed);
        Assert.Equal(0, Input.Events.Length);
    }

    [Fact]
    public void AHeldKeyIsPressedOnlyOnItsFirstFrame()
    {
        _host.KeyDown(Key.Left);
        _host.Step();
        Assert.True(Input.GetKeyDown(Key.Left));
        _host.Step();
        Assert.False(Input.GetKeyDown(Key.Left));
        Assert.True(Input.GetKey(Key.Left));
    }

    [Fact]
    public void TheCameraMapsWorldToScreenAndBack()
    {
        Screen.SetSize(500, 1000);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        // Half the view's height is 5 units, so 1000 pixels span 10 units, 100 pixels each,
        // centred on world (1, 1).
        camera.OrthographicSize = 5;
        camera.Transform.Position = new Vector3(1, 1, -10);

        var screen = camera.WorldToScreenPoint(new Vector3(1, 6, 0));
        Assert.Equal(new Vector2(250, 0), new Vector2(screen.X, screen.Y));

        // From the centre, 250 pixels right gives 1 + 2.5 = 3.5 and 500 pixels down gives 1 - 5 =
        // -4, as screen y grows downwards.
        var back = camera.ScreenToWorldPoint(new Vector3(500, 1000, 0));
        Assert.Equal(3.5f, back.X, 4);
        Assert.Equal(-4f, back.Y, 4);
    }
}
