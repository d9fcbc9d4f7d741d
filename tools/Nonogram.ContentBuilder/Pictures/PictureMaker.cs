namespace Nonogram.ContentBuilder.Pictures;

/// <summary>A picture ready for the catalog, with how its tiles were made and how its puzzles were proven.</summary>
public sealed record BuiltPicture(
    int Key, int Size, int Across, int Down, PixelPicture Picture, string Artwork,
    IReadOnlyDictionary<int, string> Names, IReadOnlyDictionary<int, string>? Contents,
    string Method, int Flips, IReadOnlyList<ProofResult> Sections, IReadOnlyList<bool>? SubjectSections = null)
{
    public bool IsJourney => Key < 10000;

    /// <summary>The mean difficulty of its sections, so big pictures compare with single boards.</summary>
    public double Difficulty => Sections.Average(s => s.Difficulty);
}

/// <summary>How rendered tiles become a board: as they fall, with small inner details opened as holes, or outlined.</summary>
public enum TileStyle { Plain, Holes, Lines }

/// <summary>
/// Renders a subject, reduces it to tiles and makes every section a sound puzzle that keeps the
/// quality gates. Every tile style allowed for the subject is tried at several coverage thresholds;
/// of the results that are sound as rendered, the one with the fewest one-pass sections wins (the
/// earlier style and threshold among equals). Failing that, the one that needs the fewest repaired
/// tiles. A drawn big picture weighs its repaired results with the sound ones. A subject that none of
/// them can make sound is reported, not shipped.
/// </summary>
public sealed class PictureMaker(PictureRenderer renderer)
{
    private readonly StickerChooser stickers = new(renderer);

    public static readonly float[] Thresholds = [0.5f, 0.4f, 0.6f, 0.3f, 0.7f];
    public static readonly IReadOnlyList<TileStyle> JourneyStyles = [TileStyle.Plain, TileStyle.Holes, TileStyle.Lines];
    public static readonly IReadOnlyList<TileStyle> StoryStyles = [TileStyle.Lines, TileStyle.Plain];

    /// <summary>
    /// A subject before its tiles are chosen: a rendering, or a drawing that is its own tiles
    /// (rendering is not thread-safe; tiling and repair are).
    /// </summary>
    public sealed record Draft(int Key, int Size, int Across, int Down, string Artwork, int PaletteSize, Rendering? Rendering, PixelPicture? Drawing,
        IReadOnlyDictionary<int, string> Names, IReadOnlyDictionary<int, string>? Contents, IReadOnlyList<TileStyle> Styles,
        IReadOnlyList<bool>? SubjectSections = null)
    {
        public bool IsStory => Key >= 10000;
    }

    public static Draft DraftDrawing(JourneySubject s, PixelPicture drawing, IReadOnlyDictionary<int, string> names)
    {
        if (drawing.Width != s.Across * s.Size || drawing.Height != s.Down * s.Size)
            throw new FormatException($"{s.Key}: drawing {s.Icon} is {drawing.Width}×{drawing.Height}, its card needs {s.Across * s.Size}×{s.Down * s.Size}");
        return new Draft(s.Key, s.Size, s.Across, s.Down, s.Icon + " (drawn)", 0, null, drawing, names, null, []);
    }

    public Draft DraftJourney(JourneySubject s, IReadOnlyDictionary<int, string> names)
    {
        int w = s.Across * s.Size, h = s.Down * s.Size;
        // Long cards would leave their end sections nearly empty if the artwork kept its proportions,
        // so they may stretch it further than a square picture would.
        float stretch = (Math.Max(s.Across, s.Down) / (float)Math.Min(s.Across, s.Down)) switch { >= 3 => 2.2f, >= 2 => 1.7f, > 1 => 1.5f, _ => PictureRenderer.DefaultMaxStretch };
        var rendering = renderer.Render(w, h, [new Placement(s.Icon, 0, 0, w, h, stretch)]);
        return new Draft(s.Key, s.Size, s.Across, s.Down, s.Icon, s.Size <= 10 ? 4 : 5, rendering, null, names, null,
            s.Style is { } style ? [style] : JourneyStyles);
    }

    /// <summary>
    /// A story picture is its main artwork over the whole picture; any section the artwork leaves
    /// nearly empty gets one of the decorations drawn behind it, so every section is worth playing.
    /// </summary>
    public Draft DraftStory(StorySubject s)
    {
        int grid = CatalogPlan.StoryGrid;
        int side = grid * s.Size;
        var main = new List<Placement> { new(s.Main, 0, 0, side, side) };
        foreach (var o in s.Overlays ?? []) main.Add(new Placement(o.Icon, o.Left * side, o.Top * side, o.Side * side, o.Side * side));
        var decorations = new List<Placement>();
        Rendering rendering = renderer.Render(side, side, main);
        // The sections the main artwork fills on its own hold the picture's subject; the rest get stickers.
        var subject = new bool[grid * grid];
        var alone = TileQuantiser.Quantise(rendering, 6, 0.5f);
        for (int g = 0; g < grid * grid; g++)
            subject[g] = !Sparse(alone.Section(g % grid * s.Size, g / grid * s.Size, s.Size), s.Size);
        if (s.Decorations.Count > 0 && subject.Contains(false))
        {
            var chosen = new HashSet<string>();
            var uses = new Dictionary<string, int>();
            for (int g = 0; g < grid * grid; g++)
            {
                if (subject[g]) continue;
                // Each section tries the list's icons from a different one, so that among equals the ornaments vary.
                int first = (decorations.Count + s.Key % 11 + g) % s.Decorations.Count;
                var icons = s.Decorations.Skip(first).Concat(s.Decorations.Take(first)).ToList();
                decorations.Add(stickers.Choose(rendering, grid, s.Size, g, icons, chosen, uses));
            }
            rendering = renderer.Render(side, side, [.. decorations, .. main]);
        }
        if (s.Night) Nightfall(rendering.Rgba);
        var extras = main.Skip(1).Concat(decorations).Select(d => d.Icon).Distinct().ToList();
        string artwork = extras.Count == 0 ? s.Main : $"{s.Main} + {string.Join(", ", extras)}";
        return new Draft(s.Key, s.Size, grid, grid, artwork, 6, rendering, null, s.Names, s.Texts, StoryStyles, subject);
    }

    /// <summary>Too few tiles to be worth a board without a sticker.</summary>
    internal static bool Sparse(bool[] section, int size) => section.Count(b => b) < (QualityGates.StoryMinFill + 0.1) * size * size;

    /// <summary>Turns a daytime rendering to night: colours darken towards blue, but warm lights (moon, stars, fire) keep shining.</summary>
    private static void Nightfall(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            if (r > 180 && g > 120 && b < 140) continue;
            rgba[i] = (byte)(r * 0.35 + 15);
            rgba[i + 1] = (byte)(g * 0.4 + 20);
            rgba[i + 2] = (byte)(b * 0.55 + 70);
        }
    }

    /// <summary>Chooses tiles and repairs them; null when no style and threshold gives sound puzzles.</summary>
    public static BuiltPicture? Finish(Draft draft)
    {
        var proof = new PuzzleProof();
        var candidates = Candidates(draft).ToList();
        // A journey big picture closes its set, so of equally sound results it takes the hardest.
        bool hardest = !draft.IsStory && draft.Across * draft.Down > 1;
        BuiltPicture? best = null;
        int bestEasy = int.MaxValue;
        foreach (var (method, make) in candidates)
        {
            var tiles = make();
            if (!KeepsGates(tiles, draft)) continue;
            var sections = Prove(proof, tiles, draft.Size);
            if (!sections.All(p => p.Solved)) continue;
            int easy = sections.Count(p => p.OnePass);
            var built = Build(draft, tiles, method, 0, sections);
            if (easy < bestEasy || (hardest && easy == bestEasy && built.Difficulty > best!.Difficulty)) { best = built; bestEasy = easy; }
        }
        // A drawn big picture has only its few ways to be tiled; each of them may take a little repair
        // to compete, so an outlined drawing that needs two tiles changed is not lost to a plain one.
        bool repairEach = hardest && draft.Drawing is not null;
        if (best is not null && !repairEach) return best;

        var repair = new PictureRepair(proof);
        int maxFlips = draft.Size * 4 / 5;
        foreach (var (method, make) in candidates)
        {
            var tiles = make();
            if (!KeepsGates(tiles, draft)) continue;
            int flips = repair.Repair(tiles, draft.Size, maxFlips);
            if (flips <= 0 || !KeepsGates(tiles, draft)) continue;
            var built = Build(draft, tiles, method, flips, Prove(proof, tiles, draft.Size));
            int easy = built.Sections.Count(p => p.OnePass);
            bool better = best is null
                || (repairEach ? easy < bestEasy || (easy == bestEasy && built.Difficulty > best.Difficulty) : flips < best.Flips);
            if (better) { best = built; bestEasy = easy; }
        }
        if (best is null && Environment.GetEnvironmentVariable("NONOGRAM_PICTURE_DEBUG") is not null)
        {
            foreach (var (method, make) in candidates)
            {
                var tiles = make();
                var sections = Prove(proof, tiles, draft.Size);
                var gates = SectionProblems(tiles, draft).Distinct();
                Console.WriteLine($"{draft.Key} {draft.Artwork} {method}: [{string.Join("; ", gates)}], open [{string.Join(' ', sections.Select(p => p.OpenTiles))}]");
            }
        }
        return best;
    }

    /// <summary>Every way the draft may become tiles, in order of preference, each making a fresh picture.</summary>
    private static IEnumerable<(string Method, Func<PixelPicture> Make)> Candidates(Draft draft)
    {
        if (draft.Drawing is { } drawing)
        {
            yield return ("drawn", () => Copy(drawing));
            // A drawn big picture may take the dots of the rendered ones in its broad areas, and from 15
            // tiles a side, where a drawing has room for them, their outlines between colours as well.
            if (draft.Across * draft.Down > 1)
                yield return ("drawn, dotted", () => Dotted(draft, Copy(drawing)));
            if (draft.Across * draft.Down > 1 && draft.Size >= 15)
            {
                yield return ("drawn, outlined and dotted", () =>
                {
                    var tiles = Copy(drawing);
                    TileQuantiser.OutlineRegions(tiles);
                    return Dotted(draft, tiles);
                });
            }
            yield break;
        }
        foreach (var style in draft.Styles)
            foreach (float threshold in Thresholds)
                yield return (FormattableString.Invariant($"{style.ToString().ToLowerInvariant()} {threshold:0.0}"), () => Tiles(draft, style, threshold));
    }

    private static PixelPicture Dotted(Draft draft, PixelPicture tiles)
    {
        TileQuantiser.ShadeLargeRegions(tiles, draft.Size * draft.Size / 4, draft.Key);
        OpenFullLines(tiles, draft.Size);
        return tiles;
    }

    private static PixelPicture Tiles(Draft draft, TileStyle style, float threshold)
    {
        var tiles = TileQuantiser.Quantise(draft.Rendering!, draft.PaletteSize, threshold);
        if (style == TileStyle.Lines)
        {
            TileQuantiser.OutlineRegions(tiles);
            // Only a picture of several sections has areas broad enough to fill a whole board.
            if (draft.Across * draft.Down > 1) TileQuantiser.ShadeLargeRegions(tiles, draft.Size * draft.Size / 4, draft.Key);
        }
        if (style == TileStyle.Holes) TileQuantiser.OpenDetails(tiles, Math.Max(2, draft.Size * draft.Size / 25));
        if (draft.SubjectSections is { } subject)
            PlainStickers(tiles, TileQuantiser.Quantise(draft.Rendering!, draft.PaletteSize, StickerChooser.Coverage), subject, draft.Size, draft.Across);
        if (style == TileStyle.Lines && draft.Across * draft.Down > 1) OpenFullLines(tiles, draft.Size);
        return tiles;
    }

    /// <summary>
    /// Sections that hold only a sticker keep it as a plain solid shape at the coverage the sticker was
    /// chosen by, whatever the style: outlines and shading belong to the picture's subject, which should
    /// carry the harder boards, not the ornaments around it.
    /// </summary>
    private static void PlainStickers(PixelPicture tiles, PixelPicture plain, IReadOnlyList<bool> subject, int size, int across)
    {
        for (int g = 0; g < subject.Count; g++)
        {
            if (subject[g]) continue;
            int left = g % across * size, top = g / across * size;
            for (int y = top; y < top + size; y++)
                for (int x = left; x < left + size; x++)
                    tiles[x, y] = plain[x, y];
        }
    }

    /// <summary>
    /// Opens one tile at a time in sections with more completely filled lines than the gates allow,
    /// where a full row crosses a full column when it can (that ends two at once), else in a full line,
    /// at the tile with the most filled neighbours, where a hole reads as part of the shading.
    /// </summary>
    private static void OpenFullLines(PixelPicture tiles, int size)
    {
        int max = QualityGates.MaxFullLines(size);
        for (int top = 0; top + size <= tiles.Height; top += size)
            for (int left = 0; left + size <= tiles.Width; left += size)
            {
                while (true)
                {
                    var section = tiles.Section(left, top, size);
                    if (QualityGates.FullLines(section, size) <= max) break;
                    var fullRow = new bool[size];
                    var fullCol = new bool[size];
                    for (int i = 0; i < size; i++)
                    {
                        fullRow[i] = fullCol[i] = true;
                        for (int j = 0; j < size; j++)
                        {
                            fullRow[i] &= section[i * size + j];
                            fullCol[i] &= section[j * size + i];
                        }
                    }
                    int best = -1, bestScore = -1;
                    for (int i = 0; i < section.Length; i++)
                    {
                        int x = i % size, y = i / size;
                        if (!fullRow[y] && !fullCol[x]) continue;
                        int score = (fullRow[y] && fullCol[x] ? 100 : 0) + FilledNeighbours(tiles, left + x, top + y);
                        if (score > bestScore) { best = i; bestScore = score; }
                    }
                    tiles[left + best % size, top + best / size] = Nonogram.Platform.Drawing.Color32.Clear;
                }
            }
    }

    private static int FilledNeighbours(PixelPicture tiles, int x, int y)
    {
        int n = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx != 0 || dy != 0) && nx >= 0 && ny >= 0 && nx < tiles.Width && ny < tiles.Height && tiles.IsFilled(nx, ny)) n++;
            }
        return n;
    }

    private static PixelPicture Copy(PixelPicture source)
    {
        var copy = new PixelPicture(source.Width, source.Height);
        source.Pixels.CopyTo(copy.Pixels, 0);
        return copy;
    }

    private static IEnumerable<string> SectionProblems(PixelPicture tiles, Draft draft)
    {
        for (int top = 0; top + draft.Size <= tiles.Height; top += draft.Size)
            for (int left = 0; left + draft.Size <= tiles.Width; left += draft.Size)
                foreach (var problem in QualityGates.PuzzleProblems(tiles.Section(left, top, draft.Size), draft.Size, draft.IsStory))
                    yield return problem;
    }

    private static bool KeepsGates(PixelPicture tiles, Draft draft) => !SectionProblems(tiles, draft).Any();

    public static List<ProofResult> Prove(PuzzleProof proof, PixelPicture tiles, int size)
    {
        var results = new List<ProofResult>();
        for (int top = 0; top + size <= tiles.Height; top += size)
            for (int left = 0; left + size <= tiles.Width; left += size)
                results.Add(proof.Prove(tiles.Section(left, top, size), size));
        return results;
    }

    private static BuiltPicture Build(Draft d, PixelPicture tiles, string method, int flips, List<ProofResult> sections) =>
        new(d.Key, d.Size, d.Across, d.Down, tiles, d.Artwork, d.Names, d.Contents, method, flips, sections, d.SubjectSections);
}
