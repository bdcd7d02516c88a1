/*
 * Pins the exact routes that Field.GetWay returns over mazes grown by UnlimLabirinth, by comparing
 * them with recorded step strings. For each seed, DrawMaze grows a square of cells, loads it into
 * the field and lists its road cells. Searches then runs twenty separate searches and Chase lets a
 * ghost follow a wandering hero, both drawing from seeded random numbers and writing their ways
 * through Steps. The records hold only while the order of cell requests and random draws stays as
 * it is, since an extra or missing draw shifts everything after it.
 */
using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tilemaps;
using Game.Modes.Endless;
using Game.Play.Maze;

namespace Game.Tests.Modes.Endless;

/// <summary>
/// The ghosts' chase routes over the endless maze's road, as the game has always chosen them: the
/// route search's ties and its first-discovery parents make ways that are not always the shortest,
/// and a ghost must keep taking exactly those. The ways below were written down from the search as
/// it stood before its store, heap and table of seen cells were packed tighter.
/// </summary>
public sealed class EndlessChaseRoutesTests : IDisposable
{
    /// <summary>
    /// Cells run from -24 to 24 on both axes, so the drawn square is 49 by 49, or 2401 cells.
    /// </summary>
    private const int Reach = 24;

    private static readonly Tile Road = new("road", null);
    private static readonly Texture Pixels = new("chase-tiles", 4, 4);
    /// <summary>
    /// One wall style with a sprite for every terrain shape, all cut from the same small texture;
    /// the routes are compared as cells, so the pictures need not differ.
    /// </summary>
    private static readonly TerrainTile[] Styles =
        [new("walls", [.. Enumerable.Range(0, TerrainShapes.Count).Select(i => new Sprite("walls" + i, Pixels, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)))])];

    /// <summary>
    /// Instance fields are initialised in the order written, so the host already exists when the
    /// field below is built.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Field _field = MazePrefabs.BuildField(null, Road, Styles);

    /// <summary>
    /// The maze is static and a new seed keeps the cells already made, so cells left by another
    /// test would end up in this one's maze unless they are cleared first.
    /// </summary>
    public EndlessChaseRoutesTests() => UnlimLabirinth.Reset();

    public void Dispose()
    {
        UnlimLabirinth.Reset();
        _host.Dispose();
    }

    // Seed; each search as start, target and the way's steps (U, R, D, L), "-" for none; then a
    // ghost's steps as it chases a hero that wanders the road, searching again at every cell.
    public static TheoryData<int, string, string> Recorded => new()
    {
        { 4, "16,-22>24,8:RRRRUURRUUUULLLLLLUUUUUUUUUUUUUULLDDLLDDLLUUUURRUUUUUUUURRDDRRDDRRDDRRUUUULLUURRRRRRUU 2,-11>-6,24:- -24,-6>-22,-9:RRUUUURRRRRRDDRRUURRDDRRRRDDLLLLLLDDLLDDRRDDLLDDLLUUUUUUUULLDDLLD 9,18>-4,16:- -2,-11>12,-10:URRUUUURRUURRUURRDDRRDDLLLLDDDDDDRRUURRRRUURRDD -14,14>3,0:RRDDDDRRDDRRDDRRRRDDRRRRDDDDRRR -6,-24>1,14:RRRRRRUUUURRUUUUUUUUUUUUUUUURRUUUULLLLUUUULLLLUURRUURRUUUUUUR 14,-23>0,4:DLLLLUULLLLLLUULLUUUUUUUUUUUUUUUURRUUUULLLLUUUU 1,-18>-2,-6:LLLUUUUUUUURRUULLUU 14,-16>18,-7:UURRUUUUUUUURRD 16,-4>8,-16:DDDDDDDDDDLLUUUULLUULLDDDDLLDDDD -4,-18>-20,-13:LLUULLLLLLLLLLLLDDDDLLUULLLLUURRRRUUU -20,0>-7,-14:DDRRRRDDRRUURRDDRRRRDDDDLLDDDDLLDDLLUULLDDLLUUUUUUUULLDDLLDDLLDDRRRRDDDDLLLLDDRRRRDDRRUUUURRRRRRRRUURRR -17,20>6,13:RDDDDRRDDRRDDDDRRUURRUULLUURRRRRRRRDDDDDDRRRRUUUUUURRDDRRD -10,-10>8,-21:DDLLDDLLUULLDDLLUUUUUUUULLDDLLDDLLDDRRRRDDDDLLLLDDRRRRDDDDRRRRRRUUUURRDDRRRRUUUURRRRRRDDRRRRDDRRDDRRRRU -1,8>20,11:RUURRUUUUUURRDDRRDDRRRRRRRRRRRRDDRRU -20,-16>-23,-6:UULLUULLUURRUURRUURRDDDDDDDDRRUURRUULLUURRUURRRRRRUULLLLUULLDDLLUULLLLLLDDDDL 22,-8>-8,-17:LLDDDDRRDDLLLLUUUULLDDDDLLUUUULLUULLDDDDLLDDDDDDDDDDLLLLUULLLLLLUULLLLUULLD -20,13>-24,19:URRRRUUUULLDDLLUULLLLU -14,1>4,16:URRUURRUURRRRRRRRUURRUURRUUUUUURR", "RRRUUUULLLLLLLLLLDDDDLRUUUURRRRRRRRUURRRRRRUURRUURRUULLUUUUR" },
        { 11, "-2,12>-22,-20:LLDDLLDDRRDDDDLLLLLLLLUULLLLLLDDRRRRDDLLLLDDLLLLDDDDDDDDDDRRDDDDRRUUUURRRRDDDDRRDDDDDDLLLLLLLLLL -2,-11>20,14:URRRRRRRRRRUUUURRRRUURRRRRRUURRUURRUUUUUUUUUUUURRUULLLL -16,1>-16,0:D 17,-24>23,-14:- -8,0>-8,-15:DDRRRRDDDDRRDDLLDDLLDDDDLLD -5,-4>-22,-3:LDDLLLLLLLLLLUUUUUUUULLDDLLLLDDD -15,18>-15,8:LLLDDRRDDDDRRRRDDLLDDL 8,20>20,3:DDDDDDLLDDDDRRRRRRDDDDLLDDLLDDRRRRRRUURRRRUURRRRDDLLD -1,-2>16,-8:RRRRRDDRRRRUUUURRRRDDDDRRRRRRDDRRUURRRRDDLLDDLLLLLL 24,-20>4,-11:UULLLLUULLLLDDLLUULLLLLLLLLLLLUULLLLUURRRRRRU 2,4>18,-13:RRRRRRDDRRRRRRUURRRRUURRRRDDDDDDDDDDRRDDLLDDLLLLLLUULLDDLLLLDDDDLLDDLLDDRRRRRRRRDDRRUUUURRU 19,-12>14,-6:LDDLLDDDDLLUULLLLLLLLUURRUURRUUUURRRRUU 5,-16>-5,-24:LLLUULLLLLLDDLLLLDDLLDDRRRRDDRRDDL 0,1>4,-2:URRRRRRDDDDLL 22,-2>-12,-13:LLLLDDLLLLLLDDLLLLLLLLLLLLLLDDLLDDLLDDLLLLLLD -7,-16>11,-22:RRRDDRRRRRRDDRRRRDDRRRRR -12,13>-1,-8:DDDRRRRDDLLLLDDDDRRRRRRRRRRDDDDDDDDDDDDR -13,24>-18,20:RDDLLLLDDLL 19,-2>-13,-24:LDDLLLLLLDDLLLLLLLLLLLLLLDDLLDDLLDDLLLLLLDDDDDDDDRRDDDDLLL -14,-14>22,13:-", "URRRRRRUUUURRRRRRRRRRRRUURRUURRUURRUUR" },
        { 358, "12,12>17,16:DDRRRRRRUUUUUUL -24,-12>23,-2:UUUUUURRUURRRRRRRRDDRRUUUULLUURRUULLLLUUUURRRRUUUUUURRUULLUUUURRUUUURRUURRDDRRRRRRRRRRUURRRRDDRRRRDDDDLLLLDDRRRRDDRRRRRRDDDDDDDDRRRRDDLLLLDDDDLLLLDDRRRRRRRRR 16,8>-4,-15:LLDDDDLLUUUUUUUULLLLDDRRDDLLLLLLLLUUUURRUURRUULLLLUULLUULLLLLLUUUULLDDLLDDDDLLDDDDRRDDLLDDDDDDLLLLDDRRRRDDDDLLDDRRDDRRRRRRRRDDRRDDLLDDRRDDDDDDLLU -10,7>-22,-20:DRRRRDDRRRRUUUURRUURRUURRUURRUULLLLUULLUULLLLLLUUUULLDDLLDDDDLLLLLLLLDDDDDDLLDDDDLLDDDDDDRRRRRRRRRRDDLLDDRRDDDDLLLLLLLLUULLDDLLDDDDDDDDDDDDRRRRRRDDLLLL -12,3>-11,-6:DDDLLDDRRDDDDR -23,24>23,-24:LDDDDRRDDRRRRRRRRRRDDDDRRDDLLDDDDDDLLLLDDRRRRDDDDLLDDRRDDRRRRRRRRDDRRDDRRDDDDRRDDDDLLDDRRRRDDRRDDRRRRUURRRRRRRRRRRRDDRRDDL 12,-10>11,-20:LLLLDDDDLLLLLLDDLLDDRRRRDDRRDDRRRRUUR 3,12>5,16:RUURRUUL -8,16>22,4:RRRRRRDDDDDDLLDDDDRRUURRUURRDDRRRRDDDDRRRRDDDDRRRRRRRRUUUURRRR -7,12>21,-6:- 9,-18>0,-23:RUULLLLLLLLLLDDRRRRDDRRDDLLLLUULLLLLLDDRRRRD -20,5>14,-5:DRRRRUURRRRUUUUUURRUULLUUUURRUUUURRUURRDDRRRRRRRRRRUURRRRDDRRRRDDDDLLLLDDRRRRDDRRDDDDLLDDDDDDRRUURRRRRRRRDDLLLLLLDDLLLLDDDDDDRRD 14,-5>11,18:ULLUUUULLUUUULLLLUURRRRUUUULLUURRRRDDRRUUUULLUULLLLUURRR 0,-4>-4,12:LLUULLUURRRRUULLUULLUUUUUURRUULL -5,-10>-8,18:LLLLLLLUURRRRRRUULLLLLLUUUULLUURRUUUULLLLUURRRRUUUUUURRUULLUUUURRUUUURRUURRDDDDRRRRRRDDRRDDRRRRDDLLDDLLDDLLDDLLDDLLUUUURRUUUUUULLLLLLUU 12,10>-12,-13:UULLLLDDRRDDLLLLLLLLUUUURRUURRUULLLLUULLUULLLLLLUUUULLDDLLDDDDLLDDDDRRDDLLDDDDDDLLLLDDRRRRDDDDLLDDRRDDDDRRRRRRDDLLLLLLDDRRRRRRRRRRDDLLLLLLDDDDLLUULLU 23,-22>7,12:LUULLLLLLLLLLLLDDLLLLUULLUULLLLUURRUUUULLUUUULLUULLUULLLLLLLLUULLUURRUUUULLLLUURRRRUUUUUURRUULLUUUURRUUUURRUURRDDDDRRRRRRRRDDDDRRRRDDLLDDLLDDDDRRRRRRRRUULLUUL -12,18>4,-16:DDDDRRDDLLDDDDDDLLLLDDRRRRDDDDLLDDRRDDRRRRRRRRDDRRDDRRDDDDRRDDDDRR -7,-18>7,24:RRRRRRRUURRUUUULLUUUULLUULLUULLLLLLLLUULLUURRUUUULLLLUURRRRUUUUUURRUULLUUUURRUUUURRUURRDDRRRRRRRRRRUURRR -14,9>-8,-16:DDDLLDDRRRRDDDDLLDDRRDDDDRRRRRRDDLLLLLLDDRRRRRRRRRRDDLLLLLLDDDD", "LUUUULLLLLLUUUUUUUURRUURRRRRRRRDDRRUUUULLUURRUUUULLLLUURRUUU" },
    };

    /// <summary>
    /// To read a record, take "-16,1&gt;-16,0:D" from seed 11: the way from (-16, 1) to (-16, 0) is
    /// a single step down. A dash can also stand for a target on the road, as in "2,-11&gt;-6,24:-"
    /// of seed 4, whose second target is drawn from the road list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recorded))]
    public void WaysAndAChaseOverTheGeneratedMazeAreTheOnesRecorded(int seed, string searches, string chase)
    {
        var road = DrawMaze(seed);

        Assert.Equal(searches, Searches(road, seed));
        Assert.Equal(chase, Chase(road, seed));
    }

    private List<Vector3Int> DrawMaze(int seed)
    {
        UnlimLabirinth.InitStartLabirinth(seed);
        var cells = new Dictionary<Vector3Int, int>();
        var road = new List<Vector3Int>();
        // The order of this scan matters. Cells are grown as they are asked for, and the road list
        // is filled in the same order, so another order would make the same random index pick a
        // different cell.
        for (var x = -Reach; x <= Reach; x++)
        {
            for (var y = -Reach; y <= Reach; y++)
            {
                var cell = new Vector3Int(x, y, 0);
                cells[cell] = UnlimLabirinth.GetCellAt(x, y);
                if (cells[cell] == UnlimLabirinth.ROAD)
                {
                    road.Add(cell);
                }
            }
        }

        // The field gets walls as well as road, while the returned list holds only the road cells
        // to draw starts and targets from.
        _field.Create(cells, 0);
        return road;
    }

    // Ghost-like searches: road cells a few corridors apart, some across the whole drawn maze, and
    // every tenth target anywhere (a wall often), which makes the search walk all it can reach.
    private string Searches(List<Vector3Int> road, int seed)
    {
        var random = new Random(seed);
        var text = new StringBuilder();
        for (var i = 0; i < 20; i++)
        {
            var start = road[random.Next(road.Count)];
            // This holds for i = 9 and i = 19. The upper bound of Next is exclusive, hence Reach +
            // 1 to let 24 be drawn; x is drawn before y, and the start before either.
            var target = i % 10 == 9
                ? new Vector3Int(random.Next(-Reach, Reach + 1), random.Next(-Reach, Reach + 1), 0)
                : road[random.Next(road.Count)];
            text.Append(start.x).Append(',').Append(start.y).Append('>').Append(target.x).Append(',').Append(target.y).Append(':');
            text.Append(Steps(_field.GetWay(start, target))).Append(' ');
        }

        return text.ToString().TrimEnd();
    }

    // The hero wanders (never back unless it must, the turn drawn from the seeded random); the
    // ghost takes the second cell of its way to the hero at every step, as a chasing ghost does.
    private string Chase(List<Vector3Int> road, int seed)
    {
        // Seeded one higher than in Searches, so the chase does not repeat the same draws.
        var random = new Random(seed + 1);
        var hero = road[random.Next(road.Count)];
        var ghost = road[random.Next(road.Count)];
        var heading = Vector3Int.zero;
        var open = new List<Vector3Int>(4);
        var ghostWay = new List<Vector3Int> { ghost };
        // Ends after 60 steps, or sooner when the ghost stands on the hero's cell or has no next
        // cell to go to. If both are drawn on the same cell at the start, the loop never runs and
        // the result is an empty string.
        for (var step = 0; step < 60 && ghost != hero; step++)
        {
            _field.GetDirections(hero, open);
            if (open.Count > 1)
            {
                // A hero heading right with left and up open loses left and must go up. In a dead
                // end the only direction is the way back, so the count check keeps it. Before the
                // first move the heading is zero, which matches no direction.
                open.Remove(-heading);
            }

            heading = open[random.Next(open.Count)];
            hero += heading;
            var way = _field.GetWay(ghost, hero);
            // A way of fewer than two cells, as when the hero has just stepped onto the ghost, has
            // no second cell to take.
            if (way is null || way.Count < 2)
            {
                break;
            }

            // The first cell of the way is the ghost's own, so index 1 is the neighbour it moves
            // to. The rest of the way is dropped, because the hero will have moved before the next
            // search.
            ghost = way[1];
            ghostWay.Add(ghost);
        }

        return Steps(ghostWay);
    }

    /// <summary>
    /// Turns a list of n cells into n - 1 letters. Only a null way gives a dash; a way of a single
    /// cell gives an empty string, so the two stay distinct in a record.
    /// </summary>
    private static string Steps(List<Vector3Int>? way)
    {
        if (way is null)
        {
            return "-";
        }

        var steps = new StringBuilder();
        for (var i = 1; i < way.Count; i++)
        {
            var step = way[i] - way[i - 1];
            // Anything but a single step along one axis, such as a jump, a diagonal or a repeated
            // cell, becomes a question mark, so a broken way cannot match a record.
            steps.Append(step == Vector3Int.up ? 'U' : step == Vector3Int.right ? 'R' : step == Vector3Int.down ? 'D' : step == Vector3Int.left ? 'L' : '?');
        }

        return steps.ToString();
    }
}
