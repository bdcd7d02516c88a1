using System.Globalization;
using Engine.Diagnostics;
using Game.Saves;
using Game.Tuning;

namespace Game.Play.Rules;

/// <summary>
/// Reading a stage's maze and the stored level for play: a maze that cannot be read or played is
/// reported in the log and treated as missing, and a stored level the mode lacks gives the nearest.
/// </summary>
public static class StageMaps
{
    /// <summary>The maze of a stage; one that an edited stored balance broke is reported, and the stage is treated as missing.</summary>
    public static int[,]? ReadMap(Stage? stage)
    {
        try
        {
            return stage?.Map;
        }
        catch (FormatException exception)
        {
            Log.Error("GameController: the maze of stage " + stage!.Number.ToString(CultureInfo.InvariantCulture) + " cannot be read (" + exception.Message + ")");
            return null;
        }
    }

    /// <summary>
    /// Why a maze cannot be played, or null when it can: a stage with no hero start, or with no dot
    /// to eat, would never end, so it is treated as missing.
    /// </summary>
    public static string? UnplayableReason(int[,] map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var inside = false;
        var hero = false;
        var dot = false;
        foreach (var code in map)
        {
            inside |= code >= 0;
            hero |= code == 4;
            dot |= code is 1 or 2 or 3 or (>= 5 and <= 8);
        }

        return !inside ? "it has no cell inside the maze" : !hero ? "it has no hero start" : !dot ? "it has no dot" : null;
    }

    /// <summary>The maze of a stage, or null (and the log says why) when it cannot be read or played.</summary>
    public static int[,]? ReadPlayableMap(Stage? stage, int levelNumber)
    {
        var map = ReadMap(stage);
        if (map is not null && UnplayableReason(map) is { } reason)
        {
            Log.Error("GameController: stage " + stage!.Number.ToString(CultureInfo.InvariantCulture) + " of level " + levelNumber.ToString(CultureInfo.InvariantCulture) + " cannot be played (" + reason + ")");
            return null;
        }

        return map;
    }

    /// <summary>
    /// The stored current level; a stored number the mode does not have (damaged, or from a balance
    /// with more levels) gives the nearest level there is, so the player never faces an empty screen.
    /// </summary>
    public static int StoredLevelOrNearest(ModeBalance balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        var stored = PlayerData.CurrentLevel;
        var number = balance.NearestLevelNumber(stored) ?? stored;
        if (number != stored)
        {
            Log.Warning("GameController: the stored level " + stored.ToString(CultureInfo.InvariantCulture) + " is not one of the mode's levels; playing level " + number.ToString(CultureInfo.InvariantCulture));
        }

        return number;
    }
}
