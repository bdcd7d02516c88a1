using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Framework.Extensions;
using Framework.Grids;
using Game.Play.Hero;
using Game.Play.Maze;
using Game.Play.Stages;

namespace Game.Play.Rules;

/// <summary>
/// Steering of the heroes by swipes in a maze, shared by every mode and the development maze: the
/// last swipe waits in a buffer until the hero reaches a cell where that way is open; without one the
/// hero goes straight on, and at a wall it stops and forgets the swipe. Tunnel ends lead to the other
/// end, and a wandering ghost never turns back unless it must. Open ways are read into one reused
/// list, so no step allocates.
/// </summary>
public sealed class SwipeSteering
{
    // By sprite slot (up, right, down, left), after the name of a vector that is none of them.
    private static readonly string[] SwipeNames = ["Swipe", "Swipe up", "Swipe right", "Swipe down", "Swipe left"];

    private readonly BaseGameController _controller;
    private readonly List<Glimbo> _heroes;
    private readonly List<Vector3Int> _tunnels;
    private readonly List<Vector3Int> _open = new(4);
    private readonly Action<Vector3Int> _face;
    private readonly Action<Vector3Int> _steer;
    private List<Vector3Int> _way = [];
    private List<Vector3Int> _bestWay = [];
    private SwipeInput? _input;

    /// <summary>Steers <paramref name="heroes"/> through the field of <paramref name="controller"/>, whose next-cell answer sets a hero at rest off.</summary>
    public SwipeSteering(BaseGameController controller, List<Glimbo> heroes, List<Vector3Int> tunnels)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _heroes = heroes ?? throw new ArgumentNullException(nameof(heroes));
        _tunnels = tunnels ?? throw new ArgumentNullException(nameof(tunnels));
        _face = Face;
        _steer = Steer;
    }

    /// <summary>
    /// Makes room for ways over up to <paramref name="cells"/> cells before play (the route search's
    /// store and the two ways kept here), so that the ghosts' first long chases make nothing.
    /// </summary>
    public void ReserveWays(int cells)
    {
        AStarPathfinder.Reserve(cells);
        _way.EnsureCapacity(cells);
        _bestWay.EnsureCapacity(cells);
    }

    /// <summary>The buffered swipe: a unit direction, or zero for none.</summary>
    public Vector3Int Buffer { get; set; }

    /// <summary>Whether the heroes' pictures follow every step they are sent on (the adventure's heroes do).</summary>
    public bool ChangeUp { get; set; }

    /// <summary>The open directions of a cell (up, right, down, left), in a list that the next call reuses.</summary>
    public List<Vector3Int> OpenWays(Vector3Int location)
    {
        if (_controller.m_Field is { } field)
        {
            field.GetDirections(location, _open);
        }
        else
        {
            _open.Clear();
        }

        return _open;
    }

    /// <summary>
    /// The other end of a tunnel that <paramref name="location"/> is one end of, along the step: on
    /// the same row for a horizontal step, in the same column for a vertical one; the first in list order.
    /// </summary>
    public bool TryTunnel(Vector3Int location, Vector3Int direction, out Vector3Int otherEnd)
    {
        otherEnd = location;
        if (!_tunnels.Contains(location))
        {
            return false;
        }

        for (var i = 0; i < _tunnels.Count; i++)
        {
            var end = _tunnels[i];
            var matches = direction.x != 0
                ? end.y == location.y && end.x != location.x
                : direction.y != 0 && end.x == location.x && end.y != location.y;
            if (matches)
            {
                otherEnd = end;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The hero's next cell: a tunnel's other end; else the buffered swipe as soon as that way is open
    /// (and it is forgotten); else a random open way when the hero stands still; else straight on; else
    /// it stops and forgets the buffered swipe.
    /// </summary>
    public Vector3Int NextHeroCell(Vector3Int location, Vector3Int direction)
    {
        if (TryTunnel(location, direction, out var otherEnd))
        {
            return otherEnd;
        }

        var open = OpenWays(location);
        if (Buffer != Vector3Int.zero && open.Contains(Buffer))
        {
            var turn = Buffer;
            Buffer = Vector3Int.zero;
            return location + turn;
        }

        if (direction == Vector3Int.zero)
        {
            return location + open.GetRandomOrDefault();
        }

        if (open.Contains(direction))
        {
            return location + direction;
        }

        Buffer = Vector3Int.zero;
        return location;
    }

    /// <summary>A wandering ghost's next cell: a tunnel's other end, else any open way but back, unless back is the only way.</summary>
    public Vector3Int NextWandererCell(Vector3Int location, Vector3Int direction)
    {
        if (TryTunnel(location, direction, out var otherEnd))
        {
            return otherEnd;
        }

        var open = OpenWays(location);
        if (open.Count > 1)
        {
            open.Remove(-direction);
        }

        return location + open.GetRandomOrDefault();
    }

    /// <summary>The shortest of the ways to the heroes (the first hero's on a tie); none when no hero can be reached. The list is reused by the next call.</summary>
    public List<Vector3Int>? WayToNearestHero(Vector3Int location)
    {
        if (_controller.m_Field is not { } field)
        {
            return null;
        }

        var found = false;
        for (var i = 0; i < _heroes.Count; i++)
        {
            if (!field.GetWay(location, _heroes[i].Location, _way))
            {
                continue;
            }

            if (!found || _way.Count < _bestWay.Count)
            {
                (_bestWay, _way) = (_way, _bestWay);
                found = true;
            }
        }

        return found ? _bestWay : null;
    }

    /// <summary>Before play (the countdown): the buffer is emptied and a swipe only fills it and turns the heroes' faces.</summary>
    public void ListenBeforePlay()
    {
        Buffer = Vector3Int.zero;
        Listen(_face);
    }

    /// <summary>During play a swipe steers at once.</summary>
    public void ListenDuringPlay()
    {
        StopListening();
        Listen(_steer);
    }

    public void StopListening()
    {
        if (_input.Exists())
        {
            _input!.Unsubscribe();
        }

        _input = null;
    }

    // Runs at every swipe: compiled optimised at once, as the gestures' press explains.
    /// <summary>Buffers a swipe and turns the face of every hero that is not dead to it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Face(Vector3Int direction)
    {
        Buffer = direction;
        if (direction == Vector3Int.zero)
        {
            return;
        }

        for (var i = 0; i < _heroes.Count; i++)
        {
            if (!_heroes[i].IsDead)
            {
                _heroes[i].ChangeDirection(direction);
            }
        }
    }

    // Runs at every swipe: compiled optimised at once, as the gestures' press explains.
    /// <summary>A swipe during play: against the step it turns a hero back at once (and is forgotten); a hero at rest sets off; any other waits in the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Steer(Vector3Int direction)
    {
        Buffer = direction;
        if (direction == Vector3Int.zero)
        {
            return;
        }

        Log.Info(SwipeNames[MoverDirections.SpriteIndex(direction) + 1]);
        Face(direction);
        for (var i = 0; i < _heroes.Count; i++)
        {
            var hero = _heroes[i];
            if (hero.IsDead)
            {
                continue;
            }

            if (hero.InMoving)
            {
                if (direction == -hero.Direction)
                {
                    Buffer = Vector3Int.zero;
                    hero.RevertMoving(ChangeUp);
                }
            }
            else
            {
                hero.MoveTo(_controller.GetNextGlimboLocation(hero.Location, Vector3Int.zero), ChangeUp);
            }
        }
    }

    /// <summary>Each hero leaves in the buffered way when it is open at its cell, else towards its first cell (one per hero, in order).</summary>
    public void SetOff(List<Vector3Int> firstCells)
    {
        ArgumentNullException.ThrowIfNull(firstCells);
        for (var i = 0; i < _heroes.Count && i < firstCells.Count; i++)
        {
            var hero = _heroes[i];
            var target = firstCells[i];
            if (Buffer != Vector3Int.zero && OpenWays(hero.Location).Contains(Buffer))
            {
                target = hero.Location + Buffer;
                Buffer = Vector3Int.zero;
            }

            hero.MoveTo(target, ChangeUp);
        }
    }

    private void Listen(Action<Vector3Int> handler)
    {
        _input = SwipeInput.Instance;
        _input.Subscribe(handler);
    }
}
