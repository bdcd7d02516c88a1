/*
 * Checks the SHA-1 helper and the signature built from a list of values and a salt. The
 * constructor writes a settings file with a known salt and resets the game, so expected signatures
 * can be worked out here with the platform's own SHA-1 through Hex.
 */
using System.Security.Cryptography;
using System.Text;
using Framework.Encryption;
using Game.TestSupport;

namespace Game.Tests.Saves.Encryption;

public sealed class SHA1ToolTests : IDisposable
{
    private const string Salt = "00112233445566778899aabbccddeeff00112233";

    private readonly StoredGame _game = new();

    public SHA1ToolTests()
    {
        File.WriteAllText(Path.Combine(_game.FolderPath, "settings.json"), $$"""{ "SHA1Tool.SALT": "{{Salt}}" }""");
        StoredGame.Reset();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    public void SHA1_is_forty_lowercase_hex_digits_of_the_digest(string input, string digest) =>
        Assert.Equal(digest, SHA1Tool.SHA1(input));

    [Fact]
    public void A_signature_hashes_the_joined_values_with_the_salts_digest()
    {
        // The values are joined without a separator and null is skipped, giving "user79503". Its
        // hex digest is followed by the hex digest of the salt's text, not by the salt itself, and
        // the whole is hashed again.
        var expected = Hex(Hex("user7" + "950" + "3") + Hex(Salt));

        Assert.Equal(expected, SHA1Tool.GetHash(["user7", "950", null, "3"]));
    }

    [Fact]
    public void No_values_give_no_signature_rather_than_the_hash_of_nothing()
    {
        Assert.Equal("", SHA1Tool.GetHash([]));
        Assert.Equal("", SHA1Tool.GetHash(null));
    }

    [Fact]
    public void The_shipped_salt_is_forty_lowercase_hex_digits()
    {
        // The constructor's file would hide the shipped salt, so it is removed and the game reset
        // before reading.
        File.Delete(Path.Combine(_game.FolderPath, "settings.json"));
        StoredGame.Reset();

        Assert.Matches("^[0-9a-f]{40}$", SHA1Tool.SALT);
    }

    private static string Hex(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
}
