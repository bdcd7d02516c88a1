/*
 * Follows a hero's death through DeathSequence: the contact, the timed death and the decision that
 * comes after it. RecordingRun writes down each call made on the run as text, so the tests compare
 * order and wording, while the hero list shows who is left. The waits run as routines of the clock
 * group on the simulated host, and closing that group ends them.
 */
using Engine.Mathematics;
using Engine.Timing;
using Game.Play.Hero;
using Game.Play.Maze;
using Game.Play.Rules;
using Game.Tests.TestSupport;
using Game.TestSupport;

namespace Game.Tests.Play.Rules;

public sealed class DeathSequenceTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly TestGameController _controller = TestGameController.Make();
    private readonly RecordingRun _run = new();
    private readonly List<Glimbo> _heroes = [];
    private readonly RoutineGroup _clock;
    private readonly DeathSequence _death;

    public DeathSequenceTests()
    {
        MazePrefabs.BuildSpawners();
        _clock = new RoutineGroup(_controller);
        _death = new DeathSequence(_heroes, _clock, _run);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With lives left the dead hero is taken off the list, and play goes on if another hero
    /// remains, else the level is rebuilt. With no lives the run is lost and the hero stays listed.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "pause False", 1)]
    [InlineData(2, 1, "rebuild", 0)]
    [InlineData(0, 1, "lose run", 1)]
    public void TheDecisionGoesOnWithTheOtherHeroesRebuildsOrLosesTheRun(int lives, int heroes, string expected, int heroesLeft)
    {
        for (var i = 0; i < heroes; i++)
        {
            _heroes.Add(Hero());
        }

        _run.Lives = lives;
        _death.Decide(_heroes[0]);

        Assert.Equal([expected], _run.Calls);
        Assert.Equal(heroesLeft, _heroes.Count);
    }

    [Fact]
    public void ACaughtHeroStopsReportingAtOnceDiesOnTheNextFrameThenPausesAfterItsWaitsAndIsDecidedASecondLater()
    {
        var hero = Hero();
        _heroes.Add(hero);
        _run.Lives = 0;
        _death.Caught(hero);
        // Collision checks stop within the call itself, while the life is taken only on the next
        // frame, so one contact can't be reported again in between.
        Assert.False(hero.CheckCollisions);
        Assert.Empty(_run.Calls);
        _game.Host.Step();
        Assert.Equal(["lose life"], _run.Calls);

        var start = Time.GameTime;
        _death.Start(hero);
        Assert.True(_game.Host.RunUntil(() => _run.Calls.Count == 2, 3));
        Assert.Equal("pause True", _run.Calls[1]);
        // The pause is due 1.6 s after Start; up to two frames of a sixtieth of a second are
        // allowed on top.
        Assert.InRange(Time.GameTime - start, 1.6 - 1e-3, 1.6 + (2 / 60.0));
        Assert.True(hero.IsDead);
        Assert.True(_game.Host.RunUntil(() => _run.Calls.Count == 3, 2));
        Assert.Equal("lose run", _run.Calls[2]);
    }

    [Fact]
    public void StoppingTheClockEndsEveryDeathUnderWayAndAContactNotYetCounted()
    {
        var hero = Hero();
        _heroes.Add(hero);
        _death.Caught(hero);
        _death.Start(Hero());
        _clock.Close();
        // A contact made after the clock is closed must come to nothing too, not just those
        // already waiting.
        _death.Caught(hero);
        _game.Host.RunFor(4);

        Assert.Empty(_run.Calls);
    }

    private static Glimbo Hero() => GlimboSpawner.Instance.Get(new GlimboInfo(new Vector3Int(1, 1, 0), 4, 1, true))!;
}
