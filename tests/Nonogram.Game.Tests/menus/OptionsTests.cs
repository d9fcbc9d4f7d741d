/*
 * Checks the options panel, its language list, reset popup and tour, and then the how-to pages, on
 * a headless game opened by MenuHost. Most option tests go through OpenOptions, act by calling a
 * button's handler or by clicking its screen point, step the game until the movement is over, and
 * look at both the scene objects and the stored preferences. UserDatabase and GameManager are
 * static and outlive a test, so each test starts with its own MenuHost, which resets the progress.
 * Component references belong to one loaded scene and must be fetched again after a reload.
 */
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Progress;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Menus;

public class OptionsTests
{
    /// <summary>
    /// Expects a freshly loaded main scene: the first wait outlasts the cover, and the second lets
    /// the panel finish opening so that later clicks hit rows at rest. The toggles are set
    /// directly, the ring before its option entry, which runs their handlers without depending on
    /// screen positions.
    /// </summary>
    private static Option OpenOptions(MenuHost host)
    {
        host.Seconds(1.1f);
        var ui = host.Component<MainUI>();
        ui._mainToggle!.IsOn = true;
        ui._optionToggle!.IsOn = true;
        host.Seconds(0.6f);
        return host.Component<Option>();
    }

    /// <summary>Every bound text of the loaded scenes, shown or not, with the key it is bound to.</summary>
    private static List<LocalizedText> Bound(MenuHost host)
    {
        var bound = new List<LocalizedText>();
        foreach (var root in host.Game.Runtime.Objects.Roots) root.GetComponentsInChildren(bound, includeInactive: true);
        // Texts without a key are dropped because the callers look up the expected wording by key.
        return bound.Where(b => b.Key != null).ToList();
    }

    /// <summary>
    /// Toggles are found by object name, which is the language's own name. The code is both the
    /// number expected in the preferences and the one used to look up the expected texts, so a
    /// toggle wired to the wrong language fails on either.
    /// </summary>
    [Theory]
    [InlineData("日本語", 22)]
    [InlineData("Русский", 30)]
    [InlineData("Français", 14)]
    public void A_language_toggle_relabels_every_text_of_the_scene_at_once(string toggleName, int code)
    {
        var host = new MenuHost();
        var option = OpenOptions(host);
        option.LanguageButton();
        host.Seconds(0.6f);
        var toggle = host.Game.Get(toggleName).GetComponent<Toggle>()!;
        host.Click(toggle);
        Assert.Equal(code, host.Game.Preferences.GetInt(PreferenceKeys.Language));

        // The texts on screen changed at once; the hidden ones (other panels, the list, popups) do when shown.
        var shown = Bound(host).Where(b => b.IsActiveAndEnabled).ToList();
        // Assert.All passes on an empty list, so this keeps the next check from succeeding without
        // having compared anything.
        Assert.NotEmpty(shown);
        Assert.All(shown, b => Assert.Equal(GameText.Get(b.Key!, code), b.Target!.Content));
        option.BackButton();
        host.Seconds(0.6f);
        Assert.Equal(GameText.Get("options.sound", code), host.Game.Get("Sound Toggle").Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content);
        // The list was taken before going back, so this proves that the main menu's own labels
        // were among the texts checked while the language list was open.
        Assert.Contains(shown, b => b.Key == "main.mode.journey");

        foreach (var panel in new[] { host.Component<MainUI>().journy!, host.Component<MainUI>().dreamy! })
        {
            panel.Open();
            // The step gives the texts that have just become active a frame to take the new
            // language; Bound is then asked again, since the earlier list holds only what was
            // visible before.
            host.Game.Step();
            Assert.All(Bound(host).Where(b => b.IsActiveAndEnabled), b => Assert.Equal(GameText.Get(b.Key!, code), b.Target!.Content));
        }

        // Loads the main scene anew with no toggle pressed afterwards, so these texts must get the
        // language from what was stored.
        var list = host.OpenList("10");
        Assert.All(Bound(host).Where(b => b.IsActiveAndEnabled), b => Assert.Equal(GameText.Get(b.Key!, code), b.Target!.Content));
        _ = list;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 1512)]
    [InlineData(1440, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    [InlineData(900, 900)]
    public void Every_row_of_the_option_and_language_lists_lies_inside_the_panel(int width, int height)
    {
        var host = new MenuHost(width, height);
        var option = OpenOptions(host);
        var card = option._optionToggles!.Transform.Parent!.GameObject.RectTransform!;
        var (cardMin, cardMax) = Corners(card);
        // Each list is reached as the parent of one toggle known to be in it, so its other rows
        // are measured without being named here.
        var lists = new[] { option._soundToggle!.Transform.Parent!, option._englishToggle!.Transform.Parent! };
        foreach (var list in lists)
            for (int i = 0; i < list.ChildCount; i++)
            {
                var row = list.GetChild(i);
                var (min, max) = Corners(row.GameObject.RectTransform!);
                // The panel sits on a world-space canvas: a thousandth of a unit is well under a pixel.
                const float slack = 1e-3f;
                // With a card edge at 2.0, a row ending at 2.0005 passes and one ending at 2.002
                // fails.
                Assert.True(min.X >= cardMin.X - slack && min.Y >= cardMin.Y - slack && max.X <= cardMax.X + slack && max.Y <= cardMax.Y + slack,
                    $"{row.GameObject.Name} [{min}..{max}] leaves the panel [{cardMin}..{cardMax}] at {width}x{height}");
            }
    }

    /// <summary>
    /// Sorts the two transformed points per axis, so Min stays below Max even if the transform
    /// mirrors the rect: (3, 1) and (1, 4) give (1, 1) and (3, 4). Two opposite corners describe
    /// the bounds only while the rect is not tilted.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Corners(Nonogram.Platform.Core.RectTransform rect)
    {
        var a = rect.TransformPoint(rect.Rect.Min);
        var b = rect.TransformPoint(rect.Rect.Max);
        return (System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    [Fact]
    public void The_switches_store_their_setting_and_show_it()
    {
        var host = new MenuHost();
        var option = OpenOptions(host);
        Assert.True(option._soundToggle!.IsOn);
        option._soundToggle.IsOn = false;
        Assert.Equal(0, host.Game.Preferences.GetInt(PreferenceKeys.Sfx));
        // Sprite 1 is the one for off. The row's parts are reached by child position, so
        // reordering the children breaks these checks.
        Assert.Same(option.soundOnOffSprites[1], option._soundToggle.Transform.GetChild(2).GameObject.GetComponent<Image>()!.Sprite);
        option._musicToggle!.IsOn = false;
        Assert.Equal(0, host.Game.Preferences.GetInt(PreferenceKeys.Bgm));

        host.Reload();
        // The reload replaced the panel, so the old reference is of no use. The new one has to
        // show the switch off from the stored 0 alone.
        option = OpenOptions(host);
        Assert.False(option._soundToggle!.IsOn);
        Assert.Same(option.soundOnOffSprites[1], option._soundToggle.Transform.GetChild(2).GameObject.GetComponent<Image>()!.Sprite);

        // The switch reads as one: its knob rests left and its fill is gone while off, and a click on the row brings both back.
        var knob = option._soundToggle.Transform.GetChild(1).Find("Knob")!.GameObject.RectTransform!;
        host.Game.Step();
        Assert.True(knob.AnchoredPosition.X < 0f);
        // The fill may vanish either by being inactive or by having no alpha left; both count as
        // gone.
        Assert.False(option._soundToggle.Graphic!.IsActiveAndEnabled && option._soundToggle.Graphic.Color.A > 0f);
        // Clicks a child rather than the toggle itself, which shows that the whole row passes its
        // click on to the switch.
        host.Click(option._soundToggle.Transform.GetChild(0).GameObject);
        host.Game.Step();
        Assert.True(option._soundToggle.IsOn);
        Assert.True(knob.AnchoredPosition.X > 0f);
    }

    [Fact]
    public void Signed_out_the_achievements_are_greyed_and_inert_and_signing_in_refreshes_the_shelf()
    {
        MemoryGamesService? service = null;
        // The service needs the game's own main-thread queue, so it is built inside the factory
        // and caught in a local. It is set once the MenuHost constructor returns.
        var host = new MenuHost(games: a => service = new MemoryGamesService(a));
        var option = OpenOptions(host);
        // The game starts signed out because MenuHost stores 0 for AutoLogin by default.
        Assert.False(option._awardButton!.Interactable);
        Assert.Equal(Option.DisabledIcon, option._awardButton.Transform.GetChild(1).GameObject.GetComponent<Image>()!.Color);

        // Progress made on another computer: the cloud copy clears the first five puzzles, enough for an award.
        var cloud = UserData.CreateDefault();
        foreach (int key in new[] { 1001, 1002, 1003, 1004, 1005 }) cloud.mapData[key].bClear = true;
        // The cloud copy has to be in place before the button is pressed, since signing in is what
        // fetches it.
        service!.Saves["p1_DATA"] = System.Text.Encoding.UTF8.GetBytes(ProgressJson.Write(cloud));
        option.SocialButton();
        // Signing in is not finished when the handler returns: the button is locked meanwhile, and
        // the result arrives in the frames stepped below. Signing out further down takes effect at
        // once, so it is checked without a wait.
        Assert.False(option._socialButton!.Interactable);
        host.Seconds(0.5f);
        Assert.True(option._awardButton.Interactable);
        Assert.Equal(1, host.Game.Preferences.GetInt(PreferenceKeys.AutoLogin));
        Assert.True(host.Main._normalAward!.GetChild(0).GetChild(0).GameObject.ActiveSelf); // the shelf shows the award

        option.SocialButton();
        Assert.False(option._awardButton.Interactable);
        Assert.Equal(0, host.Game.Preferences.GetInt(PreferenceKeys.AutoLogin));
        Assert.Equal(Option.DisabledIcon, option._awardButton.Transform.GetChild(1).GameObject.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The reset drops cleared puzzles and clear counts, while the ending flag, the hints, the
    /// list's current page and the language survive. Each gets a recognisable value beforehand, so
    /// a survivor can be told from a default.
    /// </summary>
    [Fact]
    public void A_reset_asks_first_then_starts_over_keeping_endings_hints_and_settings()
    {
        var host = new MenuHost(settings: p => p.SetInt(PreferenceKeys.Language, 23));
        host.Game.Preferences.SetInt(PreferenceKeys.Language, 23);
        var data = UserDatabase.userData;
        data.bEnding = true;
        data.hint = 7;
        data.mapData[1001].bClear = true;
        host.Game.Preferences.SetInt("clearCount10", 1);
        host.Game.Preferences.SetInt("Normal10curPage", 2);
        var option = OpenOptions(host);
        option.ResetButton();
        var confirm = option._confirmPopup!;
        Assert.True(confirm.GameObject.ActiveSelf);
        Assert.Equal("게임을 초기화 하시겠습니까?", confirm.descText!.Content);
        host.Seconds(0.6f);
        host.Click(confirm.confirmButton!);
        host.Game.StepUntilScene(SceneNames.Main);
        // Fetched again so that the checks read the progress in use after the reset, not the
        // object filled in above.
        data = UserDatabase.userData;
        Assert.True(data.bEnding);
        Assert.Equal(7, data.hint);
        Assert.False(data.mapData[1001].bClear);
        Assert.False(host.Game.Preferences.HasKey("clearCount15"));
        Assert.Equal(0, host.Game.Preferences.GetInt("clearCount10")); // written again by the fresh menu
        Assert.Equal(2, host.Game.Preferences.GetInt("Normal10curPage"));
        Assert.Equal(23, host.Game.Preferences.GetInt(PreferenceKeys.Language));
    }

    [Fact]
    public void The_how_to_button_makes_a_detour_back_to_the_menu()
    {
        var host = new MenuHost(intro: 3);
        var option = OpenOptions(host);
        option.HowToButton();
        host.Game.StepUntilScene(SceneNames.HowTo, 90);
        // The button records the menu as the destination, and closing the how-to with Escape then
        // leads there.
        Assert.Equal(SceneNames.Main, GameManager.Instance.DestSceneName);
        Assert.Equal("", GameManager.Instance.PrevSceneName);
        host.Seconds(0.6f);
        host.Game.PressKey(Nonogram.Platform.Input.Key.Escape);
        host.Game.StepUntilScene(SceneNames.Main);
    }

    [Fact]
    public void The_tour_explains_one_row_per_page_and_closes_with_its_end_card()
    {
        var host = new MenuHost();
        OpenOptions(host);
        host.Click(host.Game.Get("Tour Button"));
        var tour = host.Component<OptionTutorial>();
        host.Seconds(0.7f);
        Assert.True(tour.toggles[0].GetChild(2).GameObject.ActiveSelf);
        Assert.False(tour.toggles[1].GetChild(2).GameObject.ActiveSelf);
        Assert.False(tour.prevButton!.GameObject.ActiveSelf);
        // The first row is already showing, so one press fewer than there are rows reaches the
        // last, and the final press brings the end card. With four rows, presses one to three show
        // rows two to four and the fourth ends the tour.
        for (int i = 0; i < tour.toggles.Count; i++) tour.NextButton();
        Assert.False(tour.prevButton.GameObject.ActiveSelf);
        Assert.False(tour.nextButton!.GameObject.ActiveSelf);
        Assert.True(tour.cancelTuto!.GameObject.ActiveSelf);
        tour.cancelTuto.GetComponent<OptionCancel>()!.CloseButton();
        // The tour stays active while it closes, so its state is only checked after the wait.
        host.Seconds(0.6f);
        Assert.False(tour.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Loads the how-to scene directly and checks where closing it leads and how its pages turn.
/// </summary>
public class HowToTests
{
    /// <summary>
    /// Each row holds the stored intro value, the destination asked for and the scene that must
    /// load. With intro 2 a chapter scene may lead back to an earlier one, so asking for Chapter1_3
    /// loads Chapter1_1, while Chapter2_4 and Main load as asked.
    /// </summary>
    public static TheoryData<int, string, string> Detours => new()
    {
        { 2, "Chapter1_2", "Chapter1_1" },
        { 2, "Chapter1_3", "Chapter1_1" },
        { 2, "Chapter1_5", "Chapter1_4" },
        { 2, "Chapter1_7", "Chapter1_6" },
        { 2, "Chapter2_4", "Chapter2_4" },
        { 2, "Main", "Main" },
        { 3, "Chapter1_3", "Main" }, // after the first puzzle, the how-to always ends at the menu
    };

    [Theory]
    [MemberData(nameof(Detours))]
    public void Closing_the_how_to_ends_the_detour_where_it_was_sent(int intro, string dest, string loaded)
    {
        var host = new MenuHost(intro: intro);
        // Set after MenuHost, which starts the game on the main scene, and before the how-to is
        // closed, which is when the destination is used.
        GameManager.Instance.DestSceneName = dest;
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.HowTo);
        host.Seconds(0.6f);
        host.Component<HowTo>().CloseBotton();
        host.Game.StepUntilScene(loaded, 60);
    }

    [Fact]
    public void The_first_visit_moves_the_intro_on_and_the_pages_turn_within_their_row()
    {
        var host = new MenuHost(intro: 1);
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.HowTo);
        host.Game.Step();
        Assert.Equal(2, host.Game.Preferences.GetInt(PreferenceKeys.Intro));
        var howTo = host.Component<HowTo>();
        Assert.True(howTo.steps[0].ActiveSelf);
        // Going back from the first page must leave it at 0 rather than wrap round to the last.
        howTo.PrevButton();
        Assert.Equal(0, howTo.curPage);
        // Presses past the end on purpose: with four pages, six presses must still stop at index
        // 3.
        for (int i = 0; i < howTo.steps.Count + 2; i++) howTo.Next();
        Assert.Equal(howTo.steps.Count - 1, howTo.curPage);
        Assert.Single(howTo.steps, s => s.ActiveSelf);
    }
}
