using System.Numerics;
using Engine.Controls;
using Engine.Rendering;
using Engine.Runtime;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine with no window: the test's clock steps the frames, and the test injects pointer
/// and key events. Nothing here calls native code.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int width = 540, int height = 960, int randomSeed = 1)
    {
        Runtime = new EngineRuntime(randomSeed);
        Screen.SetSize(width, height);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The frame length that <see cref="RunFor"/> and <see cref="RunFrames"/> step by.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>Counts draw calls when <see cref="Render"/> is asked for.</summary>
    public NullRenderBackend Backend { get; } = new();

    public void Step(float realDelta) => Runtime.Frame(realDelta);

    public void Step() => Runtime.Frame(FrameDelta);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameDelta);
        }
    }

    /// <summary>Runs frames of <see cref="FrameDelta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameDelta) - 1e-6);
        RunFrames(Math.Max(0, frames));
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the time allowed.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)Math.Ceiling(maxSeconds / FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Runtime.Frame(FrameDelta);
        }

        return condition();
    }

    public void Render() => Runtime.Render(Backend);

    /// <summary>Builds a registered scene now, as a load at the end of a frame would.</summary>
    public void LoadScene(string name) => Runtime.LoadSceneNow(name);

    public void PointerDown(Vector2 position) => Input.Enqueue(InputEvent.PointerDown(position));

    public void PointerMove(Vector2 position) => Input.Enqueue(InputEvent.PointerMove(position));

    public void PointerUp(Vector2 position) => Input.Enqueue(InputEvent.PointerUp(position));

    /// <summary>Turns the mouse wheel <paramref name="notches"/> (positive away from the player) over <paramref name="position"/>.</summary>
    public void Wheel(Vector2 position, float notches) => Input.Enqueue(InputEvent.Wheel(position, notches));

    /// <summary>A press and release at one spot within one frame.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
        Step();
    }

    /// <summary>A drag from one point to another over <paramref name="frames"/> frames, then the release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        frames = Math.Max(1, frames);
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        PointerUp(to);
        Step();
    }

    /// <summary>A key pressed and released within one frame.</summary>
    public void PressKey(Key key)
    {
        Input.Enqueue(InputEvent.KeyDown(key));
        Input.Enqueue(InputEvent.KeyUp(key));
        Step();
    }

    public void KeyDown(Key key) => Input.Enqueue(InputEvent.KeyDown(key));

    public void KeyUp(Key key) => Input.Enqueue(InputEvent.KeyUp(key));

    public void Dispose() => Runtime.Dispose();
}
