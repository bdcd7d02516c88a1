using System.Globalization;

namespace Engine.IO;

/// <summary>Sets a file that cannot be read aside, beside itself, so that nothing written in its place loses it.</summary>
public static class BrokenFile
{
    /// <summary>
    /// Moves <paramref name="path"/> to <paramref name="path"/> + ".broken-" + the time of <paramref name="now"/>
    /// (a count follows when that name is taken); answers the new path, or null when the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(path);
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".broken-" + stamp;
        for (var attempt = 1; File.Exists(target); attempt++)
        {
            target = path + ".broken-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
