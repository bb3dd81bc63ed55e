using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.MonoGame;

/// <summary>
/// TrueType text through FontStashSharp: glyphs are rasterised at the size asked for into premultiplied
/// atlas pages as they are first used. Each typeface is one font system whose later sources fill in the
/// characters it lacks (Hangul for a Latin face), so mixed Korean and English lines render from any face.
/// </summary>
public sealed class FontStashText : ITextBackend, IDisposable
{
    private readonly byte[][] _fallbacks;
    private readonly Dictionary<string, FontSystem> _systems = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture2D, Texture> _pages = new();
    private readonly StringBuilder _text = new(256);
    private readonly GlyphCollector _collector;
    private FontSystem? _default;

    /// <param name="fallbacks">Faces with wide coverage added, in order, behind every other face; missing ones (null) are skipped.</param>
    public FontStashText(GraphicsDevice device, params byte[]?[] fallbacks)
    {
        _fallbacks = fallbacks.Where(static f => f != null).ToArray()!;
        _collector = new GlyphCollector(this, device);
    }

    /// <inheritdoc />
    public int Version { get; private set; }

    /// <summary>The face used when a text has no font of its own.</summary>
    public Font? DefaultFont { get; private set; }

    /// <summary>Makes <paramref name="font"/> the face used for texts without one.</summary>
    public void SetDefault(Font? font)
    {
        if (!ReferenceEquals(font, DefaultFont)) Version++;
        DefaultFont = font;
        _default = font?.Native as FontSystem;
    }

    public Font? CreateFont(string name, byte[] data)
    {
        if (_systems.TryGetValue(name, out var existing)) return new Font(name, existing);
        // Every face at the em of the first, so the scripts behind it are not drawn smaller than it.
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024, FontLoader = new EmMatchedFontLoader() })
        {
            // A character no face has draws nothing rather than a stand-in glyph.
            DefaultCharacter = null,
        };
        try
        {
            system.AddFont(data);
            foreach (var fallback in _fallbacks)
                if (!data.AsSpan().SequenceEqual(fallback)) system.AddFont(fallback);
        }
        catch (Exception ex) // the font reader throws many kinds on a damaged file
        {
            system.Dispose();
            Log.Error($"Font '{name}' could not be read: {ex.Message}");
            return null;
        }
        _systems[name] = system;
        return new Font(name, system);
    }

    public float LineHeight(Font? font, float size) => Face(font, size)?.LineHeight ?? MathF.Round(size * 1.2f);

    public float MeasureWidth(Font? font, float size, ReadOnlySpan<char> text)
    {
        var face = Face(font, size);
        if (face == null || text.IsEmpty) return 0f;
        _text.Clear().Append(text);
        return face.MeasureString(_text).X;
    }

    public void AppendGlyphs(Font? font, float size, ReadOnlySpan<char> text, System.Numerics.Vector2 topLeft, Color32 color, List<GlyphQuad> output)
    {
        var face = Face(font, size);
        if (face == null || text.IsEmpty) return;
        _text.Clear().Append(text);
        _collector.Origin = topLeft;
        _collector.Color = color;
        _collector.Output = output;
        face.DrawText(_collector, _text, XnaVector2.Zero, XnaColor.White);
        _collector.Output = null;
    }

    internal Texture TextureFor(Texture2D page)
    {
        if (!_pages.TryGetValue(page, out var t))
        {
            t = MonoGameGraphics.Wrap("font page " + _pages.Count, page);
            _pages[page] = t;
        }
        return t;
    }

    private DynamicSpriteFont? Face(Font? font, float size)
    {
        var system = font?.Native as FontSystem ?? _default;
        if (system == null || !(size > 0f)) return null;
        return system.GetFont(size);
    }

    public void Dispose()
    {
        foreach (var s in _systems.Values) s.Dispose();
        _systems.Clear();
        _pages.Clear();
    }
}
