/*
 * Checks how StageScore adds up dots, ghosts and fruits, and when it writes a best score to
 * PlayerData. Each test starts from a fresh StoredGame, and the ghost list is shared with the
 * score, so ghosts added by the test are the ones a big dot frightens. Dots pay 10 and big dots 50
 * by the balance set here.
 */
using Engine.Mathematics;
using Game.Events;
using Game.Play.Ghosts;
using Game.Play.Maze;
using Game.Play.Rules;
using Game.Play.Stages;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Play.Rules;

public sealed class StageScoreTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly List<Ghost> _ghosts = [];
    private readonly StageScore _score;
    private readonly ModeBalance _balance = new() { Point = 10, BigPoint = 50 };
    private readonly List<int> _raised = [];

    public StageScoreTests()
    {
        MazePrefabs.BuildSpawners();
        TestGameController.Make();
        _score = new StageScore(_ghosts);
        ActionController.ChangedScore += _raised.Add;
    }

    public void Dispose()
    {
        // Delegates made from the same method on the same list compare equal, so this removes the
        // handler that the constructor added.
        ActionController.ChangedScore -= _raised.Add;
        _game.Dispose();
    }

    [Fact]
    public void DotsScoreAndTheLevelsBestScoreFollowsTheRunOnlyWhenItIsBeaten()
    {
        PlayerData.SetHighscore(GameMode.Classic, 1, 65);
        _score.Dot(false, _balance, GameMode.Classic, 1);
        _score.Dot(true, _balance, GameMode.Classic, 1);
        Assert.Equal(65, PlayerData.GetHighscore(GameMode.Classic, 1));
        Assert.False(PlayerData.GetNewScore(GameMode.Classic, 1));

        // The run stood at 60, below the stored 65; these 10 points bring it to 70 and so past it.
        _score.Dot(false, _balance, GameMode.Classic, 1);

        Assert.Equal([10, 60, 70], _raised);
        Assert.Equal(70, PlayerData.GetHighscore(GameMode.Classic, 1));
        Assert.True(PlayerData.GetNewScore(GameMode.Classic, 1));
        // Only the two small dots count as eaten points; the big one doesn't.
        Assert.Equal(2, PlayerData.EatPoints);
    }

    /// <summary>
    /// The best is kept for one mode and number, then a dot is scored under Classic 3. The cases
    /// differ from it in number alone or in mode alone, so both must be part of what is compared.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, 1)]
    [InlineData(GameMode.Classic, 2)]
    [InlineData(GameMode.ClassicUnlim, 3)]
    public void ABestKeptAheadForAnotherLevelOrModeNeverTakesTheDotsScore(GameMode keptMode, int keptNumber)
    {
        _score.KeepBest(keptMode, keptNumber);
        _score.Dot(false, _balance, GameMode.Classic, 3);

        Assert.Equal(10, PlayerData.GetHighscore(GameMode.Classic, 3));
        Assert.Equal(0, PlayerData.GetHighscore(keptMode, keptNumber));
        Assert.False(PlayerData.GetNewScore(keptMode, keptNumber));
    }

    [Fact]
    public void ABestScoreRaisedElsewhereDuringTheRunIsNeverWrittenDown()
    {
        _score.Dot(false, _balance, GameMode.Classic, 1);
        Assert.Equal(10, PlayerData.GetHighscore(GameMode.Classic, 1));

        PlayerData.SetHighscore(GameMode.Classic, 1, 500);
        // The run goes to 20 and then 70, both under the 500 stored meanwhile, so a best
        // remembered from before must not overwrite it.
        _score.Dot(false, _balance, GameMode.Classic, 1);
        _score.Dot(true, _balance, GameMode.Classic, 1);
        Assert.Equal(500, PlayerData.GetHighscore(GameMode.Classic, 1));

        // Another number (the endless maze's next week) keeps its own best.
        _score.Dot(false, _balance, GameMode.Classic, 2);
        // The run's score isn't reset by the change of number: 10 + 10 + 50 + 10 makes 80, which
        // beats an empty best.
        Assert.Equal(80, PlayerData.GetHighscore(GameMode.Classic, 2));
        Assert.Equal(500, PlayerData.GetHighscore(GameMode.Classic, 1));
    }

    [Fact]
    public void GhostsEatenAfterABigDotPayFiftyMoreEachUntilTheNextBigDotAndTheDeadStayDead()
    {
        var first = Ghost();
        var second = Ghost();
        _score.Dot(true, _balance, GameMode.Classic, 1);
        Assert.All(_ghosts, static g => Assert.Equal(GhostState.Frightened, g.State));
        Assert.Equal(2, PlayerData.ScareGhosts);

        var gains = new List<int> { _score.Ghost(first) };
        // Frightening anew restarts the pay for ghosts, so the second also brings 50. The first
        // stays dead, and the scare count stays at 2.
        _score.FrightenGhosts();
        gains.Add(_score.Ghost(second));
        Assert.Equal(GhostState.Dead, first.State);
        Assert.Equal(2, PlayerData.ScareGhosts);

        Assert.Equal([50, 50], gains);
        // 50 for the big dot and 50 for each of the two ghosts.
        Assert.Equal(150, _score.Score);
        Assert.Equal(1, _score.DeadGhostsCount);
        Assert.Equal(100, _score.Fruit(100));
        Assert.Equal(250, _score.Score);
        Assert.Equal(1, PlayerData.EatFruits);
    }

    /// <summary>
    /// Needs the spawners and the controller made in the constructor, because the ghost takes its
    /// maze from BaseGameController.Instance. It joins the shared list in the Scatter state, so a
    /// later Frightened state can only come from the score.
    /// </summary>
    private Ghost Ghost()
    {
        var ghost = GhostSpawner.Instance.Get(1, new GhostInfo(new Vector3Int(1, 1, 0), 1, 1, 60, 7, 14, 1, 6, 0.5f, 4, true))!;
        ghost.Maze = BaseGameController.Instance;
        ghost.ChangeState(GhostState.Scatter);
        _ghosts.Add(ghost);
        return ghost;
    }
}
