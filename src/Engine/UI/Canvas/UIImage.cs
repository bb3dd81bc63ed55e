namespace Engine.UI;

/// <summary>
/// The HUD's image: a sprite set directly that is filled by default, so lowering
/// <see cref="UISprite.fillAmount"/> (a cooldown) uncovers it clockwise; at 1 it shows whole.
/// </summary>
public class UIImage : UISprite
{
    public UIImage() => type = Type.Filled;
}
