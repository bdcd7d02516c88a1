/*
 * Pairs the system's message for a failed write with one of three fixed phrases, chosen from an
 * errno or an exception.
 */
using System.Runtime.InteropServices;

namespace Engine.IO;

/// <summary>Why a file could not be replaced: the system's words for the log, plain words for the player.</summary>
internal sealed class DurableFileError
{
    /// <summary>
    /// Preferences adds the full stop when it builds the player's sentence, so these phrases end
    /// without one.
    /// </summary>
    public const string ReadOnlyFolder = "the game's data folder is read-only";
    public const string DiskFull = "the disk is full";
    public const string CannotWrite = "the game's data folder cannot be written";

    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    private DurableFileError(string detail, string forPlayer)
    {
        Detail = detail;
        ForPlayer = forPlayer;
    }

    public string Detail { get; }

    public string ForPlayer { get; }

    /// <summary>
    /// Errno 30 gives ReadOnlyFolder, 28 gives DiskFull, and an unlisted 5 gives CannotWrite.
    /// </summary>
    public static DurableFileError FromErrno(int errno) => new(
        Marshal.GetPInvokeErrorMessage(errno),
        errno switch
        {
            NotPermitted or AccessDenied or ReadOnlyFileSystem => ReadOnlyFolder,
            NoSpace or QuotaExceeded => DiskFull,
            _ => CannotWrite,
        });

    /// <summary>
    /// The type is tested first; for other I/O errors .NET on Unix puts the errno in HResult.
    /// </summary>
    public static DurableFileError FromException(Exception exception) => new(
        exception.Message,
        exception is UnauthorizedAccessException ? ReadOnlyFolder : exception.HResult is NoSpace or QuotaExceeded ? DiskFull : CannotWrite);
}
