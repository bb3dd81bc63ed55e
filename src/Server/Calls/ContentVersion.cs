using System.Security.Cryptography;
using System.Text;

namespace CatHop.Server.Calls;

/// <summary>
/// The version the server gives a text it hands out (a notice, the price table): made from the
/// text itself, so it changes exactly when the text does and needs no upkeep.
/// </summary>
public static class ContentVersion
{
    public static string Of(string text) =>
        text.Length == 0 ? "" : Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..12];
}
