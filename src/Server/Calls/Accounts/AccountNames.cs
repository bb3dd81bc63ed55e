using System.Globalization;
using System.Security.Cryptography;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Accounts;

/// <summary>
/// Account names: the fresh guest names the public value "my_name" hands out, and which names
/// and social ids the server takes.
/// </summary>
public static class AccountNames
{
    /// <summary>The public value that answers with a fresh account name.</summary>
    public const string FreshNameValue = "my_name";

    public const int MaxNameLength = 64;
    public const int MaxSocialIdLength = 128;

    /// <summary>The longest password text taken (the client sends its decimal hash of the password).</summary>
    public const int MaxPasswordLength = 64;

    /// <summary>The social types an account can be linked to and logged in with.</summary>
    public static bool IsSocialType(string type) => type is "google" or "gamecenter" or "facebook";

    /// <summary>A name no account has yet: "guest_" and nine random digits.</summary>
    public static string Fresh(ServerDatabase database) =>
        database.Read(connection =>
        {
            while (true)
            {
                string name = "guest_" + RandomNumberGenerator.GetInt32(100_000_000, 1_000_000_000).ToString(CultureInfo.InvariantCulture);
                if (!AccountStore.Exists(connection, name))
                    return name;
            }
        });

    /// <summary>
    /// An account name the server makes: at most <see cref="MaxNameLength"/> characters that pass
    /// the nickname filter (<see cref="Protocol.NameRules"/>), so no account is named with control or
    /// direction characters, white space, look-alike letters or a forbidden word.
    /// </summary>
    public static bool IsValidAccount(string account) =>
        IsValid(account, MaxNameLength) && !Protocol.NameRules.IsRefused(account, Protocol.NameRules.ShippedWords);

    /// <summary>An account name or social id the server keeps: 1 to <paramref name="maxLength"/> characters, none of them a control character.</summary>
    public static bool IsValid(string text, int maxLength)
    {
        if (text.Length == 0 || text.Length > maxLength)
            return false;
        foreach (char c in text)
        {
            if (char.IsControl(c))
                return false;
        }
        return true;
    }
}
