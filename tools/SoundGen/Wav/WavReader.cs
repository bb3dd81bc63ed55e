/*
 * Checks the outer RIFF header, then walks the chunks until the first data chunk, whose samples
 * are returned at once; later chunks are not visited. Format fields are collected from the fmt
 * chunk on the way and validated only when data is reached, so fmt must come first. A null result
 * goes with a filled error text, and a clip with an empty one.
 */
using System.Buffers.Binary;
using System.Text;

namespace CatHop.Tools.SoundGen.Wav;

/// <summary>
/// Reads a PCM WAV back by walking its chunks, so the checks see the file as a player would.
/// Anything malformed comes back as an error text, never an exception.
/// </summary>
public static class WavReader
{
    public static PcmClip? TryRead(string path, out string error)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot read: " + e.Message;
            return null;
        }
        return TryParse(bytes, out error);
    }

    public static PcmClip? TryParse(byte[] bytes, out string error)
    {
        var span = bytes.AsSpan();
        // The length test comes first because both tag reads need bytes up to offset 11.
        if (span.Length < 12 || Tag(span, 0) != "RIFF" || Tag(span, 8) != "WAVE")
        {
            error = "not a RIFF/WAVE file";
            return null;
        }
        int riffSize = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        // The stored size leaves out the 8 bytes of tag and size field, so a 2044-byte file must
        // store 2036. Extra bytes after the RIFF body are rejected too.
        if (riffSize + 8 != span.Length)
        {
            error = $"RIFF size {riffSize + 8} does not match file size {span.Length}";
            return null;
        }

        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0, byteRate = 0;
        bool haveFormat = false;
        int pos = 12;
        // A chunk header takes 8 bytes; a shorter remainder ends the walk.
        while (pos + 8 <= span.Length)
        {
            string tag = Tag(span, pos);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > span.Length)
            {
                error = $"chunk '{tag}' runs past the end of the file";
                return null;
            }
            if (tag == "fmt ")
            {
                // The fields below occupy 16 bytes. A longer fmt chunk is accepted and its extra
                // bytes are skipped.
                if (size < 16)
                {
                    error = "fmt chunk too short";
                    return null;
                }
                format = BinaryPrimitives.ReadInt16LittleEndian(span[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 8)..]);
                blockAlign = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 12)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 14)..]);
                haveFormat = true;
            }
            else if (tag == "data")
            {
                if (!haveFormat)
                {
                    error = "data chunk before fmt chunk";
                    return null;
                }
                // The derived fields must agree with the basic ones: 16-bit stereo at 44100 Hz
                // needs an align of 4 and a byte rate of 176400. This also keeps blockAlign above
                // zero for the division below.
                if (format != 1 || bits != 16 || channels < 1 || rate <= 0
                    || blockAlign != channels * 2 || byteRate != rate * blockAlign)
                {
                    error = $"unsupported format {format}, {channels} ch, {bits} bit, {rate} Hz, align {blockAlign}";
                    return null;
                }
                if (size % blockAlign != 0)
                {
                    error = "data size is not a whole number of frames";
                    return null;
                }
                // Mono is what the tool writes; for other layouts keep the first channel so the stats still mean something.
                var samples = new short[size / blockAlign];
                for (int i = 0; i < samples.Length; i++)
                {
                    // Stepping by blockAlign lands on the first channel of each frame.
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(body + i * blockAlign)..]);
                }
                error = "";
                return new PcmClip(rate, channels, bits, samples, span.Length);
            }
            // Chunks are padded to an even length but the size field omits the pad byte, so a
            // 5-byte body advances by 6. Without this, every later tag would be read one byte off.
            pos = body + size + (size & 1);
        }
        error = haveFormat ? "no data chunk" : "no fmt chunk";
        return null;
    }

    private static string Tag(ReadOnlySpan<byte> span, int at) => Encoding.ASCII.GetString(span.Slice(at, 4));
}
