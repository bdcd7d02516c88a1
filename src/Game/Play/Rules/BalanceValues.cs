using System.Globalization;
using Engine.Diagnostics;

namespace Game.Play.Rules;

/// <summary>Reading the per-stage and per-kind arrays of the balance safely.</summary>
public static class BalanceValues
{
    /// <summary>
    /// The entry of a balance array, or its last entry (0 when empty) when the array is shorter
    /// than the index needs: an edited stored copy of the balance must not stop the game.
    /// </summary>
    public static T At<T>(T[]? values, int index, string name)
        where T : struct
    {
        if (values is not null && index >= 0 && index < values.Length)
        {
            return values[index];
        }

        var fallback = values is { Length: > 0 } ? values[^1] : default;
        Log.Warning("GameController: the balance's " + name + " has no entry " + index.ToString(CultureInfo.InvariantCulture) + "; using " + Convert.ToString(fallback, CultureInfo.InvariantCulture));
        return fallback;
    }
}
