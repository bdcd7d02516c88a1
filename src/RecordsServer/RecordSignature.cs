/*
 * Recomputes a record's signature from the salt and the fields as sent, and compares it with the
 * one in the request. The inner digests are joined as hexadecimal text, not as raw bytes, before
 * the outer hash is taken.
 */
using System.Security.Cryptography;
using System.Text;

namespace RecordsServer;

/// <summary>
/// The signature the game puts on a stored record: SHA1(SHA1(game name + record + description +
/// user id) + SHA1(salt)), as 40 lowercase hexadecimal digits.
/// </summary>
internal static class RecordSignature
{
    public static string Compute(string salt, string gameName, string record, string description, string userId) =>
        Sha1(Sha1(gameName + record + description + userId) + Sha1(salt));

    public static bool Matches(string salt, string gameName, string record, string description, string userId, string? hash)
    {
        if (hash is null || hash.Length != 40)
        {
            return false;
        }

        var expected = Encoding.ASCII.GetBytes(Compute(salt, gameName, record, description, userId));
        // Upper-case digits are accepted too. ASCII encoding gives one byte per character, so both
        // arrays hold 40 bytes and the comparison never ends early on length.
        var given = Encoding.ASCII.GetBytes(hash.ToLowerInvariant());
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    private static string Sha1(string text)
    {
#pragma warning disable CA5350 // The game signs with SHA-1; the salt, not the hash, is what keeps strangers out.
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5350
    }
}
