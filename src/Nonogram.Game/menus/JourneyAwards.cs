using Nonogram.Game.Engine;

namespace Nonogram.Game.Menus;

/// <summary>
/// The award arithmetic of the journey sets. Within a set, award k is earned when the set's clear
/// count reaches the sum of the counts of awards 0 to k; the award in progress is the first whose sum
/// lies above the count.
/// </summary>
public static class JourneyAwards
{
    /// <summary>One award of a set with its place in the whole list and the clears at which it is earned.</summary>
    public readonly record struct Step(int Element, Award Award, int Before, int Threshold);

    /// <summary>The awards of <paramref name="category"/> in order, each with the sum before it and its own threshold.</summary>
    public static List<Step> Steps(IReadOnlyList<Award> awards, string category)
    {
        var steps = new List<Step>();
        int sum = 0;
        for (int i = 0; i < awards.Count; i++)
        {
            if (awards[i].Category != category) continue;
            steps.Add(new Step(i, awards[i], sum, sum + awards[i].Count));
            sum += awards[i].Count;
        }
        return steps;
    }

    /// <summary>What the shelf shows of one award: earned at <paramref name="count"/>, and newly so since <paramref name="previous"/>.</summary>
    public readonly record struct ShelfAward(Step Step, bool Earned, bool New);

    public static List<ShelfAward> Shelf(IReadOnlyList<Award> awards, string category, int count, int previous)
    {
        var shelf = new List<ShelfAward>();
        foreach (var step in Steps(awards, category))
        {
            bool earned = count >= step.Threshold;
            shelf.Add(new ShelfAward(step, earned, earned && previous < step.Threshold));
        }
        return shelf;
    }

    /// <summary>The award panel of a list opened with <paramref name="previous"/> clears counted.</summary>
    public readonly record struct Panel(Step? InProgress, int Filled, bool FrameShown, int Next)
    {
        public bool IsFinal => InProgress is null;
    }

    public static Panel PanelFor(IReadOnlyList<Award> awards, string category, int previous)
    {
        var steps = Steps(awards, category);
        for (int k = 0; k < steps.Count; k++)
        {
            var s = steps[k];
            if (s.Threshold <= previous) continue;
            int filled = previous - s.Before;
            bool frame = s.Award.Count * 0.5f >= s.Threshold - previous;
            // The next element of the document, or 0 when this award is the set's last.
            int next = k + 1 < steps.Count ? steps[k + 1].Element : 0;
            return new Panel(s, filled, frame, next);
        }
        return new Panel(null, 0, true, 0);
    }
}
