/*
 * Keeps time for sounds without playing them. CreateClip takes only the length from a WAV, and
 * Play hands out a Voice that compares the clock with its start time whenever IsPlaying is read,
 * so nothing needs updating per frame. Replay reuses a voice that runs on the same clock.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// No sound, but sounds still last as long as their clip (measured in unscaled time), so code that
/// waits for a sound to end behaves as on a device.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Clock _clock;

    public SilentAudio(Clock clock) => _clock = clock;

    public float MasterVolume { get; set; } = 1f;

    public AudioClip? CreateClip(string name, byte[] encoded)
    {
        float length = TryReadWavLength(encoded);
        if (length < 0)
        {
            Log.Error($"Sound '{name}' is not a readable WAV.");
            return null;
        }
        return new AudioClip(name, length);
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop, float pitch) => new Voice(_clock, Length(clip, pitch), loop) { Volume = volume };

    public IAudioVoice Replay(IAudioVoice previous, AudioClip clip, float volume, bool loop, float pitch)
    {
        // The cast reaches the interface's default Replay, which stops the old voice and plays on
        // a new one.
        if (previous is not Voice voice || voice.Clock != _clock) return ((IAudioBackend)this).Replay(previous, clip, volume, loop, pitch);
        voice.Restart(Length(clip, pitch), loop);
        voice.Volume = volume;
        return voice;
    }

    /// <summary>
    /// Pitch 2 halves the time. The floor of 0.01 keeps a zero or negative pitch from giving an
    /// infinite or negative length.
    /// </summary>
    private static double Length(AudioClip clip, float pitch) => clip.Length / Math.Max(0.01f, pitch);

    /// <summary>Seconds of a PCM WAV from its header; -1 when it is not one.</summary>
    public static float TryReadWavLength(ReadOnlySpan<byte> d)
    {
        if (d.Length < 44 || d[0] != 'R' || d[1] != 'I' || d[2] != 'F' || d[3] != 'F' || d[8] != 'W' || d[9] != 'A') return -1;
        int pos = 12, byteRate = 0;
        // Walks the chunks; the format chunk must come before the data, as it supplies the byte
        // rate. 176400 data bytes at 88200 per second give 2 seconds, and a truncated file counts
        // only the bytes present.
        while (pos + 8 <= d.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(pos + 4, 4));
            if (size < 0) return -1;
            if (d[pos] == 'f' && d[pos + 1] == 'm' && d[pos + 2] == 't' && pos + 20 <= d.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(pos + 16, 4));
            else if (d[pos] == 'd' && d[pos + 1] == 'a' && d[pos + 2] == 't' && d[pos + 3] == 'a')
                return byteRate > 0 ? (float)Math.Min(size, d.Length - pos - 8) / byteRate : -1;
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        return -1;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly Clock _clock;
        private double _length;
        private bool _loop;
        private double _startedAt;
        /// <summary>
        /// Negative while not paused.
        /// </summary>
        private double _pausedAt;
        private bool _stopped;

        public Voice(Clock clock, double length, bool loop)
        {
            _clock = clock;
            Restart(length, loop);
        }

        public Clock Clock => _clock;

        /// <summary>Plays from the start, as a new voice does: not paused, not stopped.</summary>
        public void Restart(double length, bool loop)
        {
            _length = length;
            _loop = loop;
            _startedAt = _clock.UnscaledTimeD;
            _pausedAt = -1;
            _stopped = false;
        }

        public float Volume { get; set; }

        public bool IsPlaying =>
            !_stopped && _pausedAt < 0 && (_loop || _clock.UnscaledTimeD - _startedAt < _length);

        public void Pause()
        {
            // A repeated Pause keeps the first pause time.
            if (_pausedAt < 0) _pausedAt = _clock.UnscaledTimeD;
        }

        public void Resume()
        {
            if (_pausedAt < 0) return;
            // Moves the start by the time spent paused: started at 10, paused at 12 and resumed at
            // 15 gives 13, so 2 seconds still count as played.
            _startedAt += _clock.UnscaledTimeD - _pausedAt;
            _pausedAt = -1;
        }

        public void Stop() => _stopped = true;
    }
}
