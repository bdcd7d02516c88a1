using Engine.Mathematics;
using Game.Play.Stages;

namespace Game.Modes.Endless;

/// <summary>
/// The window of live cells around the endless maze's hero. Only the window is generated: every cell
/// the hero reaches moves it, and only cells new to the run ask the generator, in a fixed order, for
/// its answer depends on the order of requests. Known cells coming back into the window get their
/// uneaten dots again, dots beyond the window's margin go back to their pool, and the far ghosts are
/// put aside or brought back.
/// </summary>
public sealed class EndlessWindow
{
    /// <summary>
    /// How many cells beyond the window a dot keeps its object: a hero stepping back and forth over
    /// the window's edge does not hand the same column of dots out and back at every step.
    /// </summary>
    public const int DotMargin = 2;

    private readonly BaseGameController _level;
    private readonly EndlessDots _dots;
    private readonly FarGhosts _farGhosts;
    private readonly Func<int, int, int> _codeOf;
    private readonly Action<Vector3Int, int> _makeObjects;
    private readonly Action<Vector3Int, int> _makeDot;
    private readonly Dictionary<Vector3Int, int> _entering = [];
    private readonly List<(Vector3Int Cell, int Code)> _newCells = [];
    private bool _hasWindow;
    private int _minX;
    private int _maxX;
    private int _minY;
    private int _maxY;

    /// <summary>
    /// A window drawn on the field of <paramref name="level"/>: <paramref name="codeOf"/> gives a new
    /// cell's code, <paramref name="makeObjects"/> makes what stands on a new cell and
    /// <paramref name="makeDot"/> the dot of a known one coming back.
    /// </summary>
    public EndlessWindow(BaseGameController level, EndlessDots dots, FarGhosts farGhosts, Func<int, int, int> codeOf, Action<Vector3Int, int> makeObjects, Action<Vector3Int, int> makeDot)
    {
        _level = level ?? throw new ArgumentNullException(nameof(level));
        _dots = dots ?? throw new ArgumentNullException(nameof(dots));
        _farGhosts = farGhosts ?? throw new ArgumentNullException(nameof(farGhosts));
        _codeOf = codeOf ?? throw new ArgumentNullException(nameof(codeOf));
        _makeObjects = makeObjects ?? throw new ArgumentNullException(nameof(makeObjects));
        _makeDot = makeDot ?? throw new ArgumentNullException(nameof(makeDot));
    }

    /// <summary>The code of every cell of this run, given once, when it first enters the window.</summary>
    public Dictionary<Vector3Int, int> Cells { get; } = [];

    /// <summary>Half the window's height, in cells.</summary>
    public int HalfHeight { get; set; } = 11;

    /// <summary>Half the window's width, in cells.</summary>
    public int HalfWidth { get; set; } = 9;

    /// <summary>Half the window's width for a view of <paramref name="aspect"/> (width over height): one cell more than the view shows.</summary>
    public static int HalfWidthFor(float aspect, int halfHeight) => (int)MathF.Floor(aspect * halfHeight) + 1;

    /// <summary>
    /// Moves the window to the hero's cell; the first window, made with the hero on the origin, starts
    /// no ghost next to it. Only the cells that were not in the last window are looked at: those that
    /// stay were drawn, and given their dots, when they came in.
    /// </summary>
    public void MoveTo(Vector3Int hero)
    {
        _entering.Clear();
        _newCells.Clear();
        _dots.NoteEaten();
        var hx = hero.x;
        var hy = hero.y;
        var vh = HalfWidth;
        var vv = HalfHeight;
        var atOrigin = hero == Vector3Int.zero;
        for (var x = hx - vh; x <= hx + vh; x++)
        {
            // In the same order as a walk over the whole window, so the generator is asked in the same order.
            if (_hasWindow && x >= _minX && x <= _maxX)
            {
                Enter(x, hy - vv, Math.Min(hy + vv, _minY - 1), atOrigin);
                Enter(x, Math.Max(hy - vv, _maxY + 1), hy + vv, atOrigin);
            }
            else
            {
                Enter(x, hy - vv, hy + vv, atOrigin);
            }
        }

        _level.m_Field?.Create(_entering, 0);
        for (var i = 0; i < _newCells.Count; i++)
        {
            _makeObjects(_newCells[i].Cell, _newCells[i].Code);
        }

        _dots.ReturnFar(hx, hy, vh + DotMargin, vv + DotMargin);
        _hasWindow = true;
        _minX = hx - vh;
        _maxX = hx + vh;
        _minY = hy - vv;
        _maxY = hy + vv;
        _farGhosts.HideFar(hx, hy, 2 * vh, 2 * vv);
        _farGhosts.BringBackNear(hx, hy, 2 * vh, 2 * vv);
    }

    /// <summary>Forgets the run's cells and the last window.</summary>
    public void Clear()
    {
        Cells.Clear();
        _hasWindow = false;
    }

    // The cells of column x from fromY to toY, entering the window: new ones get their codes, known ones their owed dots.
    private void Enter(int x, int fromY, int toY, bool atOrigin)
    {
        for (var y = fromY; y <= toY; y++)
        {
            var cell = new Vector3Int(x, y, 0);
            if (Cells.TryGetValue(cell, out var known))
            {
                _entering[cell] = known;
                if (_dots.IsOwed(cell))
                {
                    _makeDot(cell, known);
                }

                continue;
            }

            var code = _codeOf(x, y);
            Cells[cell] = code;
            _entering[cell] = code;
            _newCells.Add((cell, atOrigin && code is >= 5 and <= 8 ? 1 : code));
        }
    }
}
