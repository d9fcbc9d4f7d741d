using System.Globalization;
using Nonogram.Platform.Core;

namespace Nonogram.Desktop;

/// <summary>What the command line asked for, checked and converted to the platform's conventions.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    /// <summary>A logical phone screen: the game's layout measures drag thresholds in dots per inch.</summary>
    public const float DefaultDpi = 420f;

    public const int MaxSide = CommandLineLimits.MaxSide;

    /// <summary>The first window's size in pixels; without <see cref="ScreenGiven"/> the host picks one for the display.</summary>
    public int ScreenWidth { get; init; } = DefaultWidth;
    public int ScreenHeight { get; init; } = DefaultHeight;
    public bool ScreenGiven { get; init; }
    public float Dpi { get; init; } = DefaultDpi;

    /// <summary>The safe area in logical pixels from the bottom-left, or null for the whole screen.</summary>
    public Rect? SafeArea { get; init; }

    public string? Scene { get; init; }

    /// <summary>A puzzle to open straight away, "KEY" or "KEY:GRID"; checked against the catalog at start.</summary>
    public string? Play { get; init; }
    public string? DataDir { get; init; }

    /// <summary>The games service's cloud folder, when not the one under the data folder.</summary>
    public string? CloudDir { get; init; }

    /// <summary>Seconds the local games service takes to answer, as a remote one might.</summary>
    public float CloudDelay { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? InputFile { get; init; }
    public bool FixedStep { get; init; }

    /// <summary>Redraw every frame even when nothing changes (to measure what resting saves).</summary>
    public bool NoRest { get; init; }

    /// <summary>
    /// Quit once the first frame that shows the scene's content is presented: a scene past the start scene,
    /// not hidden by an opaque cover (see <see cref="Rendering.ContentProbe"/>). The start-up benchmark's end.
    /// </summary>
    public bool ExitOnContent { get; init; }

    /// <summary>Quit once the first frame with a visible picture or text is presented (a fading-in splash counts only once it shows).</summary>
    public bool ExitOnPicture { get; init; }
    public bool Help { get; init; }

    /// <summary>Boards to open later in the run, each at its host frame, as --play opens one at the start (for measurements).</summary>
    public IReadOnlyList<(int Frame, string Play)> Visits { get; init; } = [];
}

/// <summary>The outcome of parsing: options, or the message that explains why the arguments were refused.</summary>
public sealed record ParseResult(DesktopOptions? Options, string? Error)
{
    public bool Ok => Options != null;
}

public static class CommandLineLimits
{
    /// <summary>Render targets and windows larger than this are not safe to ask of every driver.</summary>
    public const int MaxSide = 8192;
}

public static class CommandLine
{
    public const string Usage = """
        Usage: Nonogram [options]

          --screen WxH          the first window's size in pixels (default: most of the
                                display's height); the game's screen follows the window
          --dpi N               logical dots per inch (default 420)
          --safe-area X,Y,W,H   safe area in logical pixels, origin at the top-left corner
          --scene NAME          start in this scene instead of the start scene
          --play KEY[:GRID]     open the board of picture KEY (section GRID, from 0)
          --data-dir DIR        keep preferences, progress and cloud saves under DIR
          --cloud-dir DIR       keep the cloud saves and achievements in DIR (for example
                                a folder kept in sync between computers)
          --cloud-delay S       the cloud answers after S seconds (default 0)
          --frames N            quit after N frames
          --screenshot FILE     write the last logical frame as PNG when quitting
          --input FILE          replay scripted input; frame numbers count from 0
                                (the window's own input is ignored meanwhile)
          --fixed-step          advance exactly 1/60 s per frame and fix the random seed,
                                for reproducible runs
          --no-rest             redraw every frame, even when nothing moves
          --exit-on-content     quit once the first frame that shows the scene (past the
                                start scene, its cover begun to lift) is presented
          --exit-on-picture     quit once the first frame with a visible picture or text
                                is presented (both for start-up measurements)
          --visit F=KEY[:GRID],...
                                at host frame F, open that board as --play does
                                (for measurements of a run through several scenes)
          --help                show this text
        """;

    /// <summary>The options whose value is any text that is not blank: what each wants, and where it goes.</summary>
    private static readonly Dictionary<string, (string Wants, Func<DesktopOptions, string, DesktopOptions> Set)> TextOptions = new()
    {
        ["--scene"] = ("a scene name", (o, v) => o with { Scene = v }),
        ["--play"] = ("a picture key, KEY or KEY:GRID", (o, v) => o with { Play = v }),
        ["--data-dir"] = ("a folder", (o, v) => o with { DataDir = v }),
        ["--cloud-dir"] = ("a folder", (o, v) => o with { CloudDir = v }),
        ["--screenshot"] = ("a file name", (o, v) => o with { Screenshot = v }),
        ["--input"] = ("a file name", (o, v) => o with { InputFile = v }),
    };

    /// <summary>Parses the arguments; accepts "--name value" and "--name=value".</summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        string? safeArea = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (name is "--help" or "-h")
            {
                o = o with { Help = true };
                continue;
            }
            if (name is "--fixed-step" or "--no-rest" or "--exit-on-content" or "--exit-on-picture")
            {
                if (inline != null) return Fail($"{name} takes no value");
                o = name switch
                {
                    "--fixed-step" => o with { FixedStep = true },
                    "--no-rest" => o with { NoRest = true },
                    "--exit-on-picture" => o with { ExitOnPicture = true },
                    _ => o with { ExitOnContent = true },
                };
                continue;
            }

            bool known = name is "--screen" or "--dpi" or "--safe-area" or "--frames" or "--cloud-delay" or "--visit" || TextOptions.ContainsKey(name);
            if (!known) return Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            // Every other option takes a value, inline or as the next argument.
            string? v = inline;
            if (v is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) v = args[++i];
            if (v is null) return Fail($"{name} needs a value");

            if (TextOptions.TryGetValue(name, out var text))
            {
                if (v.Trim().Length == 0) return Fail($"{name} wants {text.Wants}");
                o = text.Set(o, v);
                continue;
            }
            switch (name)
            {
                case "--screen":
                    if (!TryParseSize(v, out int w, out int h))
                        return Fail($"--screen wants WIDTHxHEIGHT with sides from 1 to {DesktopOptions.MaxSide}, not '{v}'");
                    o = o with { ScreenWidth = w, ScreenHeight = h, ScreenGiven = true };
                    break;
                case "--dpi":
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float dpi) ||
                        !float.IsFinite(dpi) || dpi <= 0 || dpi > 10000)
                        return Fail($"--dpi wants a positive number, not '{v}'");
                    o = o with { Dpi = dpi };
                    break;
                case "--safe-area":
                    safeArea = v;
                    break;
                case "--cloud-delay":
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float delay) ||
                        !float.IsFinite(delay) || delay < 0 || delay > 600)
                        return Fail($"--cloud-delay wants seconds from 0 to 600, not '{v}'");
                    o = o with { CloudDelay = delay };
                    break;
                case "--frames":
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return Fail($"--frames wants a whole number of at least 1, not '{v}'");
                    o = o with { Frames = n };
                    break;
                case "--visit":
                    if (!TryParseVisits(v, out var visits))
                        return Fail($"--visit wants FRAME=KEY[:GRID] pairs separated by commas, frames in increasing order, not '{v}'");
                    o = o with { Visits = visits };
                    break;
            }
        }

        if (o.Play != null && o.Scene != null) return Fail("--play opens the board itself; leave out --scene");
        if (safeArea != null)
        {
            if (!TryParseSafeArea(safeArea, o.ScreenWidth, o.ScreenHeight, out var area, out string why))
                return Fail($"--safe-area '{safeArea}': {why}");
            o = o with { SafeArea = area };
        }
        return new ParseResult(o, null);
    }

    private static ParseResult Fail(string message) => new(null, message);

    /// <summary>"600=3001,1200=10001:0": the board requests are checked against the catalog when their frame comes.</summary>
    private static bool TryParseVisits(string text, out IReadOnlyList<(int Frame, string Play)> visits)
    {
        var list = new List<(int, string)>();
        visits = list;
        int last = 0;
        foreach (var part in text.Split(','))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !int.TryParse(part.AsSpan(0, eq).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || frame <= last || part[(eq + 1)..].Trim().Length == 0)
                return false;
            list.Add((frame, part[(eq + 1)..].Trim()));
            last = frame;
        }
        return list.Count > 0;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 &&
               TryParseSide(parts[0], out width) && TryParseSide(parts[1], out height);
    }

    private static bool TryParseSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side >= 1 && side <= DesktopOptions.MaxSide;

    /// <summary>
    /// The safe area is given as a screenshot shows it (top-left origin), which is how people measure
    /// notches; the platform keeps rectangles from the bottom-left, so y is flipped here.
    /// </summary>
    private static bool TryParseSafeArea(string text, int screenWidth, int screenHeight, out Rect area, out string why)
    {
        area = default;
        var parts = text.Split(',');
        var v = new float[4];
        if (parts.Length != 4)
        {
            why = "wants four numbers X,Y,W,H";
            return false;
        }
        for (int i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
            {
                why = $"'{parts[i]}' is not a number";
                return false;
            }
        }
        var (x, y, w, h) = (v[0], v[1], v[2], v[3]);
        if (w <= 0 || h <= 0)
        {
            why = "width and height must be positive";
            return false;
        }
        if (x < 0 || y < 0 || x + w > screenWidth || y + h > screenHeight)
        {
            why = $"lies outside the {screenWidth}x{screenHeight} screen";
            return false;
        }
        area = new Rect(x, screenHeight - y - h, w, h);
        why = "";
        return true;
    }
}
