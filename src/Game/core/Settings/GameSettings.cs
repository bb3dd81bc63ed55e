using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>
/// Achievements, leaderboards and store products of the build, read from
/// "ClientSettings/GameSettings.json"; <see cref="Init"/> keys each list by its entries' Key.
/// </summary>
/// <remarks>The MOLPay secret is a setting handed to the MOLPay store only; nothing logs or shows it.</remarks>
public sealed class GameSettings
{
    public AchievementTemplate[]? Achievements;
    [JsonIgnore] public Dictionary<string, AchievementTemplate> AchievementTable = new();
    public LeaderboardTemplate[]? Leaderboards;
    [JsonIgnore] public Dictionary<string, LeaderboardTemplate> LeaderboardTable = new();
    public string OAuthKey = "";
    public string Base64EncodedPublicKey = "";
    public string MolPaySecretKey = "";
    public string MolPayApplicationCode = "";
    public InAppProductTemplate[]? InAppProducts;
    [JsonIgnore] public Dictionary<string, InAppProductTemplate> InAppProductTable = new();

    /// <summary>Builds the three tables; a missing list or a repeated key is a settings error.</summary>
    public void Init()
    {
        AchievementTable = BuildTable(Achievements, nameof(Achievements), static a => a.Key);
        InAppProductTable = BuildTable(InAppProducts, nameof(InAppProducts), static p => p.Key);
        LeaderboardTable = BuildTable(Leaderboards, nameof(Leaderboards), static l => l.Key);
    }

    private static Dictionary<string, T> BuildTable<T>(T[]? list, string listName, Func<T, string> key)
    {
        if (list == null) throw new InvalidDataException($"GameSettings has no {listName} list.");
        var table = new Dictionary<string, T>(list.Length);
        foreach (var entry in list)
        {
            if (entry == null) throw new InvalidDataException($"GameSettings.{listName} holds an empty entry.");
            if (!table.TryAdd(key(entry) ?? "", entry))
                throw new InvalidDataException($"GameSettings.{listName} holds the key \"{key(entry)}\" twice.");
        }
        return table;
    }
}
