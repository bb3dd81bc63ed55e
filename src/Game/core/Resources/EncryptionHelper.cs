using System.Security.Cryptography;
using System.Text;

namespace CatHop;

/// <summary>
/// Whole-buffer encryption of local data: AES-256-CBC with PKCS#7, key and IV both derived by
/// PBKDF2-HMAC-SHA1 (1000 iterations) from a device-bound password. The output is the cipher text alone.
/// Bad input throws; nothing here logs, so neither the password nor the salt can reach a log.
/// </summary>
public static class EncryptionHelper
{
    public const int Iterations = 1000;

    public static byte[] Encrypt(byte[] plain, string password, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(plain);
        using var aes = CreateCipher(password, salt, out var iv);
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    /// <summary>Throws <see cref="CryptographicException"/> on a wrong length, a wrong key or bad padding.</summary>
    public static byte[] Decrypt(byte[] cipher, string password, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        if (cipher.Length == 0 || cipher.Length % 16 != 0) throw new CryptographicException("The cipher text has a wrong length.");
        using var aes = CreateCipher(password, salt, out var iv);
        return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }

    /// <summary>A text encrypted as UTF-8 and given back as base64, for stores that keep texts.</summary>
    public static string EncryptText(string text, string password, byte[] salt) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text), password, salt));

    /// <summary>The inverse of <see cref="EncryptText"/>; throws <see cref="FormatException"/> or <see cref="CryptographicException"/> on bad input.</summary>
    public static string DecryptText(string cipherBase64, string password, byte[] salt) =>
        new UTF8Encoding(false, true).GetString(Decrypt(Convert.FromBase64String(cipherBase64), password, salt));

    private static Aes CreateCipher(string password, byte[] salt, out byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(password);
        ArgumentNullException.ThrowIfNull(salt);
        Span<byte> keyAndIv = stackalloc byte[48];
        var passwordBytes = Encoding.UTF8.GetBytes(password);
        try
        {
            Rfc2898DeriveBytes.Pbkdf2(passwordBytes, salt, keyAndIv, Iterations, HashAlgorithmName.SHA1);
            var aes = Aes.Create();
            aes.Key = keyAndIv[..32].ToArray();
            iv = keyAndIv[32..].ToArray();
            return aes;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(keyAndIv);
            CryptographicOperations.ZeroMemory(passwordBytes);
        }
    }
}
