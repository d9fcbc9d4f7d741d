using Nonogram.Game.Engine;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Assets;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// Checks the committed catalog the way the game will see it: the document goes through the game's
/// own reader, the atlases through the same PNG decoder, and every section through the line solver.
/// </summary>
public static class CatalogCheck
{
    /// <summary>Loads the catalog from an assets folder, decoding each atlas PNG into a texture.</summary>
    public static CatalogReadResult Load(string assetsDirectory)
    {
        string path = Path.Combine(assetsDirectory, CatalogWriter.CatalogFile);
        string? xml = File.Exists(path) ? File.ReadAllText(path) : null;
        return CatalogReader.Read(xml, atlas => LoadTexture(Path.Combine(assetsDirectory, atlas + ".png")));
    }

    /// <summary>A PNG as a texture, rows from the bottom, decoded as the game decodes it; null when the file is missing.</summary>
    public static Texture2D? LoadTexture(string file) =>
        File.Exists(file) ? AssetLoader.DecodePng(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file)) : null;

    /// <summary>The solution tiles of one section, rows from the top, cut and read as the board reads them.</summary>
    public static bool[] SectionTiles(ImageInfo info, int gridIndex)
    {
        var section = TilePictures.CutSection(info.texture, info.size, gridIndex, info.SectionsAcross);
        var grid = SolutionGrid.FromSection(section, info);
        int size = grid.Size;
        var tiles = new bool[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tiles[y * size + x] = grid[x, size - 1 - y];
        return tiles;
    }

    /// <summary>Every section of every picture as a puzzle, proven, in catalog order.</summary>
    public static List<CatalogPuzzle> Puzzles(CatalogReadResult catalog)
    {
        var puzzles = new List<CatalogPuzzle>();
        var proof = new PuzzleProof();
        foreach (var (key, info) in catalog.Normal.Concat(catalog.Big))
        {
            for (int g = 0; g < info.SectionCount; g++)
            {
                var tiles = SectionTiles(info, g);
                puzzles.Add(new CatalogPuzzle(key, g, info.SectionCount, info.size, tiles, proof.Prove(tiles, info.size)));
            }
        }
        return puzzles;
    }

    public static List<string> Check(string assetsDirectory)
    {
        var problems = new List<string>();
        var catalog = Load(assetsDirectory);
        if (catalog.Problem is not null) problems.Add("catalog: " + catalog.Problem);

        foreach (var (size, firstKey, clears) in CatalogPlan.JourneyCategories)
        {
            var keys = catalog.Normal.Keys.Where(k => CatalogPlan.JourneySize(k) == size).ToList();
            if (keys.Count == 0 || keys.Count % 10 != 0) problems.Add($"journey {size}: {keys.Count} pictures, not whole sets of ten");
            if (!keys.SequenceEqual(Enumerable.Range(firstKey, keys.Count))) problems.Add($"journey {size}: keys are not {firstKey} onward in order");
            int total = keys.Sum(k => catalog.Normal[k].SectionCount);
            if (total != clears) problems.Add($"journey {size}: {total} clears, expected {clears}");
            foreach (int k in keys)
            {
                var info = catalog.Normal[k];
                string shape = $"{info.SectionsAcross}X{info.SectionsDown}";
                if (info.size != size) problems.Add($"{k}: section size {info.size}, expected {size}");
                if (!CatalogPlan.Shapes.Contains(shape)) problems.Add($"{k}: card shape {shape} is not one the list can show");
                // Saved progress keeps one flag per section under the key, so a key keeps its shape.
                string planned = CatalogPlan.JourneyShape(k);
                if (shape != planned) problems.Add($"{k}: card shape {shape}, but saved progress expects {planned}");
                if (info.width != info.SectionsAcross * size || info.height != info.SectionsDown * size) problems.Add($"{k}: picture is not a whole number of sections");
            }
        }
        foreach (int k in catalog.Normal.Keys)
            if (CatalogPlan.JourneySize(k) == 0) problems.Add($"{k}: journey key outside 1000-3999");

        var storyKeys = CatalogPlan.StoryKeys.Select(s => s.Key).OrderBy(k => k).ToList();
        if (!catalog.Big.Keys.OrderBy(k => k).SequenceEqual(storyKeys)) problems.Add("story: keys differ from the planned 33 story pictures");
        foreach (var (key, size, _) in CatalogPlan.StoryKeys)
        {
            if (!catalog.Big.TryGetValue(key, out var info)) continue;
            if (info.size != size || info.SectionsAcross != CatalogPlan.StoryGrid || info.SectionsDown != CatalogPlan.StoryGrid)
                problems.Add($"{key}: expected {CatalogPlan.StoryGrid} x {CatalogPlan.StoryGrid} sections of {size}");
            foreach (var (code, _) in CatalogReader.Languages)
                if (!info.contents.TryGetValue(code, out var text) || string.IsNullOrWhiteSpace(text)) problems.Add($"{key}: no story text for language {code}");
        }
        foreach (var (key, info) in catalog.Normal.Concat(catalog.Big))
            foreach (var (code, _) in CatalogReader.Languages)
                if (!info.name.TryGetValue(code, out var name) || string.IsNullOrWhiteSpace(name)) problems.Add($"{key}: no name for language {code}");

        var subjects = StorySubjectMap.Read(assetsDirectory, problems);
        var puzzles = Puzzles(catalog).Select(p => p.IsStory && subjects.TryGetValue(p.Key, out var map) && map.Length == p.SectionCount ? p with { HoldsSubject = map[p.Section] } : p).ToList();
        foreach (var (key, info) in catalog.Big)
            if (!subjects.TryGetValue(key, out var map) || map.Length != info.SectionCount) problems.Add($"{key}: {StorySubjectMap.FileName} does not map its {info.SectionCount} sections");
        problems.AddRange(QualityGates.CatalogProblems(puzzles));
        problems.AddRange(CurveGates.Problems(puzzles));
        return problems;
    }
}
