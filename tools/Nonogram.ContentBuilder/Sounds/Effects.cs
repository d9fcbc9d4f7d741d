using static Nonogram.ContentBuilder.Sounds.Synth;

namespace Nonogram.ContentBuilder.Sounds;

/// <summary>
/// The short effects. Each recipe ends with a fade so the clip starts and stops at silence, and with
/// a peak level chosen by how often the sound is heard: the ticks of the board stay well below the chimes.
/// </summary>
public static class Effects
{
    /// <summary>A soft click: a short falling blip with a little body.</summary>
    public static double[] Button()
    {
        var blip = Oscillator(0.07, t => 900 + 500 * Math.Exp(-t / 0.008), Sine);
        Scale(blip, t => Strike(t, 0.001, 0.012));
        var body = Render(0.07, t => 0.4 * Math.Sin(2 * Math.PI * 480 * t) * Strike(t, 0.002, 0.02));
        var tap = Scale(BandPass(Noise(0.07, 11), _ => 3000, 1.2), t => 0.5 * Strike(t, 0.0005, 0.003));
        return Finish(Sum(blip, body, tap), peak: 0.45);
    }

    /// <summary>A light tick, heard on every tile a stroke enters, so very short and quiet.</summary>
    public static double[] PixelSelect()
    {
        var tick = Render(0.045, t =>
            (Math.Sin(2 * Math.PI * 2600 * t) + 0.35 * Math.Sin(2 * Math.PI * 1300 * t)) * Strike(t, 0.0008, 0.006));
        return Finish(tick, peak: 0.3);
    }

    /// <summary>A pop: a quick upward sweep, like a bubble.</summary>
    public static double[] HowToPopup()
    {
        var pop = Oscillator(0.15, t => 350 * Math.Pow(1100.0 / 350, Math.Min(t / 0.05, 1)), p => Sine(p) + 0.2 * Sine(2 * p));
        Scale(pop, t => Strike(t, 0.002, 0.035));
        return Finish(pop, peak: 0.55);
    }

    /// <summary>A chime: a rising C major arpeggio of bells over a soft held chord.</summary>
    public static double[] Clear()
    {
        var chime = new double[SampleCount(2.2)];
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++)
            Mix(chime, Instruments.Bell(MidiToFrequency(Score.ToMidi(notes[i])), 0.4, 1 - 0.1 * i), i * 0.09);
        foreach (var tone in new[] { "C5", "E5", "G5" })
            Mix(chime, Instruments.Pad(MidiToFrequency(Score.ToMidi(tone)), 0.6, 0.5), 0.25);
        return Finish(Room(chime, 0.3), peak: 0.75, fadeOut: 0.3);
    }

    /// <summary>A low descending tone in three steps, the last one drooping and fading.</summary>
    public static double[] Fail()
    {
        double[] starts = [0, 0.28, 0.56];
        double[] pitches = [Score.ToMidi("E4"), Score.ToMidi("C4"), Score.ToMidi("A3")];
        var tone = Render(1.5, t =>
        {
            int step = t < starts[1] ? 0 : t < starts[2] ? 1 : 2;
            double local = t - starts[step];
            double midi = pitches[step] - (step == 2 ? 1.5 * Smooth(local / 0.8) : 0);
            double hold = step == 2 ? 0.7 : 0.22;
            return Harmonics(MidiToFrequency(midi), t, 8, 1.3) * Adsr(local, 0.015, 0.3, 0.7, hold, 0.06);
        });
        return Finish(LowPass(tone, 1200), peak: 0.42, fadeOut: 0.1);
    }

    /// <summary>A sparkle: a quick climb of high bell notes on a pentatonic scale, over a shimmer.</summary>
    public static double[] GetIllust()
    {
        var sparkle = new double[SampleCount(2.0)];
        int[] scale = [0, 2, 4, 7, 9];
        uint seed = 7;
        for (int i = 0; i < 12; i++)
        {
            int midi = Score.ToMidi("C6") + 12 * (i / 5) + scale[i % 5];
            double jitter = (NextRandom(ref seed) - 0.5) * 0.02;
            Mix(sparkle, Instruments.MusicBox(MidiToFrequency(midi), 0.1, 0.5 + 0.4 * NextRandom(ref seed)), 0.02 + i * 0.055 + jitter);
        }
        var shimmer = Scale(HighPass(Noise(2.0, 23), 6000), t => 0.06 * Math.Sin(Math.PI * Math.Min(t / 1.2, 1)));
        return Finish(Room(Sum(sparkle, shimmer), 0.35), peak: 0.7, fadeOut: 0.4);
    }

    /// <summary>A whoosh: noise through a band-pass that sweeps up and settles, swelling and dying.</summary>
    public static double[] Whip()
    {
        const double length = 0.4;
        Func<double, double> centre = t => 500 + 2500 * Math.Sin(Math.PI * Math.Min(t / length * 1.3, 1));
        // Two band-passes in a row, so the sweep is heard rather than lost in broadband hiss.
        // The band-pass flattens out near Nyquist; the low-passes take the remaining hiss away.
        var air = LowPass(LowPass(BandPass(BandPass(Noise(length, 31), centre, 2), centre, 2), 4000), 4000);
        Scale(air, t => Math.Pow(Math.Sin(Math.PI * Math.Pow(t / length, 0.7)), 2));
        return Finish(air, peak: 0.5);
    }

    /// <summary>Walking: two steps a second, left and right a little different; loops.</summary>
    public static double[] Foot() => Steps(1.0, [0.02, 0.52], thump: 1.0, scuff: 0.5, seed: 41);

    /// <summary>Running: lighter, quicker steps, four in 1.2 s; loops.</summary>
    public static double[] Run() => Steps(1.2, [0.02, 0.32, 0.62, 0.92], thump: 0.7, scuff: 0.8, seed: 43);

    /// <summary>A ratchet: metallic teeth clicking at a steady rate; loops.</summary>
    public static double[] Gear()
    {
        var ratchet = new double[SampleCount(1.0)];
        for (int i = 0; i < 8; i++)
        {
            double pitch = i % 2 == 0 ? 1 : 0.92;
            var click = Scale(BandPass(Noise(0.06, 51 + (uint)i), _ => 3200 * pitch, 6), t => Strike(t, 0.0005, 0.006));
            var ping = Render(0.06, t =>
                0.3 * (Math.Sin(2 * Math.PI * 1800 * pitch * t) + Math.Sin(2 * Math.PI * 2950 * pitch * t)) * Strike(t, 0.001, 0.02));
            Mix(ratchet, Sum(click, ping), 0.01 + i * 0.125);
        }
        return Finish(ratchet, peak: 0.55);
    }

    /// <summary>A clunk: a short scrape, then a heavy thud with a ringing metal knock.</summary>
    public static double[] Lever()
    {
        var lever = new double[SampleCount(0.55)];
        var thud = Oscillator(0.3, t => 60 + 50 * Math.Exp(-t / 0.02), Sine);
        Mix(lever, Scale(BandPass(Noise(0.07, 61), t => 900 + 4000 * t, 2), t => 0.3 * Math.Sin(Math.PI * t / 0.07)), 0);
        Mix(lever, Scale(thud, t => Strike(t, 0.002, 0.06)), 0.065);
        Mix(lever, Scale(BandPass(Noise(0.3, 67), _ => 420, 8), t => 0.5 * Strike(t, 0.001, 0.08)), 0.065);
        Mix(lever, Scale(HighPass(Noise(0.02, 71), 3000), t => 0.3 * Strike(t, 0.0005, 0.003)), 0.065);
        return Finish(Room(lever, 0.15), peak: 0.7, fadeOut: 0.08);
    }

    private static double[] Steps(double length, double[] times, double thump, double scuff, uint seed)
    {
        var steps = new double[SampleCount(length)];
        for (int i = 0; i < times.Length; i++)
        {
            double pitch = i % 2 == 0 ? 1 : 0.93;
            var heel = Oscillator(0.12, t => pitch * (55 + 40 * Math.Exp(-t / 0.015)), Sine);
            Scale(heel, t => thump * Strike(t, 0.003, 0.03));
            var sole = Scale(LowPass(LowPass(Noise(0.12, seed + (uint)i), 1200 * pitch), 1200 * pitch), t => scuff * Strike(t, 0.002, 0.025));
            Mix(steps, Sum(heel, sole), times[i]);
        }
        return Finish(steps, peak: 0.6);
    }

    internal static double[] Sum(params double[][] parts)
    {
        var sum = new double[parts.Max(p => p.Length)];
        foreach (var part in parts) Mix(sum, part, 0);
        return sum;
    }

    internal static double[] Finish(double[] sound, double peak, double fadeOut = 0.01) =>
        Normalize(Fade(sound, 0.001, fadeOut), peak);
}
