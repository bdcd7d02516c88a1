namespace Game.Meta.Rewards;

/// <summary>The kind of a reward.</summary>
public enum RewardType
{
    /// <summary>Crystals, the currency.</summary>
    Crystall = 0,

    /// <summary>Lives of the classic life pool.</summary>
    Live = 1,

    /// <summary>Batteries, the upgrade currency.</summary>
    Battery = 2,
}
