using System.Text.Json;
using Engine;
using StbImageSharp;

namespace Smoke;

/// <summary>Texels of the shipped atlases, read straight from assets/atlases, for what the demo should show.</summary>
public sealed class AtlasPixels
{
    private readonly ImageResult _image;
    private readonly JsonElement _sprites;

    public AtlasPixels(string name)
    {
        var folder = Path.Combine(DesktopRun.RepositoryRoot(), "assets", "atlases");
        using (var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name + ".json"))))
            _sprites = json.RootElement.GetProperty("sprites").Clone();
        using var png = File.OpenRead(Path.Combine(folder, name + ".png"));
        _image = ImageResult.FromStream(png, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>The texel at (<paramref name="x"/>, <paramref name="y"/>) of a sprite, from its region's top left.</summary>
    public Color32 Texel(string sprite, int x, int y)
    {
        var s = _sprites.GetProperty(sprite);
        int px = s.GetProperty("x").GetInt32() + x, py = s.GetProperty("y").GetInt32() + y;
        int i = (py * _image.Width + px) * 4;
        return new Color32(_image.Data[i], _image.Data[i + 1], _image.Data[i + 2], _image.Data[i + 3]);
    }

    /// <summary>The texel at a fraction of a sprite's width and height.</summary>
    public Color32 At(string sprite, float u, float v)
    {
        var s = _sprites.GetProperty(sprite);
        return Texel(sprite, (int)(u * (s.GetProperty("w").GetInt32() - 1)), (int)(v * (s.GetProperty("h").GetInt32() - 1)));
    }

    public int Width(string sprite) => _sprites.GetProperty(sprite).GetProperty("w").GetInt32();
}
