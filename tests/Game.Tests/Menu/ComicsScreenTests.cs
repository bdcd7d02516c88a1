using Engine.Core;
using Engine.Diagnostics;
using Engine.Runtime;
using Engine.UI;
using Game.Boot;
using Game.Menu;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Ui;

namespace Game.Tests.Menu;

public sealed class ComicsScreenTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly StandInScene _standIn;

    public ComicsScreenTests()
    {
        GameScenes.RegisterAll();
        _standIn = new StandInScene(ComicsScreen.AdventureSceneName);

        _game.Host.FrameDelta = 0.05f;
    }

    public void Dispose()
    {
        _game.Dispose();
        _standIn.Dispose();
    }

    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(2, 4.0)]
    [InlineData(3, 7.0)]
    [InlineData(4, 10.0)]
    [InlineData(5, 13.0)]
    public void EachPanelFillsInOneSecondStartingThreeSecondsAfterTheOneBefore(int panel, double start)
    {
        var screen = Comic(6);

        _game.Host.RunFor(start - 0.1);
        Assert.Equal(0f, screen.Comics[panel].FillAmount);
        _game.Host.RunFor(0.6);
        Assert.InRange(screen.Comics[panel].FillAmount, 0.4f, 0.6f);
        _game.Host.RunFor(0.6);
        Assert.Equal(1f, screen.Comics[panel].FillAmount);
        Assert.Equal(1f, screen.Comics[0].FillAmount);
    }

    [Theory]
    [InlineData(false, 0.1, true)]
    [InlineData(true, 3.9, false)]
    [InlineData(true, 4.1, true)]
    public void TheSkipButtonShowsAtOnceForAPlayerWhoKnowsTheGameElseFourSecondsIn(bool needsTutorial, double at, bool shown)
    {
        PlayerData.NeedClassicTutorial = needsTutorial;
        var screen = Comic(6);

        _game.Host.RunFor(at);

        Assert.Equal(shown, screen.SkipButton!.ActiveSelf);
    }

    [Fact]
    public void TheEndOfTheComicMarksItSeenAndOpensTheAdventureAtSixteenSeconds()
    {
        Comic(6);

        _game.Host.RunFor(15.9);
        Assert.True(PlayerData.NeedAdventureTutorial);
        _game.Host.RunFor(0.2);
        Assert.False(PlayerData.NeedAdventureTutorial);
        Assert.True(_game.Host.RunUntil(() => SceneManager.ActiveSceneName == ComicsScreen.AdventureSceneName, 3));
    }

    [Fact]
    public void SkippingStopsTheWipesWhereTheyAre()
    {
        var screen = Comic(6);
        _game.Host.RunFor(4.5);
        var reached = screen.Comics[2].FillAmount;

        screen.Skip();
        _game.Host.RunFor(0.3);

        Assert.InRange(reached, 0.4f, 0.6f);
        Assert.Equal(reached, screen.Comics[2].FillAmount);
        Assert.Equal(0f, screen.Comics[3].FillAmount);
        Assert.False(PlayerData.NeedAdventureTutorial);
        Assert.True(_game.Host.RunUntil(() => SceneManager.ActiveSceneName == ComicsScreen.AdventureSceneName, 3));
    }

    [Fact]
    public void ASlowWipeLeavesItsPanelPartFilledAndGoesOnFromThereOnTheNext()
    {
        var screen = Comic(6);
        screen.wipespeed = 4f;

        _game.Host.RunFor(4.0);
        var first = screen.Comics[1].FillAmount;
        _game.Host.RunFor(1.0);

        Assert.InRange(first, 0.72f, 0.78f);
        Assert.Equal(first, screen.Comics[1].FillAmount, 2);
        Assert.InRange(screen.Comics[2].FillAmount, first + 0.2f, first + 0.3f);
    }

    [Fact]
    public void AComicWithFewerPanelsThanTheStoryStillEndsAndSaysWhatIsMissing()
    {
        Comic(3);

        _game.Host.RunFor(16.2);

        Assert.False(PlayerData.NeedAdventureTutorial);
        Assert.Contains(_game.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("The comic has 3 panels", StringComparison.Ordinal));
    }

    [Fact]
    public void TheComicSceneLaysOutSixPaintedPanelsWithOnlyTheFirstShown()
    {
        _game.Host.LoadScene(ComicsScene.Name);
        _game.Host.Step();
        var screen = SceneObject.FindFirstObjectOfType<ComicsScreen>()!;

        Assert.Equal(6, screen.Comics.Length);
        Assert.Equal([1f, 0f, 0f, 0f, 0f, 0f], screen.Comics.Select(c => c.FillAmount));
        Assert.All(screen.Comics, c => Assert.NotNull(c.Sprite));
        Assert.False(screen.SkipButton!.ActiveSelf);
    }

    private ComicsScreen Comic(int panels)
    {
        var canvas = Canvas.Create("Comic");
        var holder = new SceneObject("Screen", canvas.Transform);
        holder.SetActive(false);
        var screen = holder.AddComponent<ComicsScreen>();
        screen.Comics = [.. Enumerable.Range(0, panels).Select(i => UiKit.Picture(RectTransform.Create("P" + i, canvas.Transform, default, new(100, 100)), null))];
        screen.SkipButton = new SceneObject("Skip", canvas.Transform);
        screen.SkipButton.SetActive(false);
        holder.SetActive(true);
        return screen;
    }
}
