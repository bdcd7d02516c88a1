using System.Text.Json.Serialization;
using Game.Meta.Rewards;

namespace Game.Tuning;

/// <summary>The classic levels' record of the balance document (key "ClassicMode").</summary>
public class ModeBalance : GhostsModeBalance
{
    private RewardData[]? _fortuneWheelLevelDoneRewardsData;

    /// <summary>Score of a small dot.</summary>
    public int Point;

    /// <summary>Score of a big dot.</summary>
    public int BigPoint;

    /// <summary>Score of fruit kind t (1 to 20) at index t - 1.</summary>
    public int[] Bonuses = [];

    /// <summary>Amounts of the wheel after a level's first win.</summary>
    public int[] FortuneWheelLevelDoneRewards = [];

    /// <summary>Experience for winning stage n, at index n - 1.</summary>
    public int[] XPLevelCompleteValues = [];

    public Level[] Levels = [];

    /// <summary>The level-done wheel: sector 1 batteries, sectors 3 and 6 lives, the others crystals; built once.</summary>
    [JsonIgnore]
    public RewardData[] FortuneWheelLevelDoneRewardsData =>
        _fortuneWheelLevelDoneRewardsData ??= RewardWheel.Build(FortuneWheelLevelDoneRewards ?? [], static sector => sector switch
        {
            1 => RewardType.Battery,
            3 or 6 => RewardType.Live,
            _ => RewardType.Crystall,
        });

    public override void InitSettings(ModesSettings settings)
    {
        base.InitSettings(settings);
        foreach (var level in Levels ?? [])
        {
            if (level is not null)
            {
                level.GlimboSpeed = settings.GlimboSpeed * level.GlimboSpeedFactor;
            }
        }
    }

    /// <summary>
    /// <paramref name="number"/> when the mode has that level, else the number of the level nearest
    /// to it (the lower on a tie), so that a stored number below the first level opens the first and
    /// one past the last the last; null when the mode has no level.
    /// </summary>
    public int? NearestLevelNumber(int number)
    {
        int? nearest = null;
        var distance = long.MaxValue;
        foreach (var level in Levels ?? [])
        {
            if (level is null)
            {
                continue;
            }

            var away = Math.Abs((long)level.Number - number);
            if (away < distance || (away == distance && level.Number < nearest))
            {
                nearest = level.Number;
                distance = away;
            }
        }

        return nearest;
    }

    /// <summary>
    /// The level numbered <paramref name="number"/>, prepared for play: a stage without a maze or
    /// ghost speeds takes the level's, and failing those the mode's ghost speeds. Null when no level has the number.
    /// </summary>
    public Level? GetLevel(int number)
    {
        Level? found = null;
        foreach (var level in Levels ?? [])
        {
            if (level is not null && level.Number == number)
            {
                found = level;
                break;
            }
        }

        if (found is null)
        {
            return null;
        }

        foreach (var stage in found.Stages ?? [])
        {
            if (stage is null)
            {
                continue;
            }

            stage.StrMap ??= found.StrMap;
            stage.GhostsSpeed ??= found.GhostsSpeed ?? GhostsSpeed;
        }

        return found;
    }
}
