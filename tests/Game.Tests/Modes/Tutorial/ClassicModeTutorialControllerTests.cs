using Engine.Controls;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Timing;
using Framework.Dialogs;
using Game.Boot;
using Game.Events;
using Game.Menu;
using Game.Modes.Tutorial;
using Game.Play.Ghosts;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;

namespace Game.Tests.Modes.Tutorial;

public sealed class ClassicModeTutorialControllerTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly StandInScene _standIn;
    private readonly List<int> _steps = [];
    private readonly ClassicModeTutorialController _controller;

    public ClassicModeTutorialControllerTests()
    {
        GameScenes.RegisterAll();
        _standIn = new StandInScene(ClassicModeTutorialController.MenuSceneName);

        _game.Host.LoadScene(ClassicModeTutorialScene.Name);
        // The handler is added after the scene is loaded. Step 0 is still recorded, so it is
        // raised only once the host runs.
        ActionController.TutorialStep += (mode, number) => _steps.Add(number);
        _controller = SceneObject.FindFirstObjectOfType<ClassicModeTutorialController>()!;
    }

    public void Dispose()
    {
        _game.Dispose();
        _standIn.Dispose();
    }

    [Fact]
    public void TheTutorialMarksItselfSeenAtOnceAndFreezesAtTheFirstTurnWithTheHandSwiping()
    {
        // One frame is enough to mark the tutorial as seen, so a player who leaves early is not
        // sent through it again.
        _game.Host.Step();
        Assert.False(PlayerData.NeedClassicTutorial);

        Assert.True(_game.Host.RunUntil(() => Time.TimeScale == 0f, 5));

        Assert.Equal(1, _controller.Step);
        Assert.Equal([0, 1], _steps);
        Assert.Equal(Localization.Get("tutorial1ModeB"), _controller.m_TutorialText!.Value);
        Assert.True(_controller.m_Hand!.SceneObject.ActiveSelf);
        Assert.True(_controller.m_Hand.IsSwiping);
        Assert.Equal(new Vector3Int(1, 3, 0), _controller.TutorialGlimbo!.Location);

        // The hand keeps moving on real time while the game stands still.
        var before = _controller.m_Hand.m_Hand!.Transform.Position;
        // Time scale is 0 here, so only something driven by real time can move. The hand must do
        // so while the hero stays on (1, 3).
        _game.Host.RunFor(0.3);
        Assert.NotEqual(before, _controller.m_Hand.m_Hand.Transform.Position);
        Assert.Equal(new Vector3Int(1, 3, 0), _controller.TutorialGlimbo.Location);
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Left)]
    [InlineData(Key.Down)]
    public void OnlyARightSwipeEndsTheFirstFreeze(Key wrong)
    {
        Assert.True(_game.Host.RunUntil(() => Time.TimeScale == 0f, 5));

        // The wrong key gets five frames to have an effect. The right one is pressed in the same
        // freeze afterwards, which shows that the earlier key did not use up the chance.
        _game.Host.PressKey(wrong);
        _game.Host.RunFrames(5);
        Assert.Equal(0f, Time.TimeScale);

        _game.Host.PressKey(Key.Right);
        _game.Host.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_controller.m_Hand!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, _controller.m_TutorialText!.Value);
    }

    [Fact]
    public void TheScriptedRunFrightensAndEatsTheGhostAndEndsInTheHintDialogThatOpensTheMenu()
    {
        Assert.True(_game.Host.RunUntil(() => Time.TimeScale == 0f, 5));
        _game.Host.PressKey(Key.Right);

        // Along the row to the big dot, which frightens the ghost, and back to the second freeze.
        Assert.True(_game.Host.RunUntil(() => Time.TimeScale == 0f, 10));
        // Steps 2 and 3 pass without a freeze, so the second stop is already step 4.
        Assert.Equal(4, _controller.Step);
        Assert.Equal(Localization.Get("tutorial3ModeB"), _controller.m_TutorialText!.Value);
        Assert.DoesNotContain(_controller.Points, p => p.IsBig);

        // Right released the first freeze but must not release this one, where only Up counts.
        _game.Host.PressKey(Key.Right);
        _game.Host.RunFrames(5);
        Assert.Equal(0f, Time.TimeScale);
        _game.Host.PressKey(Key.Up);

        Assert.True(_game.Host.RunUntil(() => Dialog.ActiveDialogs.OfType<TutorialDialog>().Any(), 15));
        var dialog = Dialog.ActiveDialogs.OfType<TutorialDialog>().Single();
        Assert.Equal(Localization.Get("tutorial4ModeB"), dialog.m_Info!.Value);
        Assert.Equal([0, 1, 2, 3, 4], _steps);
        Assert.Equal(GhostState.Dead, _controller.TutorialGhost!.State);

        // Set to true beforehand, so that the check after the tap proves the dialog clears it.
        MenuScreen.FromLevel = true;
        dialog.Tap();
        // The tap restores the time scale at once, while the menu scene is reached only after more
        // frames.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MenuScreen.FromLevel);
        Assert.True(_game.Host.RunUntil(() => SceneManager.ActiveSceneName == ClassicModeTutorialController.MenuSceneName, 3));
    }

    [Fact]
    public void AGhostAskingPastItsPathStaysWhereItIsAndSaysSo()
    {
        // After four requests no entry of the ghost's path is left. The next one must return the
        // location passed in, here (2, 2), and log an error instead of throwing.
        for (var i = 0; i < 4; i++)
        {
            _controller.GetNextGhostLocation(default, default);
        }

        Assert.Equal(new Vector3Int(2, 2, 0), _controller.GetNextGhostLocation(new Vector3Int(2, 2, 0), default));
        Assert.Contains(_game.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("past its path", StringComparison.Ordinal));
    }
}
