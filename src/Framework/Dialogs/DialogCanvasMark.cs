using Engine.Core;

namespace Framework.Dialogs;

/// <summary>Marks the scene's dialog canvas, so that dialogs placed later find it (the back key is read by the layer stack).</summary>
public sealed class DialogCanvasMark : Behaviour
{
}
