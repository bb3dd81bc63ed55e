using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>The demo's line under the guarded button: whether the game server can be reached, polled once a frame.</summary>
public sealed class LinkStatus : Component
{
    public UILabel? Label;
    public UISprite? Icon;
    private int _shown = -1;

    protected override void Update()
    {
        if (Label == null || Icon == null) return;
        int online = Net_ST.I.IsConnect() ? 1 : 0;
        if (online == _shown) return;
        _shown = online;
        Label.text = online == 1 ? "서버 연결됨" : "오프라인";
        Icon.spriteName = online == 1 ? "icon_check" : "icon_lock";
    }
}
