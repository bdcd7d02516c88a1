using Engine.Controls;
using Engine.Runtime;
using Engine.Timing;

namespace Engine.UI.Layers;

/// <summary>
/// The stack of what the UI shows, bottom up: the screen, the dialogs in the order they were
/// opened, floating texts and banners, ads and videos. The back key goes to the topmost layer that
/// takes keys (floating texts never do), once per press, and that layer says what back means for it;
/// a layer that came up in the same frame keeps the press without acting on it, so one press never
/// opens and closes the same thing. While an ad is up nothing under it hears input: the gestures
/// make no swipes and only the ad's own layer takes the back key.
/// <para>
/// One stack per runtime (an engine system); layers are pushed by the code that shows something and
/// removed by the code that hides it. The stack is how things are shown, not what they mean: a
/// dialog is still opened by its event and its name.
/// </para>
/// </summary>
public sealed class UiLayers : IEngineSystem
{
    private readonly List<UiLayer> _stack = [];

    /// <summary>The stack of the running world, made on first use.</summary>
    public static UiLayers Current => EngineRuntime.System<UiLayers>();

    /// <summary>Takes <paramref name="layer"/> out of the running world's stack; nothing with no world running (an object torn down with its world).</summary>
    public static void Hide(UiLayer? layer)
    {
        if (layer is not null && EngineRuntime.Current is { } runtime)
        {
            runtime.GetSystem<UiLayers>().Remove(layer);
        }
    }

    /// <summary>After the gestures, before the canvases take the pointer.</summary>
    public int Order => -150;

    /// <summary>The layers, bottom first.</summary>
    public IReadOnlyList<UiLayer> Stack => _stack;

    /// <summary>Whether an ad or a video is up: game time stands still and input below it is held back.</summary>
    public bool AdShowing => _stack.Count > 0 && _stack[^1].Kind == UiLayerKind.Ad;

    /// <summary>The topmost layer that takes the back key, or null when there is none.</summary>
    public UiLayer? Top
    {
        get
        {
            for (var i = _stack.Count - 1; i >= 0; i--)
            {
                if (_stack[i].Kind != UiLayerKind.Floating)
                {
                    return _stack[i];
                }
            }

            return null;
        }
    }

    /// <summary>A new layer on top of its kind (the stack keeps the kinds in their order).</summary>
    public UiLayer Push(UiLayerKind kind, string name, Action? back = null)
    {
        var layer = new UiLayer(kind, name, back);
        Show(layer);
        return layer;
    }

    /// <summary>Puts <paramref name="layer"/> on top of its kind, from wherever it was; a layer shown again comes to the front.</summary>
    public void Show(UiLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        _stack.Remove(layer);
        var index = _stack.Count;
        while (index > 0 && _stack[index - 1].Kind > layer.Kind)
        {
            index--;
        }

        _stack.Insert(index, layer);
        layer.IsShown = true;
        layer.ShownFrame = Time.FrameCount;
    }

    /// <summary>Takes <paramref name="layer"/> out of the stack; nothing when it is not in it.</summary>
    public void Remove(UiLayer? layer)
    {
        if (layer is null || !_stack.Remove(layer))
        {
            return;
        }

        layer.IsShown = false;
    }

    /// <summary>Whether a layer of <paramref name="kind"/> lies above <paramref name="layer"/> (so input meant for it is not its own).</summary>
    public bool IsCovered(UiLayer layer, UiLayerKind kind)
    {
        ArgumentNullException.ThrowIfNull(layer);
        for (var i = _stack.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_stack[i], layer))
            {
                return false;
            }

            if (_stack[i].Kind == kind)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The back key: the topmost layer's back runs. The stack reads the key itself, once a frame
    /// before any behaviour, so no screen or dialog reads it and one press reaches one layer. False
    /// when no layer takes the key.
    /// </summary>
    public bool Back()
    {
        var top = Top;
        if (top is null)
        {
            return false;
        }

        if (top.ShownFrame != Time.FrameCount)
        {
            top.Back?.Invoke();
        }

        return true;
    }

    void IEngineSystem.EarlyUpdate()
    {
        if (Input.BackPressed)
        {
            Back();
        }
    }
}
