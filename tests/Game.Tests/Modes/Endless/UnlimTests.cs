/*
 * Runs the endless mode's real scene without a display and checks its maze, ghosts, lives and
 * scores. Endless builds each run with fixed point values and, where given, stored player data
 * that must be in place before the controller reads it. Window tests call updateMap directly,
 * which moves the window's centre without moving the hero. Play tests first run through the
 * countdown, then raise contacts through ActionController and let run.Host advance time until the
 * controller reacts. The server clock, PlayerData and the spawners are reached through static
 * members, so a test that replaces one must leave it as it was.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Framework.Device;
using Game.Events;
using Game.Modes.Endless;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Rules;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Modes.Endless;

/// <summary>The endless maze played headless through its scene: the seed, the moving window, far ghosts, one life and one last chance, the week's best.</summary>
public sealed class UnlimTests : IDisposable
{
    private const GameMode Mode = GameMode.ClassicUnlim;

    /// <summary>
    /// ServerTime is a static delegate that one theory replaces. Putting HeardServerTime back keeps
    /// a fixed date from reaching the tests that run later.
    /// </summary>
    public void Dispose() => UnlimGameController.ServerTime = UnlimGameController.HeardServerTime;

    /// <summary>
    /// The seed is day + week % day. Day 5 of week 271 gives 5 + 1 = 6, and day 4 of week 358 gives
    /// 4 + 2 = 6, so different days can share a seed. Day 1 leaves no remainder and gives 1 in any
    /// week.
    /// </summary>
    [Theory]
    [InlineData(3, 270, 3)]
    [InlineData(5, 271, 6)]
    [InlineData(7, 14, 7)]
    [InlineData(1, 358, 1)]
    [InlineData(4, 358, 6)]
    public void TheSeedIsTheDayPlusTheWeeksRemainderByTheDay(int day, int week, int seed) =>
        Assert.Equal(seed, UnlimGameController.Seed(day, week));

    /// <summary>
    /// Stored days 0, -2 and 8 lie outside 1 to 7 and are replaced by the server's weekday, counted
    /// from Sunday as 1. With no server time the day falls back to 1. Each case must also log a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(0, true, 4)]
    [InlineData(-2, true, 4)]
    [InlineData(8, true, 4)]
    [InlineData(0, false, 1)]
    public void AStoredDayOutsideTheWeekTakesTheServersDay(int storedDay, bool serverKnown, int day)
    {
        // 2026-12-23 is a Wednesday, the fourth day counted from Sunday.
        using var run = Endless(() =>
        {
            // A null time stands for a server that has not answered, which is different from a
            // server that answers with a date.
            UnlimGameController.ServerTime = serverKnown ? static () => new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc) : static () => null;
            PlayerData.CurrentDay = storedDay;
            PlayerData.CurrentWeek = 358;
        });

        Assert.Equal(day, run.Controller.currentDay);
        // The replacement day must reach the maze as well as the controller: with week 358, day 4
        // seeds it with 6 and day 1 with 1.
        Assert.Equal(UnlimGameController.Seed(day, 358), UnlimLabirinth.randomSeed);
        Assert.Contains(run.Game.Messages, static m => m.Level == LogLevel.Warning && m.Message.Contains("is not 1 to 7", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCellRuleAnswersFarFromTheOrigin()
    {
        // sqrt(f(-15) f(42) f(4) f(358)) e prints as 212.678776: three digits before the point ask
        // for seven after it, and the missing last one reads as 0: 6787760 mod 100 = 60.
        Assert.Equal(60, Pseudorandom.NextPseudoRandomFor(100, -15, 42, 4, 358));

        using var run = Endless(() =>
        {
            PlayerData.CurrentDay = 4;
            PlayerData.CurrentWeek = 358;
        });
        // The cell is far outside the first window, so this asks the rule directly for a code that
        // the map does not hold yet.
        var code = run.Controller.getObjectIndex(-15, 42);

        Assert.Contains(code, new[] { 0, 1, 2, 5, 6, 7, 8 });
    }

    [Theory]
    [InlineData(540, 960, 7)] // aspect 0.5625: floor(6.19) + 1
    [InlineData(540, 1080, 6)] // aspect 0.5: floor(5.5) + 1
    [InlineData(960, 540, 20)] // landscape, aspect 1.78: floor(19.56) + 1
    public void TheWindowIsTheViewsShapeAroundTheHeroAndMovesWithIt(int width, int height, int halfWidth)
    {
        using var run = Endless(null, width, height);
        var controller = run.Controller;

        Assert.Equal(halfWidth, controller.visibilityHoriz);
        // The window reaches 11 cells up and down in all three cases, which makes 23 rows. A half
        // width of 7 gives 15 columns and 345 cells.
        Assert.Equal((2 * halfWidth + 1) * 23, controller.map.Count);
        Assert.True(controller.map.ContainsKey(new Vector3Int(-halfWidth, -11, 0)));
        Assert.True(controller.map.ContainsKey(new Vector3Int(halfWidth, 11, 0)));
        Assert.False(controller.map.ContainsKey(new Vector3Int(halfWidth + 1, 0, 0)));

        // One cell to the right adds exactly the next column.
        controller.updateMap(new Vector3Int(1, 0, 0));
        // Cells left behind stay in the map, so it grows instead of sliding: half width 7 goes
        // from 15 to 16 columns, 368 cells.
        Assert.Equal((2 * halfWidth + 2) * 23, controller.map.Count);
        Assert.True(controller.map.ContainsKey(new Vector3Int(halfWidth + 1, 11, 0)));
    }

    [Fact]
    public void TheFirstWindowHasNoGhostAndTheOriginNoDot()
    {
        using var run = Endless();
        var controller = run.Controller;

        Assert.Equal(UnlimGameController.OriginCode, controller.map[Vector3Int.zero]);
        Assert.Empty(controller.ghosts);
        Assert.DoesNotContain(controller.points, static p => p.Location == Vector3Int.zero);

        // Would-be ghost cells keep their code but hold a small dot; a ghost cell is a corridor or a corner.
        var ghostCells = controller.map.Where(static c => c.Value is >= 5 and <= 8).Select(static c => c.Key).ToList();
        // Without this check the loop below would pass on an empty list and prove nothing.
        Assert.NotEmpty(ghostCells);
        foreach (var cell in ghostCells)
        {
            Assert.Contains(controller.points, p => p.Location == cell && !p.IsBig);
            // Neighbours are read from UnlimLabirinth and not from the map, because a cell on the
            // window's edge has neighbours the map does not know. Two walls out of four leave two
            // ways out, so a ghost cell is never a dead end or a junction.
            var walls = new[] { Vector3Int.up, Vector3Int.right, Vector3Int.down, Vector3Int.left }
                .Count(d => UnlimLabirinth.GetCellAt(cell.x + d.x, cell.y + d.y) == UnlimLabirinth.WALL);
            Assert.Equal(2, walls);
        }

        // Every road cell of the window holds a dot.
        Assert.Equal(controller.map.Count(static c => c.Value is 1 or 2 or (>= 5 and <= 8)), controller.points.Count);
    }

    [Fact]
    public void ADotLeftBehindKeepsWhatHappenedToItUntilTheWindowComesBack()
    {
        using var run = Endless();
        run.PlayFromCountdown(static c => c.glimbo);
        var controller = run.Controller;
        // The dot kept is the farthest from the hero, a big one when there is one, so the hero cannot eat it meanwhile.
        var eaten = controller.points.First(static p => p.Location != Vector3Int.zero).Location;
        // Big dots sort first and the distance in steps from the origin decides among equals.
        // Keeping a big dot also shows that its size survives the trip, which a small one would
        // not prove.
        var kept = controller.points.OrderByDescending(static p => p.IsBig).ThenByDescending(static p => Math.Abs(p.Location.x) + Math.Abs(p.Location.y)).First();
        var (keptAt, keptBig) = (kept.Location, kept.IsBig);
        // The contact is raised by hand, so the hero need not walk to the dot. Eating is handled
        // while the host runs, hence the wait for the cell to appear in bonusesLocations.
        ActionController.RaiseGlimboOnPoint(controller.glimbo!, controller.points.Single(p => p.Location == eaten));
        Assert.True(run.Host.RunUntil(() => controller.bonusesLocations.Contains(eaten), 1), "The dot was never eaten.");
        var score = controller.score;
        var eatenCount = controller.bonusesLocations.Count;

        // Far away both cells lose their objects; back again, only the uneaten dot is there, as it was.
        var back = controller.glimbo!.Location;
        // A hundred columns is far more than the window's half width of 7, so the old and new
        // windows share no cell. Both dots then have to be rebuilt from what the controller
        // remembers.
        controller.updateMap(back + new Vector3Int(100, 0, 0));
        Assert.DoesNotContain(controller.points, p => p.Location == eaten || p.Location == keptAt);
        controller.updateMap(back);

        Assert.DoesNotContain(controller.points, p => p.Location == eaten);
        Assert.Equal(keptBig, Assert.Single(controller.points, p => p.Location == keptAt).IsBig);
        // Rebuilding the window must not count the eaten dot again, so neither the score nor the
        // list of eaten cells may change.
        Assert.Equal(score, controller.score);
        Assert.Equal(eatenCount, controller.bonusesLocations.Count);
    }

    [Fact]
    public void WalkingOnAndBackUsesTheSameFewDotObjects()
    {
        using var run = Endless();
        var controller = run.Controller;
        // The most cells that can hold a dot at one time: the window widened by DotMargin on every
        // side. Even with no margin that would be 15 * 23 = 345.
        var window = ((2 * (controller.visibilityHoriz + UnlimGameController.DotMargin)) + 1) * ((2 * (controller.visibilityVert + UnlimGameController.DotMargin)) + 1);

        for (var x = 0; x <= 150; x++)
        {
            controller.updateMap(new Vector3Int(x, 0, 0));
        }

        for (var x = 150; x >= 0; x--)
        {
            controller.updateMap(new Vector3Int(x, 0, 0));
        }

        // The walk covers 151 window positions each way. A pool no larger than one widened window
        // shows that dots left behind are handed out again instead of new ones being made.
        Assert.InRange(PointSpawner.Instance.PoolSize, 1, window);
        Assert.All(controller.points, p => Assert.InRange(p.Location.x, -controller.visibilityHoriz - UnlimGameController.DotMargin, controller.visibilityHoriz + UnlimGameController.DotMargin));

        // Every uneaten dot of the window is there once, no more.
        var roads = controller.map.Count(c => Math.Abs(c.Key.x) <= controller.visibilityHoriz && Math.Abs(c.Key.y) <= controller.visibilityVert && c.Value is 1 or 2 or (>= 5 and <= 8));
        // Dots may also stand in the margin outside the window, so only those within the visible
        // range are compared with the road cells.
        Assert.Equal(roads, controller.points.Count(p => Math.Abs(p.Location.x) <= controller.visibilityHoriz && Math.Abs(p.Location.y) <= controller.visibilityVert));
        // A cell the window passes twice must not receive a second dot on top of the first.
        Assert.Equal(controller.points.Count, controller.points.Select(static p => p.Location).Distinct().Count());
    }

    [Fact]
    public void AWindowMovedEveryWayKnowsDrawsAndFillsEachCellItCoversAskingInColumnOrder()
    {
        using var run = Endless();
        var controller = run.Controller;
        var road = controller.m_Field!.m_Road!;
        var walls = controller.m_Field.m_Walls!;
        var hero = Vector3Int.zero;
        var steps = new List<Vector3Int>();
        // The moves take the centre through (3, 0), (3, 3), (-2, 3), (-2, -4), (28, 21), (26, 21)
        // and (-5, 1). Single steps add one edge at a time. The jump to (28, 21) lands where no
        // cell overlaps the window before it, and the last jump returns to ground that is partly
        // known.
        foreach (var (way, times) in new[] { (Vector3Int.right, 3), (Vector3Int.up, 3), (Vector3Int.left, 5), (Vector3Int.down, 7), (new Vector3Int(30, 25, 0), 1), (Vector3Int.left, 2), (new Vector3Int(-31, -20, 0), 1) })
        {
            for (var i = 0; i < times; i++)
            {
                hero += way;
                steps.Add(hero);
            }
        }

        foreach (var at in steps)
        {
            // Skipping this many keys leaves the cells added by the next call only if the map
            // lists its keys in the order they were added. The column order check below rests on
            // that.
            var known = controller.map.Count;
            controller.updateMap(at);

            // Cells new to the run were asked for column by column, each column from the bottom up.
            var added = controller.map.Keys.Skip(known).ToList();
            Assert.Equal(added.OrderBy(static c => c.x).ThenBy(static c => c.y), added);
            for (var x = at.x - controller.visibilityHoriz; x <= at.x + controller.visibilityHoriz; x++)
            {
                for (var y = at.y - controller.visibilityVert; y <= at.y + controller.visibilityVert; y++)
                {
                    var cell = new Vector3Int(x, y, 0);
                    Assert.True(controller.map.TryGetValue(cell, out var code), $"{cell} is not known with the hero at {at}.");
                    // A code above zero is road and any other is wall. The two tilemaps must agree
                    // with it, so no cell is both or neither.
                    var isRoad = code > 0;
                    Assert.Equal(isRoad, road.HasTile(cell));
                    // The wall tilemap is addressed at twice the cell's coordinates while the road
                    // tilemap uses them as they are: cell (3, -2) has its wall at (6, -4).
                    Assert.Equal(!isRoad, walls.HasTile(new Vector3Int(2 * x, 2 * y, 0)));
                    var dots = controller.points.Count(p => p.Location == cell);
                    // The origin is road but never holds a dot. Play has not started, so no dot
                    // has been eaten and every other cell with a dot code must have exactly one.
                    Assert.Equal(code is 1 or 2 or (>= 5 and <= 8) && cell != Vector3Int.zero ? 1 : 0, dots);
                }
            }
        }
    }

    /// <summary>
    /// With half width 7 the limit is 14 columns. A ghost at 15 is stopped and moved from ghosts to
    /// hiddenGhosts, while one at 14 keeps scattering.
    /// </summary>
    [Theory]
    [InlineData(1, true)] // one column past twice the window: put aside
    [InlineData(0, false)] // on the doubled window's edge: stays in play
    public void AFarGhostIsStoppedAndPutAside(int pastEdge, bool hidden)
    {
        using var run = Endless();
        var controller = run.Controller;
        var ghost = Ghost(controller, new Vector3Int((2 * controller.visibilityHoriz) + pastEdge, 0, 0), GhostState.Scatter);

        controller.updateMap(Vector3Int.zero);

        Assert.Equal(hidden, controller.hiddenGhosts.Contains(ghost));
        Assert.Equal(!hidden, controller.ghosts.Contains(ghost));
        Assert.Equal(hidden ? GhostState.Stop : GhostState.Scatter, ghost.State);

        // Set aside it takes no part in the frame: no update, no contacts, no drawing.
        Assert.Equal(!hidden, ghost.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The limit upwards is 2 * 11 = 22 rows. The ghost waits at 23 and is put aside. With the hero
    /// at row 2 it is 21 away and returns; at row 1 it is exactly 22 away and stays aside. Together
    /// with the test above, a ghost exactly on the edge keeps whichever place it has, so it does
    /// not flicker between the two lists.
    /// </summary>
    [Theory]
    [InlineData(1, false)] // strictly inside the doubled window: chases at once
    [InlineData(0, true)] // on its edge: stays aside
    public void APutAsideGhostComesBackChasingAndVisible(int insideEdge, bool staysHidden)
    {
        using var run = Endless();
        var controller = run.Controller;
        var reach = 2 * controller.visibilityVert;

        // A dead ghost (the last chance kills those in play) leaves its picture empty for the next state.
        var ghost = Ghost(controller, new Vector3Int(0, reach + 1, 0), GhostState.Dead);
        controller.updateMap(Vector3Int.zero);
        Assert.Contains(ghost, controller.hiddenGhosts);
        // Putting the ghost aside moves it from Dead to Stop, and that change must already give it
        // a picture again, or it would come back invisible.
        Assert.NotNull(ghost.m_SpriteRenderer!.Sprite);

        // The hero comes nearer, so that the ghost, which stands still aside, is reach - insideEdge cells away.
        controller.updateMap(new Vector3Int(0, 1 + insideEdge, 0));

        // Back in play it chases (or, with no way to the hero drawn yet, scatters).
        Assert.Equal(staysHidden, controller.hiddenGhosts.Contains(ghost));
        Assert.Equal(!staysHidden, controller.ghosts.Contains(ghost));
        Assert.Equal(staysHidden, ghost.State == GhostState.Stop);
        Assert.NotNull(ghost.m_SpriteRenderer.Sprite);
        Assert.True(ghost.m_SpriteRenderer.Enabled);
        Assert.Equal(!staysHidden, ghost.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AGhostPutAsideAsleepIsMadeAgainWhereItSleptAndChasesWhenTheHeroComesBack()
    {
        using var run = Endless();
        var controller = run.Controller;
        var reach = 2 * controller.visibilityHoriz;
        var cell = new Vector3Int(reach + 1, 0, 0);
        var comeBack = new Vector3Int(2, 0, 0);
        // Visiting the nearer position first makes its cells known before the pool is counted. The
        // later return then adds no new cells, which could bring ghosts of their own and spoil the
        // comparison with made.
        controller.updateMap(comeBack);
        controller.updateMap(Vector3Int.zero);
        var sleeper = Ghost(controller, cell, GhostState.Sleep);
        var kind = sleeper.TypeNumber;
        // PoolSize must be the same at the end: the sleeper's object went back to the pool, so its
        // replacement needs no new one.
        var made = GhostSpawner.Instance.PoolSize;

        // Far away it leaves nothing in the frame: its object is back in its pool.
        controller.updateMap(Vector3Int.zero);
        Assert.DoesNotContain(sleeper, controller.ghosts);
        Assert.DoesNotContain(sleeper, controller.hiddenGhosts);
        Assert.False(sleeper.SceneObject.ActiveInHierarchy);

        // Back within reach a ghost of its kind stands on its cell, chasing (or scattering) and shown, from the same pool.
        controller.updateMap(comeBack);
        // The ghost is looked up by its cell and not by reference, because a sleeper is released
        // and made again. With the hero at column 2 it is 13 columns away, inside the limit of 14.
        var back = Assert.Single(controller.ghosts, g => g.Location == cell);
        Assert.Equal(kind, back.TypeNumber);
        Assert.Contains(back.State, new[] { GhostState.Chase, GhostState.Scatter });
        Assert.True(back.SceneObject.ActiveInHierarchy);
        Assert.NotNull(back.m_SpriteRenderer!.Sprite);
        Assert.Equal(made, GhostSpawner.Instance.PoolSize);
    }

    /// <summary>
    /// No ads are set up here, so the last chance cannot be offered and the single death must lead
    /// straight to the end of the run.
    /// </summary>
    [Fact]
    public void WithoutAdsTheOnlyLifeEndsTheRunAndTheGameOverDialogOpensTwoSecondsLater()
    {
        using var run = Endless();
        run.PlayFromCountdown(static c => c.glimbo);
        var controller = run.Controller;
        var events = new List<string>();
        var lastChances = 0;
        void OnEnded(GameMode mode, int week) => events.Add("Ended " + week);
        void OnExperience(int value, string source) => events.Add(source + " " + value);
        void OnDialog(GameMode mode) => events.Add("GameOverDialog");
        void OnLastChance(GameMode mode, string name, int number, Action declined) => lastChances++;
        ActionController.UnlimLevelEnded += OnEnded;
        ActionController.ExperiencePointsChanged += OnExperience;
        ActionController.OpenUnlimGameOverDialog += OnDialog;
        ActionController.OpenLastChanceDialog += OnLastChance;

        var caughtAt = Time.GameTime;
        Catch(run);
        Assert.True(run.Host.RunUntil(() => controller.IsPause, 2));

        // Stop, knocked-out picture, then play pauses at once: 0.4 seconds, no spin.
        Assert.InRange(Time.GameTime - caughtAt, 0.4 - 1e-3, 0.4 + (3 / 60.0));
        Assert.True(run.Host.RunUntil(() => events.Contains("GameOverDialog"), 4));

        // The order matters: the end of the week's run comes first, then the experience, and the
        // dialog last. By then the time scale is normal again and the hero and the map are gone.
        Assert.Equal(["Ended 1", "EndlessMazeGameOver 0", "GameOverDialog"], events);
        Assert.Equal(0, lastChances);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(controller.glimbo);
        Assert.Empty(controller.map);
    }

    [Fact]
    public void WithAdsReadyARunIsOfferedOneLastChanceAndTheNextDeathEndsIt()
    {
        using var run = Endless();
        // Both ad kinds report ready, which is what makes the controller offer a last chance
        // instead of ending the run.
        new ScriptedAds { IsInterstitialReady = true, IsRewardedVideoReady = true }.Start();
        run.PlayFromCountdown(static c => c.glimbo);
        var controller = run.Controller;
        var offers = new List<(string Name, int Number)>();
        var ended = 0;
        void OnLastChance(GameMode mode, string name, int number, Action declined) => offers.Add((name, number));
        void OnEnded(GameMode mode, int week) => ended++;
        ActionController.OpenLastChanceDialog += OnLastChance;
        ActionController.UnlimLevelEnded += OnEnded;

        Catch(run);
        Assert.True(run.Host.RunUntil(() => offers.Count == 1, 3));
        Assert.Equal([("Endless Maze", 0)], offers);
        // The chance is used up as soon as it is offered, before the player has answered. That is
        // why the second death finds none left.
        Assert.False(controller.lastChance);

        // The video was watched: the hero is back; the next death is not offered another chance.
        controller.LastChance();
        Assert.True(run.Host.RunUntil(() => !controller.IsPause, 1));
        Catch(run);
        Assert.True(run.Host.RunUntil(() => ended == 1, 3));

        Assert.Single(offers);
    }

    [Fact]
    public void TheLastChanceBringsTheHeroBackAtOnceWithTheGhostsInPlayDead()
    {
        using var run = Endless();
        run.PlayFromCountdown(static c => c.glimbo);
        var controller = run.Controller;
        var near = Ghost(controller, new Vector3Int(1, 0, 0), GhostState.Scatter);
        // At 100 rows this ghost is beyond the limit of 22, so the next updateMap puts it aside
        // while the near one stays in play.
        var far = Ghost(controller, new Vector3Int(0, 100, 0), GhostState.Scatter);
        controller.updateMap(controller.glimbo!.Location);
        var counters = 0;
        void OnCounter(Action then) => counters++;
        ActionController.Counter += OnCounter;
        controller.lives = 1;
        Catch(run);
        Assert.True(run.Host.RunUntil(() => controller.IsPause, 2));

        // What the last-chance dialog calls after a watched video.
        controller.LastChance();
        Assert.True(run.Host.RunUntil(() => !controller.IsPause, 1));

        Assert.Equal(1, controller.lives);
        // Only ghosts in play are killed. The one put aside keeps its Stop state and can still
        // return later.
        Assert.Equal(GhostState.Dead, near.State);
        Assert.Equal(GhostState.Stop, far.State);
        Assert.False(controller.glimbo!.IsDead);
        Assert.True(controller.glimbo.CheckCollisions);
        // The hero resumes without a new countdown, so Counter must not be raised.
        Assert.Equal(0, counters);
        Assert.Equal(1, PlayerData.UseLastChance);
    }

    [Fact]
    public void AfterTheFatalContactNoFurtherContactIsHandled()
    {
        using var run = Endless();
        run.PlayFromCountdown(static c => c.glimbo);
        var controller = run.Controller;
        var lost = new List<int>();
        void OnLost(int lives) => lost.Add(lives);
        ActionController.LostLive += OnLost;

        Catch(run);
        // The life bonus arrives after the life is lost but before the pause. If it were still
        // handled, lives would rise to 1 and the second contact would report another loss.
        ActionController.RaiseGlimboOnBonus(controller.glimbo!, BonusSpawner.Instance.Get(StageContacts.LifeKind, 9)!);
        Catch(run);
        // This is shorter than the 0.4 seconds from contact to pause, so the test looks at the
        // very stretch in which stray contacts could slip through.
        run.Host.RunFor(0.3);

        Assert.Equal([0], lost);
        Assert.Equal(0, controller.lives);
    }

    [Fact]
    public void ALifeBonusKeepsTheRunGoingAfterADeath()
    {
        using var run = Endless();
        run.PlayFromCountdown(static c => c.glimbo);
        var controller = run.Controller;
        var hero = controller.glimbo!;
        var life = BonusSpawner.Instance.Get(StageContacts.LifeKind, 9)!;
        ActionController.RaiseGlimboOnBonus(hero, life);
        // The bonus takes effect while the host runs, so the second life can be read only after
        // some frames.
        run.Host.RunFor(0.3);
        Assert.Equal(2, controller.lives);
        var ended = 0;
        void OnEnded(GameMode mode, int week) => ended++;
        ActionController.UnlimLevelEnded += OnEnded;

        Catch(run);
        Assert.True(run.Host.RunUntil(() => controller.IsPause, 2));
        // With a life left the pause ends by itself. No dialog is answered and LastChance is not
        // called, and the same hero object goes on.
        Assert.True(run.Host.RunUntil(() => !controller.IsPause, 2));

        Assert.Equal(1, controller.lives);
        Assert.Same(hero, controller.glimbo);
        Assert.False(hero.IsDead);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void TheWeeksBestFollowsTheDotsAndStaysWithItsWeek()
    {
        using var run = Endless(() =>
        {
            PlayerData.CurrentDay = 2;
            PlayerData.CurrentWeek = 400;
            // An earlier week gets a much higher best, so a mix-up of weeks would show either as
            // no new record in week 400 or as a changed 5000.
            PlayerData.SetHighscore(Mode, 399, 5000);
        });
        run.PlayFromCountdown(static c => c.glimbo);
        var controller = run.Controller;
        Assert.True(run.Host.RunUntil(() => controller.score > 0, 3), "The hero ate no dot.");
        var afterDots = controller.score;

        Assert.Equal(afterDots, PlayerData.GetHighscore(Mode, 400));
        Assert.True(PlayerData.GetNewScore(Mode, 400));
        Assert.Equal(5000, PlayerData.GetHighscore(Mode, 399));

        // A fruit raises the score, and the week's best only with the next dot.
        var changes = new List<(int Score, int Best)>();
        // The best is read inside the event, so each entry records whether it had already been
        // stored when that score was announced.
        void OnScore(int score) => changes.Add((score, PlayerData.GetHighscore(Mode, 400)));
        ActionController.ChangedScore += OnScore;
        var fruit = BonusSpawner.Instance.Get(1, 9)!;
        ActionController.RaiseGlimboOnBonus(controller.glimbo!, fruit);
        // Waits for both halves: one change where the best lags behind the score, then a later one
        // where a dot has brought it level again.
        Assert.True(run.Host.RunUntil(() => changes.Count > 0 && changes[^1].Best == changes[^1].Score && changes.Exists(static c => c.Best < c.Score), 3));

        var fruitChange = Assert.Single(changes, static c => c.Best < c.Score);
        // Fruit kind 1 pays the first value of Bonuses, which Endless sets to 100, so the best
        // lags by exactly that amount.
        Assert.Equal(100, fruitChange.Score - fruitChange.Best);
        Assert.Equal(controller.score.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/0", SceneObject.FindFirstObjectOfType<UnlimModePlayScreen>()!.m_Score!.Value);
    }

    /// <summary>
    /// The stored action fills PlayerData for the run. The default view of 540 by 960 gives a half
    /// width of 7, which the distances in the ghost tests depend on. Fixed point and bonus values
    /// keep the score checks independent of the shipped balance.
    /// </summary>
    private static ModeScene<ClassicUnlimModeController> Endless(Action? stored = null, int width = 540, int height = 960) =>
        new(
            ClassicUnlimModeScene.Name,
            static document =>
            {
                var endless = document["UnlimClassicModeBalance"]!.AsObject();
                TestBalance.QuietGhosts(endless);
                endless["Point"] = 10;
                endless["BigPoint"] = 50;
                endless["Bonuses"] = new JsonArray(100, 200);
            },
            stored,
            width,
            height);

    /// <summary>
    /// Puts a ghost of kind 1 straight into the controller's list, so updateMap treats it like one
    /// the maze made. The caller chooses a cell and need not care whether it is a road.
    /// </summary>
    private static Ghost Ghost(ClassicUnlimModeController controller, Vector3Int at, GhostState state)
    {
        var ghost = GhostSpawner.Instance.Get(1, new GhostInfo(at, 0, 0, 60, 7, 14, 1, 6, 0.5f, 4, false))!;
        ghost.Maze = controller;
        ghost.ChangeState(state);
        controller.ghosts.Add(ghost);
        return ghost;
    }

    // A sleeping ghost meets the hero where it stands.
    private static void Catch(ModeScene<ClassicUnlimModeController> run)
    {
        // This ghost is neither added to controller.ghosts nor given a maze. It exists only to be
        // the other side of the contact, so the controller's own ghosts are left as they were.
        var ghost = GhostSpawner.Instance.Get(1, new GhostInfo(Vector3Int.zero, 0, 0, 60, 7, 14, 1, 6, 0.5f, 4, false))!;
        ghost.ChangeState(GhostState.Sleep);
        ActionController.RaiseGlimboMetGhost(run.Controller.glimbo!, ghost);
    }
}
