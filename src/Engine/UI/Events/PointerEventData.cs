using System.Numerics;

namespace Engine.UI.Events;

/// <summary>What a UI element is told about the pointer; one object is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in window pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last event, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether the pointer has moved far enough since the press to count as a drag.</summary>
    public bool Dragging { get; internal set; }
}
