using System.Globalization;
using Engine.Diagnostics;
using Game.Saves;

namespace Game.Modes.Endless;

/// <summary>The day and week an endless run's maze is seeded from: players on the same day of the same week meet the same maze.</summary>
public static class EndlessWeek
{
    /// <summary>The generator's seed of a day and a week: the day plus the week's remainder by the day.</summary>
    public static int Seed(int day, int week) => day + (week % day);

    /// <summary>
    /// The stored day of the week; a day outside 1 to 7 (damaged, or never set right) would divide by
    /// zero or seed a negative maze, so the day of <paramref name="serverTime"/> stands in, else Sunday.
    /// </summary>
    public static int Day(Func<DateTime?> serverTime)
    {
        ArgumentNullException.ThrowIfNull(serverTime);
        var stored = PlayerData.CurrentDay;
        if (stored is >= 1 and <= 7)
        {
            return stored;
        }

        var server = serverTime();
        var day = server is { } time ? (int)time.DayOfWeek + 1 : 1;
        Log.Warning("Endless maze: the stored day of the week " + stored.ToString(CultureInfo.InvariantCulture) + " is not 1 to 7; using day " + day.ToString(CultureInfo.InvariantCulture));
        return day;
    }
}
