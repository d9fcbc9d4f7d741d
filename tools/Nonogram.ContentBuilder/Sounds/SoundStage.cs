/*
 * Renders the sound list into WAV clips plus a JSON index, and later checks what lies on disk.
 * Build writes both; Check reads them back and measures the decoded files rather than fresh
 * renders, so run Build after changing a recipe. Both sides take paths from ClipFile and IndexPath
 * and index content from IndexOf, which keeps writer and checker in step. Missing or malformed
 * files become lines of text in one list, so a single run reports them together.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Nonogram.ContentBuilder.Pipeline;

namespace Nonogram.ContentBuilder.Sounds;

/// <summary>Synthesises every clip of <see cref="SoundList"/> and writes assets/Sounds with its index.</summary>
public sealed class SoundStage : IContentStage
{
    // Below full scale with room to spare, so no player's resampling clips.
    public const double MaxPeak = 0.9;
    /// <summary>
    /// Inclusive: a peak of exactly 0.1 passes, while one of exactly MaxPeak fails.
    /// </summary>
    public const double MinPeak = 0.1;
    // A clip "starts and ends at silence" when its first and last samples are below -54 dBFS:
    // the player goes from silence to the first sample and from the last back to silence.
    public const double SilentEdge = 0.002;
    // The menu music's loop point may be no sharper than 99 % of the steps inside the clip.
    public const double SeamQuantile = 0.99;
    /// <summary>
    /// 4,194,304 bytes, about 95 seconds in all at 22050 Hz with two bytes a sample.
    /// </summary>
    public const long MaxFolderBytes = 4L << 20;

    public string Name => "sounds";

    public IReadOnlyList<CreditEntry> Credits { get; } = [];

    public static string ClipFile(BuildContext context, SoundEntry entry) => context.AssetFile(entry.Path, ".wav");

    /// <summary>
    /// Matches the key exactly, renders anew on each call and throws for an unknown key; the result
    /// has not yet been rounded to 16 bits.
    /// </summary>
    public static double[] Render(string key) =>
        (SoundList.Entries.FirstOrDefault(e => e.Key == key) ?? throw new KeyNotFoundException("no sound " + key)).Render();

    public void Build(BuildContext context)
    {
        // WriteAllBytes does not create folders, so this comes first; it does nothing when the
        // folder exists.
        Directory.CreateDirectory(Path.Combine(context.AssetsDirectory, SoundList.Folder));
        foreach (var entry in SoundList.Entries)
        {
            var samples = entry.Render();
            File.WriteAllBytes(ClipFile(context, entry), WavFile.Encode(samples, Synth.SampleRate));
            Console.WriteLine($"{entry.Key,-12} {samples.Length / (double)Synth.SampleRate,6:0.00} s  peak {SoundMeasures.Peak(samples):0.000}");
        }
        // Written after the loop, so a render that throws leaves the previous index in place.
        File.WriteAllText(IndexPath(context), JsonSerializer.Serialize(IndexOf(SoundList.Entries), IndexJson) + "\n");
    }

    public IEnumerable<string> Check(BuildContext context)
    {
        var problems = new List<string>();
        CheckIndex(context, problems);
        long bytes = 0;
        foreach (var entry in SoundList.Entries)
        {
            string file = ClipFile(context, entry);
            if (!File.Exists(file))
            {
                problems.Add($"{entry.Key}: {entry.Path}.wav is missing");
                continue;
            }
            var data = File.ReadAllBytes(file);
            // Counted before decoding, so a clip that fails to decode still weighs towards the
            // limit.
            bytes += data.Length;
            double[] samples;
            int rate;
            try { (samples, rate) = WavFile.Decode(data); }
            catch (InvalidDataException e)
            {
                problems.Add($"{entry.Key}: does not decode ({e.Message})");
                continue;
            }
            CheckClip(entry, samples, rate, problems);
        }
        if (bytes > MaxFolderBytes)
            problems.Add($"the clips take {bytes / 1048576.0:0.0} MB, more than {MaxFolderBytes >> 20} MB");
        return problems;
    }

    private static void CheckClip(SoundEntry entry, double[] samples, int rate, List<string> problems)
    {
        // Duration depends on the rate, so a wrong rate ends the checks for this clip; the later
        // checks each add their own problem.
        if (rate != 22050 && rate != 44100)
        {
            problems.Add($"{entry.Key}: sample rate {rate}, expected 22050 or 44100");
            return;
        }
        double seconds = samples.Length / (double)rate;
        if (seconds < entry.MinSeconds || seconds > entry.MaxSeconds)
            problems.Add($"{entry.Key}: lasts {seconds:0.00} s, expected {entry.MinSeconds}-{entry.MaxSeconds} s");

        double peak = SoundMeasures.Peak(samples);
        if (peak >= MaxPeak) problems.Add($"{entry.Key}: peak {peak:0.000} is too close to full scale");
        if (peak < MinPeak) problems.Add($"{entry.Key}: peak {peak:0.000} is nearly silent");

        const int edge = 1;
        // A looping effect gets no exemption: it must still start and end at silence.
        bool seamlessMusic = entry.Kind == SoundKind.Music && entry.Loops;
        if (seamlessMusic)
        {
            // Music that loops keeps sounding across its loop point; it must join smoothly and begin softly.
            double seam = SoundMeasures.SeamStep(samples), usual = SoundMeasures.StepQuantile(samples, SeamQuantile);
            // With 1001 samples there are 1000 steps, and the limit is sorted step 989, so only
            // ten places lie above it.
            if (seam > usual) problems.Add($"{entry.Key}: loop point jumps by {seam:0.0000}, sharper than the clip's own steps ({usual:0.0000})");
            // The seam test compares the ends only with each other: 0.5 and 0.5 would pass it, yet
            // jump from silence at the first start.
            if (Math.Abs(samples[0]) > 0.02) problems.Add($"{entry.Key}: first sample {samples[0]:0.000} would click on the first start");
        }
        else if (SoundMeasures.EdgeLevel(samples, edge) > SilentEdge)
        {
            // In 16-bit terms an end value of 65 passes (0.00198) and 66 fails (0.00201).
            problems.Add($"{entry.Key}: does not start and end at silence (edge level {SoundMeasures.EdgeLevel(samples, edge):0.0000})");
        }
    }

    private static void CheckIndex(BuildContext context, List<string> problems)
    {
        string path = IndexPath(context);
        if (!File.Exists(path))
        {
            problems.Add($"{SoundList.Folder}/{SoundList.IndexFile} is missing");
            return;
        }
        List<IndexEntry>? index;
        try { index = JsonSerializer.Deserialize<List<IndexEntry>>(File.ReadAllText(path), IndexJson); }
        catch (JsonException e)
        {
            problems.Add($"{SoundList.IndexFile} does not parse: {e.Message}");
            return;
        }
        // Records compare by value, so a changed field, a different order or an extra entry counts
        // as a mismatch; null covers a file holding just the JSON word null.
        if (index is null || !index.SequenceEqual(IndexOf(SoundList.Entries)))
            problems.Add($"{SoundList.IndexFile} does not match the sound list; run: build sounds");
    }

    private static string IndexPath(BuildContext context) => Path.Combine(context.AssetsDirectory, SoundList.Folder, SoundList.IndexFile);

    /// <summary>
    /// Any kind other than Music is written as "effect", so a new SoundKind needs its own case
    /// here.
    /// </summary>
    private static List<IndexEntry> IndexOf(IEnumerable<SoundEntry> entries) =>
        entries.Select(e => new IndexEntry(e.Key, e.Kind == SoundKind.Music ? "music" : "effect", e.Path)).ToList();

    /// <summary>One line of sounds.json, as the game reads it.</summary>
    public sealed record IndexEntry(
        [property: JsonPropertyName("key")] string Key,
        [property: JsonPropertyName("kind")] string Kind,
        [property: JsonPropertyName("path")] string Path);

    public static readonly JsonSerializerOptions IndexJson = new() { WriteIndented = true };
}
