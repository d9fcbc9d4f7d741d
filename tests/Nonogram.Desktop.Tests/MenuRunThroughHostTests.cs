using System.Globalization;
using Nonogram.Game.Progress;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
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
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-menus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string scriptFile = Path.Combine(ProgramTests.RepositoryRoot(), "docs", "screenshots", "menus", "first-journey.input");
            int frames = InputScript.Parse(File.ReadAllText(scriptFile)).LastFrame + 240;
            string shot = Path.Combine(dir, "end.png");
            var (code, output) = ProgramTests.Run("--screen", "1080x1920", "--input", scriptFile, "--fixed-step",
                                                  "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--screenshot", shot);
            Assert.True(code == 0, output);
            Assert.True(File.Exists(shot));

            var prefs = new FilePreferenceStore(Path.Combine(dir, "preferences.json"));
            Assert.Equal(0, prefs.GetInt(PreferenceKeys.AutoLogin));   // played as a guest
            Assert.Equal(3, prefs.GetInt(PreferenceKeys.Intro));       // the menu, the how-to and a board were seen
            Assert.True(prefs.HasKey("Normal10curPage"));               // the card's page, stored by the list
            Assert.Equal(0, prefs.GetInt("clearCount10"));              // the shelf was last counted before the clear

            var services = new PlatformServices(new FixedScreen(1080, 1920), new HeadlessApplication(), new MemoryPreferenceStore(),
                                                new FileDataFolder(Path.Combine(dir, "data")), new SilentAudioBackend(),
                                                DirectoryAssetSource.FindDefault());
            _ = new Runtime(services);
            UserDatabase.Reset();
            Assert.Equal(ProgressLoadResult.Loaded, UserDatabase.LoadUserData());
            Assert.True(UserDatabase.userData.mapData[1001].bClear);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
