using System.Runtime.CompilerServices;
using System.Text;

namespace Framework.Encryption;

/// <summary>
/// The reversible scrambler of stored names and values: a repeating-key XOR over the UTF-8 bytes,
/// carried as Base64 text. The same name always scrambles to the same text, which is what lets a
/// scrambled name serve as the preference key.
/// </summary>
public static class Encryptor
{
    public const string KeySetting = "Encryptor.Key";

    // Values up to this many bytes (counters, flags, dates) are turned into Base64 by a short loop:
    // the runtime's vectorised encoders are many code pages that a frame after a sleep finds cold.
    private const int ShortBytes = 48;

    private const string Base64Digits = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";

    private static string? _key;

    /// <summary>
    /// The scrambler's password, from the build's settings. It must never change once players have
    /// stored data with it: every stored name and value depends on it.
    /// </summary>
    public static string Key => _key ??= BuildSecret.Read(KeySetting, "stored values are left unscrambled");

    /// <summary>Forgets the password read from the settings (tests change the settings).</summary>
    public static void ReloadKey() => _key = null;

    /// <summary>Base64 of the scrambled UTF-8 bytes of <paramref name="value"/>; "" for "".</summary>
    public static string Encrypt(string? value, string key)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        return Convert.ToBase64String(Encode(Encoding.UTF8.GetBytes(value), Encoding.UTF8.GetBytes(key ?? string.Empty)));
    }

    /// <summary>The text scrambled by <see cref="Encrypt(string, string)"/>; throws a format error for a text that is not Base64.</summary>
    public static string Decrypt(string? value, string key)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        return Encoding.UTF8.GetString(Encode(Convert.FromBase64String(value), Encoding.UTF8.GetBytes(key ?? string.Empty)));
    }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    /// <summary>The scrambled form of <paramref name="value"/> written into <paramref name="destination"/>, as <see cref="Encrypt(string, string)"/> makes it; answers its length.</summary>
    /// <remarks>Makes no text: the store scrambles counters with it in every frame that changes one.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Encrypt(ReadOnlySpan<char> value, ReadOnlySpan<byte> key, Span<byte> scratch, Span<char> destination)
    {
        var count = value.Length <= ShortBytes ? AsciiBytes(value, scratch) : -1;
        var bytes = scratch[..(count >= 0 ? count : Encoding.UTF8.GetBytes(value, scratch))];
        Encode(bytes, key);
        if (bytes.Length <= ShortBytes && destination.Length >= ((bytes.Length + 2) / 3) * 4)
        {
            return ShortBase64(bytes, destination);
        }

        return Convert.TryToBase64Chars(bytes, destination, out var written) ? written : throw new ArgumentException("The destination is too small.", nameof(destination));
    }

    // The UTF-8 bytes of an ASCII text are its characters; -1 when the text holds any other character.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int AsciiBytes(ReadOnlySpan<char> value, Span<byte> bytes)
    {
        if (bytes.Length < value.Length)
        {
            return -1;
        }

        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c >= 0x80)
            {
                return -1;
            }

            bytes[i] = (byte)c;
        }

        return value.Length;
    }

    // Standard Base64 with "=" padding, as Convert writes it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ShortBase64(ReadOnlySpan<byte> bytes, Span<char> destination)
    {
        var written = 0;
        var i = 0;
        for (; i + 3 <= bytes.Length; i += 3)
        {
            var triple = (bytes[i] << 16) | (bytes[i + 1] << 8) | bytes[i + 2];
            destination[written++] = Base64Digits[triple >> 18];
            destination[written++] = Base64Digits[(triple >> 12) & 63];
            destination[written++] = Base64Digits[(triple >> 6) & 63];
            destination[written++] = Base64Digits[triple & 63];
        }

        var rest = bytes.Length - i;
        if (rest > 0)
        {
            var triple = (bytes[i] << 16) | (rest == 2 ? bytes[i + 1] << 8 : 0);
            destination[written++] = Base64Digits[triple >> 18];
            destination[written++] = Base64Digits[(triple >> 12) & 63];
            destination[written++] = rest == 2 ? Base64Digits[(triple >> 6) & 63] : '=';
            destination[written++] = '=';
        }

        return written;
    }

    /// <summary>The text scrambled by <see cref="Encrypt(string, string)"/> written into <paramref name="destination"/>; answers its length, or -1 for a text that is not Base64.</summary>
    public static int TryDecrypt(ReadOnlySpan<char> value, ReadOnlySpan<byte> key, Span<byte> scratch, Span<char> destination)
    {
        if (!Convert.TryFromBase64Chars(value, scratch, out var count))
        {
            return -1;
        }

        var bytes = scratch[..count];
        Encode(bytes, key);
        return Encoding.UTF8.GetChars(bytes, destination);
    }

    /// <summary>XORs <paramref name="bytes"/> in place with the key repeated from its first byte.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Encode(Span<byte> bytes, ReadOnlySpan<byte> key)
    {
        if (key.IsEmpty)
        {
            return;
        }

        var j = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= key[j];
            j++;
            if (j == key.Length)
            {
                j = 0;
            }
        }
    }

    /// <summary>XORs <paramref name="bytes"/> in place with the key repeated from its first byte, and returns them.</summary>
    public static byte[] Encode(byte[] bytes, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(key);
        Encode(bytes.AsSpan(), key.AsSpan());
        return bytes;
    }
}
