/*
 * Opens the achievements screen through SocialManager in a headless game backed by a
 * MemoryGamesService, then reads its rows. The Game helper prepares sign-in state and language
 * before the main scene loads. The tests cover locked and unlocked rows, translated names, closing
 * with Escape, and a signed-out player for whom the screen must not show.
 */
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;

namespace Nonogram.Game.Tests.Progress;

public class AchievementsScreenTests
{
    /// <summary>
    /// The service is created inside the factory passed to HeadlessGame, so it is captured there
    /// and is set once that factory has run. SocialManager is a shared instance, so it is reset
    /// before the scene loads to keep an earlier test's game out of this one.
    /// </summary>
    private static (HeadlessGame Game, MemoryGamesService Service) Game(bool signedIn, int language = 10)
    {
        MemoryGamesService? service = null;
        var game = new HeadlessGame(games: answers => service = new MemoryGamesService(answers) { SignedIn = signedIn });
        game.Preferences.SetInt(PreferenceKeys.Language, language);
        SocialManager.ResetInstance();
        game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        game.Step();
        return (game, service!);
    }

    [Fact]
    public void Every_achievement_is_listed_locked_or_with_its_unlock_day()
    {
        var (game, service) = Game(signedIn: true);
        service.Unlocked[AchievementIds.achievement_10x10_start] = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        SocialManager.Instance.ShowAchievements();
        game.StepSeconds(0.6f);

        var screen = AchievementsScreen.Current!;
        Assert.True(screen.IsShown);
        Assert.Equal(AchievementIds.All.Count, screen.rows.Count);
        var first = screen.rows.Single(r => r.Id == AchievementIds.achievement_10x10_start);
        Assert.Equal("Solve a 10 × 10 puzzle", first.Name.Content);
        // The prefix leaves the last digit open because noon UTC on the 24th is already the 25th
        // in zones 12 or more hours ahead.
        Assert.StartsWith("Unlocked 2026-12-2", first.State.Content);
        Assert.All(screen.rows.Where(r => r != first), r => Assert.Equal("Locked", r.State.Content));
        Assert.Equal("Part 2, chapter 6 complete", screen.rows[^1].Name.Content);

        game.PressKey(Nonogram.Platform.Input.Key.Escape);
        game.StepSeconds(0.6f);
        Assert.False(screen.IsShown);
    }

    [Theory]
    [InlineData(22, "10 × 10のパズルをクリア", "未解除")]
    [InlineData(15, "Ein 10 × 10-Rätsel lösen", "Gesperrt")]
    public void Names_follow_the_players_language(int language, string name, string locked)
    {
        var (game, _) = Game(signedIn: true, language);
        SocialManager.Instance.ShowAchievements();
        game.Step(2);
        var row = AchievementsScreen.Current!.rows[0];
        Assert.Equal(name, row.Name.Content);
        Assert.Equal(locked, row.State.Content);
    }

    [Fact]
    public void Signed_out_the_screen_does_not_open()
    {
        var (game, _) = Game(signedIn: false);
        SocialManager.Instance.ShowAchievements();
        game.Step(2);
        // Current is static and may still hold a screen from another test's game, so a screen
        // belonging to a different runtime counts as not opened here.
        Assert.True(AchievementsScreen.Current is null || AchievementsScreen.Current.Runtime != game.Runtime || !AchievementsScreen.Current.IsShown);
    }
}
