using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>What the menu scenes share in their layout: the top bar's round buttons and title, and the popup root above everything.</summary>
public static class MenuSceneKit
{
    public const float TopBarY = 560f;
    public const float TopButtonX = 290f;
    /// <summary>The game popups' first dim over the scene; each popup has one panel.</summary>
    public const int PopupsDepth = 20;
    public const int PopupsDepthInterval = 3;
    public const int PopupRootDepth = 50;
    private static readonly Color TitleLine = Color.Hex("#1F66AD");

    /// <summary>A round button of the UI kit ("btn_back", ...) calling <paramref name="onClick"/>.</summary>
    public static UIButton RoundButton(Transform parent, string name, string sprite, float x, float y, Action onClick) =>
        Bind(UiKit.Sprite(parent, name, sprite, UiKit.CloseSize, UiKit.CloseSize, 2), x, y, onClick);

    /// <summary>An icon of the UI kit on a small yellow pill, calling <paramref name="onClick"/>.</summary>
    public static UIButton IconButton(Transform parent, string name, string icon, float x, float y, Action onClick)
    {
        var face = UiKit.Sliced(parent, name, "btn_yellow_small", 112, 88, 2);
        var glyph = UiKit.Sprite(face.Transform, "Icon", icon, 60, 60, 3);
        glyph.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        return Bind(face, x, y, onClick);
    }

    /// <summary>Makes the sprite a button at (x, y) that calls <paramref name="onClick"/>.</summary>
    public static UIButton Bind(UISprite face, float x, float y, Action onClick)
    {
        face.Transform.LocalPosition = new Vector3(x, y, 0f);
        var button = face.Entity.AddComponent<UIButton>();
        button.onClick.Add(new EventDelegate(onClick));
        return button;
    }

    /// <summary>The screen's title in the top bar: white with the header's blue outline.</summary>
    public static UILabel Title(Transform parent, string text)
    {
        var title = UiKit.Label(parent, "Title", UiKit.BoldFont, 60, Color.white, 420, 80, 2);
        title.Transform.LocalPosition = new Vector3(0f, TopBarY, 0f);
        title.text = text;
        UiKit.Outline(title, TitleLine);
        return title;
    }

    /// <summary>In test builds, a toast per child of the popup root: its index and name joined by " : ".</summary>
    public static void ToastPopups(Transform? root)
    {
        if (root == null || BuildSettings.Build != BuildType.Test) return;
        for (int i = 0; i < root.ChildCount; i++)
            STM.ShowToast(i.ToString(CultureInfo.InvariantCulture) + " : " + root.GetChild(i).Entity.Name, "");
    }

    /// <summary>The scene's dim layer and its start popup, over the scene and under the popup root.</summary>
    public static GameStartPopup? StartPopup(Transform parent, out PopupBackPanel backPanel)
    {
        var root = new Entity("GamePopups", parent).Transform;
        backPanel = MenuPopups.CreateBackPanel(root, PopupsDepth, PopupsDepthInterval);
        return MenuPopups.CreatePopup<GameStartPopup>(GameStartPopupTemplate.TemplatePath, root, backPanel);
    }

    /// <summary>The popup root: framework popups and the curtain open under it, above the whole scene.</summary>
    public static Transform PopupRoot(Transform uiRoot)
    {
        var panel = new Entity("PopupRoot", uiRoot).AddComponent<UIPanel>();
        panel.depth = PopupRootDepth;
        return panel.Transform;
    }
}
