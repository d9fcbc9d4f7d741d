namespace Nonogram.ContentBuilder.Pipeline;

/// <summary>The stages in build order. Fonts come last: they are subset to the characters that the other stages' texts use.</summary>
public static class StageList
{
    public static IReadOnlyList<IContentStage> All() =>
    [
        // Stages register here as they are built.
        new Pictures.PictureStage(),
        new Sounds.SoundStage(),
        new Awards.AwardStage(),
        new Board.BoardStage(),
        new Menus.MenuArtStage(),
        new Play.PlayStage(),
        new Story.StoryStage(),
        new Tutorial.TutorialArtStage(),
        new Fonts.FontStage(),
        // The lesson text pictures are set in the finished font.
        new Tutorial.HowToTextStage(),
    ];
}
