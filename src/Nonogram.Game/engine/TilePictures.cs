using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Engine;

/// <summary>
/// The pictures a board is drawn with, made once per board start so that drawing a tile is a block
/// copy: the section cut from the picture, tile pictures per colour and pattern, and the fake picture
/// that gives every blank tile a palette colour.
/// </summary>
public static class TilePictures
{
    /// <summary>
    /// Section <paramref name="gridIndex"/> of a picture, numbered row by row from the top-left: the
    /// size × size block whose lower-left pixel is (size × (g mod cx), height − size × (g / cx + 1)).
    /// </summary>
    public static Texture2D CutSection(Texture2D picture, int size, int gridIndex, int sectionsAcross)
    {
        int cx = Math.Max(1, sectionsAcross);
        int x = size * (gridIndex % cx);
        int y = picture.Height - size * (gridIndex / cx + 1);
        var section = new Texture2D(size, size, picture.Name + "#" + gridIndex) { FilterMode = FilterMode.Point };
        Texture2D.CopyBlock(picture, x, y, size, size, section, 0, 0);
        section.Apply();
        return section;
    }

    /// <summary>Whether the block of section <paramref name="gridIndex"/> lies inside the picture.</summary>
    public static bool SectionFits(Texture2D picture, int size, int gridIndex, int sectionsAcross)
    {
        if (size <= 0 || gridIndex < 0) return false;
        int cx = Math.Max(1, sectionsAcross);
        int x = size * (gridIndex % cx);
        int y = picture.Height - size * (gridIndex / cx + 1);
        return x >= 0 && y >= 0 && x + size <= picture.Width && y + size <= picture.Height;
    }

    /// <summary>
    /// One tile picture: the colour itself where the pattern is transparent (so the centre of the
    /// first pattern keeps it exactly, for the palette lookup), elsewhere the colour blended toward
    /// the pattern pixel by the pattern's alpha, opaque.
    /// </summary>
    public static Texture2D MakeTile(Color32 colour, Texture2D pattern, bool edged = false)
    {
        var tile = new Texture2D(pattern.Width, pattern.Height, "tile") { FilterMode = FilterMode.Point };
        for (int y = 0; y < pattern.Height; y++)
            for (int x = 0; x < pattern.Width; x++)
            {
                var p = pattern.GetPixel(x, y);
                var c = p.A == 0 ? colour : Blend(colour, p);
                bool rim = x == 0 || y == 0 || x == pattern.Width - 1 || y == pattern.Height - 1;
                tile.SetPixel(x, y, edged && rim ? Deeper(c) : c);
            }
        tile.Apply();
        return tile;
    }

    /// <param name="background">The empty board's colour: fills too close to it get a deeper rim (<see cref="IsPaleOn"/>).</param>
    public static List<Texture2D> MakeVariants(Color32 colour, IReadOnlyList<Texture2D> patterns, Color32? background = null)
    {
        bool edged = background is { } b && IsPaleOn(colour, b);
        var variants = new List<Texture2D>(patterns.Count);
        foreach (var pattern in patterns) variants.Add(MakeTile(colour, pattern, edged));
        return variants;
    }

    /// <summary>
    /// A fill that differs from the empty board by less than a quarter of the range in every channel (a
    /// banana's cream on the board's white) would be told apart only by its bevel; such fills get a
    /// rim in a deeper tone. The centre keeps the exact colour, by which the palette finds it.
    /// </summary>
    public static bool IsPaleOn(Color32 colour, Color32 background) =>
        Math.Abs(colour.R - background.R) < 64 && Math.Abs(colour.G - background.G) < 64 && Math.Abs(colour.B - background.B) < 64;

    private static Color32 Deeper(Color32 c) => new((byte)(c.R * 0.72f), (byte)(c.G * 0.72f), (byte)(c.B * 0.72f), c.A);

    /// <summary>The colour at the centre pixel (width / 2, height / 2), by which palette entries are found.</summary>
    public static Color32 Centre(Texture2D tile) => tile.GetPixel(tile.Width / 2, tile.Height / 2);

    /// <summary>A fully transparent texture.</summary>
    public static Texture2D Transparent(int width, int height, string name)
    {
        var texture = new Texture2D(width, height, name) { FilterMode = FilterMode.Point };
        texture.Apply();
        return texture;
    }

    private static Color32 Blend(Color32 c, Color32 p)
    {
        float t = p.A / 255f;
        return new Color32(Lerp(c.R, p.R, t), Lerp(c.G, p.G, t), Lerp(c.B, p.B, t), 255);
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
}

/// <summary>
/// The colour palette of a section: one entry per distinct solution colour in order of first
/// appearance (x outer, y inner), each a list of tile pictures, one per pattern. An entry is found by
/// the centre colour of its first picture, which is the entry's colour when the first pattern is
/// transparent at its centre.
/// </summary>
public sealed class TilePalette
{
    private readonly Dictionary<Color32, int> byCentre = new();

    public List<List<Texture2D>> Entries { get; } = [];

    /// <param name="background">The empty board's colour, against which pale fills get a deeper rim.</param>
    public static TilePalette Build(Texture2D section, ImageInfo info, IReadOnlyList<Texture2D> patterns, Color32? background = null)
    {
        var palette = new TilePalette();
        if (patterns.Count == 0) return palette;
        for (int x = 0; x < section.Width; x++)
            for (int y = 0; y < section.Height; y++)
            {
                var pixel = section.GetPixel(x, y);
                if (info.IsBlank(pixel) || palette.IndexOf(pixel) >= 0) continue;
                palette.Add(TilePictures.MakeVariants(pixel, patterns, background));
            }
        return palette;
    }

    public void Add(List<Texture2D> variants)
    {
        Entries.Add(variants);
        byCentre.TryAdd(TilePictures.Centre(variants[0]), Entries.Count - 1);
    }

    /// <summary>The first entry whose first picture's centre is <paramref name="colour"/>, or -1.</summary>
    public int IndexOf(Color32 colour) => byCentre.TryGetValue(colour, out int i) ? i : -1;

    /// <summary>
    /// The section with every blank pixel replaced by the centre colour of a palette entry chosen at
    /// random for each pixel, so that a fill's colour never tells whether the tile is blank.
    /// </summary>
    public Texture2D MakeFake(Texture2D section, ImageInfo info, Random random)
    {
        var fake = new Texture2D(section.Width, section.Height, section.Name + "#fake") { FilterMode = FilterMode.Point };
        for (int y = 0; y < section.Height; y++)
            for (int x = 0; x < section.Width; x++)
            {
                var pixel = section.GetPixel(x, y);
                if (info.IsBlank(pixel) && Entries.Count > 0)
                    pixel = TilePictures.Centre(Entries[random.Next(Entries.Count)][0]);
                fake.SetPixel(x, y, pixel);
            }
        fake.Apply();
        return fake;
    }
}
