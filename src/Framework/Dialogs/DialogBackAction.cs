using Engine.Core;

namespace Framework.Dialogs;

/// <summary>What Escape does while the dialog on this object is the topmost open one (see <see cref="DialogKit.SetBack"/>).</summary>
public sealed class DialogBackAction : Behaviour
{
    public Action? Action { get; set; }
}
