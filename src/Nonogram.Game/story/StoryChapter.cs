using Nonogram.Game.Progress;

namespace Nonogram.Game.Story;

/// <summary>
/// One chapter scene of the story as the rest of the game sees it: its place in story order (the index
/// of its two animation flags), its stage pictures in board order, its group on the story menu and
/// where it hands over when its clear animation ends.
/// </summary>
public sealed record StoryChapter(
    string Name,
    int Index,
    int Part,
    string GroupEntry,
    int[] StageKeys,
    string? Following,
    string? Successor)
{
    /// <summary>The chapter's place within its part, from 1.</summary>
    public int NumberInPart => Part == 1 ? Index + 1 : Index - 6;

    /// <summary>Reported when the map shows the chapter's final picture finished.</summary>
    public string AchievementId => AchievementIds.ChapterComplete(Part, NumberInPart);

    /// <summary>The last stage; clearing it finishes the chapter.</summary>
    public int FinalStage => StageKeys[^1];

    public bool IsGroupEntry => GroupEntry == Name;
}
