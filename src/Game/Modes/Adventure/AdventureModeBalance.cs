using Game.Tuning;

namespace Game.Modes.Adventure;

/// <summary>The adventure's record of the balance document (key "AdventureModeBalance"), with its chapters.</summary>
public class AdventureModeBalance : BaseModeBalance
{
    public int Point;
    public int BigPoint;

    /// <summary>Experience for a won stage.</summary>
    public int XPLevelCompleteValue;

    /// <summary>Crystals of the adventure's reward.</summary>
    public int RewardCrystalls;

    /// <summary>Lives of the adventure's reward.</summary>
    public int RewardLives;

    /// <summary>The chapters.</summary>
    public AdventureLevel[] Levels = [];

    public override void InitSettings(ModesSettings settings)
    {
        base.InitSettings(settings);
        foreach (var level in Levels ?? [])
        {
            if (level is not null)
            {
                // The chapter multiplies the mode's speed by its own factor.
                level.GlimboSpeed = settings.GlimboSpeed;
            }
        }
    }

    /// <summary>The chapter numbered <paramref name="number"/>, else the one at position number - 1, else null.</summary>
    public AdventureLevel? GetLevel(int number)
    {
        var levels = Levels ?? [];
        foreach (var level in levels)
        {
            if (level is not null && level.Number == number)
            {
                return level;
            }
        }

        return number >= 1 && number <= levels.Length ? levels[number - 1] : null;
    }
}
