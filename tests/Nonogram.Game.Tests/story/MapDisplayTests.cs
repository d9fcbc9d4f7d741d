/*
 * Checks the chapter's big map: which sections can be played, how new clears are revealed, and how
 * a finished picture changes to its illustration and back. Three inputs decide what the map shows:
 * the saved map data, GameManager.ImageKey for the picture, and GameManager.ClearKeys for what was
 * just cleared. The tests enter from the Ingame scene and set these before the first step, in
 * which the map is laid out and takes its keys. Where ClearKeys must be filled, a test starts the
 * game itself instead of using ChapterVisit.Enter, which already steps frames.
 */
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Game.Tests.Progress;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Story;

/// <summary>What the story's map shows of its picture: sections and their states, reveals of new clears, the illustration coming alive, the swap and replays.</summary>
public class MapDisplayTests
{
    private static BigMapPopup Map(ChapterVisit visit) => visit.Chapter.bigMapPopup!.GetComponent<BigMapPopup>()!;

    [Fact]
    public void The_first_picture_fresh_counts_only_its_three_open_sections()
    {
        var visit = ChapterVisit.Enter("Chapter1_1", SceneNames.Ingame, "Chapter1_1", seconds: 0.5f, imageKey: UserData.FirstStoryKey);
        var map = Map(visit);
        Assert.Equal("0 / 3", map._progressText!.Content);
        // Only sections 11, 12 and 13 can be played in this picture, and the progress total of 3
        // counts these alone, not the whole grid.
        for (int i = 0; i < BigMapPopup.SectionCount; i++)
            Assert.Equal(i is 11 or 12 or 13, map.Section(i)!.Interactable);
        Assert.False(map._swapButton!.GameObject.ActiveSelf);
        Assert.Equal("10X10", map.sizeText!.Content);
    }

    [Fact]
    public void Two_new_sections_reveal_at_half_a_second_and_six_tenths()
    {
        var game = new Hosting.HeadlessGame();
        // The saved data says the sections are complete, while the clear keys below say they are
        // new. Both are needed: the first for the final look, the second for the reveal.
        UserDatabase.userData.mapData[20001].completeDivision[3] = true;
        UserDatabase.userData.mapData[20001].completeDivision[7] = true;
        game.Start("Chapter1_4");
        var gm = GameManager.Instance;
        (gm.PrevSceneName, gm.DestSceneName, gm.ImageKey) = (SceneNames.Ingame, "Chapter1_4", 20001);
        // A key names the picture and then the section, as in 20001_3. The entry 1005_2 belongs to
        // another picture and is there to show that the map leaves it alone.
        gm.ClearKeys.AddRange(["20001_3", "20001_7", "1005_2"]);
        game.Step();
        var map = game.FindComponent<BigMapPopup>()!;
        var first = map.Section(3)!.GameObject.GetComponent<Image>()!;
        var second = map.Section(7)!.GameObject.GetComponent<Image>()!;
        Assert.Equal(["1005_2"], gm.ClearKeys); // the map takes its own entries, and only those

        int firstMoved = 0, secondMoved = 0;
        for (int f = 1; f <= 60; f++)
        {
            game.Step();
            // The first frame with an alpha above 0.01 is kept. At 60 frames a second 0.5 s is
            // frame 30 and 0.6 s is frame 36, and the change shows one frame later, at 31 and 37.
            if (firstMoved == 0 && first.Color.A > 0.01f) firstMoved = f;
            if (secondMoved == 0 && second.Color.A > 0.01f) secondMoved = f;
        }
        // Counted from the frame the map was laid out in: visibly under way one frame after 0.5 s and 0.6 s.
        Assert.Equal(31, firstMoved);
        Assert.Equal(37, secondMoved);
        Assert.Equal(1f, first.Color.A, 3);
    }

    [Fact]
    public void Finishing_the_last_section_turns_the_picture_into_its_illustration_and_types_its_story()
    {
        // A signed-in games service held in memory records the requests made to it, so the
        // achievement can be checked at the end.
        var game = new Hosting.HeadlessGame(games: answers => new MemoryGamesService(answers) { SignedIn = true });
        ChapterVisit.Clear(UserDatabase.userData, 10004);
        game.Start("Chapter1_2");
        var gm = GameManager.Instance;
        (gm.PrevSceneName, gm.DestSceneName, gm.ImageKey) = (SceneNames.Ingame, "Chapter1_2", 10004);
        // Finishing the last section leaves two keys, one for the section and one for the whole
        // picture; the map must take both.
        gm.ClearKeys.AddRange(["10004_24", "10004"]);
        game.Step();
        var map = game.FindComponent<BigMapPopup>()!;
        Assert.Empty(gm.ClearKeys);
        Assert.NotNull(map.mIllust);
        Assert.Equal("10004", map.mIllust!.Name);
        // At first the tiles still cover the illustration and no title is typed, since the change
        // has to be seen happening.
        Assert.True(map._tiles!.GameObject.ActiveSelf);
        Assert.Equal("", map._storyTitleText!.Content);

        game.StepSeconds(2.2f);
        Assert.False(map._tiles.GameObject.ActiveSelf);
        Assert.True(map._swapButton!.GameObject.ActiveSelf);
        Assert.True(map.mIllust.GetComponent<Nonogram.Platform.Animation.Animator>()!.GetBool(Illustration.StartFlag));
        string title = ImageInfo(10004).name[ImageInfoManager().language];
        // The text shown so far is the expected start and the full title the actual value, so any
        // half-typed stage passes but a wrong letter does not.
        Assert.StartsWith(map._storyTitleText.Content, title);
        // Allows 0.2 s for each character, so the wait grows with the title: one of ten letters
        // gets two seconds.
        game.StepSeconds(title.Length * 0.2f);
        Assert.Equal(title, map._storyTitleText.Content);
        Assert.Equal("25 / 25", map._progressText!.Content);

        // The chapter's final picture reports the chapter's achievement.
        game.StepSeconds(0.1f);
        var service = (MemoryGamesService)game.Runtime.Services.GamesService!;
        Assert.Contains("achievement " + AchievementIds.ChapterComplete(1, 2), service.Requests);
    }

    [Fact]
    public void A_finished_picture_opens_on_its_illustration_and_the_swap_brings_back_sections_to_replay()
    {
        // The picture is cleared in the saved data but no clear keys are added, so it counts as
        // finished earlier and opens on its illustration without a reveal.
        var visit = ChapterVisit.Enter("Chapter1_2", SceneNames.Ingame, "Chapter1_2", data => ChapterVisit.Clear(data, 10003), seconds: 1f, imageKey: 10003);
        var map = Map(visit);
        Assert.False(map._tiles!.GameObject.ActiveSelf);
        Assert.NotEqual("", map._storyTitleText!.Content);

        visit.Game.Click(Hosting.HeadlessGame.CenterOf(map._swapButton!.GameObject));
        visit.Game.StepSeconds(1f);
        Assert.True(map._tiles.GameObject.ActiveSelf);
        // A completed section stays clickable once the tiles are back, which is what makes a
        // replay possible.
        Assert.True(map.Section(6)!.Interactable);

        visit.Game.Click(Hosting.HeadlessGame.CenterOf(map.Section(6)!.GameObject));
        // The click only requests the scene, so Ingame may still be pending or already loaded;
        // either is accepted.
        Assert.Equal(SceneNames.Ingame, visit.Game.Runtime.Scenes.PendingScene ?? visit.Game.Scene);
        var gm = GameManager.Instance;
        Assert.Equal((6, "Chapter1_2", "10"), (gm.GridIndex, gm.PrevSceneName, gm.Category));
    }

    private static Nonogram.Game.Engine.ImageInfoManager ImageInfoManager() => Nonogram.Game.Engine.ImageInfoManager.Instance;

    private static Nonogram.Game.Engine.ImageInfo ImageInfo(int key) => ImageInfoManager().bigImageInfoContainer[key];
}
