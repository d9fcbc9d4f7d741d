/*
 * Checks the main menu from the first start to the journey list: the guest or sign-in choice, the
 * hints, the ring of toggles and its modes, the back key, the way to a set, and the character's
 * animation. A second class covers how the list is laid out for the shape of the window. Each test
 * builds a MenuHost with a stored intro stage and choice, acts through buttons, toggles, keys or
 * handlers, and steps time to moments just before and after a change. The intro preference carries
 * the player's progress through the introduction: the menu raises it from 0 to 1, and the how-to
 * detour to 2.
 */
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Progress;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// The choice is asked for while intro is 0 or no choice is stored, so only the third row, with
    /// both conditions met, goes straight to the menu.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Choices => new()
    {
        { "a first visit", 0, false, true },
        { "a first visit that already chose once", 0, true, true },
        { "a returning player who chose", 1, true, false },
        { "a returning player who never chose", 2, false, true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_guest_or_sign_in_choice_shows_until_it_was_made_after_a_first_visit(string _, int intro, bool chose, bool asked)
    {
        var host = new MenuHost(intro: intro, chose: chose);
        host.Seconds(0.2f);
        var main = host.Main;
        Assert.Equal(asked, main.guestButton!.GameObject.ActiveSelf);
        Assert.Equal(asked, main.loginButton!.GameObject.ActiveSelf);
        // The choice and the menu exclude each other; showing both would let the player past the
        // question.
        Assert.Equal(!asked, host.Component<MainUI>().GameObject.ActiveSelf);
    }

    [Fact]
    public void Playing_as_a_guest_records_the_choice_and_shows_the_menu_with_the_first_hint_finger()
    {
        var host = new MenuHost(intro: 0, chose: false);
        host.Seconds(1.1f);
        host.Click(host.Main.guestButton!);
        Assert.Equal(0, host.Game.Preferences.GetInt(PreferenceKeys.AutoLogin));
        host.Seconds(0.2f);
        Assert.False(host.Component<MainUI>().GameObject.ActiveSelf); // the buttons are still shrinking
        // Together 0.4 s after the click: the buttons have finished shrinking and the menu takes
        // their place.
        host.Seconds(0.2f);
        var ui = host.Component<MainUI>();
        Assert.True(ui.GameObject.ActiveSelf);
        Assert.False(host.Main.guestButton!.GameObject.ActiveSelf);
        host.Seconds(0.5f);
        // Showing the menu ends the first stage of the introduction, and the finger points at the
        // main toggle, now grown to full size.
        Assert.Equal(1, host.Game.Preferences.GetInt(PreferenceKeys.Intro));
        Assert.True(ui._fingerImage[0]!.GameObject.ActiveSelf);
        Assert.Equal(1f, ui._mainToggle!.Transform.LocalScale.X, 3);

        // Opening the ring moves the hint to the story toggle; opening the story menu ends it.
        ui._mainToggle.IsOn = true;
        Assert.False(ui._fingerImage[0]!.GameObject.ActiveSelf);
        Assert.True(ui._fingerImage[1]!.GameObject.ActiveSelf);
        ui._dreamyToggle!.IsOn = true;
        Assert.False(ui._fingerImage[1]!.GameObject.ActiveSelf);
    }

    public static TheoryData<string, bool, string[]> SignIns => new()
    {
        { "sign-in works", true, ["sign-in", "open p1_DATA"] },
        { "sign-in fails", false, ["sign-in"] },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public void Signing_in_shows_the_loading_text_loads_the_cloud_copy_and_then_the_menu(string _, bool works, string[] requests)
    {
        // The host calls the factory while it is being built, so the service is caught here for
        // reading its requests afterwards.
        MemoryGamesService? service = null;
        var host = new MenuHost(intro: 0, chose: false,
            games: answers => service = new MemoryGamesService(answers) { SignInWorks = works, Delay = 0.5f });
        host.Seconds(1.1f);
        host.Click(host.Main.loginButton!);
        Assert.Equal(1, host.Game.Preferences.GetInt(PreferenceKeys.AutoLogin));
        // The service answers after half a second, so at 0.2 s the sign-in is still open and the
        // loading text must stand in place of the menu.
        host.Seconds(0.2f);
        Assert.True(host.Main.loadingText!.ActiveSelf);
        Assert.False(host.Component<MainUI>().GameObject.ActiveSelf);
        // Enough for two answers in a row, the sign-in and the cloud file. When the sign-in fails
        // no file is opened and the menu comes up all the same.
        host.Seconds(2f);
        Assert.False(host.Main.loadingText!.ActiveSelf);
        Assert.True(host.Component<MainUI>().GameObject.ActiveSelf);
        // Other requests are ignored and repeats dropped, so this checks which of the two kinds
        // were made and in what order.
        Assert.Equal(requests, service!.Requests.Where(r => r is "sign-in" || r.StartsWith("open", StringComparison.Ordinal)).Distinct());
    }

    [Fact]
    public void The_back_key_closes_the_open_mode_then_the_ring_and_pressed_twice_quits()
    {
        var host = new MenuHost();
        host.Seconds(1.1f);
        var ui = host.Component<MainUI>();
        ui._mainToggle!.IsOn = true;
        ui._journyToggle!.IsOn = true;
        host.Seconds(0.6f);
        // One press closes one level: first the open mode while the ring stays, then the ring
        // itself.
        host.Game.PressKey(Key.Escape);
        Assert.False(ui._journyToggle.IsOn);
        Assert.True(ui._mainToggle.IsOn);
        host.Game.PressKey(Key.Escape);
        Assert.False(ui._mainToggle.IsOn);

        var banner = ui._tapToFinish!;
        Assert.Equal(MainUI.BannerRestY, banner.AnchoredPosition.Y);
        // With nothing left to close, the press brings up the banner, which takes a second to move
        // in.
        host.Game.PressKey(Key.Escape);
        host.Seconds(1.1f);
        Assert.Equal(MainUI.BannerShowY, banner.AnchoredPosition.Y, 1);
        host.Seconds(4.1f);
        Assert.Equal(MainUI.BannerRestY, banner.AnchoredPosition.Y, 1); // gone again after 3 s and a second's move
        // Once the banner has gone, the first press no longer counts, so quitting again takes two
        // presses close together.
        Assert.False(host.Game.Application.QuitRequested);
        host.Game.PressKey(Key.Escape);
        host.Seconds(0.2f);
        host.Game.PressKey(Key.Escape);
        Assert.True(host.Game.Application.QuitRequested);
    }

    [Fact]
    public void One_mode_is_open_at_a_time_and_its_mark_shows_it()
    {
        var host = new MenuHost();
        host.Seconds(1.1f);
        var ui = host.Component<MainUI>();
        ui._mainToggle!.IsOn = true;
        ui._optionToggle!.IsOn = true;
        host.Seconds(0.6f);
        Assert.True(ui.option!.GameObject.ActiveSelf);
        ui._journyToggle!.IsOn = true;
        // Turning one mode on turns the other off, so the toggles act as one group.
        Assert.False(ui._optionToggle.IsOn);
        Assert.False(ui.option.GameObject.ActiveSelf); // taken off at once
        Assert.True(ui.journy!.GameObject.ActiveSelf);
        // The mark is the toggle's second child; sprite 0 stands for an open mode and sprite 1 for
        // a closed one.
        Assert.Same(ui._markSprites[0], ui._journyToggle.Transform.GetChild(1).GameObject.GetComponent<Nonogram.Platform.UI.Image>()!.Sprite);
        Assert.Same(ui._markSprites[1], ui._optionToggle.Transform.GetChild(1).GameObject.GetComponent<Nonogram.Platform.UI.Image>()!.Sprite);
    }

    [Fact]
    public void Choosing_a_set_sends_the_character_off_pans_to_the_list_and_opens_it()
    {
        // At intro 2 the how-to detour has been made, so choosing a set leads straight to the
        // list.
        var host = new MenuHost(intro: 2);
        host.Seconds(1.1f);
        var ui = host.Component<MainUI>();
        ui._mainToggle!.IsOn = true;
        ui._journyToggle!.IsOn = true;
        host.Seconds(0.6f);
        var journy = host.Component<Journy>();
        journy.Normal15Button();
        Assert.Equal("15", GameManager.Instance.Category);
        // Choosing a set also closes the ring.
        Assert.False(ui._mainToggle.IsOn);
        host.Game.Step();
        Assert.Equal("Normal", host.Component<Animator>().CurrentStateName);
        // The menu stays for about half a second while the character leaves: still there at 0.45
        // s, hidden by 0.55 s.
        host.Seconds(0.45f);
        Assert.True(ui.GameObject.ActiveSelf);
        host.Seconds(0.1f);
        Assert.False(ui.GameObject.ActiveSelf); // hidden as the camera sets off
        host.Seconds(2f);
        Assert.Equal(host.Component<MenuStops>().JourneyX, host.Camera.Transform.LocalPosition.X, 3);
        var list = host.Component<NormalUI>();
        Assert.True(list.GameObject.ActiveSelf);
        // The lists are indexed by set, so 15 is the second one, and only the chosen list may
        // show.
        Assert.True(list.stageScrollview[1]!.GameObject.ActiveSelf);
        Assert.False(list.stageScrollview[0]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_first_visit_to_a_set_makes_the_how_to_detour_and_comes_back_to_the_list()
    {
        // Intro 1 means the menu has been seen but not the how-to, which is what sends the first
        // choice of a set there.
        var host = new MenuHost(intro: 1);
        host.Seconds(1.1f);
        host.Component<Journy>().Normal10Button();
        host.Game.StepUntilScene(SceneNames.HowTo, 400);
        // The previous scene is set as if coming from the board, so that Main opens on the list
        // when the how-to closes and goes to its destination.
        Assert.Equal(SceneNames.Ingame, GameManager.Instance.PrevSceneName);
        Assert.Equal(SceneNames.Main, GameManager.Instance.DestSceneName);
        // Raised to 2 on the way, so the detour is made only once.
        Assert.Equal(2, host.Game.Preferences.GetInt(PreferenceKeys.Intro));
        host.Seconds(0.6f);
        host.Component<HowTo>().CloseBotton();
        host.Game.StepUntilScene(SceneNames.Main);
        host.Seconds(0.2f);
        Assert.True(host.Component<NormalUI>().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_quiet_menu_comes_to_rest_and_the_player_moving_wakes_the_character()
    {
        var host = new MenuHost();
        var animator = host.Component<Animator>();
        host.Seconds(2f);
        Assert.True(host.Game.Runtime.Animators.AnyPlaying);
        // About 11 s after the start without input the character has settled. No animator plays
        // and nothing reports movement, so the menu is truly still.
        host.Seconds(9f);
        Assert.Equal("Rest", animator.CurrentStateName);
        Assert.False(host.Game.Runtime.Animators.AnyPlaying);
        Assert.False(host.Game.Runtime.Activity.IsMoving);
        // A mouse move alone is enough to wake it; no click is needed.
        host.Game.Input.MouseMove(new System.Numerics.Vector2(300, 300));
        host.Game.Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(host.Game.Runtime.Animators.AnyPlaying);
    }

    [Fact]
    public void Every_shipped_animation_loads_against_its_scene_and_one_naming_a_missing_part_does_not()
    {
        var host = new MenuHost();
        var animator = host.Component<Animator>();
        Assert.Null(animator.LoadProblem);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Empty(host.Game.Runtime.Animators.Problems);

        string file = host.Game.Runtime.Assets.LoadText(MenuWorldBuilder.CharacterAnimation)!;
        // One letter changed in the shipped text makes a track name an object the scene does not
        // have, while the rest stays valid.
        string broken = file.Replace("track Rig/Tail rotation", "track Rig/Tale rotation");
        // The name given here is only a label for messages, which is why the problem below starts
        // with it.
        var controller = AnimatorControllerReader.Read(broken, "Animations/MainCharacter.txt");
        animator.Controller = controller;
        // The tracks are matched to the scene as the controller is set, so the problem is there
        // without a step.
        Assert.NotNull(animator.LoadProblem);
        Assert.StartsWith("Animations/MainCharacter.txt:", animator.LoadProblem);
        Assert.Contains("track 'Rig/Tale' rotation of clip 'Idle'", animator.LoadProblem);
        Assert.Contains("has no object at the path 'Rig/Tale'", animator.LoadProblem);
    }
}

/// <summary>
/// Checks that the shape of the window picks the page grid, and that only a change of grid rebuilds
/// the scene. A rebuilt scene has to bring the player back to the same place, list or home.
/// </summary>
public class MenuShapeTests
{
    [Theory]
    [InlineData(1080, 1920, false, 3, 3)]
    [InlineData(1536, 2048, false, 4, 3)]
    [InlineData(1920, 1080, true, 7, 4)]
    [InlineData(1280, 800, true, 6, 4)]
    [InlineData(2560, 1080, true, 10, 4)]
    public void Each_window_shape_gets_its_own_page_grid(int w, int h, bool wide, int columns, int rows)
    {
        Assert.Equal((wide, columns, rows), MenuLayout.Key(w, h));
        var host = new MenuHost(w, h);
        var list = host.OpenList("10");
        var page = list.stageScrollview[0]!.Content!.GetChild(0);
        var first = (Nonogram.Platform.Core.RectTransform)page.GetChild(0);
        // A card for a big picture takes several cells, so a page may hold fewer cards than cells,
        // but not more.
        Assert.True(page.ChildCount <= columns * rows);
        // Set 10 counts 150 sections of one cell each, so a 3 by 3 page needs at least 17 pages
        // (150 / 9 rounded up). Gaps left by packing can only add to that.
        Assert.True(list.stageScrollview[0]!.PageCount >= (int)Math.Ceiling(150.0 / (columns * rows)));
        // Cards keep one size in every window; only the number of columns and rows changes.
        Assert.Equal(new System.Numerics.Vector2(208, 230), first.Size);
    }

    [Fact]
    public void A_window_turned_from_tall_to_wide_lays_the_list_out_again_where_the_player_was()
    {
        var host = new MenuHost(1080, 1920);
        var list = host.OpenList("15");
        // Kept for comparison: a tall page has 3 by 3 = 9 cells and the wide one 7 by 4 = 28, so
        // the same cards need fewer pages.
        int tallPages = list.stageScrollview[1]!.PageCount;
        host.Game.Screen.Resize(1920, 1080);
        host.Game.Step(3);
        // The turn rebuilds the scene, so the list is looked up again; the old one is gone with
        // its scene.
        list = host.Component<NormalUI>();
        Assert.True(list.GameObject.ActiveSelf);
        Assert.True(list.stageScrollview[1]!.GameObject.ActiveSelf);
        Assert.True(list.stageScrollview[1]!.PageCount < tallPages);
        Assert.Equal(host.Component<MenuStops>().JourneyX, host.Camera.Transform.LocalPosition.X, 3);

        // A small change of size within the same shape keeps the scene as it is.
        host.Game.Screen.Resize(1900, 1080);
        host.Game.Step(2);
        // The very same object shows that the scene was not built again, which would lose the
        // player's page for nothing.
        Assert.Same(list, host.Component<NormalUI>());

        // At home the menu comes back at home.
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        // An empty previous scene makes Main open at home, not on the list.
        GameManager.Instance.PrevSceneName = "";
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Main);
        host.Seconds(1.1f);
        host.Game.Screen.Resize(1080, 1920);
        host.Game.Step(3);
        // Home is the camera stop at x = 0; the rebuilt scene must stay there with the list
        // closed.
        Assert.Equal(0f, host.Camera.Transform.LocalPosition.X);
        Assert.False(host.Component<NormalUI>().GameObject.ActiveSelf);
    }
}
