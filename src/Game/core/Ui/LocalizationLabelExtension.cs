using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Beside a label: puts the translation of whatever source text is written on the label within a frame.
/// The texts are written in Korean, so in Korean it switches itself off and never touches the label.
/// </summary>
public sealed class LocalizationLabelExtension : Component
{
    public UILabel? m_target;
    /// <summary>The label's text as it stood after the last translation.</summary>
    public string m_beforText = "";
    public int m_langX;

    protected override void Start()
    {
        m_langX = STM.Lang_X;
        m_target = GetComponent<UILabel>();
        if (m_target == null || m_langX == (int)TABLE_LANG_X.KO)
        {
            Enabled = false;
            return;
        }
        Localization();
    }

    protected override void Update() => Localization();

    /// <summary>Translates the label when its text is not the one last put there.</summary>
    public void Localization()
    {
        if (m_target == null || m_target.IsDestroyed) return;
        if (m_target.text == m_beforText) return;
        m_target.text = STM.Trans(m_target.text);
        m_beforText = m_target.text;
    }
}
