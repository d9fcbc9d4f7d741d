using System.Globalization;
using System.Numerics;
using System.Text;

namespace Nonogram.Platform.Input;

/// <summary>
/// Scripted input, one event per line: "FRAME VERB ARGS". Coordinates are logical screen pixels with
/// the origin at the top-left corner, as in a screenshot. Blank lines and lines starting with # are skipped.
///
///   12 move X Y                    mouse moves
///   12 press [left|right|middle] [X Y]
///   12 release [left|right|middle] [X Y]
///   12 click X Y                   press now, release on the next frame
///   12 drag X0 Y0 X1 Y1 FRAMES     press, move in FRAMES steps, release one frame later
///   12 wheel NOTCHES
///   12 touch ID down|move|up|cancel X Y
///   12 key NAME down|up            NAME as in <see cref="Key"/> (Escape is back)
///   12 tap-key NAME                down now, up on the next frame
///
/// A script is a file someone hands the game, so it is held to limits: its size, the frame numbers and
/// the number of events it expands to. Each line is checked whole before any of its events is made,
/// so a line asking for too much fails with its line number instead of filling memory.
/// </summary>
public sealed class InputScript
{
    /// <summary>Larger files are refused unread; the longest script the game's own tools write is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The most events a script may expand to (a drag is one event per frame it moves).</summary>
    public const int MaxEvents = 100_000;

    /// <summary>The last frame a script may name: over four hours at 60 frames a second.</summary>
    public const int MaxFrame = 1_000_000;

    private readonly SortedDictionary<int, List<Action<InputCollector, int>>> byFrame = [];
    private int events;

    public int LastFrame => byFrame.Count == 0 ? 0 : byFrame.Keys.Max();

    /// <summary>Events the script holds, a drag counting once per frame it covers.</summary>
    public int EventCount => events;

    /// <summary>
    /// Reads and parses a script file. Throws <see cref="FormatException"/> for a script that is too
    /// large or malformed, <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when
    /// the file cannot be read. Only <see cref="MaxBytes"/> are ever read, so an endless file such as a
    /// device is refused rather than read into memory.
    /// </summary>
    public static InputScript Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxBytes + 1];
        int length = 0, read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        if (length > MaxBytes) throw new FormatException($"the script is larger than {MaxBytes} bytes");
        return Parse(new UTF8Encoding(false).GetString(buffer, 0, length));
    }

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the first bad line.</summary>
    public static InputScript Parse(string text)
    {
        if (text.Length > MaxBytes) throw new FormatException($"the script is longer than {MaxBytes} characters");
        var script = new InputScript();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try
            {
                script.AddLine(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            }
            catch (FormatException e)
            {
                throw new FormatException($"input script line {lineNumber}: '{Shorten(line)}': {e.Message}", e);
            }
        }
        return script;
    }

    /// <summary>Feeds the events of one frame; screenHeight turns top-left coordinates into bottom-left ones.</summary>
    public void Feed(int frame, InputCollector input, int screenHeight)
    {
        if (!byFrame.TryGetValue(frame, out var list)) return;
        foreach (var e in list) e(input, screenHeight);
    }

    private void At(int frame, Action<InputCollector, int> action)
    {
        if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = [];
        list.Add(action);
    }

    /// <summary>Claims room for a line's events before they are made.</summary>
    private void Reserve(int count, int lastFrame)
    {
        if (lastFrame > MaxFrame) throw new FormatException($"the line reaches frame {lastFrame}; scripts end by frame {MaxFrame}");
        if (count > MaxEvents - events) throw new FormatException($"too many events: a script holds at most {MaxEvents}");
        events += count;
    }

    private void AddLine(string[] t)
    {
        if (t.Length < 2) throw new FormatException("wants a frame number and a verb");
        int frame = Frame(t[0]);
        string verb = t[1].ToLowerInvariant();
        switch (verb)
        {
            case "move":
            {
                Arity(t, 4, 4);
                var (x, y) = (Num(t[2]), Num(t[3]));
                Reserve(1, frame);
                At(frame, (i, h) => i.MouseMove(Flip(x, y, h)));
                break;
            }
            case "press":
            case "release":
            {
                Arity(t, 2, 5);
                bool down = verb == "press";
                int next = 2;
                var button = MouseButton.Left;
                if (t.Length > next && !IsNumber(t[next])) button = Named<MouseButton>(t[next++]);
                int coordinates = t.Length - next;
                if (coordinates is not (0 or 2)) throw new FormatException("wants X and Y together, or neither");
                float? x = coordinates == 2 ? Num(t[next]) : null;
                float? y = coordinates == 2 ? Num(t[next + 1]) : null;
                Reserve(1, frame);
                At(frame, (i, h) =>
                {
                    if (x is { } px && y is { } py) i.MouseMove(Flip(px, py, h));
                    i.MouseButton(button, down);
                });
                break;
            }
            case "click":
            {
                Arity(t, 4, 4);
                var (x, y) = (Num(t[2]), Num(t[3]));
                Reserve(2, frame + 1);
                At(frame, (i, h) => { i.MouseMove(Flip(x, y, h)); i.MouseButton(MouseButton.Left, true); });
                At(frame + 1, (i, _) => i.MouseButton(MouseButton.Left, false));
                break;
            }
            case "drag":
            {
                Arity(t, 7, 7);
                var (x0, y0, x1, y1) = (Num(t[2]), Num(t[3]), Num(t[4]), Num(t[5]));
                int steps = Math.Max(1, Count(t[6]));
                // Checked before a single step is made: a drag of a billion frames fails here, at once.
                Reserve(steps + 2, (int)Math.Min(int.MaxValue, (long)frame + steps + 1));
                At(frame, (i, h) => { i.MouseMove(Flip(x0, y0, h)); i.MouseButton(MouseButton.Left, true); });
                for (int s = 1; s <= steps; s++)
                {
                    float f = (float)s / steps;
                    float x = x0 + (x1 - x0) * f, y = y0 + (y1 - y0) * f;
                    At(frame + s, (i, h) => i.MouseMove(Flip(x, y, h)));
                }
                At(frame + steps + 1, (i, _) => i.MouseButton(MouseButton.Left, false));
                break;
            }
            case "wheel":
            {
                Arity(t, 3, 3);
                float n = Num(t[2]);
                Reserve(1, frame);
                At(frame, (i, _) => i.Wheel(new Vector2(0, n)));
                break;
            }
            case "touch":
            {
                Arity(t, 4, 6);
                int id = Count(t[2]);
                string what = t[3].ToLowerInvariant();
                if (t.Length == 5) throw new FormatException("wants X and Y together, or neither");
                bool hasPoint = t.Length == 6;
                if (!hasPoint && what is "down" or "move") throw new FormatException($"touch {what} wants X and Y");
                float x = hasPoint ? Num(t[4]) : 0, y = hasPoint ? Num(t[5]) : 0;
                Action<InputCollector, int> action = what switch
                {
                    "down" => (i, h) => i.TouchDown(id, Flip(x, y, h)),
                    "move" => (i, h) => i.TouchMove(id, Flip(x, y, h)),
                    "up" => (i, h) => i.TouchUp(id, hasPoint ? Flip(x, y, h) : null),
                    "cancel" => (i, _) => i.TouchCancel(id),
                    _ => throw new FormatException($"unknown touch action '{what}'"),
                };
                Reserve(1, frame);
                At(frame, action);
                break;
            }
            case "key":
            {
                Arity(t, 4, 4);
                var key = Named<Key>(t[2]);
                bool down = t[3].ToLowerInvariant() switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw new FormatException($"a key goes down or up, not '{t[3]}'"),
                };
                Reserve(1, frame);
                At(frame, (i, _) => i.Key(key, down));
                break;
            }
            case "tap-key":
            {
                Arity(t, 3, 3);
                var key = Named<Key>(t[2]);
                Reserve(2, frame + 1);
                At(frame, (i, _) => i.Key(key, true));
                At(frame + 1, (i, _) => i.Key(key, false));
                break;
            }
            default:
                throw new FormatException($"unknown verb '{t[1]}'");
        }
    }

    private static void Arity(string[] t, int least, int most)
    {
        if (t.Length < least) throw new FormatException($"'{t[1]}' wants more values");
        if (t.Length > most) throw new FormatException($"'{t[1]}' has more values than it takes");
    }

    /// <summary>A name of the enumeration, not a number: a number would pass the parse and name no button or key.</summary>
    private static T Named<T>(string name) where T : struct, Enum
    {
        foreach (T value in Enum.GetValues<T>())
            if (string.Equals(value.ToString(), name, StringComparison.OrdinalIgnoreCase)) return value;
        throw new FormatException($"no {typeof(T).Name.ToLowerInvariant()} named '{Shorten(name)}'");
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";

    private static Vector2 Flip(float x, float y, int screenHeight) => new(x, screenHeight - y);
    private static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static float Num(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{Shorten(s)}' is not a finite number");

    private static int Frame(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame <= MaxFrame
            ? frame
            : throw new FormatException($"'{Shorten(s)}' is not a frame number from 0 to {MaxFrame}");

    private static int Count(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"'{Shorten(s)}' is not a whole number from 0 to {int.MaxValue}");
}
