/*
 * Checks how ModesSettings.IncreaseBonusValue raises each setting by a fraction of its value, on
 * fresh settings for every case.
 */
using Game.Meta.Upgrades;
using Game.Tuning;

namespace Game.Tests.Tuning;

public class ModesSettingsTests
{
    private static ModesSettings Settings() => new(10f, 6f, 5, 3, 2f);

    [Fact]
    public void Luck_rounds_the_raised_chances_half_to_even()
    {
        var settings = Settings();

        settings.IncreaseBonusValue(UpgradeBonusType.Luck, 0.5f);

        // Adding half gives 5 × 1.5 = 7.5 and 3 × 1.5 = 4.5, which round to the even neighbours 8
        // and 4; rounding halves up would give 5 for the second.
        Assert.Equal(8, settings.CrystalBonusProbability);
        Assert.Equal(4, settings.LifeBonusProbability);
    }

    /// <summary>
    /// The last case casts 1, which is no member of the enum, and expects every setting to stay as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData(UpgradeBonusType.Speed, 15f, 6f, 2f)]
    [InlineData(UpgradeBonusType.FreezeTime, 10f, 9f, 2f)]
    [InlineData(UpgradeBonusType.Magnet, 10f, 6f, 3f)]
    [InlineData((UpgradeBonusType)1, 10f, 6f, 2f)]
    public void Each_bonus_raises_its_own_setting(UpgradeBonusType type, float speed, float frightTime, float magnet)
    {
        var settings = Settings();

        settings.IncreaseBonusValue(type, 0.5f);

        Assert.Equal(speed, settings.GlimboSpeed);
        Assert.Equal(frightTime, settings.GhostFrightTime);
        Assert.Equal(magnet, settings.MagnetFactor);
        Assert.Equal(5, settings.CrystalBonusProbability);
    }
}
