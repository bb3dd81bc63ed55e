/*
 * Builds a name-to-sprite lookup over one shared texture from JSON text. Parse is the sole way to
 * get an instance: it obtains the texture through the caller's delegate, measures each sprite's
 * rectangle against it, then hands the finished dictionary to the private constructor. After that
 * the lookups only read the dictionary.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Named sprites on one texture, read from the JSON the atlas builder writes:
/// {"texture":"ui.png","width":W,"height":H,"sprites":{"name":{"x":0,"y":0,"w":10,"h":10,"border":[l,b,r,t],"pivot":[0.5,0.5]}}}
/// </summary>
public sealed class Atlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    private Atlas(string name, Texture texture, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        _sprites = sprites;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public IReadOnlyCollection<string> SpriteNames => _sprites.Keys;

    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        Log.Warning($"Atlas '{Name}' has no sprite '{name}'.");
        return null;
    }

    /// <summary>
    /// Unlike GetSprite, a miss here is not logged; the out value is then null despite its
    /// non-nullable type, so test the result first.
    /// </summary>
    public bool TryGetSprite(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    /// <summary>Reads an atlas JSON; the texture is found through <paramref name="loadTexture"/> by the name the JSON gives.</summary>
    public static Atlas? Parse(string name, string json, Func<string, Texture?> loadTexture, float pixelsPerUnit = 100f)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // A JSON null becomes an empty name and still goes to the delegate, while a missing
            // property throws and ends in the catch below.
            var textureName = root.GetProperty("texture").GetString() ?? "";
            var texture = loadTexture(textureName);
            if (texture == null)
            {
                Log.Error($"Atlas '{name}': texture '{textureName}' not found.");
                return null;
            }
            // Ordinal comparison makes sprite names case-sensitive.
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var p in root.GetProperty("sprites").EnumerateObject())
            {
                var e = p.Value;
                var rect = new Rect(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle());
                // An absent border or one of the wrong length falls back to zero, but a value that
                // isn't an array throws and rejects the whole atlas.
                var border = e.TryGetProperty("border", out var b) && b.GetArrayLength() == 4
                    ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle()) : Vector4.Zero;
                var pivot = e.TryGetProperty("pivot", out var pv) && pv.GetArrayLength() == 2
                    ? new Vector2(pv[0].GetSingle(), pv[1].GetSingle()) : new Vector2(0.5f, 0.5f);
                // The limit is the loaded texture's size, not the width and height in the JSON.
                // Touching the edge is allowed: on a 64-wide texture, x 54 with w 10 is kept and x
                // 55 is skipped.
                if (rect.width <= 0 || rect.height <= 0 || rect.xMax > texture.Width || rect.yMax > texture.Height)
                {
                    Log.Warning($"Atlas '{name}': sprite '{p.Name}' lies outside its texture; skipped.");
                    continue;
                }
                // The indexer overwrites, so of duplicate names the last accepted one wins.
                sprites[p.Name] = new Sprite(p.Name, texture, rect, pivot, border, pixelsPerUnit);
            }
            return new Atlas(name, texture, sprites);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // One unreadable sprite loses the atlas, not just that entry. Exceptions of other
            // types, such as an I/O failure in the delegate, pass through to the caller.
            Log.Error($"Atlas '{name}' is malformed: {ex.Message}");
            return null;
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Atlas({Name}, {_sprites.Count} sprites)");
}
