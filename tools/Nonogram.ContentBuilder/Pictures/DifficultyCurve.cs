namespace Nonogram.ContentBuilder.Pictures;

/// <summary>A journey picture's difficulty: the mean over its sections, so a big picture compares with single boards.</summary>
public sealed record PictureDifficulty(int Key, int Sections, double Difficulty);

/// <summary>One set of ten in key order, its mean difficulty and how well difficulty follows the order.</summary>
public sealed record SetCurve(int FirstKey, IReadOnlyList<PictureDifficulty> Pictures, double Mean, double Correlation);

/// <summary>A journey category: its sets, the correlation within each set and across the sets' means.</summary>
public sealed record CategoryCurve(int Size, IReadOnlyList<SetCurve> Sets, IReadOnlyList<double> WithinSets, double AcrossSets);

/// <summary>
/// Where a story picture's difficulty lies: the mean over the sections that hold its main artwork and
/// over the rest (its stickers), and how many of its hardest sections hold the subject.
/// </summary>
public sealed record StoryPictureDifficulty(int Key, int Sections, int SubjectSections, double SubjectMean, double RestMean, int HardestHoldingSubject);

/// <summary>How difficulty rises through the journey: Spearman rank correlations of place against difficulty.</summary>
public static class DifficultyCurve
{
    public static List<CategoryCurve> Journey(IEnumerable<CatalogPuzzle> puzzles)
    {
        var pictures = puzzles.Where(p => !p.IsStory).GroupBy(p => p.Key).OrderBy(g => g.Key)
            .Select(g => (Size: g.First().Size, Picture: new PictureDifficulty(g.Key, g.Count(), g.Average(p => p.Proof.Difficulty))))
            .ToList();
        var categories = new List<CategoryCurve>();
        foreach (var category in pictures.GroupBy(p => p.Size).OrderBy(g => g.Key))
        {
            var sets = category.GroupBy(p => (p.Picture.Key - 1) / 10).OrderBy(g => g.Key).Select(g =>
            {
                var list = g.Select(p => p.Picture).ToList();
                double rho = Spearman(list.Select((_, i) => (double)i).ToList(), list.Select(p => p.Difficulty).ToList());
                return new SetCurve(list[0].Key, list, list.Average(p => p.Difficulty), rho);
            }).ToList();
            double across = Spearman(sets.Select((_, i) => (double)i).ToList(), sets.Select(s => s.Mean).ToList());
            categories.Add(new CategoryCurve(category.Key, sets, sets.Where(s => s.Pictures.Count > 2).Select(s => s.Correlation).ToList(), across));
        }
        return categories;
    }

    /// <summary>The hardest sections a story picture is judged by.</summary>
    public const int HardestSections = 5;

    /// <summary>Every story picture whose sections are known to hold its subject or not.</summary>
    public static List<StoryPictureDifficulty> Story(IEnumerable<CatalogPuzzle> puzzles) =>
        puzzles.Where(p => p.IsStory && p.HoldsSubject is not null).GroupBy(p => p.Key).Select(g =>
        {
            var subject = g.Where(p => p.HoldsSubject == true).Select(p => p.Proof.Difficulty).ToList();
            var rest = g.Where(p => p.HoldsSubject == false).Select(p => p.Proof.Difficulty).ToList();
            int held = g.OrderByDescending(p => p.Proof.Difficulty).ThenBy(p => p.Section).Take(HardestSections).Count(p => p.HoldsSubject == true);
            return new StoryPictureDifficulty(g.Key, g.Count(), subject.Count, subject.Count > 0 ? subject.Average() : 0, rest.Count > 0 ? rest.Average() : 0, held);
        }).ToList();

    /// <summary>Rank correlation with tied values sharing their mean rank; 0 when either side has no spread.</summary>
    public static double Spearman(IReadOnlyList<double> xs, IReadOnlyList<double> ys)
    {
        var rx = Ranks(xs);
        var ry = Ranks(ys);
        double mx = rx.Average(), my = ry.Average();
        double sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < rx.Length; i++)
        {
            sxy += (rx[i] - mx) * (ry[i] - my);
            sxx += (rx[i] - mx) * (rx[i] - mx);
            syy += (ry[i] - my) * (ry[i] - my);
        }
        return sxx == 0 || syy == 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }

    private static double[] Ranks(IReadOnlyList<double> values)
    {
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (int i = 0; i < order.Length;)
        {
            int j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]]) j++;
            for (int k = i; k <= j; k++) ranks[order[k]] = (i + j) / 2.0;
            i = j + 1;
        }
        return ranks;
    }
}
