using Engine;

namespace CORE.UI;

/// <summary>Marks the scene's dialog canvas, so that dialogs placed later find it (the back key is read by the layer stack).</summary>
public sealed class DialogCanvasMark : Behaviour
{
}
