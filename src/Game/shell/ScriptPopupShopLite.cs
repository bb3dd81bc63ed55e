using System.Numerics;

namespace CatHop;

/// <summary>
/// The small shop. This form shows its window and closes; the products, the video reward and the
/// purchases come with the shop's own feature.
/// </summary>
public sealed class ScriptPopupShopLite : FrameworkPopup
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupShopLite";

    public Engine.UI.UIButton m_BtnClose = null!;

    /// <summary>Where the shop's flying stars end, in world space.</summary>
    public Vector3 LinkedLabelPosition { get; private set; }

    protected override string CloseRequestLog => "상점 닫기 요청";

    /// <summary>Remembers the target's world position as the end point of the bought stars' flight.</summary>
    public void Link_Label(Engine.Transform target) => LinkedLabelPosition = target.Position;

    protected override void OnBackKey() => ClickIfShown(m_BtnClose);
}
