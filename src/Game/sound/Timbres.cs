namespace BoltAndByte.Game.Sound;

/// <summary>The instruments the clips share, so the game sounds like one toy box.</summary>
internal static class Timbres
{
    /// <summary>A small glass bell: slightly stretched upper partials that fade before the fundamental.</summary>
    public static Instrument Bell(float decay) => new(Adsr.Pluck(decay, 0.002f),
    [
        new(Wave.Sine, 1f, 1f, 1.5f),
        new(Wave.Sine, 2f, 0.35f, 5f),
        new(Wave.Sine, 3.01f, 0.12f, 9f),
        new(Wave.Sine, 4.17f, 0.06f, 14f),
    ]);

    /// <summary>Music-box lead: bell-like, with a short sustain so melodies sing a little.</summary>
    public static readonly Instrument MusicBox = new(new Adsr(0.004f, 0.3f, 0.22f, 0.18f),
    [
        new(Wave.Sine, 1f, 1f),
        new(Wave.Sine, 2f, 0.3f, 6f),
        new(Wave.Triangle, 1f, 0.25f),
    ]);

    /// <summary>A toy trumpet: a hollow square softened by a triangle, with a little vibrato on long notes.</summary>
    public static readonly Instrument Trumpet = new(new Adsr(0.012f, 0.12f, 0.65f, 0.1f),
    [
        new(Wave.Square, 1f, 0.3f),
        new(Wave.Triangle, 1f, 0.7f),
        new(Wave.Sine, 2f, 0.2f, 3f),
    ], VibratoHz: 5.5f, VibratoDepth: 0.18f);

    /// <summary>A round bass: triangle with a sine body.</summary>
    public static readonly Instrument Bass = new(new Adsr(0.006f, 0.25f, 0.45f, 0.06f),
    [
        new(Wave.Triangle, 1f, 0.8f),
        new(Wave.Sine, 1f, 0.6f),
    ]);

    /// <summary>Short plucked chord notes, like a ukulele strum.</summary>
    public static readonly Instrument Strum = new(Adsr.Pluck(0.2f, 0.004f),
    [
        new(Wave.Triangle, 1f, 1f),
        new(Wave.Square, 1f, 0.1f, 8f),
    ]);

    /// <summary>A warm held chord.</summary>
    public static readonly Instrument Pad = new(new Adsr(0.08f, 0.3f, 0.7f, 0.25f),
    [
        new(Wave.Triangle, 1f, 0.8f),
        new(Wave.Sine, 2f, 0.2f),
    ]);
}
