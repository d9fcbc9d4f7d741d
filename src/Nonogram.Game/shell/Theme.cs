using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Shell;

/// <summary>The colours shared by the game's screens.</summary>
public static class Theme
{
    public static readonly Color Paper = Hex("#F6F1E7");
    public static readonly Color Ink = Hex("#3B3A4A");
    public static readonly Color InkSoft = Hex("#7A7888");
    public static readonly Color Accent = Hex("#5B8DEF");
    public static readonly Color AccentDark = Hex("#3F6FD1");
    public static readonly Color Warm = Hex("#F2A65A");
    public static readonly Color Card = Hex("#FFFFFF");
    public static readonly Color Cover = Hex("#1E1D28");
    public static readonly Color SwitchOff = Hex("#E4DCCB");
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Accent; above it, it
    /// would copy a default colour.
    /// </summary>
    public static readonly Color SwitchOn = Accent;

    /// <summary>
    /// Text that does not parse gives white instead of an exception, so a mistyped colour shows up
    /// only on screen.
    /// </summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
