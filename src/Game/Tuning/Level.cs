using System.Text.Json.Serialization;
using Engine.Languages;

namespace Game.Tuning;

/// <summary>A classic level: lives, hero speed, price and its stages.</summary>
public class Level
{
    private string? _name;

    /// <summary>1-based; the key of the level's stored values.</summary>
    public int Number;

    /// <summary>Crystals to open the level.</summary>
    public int Price;

    /// <summary>Lives at the level's start.</summary>
    public int Lives;

    /// <summary>The level's factor of the global hero speed.</summary>
    public float GlimboSpeedFactor;

    /// <summary>Ghost speed by kind, the default of the level's stages; null to take the mode's.</summary>
    public float[]? GhostsSpeed;

    /// <summary>The maze text that stages without their own take; may be null.</summary>
    public string? StrMap;

    public List<Stage> Stages = [];

    /// <summary>The hero's speed, set by the mode's settings step.</summary>
    [JsonIgnore]
    public float GlimboSpeed;

    /// <summary>The localised name, the term "level" followed by the number ("level12").</summary>
    [JsonIgnore]
    public string Name
    {
        get
        {
            if (string.IsNullOrEmpty(_name))
            {
                _name = Localization.Get("level" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            return _name;
        }
    }

    /// <summary>The first stage numbered <paramref name="number"/>, or null.</summary>
    public Stage? GetStage(int number)
    {
        if (Stages is null)
        {
            return null;
        }

        foreach (var stage in Stages)
        {
            if (stage is not null && stage.Number == number)
            {
                return stage;
            }
        }

        return null;
    }
}
