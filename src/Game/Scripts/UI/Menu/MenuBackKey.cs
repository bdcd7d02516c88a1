using CORE.UI;
using Engine;

/// <summary>
/// Escape in the menu with no dialog open asks whether to quit; with a dialog open the dialogs take
/// the key (the dialog canvas closes the topmost one).
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    private bool _dialogsOpenLastFrame;

    /// <summary>Quits once the player confirms.</summary>
    public static void AskToQuit() => ActionController.RaiseOpenConfirmDialog(Localization.Get("quitQuestion"), Quit);

    public static void Quit() => EngineRuntime.Current?.RequestQuit();

    protected override void Update()
    {
        // A press that closed the last dialog this frame (or the last) is the dialogs' press, not a quit.
        if (Input.BackPressed && Dialog.ActiveDialogs.Count == 0 && !_dialogsOpenLastFrame)
        {
            AskToQuit();
        }
    }

    protected override void LateUpdate() => _dialogsOpenLastFrame = Dialog.ActiveDialogs.Count > 0;
}
