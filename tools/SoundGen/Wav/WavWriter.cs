/*
 * Builds the complete file in memory, header first and then the converted samples, and writes it
 * in one call. The header fields satisfy the consistency checks in WavReader, so output can be
 * read back through it; an empty sample span yields a header-only file.
 */
using System.Buffers.Binary;
using System.Text;

namespace CatHop.Tools.SoundGen.Wav;

/// <summary>Writes mono 16-bit PCM WAV: the one format the desktop backend's loader needs.</summary>
public static class WavWriter
{
    /// <summary>
    /// 12 bytes of RIFF header, 24 of fmt chunk and 8 of data chunk header.
    /// </summary>
    private const int HeaderBytes = 44;

    public static void Write(string path, ReadOnlySpan<double> samples, int sampleRate)
    {
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        var span = bytes.AsSpan();
        int dataBytes = samples.Length * 2;

        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Byte rate is the sample rate times the 2-byte frame.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], ToPcm16(samples[i]));
        }

        // Resolving the full path first gives a bare file name a directory too.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Out-of-range values clip instead of wrapping. Scaling is symmetric: -1.0 becomes -32767, and
    /// 0.5 becomes 16384 from 16383.5.
    /// </summary>
    public static short ToPcm16(double value)
    {
        double scaled = Math.Round(Math.Clamp(value, -1.0, 1.0) * short.MaxValue, MidpointRounding.AwayFromZero);
        return (short)scaled;
    }
}
