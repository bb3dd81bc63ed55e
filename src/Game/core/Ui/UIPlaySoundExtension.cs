using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>Beside a click sound: switches it off while the sound-effects option is off, and on again when it is back.</summary>
public sealed class UIPlaySoundExtension : Component
{
    public UIPlaySound? m_target;
    /// <summary>The effects option last applied; true at first, so a template's setting stands while effects are on.</summary>
    public bool m_beforState = true;

    protected override void Start()
    {
        m_target = GetComponent<UIPlaySound>();
        if (m_target == null)
        {
            Enabled = false;
            return;
        }
        Switcher();
    }

    protected override void Update() => Switcher();

    /// <summary>Applies the effects option when it changed.</summary>
    public void Switcher()
    {
        if (m_target == null || m_target.IsDestroyed) return;
        bool fx = STD.I.OPTION_FX;
        if (fx == m_beforState) return;
        m_beforState = fx;
        m_target.Enabled = fx;
    }
}
