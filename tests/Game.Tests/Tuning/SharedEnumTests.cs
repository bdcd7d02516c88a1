/*
 * Pins the names, numeric values and declaration order of enums whose text form is kept outside
 * the program, so that a rename or reordering fails here.
 */
using System.Reflection;
using Game.Meta.Rewards;
using Game.Meta.Upgrades;
using Game.Tuning;

namespace Game.Tests.Tuning;

public class SharedEnumTests
{
    // Names and values are stored and reported as text, so each enum must keep exactly these, in this order.
    [Theory]
    [InlineData(typeof(GameMode), new[] { "Classic", "ClassicUnlim", "Classic\u0421ampaign", "ClassicAdventure" }, new[] { 1, 3, 5, 6 })]
    [InlineData(typeof(RewardType), new[] { "Crystall", "Live", "Battery" }, new[] { 0, 1, 2 })]
    [InlineData(typeof(UpgradeBonusType), new[] { "Speed", "FreezeTime", "Magnet", "Luck" }, new[] { (int)'S', (int)'F', (int)'M', (int)'L' })]
    public void EnumsKeepTheirMembersValuesAndOrder(Type enumType, string[] names, int[] values)
    {
        // Reads the fields because Enum.GetNames sorts by value: UpgradeBonusType would come out
        // as FreezeTime, Luck, Magnet, Speed. The static flag leaves out the instance field that
        // holds an enum's value.
        var members = enumType.GetFields(BindingFlags.Public | BindingFlags.Static);

        Assert.Equal(names, members.Select(m => m.Name));
        Assert.Equal(values, members.Select(m => Convert.ToInt32(m.GetValue(null), System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheCampaignNameCarriesTheCyrillicEs()
    {
        var name = GameMode.ClassicСampaign.ToString();

        // Index 7 is the first letter after the seven of "Classic". It looks like a Latin C, yet
        // parsing the all-Latin spelling fails.
        Assert.Equal('\u0421', name[7]);
        Assert.NotEqual("ClassicCampaign", name);
        Assert.False(Enum.TryParse<GameMode>("ClassicCampaign", out _));
        Assert.Equal(GameMode.ClassicСampaign, Enum.Parse<GameMode>("Classic\u0421ampaign"));
    }
}
