/*
 * Exercises the ghost's states and the hand-overs between them: chase, scatter, fright, death,
 * sleep and stop. A test sets the durations through Info, where -1 means without end, enters a
 * state with ChangeState and measures game time until the next one. The fixture's controller
 * answers where a ghost may go; setting its Way gives a chase a route, and without one the chase
 * turns into a scatter at once. Expected times are ranges because changes fall on frames of 0.02
 * seconds, and fright and death add a blink after their set time.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Game.Art;
using Game.Play.Ghosts;

namespace Game.Tests.Play.Ghosts;

public sealed class GhostStatesTests : GhostFixture
{
    /// <summary>
    /// Picture set of kind 1, the kind Make uses by default; sets are indexed from 0.
    /// </summary>
    private static readonly GhostSprites Art = MazeArt.Ghosts[0];

    [Fact]
    public void AnEndlessScatterLastsUntilChangedAndAFirstChaseOfFiveSecondsEndsInIt()
    {
        // The route runs from the ghost's cell to its right neighbour, so the chase lasts until
        // its countdown ends.
        Controller.Way = location => [location, location + Vector3Int.right];
        var ghost = Make(Info(scatter: -1f, chase: 5f));
        ghost.ChangeState(GhostState.Scatter);
        Host.RunFor(20.0);
        Assert.Equal(GhostState.Scatter, ghost.State);

        ghost.ChangeState(GhostState.Chase);
        Assert.InRange(TimeUntil(ghost, GhostState.Scatter), 4.95f, 5.1f);
        Host.RunFor(20.0);
        Assert.Equal(GhostState.Scatter, ghost.State);
        Assert.Contains("Enter Cahse", Logged);
        Assert.Contains("Exit Chase", Logged);
        Assert.Contains("Enter Scatter", Logged);
        Assert.Contains("Exit Scatter", Logged);
    }

    [Fact]
    public void AChaseCutShortByAFrightGoesOnWithWhatWasLeft()
    {
        Controller.Way = location => [location, location + Vector3Int.right];
        var ghost = Make(Info(scatter: 1f, chase: 5f, fright: 2f));
        ghost.ChangeState(GhostState.Chase);
        Host.RunFor(3.0);

        ghost.ChangeState(GhostState.Frightened);
        // 2 seconds of fright plus about 1.2 of blinking.
        Assert.InRange(TimeUntil(ghost, GhostState.Scatter), 3.15f, 3.25f);
        Assert.InRange(TimeUntil(ghost, GhostState.Chase), 0.95f, 1.05f);
        // The second chase lasts only 5 - 3 = 2 seconds: the countdown kept what the fright
        // interrupted.
        Assert.InRange(TimeUntil(ghost, GhostState.Scatter), 1.95f, 2.05f);
    }

    [Fact]
    public void EachChaseIsFasterUntilTheMaximumSpeed()
    {
        Controller.Way = location => [location, location + Vector3Int.right];
        var ghost = Make(Info(speed: 2f, maxSpeed: 2.5f, chaseFactor: 1.1f));
        var speeds = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            ghost.ChangeState(GhostState.Chase);
            speeds.Add(ghost.m_Moving!.speed);
            ghost.ChangeState(GhostState.Scatter);
            Assert.Equal(2f, ghost.m_Moving.speed);
        }

        // The factor builds up over chases while scattering drops back to the base speed: 2 x 1.1
        // = 2.2, 2.2 x 1.1 = 2.42, then 2.662 is held at 2.5.
        Assert.Equal([2.2f, 2.42f, 2.5f, 2.5f], speeds.Select(s => MathF.Round(s, 3)));
    }

    [Fact]
    public void AChaseThatFindsNoWayScattersAtOnceAndItsCountdownRunsOnDuringTheScatter()
    {
        var ghost = Make(Info(scatter: -1f, chase: 2f));
        // No Way is set, so the hand-over to scatter happens inside this call.
        ghost.ChangeState(GhostState.Chase);
        Assert.Equal(GhostState.Scatter, ghost.State);
        Logged.Clear();

        // The chase's countdown, started after the hand-over, asks for a scatter when it runs out.
        Host.RunFor(2.1);
        // Asking for the state already held logs a warning and still leaves and enters it again,
        // which makes three messages.
        Assert.Equal(3, Logged.Count);
        Assert.Contains("new state is the same as the current state", Logged[0], StringComparison.Ordinal);
        Assert.Equal(["Exit Scatter", "Enter Scatter"], Logged[1..]);
        // The scatter is endless and the countdown is spent, so nothing more may be logged.
        Host.RunFor(5.0);
        Assert.Equal(3, Logged.Count);
    }

    [Fact]
    public void AFrightenedGhostAtRestWalksBackTheWayItCameGreyAndSlower()
    {
        var ghost = Make(Info(speed: 2f, frightFactor: 0.5f, fright: 3f));
        ghost.Direction = Vector3Int.right;

        ghost.ChangeState(GhostState.Frightened);

        // The last question put to the controller is from the ghost's own cell with the opposite
        // of its direction.
        Assert.Equal((Vector3Int.zero, Vector3Int.left), Controller.GhostAsks[^1]);
        Assert.Equal(Material.Grayscale, ghost.m_SpriteRenderer!.Material);
        Assert.Equal(1f, ghost.m_Moving!.speed);
    }

    [Fact]
    public void AFrightBlinksAfterItsTimeAndHandsOverToScattering()
    {
        var ghost = Make(Info(fright: 1f, speed: 1f));
        ghost.ChangeState(GhostState.Frightened);
        var materials = new List<Material>();
        Host.RunUntil(
            () =>
            {
                var material = ghost.m_SpriteRenderer!.Material;
                // Records a material only when it changes, so the list holds the order of the
                // blinks and not their lengths.
                if (materials.Count == 0 || materials[^1] != material)
                {
                    materials.Add(material);
                }

                return ghost.State != GhostState.Frightened;
            },
            5.0);

        // The first grey is the steady fright; three flashes back to grey follow, and the list
        // ends on the normal material.
        Assert.Equal([Material.Grayscale, Material.Default, Material.Grayscale, Material.Default, Material.Grayscale, Material.Default, Material.Grayscale, Material.Default], materials);
        Assert.Equal(GhostState.Scatter, ghost.State);
        Assert.Equal(1f, ghost.m_Moving!.speed);
    }

    [Fact]
    public void FrightenedAgainTurnsBackOnceMoreAndGoesOnWithTheFrightLeft()
    {
        var ghost = Make(Info(fright: 4f, speed: 1f));
        ghost.ChangeState(GhostState.Frightened);
        Host.RunFor(1.5);
        // At 1 x 0.5 units a second a cell takes 2 seconds, so after 1.5 the ghost is between two
        // cells and has a step to reverse.
        var step = (ghost.Location, ghost.TargetLocation);

        ghost.ChangeState(GhostState.Frightened);

        Assert.Equal((step.TargetLocation, step.Location), (ghost.Location, ghost.TargetLocation));
        // The second fright does not restart the time: 4 - 1.5 = 2.5 seconds are left, plus about
        // 1.2 of blinking.
        Assert.InRange(TimeUntil(ghost, GhostState.Scatter), 3.65f, 3.75f);
    }

    [Fact]
    public void ADeadGhostPulsesAsASplashAndScattersAgainAfterItsTimeAndABlink()
    {
        var ghost = Make(Info(death: 3f));
        ghost.ChangeState(GhostState.Scatter);
        Host.RunFor(0.1);
        ghost.ChangeState(GhostState.Dead);
        Assert.Same(Art.Splash, ghost.m_SpriteRenderer!.Sprite);

        Host.RunFor(0.5);
        Assert.True(ghost.Transform.LocalScale.X < 0.95f);
        var location = ghost.Location;
        // Ten real seconds at zero scale would outlast the 3 seconds of death if it ran on real
        // time.
        Time.TimeScale = 0f;
        Host.RunFor(10.0);
        Assert.Equal(GhostState.Dead, ghost.State);
        Time.TimeScale = 1f;

        var switches = 0;
        var shown = true;
        var start = Time.GameTime;
        Host.RunUntil(
            () =>
            {
                if (ghost.m_SpriteRenderer.Enabled != shown)
                {
                    shown = ghost.m_SpriteRenderer.Enabled;
                    switches++;
                }

                return ghost.State == GhostState.Scatter;
            },
            10.0);

        // The half second run before the pause is added back: 3 seconds of death plus about 1.2 of
        // blinking.
        Assert.InRange(Time.GameTime - start + 0.5f, 4.15f, 4.3f);
        // Three times hidden and shown again; an even count leaves the ghost visible.
        Assert.Equal(6, switches);
        Assert.Equal(location, ghost.Location);
        Assert.Equal(Vector3.One, ghost.Transform.LocalScale);
        Assert.True(ghost.m_SpriteRenderer.Enabled);
    }

    [Fact]
    public void AGhostLeavingDeathShowsThePictureOfItsWayNeverNone()
    {
        var ghost = Make(Info(speed: 10f));
        ghost.ChangeState(GhostState.Scatter);
        // At 10 units a second a cell takes 0.1 seconds, so the ghost is now heading right, the
        // way whose picture has index 1.
        Host.RunFor(0.15);
        ghost.ChangeState(GhostState.Dead);

        ghost.ChangeState(GhostState.Chase);
        Assert.Same(Art.Chase[1], ghost.m_SpriteRenderer!.Sprite);

        ghost.ChangeState(GhostState.Dead);
        ghost.ChangeState(GhostState.Stop);
        Assert.Same(Art.Poses[1], ghost.m_SpriteRenderer.Sprite);

        // This ghost has never moved, so with no way to show it falls back to the picture at index
        // 4.
        var still = Make(Info(), kind: 1);
        still.ChangeState(GhostState.Dead);
        still.ChangeState(GhostState.Stop);
        Assert.Same(Art.Poses[4], still.m_SpriteRenderer!.Sprite);
    }

    [Fact]
    public void ASleepingGhostShowsAMarkAtOnceAndOneASecondThenScattersAMomentAfterItsTime()
    {
        var ghost = Make(Info(sleep: 2f));
        ghost.ChangeState(GhostState.Sleep);
        Assert.Single(Marks(ghost), m => m.SceneObject.ActiveSelf);

        Host.RunFor(1.2);
        Assert.Equal(2, Marks(ghost).Count(m => m.SceneObject.ActiveSelf));
        // A sleeping ghost must not ask the controller for a next cell.
        Assert.Empty(Controller.GhostAsks);

        // The 1.2 seconds already run are added; the scatter comes about one second after the 2
        // seconds of sleep.
        Assert.InRange(TimeUntil(ghost, GhostState.Scatter) + 1.2f, 2.95f, 3.1f);
        Assert.All(Marks(ghost), m => Assert.False(m.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Only -1 is used as endless; -0.5 behaves like 0. Both states have no time, so a hand-over
    /// within the same call would bounce between them for ever. Over six frames the count must show
    /// progress but no more than one entry a frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void StatesWithNoTimeHandOverFrameByFrameInsteadOfWithoutEnd(float time)
    {
        var ghost = Make(Info(scatter: time, chase: time));
        Controller.Way = location => [location, location + Vector3Int.right];

        ghost.ChangeState(GhostState.Scatter);
        Assert.Equal(GhostState.Scatter, ghost.State);
        Logged.Clear();
        Host.RunFrames(6);

        Assert.InRange(Logged.Count(m => m.StartsWith("Enter", StringComparison.Ordinal)), 3, 6);
    }

    private static List<PopUpZ> Marks(Ghost ghost)
    {
        var marks = new List<PopUpZ>();
        // Inactive marks are included, otherwise the check that they are put away would pass on an
        // empty list.
        ghost.SceneObject.GetComponentsInChildren(marks, includeInactive: true);
        return marks;
    }
}
