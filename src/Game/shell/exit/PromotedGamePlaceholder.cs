using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// What a promoted game's row shows when its picture cannot be had (no network, an image host that
/// does not answer, a file that is no picture): the row's own kit card with a paw and the game's
/// name, so the list still shows its games instead of gaps. Laid out when shown, for the row's size
/// at that moment (a strip row changes its width with its kind).
/// </summary>
public static class PromotedGamePlaceholder
{
    public const string ChildName = "placeholder";
    public const string IconSprite = "icon_paw";
    private const int Margin = 10;

    /// <summary>Adds the hidden placeholder to a row's card, drawn above the card's poster.</summary>
    public static void Add(UIWidget card)
    {
        var holder = new Entity(ChildName, card.Transform);
        Sprite(holder.Transform, "Icon", IconSprite, 64, 64, card.depth + 2);
        var name = Label(holder.Transform, "Name", BoldFont, 30, Ink, 100, 40, card.depth + 2);
        name.maxLineCount = 2;
        holder.SetActive(false);
    }

    /// <summary>Shows the placeholder with <paramref name="gameName"/> over the row, or hides it when the picture came in.</summary>
    public static void Show(Entity row, string gameName, bool shown)
    {
        var holder = row.Transform.Find(ChildName)?.Entity;
        if (holder == null) return;
        holder.SetActive(shown);
        if (!shown) return;
        var card = row.GetComponent<UIWidget>();
        int width = card?.width ?? 120, height = card?.height ?? 120;
        var icon = holder.Transform.Find("Icon")!.Entity.GetComponent<UISprite>()!;
        var name = holder.Transform.Find("Name")!.Entity.GetComponent<UILabel>()!;
        name.text = gameName;
        if (width >= 2 * height)
        {
            // A poster or banner: the paw on the left, the name filling the rest.
            int size = Math.Min(height - 4 * Margin, 110);
            icon.width = icon.height = size;
            icon.Transform.LocalPosition = new Vector3(-width / 2f + 2 * Margin + size / 2f, 0f, 0f);
            name.fontSize = 36;
            name.width = width - size - 5 * Margin;
            name.height = height - 2 * Margin;
            name.Transform.LocalPosition = new Vector3(size / 2f + Margin / 2f, 0f, 0f);
        }
        else
        {
            // An icon: the paw above, the name on one line below.
            int size = height / 2;
            icon.width = icon.height = size;
            icon.Transform.LocalPosition = new Vector3(0f, height * 0.12f, 0f);
            name.fontSize = 22;
            name.maxLineCount = 1;
            name.width = width - 2 * Margin;
            name.height = height / 4;
            name.Transform.LocalPosition = new Vector3(0f, -height / 2f + Margin + height / 8f, 0f);
        }
    }
}
