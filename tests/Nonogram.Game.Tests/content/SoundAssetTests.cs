/*
 * Tests the committed sound clips, the stage that checks and renders them, the WAV codec and the
 * score parser. Tests of the committed clips read the repository's assets through one shared
 * context. The fault test copies the clips to a temporary root first, so its damage stays out of
 * the repository. The codec tests build their bytes in memory, mostly by encoding a valid file and
 * then patching or cutting it.
 */
using System.Text.Json;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.ContentBuilder.Sounds;

namespace Nonogram.Game.Tests.Content;

public class SoundAssetTests
{
    private static readonly BuildContext Repository = BuildContext.FromRepository(AppContext.BaseDirectory);

    // The keys the game plays, each with whether it is music.
    public static TheoryData<string, bool> GameKeys => new()
    {
        { "Main", true }, { "Intro", true }, { "Button", false }, { "PixelSelect", false }, { "HowToPopup", false },
        { "Clear", false }, { "Fail", false }, { "GetIllust", false }, { "Whip", false }, { "Run", false },
        { "Foot", false }, { "Gear", false }, { "Lever", false }, { "Firework", false }, { "Fanfare", false },
    };

    [Fact]
    public void Committed_sounds_pass_the_stage_check()
    {
        Assert.Empty(new SoundStage().Check(Repository));
    }

    /// <summary>
    /// Single fails on a missing key and on a duplicated one, so each key must occur exactly once
    /// in the index.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameKeys))]
    public void Every_game_key_is_indexed_and_has_a_decodable_clip(string key, bool music)
    {
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.AssetsDirectory, "Sounds", "sounds.json")));
        var entry = index.RootElement.EnumerateArray().Single(e => e.GetProperty("key").GetString() == key);
        Assert.Equal(music ? "music" : "effect", entry.GetProperty("kind").GetString());

        string path = entry.GetProperty("path").GetString()!;
        var (samples, rate) = WavFile.Decode(File.ReadAllBytes(Path.Combine(Repository.AssetsDirectory, path + ".wav")));
        // A fiftieth of the rate is 20 ms: at 22050 samples a second the clip needs at least 442
        // samples.
        Assert.True(samples.Length > rate / 50, $"{key} is too short to hear");
        Assert.InRange(SoundMeasures.Peak(samples), SoundStage.MinPeak, SoundStage.MaxPeak);
    }

    /// <summary>
    /// Each row holds a clip, the damage done to its samples and a fragment of the expected
    /// message; null damage deletes the file. Button is rescaled to a peak of 0.9 × 1.05 = 0.945,
    /// Fail loses its first 2000 samples and so starts mid-sound, and Intro is doubled in length.
    /// </summary>
    public static TheoryData<string, Func<double[], double[]>?, string> Faults => new()
    {
        { "Button", s => s.Select(v => v * 0.9 / SoundMeasures.Peak(s) * 1.05).ToArray(), "too close to full scale" },
        { "Clear", s => s.Select(v => v * 0.01).ToArray(), "nearly silent" },
        { "Fail", s => s.Skip(2000).ToArray(), "does not start and end at silence" },
        { "Main", s => s.Take(LoudestAfter(s, 31)).ToArray(), "loop point jumps" }, // cut mid-note
        { "Intro", s => s.Concat(s).ToArray(), "lasts" },
        { "Whip", null, "Whip.wav is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Check_reports_a_faulty_clip(string key, Func<double[], double[]>? damage, string expected)
    {
        // The fresh Guid keeps cases and repeated runs from sharing a folder.
        string root = Path.Combine(Path.GetTempPath(), "sound-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            string sounds = Path.Combine(root, "Sounds");
            Directory.CreateDirectory(sounds);
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository.AssetsDirectory, "Sounds")))
                File.Copy(file, Path.Combine(sounds, Path.GetFileName(file)));
            // All three directories point at the temporary root, so the check reads the copied
            // clips and not the committed ones.
            var context = new BuildContext { RepositoryRoot = root, AssetsDirectory = root, CacheDirectory = root };
            // The untouched copy must pass first; otherwise a problem found below might not come
            // from the damage.
            Assert.Empty(new SoundStage().Check(context));

            string clip = Path.Combine(sounds, key + ".wav");
            if (damage is null) File.Delete(clip);
            else File.WriteAllBytes(clip, WavFile.Encode(damage(WavFile.Decode(File.ReadAllBytes(clip)).Samples), Synth.SampleRate));

            var problems = new SoundStage().Check(context).ToList();
            // One damage may break several rules, so other problems are allowed beside the
            // expected one.
            Assert.Contains(problems, p => p.StartsWith(key + ":") && p.Contains(expected));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Committed_clips_are_what_the_recipes_render()
    {
        // A recipe changed without rebuilding the assets would ship stale sounds. Two steps of
        // the 16-bit scale allow for a different maths library's last bits.
        foreach (var entry in SoundList.Entries)
        {
            var committed = WavFile.Decode(File.ReadAllBytes(SoundStage.ClipFile(Repository, entry))).Samples;
            var fresh = SoundStage.Render(entry.Key);
            // Equal lengths come first because the loop indexes both arrays by the fresh one's
            // length.
            Assert.Equal(fresh.Length, committed.Length);
            double worst = 0;
            for (int i = 0; i < fresh.Length; i++) worst = Math.Max(worst, Math.Abs(fresh[i] - committed[i]));
            Assert.True(worst <= 2.0 / short.MaxValue, $"{entry.Key} differs from its recipe by {worst}; run: build sounds");
        }
    }

    /// <summary>
    /// The two huge sizes target overflow: int.MaxValue - 5 plus a chunk start of 20 wraps negative
    /// in int arithmetic, which would slip past a bounds check that adds them that way.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "not RIFF", "JUNKxxxxWAVEfmt "u8.ToArray() },
        { "stereo", WithFormat(channels: 2, bits: 16) },
        { "8-bit", WithFormat(channels: 1, bits: 8) },
        { "data chunk longer than the file", Truncated() },
        { "format chunk size near int.MaxValue", WithChunkSize(16, int.MaxValue - 5) },
        { "data chunk size near int.MaxValue", WithChunkSize(40, int.MaxValue - 10) },
    };

    /// <summary>
    /// Assert.Throws wants exactly InvalidDataException, so an index or overflow error escaping the
    /// decoder fails the case. The name only labels it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Decoder_rejects_what_the_game_cannot_play(string name, byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(bytes));
        _ = name;
    }

    [Fact]
    public void Encoder_round_trips_within_one_step_and_clamps_overs()
    {
        // 1.7 and -3 must clamp to 1 and -1 instead of wrapping. 1e-5 is about a third of a 16-bit
        // step, so 0 is within tolerance, and 0.5 needs the tolerance because 0.5 × 32767 is not
        // whole.
        double[] samples = [0, 0.5, -0.5, 1, -1, 1.7, -3, 1e-5];
        var (decoded, rate) = WavFile.Decode(WavFile.Encode(samples, 22050));
        Assert.Equal(22050, rate);
        double[] expected = [0, 0.5, -0.5, 1, -1, 1, -1, 0];
        for (int i = 0; i < samples.Length; i++) Assert.Equal(expected[i], decoded[i], 1.0 / short.MaxValue);
    }

    /// <summary>
    /// A chord gives one note per pitch and a rest gives none, so the second line yields four
    /// notes.
    /// </summary>
    public static TheoryData<string, int[]> Melodies => new()
    {
        { "C4/1 A4/1 C#4/1 Bb3/1", [60, 69, 61, 58] },
        { "C4+E4+G4/4 | -/2 C5/2 |", [60, 64, 67, 72] },
    };

    [Theory]
    [MemberData(nameof(Melodies))]
    public void Score_reads_pitches_chords_and_rests(string text, int[] midi)
    {
        Assert.Equal(midi, Score.Parse(text).Select(n => n.Midi).ToArray());
    }

    [Theory]
    [InlineData("C4/3 | D4/1")]   // bar line inside a bar
    [InlineData("H4/1")]
    [InlineData("C4/0")]
    [InlineData("C4")]
    public void Score_rejects_malformed_lines(string text)
    {
        Assert.Throws<FormatException>(() => Score.Parse(text));
    }

    [Fact]
    public void Score_places_notes_after_rests_and_chords()
    {
        var notes = Score.Parse("C4+E4/1.5 -/0.5 G4/2");
        // Both chord notes start at beat 0 and advance time once: 1.5 beats plus the 0.5 rest puts
        // G4 at beat 2.
        Assert.Equal([0, 0, 2], notes.Select(n => n.Beat).ToArray());
    }

    /// <summary>The end index of a cut at the loudest sample after the given second.</summary>
    private static int LoudestAfter(double[] samples, double seconds)
    {
        // The clip must run past the given second. If it ended earlier, the loop would not run and
        // the returned index would lie beyond the end, so Take would keep the whole clip.
        int best = (int)(seconds * Synth.SampleRate);
        for (int i = best; i < samples.Length; i++)
            if (Math.Abs(samples[i]) > Math.Abs(samples[best])) best = i;
        return best + 1;
    }

    /// <summary>
    /// Overwrites the channel count at byte 22 and the bit depth at byte 34 of a valid file,
    /// leaving everything else as encoded.
    /// </summary>
    private static byte[] WithFormat(short channels, short bits)
    {
        var bytes = WavFile.Encode([0, 0.1, 0.2, 0.3], 22050);
        BitConverter.GetBytes(channels).CopyTo(bytes, 22);
        BitConverter.GetBytes(bits).CopyTo(bytes, 34);
        return bytes;
    }

    private static byte[] WithChunkSize(int at, int size)
    {
        var bytes = WavFile.Encode([0, 0.1, 0.2, 0.3], 22050);
        BitConverter.GetBytes(size).CopyTo(bytes, at);
        return bytes;
    }

    /// <summary>
    /// The header promises 200 data bytes for 100 samples, but only 16 remain after the 44-byte
    /// header.
    /// </summary>
    private static byte[] Truncated() => WavFile.Encode(new double[100], 22050)[..60];
}
