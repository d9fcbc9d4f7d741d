namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// Places the sticker that fills a story section the main artwork leaves nearly empty. The sticker is
/// an ornament beside the picture's subject, so of the sizes and places tried for it the one whose
/// board is the lightest wins: sound, not a one-pass warm-up, filled enough to be worth a board, and
/// unlike every board chosen before it in the picture. The subject's sections keep the harder work.
/// A board is judged as the plain tiles it gives at <see cref="Coverage"/>, which is how sticker
/// sections are tiled.
/// </summary>
public sealed class StickerChooser(PictureRenderer renderer)
{
    private static readonly float[] Shares = [0.9f, 0.8f, 0.7f];
    private static readonly float[] Places = [0f, 0.5f, 1f];
    /// <summary>The share of a tile the artwork must cover for a sticker section's tile to be filled.</summary>
    public const float Coverage = 0.5f;
    private const int OpaqueAlpha = 128;
    private const double ReusePenalty = 0.1;

    private readonly PuzzleProof proof = new();
    // Boards taken by the stickers of every picture so far: no board may repeat anywhere in the catalog.
    private readonly HashSet<string> taken = [];

    /// <summary>
    /// The placement for section <paramref name="g"/> of a picture of <paramref name="grid"/> × <paramref name="grid"/>
    /// sections; <paramref name="main"/> is the main artwork alone, drawn in front of the sticker.
    /// <paramref name="chosen"/> holds the boards of this picture a sticker may not mirror and gains this
    /// one; <paramref name="uses"/> counts the icons this picture has used.
    /// </summary>
    public Placement Choose(Rendering main, int grid, int size, int g, IReadOnlyList<string> icons, HashSet<string> chosen, Dictionary<string, int> uses)
    {
        int left = g % grid * size, top = g / grid * size;
        (Placement Placement, string Id)? best = null, fallback = null;
        double bestScore = double.MaxValue;
        foreach (string icon in icons)
            foreach (float share in Shares)
                foreach (float py in Places)
                    foreach (float px in Places)
                    {
                        float dx = (1 - share) * px * size, dy = (1 - share) * py * size;
                        var local = new Placement(icon, dx, dy, share * size, share * size);
                        var tiles = Tiles(main, renderer.Render(size, size, [local]), left, top, size);
                        string id = Id(tiles, size);
                        if (taken.Contains(id) || chosen.Contains(id) || PictureMaker.Sparse(tiles, size)) continue;
                        var result = proof.Prove(tiles, size);
                        if (!result.Solved) continue;
                        var candidate = (local with { X = left + dx, Y = top + dy }, id);
                        fallback ??= candidate;
                        // An icon already used costs a little more each time, so ornaments of like weight alternate.
                        double score = result.Difficulty * (1 + ReusePenalty * uses.GetValueOrDefault(icon));
                        if (result.OnePass || score >= bestScore) continue;
                        (best, bestScore) = (candidate, score);
                    }
        // Every candidate may repeat a board or leave the section bare; the centred, larger sticker is
        // then the best guess, and the picture's own gates judge it.
        float inset = (1 - Shares[0]) * size / 2;
        var pick = best ?? fallback ?? (new Placement(icons[0], left + inset, top + inset, Shares[0] * size, Shares[0] * size), "");
        uses[pick.Placement.Icon] = uses.GetValueOrDefault(pick.Placement.Icon) + 1;
        if (pick.Id.Length > 0)
        {
            taken.Add(pick.Id);
            foreach (var mirrored in Mirrors(pick.Id, size)) chosen.Add(mirrored);
        }
        return pick.Placement;
    }

    /// <summary>The plain tiles of a section where the sticker lies behind the main artwork.</summary>
    private static bool[] Tiles(Rendering main, Rendering sticker, int left, int top, int size)
    {
        int s = main.PixelsPerTile;
        var tiles = new bool[size * size];
        for (int ty = 0; ty < size; ty++)
            for (int tx = 0; tx < size; tx++)
            {
                int opaque = 0;
                for (int y = 0; y < s; y++)
                    for (int x = 0; x < s; x++)
                    {
                        int back = sticker.Rgba[((ty * s + y) * sticker.PixelWidth + tx * s + x) * 4 + 3];
                        int front = main.Rgba[(((top + ty) * s + y) * main.PixelWidth + (left + tx) * s + x) * 4 + 3];
                        // Alpha of the main artwork drawn over the sticker, as the picture's rendering composes them.
                        if (front + back * (255 - front) / 255 >= OpaqueAlpha) opaque++;
                    }
                tiles[ty * size + tx] = opaque > 0 && opaque >= Coverage * s * s;
            }
        return tiles;
    }

    public static string Id(bool[] tiles, int size) => size + ":" + string.Concat(tiles.Select(t => t ? '1' : '0'));

    private static IEnumerable<string> Mirrors(string id, int size)
    {
        string bits = id[(id.IndexOf(':') + 1)..];
        var across = new char[bits.Length];
        var down = new char[bits.Length];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                across[y * size + x] = bits[y * size + size - 1 - x];
                down[y * size + x] = bits[(size - 1 - y) * size + x];
            }
        yield return size + ":" + new string(across);
        yield return size + ":" + new string(down);
    }
}
