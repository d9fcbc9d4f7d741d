/*
 * Pins down how the game's command line is read and refused. Most tests split a plain string into
 * arguments, hand it to CommandLine.Parse and look at the result's Ok, Options and Error. The Good
 * table compares a one-line summary made by Describe, while the cloud, visit and start-up options
 * are checked by tests of their own. The last two tests go through Launcher.Run and expect exit
 * code 2.
 */
using Nonogram.Platform.Core;

namespace Nonogram.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each expected text spells out every field Describe prints, so the rows also fix the defaults
    /// of options not given. The safe area is turned over with the final screen height, whatever
    /// the option order: 10,20,100,200 on a 400 high screen gives 400 - 20 - 200 = 180, although
    /// --screen comes after it. The default height of 1920 would have given 1700.
    /// </summary>
    public static TheoryData<string, string, string> Good => new()
    {
        // name, arguments, what the options should say
        { "nothing", "", "1080x1920 dpi 420 safe - scene - frames - shot - input - fixed False help False play -" },
        { "screen", "--screen 720x1280", "720x1280 dpi 420 safe - scene - frames - shot - input - fixed False help False play -" },
        { "equals form", "--screen=720X1280 --dpi=96.5", "720x1280 dpi 96.5 safe - scene - frames - shot - input - fixed False help False play -" },
        { "run for a screenshot", "--frames 120 --screenshot out.png --fixed-step", "1080x1920 dpi 420 safe - scene - frames 120 shot out.png input - fixed True help False play -" },
        { "scene and input", "--scene Main --input steps.txt", "1080x1920 dpi 420 safe - scene Main frames - shot - input steps.txt fixed False help False play -" },
        // Top-left origin on the command line, bottom-left in the platform: a notch band of 80 at the top.
        { "safe area flipped", "--safe-area 0,80,1080,1760", "1080x1920 dpi 420 safe 0,80,1080,1760 scene - frames - shot - input - fixed False help False play -" },
        { "safe area after its screen", "--safe-area 10,20,100,200 --screen 200x400", "200x400 dpi 420 safe 10,180,100,200 scene - frames - shot - input - fixed False help False play -" },
        { "direct play", "--play 1001:3", "1080x1920 dpi 420 safe - scene - frames - shot - input - fixed False help False play 1001:3" },
        { "help", "--help", "1080x1920 dpi 420 safe - scene - frames - shot - input - fixed False help True play -" },
    };

    /// <summary>
    /// A delay of 0 is accepted, while the Bad table refuses -1 and NaN. The second row also shows
    /// that a delay may be given without a folder, which then stays null.
    /// </summary>
    [Theory]
    [InlineData("--cloud-dir /sync/nonogram --cloud-delay 3.5", "/sync/nonogram", 3.5f)]
    [InlineData("--cloud-delay=0", null, 0f)]
    public void TakesTheCloudFolderAndItsDelay(string arguments, string? folder, float delay)
    {
        var result = CommandLine.Parse(Split(arguments));
        // Ok is asserted before Options is touched, so a refused line fails with the parser's own
        // message.
        Assert.True(result.Ok, result.Error);
        Assert.Equal(folder, result.Options!.CloudDir);
        Assert.Equal(delay, result.Options.CloudDelay);
    }

    [Theory]
    [MemberData(nameof(Good))]
    public void AcceptsGoodArguments(string name, string arguments, string expected)
    {
        var result = CommandLine.Parse(Split(arguments));
        Assert.True(result.Ok, $"{name}: {result.Error}");
        Assert.Equal(expected, Describe(result.Options!));
    }

    /// <summary>
    /// The third value is only a fragment of the message, so wording may change as long as it still
    /// names the option or the problem. Blank values use the equals form because Split cannot
    /// produce an empty argument. The safe area row is outside because 100 + 1920 = 2020 passes the
    /// default height of 1920.
    /// </summary>
    public static TheoryData<string, string, string> Bad => new()
    {
        // name, arguments, a word the message must contain
        { "unknown option", "--fullscreen", "--fullscreen" },
        { "stray word", "Main", "Main" },
        { "missing value", "--screen", "needs a value" },
        { "value swallowed by next option", "--scene --fixed-step", "needs a value" },
        { "screen without x", "--screen 1080", "--screen" },
        { "screen of zero", "--screen 0x1920", "--screen" },
        { "screen too large", "--screen 100000x100", "--screen" },
        { "screen negative", "--screen -5x100", "--screen" },
        { "dpi not a number", "--dpi many", "--dpi" },
        { "dpi zero", "--dpi 0", "--dpi" },
        { "dpi infinite", "--dpi Infinity", "--dpi" },
        { "frames zero", "--frames 0", "--frames" },
        { "frames fraction", "--frames 1.5", "--frames" },
        { "safe area three numbers", "--safe-area 0,0,10", "four numbers" },
        { "safe area not numbers", "--safe-area a,b,c,d", "not a number" },
        { "safe area empty", "--safe-area 0,0,0,100", "positive" },
        { "safe area off screen", "--safe-area 0,100,1080,1920", "outside" },
        { "flag given a value", "--fixed-step=yes", "no value" },
        { "blank scene", "--scene=", "--scene" },
        { "cloud delay negative", "--cloud-delay -1", "--cloud-delay" },
        { "cloud delay not a number", "--cloud-delay soon", "--cloud-delay" },
        { "cloud delay endless", "--cloud-delay NaN", "--cloud-delay" },
        { "blank cloud folder", "--cloud-dir=", "--cloud-dir" },
        { "blank play", "--play=", "--play" },
        { "play with a scene", "--play 1001 --scene Main", "leave out --scene" },
        { "visit without a frame", "--visit 3001", "--visit" },
        { "visit frames out of order", "--visit 600=3001,300=1001", "--visit" },
        { "visit at frame zero", "--visit 0=3001", "--visit" },
        { "visit of nothing", "--visit 600=", "--visit" },
        { "picture measure given a value", "--exit-on-picture=1", "no value" },
    };

    /// <summary>
    /// Only the first equals sign ends the option's name: --visit=5=1001,9=1002 yields frame 5 with
    /// 1001 and frame 9 with 1002. Frames must rise from entry to entry; the Bad table holds the
    /// reversed case.
    /// </summary>
    [Theory]
    [InlineData("--visit 600=3001", "600=3001")]
    [InlineData("--visit 600=3001,1200=10001:0", "600=3001 1200=10001:0")]
    [InlineData("--visit=5=1001,9=1002", "5=1001 9=1002")]
    public void TakesBoardsToVisitInFrameOrder(string arguments, string expected)
    {
        var result = CommandLine.Parse(Split(arguments));
        Assert.True(result.Ok, result.Error);
        Assert.Equal(expected, string.Join(' ', result.Options!.Visits.Select(v => $"{v.Frame}={v.Play}")));
    }

    [Theory]
    [InlineData("--exit-on-content", true, false)]
    [InlineData("--exit-on-picture", false, true)]
    [InlineData("", false, false)]
    public void TellsTheTwoStartUpMeasuresApart(string arguments, bool content, bool picture)
    {
        var options = CommandLine.Parse(Split(arguments)).Options!;
        // Comparing both flags together shows that setting one leaves the other off.
        Assert.Equal((content, picture), (options.ExitOnContent, options.ExitOnPicture));
    }

    [Theory]
    [MemberData(nameof(Bad))]
    public void RefusesBadArgumentsWithAMessage(string name, string arguments, string mentioned)
    {
        var result = CommandLine.Parse(Split(arguments));
        Assert.False(result.Ok, name);
        Assert.Contains(mentioned, result.Error);
    }

    /// <summary>
    /// The first two rows are malformed options. The other two are well formed but name paths that
    /// must not exist on the machine running the test.
    /// </summary>
    [Theory]
    [InlineData("--screen 0x0")]
    [InlineData("--frames")]
    [InlineData("--input /nonexistent/steps.txt")]
    [InlineData("--screenshot /nonexistent-folder/shot.png")]
    public void LauncherExitsWithTwoOnBadValues(string arguments)
    {
        // These are refused before any window or engine is made, so they can run inside the test process.
        Assert.Equal(2, Launcher.Run(Split(arguments)));
    }

    [Fact]
    public void LauncherRefusesAnInputScriptWithABadLine()
    {
        // GetTempFileName creates the file on disk as well as naming it, hence the delete in the
        // finally block.
        string file = Path.GetTempFileName();
        try
        {
            // The first line is a proper step and the second is not, so one good line is not
            // enough for the script to be accepted.
            File.WriteAllText(file, "0 click 10 10\n5 fly 1 2\n");
            Assert.Equal(2, Launcher.Run(["--input", file]));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Repeated spaces are dropped and an empty string gives no arguments at all, which is how the
    /// "nothing" row tests the defaults. An argument that itself contains a space cannot be written
    /// this way.
    /// </summary>
    private static string[] Split(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Null options print as a dash. The dpi is written in the invariant culture so that 96.5 keeps
    /// its point on machines that use a decimal comma. Adding a field here means extending every
    /// row of Good.
    /// </summary>
    private static string Describe(DesktopOptions o) =>
        $"{o.ScreenWidth}x{o.ScreenHeight} dpi {o.Dpi.ToString(System.Globalization.CultureInfo.InvariantCulture)} " +
        $"safe {(o.SafeArea is Rect r ? $"{r.X},{r.Y},{r.Width},{r.Height}" : "-")} scene {o.Scene ?? "-"} " +
        $"frames {o.Frames?.ToString() ?? "-"} shot {o.Screenshot ?? "-"} input {o.InputFile ?? "-"} fixed {o.FixedStep} help {o.Help} play {o.Play ?? "-"}";
}
