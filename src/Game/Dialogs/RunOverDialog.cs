using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Art;
using Game.Ui;

namespace Game.Dialogs;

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

    /// <summary>
    /// Adds the row's menu button (the close, which leads to the menu) and its play-again button
    /// (which may be pressed again while the lives dialog waits); the back key closes too. Returns
    /// the two buttons' entering objects, menu first.
    /// </summary>
    protected static List<SceneObject> MenuAndPlayButtons(RunOverDialog dialog, RectTransform row)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var menu = UiKit.Round(row, "Menu", DialogArt.Home, UiLook.Control);
        var play = UiKit.Wide(row, "Play", Localization.Get("again"), DialogArt.Again, UiLook.Action, oneShot: false);
        menu.OnPress(dialog.CloseDialog);
        play.OnPress(dialog.Play);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
        return [UiKit.Entering(menu), UiKit.Entering(play)];
    }

    /// <summary>Closes without the way to the menu: the replay's close.</summary>
    protected void CloseForReplay() => base.CloseDialog();
}
