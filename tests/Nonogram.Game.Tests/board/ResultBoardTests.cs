/*
 * Drives the win and lose boards through a headless game and checks where each button leads and
 * what gets saved. Most tests build a BoardHost, end the puzzle at once with Cheat or by setting
 * Life to 0, step until the result board is active, wait for its buttons, then click one and step
 * until the target scene is ready. GameManager, UserDatabase, ImageInfoManager and SocialManager
 * are reached through statics, so a test sets up what it needs from them before the puzzle ends.
 * The achievement test builds its own HeadlessGame because it has to supply the games service.
 */
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Progress;

namespace Nonogram.Game.Tests.Board;

/// <summary>The result boards on the real board scene: their buttons' routes, the review counter and the size achievement.</summary>
public class ResultBoardTests
{
    /// <summary>
    /// Returns a host whose success board has just become active; its buttons and the review count
    /// come later, so callers go on to WaitForButtons. The caller's settings run after LifeMode is
    /// set to 0 and can therefore override it.
    /// </summary>
    private static BoardHost Solved(string play, Action<Nonogram.Platform.Storage.IPreferenceStore>? settings = null)
    {
        var host = new BoardHost(play, settings: p =>
        {
            p.SetInt(PreferenceKeys.LifeMode, 0);
            settings?.Invoke(p);
        });
        host.Board.Cheat();
        host.Game.StepUntil(() => host.Board.successBoard!.ActiveSelf, 120, "the success board");
        return host;
    }

    /// <summary>
    /// The success board becomes active before it has finished its work: the review count, for one,
    /// is written only during this wait. A click or a counter check made straight after Solved
    /// would come too early.
    /// </summary>
    private static void WaitForButtons(BoardHost host) => host.Game.StepSeconds(1.6f);

    [Fact]
    public void Next_after_the_first_puzzle_of_a_set_plays_the_next_open_one()
    {
        var host = Solved("1001");
        WaitForButtons(host);
        host.Game.Click("Next Button");
        // Key, scene and solution are tested together, so the asserts below run only once the new
        // board has its puzzle.
        host.Game.StepUntil(() => GameManager.Instance.ImageKey == 1002 && host.Game.Scene == SceneNames.Ingame && host.Ingame?.solution != null,
                            180, "the next puzzle's board");
        Assert.Equal(0, GameManager.Instance.GridIndex);
        // The move went from one board to another, yet the previous scene must read Main.
        Assert.Equal(SceneNames.Main, GameManager.Instance.PrevSceneName);
    }

    [Fact]
    public void Next_after_a_section_plays_the_next_open_section_of_the_same_picture()
    {
        // 1011 is the first picture of its set with sections: section 0 of many.
        var big = ImageInfoManagerKey(p => !p.Value.IsSingleSection);
        // Section indexes start at 0, while the result text counts cleared sections: solving
        // "key:0" shows 1 of SectionCount, and Next must then open GridIndex 1.
        var host = Solved($"{big}:0");
        WaitForButtons(host);
        Assert.Equal(GameText.FormatIn(GameText.Language, "result.sections", 1, ImageInfoManager.Instance.normalImageInfoContainer[big].SectionCount),
                     host.Board.successBoard!.GetComponent<SuccessBoard>()!.resultText!.Content);
        host.Game.Click("Next Button");
        host.Game.StepUntil(() => host.Game.Scene == SceneNames.Ingame && host.Ingame?.solution != null && GameManager.Instance.GridIndex == 1,
                            180, "section 1");
        Assert.Equal(big, GameManager.Instance.ImageKey);
    }

    [Fact]
    public void Next_goes_back_to_the_list_when_the_clear_reaches_an_award()
    {
        // Four clears before, the first award at five: this clear reaches it.
        var host = new BoardHost("1001", settings: p => p.SetInt(PreferenceKeys.LifeMode, 0));
        // These clears must be in place before Cheat runs, which is why Solved cannot be used
        // here.
        foreach (int key in new[] { 1002, 1003, 1004, 1005 }) UserDatabase.userData.mapData[key].bClear = true;
        // Taken after the loop, so it holds the count before this win. The win then moves the
        // count from 4 to 5, and that step is what sends Next to the list instead of to puzzle
        // 1002.
        GameManager.Instance.PrevNormalClearCount = UserDatabase.ClearCount("10");
        host.Board.Cheat();
        host.Game.StepUntil(() => host.Board.successBoard!.ActiveSelf, 120, "the success board");
        WaitForButtons(host);
        host.Game.Click("Next Button");
        host.Game.StepUntil(() => host.Game.Scene == SceneNames.Main, 180, "the list");
        Assert.Equal(SceneNames.Ingame, GameManager.Instance.PrevSceneName);
    }

    [Fact]
    public void Retry_after_the_last_life_starts_the_same_section_from_an_empty_board()
    {
        var host = new BoardHost("1001", settings: p => p.SetInt(PreferenceKeys.LifeMode, 1));
        host.Board.Life = 0;
        host.Game.StepUntil(() => host.Board.failBoard!.ActiveSelf, 120, "the failure board");
        host.Game.StepSeconds(0.6f);
        Assert.Equal("10 × 10", host.Board.failBoard!.GetComponent<FailBoard>()!.sizeTextImage!.Content);
        // Kept so the wait below can tell the new board from the old one. The failed board already
        // has a solution, so without the comparison the wait would end at once.
        var failed = host.Board;
        host.Game.Click("Retry Button");
        host.Game.StepUntil(() => host.Ingame is { } b && b != failed && b.solution != null, 180, "a new board");
        Assert.Equal(1001, GameManager.Instance.ImageKey);
        Assert.All(host.States(), row => Assert.DoesNotContain('#', row));
    }

    // success boards seen before, whether this one opens the review popup.
    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void The_twentieth_success_board_asks_for_a_review(int before, bool asks)
    {
        // The popup depends on the count after this board is added: 18 becomes 19 and stays quiet,
        // 19 becomes 20 and asks, 20 becomes 21 and stays quiet again.
        var host = Solved("1001", p => p.SetInt(PreferenceKeys.Review, before));
        WaitForButtons(host);
        var review = host.Board.successBoard!.GetComponent<SuccessBoard>()!.reviewPopup!;
        Assert.Equal(before + 1, host.Game.Preferences.GetInt(PreferenceKeys.Review));
        Assert.Equal(asks, review.IsShown);
        if (asks) Assert.False(review.goButton!.GameObject.ActiveSelf); // no store page is set
    }

    [Fact]
    public void The_first_success_board_starts_the_review_count()
    {
        var host = Solved("1001");
        // Reaching the board does not count by itself; the key appears only during the wait, and a
        // missing key counts as zero, giving 1.
        Assert.False(host.Game.Preferences.HasKey(PreferenceKeys.Review));
        WaitForButtons(host);
        Assert.Equal(1, host.Game.Preferences.GetInt(PreferenceKeys.Review));
    }

    [Theory]
    [InlineData("1001", AchievementIds.achievement_10x10_start)]
    [InlineData("2001", AchievementIds.achievement_15x15_start)]
    [InlineData("3001", AchievementIds.achievement_20x20_start)]
    public void A_success_board_reports_its_size_achievement_which_stays_unlocked(string play, string achievement)
    {
        // Filled by the factory lambda when the game asks for its games service, so it can be used
        // only after the game has been built.
        MemoryGamesService? service = null;
        UserDatabase.Reset();
        var game = new Hosting.HeadlessGame(games: answers => service = new MemoryGamesService(answers) { SignedIn = true });
        game.Preferences.SetInt(PreferenceKeys.Tutorial, 0);
        game.Preferences.SetInt(PreferenceKeys.ZoomTuto, 0);
        // Drops the shared instance before the scene starts, so that one left by another test does
        // not carry over into this game.
        SocialManager.ResetInstance();
        var launch = GameBoot.PreparePlay(play);
        game.Start(launch.Scene);
        game.StepUntil(() => game.FindComponent<Nonogram.Game.Board.Ingame>()?.solution != null, 60, "board");
        Assert.Empty(service!.Unlocked);
        game.FindComponent<Nonogram.Game.Board.Ingame>()!.Cheat();
        game.StepSeconds(1.2f);
        // Compares the whole key set, so an achievement for another board size unlocked by mistake
        // fails too.
        Assert.Equal([achievement], service.Unlocked.Keys);

        IReadOnlyList<Nonogram.Platform.Services.AchievementState>? states = null;
        service.LoadAchievements(AchievementIds.All, s => states = s);
        // The answer arrives through a callback, so the game is stepped once before states is
        // read.
        game.Step();
        Assert.Single(states!, s => s.Unlocked);
    }

    private static int ImageInfoManagerKey(Func<KeyValuePair<int, ImageInfo>, bool> which)
    {
        // The value is discarded: the read is there only to bring GameManager up before its
        // picture data is queried, as the caller has no host yet.
        _ = GameManager.Instance;
        return ImageInfoManager.Instance.normalImageInfoContainer.First(which).Key;
    }
}
