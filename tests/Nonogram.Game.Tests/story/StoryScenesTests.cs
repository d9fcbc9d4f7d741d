/*
 * Plays the story's intros, cut-scenes and endings in a headless game, stepping frames at 60 a
 * second until the next scene arrives or a frame limit runs out. The tests steer a scene through
 * the preferences or through GameManager's previous and destination scene names, then check what
 * is on screen and which scene follows. Those names are set after the game has started, so a scene
 * that reads them on loading has to be loaded again.
 */
using Nonogram.Game.Audio;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Game.Tests.Progress;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Story;

/// <summary>The intros, the cut-scenes and the endings: what they show when, and where each leads.</summary>
public class StoryScenesTests
{
    [Fact]
    public void The_first_intro_plays_its_music_and_seven_lines_then_the_main_menu_follows()
    {
        var prefs = new MemoryPreferenceStore();
        var game = new HeadlessGame(preferences: prefs).Start();
        game.StepUntilScene(SceneNames.Intro1);
        Assert.True(SoundManager.Instance.IsPlayBGM("Intro") || !SoundManager.Instance.bgmContainer.ContainsKey("Intro"));
        var intro = game.FindComponent<Intro1>()!;

        var lines = new List<string>();
        int frames = 0;
        // The limit is 2400 frames, or 40 s. When the scene changes, the first condition ends the
        // loop before the counter moves again, so frames equals the steps taken.
        while (game.Scene == SceneNames.Intro1 && frames++ < 60 * 40)
        {
            game.Step();
            // A line is noted only when almost opaque and different from the last one noted, so
            // fading frames and repeats add nothing. Two equal lines in a row would count as one.
            if (game.Scene == SceneNames.Intro1 && intro.text!.Color.A > 0.99f && (lines.Count == 0 || lines[^1] != intro.text.Content))
                lines.Add(intro.text.Content);
        }
        Assert.Equal(Enumerable.Range(1, Intro1.LineCount).Select(n => GameText.Get(Intro1.LineKey(n))), lines);
        Assert.Equal(SceneNames.Main, game.Scene);
        // It leaves when the splash has gone, 33 s in, as the music is written.
        Assert.InRange(frames / 60f, 33f, 34.2f);

        // A second game on the same preference store starts with the other intro, which shows that
        // the first run left its mark there.
        new HeadlessGame(preferences: prefs).Start().StepUntilScene(SceneNames.Intro2);
    }

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, true, "sign-in,open p1_DATA")]
    [InlineData(true, false, "sign-in")]
    public void The_returning_splash_leads_to_the_main_menu_signing_in_first_when_chosen(bool autoLogin, bool signInWorks, string requests)
    {
        MemoryGamesService? service = null;
        var game = new HeadlessGame(games: answers => service = new MemoryGamesService(answers) { SignInWorks = signInWorks });
        game.Preferences.SetInt(PreferenceKeys.Intro, 1);
        if (autoLogin) game.Preferences.SetInt(PreferenceKeys.AutoLogin, 1);
        game.Start(SceneNames.Intro2);
        var splash = game.FindComponent<Intro2>()!.splashImage!;
        game.StepSeconds(0.5f + 2f);
        Assert.Equal(1f, splash.Color.A, 2);
        game.StepUntilScene(SceneNames.Main, 60 * 6);
        // Other requests are filtered out and repeats merged. The saved data is opened only after
        // a sign-in that worked; a failed one still reaches the main menu.
        Assert.Equal(requests, string.Join(",", service!.Requests.Where(r => r.StartsWith("sign-in") || r.StartsWith("open")).Distinct()));
    }

    [Theory]
    [InlineData("Chapter1_3", true)]
    [InlineData("Chapter1_2", false)]
    public void The_first_cut_scene_offers_its_skip_to_a_player_passing_through(string dest, bool skip)
    {
        var game = new HeadlessGame().Start(SceneNames.CutScene1);
        GameManager.Instance.DestSceneName = dest;
        // Loads the scene again now that the destination is set, because whether the skip button
        // appears depends on it.
        game.Runtime.Scenes.LoadSceneNow(SceneNames.CutScene1);
        game.Step();
        Assert.Equal(skip, game.Find("Skip") != null);
        // It starts at the top-left of its backdrop.
        Assert.Equal(1080f / 1920f * 7.3f - 5.475f, Camera.Main!.Transform.Position.X, 3);
        if (skip)
        {
            game.StepSeconds(0.6f);
            game.Click("Skip");
            game.StepUntilScene(dest, 60);
        }
        else
        {
            // Stops while the next scene is only pending, so the camera's final position can still
            // be read from this one.
            game.StepUntil(() => game.Runtime.Scenes.PendingScene != null, 60 * 12);
            Assert.Equal(-7.3f, Camera.Main!.Transform.Position.Y, 2); // the camera went down the hill with Pip
            game.StepUntilScene("Chapter1_2", 2);
        }
    }

    [Theory]
    [InlineData(SceneNames.CutScene2, "Chapter1_3")]
    [InlineData(SceneNames.CutScene3, "Chapter1_4")]
    public void The_later_cut_scenes_end_in_their_next_chapter(string scene, string next)
    {
        var game = new HeadlessGame().Start(scene);
        GameManager.Instance.DestSceneName = "Chapter1_7"; // a destination further on does not change where the animation leads
        game.Step();
        // Both scenes get the same far destination, yet only the second cut-scene has the button.
        Assert.Equal(scene == SceneNames.CutScene2, game.Find("Skip") != null);
        game.StepUntilScene(next, 60 * 13);
        Assert.Equal("Chapter1_7", GameManager.Instance.DestSceneName);
    }

    [Theory]
    [InlineData(SceneNames.Ending, "Chapter1_7")]
    [InlineData(SceneNames.Ending2, "Chapter2_6")]
    public void An_ending_returns_to_its_chapter_which_fades_in_from_white_and_offers_its_stage_list(string ending, string chapter)
    {
        var game = new HeadlessGame().Start(ending);
        var gm = GameManager.Instance;
        (gm.PrevSceneName, gm.DestSceneName) = (chapter, chapter);
        game.StepUntilScene(chapter, 60 * 20);
        Assert.Equal(ending, gm.PrevSceneName);
        var visit = game.FindComponent<Chapter>()!;
        // Compares with white at the cover's own alpha, so the colour is checked however far the
        // fade has got.
        Assert.Equal(Color.White.WithAlpha(visit._fadeImage!.Color.A), visit._fadeImage.Color);
        game.StepSeconds(1.5f);
        Assert.Equal(1f, visit._chapterUI!.boardList[1].LocalScale.X, 3);
        // The title comes back with the second ending's return, not with the first's.
        Assert.Equal(ending == SceneNames.Ending2, visit._title!.GameObject.ActiveSelf);
    }
}
