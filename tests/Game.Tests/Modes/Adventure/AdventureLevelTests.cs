/*
 * Checks how an AdventureLevel turns its chapter text into a grid and cuts single stages out of
 * it. Stage [x, y] is a block of Width by Height cells, and blocks are set Path cells apart, so
 * the tests derive expected text from those three sizes. Stages are cut on request and kept in
 * Stages, which is why some tests look at that list after calling GetStage.
 */
using System.Text;
using Game.Modes.Adventure;

namespace Game.Tests.Modes.Adventure;

/// <summary>
/// The tests need no game host or saved state, since they only build levels and read them back.
/// </summary>
public class AdventureLevelTests
{
    // A chapter of 2 x 2 stages of 10 x 12 cells with corridors one cell wide; each stage is
    // written with its own digit and the corridors with "t".
    private static AdventureLevel Chapter()
    {
        var text = new StringBuilder();
        for (var r = 0; r < 25; r++)
        {
            // The separator goes before a row, not after it, so the text has no trailing empty
            // row.
            if (r > 0)
            {
                text.Append(";\n");
            }

            for (var c = 0; c < 21; c++)
            {
                // For example, column 11 of row 13 lies right of and below the corridors and gives
                // '1' + 1 + 2 = '4', the digit of stage [2, 2].
                text.Append(c == 10 || r == 12 ? 't' : (char)('1' + (c > 10 ? 1 : 0) + (r > 12 ? 2 : 0)));
            }
        }

        return new AdventureLevel { Width = 10, Height = 12, Path = 1, StrMap = text.ToString() };
    }

    [Theory]
    [InlineData(1, 1, '1')]
    [InlineData(2, 1, '2')]
    [InlineData(1, 2, '3')]
    [InlineData(2, 2, '4')]
    public void A_stage_is_its_block_of_the_chapter_without_the_corridors(int x, int y, char digit)
    {
        var stage = Chapter().GetStage([x, y])!;

        Assert.Equal([x, y], stage.Number);
        Assert.Equal(string.Join(";", Enumerable.Repeat(new string(digit, 10), 12)), stage.StrMap);
    }

    [Fact]
    public void Cutting_a_stage_twice_answers_the_same_stage()
    {
        var chapter = Chapter();

        Assert.Same(chapter.GetStage([2, 1]), chapter.GetStage([2, 1]));
        // One kept entry after two calls shows the second call found the first stage instead of
        // adding another.
        Assert.Single(chapter.Stages!);
    }

    [Fact]
    public void The_chapter_grid_keeps_the_text_rows_top_down_with_short_rows_open()
    {
        // The blank and the line break are dropped from the text, and the closing ";" still opens
        // a third, empty row.
        var chapter = new AdventureLevel { StrMap = "ab c;\r\nd;" };

        var grid = chapter.Map!;

        Assert.Equal("abc;d;", chapter.StrMap);
        Assert.Equal(3, grid.GetLength(0));
        Assert.Equal(3, grid.GetLength(1));
        Assert.Equal("a", grid[0, 0]);
        Assert.Equal("c", grid[2, 0]);
        Assert.Equal("d", grid[0, 1]);
        Assert.Null(grid[1, 1]);
        Assert.Null(grid[0, 2]);
    }

    [Fact]
    public void A_chapter_without_a_map_has_no_grid_and_no_stages()
    {
        var chapter = new AdventureLevel { Width = 3, Height = 3, Path = 1 };

        Assert.Null(chapter.Map);
        Assert.Null(chapter.GetStage([1, 1]));
    }

    /// <summary>
    /// With blocks 11 columns apart, number 0 would start at column -11 and number 3 at column 22,
    /// past the last column, 20. The extreme values would overflow a plain int product.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    [InlineData(0, 1)]
    [InlineData(-4, -4)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(int.MinValue, int.MinValue)]
    public void A_stage_wholly_outside_the_chapter_is_none_and_is_not_kept(int x, int y)
    {
        var chapter = Chapter();

        Assert.Null(chapter.GetStage([x, y]));
        // Stages may be null or empty here; both mean that nothing was kept.
        Assert.Empty(chapter.Stages ?? []);
    }

    [Fact]
    public void Cells_of_a_block_that_the_map_does_not_reach_are_left_out()
    {
        var chapter = new AdventureLevel { Width = 3, Height = 3, Path = 1, StrMap = "000t00;0g0t0;000t" };

        Assert.Equal("000;0g0;000", chapter.GetStage([1, 1])!.StrMap);
        // Stage [2, 1] starts at column 3 + 1 = 4, where the rows have two, one and no cells left,
        // hence "00", "0" and an empty row.
        Assert.Equal("00;0;", chapter.GetStage([2, 1])!.StrMap);
    }

    [Fact]
    public void A_stage_number_that_is_not_a_pair_is_none()
    {
        Assert.Null(Chapter().GetStage(null));
        Assert.Null(Chapter().GetStage([1]));
    }

    [Fact]
    public void The_chapter_speed_is_the_given_speed_times_its_factor() =>
        Assert.Equal(12f, new AdventureLevel { GlimboSpeedFactor = 1.5f, GlimboSpeed = 8f }.GlimboSpeed);
}
