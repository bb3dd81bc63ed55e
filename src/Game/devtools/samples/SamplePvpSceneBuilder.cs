/*
 * Builds the duel scene in code and wires it to its ScriptPVPbutton, which holds the entities and
 * handles the clicks. Register hands Build to the scene manager; Build makes the UI root, then
 * fills the template inside a callback, adding the component first because the widgets made after
 * it are stored in its fields or call its methods. Score, Player and BattlePanel make the repeated
 * pieces. The battle panel and the emoticon animation start inactive, while the searching
 * animation is left active.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Builds "PvpScene_guide", the stage of the duel sample: the toggle, both scores, the opponent's
/// nickname and extra text, the waiting animation, and the battle panel with the data, emoticon
/// and result buttons.
/// </summary>
public static class SamplePvpSceneBuilder
{
    /// <summary>
    /// The index is appended, giving names from "Emotion,0" to "Emotion,5". The click handler
    /// receives the button's entity and no index, so the name is what tells the buttons apart.
    /// </summary>
    public const string EmotionButtonPrefix = "Emotion,";

    public static void Register() => SceneManager.Register(SampleScenes.PvpSceneName, _ => Build());

    public static ScriptPVPbutton Build()
    {
        var ui = SampleScenes.UiRoot();
        // Assigned inside the callback and returned after it, so Templates.Build has to have run
        // the callback by then; the null-forgiving operator on the return checks nothing at run
        // time.
        ScriptPVPbutton? pvp = null;
        Templates.Build(SampleScenes.PvpSceneName, ui, root =>
        {
            SampleScenes.Backdrop(root.Transform);
            var p = pvp = root.AddComponent<ScriptPVPbutton>();
            var body = SampleScenes.Layer(root.Transform, "Body", 5);
            MenuSceneKit.Title(body, "PVP");
            MenuSceneKit.RoundButton(body, "BtnBack", "btn_back", -MenuSceneKit.TopButtonX, MenuSceneKit.TopBarY, SampleScenes.LoadMain);

            // The whole score box comes and goes with the duel, not only its number.
            p.m_Text_Elo_me = Score(body, "EloMe", "ME", -160f).Transform.Parent!.Entity;
            p.m_Text_Elo_enemy = Score(body, "EloEnemy", "ENEMY", 160f).Transform.Parent!.Entity;
            // This field and the next get the label's own entity, not its parent as the scores do,
            // so switching one off leaves its cream well in place.
            p.m_Text_Nick_enemy = SampleScenes.Readout(body, "NickEnemy", 160f, 300f, 280).Entity;
            p.m_Text_MoreInfo_enemy = SampleScenes.Readout(body, "MoreInfoEnemy", 160f, 220f, 280, 56, 24).Entity;

            var finding = new Entity("AniPvp", body);
            finding.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
            Player(finding, G_PVP.PVP__ANI_FINDING);
            var wait = UiKit.Label(finding.Transform, "Label", UiKit.BoldFont, 32, Color.white, 400, 50, 3);
            wait.Transform.LocalPosition = new Vector3(0f, -110f, 0f);
            wait.text = "상대를 찾는 중...";
            UiKit.Outline(wait, UiKit.HeaderLine);
            p.m_Ani_pvp = finding;

            var emotion = new Entity("AniEmotion", body);
            emotion.Transform.LocalPosition = new Vector3(160f, 80f, 0f);
            Player(emotion, G_PVP.PVP__ANI_EMOTICON_0);
            // Switched off only once the player is fully set up; it stays hidden until something
            // activates m_Ani_Emotion.
            emotion.SetActive(false);
            p.m_Ani_Emotion = emotion;

            SampleScenes.Button(body, "BtnToggle", "btn_yellow", "PVP", UiKit.Ink, 0f, -520f, p.Sample_PVP_TOGGLE, 360);
            p.m_Panel_Battle = BattlePanel(body, p).Entity;
            p.m_PopupParent = MenuSceneKit.PopupRoot(root.Transform);
        });
        return pvp!;
    }

    /// <summary>
    /// Returns the label, which Readout has put under a well. The caption is a child of that label,
    /// so the caller can reach the whole box, well, number and caption, through the label's parent.
    /// </summary>
    private static UILabel Score(Transform parent, string name, string caption, float x)
    {
        var label = SampleScenes.Readout(parent, name, x, 400f, 280, 72, 36);
        var head = UiKit.Label(label.Transform, "Caption", UiKit.BoldFont, 24, Color.white, 200, 34, 3);
        head.Transform.LocalPosition = new Vector3(0f, 56f, 0f);
        head.text = caption;
        UiKit.Outline(head, UiKit.HeaderLine);
        return label;
    }

    private static void Player(Entity e, int clip)
    {
        var player = e.AddComponent<VS_SPRITE_ANI>();
        player.m_isUI = true;
        player.m_isLoop = true;
        player.m_mesh_name = G_PVP.File;
        player.m_visual_id = clip;
    }

    private static Transform BattlePanel(Transform parent, ScriptPVPbutton p)
    {
        var panel = SampleScenes.Layer(parent, "PanelBattle", 6);
        panel.LocalPosition = new Vector3(0f, -220f, 0f);
        UiKit.Sliced(panel, "Well", "panel_popup", 660, 400, 0);
        SampleScenes.Button(panel, "BtnData", "btn_blue_small", "DATA", UiKit.HeaderLine, -230f, 130f, p.Sample_SEND_DATA, 160, 64);
        // Six buttons, 96 wide and 100 apart: x runs from -250 for i = 0 to 250 for i = 5, which
        // centres the row with gaps of 4.
        for (int i = 0; i < 6; i++)
        {
            var face = UiKit.Sprite(panel, EmotionButtonPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "btn_yellow_small", 96, 64, 2);
            var glyph = UiKit.Label(face.Transform, "Label", UiKit.BoldFont, 28, UiKit.Ink, 80, 40, 3);
            glyph.text = "E" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Declared inside the loop so that each click handler captures its own entity. A
            // handler capturing i instead would see 6 for all the buttons, since the loop variable
            // is shared.
            var entity = face.Entity;
            MenuSceneKit.Bind(face, -250f + i * 100f, 40f, () => p.Sample_PVP_EMOTION(entity));
        }
        SampleScenes.Button(panel, "BtnWin", "btn_green_small", "WIN", UiKit.GreenLine, -225f, -60f, p.Sample_PVP_WIN, 140, 64);
        SampleScenes.Button(panel, "BtnLost", "btn_red_small", "LOST", UiKit.RedLine, -75f, -60f, p.Sample_PVP_LOST, 140, 64);
        SampleScenes.Button(panel, "BtnDraw", "btn_blue_small", "DRAW", UiKit.HeaderLine, 75f, -60f, p.Sample_PVP_DRAW, 140, 64);
        SampleScenes.Button(panel, "BtnCancel", "btn_grey_small", "CANCEL", UiKit.Ink, 225f, -60f, p.Sample_PVP_CANCEL, 140, 64);
        panel.Entity.SetActive(false);
        return panel;
    }
}
