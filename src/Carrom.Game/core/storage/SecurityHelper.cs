using System.Security.Cryptography;
using System.Text;

namespace Carrom.Core.Storage;

/// <summary>
/// AES in ECB mode with PKCS#7 padding, keyed by the UTF-8 bytes of a text key, for enciphered cache files,
/// the packaged bundles and the enciphered settings values. Keys come from their owners' settings.
/// Stateless: safe on any thread.
/// </summary>
public static class SecurityHelper
{
    /// <summary>
    /// Enciphers the whole input; the result is 1 to 16 bytes longer (a whole block of padding for input that
    /// fills its blocks). A key whose UTF-8 form is not 16, 24 or 32 bytes throws <see cref="CryptographicException"/>.
    /// </summary>
    public static byte[] ToAESEncrypt(byte[] encryptString, string key)
    {
        using var aes = Create(key);
        return aes.EncryptEcb(encryptString, PaddingMode.PKCS7);
    }

    /// <summary>
    /// Deciphers the whole input. A length that is not a whole number of 16-byte blocks, wrong padding (often
    /// the sign of a wrong key) or a bad key throws <see cref="CryptographicException"/>.
    /// </summary>
    public static byte[] ToAESDecrypt(byte[] decryptString, string key)
    {
        using var aes = Create(key);
        return aes.DecryptEcb(decryptString, PaddingMode.PKCS7);
    }

    /// <summary>Enciphers the UTF-8 bytes of the text and returns standard Base64 text (with "=" padding).</summary>
    public static string ToAESEncrypt(string encryptString, string key) =>
        Convert.ToBase64String(ToAESEncrypt(Encoding.UTF8.GetBytes(encryptString), key));

    /// <summary>
    /// Base64-decodes, deciphers and decodes UTF-8. Text that is not Base64 throws <see cref="FormatException"/>;
    /// cipher faults throw as in the byte form.
    /// </summary>
    public static string ToAESDecrypt(string decryptString, string key) =>
        Encoding.UTF8.GetString(ToAESDecrypt(Convert.FromBase64String(decryptString), key));

    private static Aes Create(string key)
    {
        var aes = Aes.Create();
        try
        {
            aes.Key = Encoding.UTF8.GetBytes(key);
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }
}
