/*
 * Lets a tester buy stars and spend them on a random cat. Refresh derives the captions and the
 * draw button's state from the star balance and the number of cats not owned; enabling the page, a
 * charge and a completed draw all run it. A draw gathers the candidates, picks one, pays, and only
 * then adds the cat to the owned list and the log.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The star gacha page: charges 300 stars through the player record, and draws a cat the player does
/// not own for 300 stars. The stars are stored by the player record; the drawn cat joins the owned
/// cats in memory only.
/// </summary>
public sealed class GameGachaTestPage : Component
{
    /// <summary>
    /// Serves as both the draw's cost and the charged amount. The captions spell the number out, so
    /// they must change along with it.
    /// </summary>
    public const int Price = 300;
    public const string GachaFormat = "별300개로 뽑기\n({0}개 남음)";
    public const string GachaOffFormat = "<color=red>별300개로 뽑기\n({0}개 남음)</color>";
    public const string ChargeFormat = "별300개 충전\n(현재:{0})";
    public const string DrawFormat = "Id: {0}";
    /// <summary>The page's height beyond the draw log.</summary>
    public const int ContentPadding = 340;

    public UIWidget Content = null!;
    public UIButton StarChargeButton = null!;
    public UIButton GachaForStarButton = null!;
    public UILabel RecentGachaText = null!;

    private UILabel? _gachaButtonText;
    private UILabel? _chargeButtonText;
    private UIWidget _recentGachaRect = null!;

    protected override void Awake()
    {
        RecentGachaText.text = "";
        _gachaButtonText = TestPageKit.CaptionOf(GachaForStarButton);
        _chargeButtonText = TestPageKit.CaptionOf(StarChargeButton);
        _recentGachaRect = RecentGachaText;
        EventDelegate.Set(StarChargeButton.onClick, OnStarChargeButtonClicked);
        EventDelegate.Set(GachaForStarButton.onClick, OnGachaForStarButtonClicked);
    }

    protected override void OnEnable()
    {
        // Refresh reads the player record, so it waits until the game is initialized.
        if (Game.IsInitialized) Refresh();
    }

    public void Refresh()
    {
        int remaining = CountNotOwned();
        int star = Game.User.Star;
        // Both conditions must hold: with one cat left, 300 stars enable the button and 299 do
        // not. The count in the caption is shown either way.
        bool can = remaining > 0 && star >= Price;
        GachaForStarButton.isEnabled = can;
        SetText(_gachaButtonText, string.Format(CultureInfo.InvariantCulture, can ? GachaFormat : GachaOffFormat, remaining));
        SetText(_chargeButtonText, string.Format(CultureInfo.InvariantCulture, ChargeFormat, star));
    }

    public void OnStarChargeButtonClicked()
    {
        Game.User.AddStar(Price);
        Refresh();
    }

    public void OnGachaForStarButtonClicked()
    {
        var owned = Game.User.Characters;
        // The pooled list is given back in the finally block, which the early returns below pass
        // through as well.
        var candidates = ListPool<int>.Get();
        try
        {
            var cats = GameTestPages.ById(GameCharacter.Table.All, static c => c.Id);
            for (int i = 0; i < cats.Count; i++)
                if (!owned.Contains(cats[i].Id)) candidates.Add(cats[i].Id);
            // Checked before the payment, so a player who owns every cat is not charged.
            if (candidates.Count == 0) return;
            int drawn = candidates[Rnd.Range(0, candidates.Count)];
            // A draw the balance cannot pay for gives nothing.
            if (Game.User.UseStar(Price) != UserOperationResult.Success) return;
            // Keeps an ascending list ascending: with 1, 3, 7 owned, drawing 5 finds index 2 and
            // gives 1, 3, 5, 7. Drawing 9 finds -1 and is appended.
            int at = owned.FindIndex(id => id > drawn);
            owned.Insert(at < 0 ? owned.Count : at, drawn);

            string line = string.Format(CultureInfo.InvariantCulture, DrawFormat, drawn);
            // The newest draw goes on top, and the first one gets no trailing line break.
            RecentGachaText.text = RecentGachaText.text.Length == 0 ? line : line + "\n" + RecentGachaText.text;
            // The label must be laid out again before its height is read, or the page would be
            // sized for the old log.
            RecentGachaText.ProcessText();
            Content.height = _recentGachaRect.height + ContentPadding;
        }
        finally
        {
            ListPool<int>.Release(candidates);
        }
        Refresh();
    }

    private static int CountNotOwned()
    {
        var owned = Game.User.Characters;
        var cats = GameCharacter.Table.All;
        int n = 0;
        for (int i = 0; i < cats.Count; i++)
            if (!owned.Contains(cats[i].Id)) n++;
        return n;
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label != null) label.text = text;
    }
}
