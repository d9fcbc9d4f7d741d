namespace Nonogram.Platform.Drawing;

/// <summary>An 8-bit RGBA colour, the pixel format of every texture.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 Clear = new(0, 0, 0, 0);
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0, 255);

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>Unpacks 0xRRGGBBAA.</summary>
    public static Color32 FromRgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#' or "0x", and nothing else: no spaces.</summary>
    public static bool TryParseHex(string? text, out Color32 color)
    {
        color = default;
        if (text is null) return false;
        var s = text.AsSpan();
        if (s.StartsWith("#")) s = s[1..];
        else if (s.StartsWith("0x", StringComparison.OrdinalIgnoreCase)) s = s[2..];
        if (s.Length != 6 && s.Length != 8) return false;
        // Digits only: NumberStyles.HexNumber would also take blanks around them.
        if (!uint.TryParse(s, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out uint v))
            return false;
        color = FromRgba(s.Length == 6 ? (v << 8) | 0xFF : v);
        return true;
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
