using System.Text.Json;
using System.Text.Json.Serialization;
using Nonogram.Desktop.Rendering;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop;

/// <summary>
/// Where the window was and how large, kept beside the preferences so the next start opens it there.
/// A file that cannot be read, or that names a size or place no display could show, is ignored.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    public static string PathBeside(string preferencesFile) =>
        Path.Combine(Path.GetDirectoryName(preferencesFile) ?? ".", FileName);

    /// <summary>The saved placement, if it is sane for a display of the given size.</summary>
    public static WindowPlacement? Load(string path, int displayWidth, int displayHeight)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var p = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            return p?.FitsOn(displayWidth, displayHeight);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null; // a damaged file only loses the window's place
        }
    }

    /// <summary>This placement made to fit the display: at least the smallest window, at most the display, and on it.</summary>
    public WindowPlacement? FitsOn(int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0 || Width <= 0 || Height <= 0) return null;
        int w = Math.Clamp(Width, WindowFit.MinWindowWidth, Math.Max(WindowFit.MinWindowWidth, displayWidth));
        int h = Math.Clamp(Height, WindowFit.MinWindowHeight, Math.Max(WindowFit.MinWindowHeight, displayHeight));
        // Keep the title bar reachable: the window's top-left corner stays on the display.
        int x = Math.Clamp(X, 0, Math.Max(0, displayWidth - w));
        int y = Math.Clamp(Y, 0, Math.Max(0, displayHeight - h));
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    public void Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, WindowPlacementJson.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not keep the window's place in '{path}': {e.Message}");
        }
    }
}

/// <summary>The file's reader and writer made when the game is built: reading by reflection costs the window's start tens of milliseconds.</summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
