/*
 * Pins down how stored names and values are scrambled: UTF-8 bytes are XORed with a repeating
 * password and carried as base64. Most tests call Encryptor directly with a fixed key, comparing
 * its text form, its buffer form and its raw byte form with each other or with results worked out
 * by hand. The last two read Encryptor.Key itself, once as shipped and once from a settings file,
 * and so depend on the StoredGame that surrounds each test.
 */
using System.Text;
using Framework.Encryption;
using Game.TestSupport;

namespace Game.Tests.Saves.Encryption;

public sealed class EncryptorTests : IDisposable
{
    private const string Key = "0123456789abcdef";

    private readonly StoredGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// 'A' (0x41) with '0' (0x30) gives 0x71, and 'B' (0x42) with '1' (0x31) gives 0x73, which
    /// base64 writes as "cXM=".
    /// </summary>
    [Fact]
    public void Scrambling_is_a_repeating_xor_carried_as_base64() =>
        Assert.Equal(Convert.ToBase64String([(byte)('A' ^ '0'), (byte)('B' ^ '1')]), Encryptor.Encrypt("AB", Key));

    [Theory]
    [InlineData("Crystals")]
    [InlineData("a text longer than the sixteen-byte password")]
    [InlineData("ünïcødé ✓ 🙂")]
    [InlineData("HighscoreM5L3 ClassicСampaign")]
    public void Decrypt_gives_back_what_Encrypt_scrambled(string text)
    {
        var scrambled = Encryptor.Encrypt(text, Key);

        Assert.NotEqual(text, scrambled);
        // Scrambling must give the same result each time, since scrambled names serve as lookup
        // keys in the preferences.
        Assert.Equal(scrambled, Encryptor.Encrypt(text, Key));
        Assert.Equal(text, Encryptor.Decrypt(scrambled, Key));
    }

    [Theory]
    [InlineData("")]
    [InlineData("true")]
    [InlineData("false")]
    [InlineData("0")]
    [InlineData("-2147483648")]
    [InlineData("1/4/2027 7:05:09 PM")]
    [InlineData("ünï")]
    [InlineData("a text of exactly forty-eight characters, no mo")]
    [InlineData("a text of exactly forty-nine characters, no more")]
    [InlineData("a text well past forty-eight characters, so the long way is taken")]
    public void Scrambling_into_a_buffer_writes_exactly_what_the_text_form_makes(string text)
    {
        foreach (var key in new[] { Key, "k", "" })
        {
            // Cutting the text at each length covers every remainder of the byte count by three,
            // and so each form of base64 padding. The longest row also carries the sweep across 48
            // and 49 characters.
            for (var length = 0; length <= text.Length; length++)
            {
                var part = text[..length];
                var bytes = new byte[Encoding.UTF8.GetMaxByteCount(part.Length)];
                // Base64 needs four characters for every three bytes begun. One character allows
                // up to 6 bytes, so 8 characters, and the 3 spare ones make 11. The buffer is thus
                // longer than the result, and the returned count has to say where the text ends.
                var chars = new char[((bytes.Length + 2) / 3 * 4) + 3];
                var written = Encryptor.Encrypt(part, Encoding.UTF8.GetBytes(key), bytes, chars);

                Assert.Equal(Encryptor.Encrypt(part, key), new string(chars, 0, written));
            }
        }
    }

    [Fact]
    public void The_password_starts_again_from_its_first_byte_at_byte_sixteen()
    {
        // XOR with zero gives the password byte itself, so the output shows the password running:
        // sixteen bytes, then '0' and '1' again.
        var scrambled = Encryptor.Encode(new byte[18], Encoding.UTF8.GetBytes(Key));

        Assert.Equal(Encoding.UTF8.GetBytes(Key + "01"), scrambled);
    }

    [Fact]
    public void Names_that_differ_never_share_a_scrambled_name()
    {
        // The names differ by case, by a trailing space and by a Cyrillic letter that looks like a
        // Latin C. If two of them gave the same scrambled name, their values would overwrite each
        // other.
        var names = new[] { "Crystals", "crystals", "Crystals ", "ClassicCampaign", "ClassicСampaign", "" };

        Assert.Equal(names.Length, names.Select(n => Encryptor.Encrypt(n, Key)).Distinct().Count());
    }

    [Fact]
    public void The_empty_text_stays_empty_both_ways()
    {
        Assert.Equal("", Encryptor.Encrypt("", Key));
        Assert.Equal("", Encryptor.Decrypt("", Key));
    }

    /// <summary>
    /// The exclamation mark is outside the base64 alphabet, so decoding fails before any XOR is
    /// done.
    /// </summary>
    [Fact]
    public void A_text_that_is_not_base64_fails_with_a_format_error() =>
        Assert.Throws<FormatException>(() => Encryptor.Decrypt("not base64!", Key));

    [Fact]
    public void The_shipped_password_is_sixteen_printable_ascii_characters()
    {
        Assert.Equal(16, Encryptor.Key.Length);
        // The range '!' to '~' leaves out the space. Each such character is one byte in UTF-8, so
        // sixteen characters make sixteen password bytes.
        Assert.All(Encryptor.Key, c => Assert.InRange(c, '!', '~'));
    }

    [Fact]
    public void A_settings_file_in_the_data_folder_replaces_the_password()
    {
        File.WriteAllText(Path.Combine(_game.FolderPath, "settings.json"), """{ "Encryptor.Key": "fedcba9876543210" }""");
        // The reset comes after the file is written, so that the next read of the key sees the new
        // settings.
        StoredGame.Reset();

        Assert.Equal("fedcba9876543210", Encryptor.Key);
    }
}
