using static Nonogram.ContentBuilder.Sounds.Synth;

namespace Nonogram.ContentBuilder.Sounds;

/// <summary>A note played on an instrument: pitch, how long it is held, and how hard.</summary>
public delegate double[] Instrument(double frequency, double holdSeconds, double velocity);

/// <summary>The voices of the music and the tonal effects; each note rings out fully, with no click at its end.</summary>
public static class Instruments
{
    /// <summary>Soft electric keys: a round fundamental, a brighter second partial that fades first, a faint tine at the strike.</summary>
    public static double[] Keys(double f, double hold, double velocity)
    {
        double release = 0.35, length = hold + release;
        return Render(length, t =>
        {
            double body = Math.Sin(2 * Math.PI * f * t) * Strike(t, 0.006, 1.6)
                        + 0.35 * Math.Sin(2 * Math.PI * 2 * f * t) * Strike(t, 0.004, 0.5)
                        + 0.08 * Math.Sin(2 * Math.PI * 7 * f * t) * Strike(t, 0.002, 0.04);
            return velocity * body * Adsr(t, 0.004, 10, 1, hold, release);
        });
    }

    /// <summary>A music-box pluck: bright, short, high.</summary>
    public static double[] MusicBox(double f, double hold, double velocity)
    {
        double length = Math.Max(hold, 0.2) + 0.9;
        return Render(length, t =>
        {
            double tone = Math.Sin(2 * Math.PI * f * t)
                        + 0.25 * Math.Sin(2 * Math.PI * 3 * f * t) * Strike(t, 0.001, 0.12)
                        + 0.12 * Math.Sin(2 * Math.PI * 5.4 * f * t) * Strike(t, 0.001, 0.05);
            return velocity * tone * Strike(t, 0.002, 0.45) * Adsr(t, 0.001, 10, 1, length - 0.1, 0.1);
        });
    }

    /// <summary>A bell: inharmonic partials that die away at different rates.</summary>
    public static double[] Bell(double f, double hold, double velocity)
    {
        double length = Math.Max(hold, 0.3) + 1.4;
        double[] ratios = [1, 2.0, 2.76, 4.07, 5.4];
        double[] levels = [1, 0.45, 0.35, 0.18, 0.1];
        double[] decays = [1.1, 0.7, 0.45, 0.25, 0.15];
        return Render(length, t =>
        {
            double sum = 0;
            for (int p = 0; p < ratios.Length; p++)
                if (ratios[p] * f < SampleRate / 2.0)
                    sum += levels[p] * Math.Sin(2 * Math.PI * ratios[p] * f * t) * Strike(t, 0.002, decays[p]);
            return velocity * sum * Adsr(t, 0.002, 10, 1, length - 0.15, 0.15);
        });
    }

    /// <summary>A warm pad: two slightly detuned soft-edged tones with a slow swell.</summary>
    public static double[] Pad(double f, double hold, double velocity)
    {
        double release = 0.9, length = hold + release;
        double detune = Math.Pow(2, 5.0 / 1200);
        return Render(length, t =>
        {
            double tone = Harmonics(f * detune, t, 6, 1.8) + Harmonics(f / detune, t + 0.013, 6, 1.8);
            return velocity * 0.5 * tone * Adsr(t, 0.7, 1.5, 0.75, hold, release);
        });
    }

    /// <summary>A round bass: fundamental with a little second and third partial.</summary>
    public static double[] Bass(double f, double hold, double velocity)
    {
        double release = 0.15, length = hold + release;
        return Render(length, t =>
        {
            double tone = Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(4 * Math.PI * f * t) + 0.1 * Math.Sin(6 * Math.PI * f * t);
            return velocity * tone * Adsr(t, 0.012, 0.4, 0.6, hold, release);
        });
    }

    /// <summary>A harp-like pluck whose upper partials fade faster than the lower ones.</summary>
    public static double[] Pluck(double f, double hold, double velocity)
    {
        double length = Math.Max(hold, 0.3) + 0.8;
        return Render(length, t =>
        {
            double sum = 0;
            for (int n = 1; n <= 6 && n * f < SampleRate / 2.0; n++)
                sum += Math.Sin(2 * Math.PI * n * f * t) / n * Math.Exp(-t * (1.5 + 2.5 * n));
            return velocity * sum * Adsr(t, 0.003, 10, 1, length - 0.12, 0.12);
        });
    }

    /// <summary>A soft shaker hit: a short burst of high noise.</summary>
    public static double[] Shaker(uint seed, double velocity)
    {
        var hit = HighPass(Noise(0.09, seed), 5000);
        return Scale(hit, t => velocity * Strike(t, 0.008, 0.018) * Adsr(t, 0.001, 10, 1, 0.07, 0.02));
    }
}
