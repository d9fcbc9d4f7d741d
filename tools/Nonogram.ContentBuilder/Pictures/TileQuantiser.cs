using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// Turns a rendering into tiles: the artwork's colours are reduced to a small palette, each tile takes
/// the palette colour that covers most of its area, and a tile the artwork covers too little stays blank.
/// Near-white would vanish against the board, so it becomes a light grey-blue that still reads as light.
/// </summary>
public static class TileQuantiser
{
    public static readonly Color32 LightStandIn = new(200, 210, 224, 255);
    /// <summary>The catalog's blank colour; no tile may be painted in it.</summary>
    public static readonly Color32 BlankColour = new(255, 0, 255, 255);

    private const int OpaqueAlpha = 128;

    public static PixelPicture Quantise(Rendering rendering, int paletteSize, float coverageThreshold)
    {
        var palette = Palette(rendering.Rgba, paletteSize);
        int s = rendering.PixelsPerTile;
        int stride = rendering.PixelWidth;
        var picture = new PixelPicture(rendering.TilesAcross, rendering.TilesDown);
        var counts = new int[palette.Length];
        byte[] px = rendering.Rgba;
        for (int ty = 0; ty < rendering.TilesDown; ty++)
        {
            for (int tx = 0; tx < rendering.TilesAcross; tx++)
            {
                Array.Clear(counts);
                int opaque = 0;
                for (int y = ty * s; y < (ty + 1) * s; y++)
                {
                    for (int x = tx * s; x < (tx + 1) * s; x++)
                    {
                        int i = (y * stride + x) * 4;
                        if (px[i + 3] < OpaqueAlpha) continue;
                        opaque++;
                        counts[Nearest(palette, px[i], px[i + 1], px[i + 2])]++;
                    }
                }
                if (opaque < coverageThreshold * s * s || opaque == 0)
                {
                    picture[tx, ty] = Color32.Clear;
                    continue;
                }
                int best = 0;
                for (int c = 1; c < counts.Length; c++) if (counts[c] > counts[best]) best = c;
                picture[tx, ty] = Displayable(palette[best]);
            }
        }
        return picture;
    }

    public static Color32 Displayable(Color32 c)
    {
        if (Math.Min(c.R, Math.Min(c.G, c.B)) >= 225) return LightStandIn;
        if (c == BlankColour) return new Color32(254, 0, 255, 255);
        return new Color32(c.R, c.G, c.B, 255);
    }

    /// <summary>A deterministic k-means palette: seeded from the most common colour bins, then refined.</summary>
    private static Color32[] Palette(byte[] px, int size)
    {
        int pixelCount = px.Length / 4;
        int step = Math.Max(1, pixelCount / 60000);
        var samples = new List<(int R, int G, int B)>();
        var bins = new Dictionary<int, (long R, long G, long B, int N)>();
        for (int p = 0; p < pixelCount; p += step)
        {
            int i = p * 4;
            if (px[i + 3] < OpaqueAlpha) continue;
            samples.Add((px[i], px[i + 1], px[i + 2]));
            int bin = (px[i] >> 5) << 6 | (px[i + 1] >> 5) << 3 | (px[i + 2] >> 5);
            bins.TryGetValue(bin, out var b);
            bins[bin] = (b.R + px[i], b.G + px[i + 1], b.B + px[i + 2], b.N + 1);
        }
        if (samples.Count == 0) return [Color32.Black];

        var centres = new List<(double R, double G, double B)>();
        foreach (var (_, b) in bins.OrderByDescending(kv => kv.Value.N).ThenBy(kv => kv.Key))
        {
            var c = ((double)b.R / b.N, (double)b.G / b.N, (double)b.B / b.N);
            if (centres.All(o => Distance(o, c) > 40 * 40)) centres.Add(c);
            if (centres.Count == size) break;
        }

        var sums = new (double R, double G, double B, int N)[centres.Count];
        for (int iteration = 0; iteration < 8; iteration++)
        {
            Array.Clear(sums);
            foreach (var (r, g, b) in samples)
            {
                int k = NearestCentre(centres, r, g, b);
                sums[k] = (sums[k].R + r, sums[k].G + g, sums[k].B + b, sums[k].N + 1);
            }
            for (int k = 0; k < centres.Count; k++)
                if (sums[k].N > 0) centres[k] = (sums[k].R / sums[k].N, sums[k].G / sums[k].N, sums[k].B / sums[k].N);
        }
        return centres.Select(c => new Color32((byte)Math.Round(c.R), (byte)Math.Round(c.G), (byte)Math.Round(c.B), 255)).ToArray();
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B);

    private static int NearestCentre(List<(double R, double G, double B)> centres, int r, int g, int b)
    {
        int best = 0;
        double bestD = double.MaxValue;
        for (int k = 0; k < centres.Count; k++)
        {
            double d = Distance(centres[k], (r, g, b));
            if (d < bestD) { bestD = d; best = k; }
        }
        return best;
    }

    private static int Nearest(Color32[] palette, byte r, byte g, byte b)
    {
        int best = 0, bestD = int.MaxValue;
        for (int k = 0; k < palette.Length; k++)
        {
            int dr = palette[k].R - r, dg = palette[k].G - g, db = palette[k].B - b;
            int d = dr * dr + dg * dg + db * db;
            if (d < bestD) { bestD = d; best = k; }
        }
        return best;
    }

    /// <summary>
    /// Separates colour regions with a line of blank tiles, as in a line drawing. Big pictures are
    /// mostly broad flat colours, and a section inside one is a board of nothing but full lines; the
    /// outlines give those sections something to solve. Each line is cut from the larger of the two
    /// regions it separates, so small details (eyes, buttons) keep their tiles.
    /// </summary>
    public static void OutlineRegions(PixelPicture picture)
    {
        int w = picture.Width, h = picture.Height;
        var region = Regions(picture, out var regionSize);
        var cut = new bool[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (region[i] < 0) continue;
                foreach (int n in (ReadOnlySpan<int>)[x < w - 1 ? i + 1 : -1, y < h - 1 ? i + w : -1])
                {
                    if (n < 0 || region[n] < 0 || region[n] == region[i] || cut[i] || cut[n]) continue;
                    cut[regionSize[region[i]] >= regionSize[region[n]] ? i : n] = true;
                }
            }
        }
        for (int i = 0; i < cut.Length; i++)
            if (cut[i]) picture.Pixels[i] = Color32.Clear;
    }

    /// <summary>
    /// Opens small details (eyes, buttons, windows) that lie wholly inside the artwork as blank tiles,
    /// so a shape that is one solid blob in silhouette shows its features on the board as holes.
    /// A region counts as a detail when it has at most <paramref name="maxTiles"/> tiles and every tile
    /// around it is filled.
    /// </summary>
    public static void OpenDetails(PixelPicture picture, int maxTiles)
    {
        int w = picture.Width, h = picture.Height;
        var region = Regions(picture, out var regionSize);
        var enclosed = Enumerable.Repeat(true, regionSize.Count).ToArray();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = region[y * w + x];
                if (r < 0) continue;
                bool edge = x == 0 || y == 0 || x == w - 1 || y == h - 1
                    || region[y * w + x - 1] < 0 || region[y * w + x + 1] < 0 || region[(y - 1) * w + x] < 0 || region[(y + 1) * w + x] < 0;
                if (edge) enclosed[r] = false;
            }
        for (int i = 0; i < region.Length; i++)
            if (region[i] >= 0 && enclosed[region[i]] && regionSize[region[i]] <= maxTiles) picture.Pixels[i] = Color32.Clear;
    }

    /// <summary>
    /// Shades the inside of colour regions of at least <paramref name="minTiles"/> tiles with blank
    /// dots of two by two tiles, two columns in every seven along each pair of rows, each pair shifted
    /// about three against the last so the dots stagger evenly; a solid rim of one tile along the region's
    /// edge keeps its outline crisp. A big picture's broad flat areas would otherwise give sections
    /// that are all filled. The dots are two tiles wide both ways on purpose: a line whose gaps are all
    /// one tile wide is fixed by its clue alone, while these leave every row and column inside an area
    /// some play, so those sections are worked out rather than read off.
    /// </summary>
    public static void ShadeLargeRegions(PixelPicture picture, int minTiles, int seed)
    {
        int w = picture.Width, h = picture.Height;
        var region = Regions(picture, out var regionSize);
        // Distance from each tile to the nearest tile outside its own region, by breadth-first search.
        var distance = new int[w * h];
        Array.Fill(distance, int.MaxValue);
        var queue = new Queue<int>();
        for (int i = 0; i < region.Length; i++)
        {
            if (region[i] < 0) continue;
            int x = i % w, y = i / w;
            bool edge = x == 0 || y == 0 || x == w - 1 || y == h - 1
                || region[i - 1] != region[i] || region[i + 1] != region[i] || region[i - w] != region[i] || region[i + w] != region[i];
            if (edge) { distance[i] = 1; queue.Enqueue(i); }
        }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int x = i % w, y = i / w;
            foreach (int n in (ReadOnlySpan<int>)[x > 0 ? i - 1 : -1, x < w - 1 ? i + 1 : -1, y > 0 ? i - w : -1, y < h - 1 ? i + w : -1])
            {
                if (n < 0 || region[n] != region[i] || distance[n] <= distance[i] + 1) continue;
                distance[n] = distance[i] + 1;
                queue.Enqueue(n);
            }
        }
        var shifts = DotShifts((h + 1) / 2, seed);
        for (int i = 0; i < region.Length; i++)
        {
            if (region[i] < 0 || regionSize[region[i]] < minTiles || distance[i] < 2) continue;
            if ((i % w + shifts[i / w / 2]) % DotPeriod < 2) picture.Pixels[i] = Color32.Clear;
        }
    }

    private const int DotPeriod = 7, DotStagger = 3;

    /// <summary>
    /// Where the dots of each pair of rows start: three columns on from the last pair, give or take one
    /// drawn from the pair and <paramref name="seed"/>. An exact lattice would make every section inside
    /// a broad area one of a few boards, repeated from picture to picture; the wobble makes them differ
    /// while the dots still stagger evenly to the eye.
    /// </summary>
    private static int[] DotShifts(int pairs, int seed)
    {
        var shifts = new int[pairs];
        int shift = 0;
        for (int b = 0; b < pairs; b++)
        {
            uint hash = (uint)(b * 0x9E3779B1) ^ (uint)(seed * 0x85EBCA77);
            hash ^= hash >> 15;
            hash *= 0x2C1B3C6D;
            hash ^= hash >> 12;
            shift = (shift + DotStagger + (int)(hash % 3) - 1 + (b == 0 ? (int)(hash % DotPeriod) : 0)) % DotPeriod;
            shifts[b] = shift;
        }
        return shifts;
    }

    /// <summary>Labels the 4-connected regions of one colour; blank tiles get -1.</summary>
    private static int[] Regions(PixelPicture picture, out List<int> regionSize)
    {
        int w = picture.Width, h = picture.Height;
        var region = new int[w * h];
        regionSize = [];
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        for (int start = 0; start < region.Length; start++)
        {
            if (region[start] >= 0 || picture.Pixels[start].A == 0) continue;
            int id = regionSize.Count, count = 0;
            var colour = picture.Pixels[start];
            region[start] = id;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                count++;
                int x = i % w, y = i / w;
                foreach (int n in (ReadOnlySpan<int>)[x > 0 ? i - 1 : -1, x < w - 1 ? i + 1 : -1, y > 0 ? i - w : -1, y < h - 1 ? i + w : -1])
                {
                    if (n < 0 || region[n] >= 0 || picture.Pixels[n] != colour) continue;
                    region[n] = id;
                    stack.Push(n);
                }
            }
            regionSize.Add(count);
        }
        return region;
    }
}
