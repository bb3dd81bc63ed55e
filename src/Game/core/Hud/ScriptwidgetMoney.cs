using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The currency bar: stars, gold, hearts with their refill timers, the reward box's point gauge and the
/// second-heart box. It polls the money once a frame and rewrites a label only when its value changed.
/// Every reference is optional; a missing one switches its part off.
/// </summary>
public sealed class ScriptwidgetMoney : Component
{
    public const int BoxReadyAnimation = 40009;
    public const int BoxEmptyAnimation = 40010;
    public const int BoxFillingAnimation = 40012;

    public UILabel? m_Label_Gem;
    public UILabel? m_Label_Gold;
    public UILabel? m_Label_Heart;
    public UILabel? m_Label_Heart_Min;
    public UILabel? m_Label_Heart_Sec;
    public UILabel? m_Label_Heart2;
    public UILabel? m_Label_Heart2_Min;
    public UILabel? m_Label_Heart2_Sec;
    public VS_SPRITE_ANI? m_BoxAni;
    public VS_SPRITE_ANI? m_Box2Ani_box;
    public VS_SPRITE_ANI? m_Box2Ani_per;
    public UILabel? m_Box2Ani_text;
    public Entity? m_num_panel;
    public Entity? m_time_panel;

    // What the labels show now; -1 so that the first frame writes every one.
    public int INVEN_GEM = -1;
    public int INVEN_GOLD = -1;
    public int INVEN_HEART = -1;
    public int INVEN_HEART_SEC = -1;
    public int INVEN_HEART2 = -1;
    public int INVEN_HEART2_SEC = -1;
    public int m_Box_Point = -1;

    protected override void Update() => UpdateMoney();

    /// <summary>The whole refresh, in a fixed order; a part whose references are not all set is skipped.</summary>
    public void UpdateMoney()
    {
        var net = Net_ST.I;

        if (m_Label_Gem != null)
        {
            int star = Game.User.Star;
            if (star != INVEN_GEM)
            {
                INVEN_GEM = star;
                m_Label_Gem.text = Number(star);
            }
        }

        if (m_Label_Gold != null)
        {
            int gold = net.INVEN_GOLD;
            if (gold != INVEN_GOLD)
            {
                INVEN_GOLD = gold;
                m_Label_Gold.text = Number(gold);
            }
        }

        if (m_Box2Ani_box != null && m_Box2Ani_per != null && m_Box2Ani_text != null)
        {
            int point = STD.I.PLAYING_POINT;
            if (point != m_Box_Point)
            {
                m_Box_Point = point;
                m_Box2Ani_text.text = Number(point) + "%";
                m_Box2Ani_box.SetAnimation(point < 100 ? BoxFillingAnimation : BoxReadyAnimation);
                m_Box2Ani_per.SetTime(Math.Clamp(point, 0, 100) / 100f);
            }
        }

        // A change of the maximum alone leaves the label as it is.
        if (m_Label_Heart != null)
        {
            int hearts = net.INVEN_HEART;
            if (hearts != INVEN_HEART)
            {
                INVEN_HEART = hearts;
                m_Label_Heart.text = Number(hearts) + "/" + Number(net.INVEN_HEART_MAX);
            }
        }

        if (m_Label_Heart_Min != null && m_Label_Heart_Sec != null)
            ShowTimer(net.INVEN_HEART_SEC, ref INVEN_HEART_SEC, m_Label_Heart_Min, m_Label_Heart_Sec);

        int hearts2 = net.INVEN_HEART2;
        if (m_Label_Heart2 != null && hearts2 != INVEN_HEART2)
        {
            INVEN_HEART2 = hearts2;
            m_Label_Heart2.text = Number(hearts2);
        }

        if (m_Label_Heart2_Min != null && m_Label_Heart2_Sec != null)
            ShowTimer(net.INVEN_HEART2_SEC, ref INVEN_HEART2_SEC, m_Label_Heart2_Min, m_Label_Heart2_Sec);

        m_num_panel?.SetActive(hearts2 > 0);
        m_time_panel?.SetActive(hearts2 != net.INVEN_HEART2_MAX);

        if (m_BoxAni != null)
        {
            var collider = m_BoxAni.GetComponent<UICollider>();
            if (collider != null) collider.Enabled = hearts2 > 0;
            int animation = hearts2 > 0 ? BoxReadyAnimation : BoxEmptyAnimation;
            if (m_BoxAni.GetAnimationID() != animation) m_BoxAni.SetAnimation(animation);
        }
    }

    /// <summary>Whole minutes and the remaining seconds with two digits: 125 shows 2 and 05.</summary>
    private static void ShowTimer(int seconds, ref int shown, UILabel minutes, UILabel rest)
    {
        if (seconds == shown) return;
        shown = seconds;
        minutes.text = Number(seconds / 60);
        rest.text = (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
