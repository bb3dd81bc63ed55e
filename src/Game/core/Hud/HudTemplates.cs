using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>The templates of the HUD widgets, drawn from the UI kit; the start-up registers them once.</summary>
public static class HudTemplates
{
    public const string OfflineGuardTemplate = "Prefabs/Ui_Popup/OfflineGuard";
    public const string UiAtlas = "atlases/ui";
    public const string BoldFont = "fonts/NanumSquareRoundB";

    /// <summary>Body text on white and cream.</summary>
    private static readonly Color Ink = Color.Hex("#5B4636");

    // The flying icon pops in, then fades out over its flight.
    private const int FlyIconSize = 84;
    private const float FlyFadeSeconds = 1f;
    private const float FlyPopSeconds = 0.3f;
    private const float FlyPopScale = 1.5f;

    // The offline mark: a white card with a lock and the word, over the middle of the button.
    private const int MarkWidth = 204, MarkHeight = 72;
    private const int MarkLockSize = 44;
    private const int MarkFontSize = 26;

    public static void RegisterTemplates()
    {
        Templates.Register(STM.FlyItemTemplate, BuildFlyItem);
        Templates.Register(OfflineGuardTemplate, BuildOfflineMark);
    }

    private static void BuildFlyItem(Entity root)
    {
        root.AddComponent<UIPanel>();
        var icon = Sprite(root.Transform, "Icon", "icon_star", FlyIconSize, FlyIconSize, 0);
        var fade = UITweener.AddPaused<TweenAlpha>(icon.Entity, 0, FlyFadeSeconds, Ease.InQuad);
        fade.from = 1f;
        fade.to = 0f;
        var pop = UITweener.AddPaused<TweenScale>(icon.Entity, 0, FlyPopSeconds, Ease.OutBack);
        pop.from = new Vector3(FlyPopScale, FlyPopScale, 1f);
        pop.to = Vector3.One;
        var player = root.AddComponent<UITweenPlayer>();
        player.tweenTarget = icon.Entity;
        player.resetOnPlay = true;
        root.AddComponent<ScriptFlyItem>().m_BtnEnd = icon;
    }

    private static void BuildOfflineMark(Entity root)
    {
        var pill = root.AddComponent<UISprite>();
        pill.atlas = Resources.Load<Atlas>(UiAtlas);
        pill.spriteName = "panel_card";
        pill.type = UISprite.Type.Sliced;
        pill.width = MarkWidth;
        pill.height = MarkHeight;
        var lockIcon = Sprite(root.Transform, "Lock", "icon_lock", MarkLockSize, MarkLockSize, 1);
        lockIcon.Transform.LocalPosition = new Vector3(-MarkWidth / 2f + 22 + MarkLockSize / 2f, 3f, 0f);
        var label = new Entity("Label", root.Transform).AddComponent<UILabel>();
        label.font = Resources.Load<Font>(BoldFont);
        label.fontSize = MarkFontSize;
        label.text = "오프라인";
        label.color = Ink;
        label.overflowMethod = UILabel.Overflow.ResizeFreely;
        label.depth = 1;
        label.Transform.LocalPosition = new Vector3(MarkLockSize / 2f + 4f, 3f, 0f);
        label.Entity.AddComponent<LocalizationLabelExtension>();
    }

    /// <summary>A UI-kit sprite of a given size and depth under a parent; the framework's templates share it.</summary>
    internal static UISprite Sprite(Transform parent, string name, string sprite, int width, int height, int depth)
    {
        var s = new Entity(name, parent).AddComponent<UISprite>();
        s.atlas = Resources.Load<Atlas>(UiAtlas);
        s.spriteName = sprite;
        s.width = width;
        s.height = height;
        s.depth = depth;
        return s;
    }
}
