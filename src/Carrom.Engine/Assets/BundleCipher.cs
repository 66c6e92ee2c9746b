using System.Security.Cryptography;
using System.Text;

namespace Carrom.Engine.Assets;

/// <summary>
/// The whole-file cipher of packaged bundles: AES in ECB mode with PKCS#7 padding, keyed by the UTF-8
/// bytes of the bundle key (16 characters, so AES-128). Keeps no state; safe on any thread.
/// </summary>
public static class BundleCipher
{
    /// <summary>Enciphers <paramref name="plain"/> whole; a key that is not 16, 24 or 32 UTF-8 bytes is refused.</summary>
    public static byte[] Encipher(ReadOnlySpan<byte> plain, string key)
    {
        using var aes = Create(key);
        return aes.EncryptEcb(plain, PaddingMode.PKCS7);
    }

    /// <summary>Deciphers a whole bundle file; failures come back as a <see cref="BundleException"/> naming <paramref name="bundlePath"/>.</summary>
    public static byte[] Decipher(ReadOnlySpan<byte> enciphered, string key, string bundlePath)
    {
        if (enciphered.Length == 0 || enciphered.Length % 16 != 0)
        {
            throw BundleException.Truncated(bundlePath, enciphered.Length, "not a whole number of 16-byte cipher blocks");
        }

        using var aes = Create(key);
        try
        {
            return aes.DecryptEcb(enciphered, PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            throw BundleException.WrongKey(bundlePath, e);
        }
    }

    private static Aes Create(string key)
    {
        var bytes = Encoding.UTF8.GetBytes(key);
        if (bytes.Length is not (16 or 24 or 32))
        {
            throw new ArgumentException($"The bundle key must be 16, 24 or 32 bytes of UTF-8; it is {bytes.Length}.", nameof(key));
        }

        var aes = Aes.Create();
        aes.Key = bytes;
        return aes;
    }
}
