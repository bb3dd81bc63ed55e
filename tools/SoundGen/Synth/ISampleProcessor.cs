namespace CatHop.Tools.SoundGen.Synth;

/// <summary>A stateful one-sample-in, one-sample-out effect (echo, reverb).</summary>
public interface ISampleProcessor
{
    double Process(double x);
}
