using Engine.Languages;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Art;
using Game.Events;
using Game.Ui;

namespace Game.Dialogs;

/// <summary>
/// What the four pause dialogs share: play resumes through the in-game screen's countdown, and a
/// restart or the way to the menu is confirmed first, with the pause dialog left open under the
/// question. Once a confirmed restart or exit is under way, further presses do nothing.
/// </summary>
public abstract class ModePauseDialog : GameDialog
{
    private Action? _restart;
    private Action? _menu;
    private bool _leaving;

    /// <summary>The name the dialog's notes for the crash reports begin with; none when it writes none.</summary>
    protected virtual string? BreadcrumbName => null;

    /// <summary>Closes the dialog; play resumes after the countdown.</summary>
    public void Play()
    {
        if (_leaving)
        {
            return;
        }

        CloseDialog();
        ActionController.RaisePause(false);
    }

    public void Restart()
    {
        if (_leaving)
        {
            return;
        }

        var text = ConfirmText("confirmationInfo1", "Restart");
        if (BreadcrumbName is { } name)
        {
            Breadcrumb(name + " Restart " + text);
        }

        _restart ??= ConfirmedRestart;
        ActionController.RaiseOpenConfirmDialog(text, _restart);
    }

    public void Menu()
    {
        if (_leaving)
        {
            return;
        }

        var text = ConfirmText("confirmationInfo2", "Menu");
        if (BreadcrumbName is { } name)
        {
            Breadcrumb(name + " Menu " + text + " " + (Controller?.Name ?? "no controller"));
        }

        _menu ??= ConfirmedMenu;
        ActionController.RaiseOpenConfirmDialog(text, _menu);
    }

    /// <summary>The dialog's parts common to the four: the back key resumes play.</summary>
    protected static void BindButtons(ModePauseDialog dialog, KitButton restart, KitButton play, KitButton menu)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        restart.OnPress(dialog.Restart);
        play.OnPress(dialog.Play);
        menu.OnPress(dialog.Menu);
        DialogKit.SetBack(dialog, dialog.Play);
    }

    /// <summary>The button row of a pause dialog: restart, play, menu.</summary>
    protected static void AddButtons(ModePauseDialog dialog, DialogFrame frame)
    {
        var row = UiKit.ButtonRow(frame);
        var restart = UiKit.Round(row, "Restart", DialogArt.Again, UiLook.Control, oneShot: false);
        var play = UiKit.Wide(row, "Play", Localization.Get("play"), DialogArt.Play, UiLook.Action);
        var menu = UiKit.Round(row, "Menu", DialogArt.Home, UiLook.Control, oneShot: false);
        BindButtons(dialog, restart, play, menu);
    }

    /// <summary>Each opening offers the buttons anew.</summary>
    protected void BeginOpen()
    {
        _leaving = false;
        OpenOnce();
    }

    /// <summary>The question's text.</summary>
    protected virtual string ConfirmText(string term, string what) => Localization.Get(term);

    /// <summary>A confirmed restart: by default one life of the pool pays it. True when it is under way.</summary>
    protected virtual bool RestartLevel() => PayWithMetaLife(RestartNow, realTime: true);

    private static void RestartNow() => Controller?.Restart();

    private void ConfirmedRestart()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = RestartLevel();
    }

    private void ConfirmedMenu()
    {
        if (FirstLeave(ref _leaving))
        {
            Controller?.GoToMenu();
        }
    }
}
