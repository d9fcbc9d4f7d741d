namespace Nonogram.ContentBuilder.Sounds;

/// <summary>What the checks listen for, measured on decoded samples in [-1, 1].</summary>
public static class SoundMeasures
{
    public static double Peak(ReadOnlySpan<double> samples)
    {
        double peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>The loudest of the first and last <paramref name="count"/> samples: near zero when the clip fades in and out.</summary>
    public static double EdgeLevel(ReadOnlySpan<double> samples, int count)
    {
        count = Math.Min(count, samples.Length);
        return Math.Max(Peak(samples[..count]), Peak(samples[^count..]));
    }

    /// <summary>The step from the last sample back to the first, as a loop plays it.</summary>
    public static double SeamStep(ReadOnlySpan<double> samples) =>
        samples.Length == 0 ? 0 : Math.Abs(samples[0] - samples[^1]);

    /// <summary>The sample-to-sample step that <paramref name="fraction"/> of the clip's steps stay under.</summary>
    public static double StepQuantile(ReadOnlySpan<double> samples, double fraction)
    {
        if (samples.Length < 2) return 0;
        var steps = new double[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        return steps[(int)Math.Min(steps.Length - 1, Math.Round(fraction * (steps.Length - 1)))];
    }
}
