/*
 * Draws two read-only list screens from rows and entries that the caller has already worked out;
 * nothing here asks the service for data, so an open screen keeps the figures it was opened with.
 * Both openers go through Build, which closes the previous screen, makes the root and frame and
 * records the new view in the static Open. They then place their rows with RowCentre, using the
 * height Build returned. Closing by button, back key or CloseOpen ends in Close, which destroys
 * the whole root.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The game service's own achievements and leaderboard screens as the desktop draws them: a list in
/// a UI-kit frame on its own UI root above everything the game shows. The close button or the back
/// key closes it; the game is not told (the service's closed notice is ignored).
/// </summary>
internal sealed class GameServiceView : Component
{
    public readonly record struct Row(string Title, string Description, double Percent, bool Completed);
    /// <summary>
    /// IsPlayer marks the local player's entry, which picks its tint and icon and is how
    /// OpenLeaderboard finds the player's place.
    /// </summary>
    public readonly record struct Entry(string Name, long Score, bool IsPlayer);

    public const string RootName = "GameServiceView";
    public const int LeaderboardRows = 8;

    /// <summary>
    /// Build's height sum and RowCentre share these figures, so the frame grows with its rows and
    /// the spacing stays the same. The frame does not scroll or cap its height.
    /// </summary>
    private const int Width = 600, RowWidth = 540, RowHeight = 100, RowGap = 10, TopSpace = 130, BottomSpace = 40;
    // Above every popup of the game: this is another app's screen.
    private const int ViewDepth = 5000;

    private static readonly Color PlayerRow = Color.Hex("#FFE9A8");
    private static readonly Color SoftInk = Color.Hex("#9C8670");

    private int _openedFrame;

    /// <summary>
    /// Set only by Build, and null again once the screen closes or is destroyed, so at most one
    /// view is recorded at a time.
    /// </summary>
    public static GameServiceView? Open { get; private set; }

    public static void OpenAchievements(IReadOnlyList<Row> rows)
    {
        int done = 0;
        for (int i = 0; i < rows.Count; i++) if (rows[i].Completed) done++;
        var (view, frame, height) = Build("업적", string.Format(CultureInfo.InvariantCulture, "{0} / {1} 달성", done, rows.Count), rows.Count);
        for (int i = 0; i < rows.Count; i++) AchievementRow(frame, RowCentre(height, i), rows[i]);
        view.Kind = "achievements";
    }

    /// <summary>The best scores first; a player below the shown rows takes the last row with their rank.</summary>
    public static void OpenLeaderboard(IReadOnlyList<Entry> ordered)
    {
        int shown = Math.Min(ordered.Count, LeaderboardRows);
        int player = -1;
        // Only the first entry marked as the player counts; player stays -1 when the player has no
        // score, and then no row is swapped below.
        for (int i = 0; i < ordered.Count; i++) if (ordered[i].IsPlayer) { player = i; break; }
        // An empty board still gets the height of one row, which holds the notice below.
        var (view, frame, height) = Build("리더보드", "전체 기간 · 최고 점수", Math.Max(shown, 1));
        if (ordered.Count == 0)
        {
            var none = Label(frame.Transform, "Empty", RegularFont, 28, SoftInk, RowWidth, RowHeight, 3);
            none.Transform.LocalPosition = new Vector3(0f, RowCentre(height, 0), 0f);
            none.text = "아직 기록이 없습니다";
        }
        for (int i = 0; i < shown; i++)
        {
            // With 12 entries and the player at index 11, the eighth row shows ordered[11] with
            // rank 12, and the entry ranked 8 is left out. A player within the first eight changes
            // nothing.
            int rank = i == shown - 1 && player >= shown ? player : i;
            LeaderboardRow(frame, RowCentre(height, i), rank + 1, ordered[rank]);
        }
        view.Kind = "leaderboard";
    }

    /// <summary>Closes the screen that is open, if any.</summary>
    public static void CloseOpen()
    {
        // The view may have been destroyed along with its entity, so it is closed only while
        // alive; the reference is dropped either way.
        if (Open != null && Open.Alive()) Open.Close();
        Open = null;
    }

    /// <summary>"achievements" or "leaderboard": which screen this is.</summary>
    public string Kind { get; private set; } = "";

    public void Close()
    {
        if (Open == this) Open = null;
        // The component sits on the "View" entity under the root, so the parent is destroyed to
        // take the root away too.
        var root = Transform.Parent?.Entity ?? Entity;
        EngineObject.Destroy(root);
    }

    protected override void Update()
    {
        // The back key of the frame that opened it belongs to whoever opened it.
        if (Time.FrameCount > _openedFrame && Input.GetKeyDown(Key.Escape)) Close();
    }

    protected override void OnDestroy()
    {
        // The comparison matters when another screen has already taken over: a late call for the
        // old view must not clear the new one's entry.
        if (Open == this) Open = null;
    }

    private static (GameServiceView View, UISprite Frame, int Height) Build(string title, string subtitle, int rows)
    {
        CloseOpen();
        // A gap follows each row but the last, hence the one taken off. Eight rows give 130 + 880
        // - 10 + 40 = 1040.
        int height = TopSpace + rows * (RowHeight + RowGap) - RowGap + BottomSpace;
        var root = UIRoot.Create(RootName);
        var body = new Entity("View", root.Transform);
        var (shadow, frame, titleLabel) = Dialog(body, height, Width);
        body.GetComponent<UIPanel>()!.depth = ViewDepth;
        // Taps outside the frame stay on this screen.
        UICollider.Ensure(shadow.Entity);
        titleLabel.text = title;
        var sub = Label(frame.Transform, "Subtitle", RegularFont, 24, SoftInk, Width - 80, 32, 2);
        sub.Transform.LocalPosition = new Vector3(0f, height / 2f - 104f, 0f);
        sub.text = subtitle;

        var view = body.AddComponent<GameServiceView>();
        // Must be the current frame, as Update ignores the back key until a later one.
        view._openedFrame = Time.FrameCount;
        var close = UiKit.Close(frame.Transform, Width, height);
        close.onClick.Add(new EventDelegate(view.Close));
        Open = view;
        return (view, frame, height);
    }

    /// <summary>
    /// Measured from the frame's middle, with y upwards. At height 1040 the first row is centred at
    /// 340 and the eighth at -430, leaving BottomSpace under its lower edge.
    /// </summary>
    private static float RowCentre(int height, int index) =>
        height / 2f - TopSpace - RowHeight / 2f - index * (RowHeight + RowGap);

    private static void AchievementRow(UISprite frame, float y, Row row)
    {
        var card = Card(frame, "Item_" + row.Title, y, Color.white);
        var icon = UiKit.Sprite(card.Transform, "Icon", row.Completed ? "icon_trophy" : "icon_lock", 72, 72, 4);
        icon.Transform.LocalPosition = new Vector3(-RowWidth / 2f + 56f, 2f, 0f);
        if (!row.Completed) icon.color = new Color(1f, 1f, 1f, 0.6f);

        var title = LeftLabel(card, "Heading", BoldFont, 28, Ink, 280, new Vector2(-RowWidth / 2f + 104f, 18f));
        title.text = row.Title;
        var text = LeftLabel(card, "Description", RegularFont, 20, SoftInk, 280, new Vector2(-RowWidth / 2f + 104f, -18f));
        text.text = row.Description;

        float right = RowWidth / 2f - 30f;
        if (row.Completed)
        {
            var check = UiKit.Sprite(card.Transform, "Check", "icon_check", 56, 56, 4);
            check.Transform.LocalPosition = new Vector3(right - 40f, 2f, 0f);
            // A completed row has its check mark where the bar and percentage would be.
            return;
        }
        const int track = 110;
        var bar = Sliced(card.Transform, "Track", "progress_track", track, 32, 4);
        bar.Transform.LocalPosition = new Vector3(right - track / 2f, -12f, 0f);
        double part = Math.Clamp(row.Percent / 100.0, 0.0, 1.0);
        if (part > 0)
        {
            // The track is 110 wide with 4 spared at each end, so 25% fills 25 of 102. Small
            // progress is widened to 24, the fill's own height, and zero progress draws no fill at
            // all.
            var fill = Sliced(bar.Transform, "Fill", "progress_fill", Math.Max(24, (int)((track - 8) * part)), 24, 5);
            fill.pivot = UIPivot.Left;
            fill.Transform.LocalPosition = new Vector3(-track / 2f + 4f, 0f, 0f);
        }
        var percent = Label(card.Transform, "Percent", BoldFont, 22, Ink, track, 28, 4);
        percent.Transform.LocalPosition = new Vector3(right - track / 2f, 18f, 0f);
        percent.text = row.Percent.ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    private static void LeaderboardRow(UISprite frame, float y, int rank, Entry entry)
    {
        var card = Card(frame, "Item_" + rank.ToString(CultureInfo.InvariantCulture), y, entry.IsPlayer ? PlayerRow : Color.white);
        var place = Label(card.Transform, "Rank", BoldFont, rank <= 3 ? 40 : 32, rank <= 3 ? HeaderLine : Ink, 80, 48, 4);
        place.Transform.LocalPosition = new Vector3(-RowWidth / 2f + 50f, 4f, 0f);
        place.text = rank.ToString(CultureInfo.InvariantCulture);
        var icon = UiKit.Sprite(card.Transform, "Icon", entry.IsPlayer ? "icon_paw" : "icon_star", 56, 56, 4);
        icon.Transform.LocalPosition = new Vector3(-RowWidth / 2f + 120f, 2f, 0f);
        var name = LeftLabel(card, "Name", BoldFont, 28, Ink, 230, new Vector2(-RowWidth / 2f + 160f, 2f));
        name.text = entry.Name;
        var score = Label(card.Transform, "Score", BoldFont, 30, Ink, 150, 40, 4);
        // Anchored at its right edge, so scores of different lengths line up in a column.
        score.pivot = UIPivot.Right;
        score.alignment = UILabel.Alignment.Right;
        score.Transform.LocalPosition = new Vector3(RowWidth / 2f - 26f, 2f, 0f);
        score.text = entry.Score.ToString("N0", CultureInfo.InvariantCulture);
    }

    private static UISprite Card(UISprite frame, string name, float y, Color tint)
    {
        var card = Sliced(frame.Transform, name, "panel_card", RowWidth, RowHeight, 3);
        card.Transform.LocalPosition = new Vector3(0f, y, 0f);
        card.color = tint;
        return card;
    }

    private static UILabel LeftLabel(UISprite card, string name, string font, int size, Color color, int width, Vector2 at)
    {
        // Pivot and alignment are both set to the left, so at names the point where the text
        // begins, not the label's middle.
        var label = Label(card.Transform, name, font, size, color, width, size + 10, 4);
        label.pivot = UIPivot.Left;
        label.alignment = UILabel.Alignment.Left;
        label.Transform.LocalPosition = new Vector3(at, 0f);
        return label;
    }
}
