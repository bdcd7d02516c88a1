/*
 * Checks how DataFolderLock keeps two copies of the game out of one data folder. TryAcquire
 * answers a lock that holds the folder until it is disposed, or null and a problem text when
 * another holds it. A folder that cannot be locked at all is no reason to refuse: the caller still
 * gets an object, and the log a warning.
 */
using Engine.Diagnostics;
using Engine.IO;
using Engine.Tests.TestSupport;

namespace Engine.Tests.IO;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("glimbo-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ASecondCopyCannotTakeTheFolderUntilTheFirstLetsGo()
    {
        using (var first = DataFolderLock.TryAcquire(_folder, out var none))
        {
            Assert.NotNull(first);
            Assert.Empty(none);

            Assert.Null(DataFolderLock.TryAcquire(_folder, out var problem));
            Assert.Contains("already running", problem, StringComparison.Ordinal);
            Assert.Contains(_folder, problem, StringComparison.Ordinal);
        }

        // The first lock ended with its block, so the folder can be taken again.
        using var again = DataFolderLock.TryAcquire(_folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void AFolderWhereNoLockFileCanBeMadeDoesNotStopTheGame()
    {
        // A folder in the lock file's place cannot be opened as a file, as in a read-only data folder.
        Directory.CreateDirectory(Path.Combine(_folder, DataFolderLock.FileName));
        using var log = new LogCapture();

        using var held = DataFolderLock.TryAcquire(_folder, out var problem);

        Assert.NotNull(held);
        Assert.Empty(problem);
        Assert.Contains(log.Messages, static m => m.Level == LogLevel.Warning && m.Message.Contains("cannot be locked", StringComparison.Ordinal));
    }
}
