using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>A menu scene's background picture: one of the ten, "bg_01" to "bg_10", drawn at random when the scene is made.</summary>
public sealed class SceneBackground : Component
{
    public const int PictureCount = 10;

    public UISprite BackgroundSprite = null!;
    /// <summary>A scene setting the choice does not read.</summary>
    public int BackgroundSpriteCount = PictureCount;

    protected override void Awake() =>
        BackgroundSprite.spriteName = string.Format(CultureInfo.InvariantCulture, "bg_{0:D2}", Rnd.Range(1, PictureCount + 1));
}
