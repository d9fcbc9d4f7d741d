/*
 * Runs the real desktop game through three stops in one process and prints the memory the kernel
 * reports after each. Run builds the screen, services, runtime and window, attaches the frame
 * driver, and then loads the scenes one after another, drawing a fixed number of frames in each.
 * Since the process is shared, the peak shown after a later stop also covers the earlier ones. The
 * figures are read from /proc, so this needs Linux.
 */
using Nonogram.Desktop;
using Nonogram.Desktop.Services;
using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Services;

namespace Nonogram.Benchmarks;

/// <summary>
/// Peak resident memory of one run of the game in a real (offscreen) 1080 × 1920 window that visits the
/// start scene, a 20 × 20 board and a story section, drawing every frame as it goes. benchmarks/memory.sh
/// runs it beside a bare window of the same size and libraries. Needs SDL_VIDEODRIVER=offscreen.
/// </summary>
public static class MemoryBenchmarks
{
    /// <summary>
    /// Ten seconds of game time if a fixed step is 1/60 s, or simply 600 drawn frames at whatever
    /// step the driver uses.
    /// </summary>
    private const int FramesPerScene = 600;

    public static void Run(string[] args)
    {
        // A new folder name for each run, so no saved progress carries over. The finally block
        // removes the folder even when a launch fails.
        string data = Path.Combine(Path.GetTempPath(), "nonogram-memory-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new DesktopOptions { ScreenWidth = 1080, ScreenHeight = 1920, ScreenGiven = true, FixedStep = true, NoRest = true };
            // This one screen object goes to both the services and the window, so the game and its
            // window work with the same size.
            var screen = DesktopHost.CreateScreen(options);
            var application = new DesktopApplication();
            var assets = DirectoryAssetSource.FindDefault();
            var services = DesktopHost.CreateServices(options, screen, DataPaths.Resolve(data), application, assets, new SilentAudioBackend());
            var runtime = new Runtime(services);
            GameBoot.RegisterScenes(runtime);
            using var game = new DesktopGame(options, application, DesktopHost.FontsFolder(assets), screen);
            game.Attach(new FrameDriver(runtime, null, fixedStep: true));
            // A player who has seen the tutorials: the boards open as they usually do.
            runtime.Preferences.SetInt(PreferenceKeys.Tutorial, 0);
            runtime.Preferences.SetInt(PreferenceKeys.ZoomTuto, 0);

            GameBoot.Start(runtime);
            Frames(game, FramesPerScene);
            Report("start scene and intro", runtime);
            foreach (var play in new[] { "3001", "10001:0" })
            {
                var launch = PlayLauncher.Prepare(play);
                if (!launch.Ok) throw new InvalidOperationException(launch.Error);
                SceneNavigation.Load(launch.Scene!);
                Frames(game, FramesPerScene);
                Report("--play " + play, runtime);
            }
            // VmHWM is the highest resident size the process has reached, so one reading at the
            // end covers the whole run.
            Console.WriteLine($"peak resident memory of the run: {Status("VmHWM")}");
            if (args.Contains("--mappings")) Mappings();
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static void Frames(DesktopGame game, int count)
    {
        for (int i = 0; i < count; i++) game.RunOneFrame();
    }

    /// <summary>
    /// The heap figure is taken without forcing a collection, so it can include garbage that has
    /// not been collected yet.
    /// </summary>
    private static void Report(string after, Runtime runtime) =>
        Console.WriteLine($"after {after,-24} scene {runtime.Scenes.ActiveSceneName,-10} resident {Status("VmRSS"),-10}  peak {Status("VmHWM"),-10}  managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MiB");

    /// <summary>Resident memory by mapping (libraries by name, anonymous memory together), largest first.</summary>
    private static void Mappings()
    {
        var sizes = new Dictionary<string, long>();
        string current = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's header starts with a hexadecimal address range such as 7f00-7f10. The
            // dash is needed as well, because a field such as Anonymous: also begins with a hex
            // digit. The Rss lines that follow are added under the current name, so the several
            // mappings of one library become one sum in kB.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                // The path is the sixth column of a header. With five columns there is no path,
                // and the mapping counts as anonymous.
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                current = parts.Length >= 6 ? Path.GetFileName(parts[5]) : "[anonymous]";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                sizes[current] = sizes.GetValueOrDefault(current) + long.Parse(line[4..].Trim().Split(' ')[0]);
        }
        foreach (var (name, kb) in sizes.OrderByDescending(p => p.Value).Take(12))
            Console.WriteLine($"  {kb / 1024.0,7:F1} MiB  {name}");
    }

    /// <summary>
    /// Reads one field by its full name and turns kB into MiB: a value of 204800 kB gives 200.0
    /// MiB. A field that is absent gives "unknown".
    /// </summary>
    private static string Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return (long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0]) / 1024.0).ToString("F1") + " MiB";
        return "unknown";
    }
}
