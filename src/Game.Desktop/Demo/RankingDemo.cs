/*
 * Prepares ranking data on the local server and then hands over to the real ranking scene. The
 * Opener's task creates the login account, writes every player's values straight into the
 * database, logs in, sets the local nickname and loads the scene. The data has to be stored before
 * that load; without a local server the task stops early.
 */
using System.Collections;
using System.Globalization;
using CatHop;
using CatHop.Server.Storage;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>
/// The ranking scene with a few ranked players: it puts their nicknames and scores into the local
/// server, logs in as one of them and opens "RankingScene".
/// </summary>
public static class RankingDemo
{
    public const string SceneName = "RankingDemo";
    public const string Account = "ranking_demo";
    public const string Nick = "Cheese";
    private const string Password = "demo-pass";

    /// <summary>
    /// Weekly scores run from high to low and never exceed the best score. The login account sits
    /// third with 5100, between 6400 and 3900, and one player has an empty nickname to show that
    /// case.
    /// </summary>
    private static readonly (string Account, string Nick, int Week, int Best)[] Players =
    [
        ("ranking_demo_a", "Mochi", 8200, 9100),
        ("ranking_demo_b", "Tofu", 6400, 6400),
        (Account, Nick, 5100, 7300),
        ("ranking_demo_c", "", 3900, 3900),
        ("ranking_demo_d", "Nabi", 2500, 8800),
        ("ranking_demo_e", "Kong", 900, 1200),
    ];

    public static void Register() => SceneManager.Register(SceneName, _ => new Entity("Opener").AddComponent<Opener>());

    private sealed class Opener : Component
    {
        protected override void Start() => StartTask(Open());

        private static IEnumerator Open()
        {
            var server = LocalServer.Current;
            if (server == null)
            {
                Log.Error("RankingDemo: there is no local server to rank players on.");
                yield break;
            }
            // The result is ignored because an account left from an earlier visit serves as well;
            // the values below are written either way.
            server.Control.CreateAccount(Account, Password);
            server.Database.Run(c =>
            {
                foreach (var (account, nick, week, best) in Players)
                {
                    AccountValueStore.Set(c, account, "nick", nick);
                    // Scores are stored as text, so the invariant culture keeps their form
                    // independent of the machine's language.
                    AccountValueStore.Set(c, account, "point_week", week.ToString(CultureInfo.InvariantCulture));
                    AccountValueStore.Set(c, account, "point_best", best.ToString(CultureInfo.InvariantCulture));
                }
            });
            var sender = new Net_ST.ScriptNet();
            Net_ST.I.Call_Login(sender, Account, Password, "pc_web");
            yield return Net_ST.I.Receive_Wait(sender, new Net_ST.QueueObj(), false);
            // The nickname went directly into the database, so the client's own copy is set by
            // hand before the ranking scene loads.
            STD.I.m_myNick = Nick;
            SceneManager.LoadScene(RankingScene.SceneName);
        }
    }
}
