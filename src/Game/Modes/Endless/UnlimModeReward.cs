namespace Game.Modes.Endless;

/// <summary>The crystals paid for the weekly tournament places from <see cref="FromRank"/> to <see cref="ToRank"/>, both included.</summary>
public class UnlimModeReward
{
    public int FromRank;
    public int ToRank;
    public int Reward;
}
