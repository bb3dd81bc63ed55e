using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>
/// A menu scene, with the network unreachable, on a player record holding the given values: its framework popup root, and a
/// dim layer (first dim at depth 20, 10 apart) with the game popups made from their templates.
/// </summary>
internal sealed class MenuPopupFixture : IDisposable
{
    public const int DefaultDepth = 20, DepthInterval = 10;

    public MenuPopupFixture(params string[] stored)
    {
        Player = new PlayerRecordFixture(stored);
        // The popups' texts are checked in their Korean source form.
        STM.Lang_X = (int)TABLE_LANG_X.KO;
        // Plainly offline: no connect attempt to a closed port can count as connecting meanwhile.
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        Player.Host.RunFrames(1);
        Scene = PopupScene.Create();
        var ui = Scene.Root.Parent!.Parent!;
        var layer = new Entity("GamePopups", ui).Transform;
        Back = MenuPopups.CreateBackPanel(layer, DefaultDepth, DepthInterval);
        Layer = layer;
    }

    public PlayerRecordFixture Player { get; }
    public PopupScene Scene { get; }
    public PopupBackPanel Back { get; }
    public Transform Layer { get; }
    public HeadlessHost Host => Player.Host;

    public T Popup<T>(string template) where T : BasePopup =>
        MenuPopups.CreatePopup<T>(template, Layer, Back) ?? throw new InvalidOperationException(template);

    /// <summary>Past the open or close animation and the dim's fade.</summary>
    public void Settle() => Host.RunFrames(30);

    /// <summary>A release of the back key: the poll hears it in the frame after.</summary>
    public void PressBack()
    {
        Host.Input.InjectKeyTap(Key.Escape);
        Host.RunFrames(3);
    }

    /// <summary>The dim panels in use (active), bottom first, as (depth, alpha).</summary>
    public List<(int Depth, float Alpha)> Dims()
    {
        var dims = new List<(int, float)>();
        foreach (var d in Back.Entity.GetComponentsInChildren<BackPanelTemplate>(true))
            if (d.Entity.ActiveSelf) dims.Add((d.Panel.depth, d.Sprite.color.a));
        dims.Sort();
        return dims;
    }

    public int DimCount => Back.Entity.GetComponentsInChildren<BackPanelTemplate>(true).Length;

    public static void Click(Component target) => UISystem.Current.Click(target.Entity);

    public void Dispose()
    {
        GameStartPopup.RewardVideo = null;
        Player.Dispose();
    }
}
