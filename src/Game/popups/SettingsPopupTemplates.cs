/*
 * Builds the entity trees of the option, social, language and flag popups, and of the two pickers'
 * rows, in code. Register ties each template path to a builder. A popup's builder puts the popup
 * component on the root it receives, lets FeaturePopupFrame draw the window around it, then hands
 * over the widgets the popup works with through its public fields. The language and flag popups
 * share BuildPicker and differ in their row template and column count. No state is kept here, but
 * Register has to run before one of its paths is instantiated.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The templates of the options, social, language and flag popups, drawn from the UI kit. Their
/// captions go through the language table when they are made, so a new language shows after the restart.
/// </summary>
public static class SettingsPopupTemplates
{
    /// <summary>
    /// The pickers receive the row paths as plain text in m_RowBase_item, so these must stay the
    /// paths that Register ties to the row builders.
    /// </summary>
    public const string LangRowTemplate = "Prefabs/Ui_Popup/LangItem";
    public const string FlagRowTemplate = "Prefabs/Ui_Popup/FlagItem";
    public const string FlagAtlas = "atlases/flags";

    private const int OptionWidth = 600, OptionHeight = 760;
    /// <summary>
    /// The first switch sits at 760 / 2 - 145 = 235 and the others 84 apart, at 151, 67 and -17.
    /// With rows 76 high, 8 units stay free between neighbours.
    /// </summary>
    private const int SwitchRowWidth = 520, SwitchRowHeight = 76, SwitchRowGap = 84, FirstSwitchY = OptionHeight / 2 - 145;
    private const int ToggleWidth = 112, ToggleHeight = 64;
    private const int SocialHeight = 440;
    /// <summary>
    /// The list is centred 30 below the frame's middle and runs from y 320 down to -380, inside the
    /// frame's 450 either way. Its width of 540 has to hold a full line of rows: two languages take
    /// 510 and four flags 480, before padding.
    /// </summary>
    private const int PickerWidth = 600, PickerHeight = 900, ListWidth = 540, ListHeight = 700, ListY = -30, ListPadding = 5;
    private const int LangRowWidth = 255, LangRowHeight = 76;
    private const int FlagRowWidth = 120, FlagRowHeight = 80;

    private static readonly Color YellowLine = Color.Hex("#C9700A");

    public static void Register()
    {
        Templates.Register(ScriptPopupOption.TemplatePath, BuildOption);
        Templates.Register(ScriptPopupSocial.TemplatePath, BuildSocial);
        // The component is added while the arguments are evaluated, so the popup is on the root
        // before BuildPicker draws anything. The flag popup needs its atlas as well and therefore
        // has a builder of its own.
        Templates.Register(ScriptPopupLanguage.TemplatePath, root => BuildPicker(root.AddComponent<ScriptPopupLanguage>(), root, "언어 선택", LangRowTemplate, 2));
        Templates.Register(ScriptPopupFlag.TemplatePath, BuildFlagPicker);
        Templates.Register(LangRowTemplate, BuildLangRow);
        Templates.Register(FlagRowTemplate, BuildFlagRow);
    }

    private static void BuildOption(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupOption>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, STM.Trans("환경설정"), OptionWidth, OptionHeight);
        // The frame makes the title itself, so it is fetched by its child name. Renaming "Title"
        // in the frame would make this line throw when the popup is built.
        popup.m_Label_title = frame.Transform.Find("Title")!.Entity.GetComponent<UILabel>()!;

        var well = Sliced(frame.Transform, "Switches", "panel_inset", SwitchRowWidth + 24, 4 * SwitchRowGap + 16, 2);
        // Centres the inset on the four rows: 235 - 1.5 * 84 = 109. At 352 high it reaches 12
        // units past the first and the last row, the same margin as at the sides.
        well.Transform.LocalPosition = new Vector3(0f, FirstSwitchY - 1.5f * SwitchRowGap, 0f);
        // The index sets the row's height in the list, so it has to be unique and stay between 0
        // and 3 to land on the inset.
        popup.m_group_BGM = Switch(frame, "BGM", "배경음악", 0, popup.Button_BGM);
        popup.m_group_SFX = Switch(frame, "SFX", "효과음", 1, popup.Button_FX);
        popup.m_group_NOTI = Switch(frame, "NOTI", "알림", 2, popup.Button_NOTI);
        popup.m_group_VIBRATE = Switch(frame, "VIBRATE", "진동", 3, popup.Button_VIBRATE);

        FeaturePopupFrame.Button(frame.Transform, "BtnLanguage", "btn_blue", STM.Trans("언어"), HeaderLine, new Vector2(-130f, -135f), popup.Button_Language);
        FeaturePopupFrame.Button(frame.Transform, "BtnTutorial", "btn_blue", STM.Trans("튜토리얼"), HeaderLine, new Vector2(130f, -135f), popup.Button_Tutorial);
        FeaturePopupFrame.Button(frame.Transform, "BtnSupport", "btn_yellow", STM.Trans("고객 문의"), YellowLine, new Vector2(-130f, -245f), popup.Button_Support);
        FeaturePopupFrame.Button(frame.Transform, "BtnSocial", "btn_green", STM.Trans("페이스북 연동"), GreenLine, new Vector2(130f, -245f), popup.Button_Social);

        var version = Label(frame.Transform, "Version", RegularFont, 24, Placeholder, OptionWidth - 80, 32, 2);
        version.Transform.LocalPosition = new Vector3(0f, -326f, 0f);
        popup.m_Label_version = version;
    }

    /// <summary>One option's row: its caption and a switch whose "On" and "Off" children the popup shows; a tap on the row flips it.</summary>
    private static Entity Switch(UISprite frame, string name, string caption, int index, Action onTap)
    {
        var row = Sliced(frame.Transform, name, "panel_card", SwitchRowWidth, SwitchRowHeight, 3);
        row.Transform.LocalPosition = new Vector3(0f, FirstSwitchY - index * SwitchRowGap, 0f);
        var label = Label(row.Transform, "Label", BoldFont, 30, Ink, 300, 40, 4);
        // The left pivot makes the position below the caption's left edge, so translations of
        // different lengths start at the same x.
        label.pivot = UIPivot.Left;
        label.alignment = UILabel.Alignment.Left;
        label.Transform.LocalPosition = new Vector3(-SwitchRowWidth / 2f + 30f, 2f, 0f);
        label.text = STM.Trans(caption);
        // Keeps the switch's right edge 24 inside the row: 260 - 24 - 56 = 180 for its centre. Its
        // left edge at 124 stays clear of the caption, which ends at 70.
        float x = SwitchRowWidth / 2f - 24f - ToggleWidth / 2f;
        // Both pictures share one spot and depth and both start active, so the popup has to hide
        // one of them to show a state.
        Sprite(row.Transform, "On", "toggle_on", ToggleWidth, ToggleHeight, 4).Transform.LocalPosition = new Vector3(x, 0f, 0f);
        Sprite(row.Transform, "Off", "toggle_off", ToggleWidth, ToggleHeight, 4).Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var button = row.Entity.AddComponent<UIButton>();
        button.hover = Color.white;
        button.pressed = new Color(0.92f, 0.92f, 0.92f, 1f);
        // The click sound is added before the option's own action, and the sound player is looked
        // up at the tap, not while the template is built.
        button.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
        button.onClick.Add(new EventDelegate(onTap));
        return row.Entity;
    }

    private static void BuildSocial(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupSocial>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, STM.Trans("소셜"), FrameWidth, SocialHeight);
        var trophy = Sprite(frame.Transform, "Icon", "icon_trophy", 112, 112, 2);
        trophy.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        // The button row's height is derived from the frame's, so changing SocialHeight moves both
        // buttons along.
        float y = ButtonY(SocialHeight);
        FeaturePopupFrame.Button(frame.Transform, "BtnAchievement", "btn_green", STM.Trans("업적"), GreenLine, new Vector2(-125f, y), popup.Show_Achievement);
        FeaturePopupFrame.Button(frame.Transform, "BtnLeaderboard", "btn_blue", STM.Trans("리더보드"), HeaderLine, new Vector2(125f, y), popup.Show_Leaderboard);
    }

    private static void BuildFlagPicker(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupFlag>();
        // The popup gets the same atlas the flag rows draw from, so a sprite name valid for one is
        // valid for the other.
        popup.m_atlas = Resources.Load<Engine.Atlas>(FlagAtlas);
        BuildPicker(popup, root, "국기 선택", FlagRowTemplate, 4);
    }

    /// <summary>The picker's frame and its clipped, scrolling table; the table's top-left corner is the list's.</summary>
    private static void BuildPicker(ListPickerPopup popup, Entity root, string title, string rowTemplate, int columns)
    {
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, STM.Trans(title), PickerWidth, PickerHeight);
        var well = Sliced(frame.Transform, "Well", "panel_inset", ListWidth + 16, ListHeight + 16, 2);
        well.Transform.LocalPosition = new Vector3(0f, ListY, 0f);

        var view = new Entity("List", frame.Transform).AddComponent<UIPanel>();
        view.clipping = UIPanel.Clipping.SoftClip;
        // The region is given as centre and size, in the same coordinates as the inset behind it,
        // which is 8 units larger on each side.
        view.baseClipRegion = new Vector4(0f, ListY, ListWidth, ListHeight);
        view.clipSoftness = new Vector2(0f, 8f);
        var scroll = view.Entity.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        // A list shorter than the view stays put instead of being dragged about.
        scroll.disableDragIfFits = true;

        var items = new Entity("Items", view.Transform);
        // The table lays its rows out from its own origin, which is therefore moved to the clip
        // region's top-left corner: x -270, y -30 + 350 = 320.
        items.Transform.LocalPosition = new Vector3(-ListWidth / 2f, ListY + ListHeight / 2f, 0f);
        var table = items.AddComponent<UITable>();
        table.columns = columns;
        table.padding = new Vector2(ListPadding, ListPadding);
        table.cellAlignment = UIPivot.Center;

        popup.m_lang_item_panel = scroll;
        popup.m_lang_item_table = table;
        popup.m_RowBase_item = rowTemplate;
    }

    /// <summary>A language row: a card whose first child is its caption.</summary>
    private static void BuildLangRow(Entity root)
    {
        var card = root.AddComponent<UISprite>();
        card.atlas = Resources.Load<Engine.Atlas>(UiKit.Atlas);
        card.spriteName = "panel_card";
        // Slicing keeps the card's corners undistorted when it is stretched to the row's size.
        card.type = UISprite.Type.Sliced;
        card.width = LangRowWidth;
        card.height = LangRowHeight;
        card.depth = 3;
        // Two lines: a language without its own column says under its name that it plays in English.
        var caption = Label(root.Transform, "Label", BoldFont, 28, Ink, LangRowWidth - 24, LangRowHeight - 8, 4);
        caption.maxLineCount = 2;
        caption.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // No action is attached here, so a tap does nothing until the code that fills the list
        // adds one.
        root.AddComponent<UIButton>();
    }

    /// <summary>A flag row: the flag's own sprite.</summary>
    private static void BuildFlagRow(Entity root)
    {
        var flag = root.AddComponent<UISprite>();
        flag.atlas = Resources.Load<Engine.Atlas>(FlagAtlas);
        flag.spriteName = "none";
        // The size is fixed by hand, so flags get the same 3 to 2 box whatever their size in the
        // atlas.
        flag.width = FlagRowWidth;
        flag.height = FlagRowHeight;
        flag.depth = 3;
        root.AddComponent<UIButton>();
    }
}
