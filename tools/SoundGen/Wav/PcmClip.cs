namespace CatHop.Tools.SoundGen.Wav;

/// <summary>A mono 16-bit clip as read back from a file, with the header facts the checks need.</summary>
public sealed record PcmClip(int SampleRate, int Channels, int BitsPerSample, short[] Samples, long FileBytes)
{
    public double DurationSeconds => (double)Samples.Length / SampleRate;
}
