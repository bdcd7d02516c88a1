/*
 * Exercises the example code: a tutorial dialog, a balance that can be updated, a list parser, a
 * sound controller and a loading scene. The constructor registers the game's and the extra scenes,
 * and StoredGame supplies the host, which the tests step to let time pass. Dialog and sound are
 * driven through the static ActionController, called ExampleHub here, so Dispose resets it after
 * each test.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Extras.Examples;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Boot;
using Game.TestSupport;
using ExampleAudio = Extras.Examples.AudioController;
using ExampleBalance = Extras.Examples.Balance;
using ExampleDebug = Extras.Examples.Debug;
using ExampleHub = Extras.Examples.ActionController;
using ExampleLoading = Extras.Examples.LoadingController;
using ExampleTutorialDialog = Extras.Examples.TutorialDialog;

namespace Extras.Tests.Examples;

public sealed class ExamplesTests : IDisposable
{
    private readonly StoredGame _game = new();

    public ExamplesTests()
    {
        GameScenes.RegisterAll();
        ExtrasScenes.Register();
    }

    public void Dispose()
    {
        ExampleHub.Reset();
        _game.Dispose();
    }

    [Fact]
    public void TheTutorialDialogOpensEachTimeItIsAskedAndRunsItsActionOnceOnClose()
    {
        _game.Host.LoadScene(ExampleScenes.Dialogs);
        _game.Host.Step();
        var dialog = (ExampleTutorialDialog)Dialog.Dialogs.Single(d => d is ExampleTutorialDialog);
        var closes = 0;

        // Three rounds show that a closed dialog can be opened again and that no earlier action
        // runs a second time.
        for (var round = 1; round <= 3; round++)
        {
            // A request under another name must not open the dialog; were its action ever run, the
            // 100 would spoil the count below.
            ExampleHub.RaiseOpenTutorialDialog("someone else", () => closes += 100);
            Assert.False(dialog.IsOpened);

            ExampleHub.RaiseOpenTutorialDialog(ExampleScenes.TutorialName, () => closes++);
            Assert.True(dialog.IsOpened);
            // Time for the fade: by then the dialog is fully opaque, and after closing it is
            // inactive.
            _game.Host.RunFor(0.6);
            Assert.Equal(1f, dialog.m_CanvasGroup!.Alpha, 3);

            // The second call must not run the action again, so closes grows by one a round.
            dialog.Close();
            dialog.Close();
            _game.Host.RunFor(0.6);
            Assert.False(dialog.SceneObject.ActiveSelf);
            Assert.Equal(round, closes);
        }
    }

    [Fact]
    public void ADownloadedBalanceIsStoredOnlyWhenItReadsWholeAndIsNotOlder()
    {
        ExampleBalance.InitData();
        Assert.Equal(7, ExampleBalance.Test1);

        // Three refusals: JSON that breaks off, text that is no JSON, and whole JSON whose version
        // 0.5 is below the shipped 1. None of them may leave a file behind.
        Assert.False(ExampleBalance.TryUpdateBalance("{ \"Version\": 2, \"Test1\": "));
        Assert.False(ExampleBalance.TryUpdateBalance("<html>not found</html>"));
        Assert.False(ExampleBalance.TryUpdateBalance("{ \"Version\": 0.5, \"Test1\": 1 }"));
        Assert.False(File.Exists(ExampleBalance.PathToBalance));

        Assert.True(ExampleBalance.TryUpdateBalance("{ \"Version\": 2, \"Test1\": 40, \"Test3\": \"new\", \"Test4\": [9], \"Test5\": [] }"));
        // Reads the balance anew, now from the stored copy with version 2.
        ExampleBalance.InitData();
        Assert.Equal((2.0, 40, "new"), (ExampleBalance.GetCurrVersion(), ExampleBalance.Test1, ExampleBalance.Test3));

        // A stored copy damaged later is passed over for the shipped one.
        File.WriteAllText(ExampleBalance.PathToBalance, "{ \"Version\": 3, ");
        ExampleBalance.InitData();
        Assert.Equal((1.0, 7), (ExampleBalance.GetCurrVersion(), ExampleBalance.Test1));
    }

    /// <summary>
    /// Pieces are split at commas. In the second case "x", the empty piece and "6.5" are dropped
    /// without an error, while the space before a piece does no harm.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", new[] { 1, 2, 3 })]
    [InlineData("4, x,,-5,6.5", new[] { 4, -5 })]
    [InlineData("", new int[0])]
    public void TheDebugListKeepsThePiecesThatReadAsWholeNumbers(string text, int[] expected) =>
        Assert.Equal(expected, ExampleDebug.ParseList(text));

    [Fact]
    public void TheSoundControllerAnswersClicksAndLevelEventsUntilItIsDestroyed()
    {
        var audio = ExampleAudio.Create();
        _game.Host.Step();

        CustomButton.RaiseButtonClick("Play");
        Assert.Equal("Click1", audio.LastPlayed);
        ExampleHub.RaiseLevelDone(3);
        Assert.Equal("Win", audio.LastPlayed);
        ExampleHub.RaiseLevelLose(3);
        Assert.Equal("Fail", audio.LastPlayed);

        ExampleHub.RaiseChangeSoundsState(false);
        // Sounds off shows in the mixer: its sound volume is at the silence level.
        Assert.True(audio.m_MainMixer!.GetFloat("soundsVol", out var off));
        Assert.Equal(AudioMixer.SilenceDecibels, off);

        // After the step the controller must no longer listen. LastPlayed still being "Fail" shows
        // that neither the click nor the level event reached it.
        SceneObject.Destroy(audio.SceneObject);
        _game.Host.Step();
        CustomButton.RaiseButtonClick("Play");
        ExampleHub.RaiseLevelDone(3);
        Assert.Equal("Fail", audio.LastPlayed);
    }

    [Fact]
    public void TheLoadingExampleStaysOfflineWithoutATestHost()
    {
        _game.Host.LoadScene(ExampleScenes.Loading);
        _game.Host.RunFrames(3);

        Assert.True(ExampleBalance.Init);
        // With no test host set, the status names balance version 1, and the run logs no error.
        Assert.Equal("Balance 1 (no test host set)", ExampleLoading.Instance!.Status);
        Assert.Equal(0, _game.Count(LogLevel.Error));
    }
}
