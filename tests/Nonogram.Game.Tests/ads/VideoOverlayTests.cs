/*
 * Plays a RewardedVideoStandIn in a headless game and checks its overlay's countdown, its closing
 * and its life across scenes. Showing opens the main scene, loads a video, records its events in
 * order and shows it. The tests then step time, pause the application or press controls, and
 * compare the event list.
 */
using Nonogram.Game.Ads;
using Nonogram.Game.Shell;

namespace Nonogram.Game.Tests.Ads;

public class VideoOverlayTests
{
    private static (HeadlessGame Game, RewardedVideoStandIn Video, List<string> Events) Showing()
    {
        var game = new HeadlessGame();
        game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        var video = new RewardedVideoStandIn(game.Runtime.Services.Answers, 0f);
        var events = new List<string>();
        video.Loaded += () => events.Add("loaded");
        video.RewardEarned += () => events.Add("reward");
        video.Closed += () => events.Add("closed");
        video.Load("unit");
        // One frame for the load to be answered, as Show does nothing while no video is loaded.
        game.Step();
        video.Show();
        return (game, video, events);
    }

    [Fact]
    public void The_countdown_holds_while_the_window_is_in_the_background()
    {
        var (game, _, events) = Showing();
        game.StepSeconds(2f);
        Assert.True(game.Runtime.Activity.IsMoving); // a resting host must not freeze the countdown
        game.Application.Pause();
        game.StepSeconds(10f);
        Assert.Equal(["loaded"], events);
        game.Application.Resume();
        // Two seconds before the pause and 3.1 after it earn the reward, while the ten paused
        // seconds count for nothing.
        game.StepSeconds(3.1f);
        Assert.Equal(["loaded", "reward"], events);
        Assert.True(VideoOverlay.Current!.IsShowing); // the player closes it
        game.Click(HeadlessGame.CenterOf(VideoOverlay.Current.closeButton!.GameObject));
        Assert.Equal(["loaded", "reward", "closed"], events);
    }

    [Fact]
    public void The_overlay_outlives_a_scene_load_and_a_closed_video_must_load_again()
    {
        var (game, video, events) = Showing();
        game.Runtime.Scenes.LoadSceneNow(SceneNames.Intro2);
        game.Step();
        Assert.True(VideoOverlay.Current!.IsShowing);
        Assert.False(video.IsLoaded);
        // Escape comes before the countdown has run out, so the video closes without a reward.
        game.PressKey(Nonogram.Platform.Input.Key.Escape);
        Assert.Equal(["loaded", "closed"], events);
        video.Show(); // nothing loaded: nothing shows
        Assert.False(VideoOverlay.Current.IsShowing);
    }
}
