using Engine.Core;

namespace Engine.UI;

/// <summary>Clips the drawing of the elements below it to its rectangle, and the pointer to it.</summary>
public sealed class RectMask2D : Behaviour
{
}
