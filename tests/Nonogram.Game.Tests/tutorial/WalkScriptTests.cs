using System.Text;
using Nonogram.Game.Tutorial;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Tutorial;

/// <summary>
/// A committed input script that passes every how-to page by clicking the right squares and the next
/// button, on a 1080 × 1920 screen, as the desktop host replays it (docs/screenshots uses it too).
/// It is written down from a headless walk, so it follows the pages when they change.
/// </summary>
public class WalkScriptTests
{
    public const string File = "howto-walk.input";

    public const string Folder = "tests/Nonogram.Game.Tests/tutorial/Scripts/";

    public static string PathOf(string file) => Repository.PathOf(Folder + file);

    /// <summary>The walk, with a comment at the frame each step appears on.</summary>
    public static string Record()
    {
        var host = new TutorialHost { };
        var lines = new List<string>();
        host.Script = lines;
        while (host.StepNumber <= 12)
        {
            lines.Add($"# step {host.StepNumber} from frame {host.Game.Frame}");
            // A player watches the lesson before answering.
            host.WaitForLesson();
            host.Game.StepSeconds(1f);
            host.Pass();
        }
        lines.Add($"# the result board from frame {host.Game.Frame}");
        var sb = new StringBuilder();
        sb.Append("# Passes every how-to page by clicking the right squares, on a 1080x1920 screen.\n");
        sb.Append("# Nonogram --scene HowTo --screen 1080x1920 --fixed-step --input tests/Nonogram.Game.Tests/tutorial/Scripts/howto-walk.input\n");
        foreach (var line in lines) sb.Append(line).Append('\n');
        return sb.ToString();
    }

    [Fact]
    public void The_committed_walk_matches_the_pages()
    {
        CommittedFile.AssertHolds(Folder + File, Record(), "the pages");
    }

    [Fact]
    public void Replaying_the_walk_reaches_the_result_board()
    {
        var script = InputScript.Parse(System.IO.File.ReadAllText(PathOf(File)));
        var host = new TutorialHost();
        host.Game.Play(script);
        host.Game.StepUntil(() => host.Page is PracticeResult, script.LastFrame + 120, "the result page");
    }
}
