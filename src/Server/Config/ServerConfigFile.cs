using System.Text.Json;
using System.Text.Json.Serialization;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Calls.Ranks;
using CatHop.Server.Storage;

namespace CatHop.Server.Config;

/// <summary>
/// The server's configuration file: public values, the price table, the packages, the money rules, the reward
/// tiers of the rankings and the keys social sign-in tokens, store receipts and MOLPay answers are
/// checked with (the shipped defaults hold no keys). The
/// shipped defaults are built in; a file given with --config is read over them. Comments and
/// trailing commas are allowed; an unknown member is refused, so a misspelt setting is not lost silently.
/// </summary>
public sealed class ServerConfigFile
{
    private const string DefaultsResource = "CatHop.Server.Config.ServerDefaults.json";

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private static ServerConfigFile? _defaults;

    public Dictionary<string, string>? PublicValues { get; set; }
    public JsonElement? PriceTable { get; set; }
    public JsonElement? Packages { get; set; }
    public MoneyRules? Money { get; set; }
    public Dictionary<string, List<RankRewardTier>>? RankRewards { get; set; }
    public string? SocialTokenKey { get; set; }
    public string? PurchaseReceiptKey { get; set; }
    public string? MolPayAnswerKey { get; set; }
    public int? GachaPrice { get; set; }
    public ServerLimits? Limits { get; set; }

    /// <summary>The configuration the server ships with.</summary>
    public static ServerConfigFile Defaults => _defaults ??= ReadDefaults();

    /// <exception cref="InvalidDataException">The text is not such a configuration.</exception>
    public static ServerConfigFile Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<ServerConfigFile>(json, ReadOptions)
                ?? throw new InvalidDataException("The configuration is empty.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("The configuration is not valid: " + ex.Message, ex);
        }
    }

    /// <summary>Adds the public values and replaces the price table, packages, money rules, the tiers of each ranking named and the token key that this file gives.</summary>
    /// <exception cref="InvalidDataException">The price table, the package table or a reward tier is broken.</exception>
    public void ApplyTo(ServerOptions options)
    {
        if (RankRewards is not null)
        {
            foreach ((string ranking, List<RankRewardTier> tiers) in RankRewards)
                CheckTiers(ranking, tiers);
        }
        if (PublicValues is not null)
        {
            foreach ((string name, string value) in PublicValues)
                options.PublicValues[name] = value;
        }
        if (PriceTable is { } table)
            options.PriceTable = Calls.Inventory.PriceTable.Parse(table.GetRawText());
        if (Packages is { } packages)
            options.Packages = Calls.Packages.PackageTable.Parse(packages.GetRawText());
        if (Money is not null)
            options.Money = Money;
        if (SocialTokenKey is not null)
            options.SocialTokenKey = SocialTokenKey;
        if (PurchaseReceiptKey is not null)
            options.PurchaseReceiptKey = PurchaseReceiptKey;
        if (MolPayAnswerKey is not null)
            options.MolPayAnswerKey = MolPayAnswerKey;
        Limits?.ApplyTo(options);
        if (GachaPrice is { } price)
            options.GachaPrice = price >= 0 ? price : throw new InvalidDataException("GachaPrice: a draw's price cannot be negative.");
        if (RankRewards is not null)
        {
            foreach ((string ranking, List<RankRewardTier> tiers) in RankRewards)
                options.RankRewards[ranking] = tiers.ToArray();
        }
    }

    private static void CheckTiers(string ranking, List<RankRewardTier> tiers)
    {
        if (!RankStore.IsRanking(ranking))
            throw new InvalidDataException($"RankRewards: \"{ranking}\" is no ranking (point_week or point_best).");
        foreach (RankRewardTier? tier in tiers)
        {
            if (tier is null || !RankRewardTier.Conditions.Contains(tier.Condition) || tier.Items.Length == 0)
                throw new InvalidDataException($"RankRewards: a tier of {ranking} needs one of the conditions {string.Join(", ", RankRewardTier.Conditions)} and its items.");
        }
    }

    private static ServerConfigFile ReadDefaults()
    {
        using Stream stream = typeof(ServerConfigFile).Assembly.GetManifestResourceStream(DefaultsResource)
            ?? throw new InvalidOperationException("The built-in server configuration is missing.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
