/*
 * Tests how finished pictures are dealt into sets of ten so that difficulty rises within and
 * between sets. Arrange gives pictures new keys, and a set is recognised by (key - 1) / 10, so
 * 1001 to 1010 share one. Picture and Board make inputs with a difficulty set by hand, so no
 * puzzle is solved, and the artwork name keeps the original key for following a picture to its new
 * place.
 */
using Nonogram.ContentBuilder.Pictures;

namespace Nonogram.Game.Tests.Content;

public class SetOrderTests
{
    [Fact]
    public void Single_boards_are_dealt_by_difficulty_and_big_pictures_keep_their_keys()
    {
        // Two sets: the first closes with a 1X2 big picture.
        var pictures = new List<BuiltPicture>();
        // Nineteen shuffled values: sorted, the nine easiest are 10 to 44 and the other ten are 45
        // to 90.
        double[] singles = [90, 10, 80, 20, 70, 30, 60, 40, 50, 35, 15, 85, 75, 65, 55, 45, 22, 33, 44];
        for (int i = 0; i < 9; i++) pictures.Add(Picture(1001 + i, 1, singles[i]));
        pictures.Add(Picture(1010, 2, 25));
        // Here i runs on through the difficulties while the keys start again at 1011 and end at
        // 1020.
        for (int i = 9; i < 19; i++) pictures.Add(Picture(1011 + i - 9, 1, singles[i]));

        var arranged = SetOrder.Arrange(pictures).OrderBy(p => p.Key).ToList();

        Assert.Equal(Enumerable.Range(1001, 20), arranged.Select(p => p.Key));
        var big = arranged.Single(p => p.Sections.Count == 2);
        Assert.Equal(1010, big.Key);
        // The big picture at index 9 belongs to neither slice, because it keeps its key whatever
        // its difficulty.
        var first = arranged.Take(9).Select(p => p.Difficulty).ToList();
        var second = arranged.Skip(10).Select(p => p.Difficulty).ToList();
        Assert.Equal(first.Order(), first);
        Assert.Equal(second.Order(), second);
        // The first set holds the nine easiest single boards.
        Assert.Equal(singles.Order().Take(9), first);
        Assert.True(first.Max() < second.Min());
    }

    [Fact]
    public void A_big_picture_a_little_easier_than_its_band_trades_for_easier_boards_of_an_earlier_set()
    {
        // Three sets; the third closes with a big picture easier than seven of the nine boards its band holds.
        var pictures = Enumerable.Range(0, 29).Select(i => Picture(1001 + i, 1, 10 + i)).ToList();
        // Dealt purely by difficulty, the third set would hold 30 to 38, and 32 to 38 are harder
        // than 31.5. The test below allows at most five, so at least two boards must move to an
        // earlier set.
        pictures.Add(Picture(1030, 2, 31.5));

        var arranged = SetOrder.Arrange(pictures).OrderBy(p => p.Key).ToList();

        // GroupBy keeps the order in which groups first appear, so sorting by key beforehand puts
        // the sets in order.
        var sets = arranged.GroupBy(p => (p.Key - 1) / 10).Select(g => g.ToList()).ToList();
        var big = sets[2][^1];
        Assert.Equal(2, big.Sections.Count);
        Assert.True(sets[2].Count(p => p.Difficulty > big.Difficulty) <= 5, string.Join(" ", sets[2].Select(p => p.Difficulty)));
        // The first set keeps the gentlest boards as dealt; the sets still grow harder on average.
        Assert.Equal(Enumerable.Range(10, 10).Select(d => (double)d), sets[0].Select(p => p.Difficulty));
        var means = sets.Select(set => set.Average(p => p.Difficulty)).ToList();
        Assert.Equal(means.Order(), means);
        // The closing picture of a set is left out, since a big one stays last even when it is
        // easier than the boards before it.
        Assert.All(sets, set => Assert.Equal(set.Take(set.Count - 1).Select(p => p.Difficulty).Order(), set.Take(set.Count - 1).Select(p => p.Difficulty)));
    }

    [Fact]
    public void Near_copies_dealt_to_one_set_are_parted()
    {
        // Twenty distinct boards for two sets; the two easiest are one board but for a single tile.
        var random = new Random(14);
        // The fixed seed gives the same boards on each run.
        var pictures = Enumerable.Range(0, 20).Select(i => Board(1001 + i, 10 + i, Noise(random))).ToList();
        var copy = (bool[])Tiles(pictures[0]).Clone();
        // Index 55 is the tile at column 5, row 5. With difficulties 10 and 11 the pair would be
        // dealt to the first set together.
        copy[55] = !copy[55];
        pictures[1] = Board(1002, 11, copy);
        // Makes sure the pair really breaks the overlap limit; otherwise finding them apart would
        // prove nothing.
        Assert.True(QualityGates.Overlap(Tiles(pictures[0]), copy, 10) > QualityGates.MaxSetOverlap);

        var arranged = SetOrder.Arrange(pictures);

        // Keys may have changed, so the two boards are found by artwork name.
        var sets = arranged.Where(p => p.Artwork is "art1001" or "art1002").Select(p => (p.Key - 1) / 10).ToList();
        Assert.Equal(2, sets.Distinct().Count());
        // The puzzles are rebuilt with their new keys, so the gate judges the sets as arranged.
        // This also shows that parting the pair made no new clash elsewhere.
        Assert.DoesNotContain(QualityGates.CatalogProblems(arranged.Select(p => new CatalogPuzzle(p.Key, 0, 1, 10, Tiles(p), p.Sections[0])).ToList()),
            p => p.Contains("overlaps", StringComparison.Ordinal));
    }

    private static bool[] Noise(Random random) => Enumerable.Range(0, 100).Select(_ => random.Next(2) == 0).ToArray();

    private static bool[] Tiles(BuiltPicture p) => p.Picture.Section(0, 0, 10);

    private static BuiltPicture Board(int key, double difficulty, bool[] tiles)
    {
        var picture = Picture(key, 1, difficulty);
        // Index 37 is column 7 of row 3, the same order that Section returns.
        for (int i = 0; i < 100; i++)
            if (tiles[i]) picture.Picture[i % 10, i / 10] = new Nonogram.Platform.Drawing.Color32(10, 10, 10, 255);
        return picture;
    }

    private static BuiltPicture Picture(int key, int sections, double difficulty)
    {
        // One made-up solved proof is repeated for each section, so the given difficulty holds for
        // the picture as a whole.
        var proof = new ProofResult(true, 2, 20, 0, 50, [], 10, difficulty);
        return new BuiltPicture(key, 10, 1, sections, new PixelPicture(10, 10 * sections), $"art{key}",
            new Dictionary<int, string>(), null, "drawn", 0, Enumerable.Repeat(proof, sections).ToList());
    }
}
