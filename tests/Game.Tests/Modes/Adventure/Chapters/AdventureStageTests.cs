/*
 * Checks how AdventureStage turns a semicolon-separated text into a grid and derives its gates and
 * the hero's entry cell. The first read of Map parses the text and fills GatesPositions and
 * GatesDirection, so tests that look only at gates still read Map first and discard it. Rows are
 * written top down, but cells are addressed [x, y] with y counted from the bottom.
 */
using Engine.Mathematics;
using Game.Modes.Adventure;
using Game.TestSupport;

namespace Game.Tests.Modes.Adventure.Chapters;

public sealed class AdventureStageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so the messages checked below come from a single
    /// case.
    /// </summary>
    private readonly StoredGame _game = new();

    public void Dispose() => _game.Dispose();

    private static AdventureStage Stage(string text) => new() { Number = [1, 1], StrMap = text };

    [Fact]
    public void A_gate_in_the_top_row_takes_the_top_slot()
    {
        var stage = Stage("0g0;000");

        var grid = stage.Map!;

        Assert.Equal(3, grid.GetLength(0));
        Assert.Equal(2, grid.GetLength(1));
        // With two rows the upper one is y = 1, so its middle cell is (1, 1).
        Assert.Equal("g", grid[1, 1]);
        Assert.Equal([new Vector2Int(1, 1)], stage.GatesPositions);
        Assert.Equal([default, default, new Vector2Int(1, 1), default], stage.GatesDirection);
    }

    [Fact]
    public void Approach_cells_and_markers_are_taken_out_of_their_rows()
    {
        var stage = Stage("q0g;e000");

        Assert.Equal("g", stage.Map![1, 1]);
        Assert.Equal("0g;000", stage.StrMap);
        // Without q the upper row has two cells, while the lower still has three without e; the
        // longer row sets the width and the missing cell stays null.
        Assert.Null(stage.Map[2, 1]);
    }

    [Fact]
    public void Empty_rows_are_dropped()
    {
        var grid = Stage("0g0;;000;").Map!;

        Assert.Equal(2, grid.GetLength(1));
    }

    /// <summary>
    /// With x both above and below, Top wins. A cell missing from a short row counts as empty too,
    /// and Left is also the answer when no neighbour is empty.
    /// </summary>
    [Theory]
    [InlineData("0x0;0g0;000", AdventureStage.Top)]
    [InlineData("0x0;0g0;0x0", AdventureStage.Top)]
    [InlineData("000;0g0;0x0", AdventureStage.Bottom)]
    [InlineData("000;0gx;000", AdventureStage.Right)]
    [InlineData("000;0g;000", AdventureStage.Right)]
    [InlineData("000;xg0;000", AdventureStage.Left)]
    [InlineData("000;0g0;000", AdventureStage.Left)]
    public void An_inside_gate_faces_its_first_empty_neighbour(string text, int slot)
    {
        var stage = Stage(text);

        _ = stage.Map;

        Assert.Equal(new Vector2Int(1, 1), stage.GatesDirection[slot]);
    }

    [Theory]
    [InlineData("000;0g;000", "True")]
    [InlineData("000;0g0;000", "False")]
    public void An_inside_gate_logs_whether_the_cell_to_its_right_is_absent(string text, string logged)
    {
        _ = Stage(text).Map;

        Assert.Equal([logged], _game.Messages.Select(m => m.Message));
    }

    [Fact]
    public void Of_two_gates_on_one_side_the_later_in_the_text_wins()
    {
        var stage = Stage("000;g00;g00;000");

        _ = stage.Map;

        // Positions keep the text order, y = 2 before y = 1, while the second gate overwrites the
        // first in the Left slot.
        Assert.Equal([new Vector2Int(0, 2), new Vector2Int(0, 1)], stage.GatesPositions);
        Assert.Equal(new Vector2Int(0, 1), stage.GatesDirection[AdventureStage.Left]);
    }

    [Fact]
    public void The_grid_is_read_once_and_kept()
    {
        var stage = Stage("0g0;000");

        Assert.Same(stage.Map, stage.Map);
        Assert.Single(stage.GatesPositions);
    }

    [Fact]
    public void A_stage_without_a_text_has_no_grid() => Assert.Null(new AdventureStage().Map);

    /// <summary>
    /// The entry is the gate plus the direction: moving (1, 0) comes through the left gate (0, 3)
    /// and lands on (1, 3).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 3)]
    [InlineData(-1, 0, 4, 3)]
    [InlineData(0, 1, 3, 1)]
    [InlineData(0, -1, 2, 5)]
    public void The_hero_enters_on_the_cell_inside_the_gate_it_comes_through(int dx, int dy, int x, int y)
    {
        // Rows are written top down: the top gate is (2, 6), left (0, 3), right (5, 3), bottom (3, 0).
        var stage = Stage("00g000;000000;000000;g0000g;000000;000000;000g00");

        stage.SetGlimboPosition(new Vector2Int(dx, dy));

        Assert.Equal(new Vector2Int(x, y), stage.GlimboPosition);
    }

    [Fact]
    public void Without_a_gate_on_that_side_the_entry_is_next_to_the_origin()
    {
        // A side without a gate keeps the default (0, 0), so adding (1, 0) gives (1, 0).
        var stage = Stage("000;000;000");

        stage.SetGlimboPosition(new Vector2Int(1, 0));

        Assert.Equal(new Vector2Int(1, 0), stage.GlimboPosition);
    }

    [Fact]
    public void Any_other_direction_leaves_the_entry_as_it_was()
    {
        var stage = Stage("0g0;000;000");
        // The top gate (1, 2) plus (0, -1) sets the entry to (1, 1), which the diagonal call must
        // then keep.
        stage.SetGlimboPosition(new Vector2Int(0, -1));

        stage.SetGlimboPosition(new Vector2Int(1, 1));

        Assert.Equal(new Vector2Int(1, 1), stage.GlimboPosition);
    }
}
