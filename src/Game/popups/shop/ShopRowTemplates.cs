/*
 * Registers a build function for each row template and assembles the rows as trees of widgets that
 * start with default icons. ShopRows later instantiates a template, looks its children up by path
 * and fills in texts, icons and pictures, so the entity names given here must agree with the paths
 * in ShopRowNames; ShopCatalog.Child throws when a path finds nothing. The two shops share
 * BuildItem and BuildPackage and pass a different ShopRowNames record to each. Positions are
 * offsets from the parent's centre, and depths rise from the card at 4 to the captions above it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The rows of the shops: a store product, a server item, a package (its picture is the row's own
/// texture, over a card), and a package's content item. Each row's root is its button.
/// </summary>
internal static class ShopRowTemplates
{
    /// <summary>
    /// Offsets in the builders derive from half of these sizes: a row runs from -290 to 290, so
    /// "-RowWidth / 2f + 62f" puts an icon's centre at -228.
    /// </summary>
    public const int RowWidth = 580, RowHeight = 120, PackageHeight = 180;
    public const int ContentWidth = 520, ContentHeight = 104;

    private static readonly Color PriceInk = Color.Hex("#8A4B08");

    public static void Register()
    {
        // The build functions take just the root, so the lambdas below bind the names record that
        // suits each shop's lookups.
        Templates.Register(ScriptPopupShopLite.RowInAppTemplate, BuildInApp);
        Templates.Register(ScriptPopupShopLite.RowItemTemplate, root => BuildItem(root, ShopRowNames.ShopLite));
        Templates.Register(ScriptPopupShopLite.RowEventTemplate, root => BuildPackage(root, ShopRowNames.ShopLite));
        Templates.Register(ScriptPopupShop.RowItemTemplate, root => BuildItem(root, ShopRowNames.Shop));
        Templates.Register(ScriptPopupShop.RowPackageTemplate, root => BuildPackage(root, ShopRowNames.Shop));
        Templates.Register(ScriptPopupShopDetail.RowItemTemplate, BuildContent);
    }

    /// <summary>The row's card as the root's own sprite, touchable as one button.</summary>
    public static UISprite Card(Entity root, int width, int height)
    {
        var card = root.AddComponent<UISprite>();
        card.atlas = Resources.Load<Engine.Atlas>(UiKit.Atlas);
        card.spriteName = "panel_card";
        card.type = UISprite.Type.Sliced;
        card.width = width;
        card.height = height;
        card.depth = 4;
        Pressable(root.AddComponent<UIButton>());
        return card;
    }

    /// <summary>
    /// Adds the click sound as the first handler. ShopRows.Bind clears onClick before it adds its
    /// own action, so a row bound that way no longer plays this sound.
    /// </summary>
    public static UIButton Pressable(UIButton button)
    {
        UICollider.Ensure(button.Entity);
        button.hover = Color.white;
        button.pressed = new Color(0.9f, 0.9f, 0.9f, 1f);
        button.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
        return button;
    }

    public static UILabel LeftLabel(Transform parent, string name, string font, int size, Color color, int width, int height, int depth, Vector2 at)
    {
        var label = Label(parent, name, font, size, color, width, height, depth);
        // With a left pivot, the position names the middle of the label's left edge, not its
        // centre, so texts of different lengths start at the same x.
        label.pivot = UIPivot.Left;
        label.alignment = UILabel.Alignment.Left;
        label.Transform.LocalPosition = new Vector3(at, 0f);
        return label;
    }

    /// <summary>An invisible holder that keeps its children under the name the code looks them up by.</summary>
    public static Transform Holder(Transform parent, string name, Vector2 at)
    {
        // The holder takes part in the lookup path ("info back/item name") and shifts its
        // children: a label at (0, 2) in a holder at x -160 sits at (-160, 2) in the row.
        var holder = new Entity(name, parent).AddComponent<UIWidget>();
        holder.width = 2;
        holder.height = 2;
        holder.Transform.LocalPosition = new Vector3(at, 0f);
        return holder.Transform;
    }

    /// <summary>The pale pill on the right of a row with a currency icon and an amount.</summary>
    public static Transform PriceBack(Transform parent, string name, string labelName, Vector2 at, int width = 170)
    {
        var back = Sliced(parent, name, "panel_inset", width, 60, 5);
        back.Transform.LocalPosition = new Vector3(at, 0f);
        // The icon keeps its distance from the left edge while the label takes up the change in
        // width. At width 170 the icon spans -75 to -31 and the label -28 to 72; at 140 they span
        // -60 to -16 and -13 to 57.
        Sprite(back.Transform, ShopRowNames.Icon, "icon_star", 44, 44, 6).Transform.LocalPosition = new Vector3(-width / 2f + 32f, 1f, 0f);
        var amount = Label(back.Transform, labelName, BoldFont, 28, PriceInk, width - 70, 36, 6);
        amount.Transform.LocalPosition = new Vector3(22f, 0f, 0f);
        return back.Transform;
    }

    private static void BuildInApp(Entity root)
    {
        Card(root, RowWidth, RowHeight);
        var t = root.Transform;
        Sprite(t, ShopRowNames.Icon, ScriptPopupShopLite.InAppSprite, 84, 84, 5).Transform.LocalPosition = new Vector3(-RowWidth / 2f + 62f, 2f, 0f);
        LeftLabel(t, "Label_<#151>아이템이름", BoldFont, 30, Ink, 260, 44, 6, new Vector2(-RowWidth / 2f + 120f, 2f));
        // Centre of the price button: 290 - 100 = 190. At 170 wide it starts at 105, which leaves
        // 15 units after the name label, running from -170 to 90.
        float x = RowWidth / 2f - 100f;
        Sliced(t, "Sprite_가격", "btn_yellow_small", 170, 64, 5).Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var price = Label(t, "Label_<#151>금액", BoldFont, 26, Color.white, 150, 36, 6);
        price.Transform.LocalPosition = new Vector3(x, 5f, 0f);
        Outline(price, Color.Hex("#C9700A"));
    }

    private static void BuildItem(Entity root, ShopRowNames names)
    {
        Card(root, RowWidth, RowHeight);
        var t = root.Transform;
        Sprite(t, ShopRowNames.Icon, "icon_question", 84, 84, 5).Transform.LocalPosition = new Vector3(-RowWidth / 2f + 62f, 2f, 0f);
        // The badge overlaps the icon's upper right corner, hence its higher depth.
        // ShopRows.ItemRow hides it when the player owns no units.
        var owned = Sliced(t, ShopRowNames.OwnedBack, "badge", 48, 40, 7);
        owned.Transform.LocalPosition = new Vector3(-RowWidth / 2f + 100f, 36f, 0f);
        Label(owned.Transform, ShopRowNames.OwnedLabel, BoldFont, 22, Color.white, 40, 28, 8).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var info = Holder(t, ShopRowNames.InfoBack, new Vector2(-RowWidth / 2f + 130f, 0f));
        LeftLabel(info, ShopRowNames.ItemName, BoldFont, 30, Ink, 240, 44, 6, new Vector2(0f, 2f));
        PriceBack(t, ShopRowNames.PriceBack, names.ItemPriceLabel, new Vector2(RowWidth / 2f - 105f, 0f));
    }

    private static void BuildPackage(Entity root, ShopRowNames names)
    {
        // The picture covers the card once it has come; until then the card shows.
        var picture = root.AddComponent<UITexture>();
        // The texture has to sit on the root, because ShopRows.PackageRow fetches it from the row
        // itself. The card is therefore a child, one depth lower and 16 by 20 units larger, so its
        // edge still frames a loaded picture.
        picture.width = RowWidth - 16;
        picture.height = PackageHeight - 20;
        picture.depth = 5;
        Pressable(root.AddComponent<UIButton>());
        var t = root.Transform;
        Sliced(t, "Card", "panel_card", RowWidth, PackageHeight, 4);
        var info = Holder(t, names.PackageInfoBack, new Vector2(-RowWidth / 2f + 30f, 0f));
        LeftLabel(info, ShopRowNames.PackageName, BoldFont, 32, Ink, 320, 44, 7, new Vector2(0f, 40f));
        var date = LeftLabel(info, ShopRowNames.PackageDate, RegularFont, 22, Placeholder, 300, 64, 7, new Vector2(0f, -26f));
        // ShopPackage.DateLabel puts a line break in its text, so the date needs two lines.
        date.maxLineCount = 2;
        var discount = Sliced(t, ShopRowNames.DiscountBack, "badge", 96, 56, 7);
        discount.Transform.LocalPosition = new Vector3(RowWidth / 2f - 70f, PackageHeight / 2f - 36f, 0f);
        Label(discount.Transform, ShopRowNames.DiscountLabel, BoldFont, 26, Color.white, 80, 34, 8).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        PriceBack(t, names.PackagePriceBack, names.PackagePriceLabel, new Vector2(RowWidth / 2f - 105f, -PackageHeight / 2f + 46f));
    }

    private static void BuildContent(Entity root)
    {
        // The card is dressed here without calling Card, which would also make the root a button
        // with a click sound.
        var card = root.AddComponent<UISprite>();
        card.atlas = Resources.Load<Engine.Atlas>(UiKit.Atlas);
        card.spriteName = "panel_card";
        card.type = UISprite.Type.Sliced;
        card.width = ContentWidth;
        card.height = ContentHeight;
        card.depth = 4;
        var t = root.Transform;
        Sprite(t, ShopRowNames.Icon, "icon_question", 72, 72, 5).Transform.LocalPosition = new Vector3(-ContentWidth / 2f + 52f, 2f, 0f);
        var info = Holder(t, ShopRowNames.InfoBack, new Vector2(-ContentWidth / 2f + 100f, 0f));
        LeftLabel(info, ShopRowNames.ItemName, BoldFont, 26, Ink, 170, 40, 6, new Vector2(0f, 2f));
        // A narrower pill leaves room for the button on its right: the pill ends at 50 + 70 = 120
        // and the button, centred at 186 and 120 wide, starts at 126.
        PriceBack(t, ShopRowNames.PriceBack, "Label_금액", new Vector2(50f, 0f), 140);
        // Shown for items sold on their own; it has no action of its own.
        var single = Sliced(t, "Button_낱개구입", "btn_blue_small", 120, 56, 5);
        single.Transform.LocalPosition = new Vector3(ContentWidth / 2f - 74f, 0f, 0f);
        var caption = Label(single.Transform, "Label", BoldFont, 22, Color.white, 100, 30, 6);
        caption.text = "낱개 구입";
        caption.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        Outline(caption, HeaderLine);
    }
}
