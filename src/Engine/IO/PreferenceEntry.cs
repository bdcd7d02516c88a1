namespace Engine.IO;

/// <summary>
/// One stored value, kept in a buffer that later values of the key reuse, so that a counter raised
/// during play changes the store without making a new text each time.
/// </summary>
internal sealed class PreferenceEntry
{
    private char[] _chars;
    private string? _text;

    public PreferenceEntry(string text)
    {
        _chars = text.ToCharArray();
        Length = text.Length;
        _text = text;
    }

    public int Length { get; private set; }

    public ReadOnlySpan<char> Value => _chars.AsSpan(0, Length);

    /// <summary>The value as a text, made once per change and only when asked for.</summary>
    public string Text => _text ??= new string(Value);

    /// <summary>Takes <paramref name="value"/>; answers whether the stored value changed.</summary>
    public bool Set(ReadOnlySpan<char> value, string? asText = null)
    {
        if (value.SequenceEqual(Value))
        {
            return false;
        }

        if (value.Length > _chars.Length)
        {
            _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        }

        value.CopyTo(_chars);
        Length = value.Length;
        _text = asText;
        return true;
    }
}
