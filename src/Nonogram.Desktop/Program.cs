using Nonogram.Desktop;
using Nonogram.Desktop.Services;
using Nonogram.Game.Shell;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;

return Launcher.Run(args);

/// <summary>Start-up: check the command line, make the services and the engine, open the window.</summary>
internal static class Launcher
{
    private const int BadArguments = 2;

    public static int Run(string[] args)
    {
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

        InputScript? script = null;
        if (options.InputFile is { } inputFile)
        {
            try
            {
                script = InputScript.Parse(File.ReadAllText(inputFile));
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

        var paths = DataPaths.Resolve(options.DataDir);
        var assets = DirectoryAssetSource.FindDefault();
        var application = new DesktopApplication();
        Nonogram.Platform.Services.PlatformServices services;
        try
        {
            services = DesktopHost.CreateServices(options, paths, application, assets);
        }
        catch (IOException e)
        {
            return Refuse($"cannot use the data folders ({paths.DataFolder}, {paths.PreferencesFile}): {e.Message}");
        }

        var runtime = new Runtime(services);
        GameBoot.RegisterScenes(runtime);
        if (options.Scene is { } scene && !runtime.Scenes.HasScene(scene))
        {
            (services.Audio as IDisposable)?.Dispose();
            return Refuse($"--scene: no scene named '{scene}'; the scenes are: {string.Join(", ", runtime.Scenes.SceneNames.Order(StringComparer.Ordinal))}");
        }

        using var game = new DesktopGame(options, runtime, application, DesktopHost.FontsFolder(assets), script,
                                         engine => GameBoot.Start(engine, options.Scene));
        game.Run();
        (services.Audio as IDisposable)?.Dispose();
        return game.ExitCode;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"Nonogram: {message}");
        Console.Error.WriteLine("Try 'Nonogram --help'.");
        return BadArguments;
    }
}
