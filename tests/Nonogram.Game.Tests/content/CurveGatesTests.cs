/*
 * Feeds made-up difficulty curves to CurveGates and checks that each rule refuses the one curve
 * built to break it. Journey and Story turn plain difficulty numbers into catalogue puzzles; a
 * good curve must pass with no problems, and each refused case starts from those same numbers and
 * changes one thing.
 */
using Nonogram.ContentBuilder.Pictures;

namespace Nonogram.Game.Tests.Content;

public class CurveGatesTests
{
    // Difficulties of the single boards by slot: three journey sets of ten, the second closing with a
    // big picture of two sections.
    private static readonly double[] Rising = Enumerable.Range(0, 29).Select(i => 20 + 2.0 * i).ToArray();
    /// <summary>
    /// Lies above the second set's hardest single board, 20 + 2 * 18 = 56.
    /// </summary>
    private const double BigOfSecondSet = 60;

    /// <summary>
    /// The first string must match a case label in the test below; an unmatched name leaves the
    /// good curve as it is, and the row fails for lack of a problem.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "a set that grows easier", "difficulty rises within sets" },
        { "a big picture easier than its set", "the set's big picture is among its easier half" },
        { "a first board harder than its set", "1001: the first board" },
        { "a first set harder than the next", "the first set" },
        { "a last set easier than the one before", "set difficulty rises by a rank correlation" },
        { "stickers harder than the subject", "its stickers are harder than its subject" },
        { "the hardest sections all stickers", "of its 5 hardest sections hold its subject" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Each_curve_gate_refuses_its_case(string name, string expected)
    {
        // A copy, because the cases write into the array and Rising is shared by the tests.
        var journey = Rising.ToArray();
        double big = BigOfSecondSet;
        double[] subject = [60, 62, 64, 66, 68], stickers = [30, 32];
        switch (name)
        {
            // Indexes 10 to 18 are the second set's single boards and 0 to 9 the first set, so
            // each is reversed within its own bounds.
            case "a set that grows easier": Array.Reverse(journey, 10, 9); Array.Reverse(journey, 0, 10); break;
            // Gives sections of 40 and 42, at the easy end of singles that run from 40 to 56.
            case "a big picture easier than its set": big = 41; break;
            case "a first board harder than its set": journey[0] = 37; break;
            case "a first set harder than the next": for (int i = 0; i < 10; i++) journey[i] += 50; break;
            case "a last set easier than the one before": for (int i = 19; i < 29; i++) journey[i] -= 25; break;
            case "stickers harder than the subject": stickers = [90, 80]; break;
            // The five hardest are 90, 90, 80, 80 and 80, and only the two 90s belong to the
            // subject.
            case "the hardest sections all stickers": subject = [10, 12, 14, 16, 90, 90]; stickers = [80, 80, 80]; break;
        }
        var problems = CurveGates.Problems([.. Journey(journey, big), .. Story(subject, stickers)]);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_rising_curve_whose_subject_carries_the_hard_sections_passes()
    {
        Assert.Empty(CurveGates.Problems([.. Journey(Rising, BigOfSecondSet), .. Story([60, 62, 64, 66, 68], [30, 32])]));
    }

    [Fact]
    public void A_story_picture_of_unknown_sections_is_not_judged()
    {
        // Stickers at 90 against a subject at 10 and 12 would look wrong if the sections were
        // known; null must switch the judgement off.
        var unknown = Story([10, 12], [90, 90]).Select(p => p with { HoldsSubject = null }).ToList();
        Assert.Empty(CurveGates.StoryProblems(unknown));
    }

    /// <summary>Keys 1001 to 1030 as single boards, but 1020, a big picture of two sections.</summary>
    private static List<CatalogPuzzle> Journey(double[] singles, double big)
    {
        // Skips key 1020: index 18 gives 1019, 19 gives 1021 and 28 gives 1030.
        var puzzles = singles.Select((d, i) => Puzzle(i < 19 ? 1001 + i : 1002 + i, 0, 1, d)).ToList();
        // The two sections lie one below and one above, so their mean is exactly big. They come
        // after 1030 in the list, out of key order.
        puzzles.Add(Puzzle(1020, 0, 2, big - 1));
        puzzles.Add(Puzzle(1020, 1, 2, big + 1));
        return puzzles;
    }

    /// <summary>Story picture 10001: its subject's sections first, then its stickers'.</summary>
    private static List<CatalogPuzzle> Story(double[] subject, double[] stickers) =>
        subject.Select(d => (d, true)).Concat(stickers.Select(d => (d, false)))
            .Select((s, i) => Puzzle(10001, i, subject.Length + stickers.Length, s.d) with { HoldsSubject = s.Item2 }).ToList();

    /// <summary>
    /// Only key, section, section count and difficulty vary; the rest is the same filler for every
    /// puzzle.
    /// </summary>
    private static CatalogPuzzle Puzzle(int key, int section, int sections, double difficulty) =>
        new(key, section, sections, 10, new bool[100], new ProofResult(true, 2, 20, 0, 50, [], 10, difficulty));
}
