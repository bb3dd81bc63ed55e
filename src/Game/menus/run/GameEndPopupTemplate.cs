/*
 * Builds the entity tree of the end popup in code and connects it to the GameEndPopup component
 * that drives it. Register ties the builder to a template path, and Build adds the component
 * first, so that the three frame builders can store widgets in its fields and bind clicks to its
 * methods. The frames share one area under the same parent, and GameEndPopup.Open later activates
 * the one that fits the result. Texts that depend on the run stay unset here and are written by
 * Open.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The end popup drawn from the UI kit: a ranking frame (the score, best and weekly lines, a well with
/// the stars gained and the doubling button, a well with the weekly rank and its arrow, a rankings
/// button), a cleared-stage frame (headline, stage count, bonus line) and a failed-stage frame (the
/// mission and the player's record), over one row of next, retry and home buttons.
/// </summary>
public static class GameEndPopupTemplate
{
    public const string TemplatePath = "Prefabs/Ui_Popup/GameEndPopup";

    public const int Width = 600, Height = 820;
    /// <summary>
    /// Three buttons take 3 × 170 = 510 of the popup's 600 width, leaving 90 for gaps and margins
    /// when all of them show.
    /// </summary>
    private const int ResultButtonWidth = 170;
    private static readonly Color Accent = Color.Hex("#F39A12");
    private static readonly Color YellowLine = Color.Hex("#C9700A");
    private static readonly Color FailColor = Color.Hex("#E0524F");

    /// <summary>
    /// Must run before the path is instantiated; RunPopups.Register calls it.
    /// </summary>
    public static void Register() => Templates.Register(TemplatePath, Build);

    private static void Build(Entity root)
    {
        var panel = root.AddComponent<UIPanel>();
        var (frame, title) = Frame(root.Transform, Height, Width);
        title.text = "결과";
        var f = frame.Transform;
        // Half the height, 410, is the base of the vertical positions in the frames: top - 125
        // gives y = 285, so a larger offset sits lower.
        float top = Height / 2f;
        var popup = root.AddComponent<GameEndPopup>();
        popup.MainPanel = panel;

        // All three frames are left active here and would overlap if Open did not switch two of
        // them off.
        BuildRanking(popup, f, top);
        BuildStageClear(popup, f, top);
        BuildStageFailed(popup, f, top);

        var buttons = new Entity("ButtonTable", f);
        buttons.Transform.LocalPosition = new Vector3(0f, ButtonY(Height), 0f);
        // The buttons are created at zero because this table places them. Open repositions it
        // after showing or hiding the next button.
        var table = buttons.AddComponent<UITableX>();
        table.pivot = UIPivot.Center;
        table.padding = new Vector2(6f, 0f);
        popup.NextButton = Button(buttons.Transform, "NextButton", "btn_green", "다음", GreenLine, Vector3.Zero, ResultButtonWidth);
        popup.RestartButton = Button(buttons.Transform, "RestartButton", "btn_blue", "다시하기", HeaderLine, Vector3.Zero, ResultButtonWidth);
        popup.EndButton = Button(buttons.Transform, "EndButton", "btn_red", "홈", RedLine, Vector3.Zero, ResultButtonWidth);
        popup.ButtonTable = table;
        EventDelegate.Add(popup.NextButton.onClick, popup.OnNextButtonClicked);
        EventDelegate.Add(popup.RestartButton.onClick, popup.OnRestartButtonClicked);
        EventDelegate.Add(popup.EndButton.onClick, popup.OnEndButtonClicked);
        // The finished tree is left inactive, so a new popup stays hidden until it is activated.
        root.SetActive(false);
    }

    private static void BuildRanking(GameEndPopup popup, Transform f, float top)
    {
        var frame = new Entity("RankingFrame", f);
        var t = frame.Transform;
        var caption = Label(t, "ScoreCaption", BoldFont, 30, Ink, 300, 40, 2);
        caption.text = "점수";
        caption.Transform.LocalPosition = new Vector3(0f, top - 125f, 0f);
        var point = Label(t, "Point", BoldFont, 80, Accent, Width - 100, 96, 2);
        point.Transform.LocalPosition = new Vector3(0f, top - 195f, 0f);
        Outline(point, Color.white);
        // The 84 height holds two lines, since Open writes the best and the weekly score into this
        // one label with a line break.
        var best = Label(t, "BestPoint", BoldFont, 28, Ink, Width - 100, 84, 2);
        best.Transform.LocalPosition = new Vector3(0f, top - 290f, 0f);

        var starWell = Sliced(t, "StarWell", "panel_inset", Width - 80, 104, 2);
        starWell.Transform.LocalPosition = new Vector3(0f, top - 405f, 0f);
        // These widgets get no positions of their own. GameEndPopup requests a new layout on every
        // update, so the row follows when the star text changes or the doubling button is hidden.
        var starTable = Table(starWell.Transform, "GetStarTable");
        Sprite(starTable.Transform, "Star", "icon_star", 60, 60, 3);
        var gain = Label(starTable.Transform, "GainStar", BoldFont, 48, Accent, 150, 60, 3);
        Outline(gain, Color.white);
        var multiply = Button(starTable.Transform, "StarMultiplyButton", "btn_yellow_small", "x2", YellowLine, Vector3.Zero, 170, 64);
        // Looks up the caption that Button created, by its name; renaming that child would make
        // this line fail. The caption is narrowed to 80 and moved right to leave the left side for
        // the play icon.
        var multiplyLabel = multiply.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!;
        multiplyLabel.width = 80;
        multiplyLabel.Transform.LocalPosition = new Vector3(22f, 5f, 0f);
        var play = Sprite(multiply.Transform, "Play", "btn_play", 48, 48, 5);
        play.Transform.LocalPosition = new Vector3(-40f, 6f, 0f);
        // Fades between full and 0.55 alpha, 0.7 seconds each way. It must sit on the button's own
        // entity, where Open looks for it, and GameEndPopup turns it off while the connection is
        // down.
        var pulse = multiply.Entity.AddComponent<TweenAlpha>();
        pulse.from = 1f;
        pulse.to = 0.55f;
        pulse.duration = 0.7f;
        pulse.style = UITweener.Style.PingPong;

        var rankWell = Sliced(t, "RankWell", "panel_inset", Width - 80, 104, 2);
        rankWell.Transform.LocalPosition = new Vector3(0f, top - 525f, 0f);
        var rankTable = Table(rankWell.Transform, "MyRankTable");
        Sprite(rankTable.Transform, "Trophy", "icon_trophy", 60, 60, 3);
        var weekly = Label(rankTable.Transform, "Weekly", BoldFont, 30, Ink, 150, 50, 3);
        weekly.text = "주간";
        var rank = Label(rankTable.Transform, "Rank", BoldFont, 48, HeaderLine, 130, 60, 3);
        Outline(rank, Color.white);
        // Open hides this arrow, and GameEndPopup turns it 90 degrees up or down once a rank
        // change is known. Being square, it takes the same room in either direction.
        var arrow = Sprite(rankTable.Transform, "RankIcon", "icon_arrow_right", 52, 52, 3);

        var rankings = Button(t, "RankingButton", "btn_blue_small", "랭킹", HeaderLine, new Vector3(0f, top - 635f, 0f), 240, 64);
        EventDelegate.Add(rankings.onClick, popup.OnRankingButtonClicked);

        // The popup's fields are declared with null!, so a forgotten assignment still compiles and
        // only fails when the popup uses the field.
        popup.RankingFrame = frame;
        popup.RankingPointLabel = point;
        popup.RankingBestPointLabel = best;
        popup.RankingGainStarLabel = gain;
        popup.RankingRankLabel = rank;
        popup.RankingRankIcon = arrow;
        popup.RankingGetStarTable = starTable;
        popup.RankingMyRankTable = rankTable;
        popup.RankingStarMultiplyButton = multiply;
        EventDelegate.Add(multiply.onClick, popup.OnStarMultiplyButtonClicked);
    }

    private static void BuildStageClear(GameEndPopup popup, Transform f, float top)
    {
        var frame = new Entity("StageClearFrame", f);
        var t = frame.Transform;
        var headline = Label(t, "MainText", BoldFont, 84, Accent, Width - 80, 100, 2);
        headline.Transform.LocalPosition = new Vector3(0f, top - 200f, 0f);
        Outline(headline, Color.white);
        var caption = Label(t, "StageCaption", BoldFont, 32, Ink, 300, 44, 2);
        caption.text = "스테이지";
        caption.Transform.LocalPosition = new Vector3(0f, top - 310f, 0f);
        var status = Label(t, "Status", BoldFont, 56, HeaderLine, Width - 100, 70, 2);
        status.Transform.LocalPosition = new Vector3(0f, top - 375f, 0f);
        Outline(status, Color.white);

        // Placed by hand rather than by a table: the caption spans x -170 to -30, the star -18 to
        // 38 and the count 45 to 165, inside a well reaching 190 to each side.
        var bonus = Sliced(t, "BonusTable", "panel_inset", 380, 100, 2);
        bonus.Transform.LocalPosition = new Vector3(0f, top - 500f, 0f);
        var b = bonus.Transform;
        var bonusCaption = Label(b, "Caption", BoldFont, 30, Ink, 140, 44, 3);
        bonusCaption.text = "보너스";
        bonusCaption.Transform.LocalPosition = new Vector3(-100f, 0f, 0f);
        var star = Sprite(b, "Star", "icon_star", 56, 56, 3);
        star.Transform.LocalPosition = new Vector3(10f, 2f, 0f);
        var count = Label(b, "BonusCount", BoldFont, 44, Accent, 120, 56, 3);
        // Left alignment keeps the number starting beside the star however many digits it has.
        count.alignment = UILabel.Alignment.Left;
        count.Transform.LocalPosition = new Vector3(105f, 0f, 0f);
        Outline(count, Color.white);

        popup.StageClearFrame = frame;
        popup.StageClearMainTextLabel = headline;
        popup.StageClearStatusLabel = status;
        // Stored as an entity because Open switches the whole well, children included, and shows
        // it only when the bonus applies.
        popup.BonusTable = bonus.Entity;
        popup.BonusCountLabel = count;
    }

    /// <summary>
    /// The headline is fixed text here, unlike the cleared frame's, so Open fills only the two
    /// quest lines.
    /// </summary>
    private static void BuildStageFailed(GameEndPopup popup, Transform f, float top)
    {
        var frame = new Entity("StageFailedFrame", f);
        var t = frame.Transform;
        var headline = Label(t, "Failed", BoldFont, 84, FailColor, Width - 80, 100, 2);
        headline.text = "실패";
        headline.Transform.LocalPosition = new Vector3(0f, top - 200f, 0f);
        Outline(headline, Color.white);
        var well = Sliced(t, "QuestWell", "panel_inset", Width - 80, 200, 2);
        well.Transform.LocalPosition = new Vector3(0f, top - 400f, 0f);
        // Both lines are 480 wide in a 520 well, a margin of 20 per side. Centred at 40 and -40
        // with height 50, they leave a gap of 30 between them.
        var quest = Label(well.Transform, "Quest", BoldFont, 32, Ink, Width - 120, 50, 3);
        quest.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        var current = Label(well.Transform, "CurrentQuest", BoldFont, 32, HeaderLine, Width - 120, 50, 3);
        current.Transform.LocalPosition = new Vector3(0f, -40f, 0f);

        popup.StageFailedFrame = frame;
        popup.StageFailedQuestLabel = quest;
        popup.StageFailedCurrentQuestLabel = current;
    }

    /// <summary>A row laid out along x around the well's centre.</summary>
    private static UITableX Table(Transform parent, string name)
    {
        var table = new Entity(name, parent).AddComponent<UITableX>();
        // The centre pivot keeps the row in the middle of its well as its contents change width.
        table.pivot = UIPivot.Center;
        table.padding = new Vector2(8f, 0f);
        return table;
    }
}
