using CatHop.Protocol;

namespace CatHop.Server.Calls.Catalogue;

/// <summary>
/// An answer for every call of the game's catalogue that no module of this server handles yet,
/// so no request of the game waits for a reply that never comes. A module that handles one of
/// these keywords replaces the fallback, whatever the order of registration.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>"friend", "pvp", "offerwall": the sub-command first, as their replies carry it;
/// an offerwall version or list is "0" (no games).</item>
/// <item>"m_l": a mailbox of 0 mails.</item>
/// <item>Every other keyword: an ordinary reply with an empty body.</item>
/// </list>
/// Calls about the player's own data (mail, payments, coupons, own rank, gacha draws, friends,
/// duels, offerwall installs…) want a login first, like the calls that are
/// really answered.
/// </remarks>
public sealed class CatalogueFallbackModule : ICallModule
{
    /// <summary>The keywords of the game's calls.</summary>
    public static readonly IReadOnlyList<string> CatalogueKeywords =
    [
        "pv", "ge_pu", "jo", "login", "li", "login_s", "login_p", "logout",
        "fc", "ge_n", "ge", "ge_s", "se", "se_hush", "ad", "ap", "ag", "as", "r_time",
        "log_add", "log_mid", "log_max", "log_pattern",
        "pakage", "inven",
        "m_s", "m_s_nick", "m_l", "m_g", "m_gp", "m_r", "m_d", "m_s_admin",
        "push", "id", "pa",
        "pay", "pay_find", "pay_ad", "exist",
        "coupon", "coupon_get", "rank_msg", "rank_my", "gacha_msg", "gacha",
        "friend", "pvp", "offerwall", "rand", "KILL_ME",
    ];

    private static readonly HashSet<string> PlayerKeywords = new(StringComparer.Ordinal)
    {
        "fc", "ge_n", "ge_s", "r_time", "ag", "as",
        "m_s", "m_s_nick", "m_l", "m_g", "m_gp", "m_r", "m_d", "m_s_admin",
        "push", "pa", "pay", "pay_find", "pay_ad",
        "coupon", "coupon_get", "rank_my", "gacha", "friend", "pvp",
    };

    public void Register(CallTable table)
    {
        foreach (string keyword in CatalogueKeywords)
            table.RegisterFallback(keyword, Answer);
    }

    private static CallReply Answer(CallContext context)
    {
        bool loggedIn = context.Session.AccountId is not null;
        if (!loggedIn && PlayerKeywords.Contains(context.Keyword))
            return context.Session.LoginFirst();
        switch (context.Keyword)
        {
            case "friend" or "pvp" or "offerwall":
                string operation = context.Reader.NextToken();
                if (!loggedIn && (context.Keyword, operation) is ("offerwall", "install"))
                    return context.Session.LoginFirst();
                return CallReply.Ok(Quoting.CPC(operation) + (context.Keyword, operation) switch
                {
                    ("offerwall", "ver" or "list") => "|0",
                    _ => "",
                });
            case "m_l":
                return CallReply.Ok("0");
            default:
                return CallReply.Ok();
        }
    }
}
