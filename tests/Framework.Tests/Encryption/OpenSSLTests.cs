/*
 * Checks AES decryption and key derivation against fixed values, covering short and overlong
 * passwords, padding and missing arguments.
 */
using System.Security.Cryptography;
using Framework.Encryption;

namespace Framework.Tests.Encryption;

// The cipher texts and the derived key come from the openssl command line tool.
public class OpenSSLTests
{
    /// <summary>
    /// The six password bytes are filled up to the 32 of an AES-256 key. The message is exactly one
    /// 16-byte block.
    /// </summary>
    [Fact]
    public void A_short_password_is_padded_with_zero_bytes_and_the_iv_is_zero() =>
        Assert.Equal("sixteen byte msg", OpenSSL.OpenSSLDecrypt("rbOtO5sd3HWjeDOHWKWCFp==", "secret"));

    /// <summary>
    /// "hello" fills 5 of 16 bytes, so the encrypter added 11 bytes of value 11; decryption does
    /// not strip them.
    /// </summary>
    [Fact]
    public void The_encrypters_padding_stays_in_the_text() =>
        Assert.Equal("hello" + new string('\u000b', 11), OpenSSL.OpenSSLDecrypt("IQfgcjEA5eujKKaPcsBN6X==", "secret"));

    /// <summary>
    /// A 32-byte key and a 16-byte IV take 48 bytes, which is three MD5 digests of 16.
    /// </summary>
    [Fact]
    public void Key_and_iv_are_the_md5_chain_of_the_passphrase_and_salt()
    {
        var (key, iv) = OpenSSL.DeriveKeyAndIV("password", [1, 2, 3, 4, 5, 6, 7, 8]);

        Assert.Equal("E7B0971E52CA5CC8D0539FB3412F6316F7BA2E6EE293D9F3457B99436B51CE02", Convert.ToHexString(key));
        Assert.Equal("8D450E2ED75A84A923D4EAC9FE49226B", Convert.ToHexString(iv));
    }

    /// <summary>
    /// An empty array counts as missing, just as null would by the exception's name.
    /// </summary>
    [Theory]
    [InlineData("cipherText")]
    [InlineData("key")]
    [InlineData("iv")]
    public void A_missing_argument_is_named(string missing)
    {
        byte[] block = new byte[16], key = new byte[32], iv = new byte[16];
        var error = Assert.Throws<ArgumentNullException>(() => OpenSSL.DecryptStringFromBytesAes(
            missing == "cipherText" ? [] : block,
            missing == "key" ? [] : key,
            missing == "iv" ? [] : iv));

        Assert.Equal(missing, error.ParamName);
    }

    /// <summary>
    /// Short passwords are padded, but 33 bytes are not cut down to 32.
    /// </summary>
    [Fact]
    public void A_password_longer_than_thirty_two_bytes_is_an_invalid_key() =>
        Assert.Throws<CryptographicException>(() => OpenSSL.OpenSSLDecrypt("rbOtO5sd3HWjeDOHWKWCFp==", new string('p', 33)));
}
