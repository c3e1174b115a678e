namespace BoltAndByte.Game.Sound;

public enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>One oscillator of an instrument: a wave at a multiple of the note's pitch.</summary>
/// <param name="Damp">Extra exponential fade per second, so the upper partials of a bell die first.</param>
public readonly record struct Partial(Wave Wave, float Ratio = 1f, float Gain = 1f, float Damp = 0f);

/// <summary>A sound made of partials under one envelope, with optional vibrato (depth in semitones).</summary>
public sealed record Instrument(Adsr Env, Partial[] Partials, float VibratoHz = 0f, float VibratoDepth = 0f);
