using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Sits on a button that needs the game server: while the link is down the button is dimmed (its
/// normal colour at alpha 0.2), disabled and covered by an offline mark; when the link is back it is
/// restored. It starts as online, so a button made while offline is locked at its first frame.
/// </summary>
public sealed class ScriptOfflineGuard : Component
{
    public const float OfflineAlpha = 0.2f;

    /// <summary>Template path of the offline mark.</summary>
    public string? m_Icon;
    /// <summary>The mark made from <see cref="m_Icon"/>, beside the button under its parent.</summary>
    public Entity? m_InstantIcon;
    public bool m_isOnline = true;

    // Set up in Start rather than on creation: the code that adds the guard sets m_Icon right after.
    protected override void Start()
    {
        MakeMark();
        if (!m_isOnline && IsActiveAndEnabled) ShowMark(true);
    }

    /// <summary>
    /// Makes the offline mark from <see cref="m_Icon"/>, hidden, unless it is made: a popup built with its
    /// scene calls it once the icon is set, so the mark is not built when the popup first opens.
    /// </summary>
    public void MakeMark()
    {
        if (m_InstantIcon != null || string.IsNullOrEmpty(m_Icon)) return;
        var mark = Templates.Instantiate(m_Icon, Transform.Parent);
        if (mark == null) return;
        mark.SetActive(false);
        m_InstantIcon = mark;
        DrawAbove(mark, (GetComponent<UIWidget>()?.depth ?? 0) + 1);
    }

    protected override void Update()
    {
        if (!m_isOnline && m_InstantIcon.Alive()) Place(m_InstantIcon!);

        bool online = Net_ST.I.IsConnect();
        if (online == m_isOnline) return;
        m_isOnline = online;
        var button = GetComponent<UIButton>();
        if (button != null)
        {
            button.defaultColor = button.defaultColor.WithAlpha(online ? 1f : OfflineAlpha);
            button.isEnabled = online;
        }
        ShowMark(!online);
    }

    protected override void OnEnable()
    {
        if (!m_isOnline) ShowMark(true);
    }

    protected override void OnDisable()
    {
        if (!m_isOnline) ShowMark(false);
    }

    protected override void OnDestroy()
    {
        if (m_InstantIcon.Alive()) Destroy(m_InstantIcon!);
    }

    private void ShowMark(bool show)
    {
        if (!m_InstantIcon.Alive()) return;
        // Placed before it first shows, so it never flashes where the template put it.
        if (show) Place(m_InstantIcon!);
        m_InstantIcon!.SetActive(show);
    }

    /// <summary>Over the button: its scale, its position one step nearer the viewer.</summary>
    private void Place(Entity mark)
    {
        mark.Transform.LocalScale = Transform.LocalScale;
        mark.Transform.LocalPosition = Transform.LocalPosition + new Vector3(0f, 0f, -1f);
    }

    /// <summary>Gives the mark's own widget <paramref name="depth"/>, and its other widgets the same shift, so they stay in order above it.</summary>
    private static void DrawAbove(Entity mark, int depth)
    {
        int shift = depth - (mark.GetComponent<UIWidget>()?.depth ?? 0);
        foreach (var w in mark.GetComponentsInChildren<UIWidget>(true)) w.depth += shift;
    }
}
