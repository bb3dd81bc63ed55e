namespace CatHop.Tools.SoundGen.Music;

/// <summary>One melody token: a MIDI pitch (null for a rest) starting at a beat of its bar.</summary>
public readonly record struct MelodyNote(int? Midi, double Beat, double Beats);
