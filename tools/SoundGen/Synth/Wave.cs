namespace CatHop.Tools.SoundGen.Synth;

public enum Wave
{
    Sine,
    Triangle,
    /// <summary>A sine pushed through tanh: square-like but without the harsh edges.</summary>
    SoftSquare,
}
