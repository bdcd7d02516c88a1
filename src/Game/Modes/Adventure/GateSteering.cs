using System.Collections;
using Engine.Mathematics;
using Engine.Timing;
using Game.Play.Rules;
using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>
/// The hero's steering on an adventure stage and its walk out through a gate. It differs from the
/// classic steering in two points: a hero at rest takes the first open way that is not a gate (up,
/// right, down, left) where the classic hero draws one at random, and a hero on an open gate walks
/// on out of the stage, which ends a moment later as won.
/// </summary>
public sealed class GateSteering
{
    /// <summary>Game time from stepping on an open gate to the end of the stage.</summary>
    public const float ThroughGateTime = 0.1f;

    private readonly SwipeSteering _steering;
    private readonly StageGates _gates;
    private readonly RoutineGroup _play;
    private readonly Action<bool> _endStage;

    /// <summary>The walk out runs on <paramref name="play"/> and ends in <paramref name="endStage"/>.</summary>
    public GateSteering(SwipeSteering steering, StageGates gates, RoutineGroup play, Action<bool> endStage)
    {
        _steering = steering ?? throw new ArgumentNullException(nameof(steering));
        _gates = gates ?? throw new ArgumentNullException(nameof(gates));
        _play = play ?? throw new ArgumentNullException(nameof(play));
        _endStage = endStage ?? throw new ArgumentNullException(nameof(endStage));
    }

    /// <summary>
    /// On an open gate the hero walks on out of the stage; else the buffered swipe when that way is
    /// open; else, at rest, the first open way that is not a gate; else straight on; else stop.
    /// </summary>
    public Vector3Int NextHeroCell(Vector3Int location, Vector3Int direction)
    {
        if (_gates.IsGate(location))
        {
            _steering.StopListening();
            PlayerData.AdventureTransitionGlimboDirection = [direction.x, direction.y];
            _play.Start(WalkOut());
            return location + direction;
        }

        var open = _steering.OpenWays(location);
        var swipe = _steering.Buffer;
        if (swipe != Vector3Int.zero && open.Contains(swipe))
        {
            _steering.Buffer = Vector3Int.zero;
            return location + swipe;
        }

        if (direction == Vector3Int.zero)
        {
            for (var i = 0; i < open.Count; i++)
            {
                if (!_gates.IsGate(location + open[i]))
                {
                    return location + open[i];
                }
            }

            _steering.Buffer = Vector3Int.zero;
            return location;
        }

        if (open.Contains(direction))
        {
            return location + direction;
        }

        _steering.Buffer = Vector3Int.zero;
        return location;
    }

    /// <summary>The walk out through a gate: the stage ends a moment later, with the hero past the gate.</summary>
    public IEnumerator WalkOut()
    {
        yield return new WaitSeconds(ThroughGateTime);
        _endStage(true);
    }
}
