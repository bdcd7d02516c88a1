namespace Engine.UI.Layers;

/// <summary>
/// One entry of the UI's stack (<see cref="UiLayers"/>): its kind, a name for the log and tests, and
/// what the back key means while it is the topmost layer that takes the key.
/// </summary>
public sealed class UiLayer
{
    public UiLayer(UiLayerKind kind, string name, Action? back)
    {
        Kind = kind;
        Name = name;
        Back = back;
    }

    public UiLayerKind Kind { get; }

    public string Name { get; }

    /// <summary>What the back key does while this layer is on top; null keeps the key from the layers under it and does nothing.</summary>
    public Action? Back { get; set; }

    /// <summary>Whether the layer is in the stack now.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>The frame it last came to the top of its kind; a press in that frame is not its own.</summary>
    internal int ShownFrame { get; set; } = -1;

    public override string ToString() => Kind + " " + Name;
}
