/*
 * Runs the story page of the main menu in a MenuHost and checks which chapters are open, how
 * labels read, where a chosen chapter leads and when the new-story popup returns. OpenStory brings
 * the host to that page, and most tests then call the Dreamy component's button methods directly
 * and step the game until a scene loads or a transition ends. Progress is set through the shared
 * UserDatabase.userData, and scene choices are read back from GameManager.Instance. After
 * host.Reload the page has to be opened again, because the tests need the Dreamy of the rebuilt
 * menu.
 */
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Menus;

public class StoryMenuTests
{
    /// <summary>
    /// Waits before touching the toggles and again after them, so the menu's own transitions have
    /// had time to run. The main toggle goes on before the story toggle.
    /// </summary>
    private static Dreamy OpenStory(MenuHost host)
    {
        host.Seconds(1.1f);
        var ui = host.Component<MainUI>();
        ui._mainToggle!.IsOn = true;
        ui._dreamyToggle!.IsOn = true;
        host.Seconds(0.6f);
        return host.Component<Dreamy>();
    }

    /// <summary>
    /// Pairs buttons with chapters by index, so chapterButtons must follow the order of
    /// StoryChapters.All. An empty slot would throw here, so this suits only a menu that has a
    /// button for each chapter.
    /// </summary>
    private static string[] Open(Dreamy dreamy) =>
        [.. StoryChapters.All.Where((c, i) => dreamy.chapterButtons[i]!.Interactable).Select(c => c.Name)];

    [Fact]
    public void With_fresh_progress_only_each_group_s_first_chapter_is_open_and_a_finished_chapter_opens_the_next()
    {
        var host = new MenuHost();
        var dreamy = OpenStory(host);
        Assert.Equal(["Chapter1_1", "Chapter1_4", "Chapter1_6", "Chapter2_1", "Chapter2_3", "Chapter2_5"], Open(dreamy));
        // Index 1 is a chapter missing from the open list above. Its parts are found by child
        // position: 1 is the picture, 2 the progress mark, 3 the outlined chapter label and 4
        // another text. Reordering the button's children breaks these checks.
        var locked = dreamy.chapterButtons[1]!;
        Assert.Same(dreamy.lockedChapterSprite, locked.Transform.GetChild(1).GameObject.GetComponent<Image>()!.Sprite);
        Assert.False(locked.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.Equal(Dreamy.LockedOutline, locked.Transform.GetChild(3).GameObject.GetComponent<Outline>()!.EffectColor);
        Assert.Equal(Dreamy.LockedGrey, locked.Transform.GetChild(4).GameObject.GetComponent<Text>()!.Color);

        // The clear is written to the live progress, and the menu is then reloaded so that its
        // buttons are worked out again from it.
        UserDatabase.userData.mapData[10001].bClear = true;
        host.Reload();
        dreamy = OpenStory(host);
        Assert.Equal(["Chapter1_1", "Chapter1_2", "Chapter1_4", "Chapter1_6", "Chapter2_1", "Chapter2_3", "Chapter2_5"], Open(dreamy));
        Assert.False(dreamy.chapterButtons[0]!.Transform.GetChild(2).GameObject.ActiveSelf); // finished: no progress mark
        // This chapter is open but not finished, so its mark shows. The mark is hidden both for
        // locked chapters and for finished ones.
        Assert.True(dreamy.chapterButtons[3]!.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each row holds a language number, the chapter label and the book label with its line break.
    /// Numbers 10 and 23 expect the same English words, so 23 covers a language whose labels stay
    /// in English.
    /// </summary>
    public static TheoryData<int, string, string> Labels => new()
    {
        { 10, "CHAPTER", "COLLECTION\nBOOK" },
        { 23, "CHAPTER", "COLLECTION\nBOOK" },
        { 14, "CHAPITRE", "COLLECTION\nLIVRE" },
        { 15, "KAPITEL", "SAMMLUNGS\nBUCH" },
        { 22, "チャプター", "コレクション\nブック" },
        { 30, "Глава", "КОЛЛЕКЦИОННАЯ\nКНИГА" },
        { 34, "CAPÍTULO", "COLECCIÓN\nLIBRO" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_chapter_and_book_labels_read_in_the_player_s_language(int language, string chapter, string book)
    {
        var host = new MenuHost(settings: p => p.SetInt(PreferenceKeys.Language, language));
        host.Game.Preferences.SetInt(PreferenceKeys.Language, language);
        var dreamy = OpenStory(host);
        Assert.Equal(chapter, dreamy.chapterButtons[0]!.Transform.GetChild(3).GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(book, dreamy.collectionBookButtonText!.Content);
    }

    /// <summary>
    /// The chosen chapter and the loaded scene differ on purpose. With intro 2, Chapter1_3 loads
    /// its group's entry Chapter1_1, and Chapter1_5 loads Chapter1_4; with intro 1, HowTo comes
    /// first whatever was chosen. DestSceneName keeps the chosen chapter in each case.
    /// </summary>
    [Theory]
    [InlineData(2, "Chapter1_3", "Chapter1_1")]
    [InlineData(2, "Chapter1_5", "Chapter1_4")]
    [InlineData(1, "Chapter1_3", "HowTo")]
    public void A_chapter_chosen_in_the_main_menu_pans_left_and_loads_its_group_s_entry_chapter(int intro, string dest, string loaded)
    {
        var host = new MenuHost(intro: intro);
        var dreamy = OpenStory(host);
        // These clears are made after the page was built, so they are in place for the
        // ChapterButton call but were not there when the buttons were set up.
        UserDatabase.userData.mapData[10001].bClear = true;
        UserDatabase.userData.mapData[10004].bClear = true;
        UserDatabase.userData.mapData[20003].bClear = true;
        var chapter = StoryChapters.All.First(c => c.Name == dest);
        dreamy.ChapterButton(chapter.Name, chapter.GroupEntry);
        Assert.Equal(dest, GameManager.Instance.DestSceneName);
        Assert.Equal(SceneNames.Main, GameManager.Instance.PrevSceneName);
        host.Game.Step();
        Assert.Equal("Chapter", host.Component<Nonogram.Platform.Animation.Animator>().CurrentStateName);
        // Lets the pan finish before the camera is compared with the story stop, to three
        // decimals. The scene change is awaited only after that.
        host.Seconds(3.55f);
        var stops = host.Component<MenuStops>();
        Assert.Equal(stops.StoryCameraX, host.Camera.Transform.LocalPosition.X, 3);
        host.Game.StepUntilScene(loaded, 120);
    }

    [Fact]
    public void The_story_menu_of_a_chapter_scene_loads_the_chapter_chosen_directly()
    {
        var host = new MenuHost();
        host.Game.Runtime.Scenes.LoadSceneNow("Chapter1_4");
        var canvas = host.Game.Runtime.Objects.FindObjectOfType<Canvas>();
        var bar = BasedUIBuilder.Build(canvas!.RectTransform, storyPart: 1);
        var dreamy = bar.dreamy!.GetComponent<Dreamy>()!;
        host.Game.Step(2);
        // A bar built for story part 1 leaves this slot empty, so code that walks chapterButtons
        // has to expect nulls.
        Assert.Null(dreamy.chapterButtons[7]);
        UserDatabase.userData.mapData[20003].bClear = true;
        // Called from a chapter scene, the same method goes straight to Chapter1_5 instead of the
        // group entry Chapter1_4 passed as second argument. The main menu test above expects the
        // entry for the same pair.
        dreamy.ChapterButton("Chapter1_5", "Chapter1_4");
        host.Game.StepUntilScene("Chapter1_5", 90);
        Assert.Equal("Chapter1_4", GameManager.Instance.PrevSceneName);
    }

    [Fact]
    public void The_new_story_popup_comes_back_until_the_player_turns_to_the_second_part()
    {
        var host = new MenuHost();
        var dreamy = OpenStory(host);
        Assert.True(dreamy.newStoryPopup!.GameObject.ActiveSelf);
        Assert.Equal("A new story has been added.", dreamy.newStoryPopup.contextText!.Content);
        dreamy.newStoryPopup.CloseButtonEvent();
        host.Seconds(0.6f);
        Assert.False(dreamy.newStoryPopup.GameObject.ActiveSelf);
        // Closing the popup must not store the key, as the key is what keeps the popup away after
        // a reload. Only turning the page stores it.
        Assert.False(host.Game.Preferences.HasKey(PreferenceKeys.NewStory));

        host.Reload();
        dreamy = OpenStory(host);
        Assert.True(dreamy.newStoryPopup!.GameObject.ActiveSelf);
        Assert.True(dreamy.pages[0]!.GameObject.ActiveSelf);
        Assert.False(dreamy.prevButton!.Interactable);
        // One call has several effects, checked below: the page index moves to 1, the popup hides,
        // the NewStory key is stored, page 0 is switched off, the second pagination dot lights and
        // the back button becomes usable.
        dreamy.NextButtonEvent();
        Assert.Equal(1, dreamy.curPage);
        Assert.False(dreamy.newStoryPopup.GameObject.ActiveSelf);
        Assert.True(host.Game.Preferences.HasKey(PreferenceKeys.NewStory));
        Assert.False(dreamy.pages[0]!.GameObject.ActiveSelf);
        Assert.True(dreamy.pagination[1]!.IsOn);
        Assert.True(dreamy.prevButton.Interactable);

        host.Reload();
        dreamy = OpenStory(host);
        Assert.False(dreamy.newStoryPopup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_collection_book_button_opens_the_book_of_its_part()
    {
        var host = new MenuHost();
        var dreamy = OpenStory(host);
        dreamy.CollectionBookButton(GameManager.E_Part.Part2);
        host.Game.StepUntilScene(SceneNames.CollectionBook, 90);
        Assert.Equal(GameManager.E_Part.Part2, GameManager.Instance.part);
        Assert.Equal(SceneNames.Main, GameManager.Instance.PrevSceneName);
    }
}
