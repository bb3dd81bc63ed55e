using CatHop;
using CatHop.Server;
using CatHop.Tests;
using Engine;

namespace Game.Tests.net;

/// <summary>
/// The game context started on a store holding the given player values, its first load applied,
/// and every event of the player record written down. Offline (the link points at a closed
/// port) unless <c>online</c>, which logs in to a reference server on loopback as "acc".
/// </summary>
internal sealed class PlayerRecordFixture : IDisposable
{
    public PlayerRecordFixture(params string[] stored) : this(false, stored)
    {
    }

    public PlayerRecordFixture(bool online, params string[] stored) : this(null, online, stored)
    {
    }

    /// <param name="beforeLink">Sets up the fresh host before the link is made (the device's language, the build type).</param>
    public PlayerRecordFixture(Action<HeadlessHost>? beforeLink, bool online, params string[] stored)
    {
        Net = new NetHarness(startServer: online, beforeLink: beforeLink);
        for (int i = 0; i < stored.Length; i += 2)
            Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + stored[i], stored[i + 1]);
        CatHop.Game.Init();
        Net.Host.RunFrames(1);
        if (online)
        {
            Net.RunUntilReady();
            Net.LogIn();
        }
        var bus = CatHop.Game.EventSystem;
        bus.RegisterListener<OnStarChanged>(e => Events.Add("star " + e.Star));
        bus.RegisterListener<OnBoosterChanged>(e => Events.Add("booster " + e.BoosterId + (e.IsFixed ? " fixed" : "")));
        bus.RegisterListener<OnCharacterAccquired>(e => Events.Add("acquired " + e.CharacterId));
        bus.RegisterListener<OnCharacterChanged>(e => Events.Add("selected " + e.CharacterId + (e.IsSave ? " saved" : "")));
        bus.RegisterListener<OnJellyUpgraded>(e => Events.Add("jelly " + e.JellyId));
        bus.RegisterListener<OnUserDataLoaded>(_ => Events.Add("loaded"));
    }

    public NetHarness Net { get; }
    public CoreHost Core => Net.Core;
    public HeadlessHost Host => Net.Host;
    public ReferenceServer? Server => Net.Server;
    public UserData User => CatHop.Game.User;

    /// <summary>The record's events since the first load, in order.</summary>
    public List<string> Events { get; } = new();

    /// <summary>The local copy of a player value; "&lt;none&gt;" when never stored.</summary>
    public static string Stored(string name) => Net_ST.LOADTEXT(Net_ST.PrivateValuePrefix + name, "<none>");

    /// <summary>The names saved and not yet uploaded, in the order they were saved.</summary>
    public static List<string> Pending() => Net_ST.ReadPendingList();

    /// <summary>Starts a run: its record and its start record with the cat and the stage (−999 for a ranking run).</summary>
    public static GamePlayData StartRun(int stageIndex, int characterId = UserData.FirstCharacterId, int stars = 0, int phase = 0)
    {
        CatHop.Game.StartData = new GameStartData { Character = GameCharacter.Table.Get(characterId), StageIndex = stageIndex };
        var play = new GamePlayData { Star = stars, Phase = phase };
        CatHop.Game.PlayData = play;
        return play;
    }

    /// <summary>Runs a task on the application object to its end.</summary>
    public void RunToEnd(System.Collections.IEnumerator task)
    {
        TaskHandle handle = G.App.StartTask(task);
        Assert.True(Net.RunUntil(() => !handle.IsRunning, dt: 0.05, patience: TimeSpan.FromSeconds(30)), "The task never ended.");
    }

    public void Dispose() => Net.Dispose();
}
