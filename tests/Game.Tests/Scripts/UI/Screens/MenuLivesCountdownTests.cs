namespace Game.Tests.Scripts.UI.Screens;

/// <summary>The menu's time to the next free life, against a real time server, on the ways a player leaves the pool short.</summary>
public sealed class MenuLivesCountdownTests(RecordsServerFixture server) : IClassFixture<RecordsServerFixture>
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheCountdownComesBackWhenTheWindowRegainsFocusAsTheMenuOpens(int lives)
    {
        using var world = new MenuWorld(server.Server.Host);
        PlayerData.LivesForClassic = lives;
        PlayerData.FreeLivesForClassicTime = server.Clock.GetUtcNow().UtcDateTime.AddMinutes(-5);
        var timed = TimeEventController.Instance;
        var screen = world.Open();
        world.Await("the refill started by the first time answer", () => timed.AddLiveForClassicCycleIsRunning);

        // An ad over the level, or another window, takes the focus; it comes back while the menu is being built.
        world.Host.Runtime.SetFocus(false);
        Assert.False(timed.AddLiveForClassicCycleIsRunning);
        world.Host.LoadScene(MenuScene.Name);
        world.Host.Runtime.SetFocus(true);

        world.Await("the countdown shown again", () => world.Screen.m_LivesTime!.Value.Length > 0);
        Assert.True(timed.AddLiveForClassicCycleIsRunning);
        Assert.True(world.Screen.m_LivesTime!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(lives, PlayerData.LivesForClassic);
        Assert.NotSame(screen, world.Screen);
    }
}
