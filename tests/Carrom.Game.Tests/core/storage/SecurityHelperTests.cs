/*
 * Pins down the AES helper's format: ECB mode, padding of one to sixteen bytes, and text carried
 * as UTF-8 inside Base64. The string overloads are checked against the byte overloads, so the two
 * must stay in step. A change of mode, padding or key handling would make data enciphered earlier
 * unreadable.
 */
using System.Security.Cryptography;
using System.Text;
using Carrom.Core.Storage;

namespace Carrom.Tests.Core.Storage;

public sealed class SecurityHelperTests
{
    private const string Key = "q7Lm2xR9vT4kB8nZ";

    /// <summary>
    /// Input that already fills its blocks gains a whole one: 15 bytes become 16, but 16 become 32.
    /// For 1000 the next multiple of 16 is 1008.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(1000, 1008)]
    public void PaddingAlwaysAddsOneToSixteenBytes(int plainLength, int cipherLength)
    {
        var plain = new byte[plainLength];

        var cipher = SecurityHelper.ToAESEncrypt(plain, Key);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, SecurityHelper.ToAESDecrypt(cipher, Key));
    }

    [Fact]
    public void TheFirstBlockMatchesThePublishedAes128Vector()
    {
        // Key 00..0f and plain 00112233..ff from the AES standard's example; ECB has no vector to mix in.
        var key = new string([.. Enumerable.Range(0, 16).Select(i => (char)i)]);
        var plain = Convert.FromHexString("00112233445566778899aabbccddeeff");

        var cipher = SecurityHelper.ToAESEncrypt(plain, key);

        Assert.Equal("69c4e0d86a7b0430d8cdb78070b4c55a", Convert.ToHexStringLower(cipher.AsSpan(0, 16)));
        // The plain text fills one block, so the second is padding and has no part in the vector.
        Assert.Equal(32, cipher.Length);
    }

    [Fact]
    public void EqualBlocksEncipherEquallyAsEcbDoes()
    {
        var cipher = SecurityHelper.ToAESEncrypt(new byte[32], Key);

        // A chaining mode would make the second block depend on the first, and the two would
        // differ.
        Assert.Equal(cipher.AsSpan(0, 16).ToArray(), cipher.AsSpan(16, 16).ToArray());
    }

    [Fact]
    public void EmptyTextEnciphersToOneBlockOfBase64()
    {
        var text = SecurityHelper.ToAESEncrypt("", Key);

        // One block of 16 bytes is five groups of three and one byte over: six groups of four
        // characters, the last ending in ==.
        Assert.Equal(24, text.Length);
        Assert.EndsWith("==", text, StringComparison.Ordinal);
        Assert.Equal("", SecurityHelper.ToAESDecrypt(text, Key));
    }

    [Theory]
    [InlineData("123456789")]
    [InlineData("device-7f3a9c21-android")]
    [InlineData("कैरम बोर्ड")]
    public void TextRoundTripsThroughUtf8AndBase64(string plain)
    {
        var text = SecurityHelper.ToAESEncrypt(plain, Key);

        Assert.Equal(SecurityHelper.ToAESEncrypt(Encoding.UTF8.GetBytes(plain), Key), Convert.FromBase64String(text));
        Assert.Equal(plain, SecurityHelper.ToAESDecrypt(text, Key));
    }

    [Fact]
    public void AKeyOfTwentyFourOrThirtyTwoBytesAlsoWorks()
    {
        // These lengths select AES-192 and AES-256.
        foreach (var key in new[] { new string('k', 24), new string('k', 32) })
        {
            Assert.Equal([7, 8, 9], SecurityHelper.ToAESDecrypt(SecurityHelper.ToAESEncrypt([7, 8, 9], key), key));
        }
    }

    [Fact]
    public void TheWrongKeyFailsToDecipher()
    {
        var cipher = SecurityHelper.ToAESEncrypt(Encoding.UTF8.GetBytes("coins=1500"), Key);

        // The error comes from the padding check after deciphering, not from a comparison of keys.
        Assert.Throws<CryptographicException>(() => SecurityHelper.ToAESDecrypt(cipher, "another16charkey"));
    }

    [Theory]
    [InlineData("short-key", 16, "a key of nine bytes")]
    [InlineData("q7Lm2xR9vT4kB8nZ!", 16, "a key of seventeen bytes")]
    [InlineData(Key, 15, "cipher text short of a block")]
    [InlineData(Key, 17, "cipher text between blocks")]
    public void BadKeysAndCipherLengthsThrow(string key, int cipherLength, string why)
    {
        // The first two cases have a whole block, so the key is at fault; the last two have a good
        // key, so the length is.
        var error = Record.Exception(() => SecurityHelper.ToAESDecrypt(new byte[cipherLength], key));

        // Accepts derived exception types too, which Assert.Throws would not.
        Assert.True(error is CryptographicException, why);
    }

    [Fact]
    public void TextThatIsNotBase64Throws()
    {
        Assert.Throws<FormatException>(() => SecurityHelper.ToAESDecrypt("not base64!", Key));
    }
}
