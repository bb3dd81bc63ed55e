using CatHop.Protocol;
using CatHop.Server.Calls.Accounts;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.PublicValues;

/// <summary>
/// "ge_pu": a public value by name (or, for "my_name", a fresh account name); "pv": a notice in the player's language with its version.
/// Both read the server's public values.
/// </summary>
public sealed class PublicValuesModule : ICallModule
{
    public const string BannerListName = "event_urls";

    public void CreateSchema(StoreConnection connection)
    {
        PublicValueStore.CreateSchema(connection);
        BannerStore.CreateSchema(connection);
    }

    public void Register(CallTable table)
    {
        table.Register("ge_pu", PublicValue);
        table.Register("pv", Notice);
    }

    /// <summary>
    /// "ge_pu|name[|part...]": the name, then the value. A value kept under the whole request
    /// ("event_urls|big_google") wins over one kept under the name alone; an unknown name has
    /// an empty value. "my_name" is a fresh account name each time. A banner list
    /// ("event_urls|small") not kept as a value comes from the banner table.
    /// </summary>
    private static CallReply PublicValue(CallContext context)
    {
        string whole = context.Arguments;
        string name = context.Reader.NextToken();
        if (name == AccountNames.FreshNameValue)
            return CallReply.Ok(Quoting.CPC(name) + "|" + Quoting.CPC(AccountNames.Fresh(context.Database)));
        string list = context.Reader.NextToken();
        string value = PublicValueStore.Get(context.Database, whole)
            ?? (name == BannerListName && list.Length > 0 ? BannerStore.Fields(BannerStore.Get(context.Database, list)) : null)
            ?? PublicValueStore.Get(context.Database, name)
            ?? "";
        return CallReply.Ok(Quoting.CPC(name) + "|" + PictureServer.Expand(value, context.Options.PictureAddress));
    }

    /// <summary>
    /// "pv|name|version|language": the notice text and its version. The notice kept as
    /// name "." language wins over the one kept as name. A client that already holds this
    /// version gets an empty text and keeps its own copy.
    /// </summary>
    private static CallReply Notice(CallContext context)
    {
        string name = context.Reader.NextToken();
        string held = context.Reader.NextToken();
        string language = context.Reader.NextToken();
        string text = (language.Length > 0 ? PublicValueStore.Get(context.Database, name + "." + language) : null)
            ?? PublicValueStore.Get(context.Database, name)
            ?? "";
        string version = ContentVersion.Of(text);
        string sent = version.Length > 0 && held == version ? "" : text;
        return CallReply.Ok(Quoting.CPC(sent) + "|" + version);
    }
}
