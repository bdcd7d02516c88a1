using System.Globalization;
using Engine.Diagnostics;
using Game.Play.Rules;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Campaign;

/// <summary>Which campaign map to play and its maze: a stored map or a maze that cannot be used is reported in the log.</summary>
public static class CampaignMaps
{
    /// <summary>The stored campaign map; a stored number below 1 would read before the first map, so it plays map 1.</summary>
    public static int Stored(GameMode mode)
    {
        var stored = PlayerData.GetCampaingLevel(mode);
        if (stored >= 1)
        {
            return stored;
        }

        Log.Warning("Campaign: the stored map " + stored.ToString(CultureInfo.InvariantCulture) + " is below the first; playing map 1");
        return 1;
    }

    /// <summary>Map <paramref name="number"/> of the campaign's balance, or null (logged) when the campaign has no such map or it cannot be read or played.</summary>
    public static int[,]? Read(СampaignModeBalance balance, int number)
    {
        ArgumentNullException.ThrowIfNull(balance);
        int[][,]? maps;
        try
        {
            maps = balance.Maps;
        }
        catch (FormatException exception)
        {
            Log.Error("Campaign: the maps cannot be read (" + exception.Message + ")");
            return null;
        }

        if (maps is null || number > maps.Length || maps[number - 1] is not { } found)
        {
            Log.Warning("Campaign: there is no map " + number.ToString(CultureInfo.InvariantCulture) + "; the campaign is finished");
            return null;
        }

        if (StageMaps.UnplayableReason(found) is { } reason)
        {
            Log.Error("Campaign: map " + number.ToString(CultureInfo.InvariantCulture) + " cannot be played (" + reason + ")");
            return null;
        }

        return found;
    }
}
