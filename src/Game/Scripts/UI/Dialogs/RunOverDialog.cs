/// <summary>
/// What the game-over dialogs share: playing again counts once, and any close but playing again
/// leads to the menu, once (a close button, the back key, closing every dialog).
/// </summary>
public abstract class RunOverDialog : GameDialog
{
    private bool _leaving;

    /// <summary>Plays again; only the first press counts while the replay is under way.</summary>
    public void Play()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = Replay();
    }

    public override void CloseDialog()
    {
        var wasOpen = IsOpened;
        StopSteps();
        base.CloseDialog();
        if (wasOpen)
        {
            Controller?.GoToMenu();
        }
    }

    /// <summary>Each opening offers the replay anew.</summary>
    protected void BeginOpen()
    {
        _leaving = false;
        OpenOnce();
    }

    /// <summary>Starts the replay; true when it is under way, false when it waits (on the lives dialog).</summary>
    protected abstract bool Replay();

    /// <summary>Stops the dialog's own timed steps before it closes.</summary>
    protected virtual void StopSteps()
    {
    }

    /// <summary>Closes without the way to the menu: the replay's close.</summary>
    protected void CloseForReplay() => base.CloseDialog();
}
