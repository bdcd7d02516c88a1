/*
 * Checks that GameState.Reset puts back what the game keeps in static members: event handlers, the
 * balance, the list of dialogs and the singletons. Each test opens a StoredGame, changes some of
 * that state, then resets it directly or through GameBoot.Start and looks at what is left. The
 * changes come before the reset, since a handler added afterwards would prove nothing about it.
 */
using System.Reflection;
using Engine.Core;
using Framework.Dialogs;
using Framework.Scenes;
using Framework.Widgets;
using Game.Boot;
using Game.Events;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Boot;

public sealed class GameStateTests
{
    [Fact]
    public void AResetDropsTheHandlersOfTheHubAndTheButtonsButKeepsEveryEventSafeToRaise()
    {
        using var game = new StoredGame();
        var heard = new List<string>();
        ActionController.WatchAdCount += count => heard.Add("ad " + count);
        ActionController.GlimboMetGhost += (hero, ghost) => heard.Add("met");
        CustomButton.Action_ButtonClick += name => heard.Add("click " + name);
        ActionController.RaiseWatchAdCount(3);
        Assert.Equal(["ad 3"], heard);

        GameState.Reset();
        ActionController.RaiseWatchAdCount(4);
        ActionController.RaiseGlimboMetGhost(null!, null!);
        CustomButton.RaiseButtonClick("Play");

        Assert.Equal(["ad 3"], heard);
        foreach (var field in typeof(ActionController).GetFields(BindingFlags.Static | BindingFlags.NonPublic))
        {
            if (typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                // Each delegate field must hold exactly one handler after the reset: null could
                // break a raise, and a second entry would mean that a handler had stayed.
                var handler = Assert.IsAssignableFrom<Delegate>(field.GetValue(null));
                Assert.Single(handler.GetInvocationList());
            }
        }
    }

    [Fact]
    public void AResetForgetsTheBalanceTheDialogsAndTheSingletons()
    {
        using var game = new StoredGame();
        Balance.InitData();
        Assert.NotEmpty(Balance.ClassicMode.Levels);
        var first = new SceneObject("store").AddComponent<Probe>();
        new SceneObject("dialog").AddComponent<Dialog>().m_DialogName = "Pause";
        // The host steps once before the checks, so both components have had a frame in which to
        // register themselves.
        game.Host.Step();
        Assert.Same(first, Probe.Instance);
        Assert.Single(Dialog.Dialogs);

        GameState.Reset();

        Assert.Empty(Balance.ClassicMode.Levels);
        Assert.Equal(0, Balance.MaxLives);
        Assert.Empty(Dialog.Dialogs);

        // With the old instance forgotten, a new one takes its place instead of removing itself as a copy.
        var second = new SceneObject("store again").AddComponent<Probe>();
        game.Host.Step();
        Assert.True(second.Exists());
        Assert.Same(second, Probe.Instance);
    }

    [Fact]
    public void TheProgramsStartBeginsFromAResetState()
    {
        using var game = new StoredGame();
        var heard = 0;
        ActionController.EndGame += () => heard++;

        GameBoot.Start();
        ActionController.RaiseEndGame();

        Assert.Equal(0, heard);
        // Levels present here show that the start loads the balance after its reset, which would
        // have emptied it.
        Assert.NotEmpty(Balance.ClassicMode.Levels);
    }

    private sealed class Probe : SingletonGameObject<Probe>
    {
    }
}
