/*
 * Checks how maze text becomes a number grid indexed [x, y]: semicolons part the rows, the first
 * row gets the highest y, and white space is skipped. Rows of unequal length and mazes over the
 * size limits raise a FormatException.
 */
using Game.Play.Maze;

namespace Game.Tests.Play.Maze;

public class MazeTextTests
{
    [Fact]
    public void The_first_text_row_is_the_top_row_of_the_grid()
    {
        // Row 0 of the text lands at y = 1, and the equals sign is stored as 9.
        var grid = MazeText.Parse("0=1;2 3 4");

        Assert.Equal(3, grid.GetLength(0));
        Assert.Equal(2, grid.GetLength(1));
        Assert.Equal([0, 9, 1], [grid[0, 1], grid[1, 1], grid[2, 1]]);
        Assert.Equal([2, 3, 4], [grid[0, 0], grid[1, 0], grid[2, 0]]);
    }

    [Fact]
    public void A_letter_is_outside_the_maze_and_an_equals_sign_a_tunnel_end()
    {
        var grid = MazeText.Parse("A5;B=");

        Assert.Equal([-1, 5, -1, 9], [grid[0, 1], grid[1, 1], grid[0, 0], grid[1, 0]]);
    }

    [Fact]
    public void Line_breaks_and_tabs_between_rows_are_ignored()
    {
        var grid = MazeText.Parse("000;\r\n\t040;\n000");

        Assert.Equal(4, grid[1, 1]);
        Assert.Equal(3, grid.GetLength(1));
    }

    /// <summary>
    /// In the second text the closing semicolon opens a third, empty row, which is shorter than the
    /// others and so is refused.
    /// </summary>
    [Theory]
    [InlineData("12;3")]
    [InlineData("12;34;")]
    [InlineData("1;23")]
    public void A_row_shorter_than_the_widest_cannot_be_read(string text) =>
        Assert.Throws<FormatException>(() => MazeText.Parse(text));

    /// <summary>
    /// The limits themselves are still allowed; one cell more in either direction is refused.
    /// </summary>
    [Theory]
    [InlineData(MazeText.MaxWidth, MazeText.MaxHeight, true)]
    [InlineData(MazeText.MaxWidth + 1, 3, false)]
    [InlineData(3, MazeText.MaxHeight + 1, false)]
    public void A_maze_larger_than_a_screen_shows_cannot_be_read(int width, int height, bool readable)
    {
        var text = string.Join(";", Enumerable.Repeat(new string('1', width), height));

        if (readable)
        {
            Assert.Equal((width, height), (MazeText.Parse(text).GetLength(0), MazeText.Parse(text).GetLength(1)));
        }
        else
        {
            Assert.Throws<FormatException>(() => MazeText.Parse(text));
        }
    }

    /// <summary>
    /// There is no semicolon, so the text is a single row, and its width of 0 is no error.
    /// </summary>
    [Fact]
    public void An_empty_text_is_one_row_of_no_cells()
    {
        var grid = MazeText.Parse("");

        Assert.Equal(0, grid.GetLength(0));
        Assert.Equal(1, grid.GetLength(1));
    }
}
