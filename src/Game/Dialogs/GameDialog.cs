using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Framework.Dialogs;
using Framework.Extensions;
using Game.Events;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;
using Game.Ui;
using Game.Ui.PopUpTexts;

namespace Game.Dialogs;

/// <summary>
/// What the game's jumping dialogs share: opening once however often their event comes while they
/// are open and over the dialogs already open, reaching the level controller without failing when the scene has none, and writing
/// texts and numbers.
/// </summary>
public abstract class GameDialog : JumpingDialog
{
    /// <summary>The scene's level controller, or null when it has none.</summary>
    protected static BaseGameController? Controller => SceneObject.FindFirstObjectOfType<BaseGameController>();

    /// <summary>
    /// Opens the dialog unless it is open already: an event raised twice (a quick second press
    /// somewhere) rewrites the dialog but never lists it twice, so one close closes it.
    /// </summary>
    protected void OpenOnce()
    {
        if (IsOpened)
        {
            return;
        }

        // The newest dialog stands over the others on the canvas, whatever order they were placed in.
        var siblings = Transform.Parent?.Children.Count ?? 0;
        if (siblings > 0)
        {
            Transform.SiblingIndex = siblings - 1;
        }

        OpenDialog();
    }

    /// <summary>
    /// True for the first of a dialog's leaving presses: it marks <paramref name="leaving"/> (the
    /// dialog's own record, cleared when it opens again), so the presses after it find it set.
    /// </summary>
    protected static bool FirstLeave(ref bool leaving)
    {
        if (leaving)
        {
            return false;
        }

        leaving = true;
        return true;
    }

    /// <summary>Closes the dialog and leads to the menu, on the first leaving press only (see <see cref="FirstLeave"/>).</summary>
    protected void CloseForMenu(ref bool leaving)
    {
        if (FirstLeave(ref leaving))
        {
            CloseDialog();
            Controller?.GoToMenu();
        }
    }

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected static void SetText(Text? text, string value)
    {
        if (text.Exists())
        {
            text!.Value = value;
        }
    }

    protected static void Show(Component? part, bool shown) => part?.SceneObject.SetActive(shown);

    /// <summary>A note for the crash reports, kept in the log.</summary>
    protected static void Breadcrumb(string text) => Log.Info(text);

    /// <summary>The "-" and 1 of a spent life over the middle of the screen; after <paramref name="delay"/> seconds of game time.</summary>
    protected static void ShowSpentLife(float delay)
    {
        var layer = PopUpText.Instance;
        if (layer is null)
        {
            return;
        }

        if (delay > 0f)
        {
            layer.Show("-1", 150, null, 2, true, delay);
            return;
        }

        var at = layer.Transform.Position;
        layer.Show("-1", 150, new System.Numerics.Vector2(at.X, at.Y), null, 2, true);
    }

    /// <summary>A level card's picture: from the classic pictures for classic levels, else from the others (a level newer than the pictures shows the default).</summary>
    protected static void ShowLevelPicture(Image? card, GameMode mode, int levelNumber, SpritesContainer? classic, SpritesContainer? modern)
    {
        if (card.Exists())
        {
            card!.Sprite = (mode == GameMode.Classic ? classic : modern)?.GetSprite(levelNumber - 1);
        }
    }

    /// <summary>
    /// Pays a start or replay of the modes that spend the lives pool: with a life left it is taken
    /// at once and <paramref name="start"/> follows 1 second later (of real time when
    /// <paramref name="realTime"/>, else of game time); with none left the lives dialog opens with
    /// the start as what it runs once a life is got, and closing it leaves this dialog as it is.
    /// True when the start is under way; false when it waits on the lives dialog.
    /// </summary>
    protected bool PayWithMetaLife(Action start, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (PlayerData.LivesForClassic <= 0)
        {
            ActionController.RaiseOpenAddLivesDialog(
                () =>
                {
                    start();
                    ShowSpentLife(0.8f);
                },
                Nothing,
                true);
            return false;
        }

        var lives = PlayerData.LivesForClassic - 1;
        PlayerData.LivesForClassic = lives;
        ActionController.RaiseLostLiveForClassic(lives);
        ShowSpentLife(0f);
        if (realTime)
        {
            this.InvokeRealtime(start, 1f);
        }
        else
        {
            this.Invoke(start, 1f);
        }

        return true;
    }

    private static void Nothing()
    {
    }
}
