using Engine;

namespace CatHop;

/// <summary>A bird's body: six part renderers that share one tint.</summary>
public class BirdController : Component
{
    public SpriteRenderer? BodyRenderer;
    public SpriteRenderer? EyebrowRenderer;
    public SpriteRenderer? WingLeftRenderer;
    public SpriteRenderer? WingRightRenderer;
    public SpriteRenderer? ClawLeftRenderer;
    public SpriteRenderer? ClawRightRenderer;
    /// <summary>Wing frames, played back and forth.</summary>
    public Sprite?[] WingSprites = [];
    public Sprite? ClawUncatchSprite;
    public Sprite? ClawCatchSprite;
    public Color Color = Color.white;

    public void SetColor(Color color)
    {
        Color = color;
        Tint(BodyRenderer);
        Tint(EyebrowRenderer);
        Tint(WingLeftRenderer);
        Tint(WingRightRenderer);
        Tint(ClawLeftRenderer);
        Tint(ClawRightRenderer);
    }

    private void Tint(SpriteRenderer? renderer)
    {
        if (renderer != null) renderer.Color = Color;
    }
}
