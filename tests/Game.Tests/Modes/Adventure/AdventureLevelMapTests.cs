using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tilemaps;
using Game.Modes.Adventure;
using Game.Play.Maze;
using Game.Saves;
using Game.TestSupport;

namespace Game.Tests.Modes.Adventure;

public sealed class AdventureLevelMapTests : IDisposable
{
    // Two stages of 3 x 3 side by side over a one-cell corridor, and an empty second stage row. The
    // left stage's gate faces right, the right stage's faces left; "q" are their approach cells and
    // "t" the corridor between them.
    private const string TwoStages =
        "000.000.;" +
        "0gqtqg0.;" +
        "000.000.;" +
        "........;" +
        "........;" +
        "........;" +
        "........;" +
        "........";

    private static readonly Texture Pixels = new("overview-tiles", 4, 4);
    private static readonly Tile RoadTile = new("road", null);
    private static readonly TerrainTile[] Styles = [Terrain("style0"), Terrain("style1"), Terrain("style2")];

    private readonly StoredGame _game = new();
    private readonly AdventureLevelMap _map = MazePrefabs.BuildField<AdventureLevelMap>(null, RoadTile, Styles);
    private readonly AdventureLevel _chapter = new() { Number = 1, Width = 3, Height = 3, Path = 1, StrMap = TwoStages };

    public void Dispose() => _game.Dispose();

    [Fact]
    public void WithOnlyTheCurrentStageExploredItsWallsAndGateAreDrawnAndNothingElse()
    {
        PlayerData.CurrentAdventureStage = [1, 1];

        _map.Create(_chapter);

        // Chapter row 0 is the top: maze row 7 of 8.
        AssertBlock(_map.m_Walls!, 0, 7, Styles[0]);
        AssertBlock(_map.m_Gates!, 1, 6, Styles[2]);
        AssertBlock(_map.m_Walls!, 2, 6, null); // the approach faces an unexplored stage
        AssertBlock(_map.m_Walls!, 3, 6, null); // and so does the corridor
        AssertBlock(_map.m_Walls!, 4, 7, null); // the right stage stays blank
        Assert.Equal(0, _map.m_Road!.TileCount);
    }

    [Fact]
    public void TwoExploredNeighboursShareTheLeftStagesStyleBetweenThem()
    {
        PlayerData.CopmleteAdventureStages = [[1, 1]];
        PlayerData.CurrentAdventureStage = [2, 1];

        _map.Create(_chapter);

        AssertBlock(_map.m_Walls!, 2, 6, Styles[0]);
        AssertBlock(_map.m_Walls!, 3, 6, Styles[0]);
        AssertBlock(_map.m_Walls!, 4, 6, Styles[0]);
        AssertBlock(_map.m_Walls!, 6, 6, Styles[1]); // the right stage's own walls
        AssertBlock(_map.m_Gates!, 5, 6, Styles[0]); // its gate: style (2 + 1) mod 3
    }

    [Fact]
    public void ATransitionToTheLeftStartsNextToTheApproachAndEndsRightOfTheNextStagesGate()
    {
        PlayerData.CopmleteAdventureStages = [[2, 1]];
        PlayerData.CurrentAdventureStage = [2, 1];
        var start = default(Vector3Int);
        var target = default(Vector3Int);

        _map.Create(_chapter);
        _map.CreateTransition([1, 1], [2, 1], _chapter, ref start);
        _map.CreateNewLevel([1, 1], [2, 1], _chapter, ref target);

        Assert.Equal(new Vector3Int(3, 6, 0), start);
        Assert.Equal(new Vector3Int(2, 6, 0), target);
        AssertBlock(_map.m_Walls!, 0, 7, Styles[0]); // the next stage is drawn now
        AssertBlock(_map.m_Gates!, 1, 6, Styles[2]);

        // The road is the walk: the two facing approach cells and the corridor.
        Assert.Equal(3, _map.m_Road!.TileCount);
        Assert.Equal([new Vector3Int(3, 6, 0), new Vector3Int(2, 6, 0)], _map.GetWay(start, target, default(Vector3Int)));
        Assert.Null(_map.GetWay(start, new Vector3Int(1, 6, 0), default(Vector3Int)));
    }

    [Fact]
    public void ADownwardTransitionWalksTheCorridorBelowTheStageLeft()
    {
        // One column of two stages: the upper one's gate at its bottom, the lower one's at its top.
        var chapter = new AdventureLevel
        {
            Number = 2,
            Width = 3,
            Height = 3,
            Path = 1,
            StrMap = "000.;0g0.;0q0.;.t..;0q0.;0g0.;000.;....",
        };
        PlayerData.CurrentAdventureStage = [1, 1];
        PlayerData.CopmleteAdventureStages = [[1, 1]];
        var start = default(Vector3Int);
        var target = default(Vector3Int);

        _map.Create(chapter);
        _map.CreateTransition([1, 2], [1, 1], chapter, ref start);
        _map.CreateNewLevel([1, 2], [1, 1], chapter, ref target);

        // R = 8: text row 3 (the corridor) is maze row 4; the lower stage's approach at text row 4.
        Assert.Equal(new Vector3Int(1, 4, 0), start);
        Assert.Equal(new Vector3Int(1, 3, 0), target);
        Assert.Equal([new Vector3Int(1, 4, 0), new Vector3Int(1, 3, 0)], _map.GetWay(start, target, default(Vector3Int)));
    }

    [Theory]
    [InlineData(33, 3)]
    [InlineData(35, 3)]
    [InlineData(36, 4)]
    public void StageRowsAreTheWholeBlocksOfHeightAndPathThatTheRowsHold(int rows, int stageRows)
    {
        // Every stage row opens a wall at its top-left cell; only whole blocks of 9 rows are stages.
        var lines = Enumerable.Range(0, rows).Select(r => r % 9 == 0 ? "0..........." : "............");
        var chapter = new AdventureLevel { Number = 3, Width = 10, Height = 8, Path = 1, StrMap = string.Join(";", lines) };
        PlayerData.CopmleteAdventureStages = [.. Enumerable.Range(1, 4).Select(i => new[] { 1, i })];

        _map.Create(chapter);

        for (var i = 1; i <= 4; i++)
        {
            var mazeRow = rows - 1 - (9 * (i - 1));
            AssertBlock(_map.m_Walls!, 0, mazeRow, i <= stageRows ? Styles[(i - 1) % 3] : null);
        }
    }

    private static void AssertBlock(Tilemap map, int x, int y, TileBase? tile)
    {
        Assert.Same(tile, map.GetTile(new Vector3Int(2 * x, 2 * y, 0)));
        Assert.Same(tile, map.GetTile(new Vector3Int((2 * x) + 1, (2 * y) + 1, 0)));
    }

    private static TerrainTile Terrain(string name) =>
        new(name, [.. Enumerable.Range(0, TerrainShapes.Count).Select(i => new Sprite(name + i, Pixels, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)))]);
}
