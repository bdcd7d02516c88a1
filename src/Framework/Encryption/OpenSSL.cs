using System.Security.Cryptography;
using System.Text;

namespace Framework.Encryption;

/// <summary>
/// A spare decrypter of AES-256-CBC text in Base64 with its MD5 key derivation; the game does not call it.
/// </summary>
public static class OpenSSL
{
    private const int KeySize = 32;
    private const int IvSize = 16;

    /// <summary>
    /// Decrypts Base64 text with the password's UTF-8 bytes as the key (padded with zero bytes to 32)
    /// and a zero IV; any padding the encrypter added stays in the text.
    /// </summary>
    public static string OpenSSLDecrypt(string encrypted, string password)
    {
        ArgumentNullException.ThrowIfNull(encrypted);
        ArgumentNullException.ThrowIfNull(password);
        var key = Encoding.UTF8.GetBytes(password);
        if (key.Length < KeySize)
        {
            Array.Resize(ref key, KeySize);
        }

        return DecryptStringFromBytesAes(Convert.FromBase64String(encrypted), key, new byte[IvSize]);
    }

    /// <summary>AES in CBC mode with no padding removal; the plain bytes are read as UTF-8 text (a byte-order mark honoured).</summary>
    public static string DecryptStringFromBytesAes(byte[] cipherText, byte[] key, byte[] iv)
    {
        if (cipherText is null || cipherText.Length == 0)
        {
            throw new ArgumentNullException(nameof(cipherText));
        }

        if (key is null || key.Length == 0)
        {
            throw new ArgumentNullException(nameof(key));
        }

        if (iv is null || iv.Length == 0)
        {
            throw new ArgumentNullException(nameof(iv));
        }

        using var aes = Aes.Create();
        aes.Key = key;
        var plain = aes.DecryptCbc(cipherText, iv, PaddingMode.None);
        using var reader = new StreamReader(new MemoryStream(plain), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The key (32 bytes) and IV (16 bytes) from D(k) = MD5(D(k - 1) + passphrase + salt).</summary>
    public static (byte[] Key, byte[] Iv) DeriveKeyAndIV(string passphrase, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(passphrase);
        ArgumentNullException.ThrowIfNull(salt);
        var password = Encoding.UTF8.GetBytes(passphrase);
        var collected = new List<byte>(KeySize + IvSize + 16);
        var previous = Array.Empty<byte>();
        while (collected.Count < KeySize + IvSize)
        {
            var input = new byte[previous.Length + password.Length + salt.Length];
            previous.CopyTo(input, 0);
            password.CopyTo(input, previous.Length);
            salt.CopyTo(input, previous.Length + password.Length);
#pragma warning disable CA5351 // The derivation is fixed by the texts it decrypts; MD5 is its rule, not a choice.
            previous = MD5.HashData(input);
#pragma warning restore CA5351
            collected.AddRange(previous);
        }

        var all = collected.ToArray();
        return (all[..KeySize], all[KeySize..(KeySize + IvSize)]);
    }
}
