using Engine;

namespace CORE.UI;

/// <summary>Hands each press of the back key to the open dialogs (<see cref="DialogKit.Back"/>); it lives on the dialog canvas.</summary>
public sealed class DialogBackKey : Behaviour
{
    protected override void Update()
    {
        if (Input.BackPressed)
        {
            DialogKit.Back();
        }
    }
}
