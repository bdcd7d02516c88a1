/*
 * Opens the pause dialogs of the classic, campaign, endless and adventure modes and checks their
 * texts, their badges and what their buttons do. The first test plays a real level through Escape
 * and the countdown; the others raise the opening event in a DialogScene, tap buttons by name and
 * read the calls its controller recorded. Restart and Menu go through the ConfirmDialog, so a test
 * has to answer that before any call can appear. Lives, texts, dialog lists and events are static,
 * so a test sets the values it relies on and undoes its subscriptions and overrides in a finally
 * block.
 */
using Engine.Controls;
using Engine.IO;
using Engine.Languages;
using Engine.Timing;
using Framework.Dialogs;
using Game.Dialogs;
using Game.Events;
using Game.Modes.Adventure;
using Game.Modes.Campaign;
using Game.Modes.Endless;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Dialogs;

/// <summary>The pause dialogs: what opens them, resuming through the countdown, and confirmed restarts and exits.</summary>
public sealed class PauseDialogsTests
{
    /// <summary>
    /// One entry makes one stage, which is why the pause text is expected to read "Stages 1/1".
    /// </summary>
    private static readonly string[] Corridor = ["0000000000;0411111110;0000000000"];

    [Fact]
    public void EscapePausesIntoTheDialogAndItsPlayOrEscapeResumesOnlyAfterTheCountdown()
    {
        using var level = ClassicLevel.Of(Corridor);
        level.PlayFromCountdown();

        level.Host.PressKey(Key.Escape);
        level.Host.RunFor(0.5);
        var pause = DialogScene.Get<PauseDialog>();
        Assert.True(pause.IsOpened, "a quick press of Escape did not open the pause dialog");
        Assert.True(level.Controller.IsPause);
        Assert.Equal("Stages 1/1", pause.m_Stage!.Value);
        Assert.Equal(level.Controller.score.ToString(System.Globalization.CultureInfo.InvariantCulture), pause.m_Score!.Value);
        LaidOut.AsFromScratch();

        // Escape on the open pause works like Play: the dialog closes at once, while the level
        // stays paused for the countdown.
        level.Host.PressKey(Key.Escape);
        Assert.False(pause.IsOpened);
        // The two waits bracket the end of the countdown: still paused 2.0 seconds after the
        // press, running at 2.3.
        level.Host.RunFor(2.0);
        Assert.True(level.Controller.IsPause, "play resumed before 3-2-1 was over");
        level.Host.RunFor(0.3);
        Assert.False(level.Controller.IsPause);
        Assert.Equal(1f, Time.TimeScale);

        level.Host.PressKey(Key.Escape);
        level.Host.RunFor(0.5);
        Assert.True(pause.IsOpened);
        // Presses Play at the centre of its rectangle on the screen, so the button's position
        // counts too, not just its handler.
        level.Game.Host.Tap(DialogScene.Find(pause.Transform, "Play")!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect().Center);
        Assert.False(pause.IsOpened);
        // Three seconds is only an upper limit; the wait ends as soon as play resumes, at about
        // the same point as after Escape.
        Assert.True(level.Host.RunUntil(() => !level.Controller.IsPause, 3));
        Assert.Empty(Dialog.ActiveDialogs);
    }

    [Fact]
    public void AClassicRestartIsConfirmedFreeAndOnceAndCancellingChangesNothing()
    {
        using var scene = new DialogScene(GameDialogs.Classic);
        // Starts above zero so that a charge would show: the classic restart is free, and the pool
        // must still hold 3 at the end.
        PlayerData.LivesForClassic = 3;
        ActionController.RaiseOpenPauseDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!, 1, 120);
        scene.Host.RunFor(0.5);
        var pause = DialogScene.Get<PauseDialog>();
        var confirm = DialogScene.Get<ConfirmDialog>();

        scene.Tap(pause, "Restart");
        scene.Host.RunFor(0.5);
        // The question opens on top of the pause, which stays active beneath it, so No can return
        // to the pause without opening it again.
        Assert.Equal([pause, confirm], Dialog.ActiveDialogs);
        Assert.Equal("Start again? This run will be lost.", confirm.m_Info!.Value);
        scene.Tap(confirm, "No");
        scene.Host.RunFor(0.5);
        Assert.Equal([pause], Dialog.ActiveDialogs);
        Assert.Empty(scene.Controller.Calls);

        scene.Tap(pause, "Restart");
        scene.Host.RunFor(0.5);
        scene.Tap(confirm, "Yes");
        // The second Yes and then a whole new round of Restart and Yes come after the run was
        // already given up. None of them may add a second call to the controller.
        scene.Tap(confirm, "Yes");
        scene.Tap(pause, "Restart");
        scene.Host.RunFor(0.5);
        scene.Tap(confirm, "Yes");

        Assert.Equal(["Restart"], scene.Controller.Calls);
        Assert.Equal(3, PlayerData.LivesForClassic);
    }

    [Fact]
    public void TheMenuButtonAsksFirstThenLeavesForTheMenu()
    {
        using var scene = new DialogScene(GameDialogs.Classic);
        ActionController.RaiseOpenPauseDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!, 1, 0);
        scene.Host.RunFor(0.5);
        var pause = DialogScene.Get<PauseDialog>();

        // Menu has its own question, and the controller hears GoToMenu only through Yes.
        scene.Tap(pause, "Menu");
        scene.Host.RunFor(0.5);
        Assert.Equal("Back to the menu? This run will be lost.", DialogScene.Get<ConfirmDialog>().m_Info!.Value);
        scene.Tap(DialogScene.Get<ConfirmDialog>(), "Yes");

        Assert.Equal(["GoToMenu"], scene.Controller.Calls);
    }

    [Fact]
    public void WithoutTheQuestionsTranslationTheClassicPauseAsksInPlainWordsAndNotesIt()
    {
        using var scene = new DialogScene(GameDialogs.Classic);
        // Leaves the default language with the stage word alone, so the pause can still build its
        // stage text but finds no question for Restart. It must then fall back to a plain sentence
        // and log the gap instead of failing.
        TextResources.Override(Localization.DefaultLanguage, """{ "stages": "Stages" }""");
        Localization.Reload();
        try
        {
            ActionController.RaiseOpenPauseDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!, 1, 0);
            scene.Host.RunFor(0.5);
            scene.Tap(DialogScene.Get<PauseDialog>(), "Restart");

            Assert.Equal("Do you want to continue?", DialogScene.Get<ConfirmDialog>().m_Info!.Value);
            Assert.Contains(scene.Game.Messages, static m => m.Message.Contains("Pause Dialog Restart Localization Error", StringComparison.Ordinal));
        }
        finally
        {
            // The texts are static, so the override is lifted and the texts reloaded even when an
            // assertion fails; otherwise later tests would read the cut-down table.
            TextResources.Override(Localization.DefaultLanguage, null);
            Localization.Reload();
        }
    }

    /// <summary>
    /// A stage counts as done when its number is below the current one: at stage 3 of 3 the first
    /// two are done, at stage 1 of 3 none is.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new[] { true, true, false })]
    [InlineData(3, 1, new[] { false, false, false })]
    [InlineData(2, 2, new[] { true, false })]
    public void TheClassicBadgesShowTheLevelsStagesWithThoseBeforeTheCurrentOneDone(int stages, int stageNumber, bool[] done)
    {
        using var scene = new DialogScene(GameDialogs.Classic);
        // Built by hand rather than taken from the balance, so that the number of stages can vary
        // per case.
        var level = new Level { Number = 1, Lives = 3 };
        for (var i = 1; i <= stages; i++)
        {
            level.Stages.Add(new Stage { Number = i });
        }

        ActionController.RaiseOpenPauseDialog(GameMode.Classic, level, stageNumber, 0);
        var pause = DialogScene.Get<PauseDialog>();

        // The list may hold more badges than the level has stages. Active ones are therefore
        // counted over the whole list, while the done marks are compared for the first ones only.
        Assert.Equal(stages, pause.m_LevelItems.Count(static b => b.SceneObject.ActiveSelf));
        Assert.Equal(done, pause.m_LevelItems.Take(stages).Select(static b => b.IsDoneShown));
        Assert.EndsWith(stageNumber + "/" + stages, pause.m_Stage!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Groups hold five levels and start at 1, 6 and so on; levels before the current one in its
    /// group are done. Level 7 lies in 6 to 10 with one done (6), and level 10 closes the same
    /// group with four done (6 to 9). Levels 5 and 10 guard the group's edge, where an off-by-one
    /// would move them to the next group.
    /// </summary>
    [Theory]
    [InlineData(7, 6, 1)]
    [InlineData(5, 1, 4)]
    [InlineData(1, 1, 0)]
    [InlineData(10, 6, 4)]
    public void TheCampaignBadgesShowTheGroupOfFiveWithItsWonLevelsDone(int levelNumber, int first, int doneCount)
    {
        using var scene = new DialogScene(GameDialogs.Campaign);

        ActionController.RaiseOpenCampaignPauseDialog(GameMode.ClassicСampaign, levelNumber);
        var pause = DialogScene.Get<CampaignPauseDialog>();

        Assert.Equal(Enumerable.Range(first, 5), pause.m_LevelItems.Select(static b => b.Number));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < doneCount), pause.m_LevelItems.Select(static b => b.IsDoneShown));
        Assert.Equal("Level " + levelNumber, pause.m_LevelName!.Value);
    }

    /// <summary>
    /// A name added here also needs its own case in OpenModePause, and its dialog must be in the
    /// scene the theory builds.
    /// </summary>
    public static TheoryData<string> ModeDialogs => new() { CampaignPauseDialog.DialogName, UnlimPauseDialog.DialogName, AdventurePauseDialog.DialogName };

    [Theory]
    [MemberData(nameof(ModeDialogs))]
    public void AModeRestartSpendsOneLifeOfThePoolAndRestartsOneRealSecondLaterOnce(string name)
    {
        // One scene holds the dialogs of all three modes, so the same body serves each name.
        // Distinct drops the entries that the lists have in common.
        using var scene = new DialogScene(GameDialogs.Campaign.Concat(GameDialogs.Unlim).Concat(GameDialogs.Adventure).Distinct().ToArray());
        PlayerData.LivesForClassic = 3;
        var spent = new List<int>();
        void OnSpent(int lives) => spent.Add(lives);
        ActionController.LostLiveForClassic += OnSpent;
        try
        {
            // The cast to the shared base type works for all three names; the lookup goes by the
            // dialog's own name, not by its type.
            var pause = (ModePauseDialog)Dialog.Dialogs.First(d => d.m_DialogName == name);
            OpenModePause(name);
            scene.Host.RunFor(0.5);
            scene.Tap(pause, "Restart");
            scene.Host.RunFor(0.5);
            scene.Tap(DialogScene.Get<ConfirmDialog>(), "Yes");
            // Counted from Yes, the second Restart tap comes at 0.5 seconds, there is still no
            // call at 0.8, and the restart has happened by 1.2. The tap in the middle must neither
            // spend another life nor start a second restart.
            scene.Host.RunFor(0.5);
            scene.Tap(pause, "Restart");
            scene.Host.RunFor(0.3);
            Assert.Empty(scene.Controller.Calls);
            scene.Host.RunFor(0.4);

            Assert.Equal(["Restart"], scene.Controller.Calls);
            Assert.Equal(2, PlayerData.LivesForClassic);
            // The event carries the lives left after the loss, 3 - 1 = 2, and must come once. The
            // time scale checked next is still 0, so the wait ran on real time.
            Assert.Equal([2], spent);
            Assert.Equal(0f, Time.TimeScale);
        }
        finally
        {
            ActionController.LostLiveForClassic -= OnSpent;
        }
    }

    [Fact]
    public void WithNoLifeLeftTheRestartOpensTheLivesDialogAndClosingItLeavesThePauseAsItWas()
    {
        using var scene = new DialogScene(GameDialogs.Campaign);
        PlayerData.LivesForClassic = 0;
        (Action Got, Action Closed, bool NoMore)? asked = null;
        // Takes the place of the lives dialog by keeping its two callbacks, so the test itself
        // decides whether the player closes it or gets a life.
        void OnAsk(Action action, Action onCloseDialog, bool noMoreLives) => asked = (action, onCloseDialog, noMoreLives);
        ActionController.OpenAddLivesDialog += OnAsk;
        try
        {
            ActionController.RaiseOpenCampaignPauseDialog(GameMode.ClassicСampaign, 3);
            scene.Host.RunFor(0.5);
            var pause = DialogScene.Get<CampaignPauseDialog>();
            scene.Tap(pause, "Restart");
            scene.Host.RunFor(0.5);
            scene.Tap(DialogScene.Get<ConfirmDialog>(), "Yes");
            scene.Host.RunFor(0.5);

            Assert.NotNull(asked);
            Assert.True(asked.Value.NoMore);
            // Closes the request without a life. The 1.5 seconds that follow outlast the
            // one-second wait of a paid restart, so one started by mistake would show up in the
            // calls.
            asked.Value.Closed();
            scene.Host.RunFor(1.5);
            Assert.Equal([pause], Dialog.ActiveDialogs);
            Assert.Empty(scene.Controller.Calls);

            // The pause still offers its restart; a life got in the lives dialog restarts at once.
            scene.Tap(pause, "Restart");
            scene.Host.RunFor(0.5);
            scene.Tap(DialogScene.Get<ConfirmDialog>(), "Yes");
            // No time runs between this callback and the check, so the restart is immediate here,
            // unlike the delayed one after a spent life. The pool stays at 0 because this path
            // takes nothing from it.
            asked.Value.Got();
            Assert.Equal(["Restart"], scene.Controller.Calls);
            Assert.Equal(0, PlayerData.LivesForClassic);
        }
        finally
        {
            ActionController.OpenAddLivesDialog -= OnAsk;
        }
    }

    /// <summary>
    /// Raises the opening event that belongs to the given dialog name. Any name other than the
    /// campaign's and the endless one's falls through to adventure, so a further mode needs a case
    /// of its own.
    /// </summary>
    private static void OpenModePause(string name)
    {
        switch (name)
        {
            case CampaignPauseDialog.DialogName:
                ActionController.RaiseOpenCampaignPauseDialog(GameMode.ClassicСampaign, 2);
                break;
            case UnlimPauseDialog.DialogName:
                ActionController.RaiseOpenUnlimPauseDialog(GameMode.ClassicUnlim, 40);
                break;
            default:
                ActionController.RaiseOpenAdventurePauseDialog(GameMode.ClassicAdventure);
                break;
        }
    }
}
