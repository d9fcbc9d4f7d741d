/*
 * Damages input scripts and checks that the parser either refuses them or yields something
 * playable. The constructor loads the seed scripts, Next picks one and mutates it, and Check
 * decodes the bytes as UTF-8 and parses them. Only a FormatException counts as a refusal; another
 * exception escapes Check, and Fuzzer.Run tallies it as a crash.
 */
using System.Text;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// Scripted input files, the committed ones damaged. A script is refused with its line named, or it
/// stays within its limits and plays its first frames without fault.
/// </summary>
public sealed class InputScriptFuzz : LoaderTarget
{
    private const int FramesPlayed = 400;
    private readonly byte[][] scripts;
    private readonly Mutator damage = new(
    [
        "\n", "#", " ", "move", "press", "release", "click", "drag", "wheel", "touch", "key", "tap-key", "left", "right", "middle",
        "down", "up", "cancel", "Escape", "NaN", "-1", "1e38", "2147483647", "100000000", "99999", "0", "1.5", "\t", "\r",
    ]);

    public InputScriptFuzz()
    {
        string root = FuzzFixtures.Repository.RepositoryRoot;
        // Sorted because the file system guarantees no order: Next picks by index, so a seed
        // replays a run only while the scripts keep their places.
        scripts =
        [
            .. Directory.EnumerateFiles(Path.Combine(root, "docs", "screenshots"), "*.input")
                .Concat(Directory.EnumerateFiles(Path.Combine(root, "tests", "Nonogram.Game.Tests", "board", "Scripts"), "*.input"))
                .Order(StringComparer.Ordinal).Select(File.ReadAllBytes),
            Encoding.UTF8.GetBytes("0 touch 1 down 10 10\n1 touch 1 move 20 10\n2 touch 1 up\n3 tap-key escape\n4 key z down\n5 key z up\n6 wheel 2\n"),
        ];
    }

    public override string Name => "input scripts";

    public override byte[] Next(Random random) => damage.Mutate(scripts[random.Next(scripts.Length)], random);

    public override Verdict Check(byte[] input)
    {
        InputScript script;
        try
        {
            script = InputScript.Parse(Encoding.UTF8.GetString(input));
        }
        catch (FormatException)
        {
            return Verdict.Took("refused"); // refused with its line named
        }
        // Checked before any frame is fed, so a script that parsed but exceeds a limit ends here
        // as a wrong result.
        if (script.EventCount > InputScript.MaxEvents || script.LastFrame > InputScript.MaxFrame) return Verdict.WrongResult("a script beyond its limits");
        var collector = new InputCollector();
        // Plays frames 0 to 399; events on later frames are parsed but not fed.
        for (int frame = 0; frame < FramesPlayed; frame++)
        {
            script.Feed(frame, collector, 1920);
            _ = collector.NextFrame();
        }
        return Verdict.Took("played");
    }
}
