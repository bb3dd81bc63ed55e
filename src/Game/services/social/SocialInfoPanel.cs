using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>Shows a social account: its user writes the id, the name and the downloaded picture into these.</summary>
public sealed class SocialInfoPanel : Component
{
    public UISprite? BackgroundSprite;
    public UILabel? IdLabel;
    public UILabel? NameLabel;
    public UITexture? ProfileTexture;
}
