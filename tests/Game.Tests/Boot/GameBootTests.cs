/*
 * Passes level flags as text to GameBoot.ChooseLevel and checks that an unusable one is logged and
 * leaves the stored level alone.
 */
using Engine.Diagnostics;
using Game.Boot;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;

namespace Game.Tests.Boot;

public sealed class GameBootTests
{
    [Theory]
    [InlineData("2", 2, false)]
    [InlineData("3", 7, true)]
    [InlineData("99999", 7, true)]
    [InlineData("0", 7, true)]
    [InlineData("-5", 7, true)]
    [InlineData("two", 7, true)]
    public void TheLevelFlagStoresOnlyALevelTheBalanceHas(string flag, int storedAfter, bool refused)
    {
        using var game = new StoredGame();
        TestBalance.Load();
        // Seven matches none of the flags, so a refusal shows as an unchanged 7 and acceptance as
        // 2.
        PlayerData.CurrentLevel = 7;

        GameBoot.ChooseLevel(flag);

        Assert.Equal(storedAfter, PlayerData.CurrentLevel);
        Assert.Equal(refused, game.Messages.Any(m => m.Level == LogLevel.Warning && m.Message.Contains(flag, StringComparison.Ordinal)));
    }
}
