/*
 * Builds a complete PNG in memory: signature, header chunk, one compressed data chunk and end
 * chunk. Encode sets that order, WriteFilteredRows feeds filtered rows to a zlib stream, and
 * WriteChunk frames each payload with its length and checksum. The compressed bytes are gathered
 * first because a chunk's length precedes its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CatHop.Tools.AtlasBuilder;

/// <summary>
/// Writes 8-bit straight-alpha RGBA PNGs with no metadata chunks, so the bytes depend on the pixels
/// alone (no time stamps, no colour-profile guesses).
/// </summary>
public static class PngWriter
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(RgbaImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        // The last three bytes stay zero, which in PNG means deflate compression, the standard
        // filter set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, since closing the stream writes the final
            // compressed data and its checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
                WriteFilteredRows(z, image);
            WriteChunk(output, "IDAT", raw.ToArray());
        }
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    // Each row takes the filter whose output has the smallest sum of magnitudes (the usual heuristic).
    static void WriteFilteredRows(Stream z, RgbaImage image)
    {
        int stride = image.Width * 4;
        // All zeros at first, as PNG defines the row above the top one.
        var prev = new byte[stride];
        // One byte longer than a row, because each row starts with its filter number for the
        // decoder.
        var best = new byte[stride + 1];
        var trial = new byte[stride + 1];
        for (int y = 0; y < image.Height; y++)
        {
            var row = image.Pixels.AsSpan(y * stride, stride);
            long bestScore = long.MaxValue;
            for (byte filter = 0; filter <= 4; filter++)
            {
                trial[0] = filter;
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Four bytes back is the same channel of the pixel to the left: a is left, b
                    // above, c above left. Neighbours beyond the left edge count as 0.
                    int a = i >= 4 ? row[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                    int predicted = filter switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    // Wraps modulo 256, which the decoder undoes by adding: 5 - 10 is stored as
                    // 251.
                    byte v = (byte)(row[i] - predicted);
                    trial[i + 1] = v;
                    // Reads the byte as signed, so 251 costs 5, as much as a difference of +5.
                    score += v < 128 ? v : 256 - v;
                }
                // Strictly less, so on a tie the lower filter number stays and the output is
                // repeatable.
                if (score < bestScore)
                {
                    bestScore = score;
                    trial.CopyTo(best, 0);
                }
            }
            z.Write(best);
            // Prediction works on unfiltered bytes, so the row itself is kept, not its filtered
            // form.
            row.CopyTo(prev);
        }
    }

    /// <summary>
    /// Returns the neighbour nearest to a + b - c. For 10, 20, 12 the estimate is 18 and the
    /// distances are 8, 2, 6, so 20 is returned. The tie order a, b, c is fixed by PNG, as the
    /// decoder repeats the choice.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    /// <summary>
    /// Takes and returns the running value without the final inversion, so calls can be chained
    /// over several arrays.
    /// </summary>
    static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Each entry is one byte value pushed through eight bitwise CRC-32 steps, which lets Crc
    /// handle a byte per lookup.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
