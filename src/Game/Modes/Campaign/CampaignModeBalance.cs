using System.Text.Json.Serialization;
using Game.Play.Maze;
using Game.Tuning;

namespace Game.Modes.Campaign;

/// <summary>
/// The campaign's record of the balance document (key "CampaignClassicModeBalance"); the type's
/// first letter is the Cyrillic capital Es, as the game has always spelt it.
/// </summary>
public class СampaignModeBalance : GhostsModeBalance
{
    private int[][,]? _maps;

    /// <summary>The mode's factor of the global hero speed.</summary>
    public float GlimboSpeedFactor;

    /// <summary>Crystals for a won map.</summary>
    public int Reward;

    /// <summary>Experience for a won map.</summary>
    public int XPLevelCompleteValue;

    /// <summary>One maze text per campaign map, map n at index n - 1.</summary>
    public string[]? StrMaps;

    /// <summary>The hero's speed, set by the settings step.</summary>
    [JsonIgnore]
    public float GlimboSpeed;

    /// <summary>The grids of all maps, built on the first read and shared after; null without maze texts.</summary>
    [JsonIgnore]
    public int[][,]? Maps
    {
        get
        {
            if (_maps is null && StrMaps is { Length: > 0 })
            {
                var maps = new int[StrMaps.Length][,];
                for (var i = 0; i < StrMaps.Length; i++)
                {
                    maps[i] = MazeText.Parse(StrMaps[i] ?? string.Empty);
                }

                _maps = maps;
            }

            return _maps;
        }
    }

    public override void InitSettings(ModesSettings settings)
    {
        base.InitSettings(settings);
        GlimboSpeed = settings.GlimboSpeed * GlimboSpeedFactor;
    }
}
