using System.Security.Cryptography;
using System.Text;

namespace CatHop.Protocol;

/// <summary>
/// The access token a social sign-in hands the game, which the game server checks on a social
/// login: HMAC-SHA256 of the social type and id under a key that the sign-in side and the server
/// share (a setting of each, never a constant in code), written as 64 lower-case hex digits.
/// </summary>
/// <remarks>
/// The type is part of what is signed, so a token for one service's id does not log in as the
/// same id of another service. An empty key issues no token and accepts none.
/// </remarks>
public static class SocialToken
{
    private const int TokenBytes = 32;

    /// <summary>The token for a social account; "" when there is no key.</summary>
    public static string Issue(string key, string type, string id)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
            return "";
        return Convert.ToHexStringLower(Mac(key, type, id));
    }

    /// <summary>Whether <paramref name="token"/> was issued for this type and id under this key; compared in constant time.</summary>
    public static bool Verify(string key, string type, string id, string? token)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0 || token is null || token.Length != TokenBytes * 2)
            return false;
        byte[] given;
        try
        {
            given = Convert.FromHexString(token);
        }
        catch (FormatException)
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(given, Mac(key, type, id));
    }

    private static byte[] Mac(string key, string type, string id) =>
        HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(type + "\n" + id));
}
