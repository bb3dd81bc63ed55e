/*
 * Makes textures that carry a name, a size and an owner but no image data. Encoded input gets its
 * size from TryReadPngSize; raw pixels are ignored and the given size is used.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Textures without pixels: the size is read from the PNG header so layouts match the window's.</summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    public Texture? CreateTexture(string name, byte[] encoded)
    {
        if (!TryReadPngSize(encoded, out int w, out int h))
        {
            Log.Error($"Texture '{name}' is not a readable PNG.");
            return null;
        }
        return new Texture(name, w, h) { Owner = this };
    }

    public Texture CreateTexture(string name, int width, int height, Color32[] pixels) => new(name, width, height) { Owner = this };

    public void DestroyTexture(Texture texture) { }

    public static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // 24 bytes cover the signature (8), the chunk's length and type (4 each), and width and
        // height (4 each).
        if (data.Length < 24 || !data[..8].SequenceEqual(signature)) return false;
        if (data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
        // A size with its top bit set reads as negative and fails here too.
        return width > 0 && height > 0;
    }
}
