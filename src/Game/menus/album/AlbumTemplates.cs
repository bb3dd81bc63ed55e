using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The album's and the cat gacha's templates, registered once at start-up, and how a menu scene
/// puts the two popups in its popup layer, each knowing the other.
/// </summary>
public static class AlbumTemplates
{
    public const string AlbumPopupPath = "Prefabs/Ui_Popup/AlbumPopup";
    public const string CatGachaPopupPath = "Prefabs/Ui_Popup/CatGachaPopup";
    public const string ItemTemplatePath = "Prefabs/Ui_Popup/AlbumItem";

    public const int CardWidth = 168, CardHeight = 184;
    public const int PortraitSize = 112;
    public const float PortraitY = 28f;

    public static void Register()
    {
        Templates.Register(AlbumPopupPath, AlbumPopupTemplate.Build);
        Templates.Register(CatGachaPopupPath, CatGachaPopupTemplate.Build);
        Templates.Register(ItemTemplatePath, BuildItem);
    }

    /// <summary>The album and the gacha under <paramref name="parent"/>, closed, over the scene's dim layer.</summary>
    public static AlbumPopup? CreatePopups(Transform parent, PopupBackPanel backPanel, out CatGachaPopup? gacha)
    {
        var album = MenuPopups.CreatePopup<AlbumPopup>(AlbumPopupPath, parent, backPanel);
        gacha = MenuPopups.CreatePopup<CatGachaPopup>(CatGachaPopupPath, parent, backPanel);
        if (album != null && gacha != null)
        {
            album.CatGachaPopup = gacha;
            gacha.AlbumPopup = album;
        }
        else Log.Error("AlbumTemplates: the album or the cat gacha template is missing.");
        return album;
    }

    /// <summary>A sprite of the cats atlas (portraits, album cards, gacha pieces).</summary>
    public static UISprite CatsSprite(Transform parent, string name, string sprite, int width, int height, int depth)
    {
        var s = new Entity(name, parent).AddComponent<UISprite>();
        s.atlas = Resources.Load<Atlas>(RunArt.CatsAtlasPath);
        s.spriteName = sprite;
        s.width = width;
        s.height = height;
        s.depth = depth;
        return s;
    }

    /// <summary>
    /// One cell: the card, the portrait in its top, the passive text on its sunken band, the playing
    /// mark at the top right and the "new" mark at the top left.
    /// </summary>
    private static void BuildItem(Entity root)
    {
        var card = root.AddComponent<UISprite>();
        card.atlas = Resources.Load<Atlas>(RunArt.CatsAtlasPath);
        card.spriteName = "card_cat";
        card.type = UISprite.Type.Sliced;
        card.width = CardWidth;
        card.height = CardHeight;
        card.depth = 1;
        var button = root.AddComponent<UIButton>();

        var cat = CatsSprite(root.Transform, "CatSprite", AlbumPopup.CatSpriteName(1), PortraitSize, PortraitSize, 2);
        cat.Transform.LocalPosition = new Vector3(0f, PortraitY, 0f);
        var effect = UiKit.Label(root.Transform, "EffectLabel", UiKit.BoldFont, 20, UiKit.Ink, 132, 26, 3);
        // The band's centre lies 142 px below the card's top.
        effect.Transform.LocalPosition = new Vector3(0f, CardHeight / 2f - 142f, 0f);
        var playing = CatsSprite(root.Transform, "IsPlaying", "card_playing", 56, 56, 4);
        playing.Transform.LocalPosition = new Vector3(62f, 70f, 0f);
        var mark = CatsSprite(root.Transform, "New", "card_new", 84, 54, 4);
        mark.Transform.LocalPosition = new Vector3(-48f, 74f, 0f);

        var item = root.AddComponent<AlbumItemTemplate>();
        item.CatSprite = cat;
        item.EffectLabel = effect;
        item.IsPlayingObject = playing.Entity;
        item.Button = button;
        item.NewObject = mark.Entity;
        item.ColumnCount = AlbumPopup.ColumnCount;
        item.IntervalX = AlbumPopup.CellIntervalX;
        item.IntervalY = AlbumPopup.CellIntervalY;
        playing.Entity.SetActive(false);
        mark.Entity.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>The hint finger below a button, pointing up at it; hidden until shown.</summary>
    public static BuyableFinger Finger(Transform parent, Vector3 position)
    {
        var entity = new Entity("GachaFinger", parent);
        entity.Transform.LocalPosition = position;
        var finger = entity.AddComponent<BuyableFinger>();
        finger.Finger1 = FingerSprite(entity.Transform, "Finger1", "guide_finger_1");
        finger.Finger2 = FingerSprite(entity.Transform, "Finger2", "guide_finger_2");
        finger.FingerDelay = BuyableFinger.SwapSeconds;
        finger.Finger1.Entity.SetActive(false);
        finger.Finger2.Entity.SetActive(false);
        entity.SetActive(false);
        return finger;
    }

    private static UISprite FingerSprite(Transform parent, string name, string sprite)
    {
        var s = new Entity(name, parent).AddComponent<UISprite>();
        s.atlas = Resources.Load<Atlas>(RunArt.RunAtlasPath);
        s.spriteName = sprite;
        s.width = 84;
        s.height = 104;
        s.depth = 8;
        return s;
    }
}
