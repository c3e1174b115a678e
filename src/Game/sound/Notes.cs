namespace BoltAndByte.Game.Sound;

/// <summary>Reads note names ("C5", "F#4", "Bb3") and melody lines ("C5:1 E5:0.5 -:0.5").</summary>
public static class Notes
{
    /// <summary>The MIDI number of a note name (C4 = 60).</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException($"not a note: '{name}'");
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"not a note: '{name}'"),
        };
        int i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException($"not a note: '{name}'");
        return 12 * (octave + 1) + step;
    }

    /// <summary>
    /// A melody as (note or null for a rest, length in beats). Tokens are "name:beats", "-" is a rest.
    /// </summary>
    public static List<(int? Midi, float Beats)> Line(string line)
    {
        var result = new List<(int?, float)>();
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string pitch = colon < 0 ? token : token[..colon];
            float beats = colon < 0 ? 1f : float.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            result.Add((pitch == "-" ? null : Midi(pitch), beats));
        }
        return result;
    }
}
