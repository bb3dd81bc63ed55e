namespace CatHop;

/// <summary>The record of one duel: its state, the room, the opponent and both scores.</summary>
public sealed class NetBattle
{
    public enum PVP_STATE
    {
        OFF = 0,
        JOIN_ROOM = 1,
        BATTLE = 2,
    }

    public PVP_STATE STATE;
    public string? m_ROOM_id;
    public string? m_ENEMY_id;
    public string m_ME_score = "";
    public string m_ENEMY_score = "";
    public string m_ENEMY_nick = "";
    public string m_ENEMY_moreinfo = "";

    /// <summary>Ready for a new duel; the room and the opponent's extra info stay, as the next duel may reuse them.</summary>
    public void Init()
    {
        STATE = PVP_STATE.OFF;
        m_ENEMY_id = null;
        m_ME_score = "";
        m_ENEMY_score = "";
        m_ENEMY_nick = "";
    }
}
