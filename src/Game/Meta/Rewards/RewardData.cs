namespace Game.Meta.Rewards;

/// <summary>One reward: an amount of a kind. Fortune wheels hold one per sector.</summary>
public readonly record struct RewardData(int Count, RewardType Type);
