using System.Security.Cryptography;
using System.Text;

namespace CatHop.Server.Calls.Accounts;

/// <summary>
/// How an account's password is kept: a salted PBKDF2-HMAC-SHA256 of what the client sends (its
/// own hash of the password), never that text itself, so a copy of the database does not hand
/// out logins. The iteration count is kept with each account, so raising the setting later
/// leaves older accounts readable.
/// </summary>
public sealed record PasswordHash(byte[] Salt, byte[] Hash, int Iterations)
{
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static PasswordHash Create(string secret, int iterations)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new PasswordHash(salt, Derive(secret, salt, iterations), iterations);
    }

    /// <summary>Whether <paramref name="secret"/> is the password; compared in constant time.</summary>
    public bool Matches(string secret) =>
        Iterations > 0 && CryptographicOperations.FixedTimeEquals(Derive(secret, Salt, Iterations), Hash);

    private static byte[] Derive(string secret, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
