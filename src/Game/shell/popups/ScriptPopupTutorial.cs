using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The paged how-to-play popup: each animation of its sprite file is one page, in file order. OK
/// goes to the next page and closes on the last; the result reaches the opener after the close animation.
/// </summary>
public sealed class ScriptPopupTutorial : AfterClosePopup
{
    public UIButton m_buttonOk = null!;
    /// <summary>The next-page arrow.</summary>
    public UIButton m_buttonR = null!;
    /// <summary>The previous-page arrow.</summary>
    public UIButton m_buttonL = null!;
    public UILabel m_page_info = null!;
    /// <summary>The pages: one animation each.</summary>
    public VS_SPRITE_ANI m_info_ani = null!;
    public int m_pageNow;
    public int m_pageMax = 1;

    protected override string CloseRequestLog => "튜토리얼 닫기 요청";

    /// <summary>Binds the result (when a sender and method are given) and sets the page to open on.</summary>
    public void Init_Callback(Component? _sender, string? _Ok_method, string _Ok_return, int _start_page)
    {
        if (BindResult(_sender, _Ok_method)) m_Callback_return = _Ok_return;
        m_pageNow = _start_page;
    }

    protected override void Start()
    {
        base.Start();
        // A sprite file without animations still shows one (empty) page, so the popup can be closed.
        m_pageMax = Math.Max(1, m_info_ani.Get_AniNAMEs().Count);
        m_pageNow = Math.Clamp(m_pageNow, 0, m_pageMax - 1);
        ShowPage();
    }

    /// <summary>The next page, or the close on the last one.</summary>
    public void Button_OK()
    {
        if (m_pageNow + 1 >= m_pageMax)
        {
            Close();
            return;
        }
        m_pageNow++;
        ShowPage();
    }

    public void Button_BACK()
    {
        if (m_pageNow < 1) return;
        m_pageNow--;
        ShowPage();
    }

    private void ShowPage()
    {
        m_buttonR.Entity.SetActive(m_pageNow < m_pageMax - 1);
        m_buttonL.Entity.SetActive(m_pageNow > 0);
        m_page_info.text = (m_pageNow + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
            + m_pageMax.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var names = m_info_ani.Get_AniNAMEs();
        if (m_pageNow < names.Count) m_info_ani.SetAnimation(names[m_pageNow]);
    }

    protected override void OnBackKey() => Close();
}
