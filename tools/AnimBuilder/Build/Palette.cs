/*
 * Resolves the colour texts of animation sources to Color32 values. The table of tones is built
 * once, when the type is initialised, and is only read afterwards; Parse looks a text up there
 * first and otherwise reads it as hex.
 */
using Engine;

namespace CatHop.Tools.AnimBuilder;

/// <summary>The game's colour sheet by name ("green.base", "cream", "shadow"), so sources name tones, not numbers.</summary>
public static class Palette
{
    private static readonly Dictionary<string, string> Tones = Build();

    private static Dictionary<string, string> Build()
    {
        // Names match in any letter case, so "Green.Base" finds "green.base".
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        // Adds four suffixed tones and no bare name: "green" alone has no entry, while "cream" and
        // "plum" get theirs below.
        void Family(string name, string light, string @base, string deep, string line)
        {
            d[name + ".light"] = light;
            d[name + ".base"] = @base;
            d[name + ".deep"] = deep;
            d[name + ".line"] = line;
        }
        Family("green", "#A6EB8A", "#6DD35B", "#45A83E", "#2F8533");
        Family("yellow", "#FFE27A", "#FFC12E", "#F39A12", "#C9700A");
        Family("blue", "#8FD6FF", "#4CB2F5", "#2E86D6", "#1F66AD");
        Family("red", "#FF9B94", "#FF6660", "#E0403F", "#B3292F");
        Family("grey", "#E1E3EA", "#C8CCD6", "#A3A8B5", "#858A98");
        Family("purple", "#E3CCFF", "#B57EF7", "#8C55DB", "#6C3BB5");
        Family("gold", "#FFDF6B", "#FFCF33", "#F0A81C", "#C07A08");
        Family("pink", "#FFC2D4", "#FF8FB1", "#F0648F", "#C94472");
        Family("heart", "#FF9EB8", "#FF5C86", "#E03A68", "#B82852");
        Family("brown", "#F5C48A", "#E39A55", "#C2773A", "#94552A");
        d["white"] = "#FFFFFF";
        d["cream"] = "#FFF8EA";
        d["cream.deep"] = "#F6E3C3";
        d["cream.line"] = "#D8B283";
        d["tan"] = "#EBCB9B";
        d["tan.line"] = "#C9A57A";
        d["plum"] = "#735A70";
        d["plum.deep"] = "#5E4A5C";
        d["plum.line"] = "#4A3849";
        d["shadow"] = "#40283A";
        d["ink"] = "#5B4636";
        d["sky"] = "#BFE6FF";
        d["mint"] = "#E9F9E4";
        d["paleblue"] = "#DFF0FF";
        d["sand"] = "#FFF4E0";
        return d;
    }

    /// <summary>A palette name or "#RRGGBB[AA]".</summary>
    public static Color32 Parse(string text)
    {
        // A text that is no tone name goes on unchanged to the hex parser; the exception then
        // quotes what the source wrote.
        var hex = Tones.TryGetValue(text, out var named) ? named : text;
        if (!Color.TryParseHex(hex, out var c)) throw new FormatException($"unknown colour '{text}'");
        return c;
    }
}
