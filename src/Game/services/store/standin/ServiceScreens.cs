using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// Where the desktop's service stand-ins draw the screens their SDKs would (the payment sheet, the
/// offerwall): a persistent UI root above every scene's popups, made on first use.
/// </summary>
public static class ServiceScreens
{
    public const string PurchaseSheetTemplate = "Prefabs/Services/PurchaseSheet";
    public const string OfferwallTemplate = "Prefabs/Services/OfferwallScreen";

    /// <summary>Above any scene's popup layers.</summary>
    public const int Depth = 5000;

    private const string RootName = "_ServiceScreens";
    /// <summary>
    /// Dialog, ButtonY and Close all take this height, so the frame, the button row and the corner
    /// button move together when it changes.
    /// </summary>
    private const int SheetHeight = 560;
    /// <summary>
    /// Half the distance between the two buttons: their centres sit at x -125 and 125, 250 apart.
    /// </summary>
    private const float ButtonGap = 125f;
    private const int OfferwallHeight = 900;

    private static UIRoot? _root;
    /// <summary>
    /// The host that _root was made under. Static fields outlive a host, so a mismatch marks the
    /// root as stale.
    /// </summary>
    private static EngineHost? _host;

    public static void Register()
    {
        Templates.Register(PurchaseSheetTemplate, BuildPurchaseSheet);
        Templates.Register(OfferwallTemplate, BuildOfferwall);
    }

    /// <summary>The overlay root of the running host.</summary>
    public static Transform Root
    {
        get
        {
            // Rebuilds on first use, after the root was destroyed, and when another host has
            // become current.
            if (!_root.Alive() || _host != EngineHost.Current)
            {
                _host = EngineHost.Current;
                _root = UIRoot.Create(RootName);
                _root.Entity.GetComponent<UIPanel>()!.depth = Depth;
                Entity.DontDestroyOnLoad(_root.Entity);
            }
            return _root.Transform;
        }
    }

    /// <summary>Opens a screen from its template on the overlay; null, with a log line, when it cannot.</summary>
    public static T? Open<T>(string template) where T : Component
    {
        var screen = Templates.Instantiate(template, Root);
        var script = screen?.GetComponent<T>();
        // Null both when nothing was instantiated and when the instance carries no T; in the
        // second case the instance is destroyed so it does not stay on the overlay.
        if (script == null)
        {
            Log.Error($"The service screen {template} is not registered.");
            if (screen != null) EngineObject.Destroy(screen);
            return null;
        }
        screen!.SetActive(true);
        var panel = screen.GetComponent<UIPanel>();
        // 5010, above the root's own panel at 5000; screens open together share this depth.
        if (panel != null) panel.depth = Depth + 10;
        return script;
    }

    private static void BuildPurchaseSheet(Entity root)
    {
        var (shadow, frame, title) = Dialog(root, SheetHeight);
        // The payment sheet is modal: a tap beside it does nothing.
        UICollider.Ensure(shadow.Entity);
        title.text = "결제";
        var icon = Sprite(frame.Transform, "Icon", "icon_star", 96, 96, 2);
        icon.Transform.LocalPosition = new Vector3(0f, 130f, 0f);
        var item = Label(frame.Transform, "Item", BoldFont, 36, Ink, FrameWidth - 80, 50, 2);
        item.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        var price = Label(frame.Transform, "Price", BoldFont, 48, Color.Hex("#E8791E"), FrameWidth - 80, 64, 2);
        price.Transform.LocalPosition = new Vector3(0f, -15f, 0f);
        var note = Label(frame.Transform, "Note", RegularFont, 24, Placeholder, FrameWidth - 80, 34, 2);
        note.Transform.LocalPosition = new Vector3(0f, -75f, 0f);
        note.text = "데스크톱 결제 · 실제로 청구되지 않아요";
        float buttonY = ButtonY(SheetHeight);
        var buy = Button(frame.Transform, "BtnBuy", "btn_yellow", "구매", Color.Hex("#B5701A"), new Vector3(-ButtonGap, buttonY, 0f));
        var cancel = Button(frame.Transform, "BtnCancel", "btn_red", "취소", RedLine, new Vector3(ButtonGap, buttonY, 0f));
        var close = Close(frame.Transform, FrameWidth, SheetHeight);

        // Awake hooks up only the buttons that are set, so these fields must be filled before it
        // runs; a button left null would never answer. Item and price stay without text here
        // because Show writes them for each payment.
        var sheet = root.AddComponent<PurchaseSheet>();
        sheet.m_item = item;
        sheet.m_price = price;
        sheet.m_BtnBuy = buy;
        sheet.m_BtnCancel = cancel;
        sheet.m_BtnClose = close;
    }

    private static void BuildOfferwall(Entity root)
    {
        // The width 640 replaces the default frame width, and Close below must get the same number
        // to sit at this frame's corner.
        var (shadow, frame, title) = Dialog(root, OfferwallHeight, 640);
        UICollider.Ensure(shadow.Entity);
        title.text = "무료 별 받기";
        var text = Label(frame.Transform, "Text", RegularFont, 30, Ink, 560, 300, 2);
        text.text = "앱을 설치하거나 미션을 완료하면\n별을 받을 수 있어요!";
        text.Transform.LocalPosition = new Vector3(0f, 150f, 0f);
        var star = Sprite(frame.Transform, "Star", "icon_star", 128, 128, 2);
        star.Transform.LocalPosition = new Vector3(0f, -60f, 0f);
        var done = Button(frame.Transform, "BtnClose", "btn_green", "닫기", GreenLine, new Vector3(0f, ButtonY(OfferwallHeight), 0f));
        var screen = root.AddComponent<OfferwallScreen>();
        screen.m_BtnClose = done;
        screen.m_BtnX = Close(frame.Transform, 640, OfferwallHeight);
    }
}
