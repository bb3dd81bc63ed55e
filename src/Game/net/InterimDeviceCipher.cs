using System.Security.Cryptography;
using System.Text;

namespace CatHop;

/// <summary>
/// Authenticated encryption under a key derived from the device identifier (AES-256-GCM,
/// PBKDF2-HMAC-SHA256), for the local store's secret values until the app's shared device-bound
/// file encryption takes this place. Form: 12-byte nonce, 16-byte tag, cipher text.
/// </summary>
internal static class InterimDeviceCipher
{
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int Iterations = 100_000;

    // Fixed so the same device derives the same key in every run; the device id is the secret part.
    private static readonly byte[] Salt = "CatHop.LocalStore"u8.ToArray();

    private static readonly object Gate = new();
    private static string? _keyDevice;
    private static byte[]? _key;

    public static byte[] Encrypt(byte[] plain, string deviceId)
    {
        byte[] output = new byte[NonceSize + TagSize + plain.Length];
        Span<byte> nonce = output.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(KeyFor(deviceId), TagSize);
        aes.Encrypt(nonce, plain, output.AsSpan(NonceSize + TagSize), output.AsSpan(NonceSize, TagSize));
        return output;
    }

    /// <summary>Throws <see cref="CryptographicException"/> for a wrong key or damaged data.</summary>
    public static byte[] Decrypt(byte[] sealedBytes, string deviceId)
    {
        if (sealedBytes.Length < NonceSize + TagSize)
            throw new CryptographicException("The sealed value is too short.");
        byte[] plain = new byte[sealedBytes.Length - NonceSize - TagSize];
        using var aes = new AesGcm(KeyFor(deviceId), TagSize);
        aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize + TagSize),
            sealedBytes.AsSpan(NonceSize, TagSize), plain);
        return plain;
    }

    private static byte[] KeyFor(string deviceId)
    {
        lock (Gate)
        {
            if (_key is null || !string.Equals(_keyDevice, deviceId, StringComparison.Ordinal))
            {
                _key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(deviceId), Salt, Iterations, HashAlgorithmName.SHA256, 32);
                _keyDevice = deviceId;
            }
            return _key;
        }
    }
}
