/*
 * Builds the canvas of the story album and returns a CollectionBook whose fields point at the
 * parts it drives. Pages makes a stack of pages for a story part, Dots makes the row of page
 * markers, and Build places them with the texts, arrows, popup and covers, side by side or stacked
 * by the screen's shape. Progress plays no part here: CollectionBook.Start picks the part,
 * uncovers finished pictures and shows the current page. The two classes are tied by child order
 * and object names, so a change to the page tree must be matched in CollectionBook.
 */
using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Scene data of the collection book: one page per story picture of each part (its illustration and a
/// cover over it), the page's title and story beside or under it, page arrows and dots, a swipe area
/// over the page, the after-story button and popup, and the flash and fade covers.
/// </summary>
public static class CollectionBookBuilder
{
    public static CollectionBook Build()
    {
        StoryStage.Camera(StoryTheme.Paper);
        var canvas = UiFactory.MakeCanvas();
        var book = canvas.GameObject.AddComponent<CollectionBook>();
        book.uiCanvasScaler = canvas.GetComponent<CanvasScaler>();
        var ui = canvas.RectTransform;
        var screen = Runtime.Current.Screen;
        // Read once while building, so the layout doesn't follow a later change of screen size.
        // Equal width and height count as tall.
        bool wide = screen.Width > screen.Height;

        var heading = UiFactory.MakeRect("Heading", ui, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(460f, 80f));
        var title = UiFactory.MakeText(heading, "story.caption.book", StoryTheme.HeadingSize, StoryTheme.Ink, bold: true, key: true);
        title.BestFit = true;
        book.topUserInterfaseList.Add(heading);
        book._closeButton = StageListBuilder.IconButton("Close", ui, new Vector2(0f, 1f),
                                                        new Vector2(StoryTheme.EdgeMargin + 46f, -StoryTheme.EdgeMargin - 46f), 92f, StoryIcons.Cross(), StoryTheme.Ink);
        // The button sits in the top left corner, so it belongs to both the top and the left list.
        book.topUserInterfaseList.Add(book._closeButton.RectTransform);
        book.leftUserInterfaseList.Add(book._closeButton.RectTransform);

        var pageSize = new Vector2(560f, 560f);
        // On a wide screen the 600 wide frame spans x from -630 to -30, and the 600 wide text
        // centred on 330 spans 30 to 630.
        var pageAt = wide ? new Vector2(-330f, 70f) : new Vector2(0f, 210f);
        var frame = UiFactory.MakeRect("Page Frame", ui, new Vector2(0.5f, 0.5f), pageAt, pageSize + new Vector2(40f, 40f));
        UiFactory.MakePanel(frame, StoryTheme.Card);
        // Both parts are built whichever one is shown. CollectionBook.Start activates one of them
        // and takes its child count as the number of pages, so nothing but pages may be added
        // under these objects.
        book.part1 = Pages("Part 1", frame, pageSize, StoryParts.PicturesOf(1));
        book.part2 = Pages("Part 2", frame, pageSize, StoryParts.PicturesOf(2));

        // Created after the pages so that it lies over them. The image is invisible at alpha 0 but
        // gives TouchSlide a surface to receive touches.
        var swipe = UiFactory.MakeStretched("Swipe", frame);
        var swipeArea = swipe.GameObject.AddComponent<Image>();
        swipeArea.Color = Color.White.WithAlpha(0f);
        swipe.GameObject.AddComponent<TouchSlide>()._collectionBook = book;

        var textAt = wide ? new Vector2(330f, 0f) : new Vector2(0f, -250f);
        var storyTitle = UiFactory.MakeRect("Story Title", ui, new Vector2(0.5f, 0.5f), textAt + new Vector2(0f, wide ? 200f : 0f), new Vector2(600f, 64f));
        book._storyTitleText = UiFactory.MakeText(storyTitle, "", StoryTheme.HeadingSize, StoryTheme.Ink, bold: true);
        book._storyTitleText.BestFit = true;
        var body = UiFactory.MakeRect("Story Body", ui, new Vector2(0.5f, 0.5f), textAt + new Vector2(0f, wide ? 20f : -130f), new Vector2(600f, wide ? 280f : 170f));
        book._storyBodyText = UiFactory.MakeText(body, "", StoryTheme.BodySize, StoryTheme.Ink, TextAnchor.UpperCenter);
        book._storyBodyText.BestFit = true;
        book._storyBodyText.MinFontSize = 20f;

        var navY = wide ? -320f : -420f;
        book._prevButton = StageListBuilder.IconButton("Prev", ui, new Vector2(0.5f, 0.5f), new Vector2(pageAt.X - 230f, navY), 88f, StoryIcons.Arrow(), StoryTheme.Ink);
        // One arrow drawing serves both directions. The icon, child 0 of the button, is turned
        // instead of the button itself: -90 here and 90 for the next button.
        book._prevButton.Transform.GetChild(0).LocalRotation = -90f;
        book._nextButton = StageListBuilder.IconButton("Next", ui, new Vector2(0.5f, 0.5f), new Vector2(pageAt.X + 230f, navY), 88f, StoryIcons.Arrow(), StoryTheme.Ink);
        book._nextButton.Transform.GetChild(0).LocalRotation = 90f;
        var pageText = UiFactory.MakeRect("Page Number", ui, new Vector2(0.5f, 0.5f), new Vector2(pageAt.X, navY), new Vector2(200f, 56f));
        book._pageText = UiFactory.MakeText(pageText, "", StoryTheme.CaptionSize, StoryTheme.InkSoft, bold: true);
        // Must be the same test as in CollectionBook.Start, or the number of dots would not match
        // the pages shown. The part therefore has to be set in GameManager before Build runs.
        int shownPart = GameManager.Instance.part == GameManager.E_Part.Part1 ? 1 : 2;
        book.pagination = Dots(ui, new Vector2(pageAt.X, navY - 70f), StoryParts.PicturesOf(shownPart).Count);

        book._afterStoryButton = UiFactory.MakeButton("After Story", ui, new Vector2(0.5f, 0.5f), textAt + new Vector2(0f, wide ? -200f : -290f),
                                                      new Vector2(300f, 80f), "story.caption.after_story", StoryTheme.Accent, StoryTheme.Card, key: true);
        // Hidden until CollectionBook.SetPage finds a finished picture that has an after-story.
        book._afterStoryButton.GameObject.SetActive(false);

        var popup = PopupFactory.Make<AfterStoryPopup>("After Story Popup", ui, new Vector2(620f, 760f), out var card);
        var desc = UiFactory.MakeRect("Text", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(540f, 600f));
        popup.descText = UiFactory.MakeText(desc, "", StoryTheme.BodySize, StoryTheme.Ink);
        popup.descText.BestFit = true;
        popup.descText.MinFontSize = 20f;
        var close = StageListBuilder.IconButton("Close", card, new Vector2(1f, 1f), new Vector2(-44f, -44f), 72f, StoryIcons.Cross(), StoryTheme.Ink);
        // The popup's button is wired here, while CollectionBook.Start wires the book's own close,
        // arrow and after-story buttons; adding those here too would run their handlers twice per
        // click.
        close.OnClick.AddListener(popup.CloseButton);
        book._afterStoryPopup = popup.GameObject;

        book._effectImage = UiFactory.MakePanel(UiFactory.MakeStretched("Flash", ui), Color.Black.WithAlpha(0f), rounded: false);
        // The flash stays active above the page even while transparent, so it must let touches
        // through to the buttons below.
        book._effectImage.RaycastTarget = false;
        // Made last so that it covers the popup and the flash too. CollectionBook fades it out on
        // start and back in before it loads the next scene.
        book._fadeImage = StoryStage.Fade(ui, StoryTheme.Cover);
        return book;
    }

    /// <summary>One page per picture: child 0 its illustration (named by its key), child 1 the cover of an unfinished picture.</summary>
    private static GameObject Pages(string name, RectTransform frame, Vector2 size, List<int> keys)
    {
        var set = UiFactory.MakeRect(name, frame, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Pages keep the order of the keys, because CollectionBook.Start pairs child i with the
        // i-th key when it checks which pictures are finished.
        foreach (int key in keys)
        {
            var page = UiFactory.MakeStretched("Page " + key, set);
            // Must come before the cover. CollectionBook parses child 0's name as the image key
            // and hides child 1 of a finished picture; swapped, the key would read as 0 and the
            // illustration would be hidden in place of its cover.
            StoryIllustrations.Make(key, page);
            var cover = UiFactory.MakeStretched("Cover", page);
            UiFactory.MakePanel(cover, StoryTheme.Tag);
            var mark = UiFactory.MakeRect("Mark", cover, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
            var star = mark.GameObject.AddComponent<Image>();
            star.Sprite = StoryIcons.Star();
            star.Color = StoryTheme.Card;
            star.RaycastTarget = false;
            // Start activates the current page, and turning pages switches one off and the next
            // on.
            page.GameObject.SetActive(false);
        }
        return set.GameObject;
    }

    private static List<Toggle> Dots(RectTransform ui, Vector2 at, int count)
    {
        const float dot = 18f, gap = 12f;
        // A dot takes 18 + 12 = 30 units with half a gap on either side. Five dots make a row 150
        // wide with centres at 15, 45, 75, 105 and 135 from its left edge.
        var row = UiFactory.MakeRect("Pagination", ui, new Vector2(0.5f, 0.5f), at, new Vector2(count * (dot + gap), 30f));
        // SetPage switches on the new page's dot without switching off the old one, and leaves
        // that to this group.
        var group = row.GameObject.AddComponent<ToggleGroup>();
        var dots = new List<Toggle>();
        for (int i = 0; i < count; i++)
        {
            var rect = UiFactory.MakeRect("Dot " + i, row, new Vector2(0f, 0.5f), new Vector2(gap / 2f + dot / 2f + i * (dot + gap), 0f), new Vector2(dot, dot));
            var back = rect.GameObject.AddComponent<Image>();
            back.Sprite = StoryIcons.Disc();
            back.Color = StoryTheme.Tag;
            // Neither disc takes touches, so the dots show the page but don't turn it.
            back.RaycastTarget = false;
            var on = UiFactory.MakeStretched("On", rect).GameObject.AddComponent<Image>();
            on.Sprite = StoryIcons.Disc();
            on.Color = StoryTheme.Accent;
            on.RaycastTarget = false;
            var toggle = rect.GameObject.AddComponent<Toggle>();
            // The accent disc is the toggle's on mark, lying over the grey back that stays visible
            // when the dot is off.
            toggle.Graphic = on;
            toggle.Group = group;
            dots.Add(toggle);
        }
        return dots;
    }
}
