using System.Text.Json.Serialization;
using Game.Tuning;

namespace Game.Modes.Endless;

/// <summary>The endless maze's record of the balance document (key "UnlimClassicModeBalance").</summary>
public class UnlimModeBalance : GhostsModeBalance
{
    /// <summary>The mode's factor of the global hero speed.</summary>
    public float GlimboSpeedFactor;

    public int Point;
    public int BigPoint;

    /// <summary>Score of fruit kind t (1 to 20) at index t - 1.</summary>
    public int[] Bonuses = [];

    /// <summary>Chance of a ghost on a generated cell, by distance from the origin, distances rising.</summary>
    public ObjectProbability[] GhostsProbabilities = [];

    /// <summary>Chance of a dot on a generated cell, by distance from the origin, distances rising.</summary>
    public ObjectProbability[] PointsProbabilities = [];

    /// <summary>The weekly tournament's rewards by place.</summary>
    public UnlimModeReward[] Rewards = [];

    /// <summary>The hero's speed, set by the settings step.</summary>
    [JsonIgnore]
    public float GlimboSpeed;

    public override void InitSettings(ModesSettings settings)
    {
        base.InitSettings(settings);
        GlimboSpeed = settings.GlimboSpeed * GlimboSpeedFactor;
    }

    /// <summary>Percent chance of a ghost on the generated cell (x, y).</summary>
    public int GetGhostsProbability(int x, int y) => ProbabilityAt(GhostsProbabilities, x, y);

    /// <summary>Percent chance of a dot on the generated cell (x, y).</summary>
    public int GetPointsProbability(int x, int y) => ProbabilityAt(PointsProbabilities, x, y);

    /// <summary>Crystals for tournament place <paramref name="rank"/>; 1 for a place no entry covers.</summary>
    public int GetReward(int rank)
    {
        foreach (var reward in Rewards ?? [])
        {
            if (reward is not null && reward.FromRank <= rank && rank <= reward.ToRank)
            {
                return reward.Reward;
            }
        }

        return 1;
    }

    // The first entry applies up to the second entry's distance, each later entry beyond its own
    // distance; the first entry's own distance is never consulted.
    private static int ProbabilityAt(ObjectProbability[]? entries, int x, int y)
    {
        if (entries is null || entries.Length == 0)
        {
            return 0;
        }

        var ax = Math.Abs((long)x);
        var ay = Math.Abs((long)y);
        var probability = entries[0].Probability;
        for (var i = 1; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Distance >= ax && entry.Distance >= ay)
            {
                break;
            }

            probability = entry.Probability;
        }

        return probability;
    }
}
