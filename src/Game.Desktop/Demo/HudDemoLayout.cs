using System.Numerics;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>Where the HUD demo puts things, in design pixels (origin bottom left); the smoke test reads its pictures against these.</summary>
public static class HudDemoLayout
{
    public const string SceneName = "HudWidgets";

    /// <summary>The money the demo shows: stars, gold, hearts and their timers, second hearts.</summary>
    public const int Stars = 38, Gold = 1250, Hearts = 4, HeartMax = 5, HeartSeconds = 125, Hearts2 = 2, Hearts2Max = 3, Hearts2Seconds = 342;

    /// <summary>The currency pills' row, centred on the screen.</summary>
    public const float BarY = 1196f;
    public const int PillHeight = 72;
    public static readonly int[] PillWidths = { 188, 212, 262 };
    public const float PillPadding = 6f;

    public static readonly Rect Ticker = new(30, 1080, 660, 64);
    public static readonly Vector2 Ribbon = new(360, 1000);
    public static readonly Vector2 PointBox = new(190, 830);
    public static readonly Vector2 GiftBox = new(530, 830);
    public const float GaugeY = 690f;

    /// <summary>The button the offline guard watches, and the mark it shows over it.</summary>
    public static readonly Rect GuardedButton = new(160, 434, 400, 112);
    public static readonly Vector2 MarkSize = new(204, 72);
    public static Rect Mark => new(GuardedButton.center.X - MarkSize.X / 2, GuardedButton.center.Y - MarkSize.Y / 2, MarkSize.X, MarkSize.Y);
    public static readonly Rect Status = new(200, 330, 320, 64);

    /// <summary>The whole row of pills, from the widths and the padding around each.</summary>
    public static float BarWidth
    {
        get
        {
            float w = 0;
            foreach (var p in PillWidths) w += p + 2 * PillPadding;
            return w;
        }
    }

    /// <summary>The box of pill <paramref name="index"/>.</summary>
    public static Rect Pill(int index)
    {
        float x = 360f - BarWidth / 2f;
        for (int i = 0; i < index; i++) x += PillWidths[i] + 2 * PillPadding;
        return new Rect(x + PillPadding, BarY - PillHeight / 2f, PillWidths[index], PillHeight);
    }
}
