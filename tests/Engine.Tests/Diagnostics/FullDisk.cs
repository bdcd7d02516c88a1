namespace Engine.Tests.Diagnostics;

/// <summary>A file on a disk that fills up: it takes <c>room</c> bytes, then every write fails as a full disk does.</summary>
internal sealed class FullDisk(int room) : Stream
{
    private int _room = room;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    private int _flushes;

    /// <summary>How many times the log handed its buffer down.</summary>
    public int Flushes => Volatile.Read(ref _flushes);

    /// <summary>The thread that last handed the buffer down.</summary>
    public int LastFlushThread { get; private set; }

    public override void Flush()
    {
        LastFlushThread = Environment.CurrentManagedThreadId;
        Interlocked.Increment(ref _flushes);
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (buffer.Length > _room)
        {
            throw new IOException("No space left on device");
        }

        _room -= buffer.Length;
    }
}
