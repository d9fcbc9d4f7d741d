using System.Globalization;
using Nonogram.Game.Progress;
using Nonogram.Game.Tests.Hosting;
using Nonogram.Platform.Input;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Tests;

/// <summary>
/// The first start through the real executable, from the start scene on an empty data folder: the
/// intro, guest, the ring, the 10×10 journey with its how-to detour, puzzle 1001 solved by mouse and
/// back to the list. The headless run of the same script checks the revealed card and the award ring.
/// </summary>
public class MenuRunThroughHostTests
{
    [Fact]
    public void The_committed_first_journey_leaves_a_guest_with_the_first_puzzle_cleared_and_its_page_stored()
    {
        using var dir = new ScratchFolder("menus");
        string scriptFile = Repository.PathOf("docs/screenshots/menus/first-journey.input");
        int frames = InputScript.Parse(File.ReadAllText(scriptFile)).LastFrame + 240;
        string shot = dir.PathOf("end.png");
        var (code, output) = GameProcess.Run("--screen", "1080x1920", "--input", scriptFile, "--fixed-step",
                                             "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir.Path, "--screenshot", shot);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot));

        var prefs = new FilePreferenceStore(dir.PathOf("preferences.json"));
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.AutoLogin));   // played as a guest
        Assert.Equal(3, prefs.GetInt(PreferenceKeys.Intro));       // the menu, the how-to and a board were seen
        Assert.True(prefs.HasKey("Normal10curPage"));               // the card's page, stored by the list
        Assert.Equal(0, prefs.GetInt("clearCount10"));              // the shelf was last counted before the clear

        Assert.True(SavedProgress.Read(dir.Path).mapData[1001].bClear);
    }
}
