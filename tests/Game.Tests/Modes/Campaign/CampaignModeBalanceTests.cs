/*
 * Checks that Maps parses the maze texts once, into grids indexed [x, y] from the bottom row, and
 * keeps the result.
 */
using Game.Modes.Campaign;

namespace Game.Tests.Modes.Campaign;

public class CampaignModeBalanceTests
{
    [Fact]
    public void The_maps_are_built_once_and_shared()
    {
        var campaign = new СampaignModeBalance { StrMaps = ["0=0;242", "1"] };

        var maps = campaign.Maps!;

        Assert.Equal(2, maps.Length);
        // The = is read as 9; its row is written first, so it is y = 1.
        Assert.Equal(9, maps[0][1, 1]);
        Assert.Equal(4, maps[0][1, 0]);
        Assert.Equal(1, maps[1][0, 0]);
        Assert.Same(maps, campaign.Maps);
    }

    [Fact]
    public void No_maze_texts_give_no_maps()
    {
        Assert.Null(new СampaignModeBalance().Maps);
        Assert.Null(new СampaignModeBalance { StrMaps = [] }.Maps);
    }

    /// <summary>
    /// The first text is valid, so one bad map fails the whole read.
    /// </summary>
    [Fact]
    public void A_map_with_a_short_row_cannot_be_read() =>
        Assert.Throws<FormatException>(() => new СampaignModeBalance { StrMaps = ["1", "12;3"] }.Maps);
}
