using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.OfferWall;

/// <summary>
/// "offerwall": the promoted-games list the game's exit and recommended-games popups show.
/// <list type="bullet">
/// <item>"offerwall|ver": "ver", then the list's version, the public value "offerwall_ver" ("0" when unset).</item>
/// <item>"offerwall|list|store": "list", then the list (the entry count, then five fields per entry:
/// id, product, name, poster address, text), the public value "offerwall_list|" + store or else
/// "offerwall_list" ("0", no games, when unset).</item>
/// <item>"offerwall|install|package": "install", once logged in.</item>
/// </list>
/// </summary>
public sealed class OfferWallModule : ICallModule
{
    public const string VersionValue = "offerwall_ver";
    public const string ListValue = "offerwall_list";

    public void Register(CallTable table) => table.Register("offerwall", OfferWall);

    private static CallReply OfferWall(CallContext context)
    {
        string operation = context.Reader.NextToken();
        switch (operation)
        {
            case "ver":
                return CallReply.Ok("ver|" + (PublicValueStore.Get(context.Database, VersionValue) ?? "0"));
            case "list":
                string store = context.Reader.NextToken();
                string list = (store.Length > 0 ? PublicValueStore.Get(context.Database, ListValue + "|" + store) : null)
                    ?? PublicValueStore.Get(context.Database, ListValue)
                    ?? "0";
                return CallReply.Ok("list|" + PictureServer.Expand(list, context.Options.PictureAddress));
            case "install":
                return context.Session.AccountId is null ? context.Session.LoginFirst() : CallReply.Ok("install");
            default:
                return CallReply.Ok(Quoting.CPC(operation)!);
        }
    }
}
