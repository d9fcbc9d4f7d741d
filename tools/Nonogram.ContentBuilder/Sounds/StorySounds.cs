using static Nonogram.ContentBuilder.Sounds.Synth;

namespace Nonogram.ContentBuilder.Sounds;

/// <summary>
/// The sounds only the story's endings play, by their animations' sound events: a firework for the
/// festival at home, and a closing flourish for the last picture of each part, in the key of the
/// menu music so it sits over it.
/// </summary>
public static class StorySounds
{
    /// <summary>A firework: a whistle climbing as it rises, a soft bang, then crackling sparks that thin out.</summary>
    public static double[] Firework()
    {
        var firework = new double[SampleCount(1.8)];
        var whistle = Oscillator(0.55, t => 900 + 1700 * t / 0.55, p => Sine(p) + 0.15 * Sine(3 * p));
        Scale(whistle, t => 0.18 * Smooth(t / 0.1) * (1 - t / 0.55));
        Mix(firework, whistle, 0);
        var bang = Oscillator(0.4, t => 70 + 60 * Math.Exp(-t / 0.03), Sine);
        Scale(bang, t => Strike(t, 0.002, 0.12));
        Mix(firework, bang, 0.55);
        Mix(firework, Scale(LowPass(Noise(0.5, 81), 1800), t => 0.7 * Strike(t, 0.001, 0.09)), 0.55);
        uint seed = 83;
        for (int i = 0; i < 40; i++)
        {
            double at = 0.62 + 1.0 * Math.Pow(NextRandom(ref seed), 1.6);
            double level = 0.5 * (1 - (at - 0.62) / 1.1);
            var spark = Scale(BandPass(Noise(0.02, 85 + (uint)i), _ => 2500 + 3500 * NextRandom(ref seed), 3), t => level * Strike(t, 0.0003, 0.004));
            Mix(firework, spark, at);
        }
        return Effects.Finish(Room(firework, 0.25), peak: 0.6, fadeOut: 0.2);
    }

    /// <summary>The flourish of an ending: a climb of bells to a held C major chord over a low C, ringing out.</summary>
    public static double[] Fanfare()
    {
        var fanfare = new double[SampleCount(5.0)];
        string[] climb = ["G5", "C6", "E6", "G6"];
        for (int i = 0; i < climb.Length; i++)
            Mix(fanfare, Instruments.Bell(MidiToFrequency(Score.ToMidi(climb[i])), 0.35, 0.8), i * 0.16);
        Mix(fanfare, Instruments.Bell(MidiToFrequency(Score.ToMidi("C7")), 2.2, 1), 0.64);
        foreach (var tone in new[] { "C4", "E4", "G4", "C5" })
            Mix(fanfare, Instruments.Pad(MidiToFrequency(Score.ToMidi(tone)), 3.2, 0.45), 0.6);
        Mix(fanfare, Instruments.Bass(MidiToFrequency(Score.ToMidi("C2")), 3.0, 0.6), 0.62);
        foreach (var (tone, at) in new[] { ("E5", 0.64), ("G5", 0.64), ("C6", 0.64) })
            Mix(fanfare, Instruments.Keys(MidiToFrequency(Score.ToMidi(tone)), 2.4, 0.35), at);
        return Effects.Finish(Room(fanfare, 0.35), peak: 0.7, fadeOut: 1.2);
    }
}
