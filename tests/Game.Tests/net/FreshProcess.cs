using CatHop;
using CatHop.Server;
using CatHop.Tests.Shared;
using Engine;

namespace Game.Tests.net;

/// <summary>
/// A process's start on a given data folder: the static contexts afresh, a host, the link to a
/// server or to nothing; with <c>startGame</c> also the game's content and context, whose start
/// loads the player record.
/// </summary>
internal sealed class FreshProcess : IDisposable
{
    public FreshProcess(string dataFolder, ReferenceServer? server, bool startGame = false)
    {
        G.ResetForTests();
        CatHop.Game.ResetForTests();
        Net_ST.ResetForTests();
        Net_ST.DeviceClock = new ManualClock(NetHarness.Start);
        Host = new HeadlessHost(new HostSettings { DataFolder = dataFolder });
        Net = Net_ST.I;
        NetHarness.PointLinkAt(server);
        if (startGame)
        {
            GameStartup.RegisterContent();
            CatHop.Game.Init();
        }
    }

    public HeadlessHost Host { get; }
    public Net_ST Net { get; }

    public void Dispose()
    {
        Host.Dispose();
        G.ResetForTests();
        CatHop.Game.ResetForTests();
        Net_ST.ResetForTests();
    }
}
