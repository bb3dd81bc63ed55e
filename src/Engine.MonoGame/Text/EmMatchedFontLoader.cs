using System.Buffers.Binary;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Engine.MonoGame;

/// <summary>
/// Reads the faces of one font system so that each later face is drawn at the em size of the first.
/// The font reader sizes a face by its ascent-to-descent height, not by its em: a face with tall
/// ascenders and deep descenders (Devanagari, Thai) came out at about half the size of the Latin or Hangul
/// face it stands behind. A face whose height metrics cannot be read is used as it is.
/// </summary>
internal sealed class EmMatchedFontLoader : IFontLoader
{
    private readonly IFontLoader _inner = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
    private float? _firstHeightPerEm;
    private IFontSource? _first;

    public IFontSource Load(byte[] data)
    {
        var source = _inner.Load(data);
        float? heightPerEm = HeightPerEm(data);
        if (heightPerEm == null) return source;
        if (_firstHeightPerEm == null)
        {
            _firstHeightPerEm = heightPerEm;
            return _first = source;
        }
        float factor = heightPerEm.Value / _firstHeightPerEm.Value;
        return MathF.Abs(factor - 1f) < 0.01f ? source : new ScaledFontSource(source, factor, _first!);
    }

    /// <summary>
    /// The face's ascent-to-descent height ("hhea") over its units per em ("head"), or null when the data
    /// is not a single TrueType/OpenType face whose tables can be read.
    /// </summary>
    internal static float? HeightPerEm(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (record + 16 > data.Length) return null;
            var tag = data.Slice(record, 4);
            int offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]), int.MaxValue);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head > data.Length - 20 || hhea > data.Length - 8) return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        if (unitsPerEm == 0 || ascent - descent <= 0) return null;
        return (ascent - descent) / (float)unitsPerEm;
    }

    /// <summary>
    /// A face asked for every size times a factor; its glyphs stand on the first face's baseline, so its
    /// line metrics are the first face's.
    /// </summary>
    private sealed class ScaledFontSource(IFontSource inner, float factor, IFontSource first) : IFontSource
    {
        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void Dispose() => inner.Dispose();

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            first.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            inner.GetGlyphMetrics(glyphId, fontSize * factor, out advance, out x0, out y0, out x1, out y1);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * factor);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            inner.RasterizeGlyphBitmap(glyphId, fontSize * factor, buffer, startIndex, outWidth, outHeight, outStride);
    }
}
