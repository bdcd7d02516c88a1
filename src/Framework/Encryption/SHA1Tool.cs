using System.Text;

namespace Framework.Encryption;

/// <summary>Signatures of requests to the records server: SHA-1 over the request's values and the server's salt.</summary>
public static class SHA1Tool
{
    public const string SaltSetting = "SHA1Tool.SALT";

    private static string? _salt;

    /// <summary>The last computed digest; signatures are computed on the main thread only.</summary>
    private static byte[] hash = [];

    /// <summary>The salt agreed with the records server (40 lowercase hexadecimal digits), from the build's settings.</summary>
    public static string SALT => _salt ??= BuildSecret.Read(SaltSetting, "signatures will be refused by the records server");

    /// <summary>Forgets the salt read from the settings (tests change the settings).</summary>
    public static void ReloadSalt()
    {
        _salt = null;
        hash = [];
    }

    /// <summary>
    /// The signature of the values in order: SHA1(SHA1(values joined) + SHA1(salt)); "" for no values.
    /// </summary>
    public static string GetHash(IReadOnlyList<string?>? values)
    {
        if (values is null || values.Count == 0)
        {
            return string.Empty;
        }

        var joined = new StringBuilder();
        foreach (var value in values)
        {
            joined.Append(value);
        }

        return SHA1(SHA1(joined.ToString()) + SHA1(SALT));
    }

    /// <summary>40 lowercase hexadecimal digits of the SHA-1 digest of the UTF-8 bytes of <paramref name="input"/>.</summary>
    public static string SHA1(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
#pragma warning disable CA5350 // The records server checks SHA-1 signatures; the hash protects no secret here.
        hash = System.Security.Cryptography.SHA1.HashData(Encoding.UTF8.GetBytes(input));
#pragma warning restore CA5350
        return Convert.ToHexStringLower(hash);
    }
}
