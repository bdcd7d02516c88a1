using Engine.Mathematics;
using Game.Play.Dots;

namespace Game.Modes.Endless;

/// <summary>
/// The endless maze's dots that have an object: those of the window and of a margin around it. A
/// dot leaves its object behind when it falls out of that reach; what the cell was (its code in the
/// run's map) and whether it was eaten are enough to make it again when it comes back.
/// </summary>
public sealed class EndlessDots
{
    private readonly List<Point> _points;
    private readonly List<Vector3Int> _eatenInOrder;
    private readonly HashSet<Vector3Int> _eaten = [];
    private readonly Dictionary<Vector3Int, Point> _dotAt = [];
    private int _eatenSeen;

    /// <summary>Keeps <paramref name="points"/>, the dots in play; <paramref name="eatenInOrder"/> is the run's list of eaten cells, which only ever grows.</summary>
    public EndlessDots(List<Point> points, List<Vector3Int> eatenInOrder)
    {
        _points = points ?? throw new ArgumentNullException(nameof(points));
        _eatenInOrder = eatenInOrder ?? throw new ArgumentNullException(nameof(eatenInOrder));
    }

    /// <summary>Makes room for the dots a long run eats, so the table never grows in play.</summary>
    public void Reserve(int dots) => _eaten.EnsureCapacity(dots);

    /// <summary>A dot made for the window: in play, and known by its cell.</summary>
    public void Add(Point? point)
    {
        if (point is not null)
        {
            _points.Add(point);
            _dotAt[point.Location] = point;
        }
    }

    /// <summary>Takes in the cells eaten since the last look: they never get a dot again.</summary>
    public void NoteEaten()
    {
        for (; _eatenSeen < _eatenInOrder.Count; _eatenSeen++)
        {
            var cell = _eatenInOrder[_eatenSeen];
            _eaten.Add(cell);
            _dotAt.Remove(cell);
        }
    }

    /// <summary>Whether a known cell coming back into the window is owed its dot: not eaten and without one.</summary>
    public bool IsOwed(Vector3Int cell) => !_eaten.Contains(cell) && !_dotAt.ContainsKey(cell);

    /// <summary>Dots farther than the reach from the hero's cell go back to their pool; a dot being eaten (flying to the hero) is left to land, and goes back itself.</summary>
    public void ReturnFar(int hx, int hy, int reachX, int reachY)
    {
        var kept = 0;
        for (var i = 0; i < _points.Count; i++)
        {
            var point = _points[i];
            var at = point.Location;
            if (!point.IsEaten && (at.x < hx - reachX || at.x > hx + reachX || at.y < hy - reachY || at.y > hy + reachY))
            {
                _dotAt.Remove(at);
                point.PoolObject?.ReturnToPool();
            }
            else
            {
                _points[kept++] = point;
            }
        }

        _points.RemoveRange(kept, _points.Count - kept);
    }

    /// <summary>Forgets the run's eaten cells and dots (their objects are returned by the controller).</summary>
    public void Clear()
    {
        _eaten.Clear();
        _dotAt.Clear();
        _eatenSeen = 0;
    }
}
