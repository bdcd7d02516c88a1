/*
 * Encodes the paths once, at construction, so that repeated saves of one file can share the
 * arrays.
 */
using System.Text;

namespace Engine.IO;

/// <summary>A file and its temporary sibling as the system calls want them (UTF-8, zero-terminated).</summary>
internal sealed class DurableFileTarget
{
    public DurableFileTarget(string path)
    {
        Path = path;
        Temporary = path + ".tmp";
        PathBytes = Terminated(path);
        TemporaryBytes = Terminated(Temporary);
        // GetFullPath gives a bare file name a folder; a root has no parent, so "/" stands in.
        FolderBytes = Terminated(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? "/");
    }

    public string Path { get; }

    public string Temporary { get; }

    internal byte[] PathBytes { get; }

    internal byte[] TemporaryBytes { get; }

    internal byte[] FolderBytes { get; }

    private static byte[] Terminated(string text)
    {
        // The extra byte stays zero as the terminator: "é" makes three bytes.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
