using System.Globalization;

namespace Nonogram.ContentBuilder.Sounds;

/// <summary>One note of a score, in beats from the start.</summary>
public readonly record struct Note(double Beat, double Beats, int Midi);

/// <summary>
/// Reads the small note language the music is written in: space-separated "Name/beats" tokens
/// such as "E5/1.5" or "C#4/0.5", with "-/beats" for a rest and "|" as an optional bar line
/// that is only checked, never counted. Chords are written "C4+E4+G4/4".
/// </summary>
public static class Score
{
    private static readonly Dictionary<char, int> Steps = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    private const int BeatsPerBar = 4; // bar lines are checked against four beats to the bar

    public static List<Note> Parse(string text)
    {
        var notes = new List<Note>();
        double beat = 0;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                double intoBar = beat % BeatsPerBar;
                if (Math.Abs(intoBar) > 1e-9 && Math.Abs(intoBar - BeatsPerBar) > 1e-9)
                    throw new FormatException($"bar line at beat {beat} falls inside a bar");
                continue;
            }
            int slash = token.IndexOf('/');
            if (slash <= 0 || !double.TryParse(token[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double beats) || beats <= 0)
                throw new FormatException($"bad note '{token}'");
            string pitches = token[..slash];
            if (pitches != "-")
                foreach (var pitch in pitches.Split('+'))
                    notes.Add(new Note(beat, beats, ToMidi(pitch)));
            beat += beats;
        }
        return notes;
    }

    /// <summary>"C4" is 60, "A4" 69; '#' raises and 'b' lowers by a semitone.</summary>
    public static int ToMidi(string name)
    {
        if (name.Length < 2 || !Steps.TryGetValue(char.ToUpperInvariant(name[0]), out int step))
            throw new FormatException($"bad pitch '{name}'");
        int index = 1;
        if (name[index] == '#') { step++; index++; }
        else if (name[index] == 'b') { step--; index++; }
        if (!int.TryParse(name[index..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"bad pitch '{name}'");
        return 12 * (octave + 1) + step;
    }
}
