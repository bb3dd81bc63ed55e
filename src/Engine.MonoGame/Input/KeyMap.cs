/*
 * Pairs the framework's keyboard keys with the engine's in one table, filled once when the type is
 * first used. The dictionary built from it answers TryGet, while code that has to walk the keys
 * can read the array.
 */
using Microsoft.Xna.Framework.Input;

namespace Engine.MonoGame;

/// <summary>The keyboard keys the engine knows, with the window's names for them.</summary>
internal static class KeyMap
{
    public static readonly (Keys xna, Key key)[] Pairs = Build();
    /// <summary>
    /// Has to stay below Pairs, because static initialisers run in textual order. ToDictionary
    /// throws if a framework key is listed twice.
    /// </summary>
    private static readonly Dictionary<Keys, Key> ByXna = Pairs.ToDictionary(p => p.xna, p => p.key);

    public static bool TryGet(Keys xna, out Key key) => ByXna.TryGetValue(xna, out key);

    private static (Keys, Key)[] Build()
    {
        var list = new List<(Keys, Key)>
        {
            (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Space, Key.Space), (Keys.Back, Key.Backspace),
            (Keys.Delete, Key.Delete), (Keys.Tab, Key.Tab), (Keys.Left, Key.Left), (Keys.Right, Key.Right),
            (Keys.Up, Key.Up), (Keys.Down, Key.Down), (Keys.Home, Key.Home), (Keys.End, Key.End),
            (Keys.PageUp, Key.PageUp), (Keys.PageDown, Key.PageDown),
            (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift),
            (Keys.LeftControl, Key.LeftControl), (Keys.RightControl, Key.RightControl),
            (Keys.LeftAlt, Key.LeftAlt), (Keys.RightAlt, Key.RightAlt),
        };
        // Relies on both enums numbering F1 to F12 without gaps: i = 11 gives F12 on each side.
        for (int i = 0; i < 12; i++) list.Add((Keys.F1 + i, Key.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((Keys.D0 + i, Key.D0 + i));
        return list.ToArray();
    }
}
