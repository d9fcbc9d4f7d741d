namespace Nonogram.ContentBuilder.Sounds;

/// <summary>
/// The building blocks of every sound: oscillators, envelopes, noise, filters and a small room.
/// Sounds are plain arrays of samples in [-1, 1]; nothing here keeps hidden state between calls,
/// so the same recipe always renders the same samples.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static int SampleCount(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Time(int index) => index / (double)SampleRate;

    /// <summary>A sound of the given length whose sample at time t is f(t).</summary>
    public static double[] Render(double seconds, Func<double, double> f)
    {
        var samples = new double[SampleCount(seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = f(Time(i));
        return samples;
    }

    /// <summary>An oscillator whose pitch may move: the phase is integrated so a sweep stays smooth.</summary>
    public static double[] Oscillator(double seconds, Func<double, double> frequencyAt, Func<double, double> wave)
    {
        var samples = new double[SampleCount(seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = wave(phase);
            phase += frequencyAt(Time(i)) / SampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    // Waves take the phase in cycles (0..1).
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>Partials of a harmonic tone with amplitude 1/n^rolloff, skipping those at or above Nyquist.</summary>
    public static double Harmonics(double frequency, double t, int count, double rolloff)
    {
        double sum = 0;
        for (int n = 1; n <= count && n * frequency < SampleRate / 2.0; n++)
            sum += Math.Sin(2 * Math.PI * n * frequency * t) / Math.Pow(n, rolloff);
        return sum;
    }

    public static double MidiToFrequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    // ---- envelopes: level at time t -------------------------------------------------------------

    /// <summary>Attack, decay to sustain, held until <paramref name="noteOff"/>, then released; all curves smooth.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double noteOff, double release)
    {
        double level;
        if (t < attack) level = Smooth(t / attack);
        else level = sustain + (1 - sustain) * Math.Exp(-(t - attack) / Math.Max(decay, 1e-6));
        if (t > noteOff)
        {
            double held = Adsr(noteOff, attack, decay, sustain, double.MaxValue, release);
            return t - noteOff >= release ? 0 : held * (1 - Smooth((t - noteOff) / release));
        }
        return level;
    }

    /// <summary>A quick rise and an exponential fall, for struck and plucked sounds.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < attack ? Smooth(t / attack) : Math.Exp(-(t - attack) / decay);

    /// <summary>Raised-cosine step from 0 to 1 over x in [0, 1].</summary>
    public static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * x);

    // ---- noise ----------------------------------------------------------------------------------

    /// <summary>White noise from a fixed seed (xorshift), so renders are reproducible.</summary>
    public static double[] Noise(double seconds, uint seed)
    {
        var samples = new double[SampleCount(seconds)];
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < samples.Length; i++)
            samples[i] = NextRandom(ref state) * 2 - 1;
        return samples;
    }

    /// <summary>One xorshift step: the next value in [0, 1] from a state that must not be 0.</summary>
    public static double NextRandom(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue;
    }

    // ---- filters (in place; they return their argument for chaining) ------------------------------

    public static double[] LowPass(double[] x, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate), y = 0;
        for (int i = 0; i < x.Length; i++) x[i] = y += a * (x[i] - y);
        return x;
    }

    public static double[] HighPass(double[] x, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate), low = 0;
        for (int i = 0; i < x.Length; i++)
        {
            low += a * (x[i] - low);
            x[i] -= low;
        }
        return x;
    }

    /// <summary>State-variable band-pass whose centre may move over time; q above 1 rings.</summary>
    public static double[] BandPass(double[] x, Func<double, double> centreAt, double q)
    {
        double low = 0, band = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double f = 2 * Math.Sin(Math.PI * Math.Min(centreAt(Time(i)), SampleRate / 6.0) / SampleRate);
            double high = x[i] - low - band / q;
            band += f * high;
            low += f * band;
            x[i] = band;
        }
        return x;
    }

    public static double[] Scale(double[] x, Func<double, double> gainAt)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gainAt(Time(i));
        return x;
    }

    /// <summary>Raised-cosine fade in and out, so a clip starts and ends at silence.</summary>
    public static double[] Fade(double[] x, double fadeIn, double fadeOut)
    {
        int inCount = SampleCount(fadeIn), outCount = SampleCount(fadeOut);
        for (int i = 0; i < inCount && i < x.Length; i++) x[i] *= Smooth(i / (double)inCount);
        for (int i = 0; i < outCount && i < x.Length; i++) x[x.Length - 1 - i] *= Smooth(i / (double)outCount);
        return x;
    }

    /// <summary>Scales the sound so its highest sample magnitude is <paramref name="peak"/>.</summary>
    public static double[] Normalize(double[] x, double peak)
    {
        double max = 0;
        foreach (var v in x) max = Math.Max(max, Math.Abs(v));
        if (max > 0)
            for (int i = 0; i < x.Length; i++) x[i] *= peak / max;
        return x;
    }

    /// <summary>Adds <paramref name="sound"/> into <paramref name="into"/> from a start time; past the end it wraps when asked.</summary>
    public static void Mix(double[] into, double[] sound, double atSeconds, double gain = 1, bool wrap = false)
    {
        int start = SampleCount(atSeconds);
        for (int i = 0; i < sound.Length; i++)
        {
            int j = start + i;
            if (j >= into.Length)
            {
                if (!wrap) break;
                j %= into.Length;
            }
            into[j] += sound[i] * gain;
        }
    }

    /// <summary>
    /// A small Schroeder room (four damped combs, two all-passes). With <paramref name="circular"/>
    /// the sound is treated as one period of a loop: it is run through twice and the second pass is
    /// kept, so the tail of the end rings on into the start and the loop point has no seam.
    /// </summary>
    public static double[] Room(double[] dry, double wet, double size = 0.84, double damping = 0.3, bool circular = false)
    {
        int[] combDelays = [558, 594, 638, 678];
        int[] allPassDelays = [278, 220];
        var combs = combDelays.Select(d => new double[d]).ToArray();
        var combLow = new double[combs.Length];
        var combAt = new int[combs.Length];
        var allPasses = allPassDelays.Select(d => new double[d]).ToArray();
        var allPassAt = new int[allPasses.Length];
        var output = new double[dry.Length];

        for (int pass = circular ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < dry.Length; i++)
            {
                double input = dry[i] * 0.25, sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    double delayed = combs[c][combAt[c]];
                    combLow[c] = delayed * (1 - damping) + combLow[c] * damping;
                    combs[c][combAt[c]] = input + combLow[c] * size;
                    combAt[c] = (combAt[c] + 1) % combs[c].Length;
                    sum += delayed;
                }
                for (int a = 0; a < allPasses.Length; a++)
                {
                    double delayed = allPasses[a][allPassAt[a]];
                    allPasses[a][allPassAt[a]] = sum + delayed * 0.5;
                    allPassAt[a] = (allPassAt[a] + 1) % allPasses[a].Length;
                    sum = delayed - sum;
                }
                output[i] = dry[i] + wet * sum;
            }
        }
        return output;
    }

    /// <summary>Echoes at a fixed delay with feedback; circular as in <see cref="Room"/>.</summary>
    public static double[] Echo(double[] dry, double delaySeconds, double feedback, double wet, bool circular = false)
    {
        var line = new double[SampleCount(delaySeconds)];
        int at = 0;
        var output = new double[dry.Length];
        for (int pass = circular ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < dry.Length; i++)
            {
                double delayed = line[at];
                line[at] = dry[i] + delayed * feedback;
                at = (at + 1) % line.Length;
                output[i] = dry[i] + wet * delayed;
            }
        }
        return output;
    }
}
