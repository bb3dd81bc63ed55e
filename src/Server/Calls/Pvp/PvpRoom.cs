/*
 * Finds a duel's players by comparing session references, so an account seated through another
 * connection does not match. Whether a battle runs is derived from the two seats rather than
 * stored, so filling or emptying one changes it at once.
 */
namespace CatHop.Server.Calls.Pvp;

/// <summary>A duel room of two seats; the duel runs while both are taken.</summary>
internal sealed class PvpRoom(string id)
{
    public string Id { get; } = id;
    public PvpPlayer? First;
    public PvpPlayer? Second;

    public bool IsEmpty => First is null && Second is null;
    public bool IsFull => First is not null && Second is not null;
    public bool InBattle => IsFull;

    public bool Holds(CallSession session) =>
        ReferenceEquals(First?.Session, session) || ReferenceEquals(Second?.Session, session);

    public PvpPlayer? Seat(CallSession session) =>
        ReferenceEquals(First?.Session, session) ? First : ReferenceEquals(Second?.Session, session) ? Second : null;

    /// <summary>The other seat of <paramref name="session"/>'s.</summary>
    public PvpPlayer? Opponent(CallSession session) =>
        ReferenceEquals(First?.Session, session) ? Second : ReferenceEquals(Second?.Session, session) ? First : null;

    public void Leave(CallSession session)
    {
        if (ReferenceEquals(First?.Session, session))
        {
            // The remaining player moves up, leaving Second as the free seat; copying must come
            // before clearing, or that player would be lost.
            First = Second;
            Second = null;
        }
        else if (ReferenceEquals(Second?.Session, session))
        {
            Second = null;
        }
    }

    public void Clear()
    {
        First = null;
        Second = null;
    }
}
