namespace Nonogram.ContentBuilder.Pictures;

/// <summary>A picture ready for the catalog, with how it was made and how its puzzles were proven.</summary>
public sealed record BuiltPicture(
    int Key, int Size, int Across, int Down, PixelPicture Picture, string Artwork,
    IReadOnlyDictionary<int, string> Names, IReadOnlyDictionary<int, string>? Contents,
    float Threshold, int Flips, IReadOnlyList<ProofResult> Sections)
{
    public bool IsJourney => Key < 10000;
}

/// <summary>
/// Renders a subject, reduces it to tiles and makes every section a sound puzzle. Several coverage
/// thresholds are tried: the first that is sound as rendered wins; failing that, the one that needs
/// the fewest repaired tiles. A subject none of them can make sound is reported, not shipped.
/// </summary>
public sealed class PictureMaker(PictureRenderer renderer)
{
    public static readonly float[] Thresholds = [0.5f, 0.4f, 0.6f, 0.3f, 0.7f];

    /// <summary>A rendered subject, before tiles are chosen (rendering is not thread-safe; tiling and repair are).</summary>
    public sealed record Draft(int Key, int Size, int Across, int Down, string Artwork, int PaletteSize, Rendering Rendering,
        IReadOnlyDictionary<int, string> Names, IReadOnlyDictionary<int, string>? Contents, bool Outlined = false);

    public Draft DraftJourney(JourneySubject s, IReadOnlyDictionary<int, string> names)
    {
        int w = s.Across * s.Size, h = s.Down * s.Size;
        // Long cards would leave their end sections nearly empty if the artwork kept its proportions,
        // so they may stretch it further than a square picture would.
        float stretch = (Math.Max(s.Across, s.Down) / (float)Math.Min(s.Across, s.Down)) switch { >= 3 => 2.2f, >= 2 => 1.7f, > 1 => 1.5f, _ => PictureRenderer.DefaultMaxStretch };
        var rendering = renderer.Render(w, h, [new Placement(s.Icon, 0, 0, w, h, stretch)]);
        return new Draft(s.Key, s.Size, s.Across, s.Down, s.Icon, s.Size <= 10 ? 4 : 5, rendering, names, null);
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
        for (int round = 0; round < 3 && s.Decorations.Count > 0; round++)
        {
            var tiles = TileQuantiser.Quantise(rendering, 6, 0.5f);
            var sparse = new List<int>();
            for (int g = 0; g < grid * grid; g++)
            {
                int filled = tiles.Section(g % grid * s.Size, g / grid * s.Size, s.Size).Count(b => b);
                if (filled < (CatalogPlan.MinimumFill + 0.1) * s.Size * s.Size) sparse.Add(g);
            }
            if (sparse.Count == 0) break;
            float margin = round == 0 ? 0.12f : 0.02f;
            foreach (int g in sparse)
            {
                string icon = s.Decorations[(decorations.Count + g) % s.Decorations.Count];
                decorations.Add(new Placement(icon, (g % grid + margin) * s.Size, (g / grid + margin) * s.Size, (1 - 2 * margin) * s.Size, (1 - 2 * margin) * s.Size));
            }
            rendering = renderer.Render(side, side, [.. decorations, .. main]);
        }
        var extras = main.Skip(1).Concat(decorations).Select(d => d.Icon).Distinct().ToList();
        string artwork = extras.Count == 0 ? s.Main : $"{s.Main} + {string.Join(", ", extras)}";
        return new Draft(s.Key, s.Size, grid, grid, artwork, 6, rendering, s.Names, s.Texts, Outlined: true);
    }

    /// <summary>Chooses tiles and repairs them; null when no threshold gives sound puzzles.</summary>
    public static BuiltPicture? Finish(Draft draft)
    {
        var proof = new PuzzleProof();
        var repair = new PictureRepair(proof);
        int maxFlips = draft.Size * 4 / 5;
        BuiltPicture? best = null;
        foreach (float threshold in Thresholds)
        {
            var tiles = Tiles(draft, threshold);
            if (!FillOk(tiles, draft.Size)) continue;
            var sections = Prove(proof, tiles, draft.Size);
            if (sections.All(p => p.Solved)) return Build(draft, tiles, threshold, 0, sections);
        }
        foreach (float threshold in Thresholds)
        {
            var tiles = Tiles(draft, threshold);
            if (!FillOk(tiles, draft.Size)) continue;
            int flips = repair.Repair(tiles, draft.Size, maxFlips);
            if (flips < 0 || !FillOk(tiles, draft.Size)) continue;
            if (best is null || flips < best.Flips) best = Build(draft, tiles, threshold, flips, Prove(proof, tiles, draft.Size));
        }
        // Outlines make a section harder; when no threshold can make them sound, plain regions are next best.
        if (best is null && draft.Outlined) return Finish(draft with { Outlined = false });
        if (best is null && Environment.GetEnvironmentVariable("NONOGRAM_PICTURE_DEBUG") is not null)
        {
            foreach (float threshold in Thresholds)
            {
                var tiles = TileQuantiser.Quantise(draft.Rendering, draft.PaletteSize, threshold);
                var sections = Prove(proof, tiles, draft.Size);
                Console.WriteLine($"{draft.Key} {draft.Artwork} t={threshold}: fill ok {FillOk(tiles, draft.Size)}, fills [{string.Join(' ', sections.Select(p => p.SolutionTiles))}], open [{string.Join(' ', sections.Select(p => p.OpenTiles))}]");
            }
        }
        return best;
    }

    private static PixelPicture Tiles(Draft draft, float threshold)
    {
        var tiles = TileQuantiser.Quantise(draft.Rendering, draft.PaletteSize, threshold);
        if (draft.Outlined) TileQuantiser.OutlineRegions(tiles);
        return tiles;
    }

    public static List<ProofResult> Prove(PuzzleProof proof, PixelPicture tiles, int size)
    {
        var results = new List<ProofResult>();
        for (int top = 0; top + size <= tiles.Height; top += size)
            for (int left = 0; left + size <= tiles.Width; left += size)
                results.Add(proof.Prove(tiles.Section(left, top, size), size));
        return results;
    }

    private static bool FillOk(PixelPicture tiles, int size)
    {
        for (int top = 0; top + size <= tiles.Height; top += size)
            for (int left = 0; left + size <= tiles.Width; left += size)
                if (tiles.Section(left, top, size).Count(b => b) < CatalogPlan.MinimumFill * size * size) return false;
        return true;
    }

    private static BuiltPicture Build(Draft d, PixelPicture tiles, float threshold, int flips, List<ProofResult> sections) =>
        new(d.Key, d.Size, d.Across, d.Down, tiles, d.Artwork, d.Names, d.Contents, threshold, flips, sections);
}
