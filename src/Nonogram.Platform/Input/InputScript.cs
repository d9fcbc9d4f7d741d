using System.Globalization;
using System.Numerics;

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
/// </summary>
public sealed class InputScript
{
    private readonly SortedDictionary<int, List<Action<InputCollector, int>>> byFrame = [];

    public int LastFrame => byFrame.Count == 0 ? 0 : byFrame.Keys.Max();

    public static InputScript Parse(string text)
    {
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
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException or OverflowException)
            {
                throw new FormatException($"input script line {lineNumber}: '{line}': {e.Message}", e);
            }
        }
        return script;
    }

    /// <summary>Feeds the events of one frame; screenHeight turns top-left coordinates into bottom-left ones.</summary>
    public void Feed(int frame, InputCollector input, int screenHeight)
    {
        if (!byFrame.TryGetValue(frame, out var events)) return;
        foreach (var e in events) e(input, screenHeight);
    }

    private void At(int frame, Action<InputCollector, int> action)
    {
        if (frame < 0) throw new ArgumentException("frame numbers start at 0");
        if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = [];
        list.Add(action);
    }

    private void AddLine(string[] t)
    {
        int frame = Int(t[0]);
        switch (t[1].ToLowerInvariant())
        {
            case "move":
            {
                var (x, y) = (Num(t[2]), Num(t[3]));
                At(frame, (i, h) => i.MouseMove(Flip(x, y, h)));
                break;
            }
            case "press":
            case "release":
            {
                bool down = t[1].Equals("press", StringComparison.OrdinalIgnoreCase);
                int next = 2;
                var button = MouseButton.Left;
                if (t.Length > next && !IsNumber(t[next])) button = Enum.Parse<MouseButton>(t[next++], ignoreCase: true);
                float? x = t.Length > next + 1 ? Num(t[next]) : null;
                float? y = t.Length > next + 1 ? Num(t[next + 1]) : null;
                At(frame, (i, h) =>
                {
                    if (x is { } px && y is { } py) i.MouseMove(Flip(px, py, h));
                    i.MouseButton(button, down);
                });
                break;
            }
            case "click":
            {
                var (x, y) = (Num(t[2]), Num(t[3]));
                At(frame, (i, h) => { i.MouseMove(Flip(x, y, h)); i.MouseButton(MouseButton.Left, true); });
                At(frame + 1, (i, _) => i.MouseButton(MouseButton.Left, false));
                break;
            }
            case "drag":
            {
                var (x0, y0, x1, y1) = (Num(t[2]), Num(t[3]), Num(t[4]), Num(t[5]));
                int steps = Math.Max(1, Int(t[6]));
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
                float n = Num(t[2]);
                At(frame, (i, _) => i.Wheel(new Vector2(0, n)));
                break;
            }
            case "touch":
            {
                int id = Int(t[2]);
                string what = t[3].ToLowerInvariant();
                float x = t.Length > 5 ? Num(t[4]) : 0, y = t.Length > 5 ? Num(t[5]) : 0;
                bool hasPoint = t.Length > 5;
                At(frame, what switch
                {
                    "down" => (i, h) => i.TouchDown(id, Flip(x, y, h)),
                    "move" => (i, h) => i.TouchMove(id, Flip(x, y, h)),
                    "up" => (i, h) => i.TouchUp(id, hasPoint ? Flip(x, y, h) : null),
                    "cancel" => (i, _) => i.TouchCancel(id),
                    _ => throw new FormatException($"unknown touch action '{what}'"),
                });
                break;
            }
            case "key":
            {
                var key = Enum.Parse<Key>(t[2], ignoreCase: true);
                bool down = t[3].Equals("down", StringComparison.OrdinalIgnoreCase);
                At(frame, (i, _) => i.Key(key, down));
                break;
            }
            case "tap-key":
            {
                var key = Enum.Parse<Key>(t[2], ignoreCase: true);
                At(frame, (i, _) => i.Key(key, true));
                At(frame + 1, (i, _) => i.Key(key, false));
                break;
            }
            default:
                throw new FormatException($"unknown verb '{t[1]}'");
        }
    }

    private static Vector2 Flip(float x, float y, int screenHeight) => new(x, screenHeight - y);
    private static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
