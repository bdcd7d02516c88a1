using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.IO;

/// <summary>
/// Replaces a file whole: the new content goes to a temporary file beside it, which is then renamed
/// over the old one, so that a kill at any moment leaves either the old or the new file. The
/// replace runs on a writer thread (a rename over a file can take a millisecond on a real disk),
/// and once it is done the file and its folder are flushed to the disk on a second thread, so that
/// a power loss costs at most the writes of the last moment and the game never waits for the disk.
/// </summary>
/// <remarks>
/// One replace is under way at a time: a new one waits for the last to be renamed, so that what is
/// in memory and not yet in the file is never more than one save. On Linux the file is written
/// with plain system calls, which allocate nothing (the player's counters change in many frames of
/// play); elsewhere the .NET file API does the same steps and flushes before the rename.
/// </remarks>
internal static class DurableFile
{
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;
    private const int Interrupted = 4;

    // An idle writer looks for a job this often even when no one wakes it: a save handed over in play
    // does not wake it, as waking a sleeping thread can cost the frame a tenth of a millisecond.
    private const int WriterLookMilliseconds = 15;

    private static readonly object WriteGate = new();
    private static readonly object Gate = new();
    private static volatile bool _useSystemCalls = OperatingSystem.IsLinux();
    private static int _pendingFile = -1;
    private static byte[]? _pendingFolder;
    private static bool _flushing;
    private static Thread? _flusher;
    private static Thread? _writer;
    private static DurableFileTarget? _job;
    private static byte[] _jobContent = [];
    private static int _jobLength;
    private static Func<ArraySegment<byte>>? _jobMaker;
    // Written under the gate, read without it by the main thread's cheap checks: a frame that hands a
    // save over takes the gate once, not once per question (a contended or cold lock costs microseconds).
    private static volatile bool _writing;
    private static volatile bool _finished;
    private static DurableFileError? _outcome;

    /// <summary>Writes <paramref name="content"/> over the target now; answers null, or why the disk refused.</summary>
    public static DurableFileError? Replace(DurableFileTarget target, ReadOnlySpan<byte> content)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_useSystemCalls)
        {
            try
            {
                return ReplaceWithSystemCalls(target, content);
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                // A system whose C library goes by another name: the .NET file API does the same.
                _useSystemCalls = false;
            }
        }

        return ReplaceWithFileApi(target, content);
    }

    /// <summary>
    /// Starts replacing the target with the first <paramref name="length"/> bytes of
    /// <paramref name="content"/> on the writer thread, after the replace under way, if any, is
    /// done; the caller leaves the bytes alone until <see cref="Collect"/> says the replace is over.
    /// </summary>
    public static void BeginReplace(DurableFileTarget target, byte[] content, int length)
    {
        ArgumentNullException.ThrowIfNull(content);
        Begin(target, content, length, null, wake: true);
    }

    private static void Begin(DurableFileTarget target, byte[] content, int length, Func<ArraySegment<byte>>? make, bool wake)
    {
        ArgumentNullException.ThrowIfNull(target);
        lock (WriteGate)
        {
            while (_writing)
            {
                Monitor.Wait(WriteGate);
            }

            _job = target;
            _jobContent = content;
            _jobLength = length;
            _jobMaker = make;
            _writing = true;
            if (_writer is null)
            {
                _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Store writer" };
                _writer.Start();
            }

            if (wake)
            {
                Monitor.PulseAll(WriteGate);
            }
        }
    }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    /// <summary>
    /// Starts replacing the target on the writer thread with the bytes <paramref name="make"/> gives
    /// there (so that the main thread does not spend its frame making them), after the replace under
    /// way, if any, is done; what <paramref name="make"/> reads is the writer's until <see cref="Collect"/> says it is over.
    /// Without <paramref name="wake"/> the writer takes the job at its next look (within a few milliseconds).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BeginReplace(DurableFileTarget target, Func<ArraySegment<byte>> make, bool wake)
    {
        ArgumentNullException.ThrowIfNull(make);
        Begin(target, [], 0, make, wake);
    }

    /// <summary>Whether a replace is under way (a save asked for now would wait for it).</summary>
    public static bool IsWriting => _writing;

    /// <summary>
    /// Whether a replace finished since the last call, with why it failed (null when it did not);
    /// with <paramref name="wait"/>, first waits for the replace under way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Collect(bool wait, out DurableFileError? error)
    {
        // Only the caller starts replaces, so a writer seen idle with nothing finished stays so until it starts one.
        error = null;
        if (!_writing && !_finished)
        {
            return false;
        }

        lock (WriteGate)
        {
            if (wait && _writing)
            {
                // A job handed over without waking the writer is taken now.
                Monitor.PulseAll(WriteGate);
            }

            while (wait && _writing)
            {
                Monitor.Wait(WriteGate);
            }

            error = null;
            if (_writing || !_finished)
            {
                return false;
            }

            error = _outcome;
            _outcome = null;
            _finished = false;
            return true;
        }
    }

    /// <summary>Waits until every replaced file is on the disk (at quit, and in tests).</summary>
    public static void WaitForDisk()
    {
        lock (WriteGate)
        {
            while (_writing)
            {
                Monitor.Wait(WriteGate);
            }
        }

        lock (Gate)
        {
            while (_pendingFile >= 0 || _flushing)
            {
                Monitor.Wait(Gate);
            }
        }
    }

    private static DurableFileError? ReplaceWithSystemCalls(DurableFileTarget target, ReadOnlySpan<byte> content)
    {
        var file = Open(target.TemporaryBytes, WriteOnly | Create | Truncate | CloseOnExec, 0x1B6);

        if (file < 0)
        {
            return DurableFileError.FromErrno(Marshal.GetLastPInvokeError());
        }

        {
            var done = 0;
            while (done < content.Length)
            {
                var written = Write(file, ref MemoryMarshal.GetReference(content[done..]), (nuint)(content.Length - done));
                if (written < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == Interrupted)
                    {
                        continue;
                    }

                    return Abandon(file, target, errno);
                }

                done += (int)written;
            }
        }

        var renamed = Rename(target.TemporaryBytes, target.PathBytes);

        if (renamed < 0)
        {
            return Abandon(file, target, Marshal.GetLastPInvokeError());
        }

        HandOver(file, target.FolderBytes);
        return null;
    }

    private static DurableFileError Abandon(int file, DurableFileTarget target, int errno)
    {
        _ = Close(file);
        _ = Unlink(target.TemporaryBytes);

        return DurableFileError.FromErrno(errno);
    }

    private static DurableFileError? ReplaceWithFileApi(DurableFileTarget target, ReadOnlySpan<byte> content)
    {
        try
        {
            using (var stream = new FileStream(target.Temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(target.Temporary, target.Path, overwrite: true);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(target.Temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The stale temporary file is overwritten by the next replace.
            }

            return DurableFileError.FromException(exception);
        }
    }

    private static void WriteLoop()
    {
        while (true)
        {
            DurableFileTarget target;
            Func<ArraySegment<byte>>? make;
            lock (WriteGate)
            {
                while (_job is null)
                {
                    Monitor.Wait(WriteGate, WriterLookMilliseconds);
                }

                target = _job;
                make = _jobMaker;
            }

            var error = make is not null ? Replace(target, make()) : Replace(target, _jobContent.AsSpan(0, _jobLength));
            lock (WriteGate)
            {
                _job = null;
                _outcome = error;
                _finished = true;
                _writing = false;
                Monitor.PulseAll(WriteGate);
            }
        }
    }

    // Only the newest file needs to reach the disk: an older one waiting is already replaced.
    private static void HandOver(int file, byte[] folder)
    {
        lock (Gate)
        {
            if (_pendingFile >= 0)
            {
                _ = Close(_pendingFile);
            }

            _pendingFile = file;
            _pendingFolder = folder;
            if (_flusher is null)
            {
                _flusher = new Thread(FlushLoop) { IsBackground = true, Name = "Store flush" };
                _flusher.Start();
            }

            Monitor.PulseAll(Gate);
        }
    }

    private static void FlushLoop()
    {
        while (true)
        {
            int file;
            byte[] folder;
            lock (Gate)
            {
                while (_pendingFile < 0)
                {
                    Monitor.Wait(Gate);
                }

                file = _pendingFile;
                folder = _pendingFolder!;
                _pendingFile = -1;
                _flushing = true;
            }

            _ = FileSync(file);
            _ = Close(file);
            var handle = Open(folder, ReadOnly | CloseOnExec, 0);
            if (handle >= 0)
            {
                _ = FileSync(handle);
                _ = Close(handle);
            }

            lock (Gate)
            {
                _flushing = false;
                Monitor.PulseAll(Gate);
            }
        }
    }

    // The paths are zero-terminated UTF-8; arrays and references are pinned for the call, never copied.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int file, ref byte buffer, nuint count);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int file);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int Rename(byte[] from, byte[] to);

    [DllImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static extern int Unlink(byte[] path);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int file);
}
