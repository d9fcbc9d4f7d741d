using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The art direction's colours, and the few landscape colours the story's places add to them. The
/// colours the game's screens share come from its theme, so the art follows the screens.
/// </summary>
public static class StoryPalette
{
    public static readonly Color32 Paper = Theme.Paper.ToColor32();
    public static readonly Color32 Card = Theme.Card.ToColor32();
    public static readonly Color32 Tag = Hex("ECE5D5");
    public static readonly Color32 Ink = Theme.Ink.ToColor32();
    public static readonly Color32 InkSoft = Theme.InkSoft.ToColor32();
    public static readonly Color32 Accent = Theme.Accent.ToColor32();
    public static readonly Color32 AccentDark = Theme.AccentDark.ToColor32();
    public static readonly Color32 Sun = Hex("FFDD93");
    public static readonly Color32 Warm = Theme.Warm.ToColor32();
    public static readonly Color32 Leaf = Hex("5DBB63");
    public static readonly Color32 Sunset = Hex("EF7D57");
    public static readonly Color32 Berry = Hex("D64058");
    public static readonly Color32 Cover = Theme.Cover.ToColor32();

    // Hills "in two greens": the far one paler, as air lies between.
    public static readonly Color32 HillNear = Hex("7CC576");
    public static readonly Color32 HillFar = Hex("B5DDA4");
    public static readonly Color32 Grass = Hex("5DBB63");
    public static readonly Color32 GrassDark = Hex("4A9E52");
    public static readonly Color32 Trail = Hex("E8D3A9");
    public static readonly Color32 TrailEdge = Hex("D4B98A");
    public static readonly Color32 Soil = Hex("B98A5E");
    public static readonly Color32 Wood = Hex("A86F45");
    public static readonly Color32 WoodDark = Hex("7D4F33");
    public static readonly Color32 Water = Hex("6FB7E9");
    public static readonly Color32 WaterDeep = Hex("4A93D1");
    public static readonly Color32 WaterLight = Hex("BFE3F7");
    public static readonly Color32 Sand = Hex("F2D59B");
    public static readonly Color32 SandDark = Hex("E2B975");
    public static readonly Color32 Snow = Hex("F4F7FB");
    public static readonly Color32 SnowShade = Hex("CFDCEB");
    public static readonly Color32 Rock = Hex("A39C9A");
    public static readonly Color32 RockDark = Hex("7F7876");
    public static readonly Color32 Cloud = Hex("FFFFFF");
    public static readonly Color32 CloudShade = Hex("E4E8F2");

    public static Color32 Hex(string hex) =>
        Color32.TryParseHex(hex, out var c) ? c : throw new FormatException("bad colour " + hex);

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        byte L(byte x, byte y) => (byte)Math.Round(x + (y - x) * t);
        return new Color32(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }

    public static Color32 WithAlpha(Color32 c, byte alpha) => c with { A = alpha };

    /// <summary>Darker by <paramref name="amount"/> (0..1), toward Ink rather than black, as the art direction keeps its greys.</summary>
    public static Color32 Shade(Color32 c, float amount) => Lerp(c, Ink, amount) with { A = c.A };

    public static Color32 Tint(Color32 c, float amount) => Lerp(c, Card, amount) with { A = c.A };
}
