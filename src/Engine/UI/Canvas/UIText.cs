namespace Engine.UI;

/// <summary>The HUD's text: a label that reads colour tags by default.</summary>
public class UIText : UILabel
{
    public UIText() => supportRichText = true;
}
