using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>Sets every state colour of a button at once.</summary>
public static class UIButtonExtension
{
    /// <summary>
    /// Gives the normal, hover, pressed and disabled colours this alpha, keeping their red, green and
    /// blue. A button that has not recorded its normal colour yet records it first.
    /// </summary>
    public static void SetAllAlpha(UIButton button, float alpha)
    {
        if (!button.isColorInitialized) button.Init();
        button.hover = button.hover.WithAlpha(alpha);
        button.pressed = button.pressed.WithAlpha(alpha);
        button.disabledColor = button.disabledColor.WithAlpha(alpha);
        button.defaultColor = button.defaultColor.WithAlpha(alpha);
        button.UpdateColor(true);
    }

    /// <summary>Makes the normal, hover, pressed and disabled colours all this colour.</summary>
    public static void SetAllColor(UIButton button, Color color)
    {
        button.hover = color;
        button.pressed = color;
        button.disabledColor = color;
        button.defaultColor = color;
        button.UpdateColor(true);
    }
}
