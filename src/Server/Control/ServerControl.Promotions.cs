using CatHop.Server.Calls.Logs;
using CatHop.Server.Storage;

namespace CatHop.Server.Control;

// The test side of the event banners, the lotteries and the count logs.
public sealed partial class ServerControl
{
    /// <summary>Replaces a banner list ("big_google", "big_apple", "small").</summary>
    public void SetBanners(string list, params EventBanner[] banners) => BannerStore.Set(_server.Database, list, banners);

    /// <summary>Replaces a lottery's prizes.</summary>
    public void SetGacha(string kind, params GachaEntry[] entries) => GachaStore.Set(_server.Database, kind, entries);

    /// <summary>What an account has drawn, oldest first.</summary>
    public IReadOnlyList<(string Kind, string Contents)> GachaDraws(string account) => GachaStore.Draws(_server.Database, account);

    /// <summary>The total of a count log ("log_add") by name.</summary>
    public long CountLog(string name) => _server.Database.ReadCounter(CountLogModule.CounterName(name));
}
