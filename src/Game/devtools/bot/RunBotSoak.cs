using System.Globalization;
using System.Text;
using Engine;

namespace CatHop;

/// <summary>
/// Lets the bot play ranking runs on a headless host for a span of game time, as fast as the machine
/// steps frames, and says whether the game kept playing: runs ended and started again, and never a
/// stretch without a landing or a run start longer than the stall limit (then it says what was on
/// screen).
/// </summary>
public static class RunBotSoak
{
    /// <summary>Frame length of the soak: two physics steps a frame.</summary>
    public const double FrameSeconds = 0.04;
    /// <summary>A game that neither lands nor starts a run for this long has stalled.</summary>
    public const float DefaultStallSeconds = 120f;
    private const int FramesPerCheck = 250;

    public sealed class Report
    {
        public int RunsStarted;
        public int RunEnds;
        public int Continues;
        public int Landings;
        public int AdsClosed;
        public int PopupsAnswered;
        public double GameSeconds;
        /// <summary>Deaths by cause, indexed by <see cref="PlayerDeathType"/>.</summary>
        public readonly int[] Deaths = new int[Enum.GetValues<PlayerDeathType>().Length];
        /// <summary>What was on screen when the game stopped making progress; none when it kept playing.</summary>
        public string? Stall;

        public override string ToString()
        {
            var b = new StringBuilder();
            b.Append(CultureInfo.InvariantCulture,
                $"{GameSeconds / 3600.0:0.00} h of game time: {RunsStarted} runs started, {RunEnds} deaths, {Continues} continues, {Landings} landings, {AdsClosed} ads closed, {PopupsAnswered} popups answered; deaths by");
            foreach (var type in Enum.GetValues<PlayerDeathType>())
                if (type != PlayerDeathType.None) b.Append(CultureInfo.InvariantCulture, $" {type} {Deaths[(int)type]}");
            if (Stall != null) b.Append("; STALLED: ").Append(Stall);
            return b.ToString();
        }
    }

    /// <summary>
    /// Starts a ranking run as "--run ranking --bot" does and steps the host until the game time has
    /// passed or the game stalls. The host's contexts must be up (the game's content registered).
    /// Each landing goes into <paramref name="landings"/> when one is given.
    /// </summary>
    public static Report Play(HeadlessHost host, double gameSeconds, float stallSeconds = DefaultStallSeconds,
        List<(long Step, System.Numerics.Vector2 At)>? landings = null)
    {
        Game.Init();
        Game.PreviewData = null;
        Game.StartData = GameStartRecords.Default();
        var bot = RunBot.Create(host);
        bot.LandingTrace = landings;
        var report = new Report();
        SceneManager.LoadScene(GameScene.SceneName);
        double start = Time.UnscaledTime;
        while (Time.UnscaledTime - start < gameSeconds)
        {
            host.RunFrames(FramesPerCheck, FrameSeconds);
            if (Time.UnscaledTime - bot.LastProgressTime > stallSeconds)
            {
                report.Stall = Describe(SceneManager.FindObjectOfType<GameScene>());
                break;
            }
        }
        report.GameSeconds = Time.UnscaledTime - start;
        report.RunsStarted = bot.RunsStarted;
        report.RunEnds = bot.RunEnds;
        report.Continues = bot.Continues;
        report.Landings = bot.Landings;
        report.AdsClosed = bot.AdsClosed;
        report.PopupsAnswered = bot.PopupsAnswered;
        foreach (var type in Enum.GetValues<PlayerDeathType>()) report.Deaths[(int)type] = bot.DeathsBy(type);
        EngineObject.Destroy(bot.Entity);
        return report;
    }

    /// <summary>The scene's run state and every popup and ad card shown.</summary>
    public static string Describe(GameScene? scene)
    {
        var b = new StringBuilder();
        if (scene == null) return "no game scene (" + SceneManager.ActiveScene?.Name + ")";
        var hub = scene.Controller;
        b.Append(CultureInfo.InvariantCulture,
            $"playing {hub.IsPlaying}, input {hub.IsInputEnable}, preview {hub.IsPreviewMode}, paused {scene.IsStopGame}, time scale {Time.TimeScale}, phase {Game.PlayData.Phase}");
        if (hub.Player is { } player)
            b.Append(CultureInfo.InvariantCulture, $", cat at {player.Tf.Position} simulated {player.Rigidbody.Simulated} last death {player.LastDeath}");
        var popups = scene.Popups;
        if (popups != null)
        {
            Shown(b, popups.StartPopup);
            Shown(b, popups.GameContinuePopup);
            Shown(b, popups.GameEndPopup);
        }
        var root = scene.PopupRoot;
        for (int i = 0; root != null && i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).Entity;
            var state = child.GetComponent<FrameworkPopup>()?.m_UI_SATATE.ToString() ?? "-";
            b.Append(CultureInfo.InvariantCulture, $", popup {child.Name} ({state}, active {child.ActiveInHierarchy})");
        }
        var cards = new List<FullScreenAdCard>();
        SceneManager.FindObjectsOfType(cards);
        foreach (var card in cards) b.Append(CultureInfo.InvariantCulture, $", ad {card.Entity.Name} (open {card.IsOpen}, done {card.IsCompleted})");
        return b.ToString();
    }

    private static void Shown(StringBuilder b, BasePopup? popup)
    {
        if (popup != null && popup.Entity.ActiveInHierarchy)
            b.Append(CultureInfo.InvariantCulture, $", {popup.GetType().Name} (opened {popup.IsOpend}, opening {popup.IsOpening})");
    }
}
