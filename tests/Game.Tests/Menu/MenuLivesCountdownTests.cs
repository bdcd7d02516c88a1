using Game.Menu;
using Game.Online;
using Game.Saves;
using Game.Tests.TestSupport;

namespace Game.Tests.Menu;

/// <summary>
/// The menu's time to the next free life, against a real time server: the menu's own time request
/// must not take the answer that the lives refill waits for.
/// </summary>
public sealed class MenuLivesCountdownTests(RecordsServerFixture server) : IClassFixture<RecordsServerFixture>
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheMenuOpenedWhileTheLivesAskTheTimeShowsTheCountdown(int lives)
    {
        using var world = StoreShortPool(lives);
        var timed = TimeEventController.Instance;
        world.Open();

        world.Await("the countdown shown", () => world.Screen.m_LivesTime!.Value.Length > 0);
        Assert.True(timed.AddLiveForClassicCycleIsRunning);
        Assert.Equal(lives, PlayerData.LivesForClassic);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheCountdownComesBackWhenTheWindowRegainsFocusAsTheMenuOpens(int lives)
    {
        using var world = StoreShortPool(lives);
        var timed = TimeEventController.Instance;
        world.Host.RunFrames(2);
        world.Await("the refill started by the first time answer", () => timed.AddLiveForClassicCycleIsRunning);
        world.Open();

        // An ad, or another window, takes the focus; it comes back while the menu is being built.
        world.Host.Runtime.SetFocus(false);
        Assert.False(timed.AddLiveForClassicCycleIsRunning);
        world.Host.LoadScene(MenuScene.Name);
        world.Host.Runtime.SetFocus(true);

        world.Await("the countdown shown again", () => world.Screen.m_LivesTime!.Value.Length > 0);
        Assert.True(timed.AddLiveForClassicCycleIsRunning);
        Assert.True(world.Screen.m_LivesTime!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(lives, PlayerData.LivesForClassic);
    }

    // A pool short of full whose last life went five minutes ago by the server's clock.
    private MenuWorld StoreShortPool(int lives)
    {
        var world = new MenuWorld(server.Server.Host);
        PlayerData.LivesForClassic = lives;
        PlayerData.FreeLivesForClassicTime = server.Clock.GetUtcNow().UtcDateTime.AddMinutes(-5);
        return world;
    }
}
