using Nonogram.Desktop;
using Nonogram.Desktop.Audio;
using Nonogram.Desktop.Services;
using Nonogram.Game.Shell;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

return Launcher.Run(args);

/// <summary>Start-up: check the command line, make the services and the engine, open the window.</summary>
internal static class Launcher
{
    private const int BadArguments = 2;

    public static int Run(string[] args)
    {
        StartupTrace.Mark("main");
        NativeAllocator.KeepLargeBlocksSeparate();
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok) return Refuse(parsed.Error!);
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Screenshot is { } shot && Path.GetDirectoryName(Path.GetFullPath(shot)) is { } shotDir && !Directory.Exists(shotDir))
            return Refuse($"--screenshot: the folder '{shotDir}' does not exist");
        // A screenshot replaces only a regular file, never a device, a pipe or a folder at that path.
        if (options.Screenshot is { } shotPath && !FileKind.IsRegularOrMissing(Path.GetFullPath(shotPath)))
            return Refuse($"--screenshot: '{shotPath}' is not a regular file");

        InputScript? script = null;
        if (options.InputFile is { } inputFile)
        {
            try
            {
                script = InputScript.Load(inputFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse($"--input: cannot read '{inputFile}': {e.Message}");
            }
            catch (FormatException e)
            {
                return Refuse($"--input: {e.Message}");
            }
        }

        var application = new DesktopApplication();
        // A termination request (a logout, a kill) ends the game as its window's close button does: the
        // current frame finishes and the window's place is kept. Preferences and progress are saved as they change.
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            application.Quit();
        });
        var assets = DirectoryAssetSource.FindDefault();
        var paths = DataPaths.Resolve(options.DataDir);
        var screen = DesktopHost.CreateScreen(options);
        var windowSized = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The engine starts up on a worker thread while this thread makes the window; see FrameDriver.
        // The first scene waits only for the window's size, known as soon as the window exists.
        var boot = Task.Run(() => Boot(options, script, application, assets, paths, screen, windowSized.Task));
        int exitCode;
        DesktopGame? made = null;
        try
        {
            StartupTrace.Mark("window: making");
            made = new DesktopGame(options, application, DesktopHost.FontsFolder(assets), screen, WindowPlacement.PathBeside(paths.PreferencesFile));
        }
        finally
        {
            StartupTrace.Mark("window: made");
            windowSized.TrySetResult(); // even a window that failed must not leave the worker waiting
        }
        // The device is made while the engine boots; the window's first update waits for the engine.
        (FrameDriver? Driver, DeferredAudioBackend Audio, string? Error) booted = default;
        using (var game = made)
        {
            game.AttachWhenBooted(() => boot.IsCompleted, () =>
            {
                booted = boot.GetAwaiter().GetResult();
                StartupTrace.Mark("engine: booted");
                return booted.Driver;
            });
            try
            {
                game.Run();
            }
            catch (EngineNotBootedException)
            {
                return Refuse(booted.Error!);
            }
            exitCode = game.ExitCode;
            booted.Audio?.Dispose(); // before the window closes the sound library
        }
        return exitCode;
    }

    /// <summary>Services, engine and scene table; then frame 0 starts. The window is not touched here.</summary>
    private static (FrameDriver? Driver, DeferredAudioBackend Audio, string? Error) Boot(DesktopOptions options, InputScript? script,
                                                                                        DesktopApplication application, DirectoryAssetSource assets,
                                                                                        DataPaths paths, ResizableScreen screen, Task windowSized)
    {
        var audio = new DeferredAudioBackend(() => MonoGameAudioBackend.Create(assets));
        Nonogram.Platform.Services.PlatformServices services;
        try
        {
            services = DesktopHost.CreateServices(options, screen, paths, application, assets, audio);
        }
        catch (IOException e)
        {
            audio.Dispose();
            return (null, audio, $"cannot use the data folders ({paths.DataFolder}, {paths.PreferencesFile}): {e.Message}");
        }

        var runtime = new Runtime(services);
        if (options.FixedStep) runtime.SeedRandom(0); // a reproducible run repeats its random tile patterns too
        GameBoot.RegisterScenes(runtime);
        if (options.Scene is { } scene && !runtime.Scenes.HasScene(scene))
        {
            audio.Dispose();
            return (null, audio, $"--scene: no scene named '{scene}'; the scenes are: {string.Join(", ", runtime.Scenes.SceneNames.Order(StringComparer.Ordinal))}");
        }

        string? firstScene = options.Scene;
        if (options.Play is { } play)
        {
            var launch = GameBoot.PreparePlay(play);
            if (!launch.Ok)
            {
                audio.Dispose();
                return (null, audio, $"--play: {launch.Error}");
            }
            firstScene = launch.Scene;
        }

        var driver = new FrameDriver(runtime, script, options.FixedStep);
        driver.StartEarly(engine =>
        {
            windowSized.GetAwaiter().GetResult();
            StartupTrace.Mark("first scene: loading");
            GameBoot.Start(engine, firstScene);
            StartupTrace.Mark("first scene: loaded");
        });
        return (driver, audio, null);
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"Nonogram: {message}");
        Console.Error.WriteLine("Try 'Nonogram --help'.");
        return BadArguments;
    }
}
