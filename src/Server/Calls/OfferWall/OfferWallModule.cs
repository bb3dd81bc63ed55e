using CatHop.Protocol;
using CatHop.Server.Storage;
using Microsoft.Data.Sqlite;

namespace CatHop.Server.Calls.OfferWall;

/// <summary>
/// "offerwall|ver": the version of the promoted-games lists, made from their content; "offerwall|list|store":
/// one store's list. Both repeat the sub-command first. "offerwall|install|…" is only acknowledged (for a
/// logged-in player), as the server keeps no installs.
/// </summary>
public sealed class OfferWallModule : ICallModule
{
    public void CreateSchema(SqliteConnection connection) => PromotedGameStore.CreateSchema(connection);

    public void Register(CallTable table) => table.Register("offerwall", Answer);

    private static CallReply Answer(CallContext context)
    {
        string operation = context.Reader.NextToken();
        switch (operation)
        {
            case "ver":
                return CallReply.Ok("ver|" + ContentVersion.Of(PromotedGameStore.AllFields(context.Database)));
            case "list":
                return CallReply.Ok("list|" + PromotedGameStore.Fields(context.Database, context.Reader.NextToken()));
            default:
                if (context.Session.AccountId is null && operation == "install")
                    return context.Session.LoginFirst();
                return CallReply.Ok(Quoting.CPC(operation) ?? "");
        }
    }
}
