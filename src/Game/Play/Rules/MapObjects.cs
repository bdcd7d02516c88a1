using Engine.Mathematics;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;

namespace Game.Play.Rules;

/// <summary>
/// The objects of a numeric map, shared by the classic levels and the campaign: 1 and 3 small dots,
/// 2 big dots, 4 hero starts (no more heroes than the run has lives; further starts stay empty),
/// 5 to 8 ghosts of kind code - 4 on a small dot, 9 tunnel ends. The map is walked x outer, y inner.
/// </summary>
public sealed class MapObjects
{
    private readonly List<Point> _points;
    private readonly List<Glimbo> _heroes;
    private readonly List<Ghost> _ghosts;
    // The stage's build and as many rebuilds as a run of full lives and its last chances brings.
    private const int RebuildsWithRoom = 12;

    private readonly List<Vector3Int> _tunnels;
    private readonly Func<bool, Vector3Int, int, Point?> _makeDot;
    private readonly Func<Vector3Int, Glimbo?> _makeHero;
    private readonly Func<int, Vector3Int, Ghost?> _makeGhost;

    /// <summary>Objects made by the mode's makers (a dot from its size, cell and sprite; a hero from its cell; a ghost from its kind and cell) go into the mode's lists.</summary>
    public MapObjects(
        List<Point> points,
        List<Glimbo> heroes,
        List<Ghost> ghosts,
        List<Vector3Int> tunnels,
        Func<bool, Vector3Int, int, Point?> makeDot,
        Func<Vector3Int, Glimbo?> makeHero,
        Func<int, Vector3Int, Ghost?> makeGhost)
    {
        _points = points ?? throw new ArgumentNullException(nameof(points));
        _heroes = heroes ?? throw new ArgumentNullException(nameof(heroes));
        _ghosts = ghosts ?? throw new ArgumentNullException(nameof(ghosts));
        _tunnels = tunnels ?? throw new ArgumentNullException(nameof(tunnels));
        _makeDot = makeDot ?? throw new ArgumentNullException(nameof(makeDot));
        _makeHero = makeHero ?? throw new ArgumentNullException(nameof(makeHero));
        _makeGhost = makeGhost ?? throw new ArgumentNullException(nameof(makeGhost));
    }

    /// <summary>Makes the map's objects: heroes up to <paramref name="lives"/>, ghosts, tunnel ends, and the dots only when <paramref name="needCreatePoints"/>.</summary>
    public void Make(int[,] map, bool needCreatePoints, int wallTileIndex, int lives)
    {
        ArgumentNullException.ThrowIfNull(map);
        for (var x = 0; x < map.GetLength(0); x++)
        {
            for (var y = 0; y < map.GetLength(1); y++)
            {
                var cell = new Vector3Int(x, y, 0);
                var code = map[x, y];
                switch (code)
                {
                    case 1:
                    case 3:
                    case 2:
                        if (needCreatePoints)
                        {
                            AddDot(code == 2, cell, wallTileIndex);
                        }

                        break;
                    case 4:
                        if (_heroes.Count < lives && _makeHero(cell) is { } hero)
                        {
                            _heroes.Add(hero);
                        }

                        break;
                    case >= 5 and <= 8:
                        if (_makeGhost(code - 4, cell) is { } ghost)
                        {
                            _ghosts.Add(ghost);
                        }

                        if (needCreatePoints)
                        {
                            AddDot(false, cell, wallTileIndex);
                        }

                        break;
                    case 9:
                        _tunnels.Add(cell);
                        break;
                    default:
                        break;
                }
            }
        }

        // Every rebuild after a lost life appends the tunnel ends again; room for that many rebuilds
        // is made with the stage, so a lost life does not grow the list.
        if (needCreatePoints)
        {
            _tunnels.EnsureCapacity(_tunnels.Count * RebuildsWithRoom);
        }
    }

    private void AddDot(bool isBig, Vector3Int cell, int spriteIndex)
    {
        if (_makeDot(isBig, cell, spriteIndex) is { } point)
        {
            _points.Add(point);
        }
    }
}
