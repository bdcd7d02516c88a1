using System.Buffers.Text;
using System.Text;
using System.Xml;

namespace Engine.IO;

/// <summary>
/// Turns the store into the bytes of its XML file inside one buffer that every save reuses. The
/// bytes are the very ones the .NET XML writer makes for the same entries (indented, attributes
/// escaped, line breaks as character references), so older and newer builds read each other's files.
/// </summary>
internal sealed class PreferencesWriter
{
    private byte[] _buffer = new byte[16 * 1024];
    private byte[] _scratch = new byte[256];
    private int _length;

    public ReadOnlySpan<byte> Content => _buffer.AsSpan(0, _length);

    /// <summary>The buffer that holds <see cref="Content"/> at its start (a writer thread reads it from there).</summary>
    public byte[] Buffer => _buffer;

    public int Length => _length;

    public void Write(PreferencesSnapshot store)
    {
        _length = 0;
        Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n"u8);
        if (store.Count == 0)
        {
            Append("<preferences />"u8);
            return;
        }

        Append("<preferences>"u8);
        for (var i = 0; i < store.Count; i++)
        {
            Append("\n  <entry"u8);
            Attribute("key"u8, store.Key(i));
            Attribute("value"u8, store.Value(i));
            Append(" />"u8);
        }

        Append("\n</preferences>"u8);
    }

    /// <summary>Whether XML can carry the text as it is (no NUL, no lone surrogate, ...).</summary>
    public static bool IsXmlSafe(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            if (!XmlConvert.IsXmlChar(c))
            {
                return false;
            }
        }

        return true;
    }

    // A text XML cannot carry goes in as Base64 under the name with "64", so that any key and value survive.
    private void Attribute(ReadOnlySpan<byte> name, ReadOnlySpan<char> text)
    {
        Append(" "u8);
        Append(name);
        if (IsXmlSafe(text))
        {
            Append("=\""u8);
            Escaped(text);
        }
        else
        {
            Append("64=\""u8);
            var byteCount = Encoding.UTF8.GetByteCount(text);
            if (_scratch.Length < byteCount)
            {
                _scratch = new byte[Math.Max(byteCount, _scratch.Length * 2)];
            }

            var bytes = _scratch.AsSpan(0, Encoding.UTF8.GetBytes(text, _scratch));
            Reserve(Base64.GetMaxEncodedToUtf8Length(bytes.Length));
            Base64.EncodeToUtf8(bytes, _buffer.AsSpan(_length), out _, out var written);
            _length += written;
        }

        Append("\""u8);
    }

    private void Escaped(ReadOnlySpan<char> text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var escape = text[i] switch
            {
                '&' => "&amp;"u8,
                '<' => "&lt;"u8,
                '>' => "&gt;"u8,
                '"' => "&quot;"u8,
                '\t' => "&#x9;"u8,
                '\n' => "&#xA;"u8,
                '\r' => "&#xD;"u8,
                _ => default,
            };
            if (escape.IsEmpty)
            {
                continue;
            }

            Plain(text[start..i]);
            Append(escape);
            start = i + 1;
        }

        Plain(text[start..]);
    }

    private void Plain(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return;
        }

        Reserve(Encoding.UTF8.GetMaxByteCount(text.Length));
        _length += Encoding.UTF8.GetBytes(text, _buffer.AsSpan(_length));
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        Reserve(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    private void Reserve(int count)
    {
        if (_length + count > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_length + count, _buffer.Length * 2));
        }
    }
}
