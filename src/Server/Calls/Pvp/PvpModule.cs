using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Pvp;

/// <summary>
/// Duels of two players in a room, all "pvp||" calls of a logged-in player:
/// <list type="bullet">
/// <item>"rooms": "rooms" and the ids of the rooms with a free seat, a room with a waiting player
/// first, so the next player who takes the first id meets them.</item>
/// <item>"in|room|extra": "in", then "ok" (seated), "already" (in that room), "full", "battle" (in a
/// duel elsewhere) or "none" (no such room), then the player's score. A player waiting in another
/// room moves. The second seat starts the duel: both get the push
/// "PVP_M|msg|match|opponent id|score|nick|extra", the newcomer after its reply.</item>
/// <item>"out": "out|ok" when seated and not in a duel; otherwise "out|battle" or "out|none".</item>
/// <item>"msg|text|payload": relayed only to the opponent of the same room as
/// "PVP_M|msg|text|payload"; "msg|sent", or "msg|refused" outside a duel.</item>
/// <item>"end|result|note": ends the duel; both get "PVP_M|msg|result|their result|their new
/// score,the opponent's", the sender after its reply; the room empties. "end|ok", or "end|refused".</item>
/// </list>
/// A connection that closes leaves its room; an opponent in a duel with it gets "cancel".
/// Rooms live in memory; scores in <see cref="PvpScoreStore"/>.
/// </summary>
public sealed class PvpModule : ICallModule
{
    public static readonly IReadOnlyList<string> RoomIds = ["room_1", "room_2", "room_3", "room_4"];

    /// <summary>What a win takes from the loser and gives the winner.</summary>
    public const int WinPoints = 20;

    private const string Push = "PVP_M|msg|";

    private readonly object _gate = new();
    private readonly List<PvpRoom> _rooms = new();
    private readonly HashSet<CallSession> _watched = new();

    public PvpModule()
    {
        foreach (string id in RoomIds)
            _rooms.Add(new PvpRoom(id));
    }

    public void CreateSchema(StoreConnection connection) => PvpScoreStore.CreateSchema(connection);

    public void Register(CallTable table) => table.RegisterAsync("pvp", Answer);

    private async ValueTask<CallReply> Answer(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        string operation = context.Reader.NextToken();
        return operation switch
        {
            "rooms" => CallReply.Ok("rooms|" + Quoting.CPC(FreeRooms())),
            "in" => In(context, account),
            "out" => CallReply.Ok("out|" + Out(context.Session)),
            "msg" => CallReply.Ok("msg|" + Relay(context)),
            "end" => CallReply.Ok("end|" + await End(context).ConfigureAwait(false)),
            _ => CallReply.Ok(Quoting.CPC(operation) + "|fail"),
        };
    }

    private string FreeRooms()
    {
        var waiting = new List<string>();
        var empty = new List<string>();
        lock (_gate)
        {
            foreach (PvpRoom room in _rooms)
            {
                if (room.IsFull) continue;
                (room.IsEmpty ? empty : waiting).Add(room.Id);
            }
        }
        waiting.AddRange(empty);
        return string.Join(',', waiting);
    }

    private CallReply In(CallContext context, string account)
    {
        string roomId = context.Reader.NextToken();
        string moreInfo = context.Reader.NextToken();
        CallSession session = context.Session;
        // What is shown to the opponent must not read as a push there.
        if (PushMarkers.Holds(moreInfo))
            return CallReply.Msg(ErrorCodes.InvalidValue);
        (int score, string nick) = context.Database.Read(c => (PvpScoreStore.Get(c, account), AccountValueStore.Get(c, account, "nick") ?? ""));
        string Reply(string result) => "in|" + result + "|" + WireNumber.Format(score);

        PvpPlayer? waiting = null;
        PvpPlayer seated;
        lock (_gate)
        {
            PvpRoom? target = _rooms.Find(r => r.Id == roomId);
            PvpRoom? current = RoomOf(session);
            if (target is null) return CallReply.Ok(Reply("none"));
            if (current is { InBattle: true }) return CallReply.Ok(Reply(ReferenceEquals(current, target) ? "already" : "battle"));
            if (ReferenceEquals(current, target)) return CallReply.Ok(Reply("already"));
            if (target.IsFull) return CallReply.Ok(Reply("full"));
            current?.Leave(session);

            seated = new PvpPlayer(session, account, nick, moreInfo);
            if (target.First is null) target.First = seated;
            else
            {
                waiting = target.First;
                target.Second = seated;
            }
            if (_watched.Add(session))
            {
                ServerDatabase database = context.Database;
                session.Closed += closed => OnClosed(closed, database, context.Log);
            }
        }
        if (waiting is not null)
        {
            int waitingScore = context.Database.Read(c => PvpScoreStore.Get(c, waiting.Account));
            waiting.Session.Notify?.Invoke(Match(seated, score));
            session.NotifyAfterReply(Match(waiting, waitingScore));
        }
        return CallReply.Ok(Reply("ok"));
    }

    private static string Match(PvpPlayer opponent, int score) =>
        Push + "match|" + opponent.PublicId + "|" + WireNumber.Format(score) + "|" + Quoting.CPC(Ranks.RanksModule.Relayable(opponent.Nick)) + "|" + Quoting.CPC(opponent.MoreInfo);

    private string Out(CallSession session)
    {
        lock (_gate)
        {
            PvpRoom? room = RoomOf(session);
            if (room is null) return "none";
            if (room.InBattle) return "battle";
            room.Leave(session);
            return "ok";
        }
    }

    private string Relay(CallContext context)
    {
        MSG_paser reader = context.Reader;
        if (reader.NextToken() != "text") return "refused";
        string payload = reader.seek_old < 0 ? "" : reader.Text[reader.seek_old..];
        if (PushMarkers.Holds(payload)) return "refused";
        PvpPlayer? opponent;
        lock (_gate)
        {
            PvpRoom? room = RoomOf(context.Session);
            opponent = room is { InBattle: true } ? room.Opponent(context.Session) : null;
        }
        if (opponent is null) return "refused";
        opponent.Session.Notify?.Invoke(Push + "text|" + payload);
        return "sent";
    }

    private async Task<string> End(CallContext context)
    {
        PvpResult? parsed = context.Reader.NextToken() switch
        {
            "win" => PvpResult.win,
            "lost" => PvpResult.lost,
            "draw" => PvpResult.draw,
            "cancel" => PvpResult.cancel,
            _ => null,
        };
        if (parsed is not { } result)
            return "refused";
        PvpPlayer me, opponent;
        lock (_gate)
        {
            PvpRoom? room = RoomOf(context.Session);
            if (room is not { InBattle: true }) return "refused";
            me = room.Seat(context.Session)!;
            opponent = room.Opponent(context.Session)!;
            room.Clear();
        }
        await Finish(context.Database, me, opponent, result, context.Session.NotifyAfterReply, opponent.Session.Notify).ConfigureAwait(false);
        return "ok";
    }

    /// <summary>Scores the duel from <paramref name="me"/>'s side and tells each side its own view.</summary>
    private static async Task Finish(ServerDatabase database, PvpPlayer me, PvpPlayer opponent, PvpResult result, Action<string>? tellMe, Action<string>? tellOpponent)
    {
        (int mine, int theirs) = await database.WriteAsync(c =>
        {
            int a = PvpScoreStore.Get(c, me.Account), b = PvpScoreStore.Get(c, opponent.Account);
            int change = result switch { PvpResult.win => WinPoints, PvpResult.lost => -WinPoints, _ => 0 };
            // A score never goes below zero, and the winner gets only what the loser had to give.
            change = change > 0 ? Math.Min(change, b) : -Math.Min(-change, a);
            if (change != 0)
            {
                PvpScoreStore.Set(c, me.Account, a + change);
                PvpScoreStore.Set(c, opponent.Account, b - change);
            }
            return (a + change, b - change);
        }).ConfigureAwait(false);
        PvpResult mirrored = result switch { PvpResult.win => PvpResult.lost, PvpResult.lost => PvpResult.win, _ => result };
        tellMe?.Invoke(Result(result, mine, theirs));
        tellOpponent?.Invoke(Result(mirrored, theirs, mine));
    }

    private static string Result(PvpResult result, int own, int other) =>
        Push + "result|" + result + "|" + WireNumber.Format(own) + "," + WireNumber.Format(other);

    private void OnClosed(CallSession session, ServerDatabase database, Action<string> log)
    {
        PvpPlayer? me = null, opponent = null;
        lock (_gate)
        {
            _watched.Remove(session);
            PvpRoom? room = RoomOf(session);
            if (room is null) return;
            if (room.InBattle)
            {
                me = room.Seat(session);
                opponent = room.Opponent(session);
                room.Clear();
            }
            else
            {
                room.Leave(session);
            }
        }
        // The duel ends without a winner; the side that went away hears nothing.
        // The closing connection does not wait for the scores to be stored; a failure is logged.
        if (me is not null && opponent is not null)
            _ = Finish(database, opponent, me, PvpResult.cancel, opponent.Session.Notify, null).ContinueWith(
                t => log($"pvp: a duel left by connection {session.ConnectionId} was not scored: {t.Exception!.InnerException?.Message}"),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    private PvpRoom? RoomOf(CallSession session) => _rooms.Find(r => r.Holds(session));
}
