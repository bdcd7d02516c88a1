namespace Game.Meta.Rewards;

/// <summary>Builds the sectors of a fortune wheel from the amounts of the balance document.</summary>
public static class RewardWheel
{
    /// <summary>One sector per amount, of the kind that <paramref name="kindOf"/> gives the sector's index.</summary>
    public static RewardData[] Build(int[] amounts, Func<int, RewardType> kindOf)
    {
        ArgumentNullException.ThrowIfNull(amounts);
        ArgumentNullException.ThrowIfNull(kindOf);
        var sectors = new RewardData[amounts.Length];
        for (var i = 0; i < amounts.Length; i++)
        {
            sectors[i] = new RewardData(amounts[i], kindOf(i));
        }

        return sectors;
    }
}
