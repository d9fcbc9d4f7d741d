namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// The rules of the difficulty curve, over the whole catalog. Within a journey set difficulty rises
/// from slot to slot and the big picture in its last slot is among its harder boards; the sets of a
/// category grow harder one after another, starting gently, and a category's first board, the first
/// a player meets, is among the easiest of its set. Within a story picture the main subject carries
/// the hard sections and the stickers around it stay light. The build fails, naming the set or
/// picture, when any of them is broken; docs/puzzle-difficulty.md gives the reasons.
/// </summary>
public static class CurveGates
{
    public const double MinWithinSetCorrelation = 0.8, MinAcrossSetCorrelation = 0.6;
    /// <summary>How many boards of its set may be easier than a category's first board.</summary>
    public const int EasierThanFirstBoard = 2;
    /// <summary>Of a story picture's hardest sections, how many at least hold its subject.</summary>
    public const int HardestHoldingSubject = 3;

    public static List<string> Problems(IReadOnlyList<CatalogPuzzle> puzzles) => [.. JourneyProblems(puzzles), .. StoryProblems(puzzles)];

    public static List<string> JourneyProblems(IReadOnlyList<CatalogPuzzle> puzzles)
    {
        var problems = new List<string>();
        foreach (var category in DifficultyCurve.Journey(puzzles))
        {
            string label = $"journey {category.Size}";
            if (category.WithinSets.Count > 0 && category.WithinSets.Average() < MinWithinSetCorrelation)
                problems.Add(F($"{label}: difficulty rises within sets by a mean rank correlation of {category.WithinSets.Average():0.00}, under {MinWithinSetCorrelation:0.0}"));
            if (category.Sets.Count > 2 && category.AcrossSets < MinAcrossSetCorrelation)
                problems.Add(F($"{label}: set difficulty rises by a rank correlation of {category.AcrossSets:0.00}, under {MinAcrossSetCorrelation:0.0}"));
            if (category.Sets.Count > 1 && category.Sets.Skip(1).Min(s => s.Mean) < category.Sets[0].Mean)
                problems.Add(F($"{label}: the first set ({category.Sets[0].Mean:0.0}) is not the gentlest"));
            foreach (var set in category.Sets)
            {
                var last = set.Pictures[^1];
                if (last.Sections > 1 && set.Pictures.Count(p => p.Difficulty > last.Difficulty) > set.Pictures.Count / 2)
                    problems.Add(F($"{last.Key}: the set's big picture is among its easier half ({last.Difficulty:0.0})"));
            }
            var first = category.Sets[0].Pictures;
            int easier = first.Count(p => p.Difficulty < first[0].Difficulty);
            if (easier > EasierThanFirstBoard)
                problems.Add(F($"{first[0].Key}: the first board ({first[0].Difficulty:0.0}) is harder than {easier} boards of its set, more than {EasierThanFirstBoard}"));
        }
        return problems;
    }

    /// <summary>Story pictures whose stickers outweigh their subject; only pictures whose sections are known to hold it or not are judged.</summary>
    public static List<string> StoryProblems(IReadOnlyList<CatalogPuzzle> puzzles)
    {
        var problems = new List<string>();
        foreach (var story in DifficultyCurve.Story(puzzles))
        {
            if (story.SubjectSections == 0 || story.SubjectSections == story.Sections) continue;
            if (story.SubjectMean < story.RestMean)
                problems.Add(F($"{story.Key}: its stickers are harder than its subject (mean {story.RestMean:0.0} against {story.SubjectMean:0.0})"));
            int hardest = Math.Min(DifficultyCurve.HardestSections, story.Sections);
            if (story.HardestHoldingSubject < Math.Min(HardestHoldingSubject, story.SubjectSections))
                problems.Add($"{story.Key}: only {story.HardestHoldingSubject} of its {hardest} hardest sections hold its subject, fewer than {HardestHoldingSubject}");
        }
        return problems;
    }

    private static string F(FormattableString s) => FormattableString.Invariant(s);
}
