/*
 * Opens the collection book scene for one part and checks its pages, texts, note popup, paging and
 * swipes. Open puts progress, part and previous scene in place before the scene starts, because
 * the book builds its pages from them. Page then reads a page straight from the object tree, and
 * the tests turn pages by button methods or by raw mouse input. The current page, the page text
 * and the pagination dots are compared after each kind of turn.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Story;

/// <summary>The collection book: a page per story picture of the part in catalog order, covers, texts, after-story notes, paging and swiping.</summary>
public class CollectionBookTests
{
    /// <summary>
    /// The game is created before the progress callback runs, and the scene starts only after the
    /// part is chosen. The from scene is where the back key must later return to.
    /// </summary>
    private static (HeadlessGame Game, CollectionBook Book) Open(GameManager.E_Part part, Action<UserData>? progress = null, string from = "Chapter1_3")
    {
        var game = new HeadlessGame();
        progress?.Invoke(UserDatabase.userData);
        _ = GameManager.Instance;
        GameManager.Instance.part = part;
        GameManager.Instance.PrevSceneName = from;
        game.Start(SceneNames.CollectionBook);
        game.StepSeconds(0.7f);
        return (game, game.FindComponent<CollectionBook>()!);
    }

    /// <summary>
    /// Chooses the page root by the part set in GameManager, so it must be called while that still
    /// holds the part the book was opened with.
    /// </summary>
    private static GameObjectView Page(CollectionBook book, int i) =>
        new((GameManager.Instance.part == GameManager.E_Part.Part1 ? book.part1 : book.part2)!.Transform.GetChild(i).GameObject);

    /// <summary>
    /// Depends on the order of a page's children: child 0 is the illustration, named after its
    /// picture key, and child 1 is the cover.
    /// </summary>
    private sealed record GameObjectView(Nonogram.Platform.Core.GameObject Page)
    {
        public string Key => Page.Transform.GetChild(0).GameObject.Name;
        public bool Covered => Page.Transform.GetChild(1).GameObject.ActiveSelf;
    }

    [Theory]
    [InlineData(GameManager.E_Part.Part1, 1)]
    [InlineData(GameManager.E_Part.Part2, 2)]
    public void A_page_per_picture_of_the_part_in_catalog_order_all_covered_for_a_new_player(GameManager.E_Part part, int number)
    {
        var (_, book) = Open(part);
        // The expected pages come from the catalog itself, filtered by part and left in its order,
        // so a picture added there is expected here without touching the test.
        var keys = ImageInfoManager.Instance.bigImageInfoContainer.Keys.Where(k => StoryParts.PartOf(k) == number).ToList();
        Assert.Equal(keys.Count, book.PageCount);
        for (int i = 0; i < keys.Count; i++)
        {
            Assert.Equal(keys[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Page(book, i).Key);
            Assert.True(Page(book, i).Covered);
            // Every page exists from the start, but only the first is active; turning a page
            // switches objects instead of building them.
            Assert.Equal(i == 0, Page(book, i).Page.ActiveSelf);
        }
        Assert.Equal($"1/{keys.Count}", book._pageText!.Content);
        // The first picture is still covered, so neither its title nor its text may be given away.
        Assert.Equal("", book._storyTitleText!.Content);
        Assert.Equal("", book._storyBodyText!.Content);
        Assert.False(book._afterStoryButton!.GameObject.ActiveSelf);
        Assert.All(book.pagination, dot => Assert.True(dot.GameObject.ActiveSelf));
        Assert.True(book.pagination[0].IsOn);
    }

    [Fact]
    public void A_finished_picture_shows_its_texts_and_only_an_after_story_picture_its_note()
    {
        var (game, book) = Open(GameManager.E_Part.Part1, data =>
        {
            // One picture without an after-story note and one with it are cleared, so the button's
            // absence on the first page cannot be put down to an unfinished picture.
            ChapterVisit.Clear(data, 10001);
            ChapterVisit.Clear(data, 10008);
        });
        var first = ImageInfoManager.Instance.bigImageInfoContainer[10001];
        Assert.False(Page(book, 0).Covered);
        Assert.Equal(first.name[ImageInfoManager.Instance.language], book._storyTitleText!.Content);
        Assert.Equal(first.contents[ImageInfoManager.Instance.language], book._storyBodyText!.Content);
        Assert.False(book._afterStoryButton!.GameObject.ActiveSelf);

        // Seven turns lead from page 0 to page 7, which holds 10008. No frame is stepped in
        // between, so the page number has to change within the call itself.
        for (int i = 0; i < 7; i++) book.NextButtonEvent();
        Assert.Equal("10008", Page(book, book.currentPage).Key);
        Assert.True(book._afterStoryButton.GameObject.ActiveSelf);
        // Clicking at the button's centre goes through pointer input, so the button must also be
        // reachable on screen and not just active.
        game.Click(HeadlessGame.CenterOf(book._afterStoryButton.GameObject));
        game.StepSeconds(0.5f);
        var popup = book._afterStoryPopup!.GetComponent<AfterStoryPopup>()!;
        Assert.True(popup.IsShown);
        Assert.Equal(GameText.Get(StoryParts.AfterStoryTextKey(10008)), popup.descText!.Content);

        // The back key closes the note first, then leaves the book for where it was opened.
        game.PressKey(Key.Escape);
        game.StepSeconds(0.5f);
        Assert.False(popup.IsShown);
        Assert.Equal(SceneNames.CollectionBook, game.Scene);
        game.PressKey(Key.Escape);
        game.StepUntilScene("Chapter1_3", 60);
        Assert.Equal(SceneNames.CollectionBook, GameManager.Instance.PrevSceneName);
    }

    [Fact]
    public void Paging_stops_at_both_ends_and_only_the_current_illustration_plays()
    {
        var (game, book) = Open(GameManager.E_Part.Part2);
        var firstIllust = Page(book, 0).Page.Transform.GetChild(0).GameObject.GetComponent<Animator>()!;
        // The start flag on the illustration's animator tells whether it plays; it must move from
        // page to page together with the visible page.
        Assert.True(firstIllust.GetBool(Illustration.StartFlag));

        // Turning back on page 0 must leave it at 0 and not wrap round to the last page.
        book.PrevButtonEvent();
        Assert.Equal(0, book.currentPage);
        book.NextButtonEvent();
        game.StepSeconds(0.3f);
        Assert.Equal(1, book.currentPage);
        Assert.False(firstIllust.GetBool(Illustration.StartFlag));
        Assert.False(Page(book, 0).Page.ActiveSelf);
        Assert.True(Page(book, 1).Page.Transform.GetChild(0).GameObject.GetComponent<Animator>()!.GetBool(Illustration.StartFlag));
        Assert.True(book.pagination[1].IsOn);
        Assert.False(book.pagination[0].IsOn);

        // More turns than there are pages: starting from page 1 of ten, for example, 13 calls must
        // end on page 9 and the text must read 10/10.
        for (int i = 0; i < book.PageCount + 3; i++) book.NextButtonEvent();
        Assert.Equal(book.PageCount - 1, book.currentPage);
        Assert.Equal($"{book.PageCount}/{book.PageCount}", book._pageText!.Content);
    }

    /// <summary>
    /// Only the sign of the movement counts. One pixel and 240 pixels to the left both give page 1,
    /// so a long swipe does not turn several pages.
    /// </summary>
    public static TheoryData<float, int> Swipes() => new()
    {
        { -1f, 1 },   // one pixel to the left turns forward
        { 0f, 0 },    // a tap turns nothing
        { -240f, 1 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_of_any_length_turns_one_page(float dx, int page)
    {
        var (game, book) = Open(GameManager.E_Part.Part1);
        var at = HeadlessGame.CenterOf(book.part1!.Transform.Parent!.GameObject);
        game.Input.MouseMove(at);
        game.Input.MouseButton(MouseButton.Left, true);
        game.Step();
        // The movement gets its own frame before the release, so press, move and release reach the
        // book as separate events.
        game.Input.MouseMove(at + new Vector2(dx, 0));
        game.Step();
        game.Input.MouseButton(MouseButton.Left, false);
        game.Step();
        Assert.Equal(page, book.currentPage);

        // The way back is tried only after a forward turn, because on page 0 a swipe to the right
        // would have no page to go to.
        if (page == 1)
        {
            game.Input.MouseMove(at);
            game.Input.MouseButton(MouseButton.Left, true);
            game.Step();
            game.Input.MouseMove(at + new Vector2(50, 0));
            game.Step();
            game.Input.MouseButton(MouseButton.Left, false);
            game.Step();
            Assert.Equal(0, book.currentPage); // to the right turns back
        }
    }

    [Fact]
    public void A_release_without_a_recorded_press_turns_nothing()
    {
        var (_, book) = Open(GameManager.E_Part.Part1);
        var slide = book.GameObject.Runtime.Objects.FindObjectOfType<TouchSlide>()!;
        // The handler is called directly, which pointer input could not do without a press first.
        // The stored position must still be the NoPress marker afterwards, and the page unchanged.
        slide.OnPointerUp(new Nonogram.Platform.UI.PointerEventData());
        Assert.Equal(0, book.currentPage);
        Assert.Equal(TouchSlide.NoPress, slide.touchPos);
    }
}
