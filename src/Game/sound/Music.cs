using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>
/// The two music loops, eight bars each. The tempos give a whole number of samples per beat, and the
/// last bar leads back into the first so the repeat sounds like a new verse.
/// </summary>
internal static class Music
{
    const float MusicPeakDb = -7f;

    public static AudioClip Menu()
    {
        // 120 bpm in C major: C Am F G | C Am Dm G, a music box over ukulele and a round bass.
        var s = new Score(120f, 32);
        string[] chords = ["C", "Am", "F", "G", "C", "Am", "Dm", "G"];
        s.Line(Timbres.MusicBox, 0f,
            "E5:0.5 G5:0.5 C6:1 G5:0.5 E5:0.5 G5:1 " +
            "A5:0.5 G5:0.5 E5:1 C5:1 E5:1 " +
            "F5:0.5 A5:0.5 C6:1 A5:0.5 F5:0.5 A5:1 " +
            "G5:0.5 A5:0.5 G5:0.5 F5:0.5 E5:1 D5:1 " +
            "E5:0.5 G5:0.5 C6:1 D6:0.5 C6:0.5 G5:1 " +
            "A5:0.5 C6:0.5 A5:0.5 G5:0.5 E5:2 " +
            "F5:0.5 E5:0.5 D5:0.5 F5:0.5 A5:1 F5:1 " +
            "G5:1 B4:0.5 D5:0.5 G5:1 -:1", 0.5f);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var (root, triad) = Chord(chords[bar]);
            float b0 = bar * 4f;
            // Oom-pah bass: root, fifth, octave, fifth.
            s.Play(Timbres.Bass, b0, 1f, root, 0.55f);
            s.Play(Timbres.Bass, b0 + 1f, 1f, root + 7, 0.45f);
            s.Play(Timbres.Bass, b0 + 2f, 1f, root + 12, 0.45f);
            s.Play(Timbres.Bass, b0 + 3f, 1f, root + 7, 0.45f);
            for (int k = 0; k < 4; k++)
            {
                s.Chord(Timbres.Strum, b0 + k + 0.5f, 0.5f, triad, 0.13f);
                s.Hit(b0 + k + 0.5f, Adsr.Pluck(0.03f, 0.001f), 0.06f, FilterMode.HighPass, 7000f);
            }
            s.Kick(b0, 0.32f);
            s.Kick(b0 + 2f, 0.26f);
            s.Hit(b0 + 1f, Adsr.Pluck(0.08f, 0.002f), 0.12f, FilterMode.BandPass, 1800f, q: 1f);
            s.Hit(b0 + 3f, Adsr.Pluck(0.08f, 0.002f), 0.12f, FilterMode.BandPass, 1800f, q: 1f);
        }
        Synth.Filter(s.Buffer, FilterMode.LowPass, 7000f, circular: true);
        return Synth.Loop("music_menu", s.Buffer, MusicPeakDb);
    }

    public static AudioClip Final()
    {
        // 126 bpm in G major: G C D G | Em C D D, a toy trumpet with bells on top and a bouncy bass.
        var s = new Score(126f, 32);
        string[] chords = ["G", "C", "D", "G", "Em", "C", "D", "D"];
        string tune =
            "D5:0.5 G5:0.5 B5:0.5 D6:0.5 B5:1 G5:1 " +
            "E5:0.5 G5:0.5 C6:0.5 E6:0.5 C6:1 G5:1 " +
            "F#5:0.5 A5:0.5 D6:0.5 F#6:0.5 E6:0.5 D6:0.5 A5:1 " +
            "B5:1 G5:0.5 B5:0.5 D6:2 " +
            "E6:0.5 D6:0.5 B5:0.5 G5:0.5 E5:1 G5:1 " +
            "C6:0.5 B5:0.5 A5:0.5 G5:0.5 E5:1 C6:1 " +
            "D6:0.5 C6:0.5 B5:0.5 A5:0.5 F#5:1 A5:1 " +
            "D6:1.5 C6:0.5 B5:0.5 A5:0.5 F#5:1";
        s.Line(Timbres.Trumpet, 0f, tune, 0.42f, transpose: -12);
        s.Line(Timbres.Bell(0.35f), 0f, tune, 0.12f);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var (root, triad) = Chord(chords[bar]);
            float b0 = bar * 4f;
            s.Chord(Timbres.Pad, b0, 4f, triad, 0.09f, legato: 0.95f);
            for (int k = 0; k < 8; k++)
            {
                float beat = b0 + 0.5f * k;
                s.Play(Timbres.Bass, beat, 0.5f, k % 2 == 0 ? root : root + 12, k % 2 == 0 ? 0.55f : 0.4f, legato: 0.8f);
                s.Hit(beat + 0.25f, Adsr.Pluck(0.025f, 0.001f), 0.05f, FilterMode.HighPass, 7500f);
            }
            for (int k = 0; k < 4; k++) s.Kick(b0 + k, 0.3f);
            s.Hit(b0 + 1f, Adsr.Pluck(0.09f, 0.002f), 0.16f, FilterMode.BandPass, 1600f, q: 1f);
            s.Hit(b0 + 3f, Adsr.Pluck(0.09f, 0.002f), 0.16f, FilterMode.BandPass, 1600f, q: 1f);
        }
        Synth.Filter(s.Buffer, FilterMode.LowPass, 8000f, circular: true);
        return Synth.Loop("music_final", s.Buffer, MusicPeakDb);
    }

    /// <summary>Bass root (octave 2-3) and a close triad around middle C for a chord name.</summary>
    static (int Root, int[] Triad) Chord(string name)
    {
        bool minor = name.EndsWith('m');
        int root = Notes.Midi(name.TrimEnd('m') + "3");
        if (root > 52) root -= 12; // keep the bass between E2 and E3
        int third = minor ? 3 : 4;
        int low = Notes.Midi(name.TrimEnd('m') + "4");
        if (low > 64) low -= 12;
        return (root, [low, low + third, low + 7]);
    }
}
