namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>One shipped sound: the name the game plays it by (and its file name), how it is made, and at what rate.</summary>
public sealed record SoundDef(string Name, SoundKind Kind, int SampleRate, Func<int, double[]> Render)
{
    public string FileName => Name + ".wav";
}
