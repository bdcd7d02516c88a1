/*
 * Plays the classic, campaign and endless game-over dialogs on simulated time and checks their
 * content, their animation timing and where their buttons lead. One test loses a real classic
 * level; the others raise the opening event in a DialogScene, whose controller records calls such
 * as LoadLevel and GoToMenu. Several tests tap or press twice, because a repeated input must not
 * spend a second life or leave the dialog twice. PlayerData and the ActionController events are
 * static, so values are set before opening and handlers are removed in a finally block.
 */
using Engine.Controls;
using Framework.Dialogs;
using Game.Dialogs;
using Game.Events;
using Game.Modes.Campaign;
using Game.Modes.Endless;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Dialogs;

/// <summary>The game-over dialogs: their cards and timings, playing again (free or for a life of the pool) and the way to the menu.</summary>
public sealed class GameOverDialogsTests
{
    [Fact]
    public void ALostClassicLevelShowsItsCardAndPlaysAgainForFreeInTheSameScene()
    {
        // One life and no ghost sleep time let the level be lost with no input at all. This life
        // belongs to the level and is separate from the pool in PlayerData.LivesForClassic.
        using var level = ClassicLevel.Of(["0000000;0411158;0000000"], lives: 1, change: static c =>
        {
            c["GhostSleepTimeFrom"] = 0;
            c["GhostSleepTimeTo"] = 0;
        });
        var before = PlayerData.LivesForClassic;
        // Polls for the dialog instead of waiting a fixed time, since the moment of the loss
        // depends on play; 20 bounds the wait if the level is never lost.
        Assert.True(level.Host.RunUntil(static () => DialogScene.Get<GameOverDialog>().IsOpened, 20), "the game-over dialog never opened");
        var dialog = DialogScene.Get<GameOverDialog>();
        var controller = level.Controller;

        Assert.Equal("Win it once to spin the reward wheel", ((Engine.UI.Text)dialog.m_RewardWheel!.GetComponent<Engine.UI.Text>()!).Value);
        // The level has not been won in this store, so the wheel hint shows and the reward text is
        // hidden. Once SetLevelDone has been called the two swap, as the next test checks.
        Assert.False(dialog.m_Reward!.SceneObject.ActiveSelf);
        Assert.Equal("Stages 1", dialog.m_Stages!.Value);
        Assert.Equal(1, dialog.m_LevelItems.Count(static b => b.SceneObject.ActiveSelf));
        level.Host.RunFor(0.5);
        level.Host.Tap(DialogScene.Find(dialog.Transform, "Play")!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect().Center);
        // The second tap comes while the first is already being handled and must change nothing.
        level.Host.Tap(DialogScene.Find(dialog.Transform, "Play")!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect().Center);
        level.PlayFromCountdown();

        // The same controller instance shows that the level restarted in place and no new scene
        // was loaded.
        Assert.Same(controller, level.Controller);
        Assert.Equal(before, PlayerData.LivesForClassic);
        Assert.Empty(Dialog.ActiveDialogs);
    }

    [Theory]
    [InlineData("Close")]
    [InlineData("Escape")]
    public void ClosingTheClassicGameOverAnyOtherWayGoesToTheMenuOnce(string how)
    {
        using var scene = new DialogScene(GameDialogs.Classic, timeScale: 1f);
        PlayerData.SetLevelDone(GameMode.Classic, 1);
        ActionController.RaiseOpenGameOverDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!);
        scene.Host.RunFor(0.5);
        var dialog = DialogScene.Get<GameOverDialog>();
        Assert.Equal("Collected", dialog.m_Reward!.Value);
        Assert.False(dialog.m_RewardWheel!.ActiveSelf);

        if (how == "Escape")
        {
            scene.Host.PressKey(Key.Escape);
            scene.Host.PressKey(Key.Escape);
        }
        else
        {
            scene.Tap(dialog, "Close");
            scene.Tap(dialog, "Close");
        }

        // A third attempt to close, after two taps or key presses; the list below must still hold
        // a single GoToMenu.
        Dialog.CloseAllDialogs();
        Assert.Equal(["GoToMenu"], scene.Controller.Calls);
    }

    /// <summary>
    /// The dialog shows five levels counted from first, and those below the lost one start as done.
    /// Losing 8 in the group from 6 shows badges 6 to 10 with 6 and 7 done; losing the first level
    /// of a group leaves none to undo.
    /// </summary>
    [Theory]
    [InlineData(8, 6, new[] { true, true, false, false, false })]
    [InlineData(6, 6, new[] { false, false, false, false, false })]
    [InlineData(1, 1, new[] { false, false, false, false, false })]
    public void TheCampaignLossUndoesTheGroupsWonBadgesLastFirstAfterTheHeroRunsIn(int lost, int first, bool[] doneAtOpen)
    {
        using var scene = new DialogScene(GameDialogs.Campaign, timeScale: 1f);
        ActionController.RaiseOpenCampaignGameOverDialog(GameMode.ClassicСampaign, lost, first);
        var dialog = DialogScene.Get<CampaignGameOverDialog>();
        var badges = dialog.m_LevelItems;
        var buttons = dialog.m_ButtonAnimators;

        Assert.Equal(Enumerable.Range(first, 5), badges.Select(static b => b.Number));
        Assert.Equal(doneAtOpen, badges.Select(static b => b.IsDoneShown));
        Assert.False(dialog.m_Character!.SceneObject.ActiveSelf);

        // The hero runs in from 0.25 s to 1.15 s; 0.8 s later the last won badge starts to undo, then one every 0.3 s; the buttons come with the last.
        const double entranceEnd = 0.25 + 0.9;
        var won = doneAtOpen.Count(static d => d);
        var clock = 0.0;
        // Takes a time since opening and runs only the difference from the last one, so calls must
        // come in ascending order.
        void RunTo(double time)
        {
            scene.Host.RunFor(time - clock);
            clock = time;
        }

        RunTo(0.3);
        Assert.True(dialog.m_Character.SceneObject.ActiveSelf);
        // The buttons come with the last undo, so each won badge delays them by 0.3 s: two badges
        // give 1.15 + 0.5 + 0.6 = 2.25 s and none gives 1.65 s.
        var buttonsAt = entranceEnd + 0.5 + (won * 0.3);
        // With two won badges this is 1.90 s, just before the first undo at 1.95 s. A case with
        // three would already be past that moment here, so the offset suits at most two.
        RunTo(buttonsAt - 0.35);
        Assert.Equal(doneAtOpen, badges.Select(static b => b.IsDoneShown));
        for (var k = 1; k <= won; k++)
        {
            // Looks 0.15 s into each undo, halfway to the next one. With two badges that is 2.10 s
            // for index 1 and 2.40 s for index 0, as the order runs from the last won badge to the
            // first.
            RunTo(entranceEnd + 0.5 + (k * 0.3) + 0.15);
            Assert.True(badges[won - k].m_ImageDone!.Color.A < 0.9f, $"badge {won - k} is not undoing at {clock:0.00} s");
            // The badge before it must still be fully opaque, which proves the undos do not
            // overlap at this point; index 0 has no predecessor to check.
            Assert.True(won - k == 0 || badges[won - k - 1].m_ImageDone!.Color.A == 1f, $"badge {won - k - 1} undoes too early");
            // No button may show until the last badge is undoing, and then only the first one; the
            // second follows within 0.3 s of buttonsAt.
            Assert.Equal(k < won ? [false, false] : [true, false], buttons.Select(static b => b.ActiveSelf));
        }

        if (won == 0)
        {
            // With nothing to undo the loop above does not run, so the first button's arrival is
            // bracketed here instead: hidden at 1.60 s, shown at 1.75 s.
            RunTo(buttonsAt - 0.05);
            Assert.All(buttons, static b => Assert.False(b.ActiveSelf));
            RunTo(buttonsAt + 0.1);
            Assert.Equal([true, false], buttons.Select(static b => b.ActiveSelf));
        }

        RunTo(buttonsAt + 0.3);
        Assert.Equal([true, true], buttons.Select(static b => b.ActiveSelf));
        Assert.DoesNotContain(badges, static b => b.IsDoneShown);
    }

    /// <summary>
    /// The tap times fall before the hero appears, during its run, between its arrival and the
    /// first undo, and after the three won badges and both buttons are finished.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.6)]
    [InlineData(1.8)]
    [InlineData(3.5)]
    public void ATapOnTheHeroRunsItInAgainAndTheBadgesStillUndoAndTheButtonsStillCome(double tapAt)
    {
        using var scene = new DialogScene(GameDialogs.Campaign, timeScale: 1f);
        ActionController.RaiseOpenCampaignGameOverDialog(GameMode.ClassicСampaign, 9, 6);
        var dialog = DialogScene.Get<CampaignGameOverDialog>();
        var hero = dialog.m_Character!.GetComponent<Engine.UI.RectTransform>()!;
        // Taken before any time has run, as the place the hero has to return to after each run.
        var rest = hero.AnchoredPosition;

        scene.Host.RunFor(tapAt);
        dialog.Tap();
        Assert.True(dialog.m_Character.SceneObject.ActiveSelf);
        Assert.NotEqual(rest, hero.AnchoredPosition);
        // Four seconds cover a complete sequence counted from the tap: with three won badges the
        // last button is due before 3 s.
        scene.Host.RunFor(4);

        Assert.Equal(rest, hero.AnchoredPosition);
        Assert.DoesNotContain(dialog.m_LevelItems, static b => b.IsDoneShown);
        Assert.Equal([true, true], dialog.m_ButtonAnimators.Select(static b => b.ActiveSelf));
    }

    [Theory]
    [InlineData(CampaignGameOverDialog.DialogName)]
    [InlineData(UnlimGameOverDialog.DialogName)]
    public void PlayingAgainSpendsALifeOfThePoolAndReplaysOneGameSecondLaterOnce(string name)
    {
        using var scene = new DialogScene([.. GameDialogs.Campaign, UnlimGameOverDialog.DialogName], timeScale: 1f);
        PlayerData.LivesForClassic = 1;
        var dialog = Open(name);
        // The buttons arrive only after the entrance, so the wait has to be over before Play can
        // be tapped.
        scene.Host.RunFor(3);

        scene.Tap(dialog, "Play");
        scene.Tap(dialog, "Play");
        // The life is taken at the tap, ahead of the replay, and the second tap takes none.
        Assert.Equal(0, PlayerData.LivesForClassic);
        // Brackets the delay of one second: no call after 0.9 s, exactly one LoadLevel after 1.1
        // s.
        scene.Host.RunFor(0.9);
        Assert.Empty(scene.Controller.Calls);
        scene.Host.RunFor(0.2);

        Assert.Equal(["LoadLevel"], scene.Controller.Calls);
        Assert.False(dialog.IsOpened);
        Assert.Equal(0, PlayerData.LivesForClassic);
    }

    [Theory]
    [InlineData(CampaignGameOverDialog.DialogName)]
    [InlineData(UnlimGameOverDialog.DialogName)]
    public void WithNoLifeLeftPlayOpensTheLivesDialogAndClosingItKeepsTheGameOverOpen(string name)
    {
        using var scene = new DialogScene([.. GameDialogs.Campaign, UnlimGameOverDialog.DialogName], timeScale: 1f);
        PlayerData.LivesForClassic = 0;
        var asked = new List<bool>();
        Action? closed = null;
        // Takes the place of the lives dialog: it notes the request and keeps the close callback,
        // so the test decides when that dialog counts as closed.
        void OnAsk(Action action, Action onCloseDialog, bool noMoreLives)
        {
            asked.Add(noMoreLives);
            closed = onCloseDialog;
        }

        ActionController.OpenAddLivesDialog += OnAsk;
        try
        {
            var dialog = Open(name);
            scene.Host.RunFor(3);
            scene.Tap(dialog, "Play");
            // Reports the lives dialog as closed without a life gained. The game-over dialog must
            // then accept Play again, which is why two requests are expected.
            closed!();
            scene.Host.RunFor(2);
            scene.Tap(dialog, "Play");

            Assert.Equal([true, true], asked);
            Assert.True(dialog.IsOpened);
            Assert.Empty(scene.Controller.Calls);
        }
        finally
        {
            ActionController.OpenAddLivesDialog -= OnAsk;
        }
    }

    [Theory]
    [InlineData(257, 250)]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(1234567, 1234560)]
    public void TheEndlessBestCountsUpInTensOverEightTenthsOfASecond(int best, int shown)
    {
        using var scene = new DialogScene([UnlimGameOverDialog.DialogName], timeScale: 1f);
        // Stored under the current week and before opening, since the count-up takes its target
        // from there.
        PlayerData.SetHighscore(GameMode.ClassicUnlim, PlayerData.CurrentWeek, best);
        var crunching = new List<bool>();
        void OnCrunch(bool on) => crunching.Add(on);
        ActionController.NumberCrunching += OnCrunch;
        try
        {
            ActionController.RaiseOpenUnlimGameOverDialog(GameMode.ClassicUnlim);
            var dialog = DialogScene.Get<UnlimGameOverDialog>();
            var values = new List<int>();
            for (var t = 0; t < 70; t++)
            {
                scene.Host.Step();
                var value = int.Parse(dialog.m_Highscore!.Value, System.Globalization.CultureInfo.InvariantCulture);
                // Only changes are recorded, so frames that repeat a number do not matter and the
                // list reads as the sequence a player sees.
                if (values.Count == 0 || values[^1] != value)
                {
                    values.Add(value);
                }
            }

            // The count ends on the best rounded down to a whole ten: 257 ends at 250, and 9 never
            // leaves 0.
            Assert.Equal(shown, values[^1]);
            Assert.Equal(values.Order(), values);
            Assert.All(values, static v => Assert.Equal(0, v % 10));
            // The event is raised once with true and once with false, even when the best is 0 and
            // nothing visibly moves.
            Assert.Equal([true, false], crunching);
            // Only this small best is expected to show each ten, from 0 to 250 in 26 values.
            // 1234567 holds far more tens than the 70 frames watched, so its count has to skip.
            if (best == 257)
            {
                Assert.Equal(Enumerable.Range(0, 26).Select(static i => i * 10), values);
            }

            Assert.True(dialog.m_ButtonAnimators[0].ActiveSelf, "the buttons did not follow the count");
        }
        finally
        {
            ActionController.NumberCrunching -= OnCrunch;
        }
    }

    /// <summary>
    /// Opens either dialog through its own event and returns it as the base type, so the theories
    /// on lives can share one body. Any name other than the campaign dialog's opens the endless
    /// one.
    /// </summary>
    private static Dialog Open(string name)
    {
        if (name == CampaignGameOverDialog.DialogName)
        {
            ActionController.RaiseOpenCampaignGameOverDialog(GameMode.ClassicСampaign, 3, 1);
            return DialogScene.Get<CampaignGameOverDialog>();
        }

        ActionController.RaiseOpenUnlimGameOverDialog(GameMode.ClassicUnlim);
        return DialogScene.Get<UnlimGameOverDialog>();
    }
}
