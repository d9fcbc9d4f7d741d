/*
 * Launches the game headlessly and checks what the start leaves behind: the intro scene chosen,
 * the stored settings, the ad video, the display settings and the session's first values. The
 * intro depends on whether its preference key exists, not on its value. Tests that need a later
 * launch pass one MemoryPreferenceStore to several games, so the store plays the part of the
 * device's saved preferences.
 */
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Shell;

public class StartFlowTests
{
    [Fact]
    public void First_launch_marks_intro_and_plays_the_first_intro()
    {
        var game = new HeadlessGame().Start();
        game.StepUntilScene(SceneNames.Intro1);

        // The key's presence is checked apart from its value, since a stored 0 already counts as
        // launched before.
        Assert.True(game.Preferences.HasKey(PreferenceKeys.Intro));
        Assert.Equal(0, game.Preferences.GetInt(PreferenceKeys.Intro));
    }

    [Fact]
    public void The_start_asks_for_a_rewarded_video_which_is_ready_a_moment_later()
    {
        // The manager is reached through a static instance, so it is reset before the launch to
        // keep a video loaded by an earlier test out of this one.
        Nonogram.Game.Ads.AdManager.ResetInstance();
        var game = new HeadlessGame().Start();
        game.Step();
        var video = Nonogram.Game.Ads.AdManager.Instance.Video!;
        Assert.False(video.IsLoaded);
        game.StepSeconds(1.1f);
        Assert.True(video.IsLoaded);
    }

    /// <summary>
    /// 0 is the value the first launch writes and 3 is one it does not, so both show that only
    /// presence matters.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Any_stored_intro_value_sends_later_launches_to_the_returning_intro(int stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.Intro, stored);

        var game = new HeadlessGame(preferences: prefs).Start();
        game.StepUntilScene(SceneNames.Intro2);

        Assert.Equal(stored, prefs.GetInt(PreferenceKeys.Intro));
    }

    [Fact]
    public void Deleting_only_intro_plays_the_first_intro_again()
    {
        var prefs = new MemoryPreferenceStore();
        // This launch writes the key into the shared store, which is why the next one goes to
        // Intro2.
        new HeadlessGame(preferences: prefs).Start().StepUntilScene(SceneNames.Intro1);
        new HeadlessGame(preferences: prefs).Start().StepUntilScene(SceneNames.Intro2);

        prefs.DeleteKey(PreferenceKeys.Intro);
        new HeadlessGame(preferences: prefs).Start().StepUntilScene(SceneNames.Intro1);
    }

    [Fact]
    public void Fresh_install_has_every_setting_with_its_default_after_start()
    {
        var game = new HeadlessGame().Start();
        game.Step();

        foreach (var (key, value) in PreferenceKeys.SettingDefaults)
        {
            // Checked before the value, so that a fallback answer from GetInt cannot pass for a
            // stored default.
            Assert.True(game.Preferences.HasKey(key), key);
            Assert.Equal(value, game.Preferences.GetInt(key));
        }
    }

    [Fact]
    public void Defaults_never_overwrite_a_stored_choice()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.LifeMode, 0);
        prefs.SetInt(PreferenceKeys.Bgm, 0);

        new HeadlessGame(preferences: prefs).Start().Step();

        Assert.Equal(0, prefs.GetInt(PreferenceKeys.LifeMode));
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.Bgm));
        // Sfx had no stored value, so it does get its default of 1, while the two zeros above
        // stay.
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.Sfx));
    }

    [Fact]
    public void Game_asks_for_60_fps_with_vsync_and_no_dimming_except_while_paused()
    {
        var game = new HeadlessGame().Start();
        game.Step();
        var app = game.Application;
        Assert.Equal(60, app.TargetFrameRate);
        Assert.True(app.VSync);
        Assert.False(app.AllowScreenDimming);

        // No frame is stepped after Pause or Resume, so dimming has to switch within the call
        // itself.
        app.Pause();
        Assert.True(app.AllowScreenDimming);
        app.Resume();
        Assert.False(app.AllowScreenDimming);
    }

    [Fact]
    public void Session_state_starts_with_the_initial_values()
    {
        new HeadlessGame().Start();
        var gm = GameManager.Instance;

        Assert.Equal(0, gm.ImageKey);
        Assert.Equal("", gm.Category);
        Assert.Equal(0, gm.GridIndex);
        Assert.Empty(gm.ClearKeys);
        Assert.Equal("", gm.DestSceneName);
        Assert.Equal("", gm.PrevSceneName);
        Assert.Equal(-1, gm.PrevNormalClearCount);
        Assert.True(gm.IsNormalBigClear);
        Assert.Equal(20, GameManager.FirstReviewCount);
        Assert.Equal(GameManager.E_Part.None, gm.part);
    }
}
