using CatHop.Protocol;
using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's sample game scene: reads the nickname and gems through the offline-first
/// values, adds gems and playing points, and saves a stage of death before going back to the
/// sample main scene.
/// </summary>
public sealed class SceneGame : Component, Net_Receiver
{
    public Transform? m_PopupParent;
    public UILabel? m_Label_Gem;
    /// <summary>The gems last written to the label; -1 until the first frame writes it.</summary>
    public int INVEN_GEM = -1;

    protected override void Start()
    {
        var data = new Dictionary<string, string> { ["nick"] = "", ["gem"] = "0" };
        StartTask(Net_ST.I.OFF_Load(data, () =>
        {
            STD.I.m_myNick = data["nick"];
            Net_ST.I.INVEN_GEM = SampleScenes.ParseInt(data["gem"], "SceneGame gem");
        }, false));
        G.Ads.BannerAd.Start();
    }

    protected override void Update() => UpdateMoney();

    public void UpdateMoney()
    {
        int gem = Net_ST.I.INVEN_GEM;
        if (INVEN_GEM == gem) return;
        INVEN_GEM = gem;
        if (m_Label_Gem != null) m_Label_Gem.text = gem.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Saves the shown count plus 10; the label follows once the save has mirrored it.</summary>
    public void AddGem_10()
    {
        var data = new Dictionary<string, string> { ["gem"] = (INVEN_GEM + 10).ToString(CultureInfo.InvariantCulture) };
        StartTask(Net_ST.I.OFF_Save(data, () => Log.Warning(SampleScenes.ValuesLine("[SET]", data)), false));
    }

    public void AddPoint_50() => STD.I.PLAYING_POINT += 50;

    /// <summary>Saves the typed stage of death, then goes back; with nothing typed, or no field, at once.</summary>
    public void Send_Death_Stage(Entity? text)
    {
        try
        {
            var input = text?.GetComponent<UIInput>() ?? text?.GetComponentInChildren<UIInput>();
            if (input == null)
            {
                Log.Error("SceneGame.Send_Death_Stage: the given object has no text field.");
                SampleScenes.LoadMain();
                return;
            }
            string value = input.value;
            if (value.Length == 0)
            {
                SampleScenes.LoadMain();
                return;
            }
            var data = new Dictionary<string, string> { ["death_stage"] = value };
            StartTask(Net_ST.I.OFF_Save(data, () =>
            {
                Log.Warning(SampleScenes.ValuesLine("[SET]", data));
                SampleScenes.LoadMain();
            }, false));
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "SceneGame.Send_Death_Stage");
            SampleScenes.LoadMain();
        }
    }

    public void CallBack(string type) { }

    public void Event(MSG_TYPE type, MSG_paser? msg) { }

    protected override void OnDestroy() => VS_STM.I.Resource_Clear();
}
