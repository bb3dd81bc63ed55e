/*
 * Turns button presses into duel requests, and server replies into changes of the shared record at
 * Net_ST.I.PVP_INFO. Start registers this component for duel pushes; the button handlers then send
 * requests or open an input popup, whose answer comes back through CallBack. Event reads each
 * reply token by token and sets the state: JOIN_ROOM after an accepted entry, BATTLE after a
 * match. A failed entry, a confirmed leave and a result each call Init on the record. Update
 * copies the record to the screen each frame, so replies never touch the labels themselves.
 */
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's duel sample: one toggle walks the server's duel protocol (room list, enter,
/// leave, or in a duel a message), test buttons send data, emoticons and the four results, and
/// the duel pushes arrive here. The duel's state lives in <see cref="Net_ST.PVP_INFO"/>, so it
/// outlives the scene.
/// </summary>
public sealed class ScriptPVPbutton : Component, Net_Receiver
{
    public const string WinNote = "서버측에 남길 승리에 대한 자료";
    public const string LostNote = "서버측에 남길 패배에 대한 자료";

    public Transform? m_PopupParent;
    public Entity? m_Ani_pvp;
    public Entity? m_Text_Elo_me;
    public Entity? m_Text_Elo_enemy;
    public Entity? m_Text_Nick_enemy;
    public Entity? m_Text_MoreInfo_enemy;
    public Entity? m_Panel_Battle;
    public Entity? m_Ani_Emotion;

    /// <summary>
    /// Found once in Start; each stays null when its entity is unset or holds no label, and Follow
    /// then skips it.
    /// </summary>
    private UILabel? _eloMe, _eloEnemy, _nickEnemy, _moreEnemy;

    private static NetBattle Info => Net_ST.I.PVP_INFO;

    protected override void Start()
    {
        Net_ST.I.OFF_Set_Quick_Login();
        Net_ST.I.Regist_AlertForm_PVP(this);
        _eloMe = LabelOf(m_Text_Elo_me);
        _eloEnemy = LabelOf(m_Text_Elo_enemy);
        _nickEnemy = LabelOf(m_Text_Nick_enemy);
        _moreEnemy = LabelOf(m_Text_MoreInfo_enemy);
        // Both ratings start hidden. Update shows the player's own from JOIN_ROOM on and the
        // enemy's in BATTLE.
        m_Text_Elo_me?.SetActive(false);
        m_Text_Elo_enemy?.SetActive(false);
    }

    /// <summary>
    /// Clears the registration only while it still points here, so a receiver registered later
    /// keeps its pushes.
    /// </summary>
    protected override void OnDestroy()
    {
        // Pushes that come after the scene has gone fall back to the link's last sender.
        if (ReferenceEquals(Net_ST.I.m_pvp_receiver, this)) Net_ST.I.Regist_AlertForm_PVP(null);
    }

    private static UILabel? LabelOf(Entity? e) => e?.GetComponent<UILabel>() ?? e?.GetComponentInChildren<UILabel>(includeInactive: true);

    /// <summary>
    /// One press does one step. With no room id it only asks for the room list; the id arrives
    /// later in Event, so entering takes another press. With an id, the state decides between
    /// entering, leaving and writing a message.
    /// </summary>
    public void Sample_PVP_TOGGLE()
    {
        var info = Info;
        if (string.IsNullOrEmpty(info.m_ROOM_id))
        {
            Net_ST.I.Pvp_rooms(this);
            return;
        }
        switch (info.STATE)
        {
            case NetBattle.PVP_STATE.BATTLE: Sample_SEND_MESSAGE(); break;
            case NetBattle.PVP_STATE.JOIN_ROOM: Net_ST.I.Pvp_out(this); break;
            default: Net_ST.I.Pvp_in(this, info.m_ROOM_id, Net_ST.I.m_FLAG); break;
        }
    }

    private static bool InBattle => Info.STATE == NetBattle.PVP_STATE.BATTLE;

    public void Sample_SEND_MESSAGE()
    {
        if (!InBattle || m_PopupParent == null) return;
        // "CallBack" names the method below as text, and the next argument is the id its switch
        // looks for, so renaming either means changing both places.
        STM.PopupText(this, m_PopupParent, "CallBack", "ok_메세지전송", "게임메세지 전송", "", "상대에게 보낼 메세지를 기입~♡", true);
    }

    public void Sample_SEND_DATA()
    {
        if (!InBattle || m_PopupParent == null) return;
        STM.PopupText(this, m_PopupParent, "CallBack", "ok_데이터전송", "게임정보 전송", "", "상대에게 보낼 정보를 기입~☆", true);
    }

    /// <summary>
    /// The "M" tag tells the receiving side's Sample_PVP_PARSE how to show the text. The battle
    /// check is repeated here because the duel can end while the input popup is still open.
    /// </summary>
    public void Sample_PVP_MESSAGE(string text)
    {
        if (InBattle) Net_ST.I.Pvp_msg(this, "M|" + text);
    }

    public void Sample_PVP_DATA(string text)
    {
        if (InBattle) Net_ST.I.Pvp_msg(this, "D|" + text);
    }

    /// <summary>The button's name is "any,n": it sends emoticon n.</summary>
    public void Sample_PVP_EMOTION(Entity? sender)
    {
        if (!InBattle || sender == null) return;
        // A button named "Emo,3" sends "E|3"; a name without exactly one comma sends nothing.
        string[] parts = sender.Name.Split(',');
        if (parts.Length == 2) Net_ST.I.Pvp_msg(this, "E|" + parts[1]);
    }

    public void Sample_PVP_WIN() => End(PVP_RESULT.win, WinNote);
    public void Sample_PVP_LOST() => End(PVP_RESULT.lost, LostNote);
    public void Sample_PVP_DRAW() => End(PVP_RESULT.draw, LostNote);
    public void Sample_PVP_CANCEL() => End(PVP_RESULT.cancel, LostNote);

    /// <summary>
    /// Only sends the claimed result. The record changes when the server's "result" push reaches
    /// OnResult.
    /// </summary>
    private void End(PVP_RESULT result, string note)
    {
        if (InBattle) Net_ST.I.Pvp_end(this, result, note);
    }

    /// <summary>
    /// Receives the popup's answer as id and text split by '|': "ok_메세지전송|hi" sends "hi". An id
    /// without a separator gives an empty text, and an unknown id does nothing.
    /// </summary>
    public void CallBack(string type)
    {
        if (string.IsNullOrEmpty(type)) return;
        string[] parts = type.Split('|');
        string text = parts.Length > 1 ? parts[1] : "";
        switch (parts[0])
        {
            case "ok_메세지전송": Sample_PVP_MESSAGE(text); break;
            case "ok_데이터전송": Sample_PVP_DATA(text); break;
        }
    }

    /// <summary>
    /// NextToken consumes the reply from left to right, so the order of the reads is the message
    /// layout. Each case first checks its reply word and returns on a mismatch, leaving the record
    /// as it was.
    /// </summary>
    public void Event(MSG_TYPE type, MSG_paser? msg)
    {
        if (msg == null) return;
        var info = Info;
        switch (type)
        {
            case MSG_TYPE.PVP_ROOMS:
            {
                if (msg.NextToken() != "rooms") return;
                string ids = msg.NextToken();
                string first = ids.Split(',')[0];
                Dialog("PVP_ROOM", "[" + ids + "]\n중에 [" + first + "]방 선택");
                // From the list "3,5,9" the room "3" is taken. The id is stored before Init runs,
                // so the next toggle can enter only as long as Init leaves m_ROOM_id alone.
                info.m_ROOM_id = first;
                info.Init();
                break;
            }
            case MSG_TYPE.PVP_IN:
            {
                if (msg.NextToken() != "in") return;
                string result = msg.NextToken();
                // "already" counts as an entry too, which brings the local state in line with a
                // server that still has the player in the room.
                if (result is "ok" or "already")
                {
                    Dialog("PVP_IN", result == "ok" ? info.m_ROOM_id + " 방에 입장" : "이미 " + info.m_ROOM_id + " 방에 입장중!");
                    info.m_ME_score = msg.NextToken();
                    info.STATE = NetBattle.PVP_STATE.JOIN_ROOM;
                }
                else
                {
                    Dialog("PVP_IN", info.m_ROOM_id + " 입장 실패");
                    info.Init();
                }
                break;
            }
            case MSG_TYPE.PVP_OUT:
                if (msg.NextToken() != "out") return;
                // Any answer but "ok" keeps the current state, so the toggle can try to leave
                // again.
                if (msg.NextToken() == "ok")
                {
                    Dialog("PVP_OUT", info.m_ROOM_id + " 방에서 퇴장.");
                    info.Init();
                }
                break;
            case MSG_TYPE.PVP_MSG:
                if (msg.NextToken() != "msg") return;
                switch (msg.NextToken())
                {
                    case "text": Sample_PVP_PARSE(msg); break;
                    case "match":
                        info.m_ENEMY_id = msg.NextToken();
                        info.m_ENEMY_score = msg.NextToken();
                        info.m_ENEMY_nick = msg.NextToken();
                        info.m_ENEMY_moreinfo = msg.NextToken();
                        // BATTLE unlocks the send methods and makes Update show the battle panel.
                        info.STATE = NetBattle.PVP_STATE.BATTLE;
                        break;
                    case "result": OnResult(msg, info); break;
                }
                break;
        }
    }

    private void OnResult(MSG_paser msg, NetBattle info)
    {
        if (info.m_ENEMY_nick.Length == 0) info.m_ENEMY_nick = "Enemy";
        string name = msg.NextToken();
        (string Title, string Lead)? shown = name switch
        {
            "win" => ("PVP 승리!! ^-^", "me:"),
            "lost" => ("PVP 패배!! T^T", "me:"),
            "draw" => ("PVP 무승부!!", "PVP 비겼음... ㅍ_ㅍ \n me: "),
            _ => null,
        };
        if (shown is { } s)
        {
            // The new ratings come as "mine,theirs". With 1200 on the player's label, "1210,1190"
            // shows "me:1200=>1210"; the old values are still on the labels because Update has not
            // yet copied anything newer.
            string[] scores = msg.NextToken().Split(',');
            string mine = scores[0], theirs = scores.Length > 1 ? scores[1] : "";
            Dialog(s.Title, s.Lead + (_eloMe?.text ?? "") + "=>" + mine + "\n"
                + info.m_ENEMY_nick + ":" + (_eloEnemy?.text ?? "") + "=>" + theirs);
        }
        else if (name == "cancel")
        {
            Dialog("PVP 취소!!", "PVP 없던일로 하자... ㅍ_ㅍ ?!??!!");
        }
        // Runs last, since the dialog text above still needs the enemy's name, and runs for an
        // unknown result word as well.
        info.Init();
    }

    public void Sample_PVP_PARSE(MSG_paser msg)
    {
        if (!InBattle) return;
        switch (msg.NextToken())
        {
            case "E":
            {
                string number = msg.NextToken();
                // NumberStyles.None accepts digits only, so "-1" or " 2" is logged and dropped
                // before it can shift the animation index.
                if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
                {
                    Log.Warning("ScriptPVPbutton: the emoticon \"" + number + "\" is not a number; not shown.");
                    return;
                }
                m_Ani_Emotion?.SetActive(true);
                // The number is an offset from the first emoticon animation, so "3" plays the one
                // three places after it.
                m_Ani_Emotion?.GetComponent<VS_SPRITE_ANI>()?.SetAnimation(G_PVP.PVP__ANI_EMOTICON_0 + n);
                break;
            }
            case "M": Dialog("적이 보낸 메세지", msg.NextToken()); break;
            case "D": Dialog("적이 보낸 데이터", msg.NextToken()); break;
        }
    }

    /// <summary>
    /// Without a popup parent the dialog is skipped, but the callers' changes to the record still
    /// happen.
    /// </summary>
    private void Dialog(string title, string text)
    {
        if (m_PopupParent != null) STM.PopupOk(this, m_PopupParent, title, text, null, "");
    }

    protected override void Update()
    {
        var info = Info;
        switch (info.STATE)
        {
            case NetBattle.PVP_STATE.OFF:
                Show(m_Ani_pvp, false); Show(m_Text_Elo_me, false); Show(m_Text_Elo_enemy, false); Show(m_Panel_Battle, false);
                break;
            case NetBattle.PVP_STATE.JOIN_ROOM:
                Show(m_Ani_pvp, true); Show(m_Text_Elo_me, true); Show(m_Text_Elo_enemy, false); Show(m_Panel_Battle, false);
                // The emoticon is hidden here but not touched in BATTLE, where Sample_PVP_PARSE
                // switches it on.
                Show(m_Ani_Emotion, false);
                break;
            case NetBattle.PVP_STATE.BATTLE:
                Show(m_Ani_pvp, false); Show(m_Text_Elo_me, true); Show(m_Text_Elo_enemy, true); Show(m_Panel_Battle, true);
                break;
        }
        Follow(_eloMe, info.m_ME_score);
        Follow(_eloEnemy, info.m_ENEMY_score);
        Follow(_nickEnemy, info.m_ENEMY_nick);
        Follow(_moreEnemy, info.m_ENEMY_moreinfo);
    }

    private static void Show(Entity? e, bool active)
    {
        // Update calls this every frame, so SetActive runs only on a real change.
        if (e != null && e.ActiveSelf != active) e.SetActive(active);
    }

    private static void Follow(UILabel? label, string text)
    {
        if (label != null && !string.Equals(label.text, text, StringComparison.Ordinal)) label.text = text;
    }
}
