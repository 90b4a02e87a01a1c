/*
 * Pins down the text format of Crypto: exact stored values for a known key, a round trip under the
 * parameterless constructor's key, and the refusal of empty input and unusable keys. Files already
 * written depend on that format, so a change that breaks the reference values also makes those
 * files unreadable.
 */
using System.Security.Cryptography;
using KivUtils.Data;

namespace KivApp.Tests.Data;

[Collection(nameof(CryptoTests))]
public sealed class CryptoTests
{
    // Reference values from an independent DES-CBC implementation (openssl, key and IV the ASCII of the key text).
    [Theory]
    [InlineData("{}", "bigbDqE78T8=")]
    [InlineData("""{"VERSION":"10"}""", "oTz2sjByS6EMm7AP+EjsIr5y1BQ311PL")]
    public void Stored_text_matches_the_fixed_format_so_other_builds_can_read_it(string plain, string stored)
    {
        var crypto = new Crypto("KivW0rk8");
        // The lengths show the padding: 2 bytes of plain text give one 8-byte block, while 16
        // bytes give 24, a whole block being added when the text already fills its blocks.
        Assert.Equal(stored, crypto.Encrypt(plain));
        Assert.Equal(plain, crypto.Decrypt(stored));
    }

    [Fact]
    public void Text_round_trips_under_the_build_key_and_not_under_another()
    {
        var stored = new Crypto().Encrypt("ăîșț — ünïcödé");
        Assert.Equal("ăîșț — ünïcödé", new Crypto().Decrypt(stored));
        Assert.ThrowsAny<CryptographicException>(() => new Crypto("Other123").Decrypt(stored));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_input_is_refused_with_the_fixed_messages(string? text)
    {
        var crypto = new Crypto();
        // Assert.Throws wants exactly ArgumentException, so a derived ArgumentNullException would
        // fail, as would a message with a parameter name appended.
        Assert.Equal("The string which needs to be encrypted can not be null.", Assert.Throws<ArgumentException>(() => crypto.Encrypt(text!)).Message);
        Assert.Equal("The string which needs to be decrypted can not be null.", Assert.Throws<ArgumentException>(() => crypto.Decrypt(text!)).Message);
    }

    [Theory]
    [InlineData("short")]
    [InlineData("nine chars")]
    [InlineData("ünicode8")]
    public void A_key_text_that_is_not_eight_ascii_characters_is_refused_without_showing_it(string key)
    {
        // The third key has eight characters but starts with a non-ASCII one, so counting
        // characters is not enough.
        var error = Assert.Throws<ArgumentException>(() => new Crypto(key));
        Assert.DoesNotContain(key, error.Message);
    }
}
