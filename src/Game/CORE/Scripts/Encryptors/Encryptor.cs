using System.Text;

namespace CORE.Encryptors;

/// <summary>
/// The reversible scrambler of stored names and values: a repeating-key XOR over the UTF-8 bytes,
/// carried as Base64 text. The same name always scrambles to the same text, which is what lets a
/// scrambled name serve as the preference key.
/// </summary>
public static class Encryptor
{
    public const string KeySetting = "Encryptor.Key";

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

    /// <summary>The text scrambled by <see cref="Encrypt"/>; throws a format error for a text that is not Base64.</summary>
    public static string Decrypt(string? value, string key)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        return Encoding.UTF8.GetString(Encode(Convert.FromBase64String(value), Encoding.UTF8.GetBytes(key ?? string.Empty)));
    }

    /// <summary>XORs <paramref name="bytes"/> in place with the key repeated from its first byte, and returns them.</summary>
    public static byte[] Encode(byte[] bytes, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
        {
            return bytes;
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

        return bytes;
    }
}
