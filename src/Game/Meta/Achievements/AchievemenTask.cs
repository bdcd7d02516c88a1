namespace Game.Meta.Achievements;

/// <summary>One tier of an achievement: the value that completes it and the crystals it pays when collected.</summary>
public sealed record AchievemenTask(int Task, int Reward);
