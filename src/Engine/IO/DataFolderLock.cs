using Engine.Diagnostics;

namespace Engine.IO;

/// <summary>
/// The claim of one running copy of the game on its data folder: an exclusive lock on the file
/// "glimbo.lock" in it, held until disposed and dropped by the system when the process ends, however
/// it ends. A second copy on the same folder cannot take it, and must leave the folder alone.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "glimbo.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>; null, with <paramref name="problem"/> saying so for
    /// the player, when another copy of the game holds it. A folder where no lock file can be made
    /// (read-only) answers a lock that holds nothing: no copy can write there anyway.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        problem = string.Empty;
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None locks the file against every other opening of it, in this process or another.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return TryAcquireReadOnly(path, folder, out problem);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = AlreadyRunning(folder);
            return null;
        }
        catch (IOException exception)
        {
            Log.Warning("The data folder cannot be locked (" + exception.Message + "); going on without the lock");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();

    private static DataFolderLock? TryAcquireReadOnly(string path, string folder, out string problem)
    {
        problem = string.Empty;
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = AlreadyRunning(folder);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The data folder cannot be locked (" + exception.Message + "); going on without the lock");
            return new DataFolderLock(null);
        }
    }

    private static string AlreadyRunning(string folder) =>
        "Glimbo is already running with the data folder " + folder + ". Close the other copy first; this one stops without touching your progress.";
}
