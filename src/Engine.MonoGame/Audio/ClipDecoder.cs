using NVorbis;

namespace Engine.MonoGame;

/// <summary>Recognises sound files by their first bytes and turns Ogg Vorbis into 16-bit PCM.</summary>
internal static class ClipDecoder
{
    public enum Kind { Unknown, Wav, Ogg }

    public static Kind Detect(ReadOnlySpan<byte> d)
    {
        if (d.Length >= 12 && d[0] == 'R' && d[1] == 'I' && d[2] == 'F' && d[3] == 'F' && d[8] == 'W' && d[9] == 'A' && d[10] == 'V' && d[11] == 'E') return Kind.Wav;
        if (d.Length >= 4 && d[0] == 'O' && d[1] == 'g' && d[2] == 'g' && d[3] == 'S') return Kind.Ogg;
        return Kind.Unknown;
    }

    /// <summary>Little-endian 16-bit samples, interleaved; throws on a damaged stream.</summary>
    public static (byte[] pcm, int sampleRate, int channels) DecodeOgg(byte[] data)
    {
        using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
        int channels = reader.Channels, rate = reader.SampleRate;
        if (channels is < 1 or > 2) throw new NotSupportedException($"{channels} channels (mono or stereo only)");
        var buffer = new float[4096 * channels];
        using var pcm = new MemoryStream();
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < read; i++)
            {
                short s = (short)Math.Clamp((int)MathF.Round(buffer[i] * 32767f), short.MinValue, short.MaxValue);
                pcm.WriteByte((byte)s);
                pcm.WriteByte((byte)(s >> 8));
            }
        }
        return (pcm.ToArray(), rate, channels);
    }

    /// <summary>Seconds of an Ogg Vorbis stream, read from its headers and last page.</summary>
    public static float OggLength(byte[] data)
    {
        using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
        return (float)reader.TotalTime.TotalSeconds;
    }
}
