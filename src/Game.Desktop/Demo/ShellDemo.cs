using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace Game.Desktop.Demo;

/// <summary>
/// The framework's small services on a menu card: the busy overlay over it while a save is pending
/// and the toast that tells the save went through, with their texts in the player's language.
/// </summary>
public static class ShellDemo
{
    public const string SceneName = "ShellDemo";

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    public static void Build()
    {
        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Color.Hex("#BFE6FF");
        var root = UIRoot.Create("UI Root");
        var menu = new Entity("Menu", root.Transform).AddComponent<UIPanel>();
        menu.depth = 1;

        var card = Sliced(menu.Transform, "Card", "panel_card", 560, 420, 1);
        var title = Label(card.Transform, "Title", BoldFont, 44, Ink, 500, 60, 2);
        title.text = STM.Trans("환경설정");
        title.Transform.LocalPosition = new Vector3(0f, 140f, 0f);
        Row(card.Transform, "icon_star", STM.Trans("배경음악"), 40f);
        Row(card.Transform, "icon_heart", STM.Trans("효과음"), -50f);
        Row(card.Transform, "icon_gift", STM.Trans("알림"), -140f);

        STM.PopupLoading(menu.Transform);
        STM.ShowToast(STM.Trans("저장했어요"), SceneName);
    }

    private static void Row(Transform card, string icon, string text, float y)
    {
        var sprite = Sprite(card, "Icon", icon, 64, 64, 2);
        sprite.Transform.LocalPosition = new Vector3(-190f, y, 0f);
        var label = Label(card, "Label", RegularFont, 34, Ink, 320, 50, 2);
        label.pivot = UIPivot.Left;
        label.alignment = UILabel.Alignment.Left;
        label.text = text;
        label.Transform.LocalPosition = new Vector3(-130f, y, 0f);
    }
}
