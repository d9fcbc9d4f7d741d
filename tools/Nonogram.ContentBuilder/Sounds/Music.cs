using static Nonogram.ContentBuilder.Sounds.Synth;

namespace Nonogram.ContentBuilder.Sounds;

/// <summary>
/// The two pieces of music, written as chord charts and melody lines in C major.
/// At 105 beats a minute a beat is exactly 12 600 samples, so bar lines and the loop point of the
/// menu music fall on whole samples.
/// </summary>
public static class Music
{
    public const double BeatsPerMinute = 105;
    private const int BeatsPerBar = 4;
    private const double Beat = 60 / BeatsPerMinute;

    /// <summary>
    /// The menu music: sixteen bars that loop. Notes ringing past the end wrap to the start and the
    /// room is run circularly, so the last sample leads into the first as if the piece went on.
    /// The final bar thins out before the loop point, so the very first start is quiet too.
    /// </summary>
    public static double[] MenuLoop()
    {
        string[] chords = ["C", "Am", "F", "G", "C", "Em", "F", "G", "Am", "Em", "F", "C", "Dm", "G", "C", "G"];
        const string melody =
            "E5/1.5 D5/0.5 C5/1 G4/1 | A4/1.5 C5/0.5 E5/2 | F5/1 E5/1 D5/1 C5/1 | D5/3 -/1 | " +
            "E5/1.5 D5/0.5 C5/1 E5/1 | G5/1.5 E5/0.5 B4/2 | A4/1 C5/1 F5/1 E5/1 | D5/2 G4/2 | " +
            "C5/1 E5/1 A5/1.5 G5/0.5 | G5/1 E5/1 B4/2 | A4/1 C5/1 F5/1.5 E5/0.5 | E5/2 G5/2 | " +
            "F5/1.5 E5/0.5 D5/1 A4/1 | B4/1 D5/1 G5/2 | E5/1.5 D5/0.5 C5/2 | -/1 B4/1 D5/0.75 -/1.25 |";

        var song = new Arrangement(chords.Length, wrap: true);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            bool last = bar == chords.Length - 1;
            var tones = ChordTones(chords[bar]);
            song.PadChord(bar, tones, holdBeats: last ? 2 : 4, velocity: 0.16);
            song.BassLine(bar, tones, last ? 1.0 : 1.8, velocity: 0.42);
            if (bar >= 4 && !last) song.Arpeggio(bar, tones, Instruments.MusicBox, velocity: 0.11);
            if (bar >= 8 && bar < 15) song.Shakers(bar, velocity: 0.05);
        }
        song.Melody(Score.Parse(melody), Instruments.Keys, velocity: 0.34, echo: true);
        return Normalize(song.Master(roomWet: 0.28), 0.7);
    }

    /// <summary>
    /// How long the first intro lasts, from its start to the moment it leaves for the main menu: its
    /// animation shows the seven lines from 1 s, 4 s apart, the splash at 28 s, and leaves at 33 s.
    /// </summary>
    public const double IntroSeconds = 33;

    /// <summary>
    /// The first intro's music, fourteen bars written to the intro's timeline: two bars of pads while
    /// the first line fades in, the arpeggio as Pip climbs to the attic, the theme from bar 5 with a
    /// bell shimmer when the sketchbook's friends peek out (11 s), and a cadence on C under the splash
    /// (28 s) that fades by the time the intro leaves.
    /// </summary>
    public static double[] IntroTheme()
    {
        string[] chords = ["F", "G", "Em", "Am", "F", "G", "Em", "Am", "Dm", "G", "Em", "Am", "Dm", "C"];
        const string melody =
            "-/4 | -/4 | -/2 E5/1 G5/1 | A5/3 -/1 | " +
            "C5/1 F5/1 A5/2 | G5/1 D5/1 B4/2 | E5/1 G5/1 B5/2 | A5/1.5 G5/0.5 E5/2 | " +
            "F5/1 A5/1 D6/1.5 C6/0.5 | B5/1 G5/1 D5/2 | E5/1 G5/1 B5/1.5 A5/0.5 | A5/1 E5/1 C5/2 | " +
            "F5/2 D5/1 B4/1 | C5/4 |";
        const string sparkle = "-/19.5 G6/0.25 C7/0.25 E7/0.5 -/28.5 G6/0.5 C7/0.5 E7/0.5 G7/1.5";

        double tail = IntroSeconds - chords.Length * BeatsPerBar * Beat;
        var song = new Arrangement(chords.Length, wrap: false, tailSeconds: tail);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var tones = ChordTones(chords[bar]);
            bool last = bar == chords.Length - 1;
            if (bar == 12)
            {
                // Dm for two beats, then G, leading home.
                song.PadChord(bar, tones, holdBeats: 2, velocity: 0.16);
                song.PadChord(bar, ChordTones("G"), holdBeats: 2, velocity: 0.16, offsetBeats: 2);
            }
            else
            {
                song.PadChord(bar, tones, holdBeats: last ? 5 : 4, velocity: bar < 2 ? 0.12 : 0.16);
            }
            if (bar >= 2) song.BassLine(bar, tones, last ? 3.5 : 1.8, velocity: 0.4, onlyDownbeat: last);
            if (bar >= 2 && bar < 12) song.Arpeggio(bar, tones, Instruments.Pluck, velocity: bar < 4 ? 0.11 : 0.16);
        }
        song.Melody(Score.Parse(melody), Instruments.Keys, velocity: 0.36, echo: true);
        song.Melody(Score.Parse(sparkle), Instruments.Bell, velocity: 0.05, echo: true);
        return Fade(Normalize(song.Master(roomWet: 0.3), 0.7), 0.004, 1.6);
    }

    /// <summary>MIDI notes of a chord symbol such as "C", "Am" or "Csus4", root in the fourth octave.</summary>
    public static int[] ChordTones(string symbol)
    {
        int root = Score.ToMidi(symbol[..1] + "4");
        int[] intervals = symbol[1..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException("unknown chord " + symbol),
        };
        return intervals.Select(i => root + i).ToArray();
    }

    /// <summary>The parts of a piece, each mixed into its own track so it can be treated on its own.</summary>
    private sealed class Arrangement(int bars, bool wrap, double tailSeconds = 0)
    {
        private readonly double[] pads = new double[SampleCount(bars * BeatsPerBar * Beat + tailSeconds)];
        private readonly double[] rhythm = new double[SampleCount(bars * BeatsPerBar * Beat + tailSeconds)];
        private readonly double[] lead = new double[SampleCount(bars * BeatsPerBar * Beat + tailSeconds)];
        private uint shakerSeed = 1;

        private static double BarStart(int bar) => bar * BeatsPerBar * Beat;

        /// <summary>Close voicing between G3 and F#4, so the chords move smoothly.</summary>
        public void PadChord(int bar, int[] tones, double holdBeats, double velocity, double offsetBeats = 0)
        {
            foreach (var tone in tones)
            {
                int midi = tone;
                while (midi >= 67) midi -= 12;
                while (midi < 55) midi += 12;
                Mix(pads, Instruments.Pad(MidiToFrequency(midi), holdBeats * Beat, velocity), BarStart(bar) + offsetBeats * Beat, 1, wrap);
            }
        }

        /// <summary>Root on the first beat, fifth on the third, two octaves below the chord.</summary>
        public void BassLine(int bar, int[] tones, double holdBeats, double velocity, bool onlyDownbeat = false)
        {
            Mix(rhythm, Instruments.Bass(MidiToFrequency(tones[0] - 24), holdBeats * Beat, velocity), BarStart(bar), 1, wrap);
            if (!onlyDownbeat)
                Mix(rhythm, Instruments.Bass(MidiToFrequency(tones[2] - 24), holdBeats * Beat, velocity * 0.8), BarStart(bar) + 2 * Beat, 1, wrap);
        }

        /// <summary>Eighth notes climbing and falling through the chord an octave up.</summary>
        public void Arpeggio(int bar, int[] tones, Instrument instrument, double velocity)
        {
            int[] pattern = [0, 2, 12, 13, 14, 13, 12, 2]; // 0..2 chord tones; +12 the same an octave higher
            for (int step = 0; step < pattern.Length; step++)
            {
                int index = pattern[step] % 12, octave = pattern[step] / 12;
                int midi = tones[index] + 12 * octave;
                double accent = step % 2 == 0 ? 1 : 0.75;
                Mix(lead, instrument(MidiToFrequency(midi), 0.5 * Beat, velocity * accent), BarStart(bar) + step * 0.5 * Beat, 1, wrap);
            }
        }

        public void Shakers(int bar, double velocity)
        {
            for (int step = 0; step < 8; step++)
                Mix(rhythm, Instruments.Shaker(shakerSeed++, velocity * (step % 2 == 1 ? 1 : 0.5)), BarStart(bar) + step * 0.5 * Beat, 1, wrap);
        }

        public void Melody(IEnumerable<Note> notes, Instrument instrument, double velocity, bool echo)
        {
            var part = new double[lead.Length];
            foreach (var note in notes)
                Mix(part, instrument(MidiToFrequency(note.Midi), note.Beats * Beat * 0.92, velocity), note.Beat * Beat, 1, wrap);
            if (echo) part = Echo(part, 0.75 * Beat, 0.28, 0.3, circular: wrap);
            Mix(lead, part, 0, 1, wrap);
        }

        public double[] Master(double roomWet)
        {
            var mix = new double[pads.Length];
            for (int i = 0; i < mix.Length; i++) mix[i] = pads[i] + rhythm[i] + lead[i];
            return Room(mix, roomWet, circular: wrap);
        }
    }
}
