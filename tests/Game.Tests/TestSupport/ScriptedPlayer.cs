using Engine.Controls;
using Engine.Mathematics;
using Game.Modes.Classic;
using Game.Play.Ghosts;

namespace Game.Tests.TestSupport;

/// <summary>
/// Plays a classic stage with the arrow keys as a player would: it heads for the nearest dot over
/// the maze's open ways, keeps clear of cells that a dangerous ghost holds or enters, and presses a
/// key only when the way it wants differs from where the hero is already going.
/// </summary>
internal sealed class ScriptedPlayer(ClassicLevel level)
{
    private readonly Queue<Vector3Int> _frontier = new();
    private readonly Dictionary<Vector3Int, Vector3Int> _firstStep = [];
    private readonly HashSet<Vector3Int> _danger = [];
    private readonly HashSet<Vector3Int> _dots = [];

    /// <summary>Plays one frame: looks, maybe presses a key (which steps the frame), else steps it.</summary>
    public void Step()
    {
        var controller = level.Controller;
        if (controller.glimbos.Count == 0 || !controller.glimbos[0].CheckCollisions || controller.IsPause)
        {
            level.Host.Step();
            return;
        }

        var hero = controller.glimbos[0];
        var want = WayToNearestDot(controller, hero.TargetLocation);
        var keep = want == Vector3Int.zero
            || (hero.InMoving && (want == hero.Direction || want == -hero.Direction))
            || controller.swipeDirection == want;
        if (keep)
        {
            level.Host.Step();
            return;
        }

        level.Host.PressKey(KeyOf(want));
    }

    private Vector3Int WayToNearestDot(ClassicModeController controller, Vector3Int from)
    {
        _dots.Clear();
        foreach (var point in controller.points)
        {
            if (!point.IsEaten && point.Location != from)
            {
                _dots.Add(point.Location);
            }
        }

        _danger.Clear();
        foreach (var ghost in controller.ghosts)
        {
            if (ghost.State is GhostState.Chase or GhostState.Scatter or GhostState.Sleep)
            {
                _danger.Add(ghost.Location);
                _danger.Add(ghost.TargetLocation);
            }
        }

        _frontier.Clear();
        _firstStep.Clear();
        _frontier.Enqueue(from);
        _firstStep[from] = Vector3Int.zero;
        var field = controller.m_Field!;
        while (_frontier.Count > 0)
        {
            var cell = _frontier.Dequeue();
            if (_dots.Contains(cell))
            {
                return _firstStep[cell];
            }

            foreach (var direction in field.GetDirections(cell))
            {
                var next = cell + direction;
                if (_firstStep.ContainsKey(next) || _danger.Contains(next))
                {
                    continue;
                }

                _firstStep[next] = cell == from ? direction : _firstStep[cell];
                _frontier.Enqueue(next);
            }
        }

        return Vector3Int.zero;
    }

    private static Key KeyOf(Vector3Int direction) =>
        direction == Vector3Int.up ? Key.Up
        : direction == Vector3Int.down ? Key.Down
        : direction == Vector3Int.left ? Key.Left
        : Key.Right;
}
