using System.Text.Json.Serialization;
using Game.Play.Maze;

namespace Game.Tuning;

/// <summary>One stage of a classic level: its maze and ghost speeds, each taken from the level when absent.</summary>
public class Stage
{
    /// <summary>1-based within the level; the key of the stage's stored values.</summary>
    public int Number;

    /// <summary>Ghost speed by kind (index kind - 1), or null to take the level's.</summary>
    public float[]? GhostsSpeed;

    /// <summary>The maze text, or null to take the level's.</summary>
    public string? StrMap;

    /// <summary>A new grid of cell codes on every read, so every caller owns its own; null without a maze text.</summary>
    [JsonIgnore]
    public int[,]? Map => StrMap is null ? null : MazeText.Parse(StrMap);
}
