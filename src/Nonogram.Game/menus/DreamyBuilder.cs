/*
 * Builds the widget tree of the story menu in code and hands the finished widgets to a Dreamy
 * component through its fields. Build makes the panel, then for each shown part a page with a grid
 * of chapter buttons followed by a book button, and last either the paging controls and new-story
 * popup or a close button. Dreamy adds the chapter, book and page listeners later and finds a
 * chapter button's pieces by child index, so the order of creation in ChapterButton must match
 * Dreamy.Lock. AfterStory stands apart and makes a popup for the collection book.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Scene data of the story menu: a page per story part with its chapter buttons and its collection
/// book button, page buttons and dots when both parts show, and the new-story popup. A chapter button's
/// children are 0 its face, 1 the chapter's picture, 2 its progress mark, 3 its label (outlined),
/// 4 its number and 5 its ribbon.
/// </summary>
public static class DreamyBuilder
{
    /// <summary>
    /// Both arrays are indexed by part number minus 1.
    /// </summary>
    private static readonly string[] PartTitles = ["storymenu.part1", "storymenu.part2"];
    private static readonly string[] PartIcons = ["Menu/World/House", "Menu/World/Castle"];

    /// <param name="part">1 part 1, 2 part 2, -1 both on two pages (the main menu).</param>
    public static Dreamy Build(RectTransform parent, Vector2 centre, Vector2 size, bool wide, int part)
    {
        var (popup, card) = MenuWidgets.Panel("Dreamy", parent, centre, size, "storymenu.title");
        var dreamy = popup.GameObject.AddComponent<Dreamy>();
        dreamy.part = part;
        dreamy.lockedChapterSprite = MenuArt.UiSprite("Lock");
        var icon = MenuWidgets.Icon("Title Icon", card, new Vector2(-size.X / 2f + 80f, size.Y / 2f - 58f), 84f, null);
        dreamy.titleIcon = icon;
        for (int p = 0; p < 2; p++) dreamy.titleIconSprite[p] = MenuArt.WorldSprite(PartIcons[p], 0.5f, 0.5f);
        // With one part the icon is fixed here, part 2 taking sprite 1. With both parts it stays
        // empty until Dreamy.SetPage picks the sprite of the current page.
        if (part != -1) icon.Sprite = dreamy.titleIconSprite[part - 1];

        int pageCount = part == -1 ? 2 : 1;
        for (int page = 0; page < pageCount; page++)
        {
            // Page index 0 shows part 1 and index 1 part 2; a single-part menu has page index 0
            // whatever its part.
            int shown = part == -1 ? page + 1 : part;
            var pageRect = UiFactory.MakeStretched("Page " + (page + 1), card);
            var pagePopup = pageRect.GameObject.AddComponent<Popup>();
            var grid = UiFactory.MakeRect("Chapters", pageRect, MenuWidgets.Centre, new Vector2(0f, -10f), new Vector2(size.X - 50f, size.Y - 230f));
            pagePopup.boardList.Add(grid);
            MenuWidgets.Label("Part Title", pageRect, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(size.X - 120f, 40f), PartTitles[shown - 1], 28f, MenuTheme.InkSoft, bold: true);
            var chapters = StoryChapters.All.Where(c => c.Part == shown).ToList();
            // Rounds up the number of rows, with one extra cell for the book button. Seven
            // chapters make 8 cells: (8 + 3) / 4 = 2 rows when wide, (8 + 1) / 2 = 4 rows when
            // narrow.
            int columns = wide ? 4 : 2, rows = (chapters.Count + 1 + columns - 1) / columns;
            // Cells share the grid's width after the 14-unit gaps are taken out: a grid 650 wide
            // with two columns gives (650 - 14) / 2 = 318. The height is capped so that a few rows
            // do not stretch into tall buttons.
            var cell = new Vector2((grid.SizeDelta.X - (columns - 1) * 14f) / columns, MathF.Min(wide ? 240f : 170f, (grid.SizeDelta.Y - (rows - 1) * 14f) / rows));
            // Runs one step past the last chapter; that extra step places the book button.
            for (int i = 0; i <= chapters.Count; i++)
            {
                // Centres the grid on its middle: four columns sit at -1.5, -0.5, 0.5 and 1.5
                // steps, and two rows at 0.5 and -0.5, the first row on top. The division i /
                // columns must stay an integer one, since it gives the row number. A last row that
                // is not full keeps to the left.
                var at = new Vector2((i % columns - (columns - 1) / 2f) * (cell.X + 14f), ((rows - 1) / 2f - i / columns) * (cell.Y + 14f));
                if (i == chapters.Count)
                {
                    var (book, label) = BookButton(grid, at, cell, shown);
                    if (shown == 1) { dreamy.collectionBookButton = book; dreamy.collectionBookButtonText = label; }
                    else { dreamy.part2CollectionBookButton = book; dreamy.part2CollectionBookButtonText = label; }
                    continue;
                }
                var chapter = chapters[i];
                // Dreamy.chapterButtons follows the whole chapter table, not the part, so the
                // position on the page cannot be used: the first chapter of part 2 has i = 0 here
                // but comes after the seven of part 1.
                int index = StoryChapters.All.ToList().IndexOf(chapter);
                dreamy.chapterButtons[index] = ChapterButton(grid, at, cell, chapter);
            }
            if (part == -1)
            {
                dreamy.pages[page] = pagePopup;
                // Both pages start hidden; Dreamy.SetPage opens the current one when Start runs.
                pageRect.GameObject.SetActive(false);
            }
            else dreamy.pages = [pagePopup];
        }

        if (part == -1)
        {
            dreamy.prevButton = MenuWidgets.RoundButton("Prev Button", card, new Vector2(0.5f, 0f), new Vector2(-160f, 62f), 76f, "Prev");
            dreamy.nextButton = MenuWidgets.RoundButton("Next Button", card, new Vector2(0.5f, 0f), new Vector2(160f, 62f), 76f, "Next");
            for (int d = 0; d < 2; d++)
            {
                var dot = UiFactory.MakeRect("Dot " + d, card, new Vector2(0.5f, 0f), new Vector2((d - 0.5f) * 40f, 62f), new Vector2(22f, 22f));
                var off = dot.GameObject.AddComponent<Image>();
                off.Sprite = MenuWidgets.Circle();
                off.Color = MenuTheme.Tag;
                var on = MenuWidgets.Icon("On", dot, Vector2.Zero, 22f, MenuWidgets.Circle());
                on.Color = MenuTheme.Accent;
                var toggle = dot.GameObject.AddComponent<Toggle>();
                toggle.Graphic = on;
                // The dots only display the page. Dreamy.SetPage sets them without notifying
                // listeners, and a click must not switch them away from curPage.
                toggle.Interactable = false;
                dreamy.pagination[d] = toggle;
            }
            dreamy.newStoryPopup = NewStory(parent);
        }
        else
        {
            var close = MenuWidgets.RoundButton("Close Button", card, new Vector2(1f, 1f), new Vector2(-50f, -50f), 76f, "Close");
            close.OnClick.AddListener(dreamy.CloseButton);
            // Dreamy does not call SetPage for a single part, so the page is made visible here.
            dreamy.pages[0]!.GameObject.SetActive(true);
        }
        return dreamy;
    }

    /// <summary>
    /// The children must be created in the order face, picture, mark, label, number, ribbon,
    /// because Dreamy reaches them by index; a new child belongs after the ribbon.
    /// </summary>
    private static Button ChapterButton(RectTransform grid, Vector2 at, Vector2 size, StoryChapter chapter)
    {
        var rect = UiFactory.MakeRect(chapter.Name, grid, MenuWidgets.Centre, at, size);
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = UiFactory.RoundedSprite();
        face.Type = ImageType.Sliced;
        face.Color = MenuTheme.Paper;
        var faceChild = UiFactory.MakeStretched("Face", rect); // child 0: the button's own face stands for it
        // Hidden but kept, since an inactive child still holds index 0 and so keeps the picture at
        // 1.
        faceChild.GameObject.SetActive(false);
        // The picture takes at most a little under half the button, so the label always has room.
        float side = MathF.Min(size.Y - 24f, size.X * 0.42f);
        var catalog = ImageInfoManager.Instance.bigImageInfoContainer;
        // Uses the picture of the chapter's first stage; when the catalog has no entry for it, the
        // icon is made without a sprite.
        var picture = MenuWidgets.Icon("Picture", rect, new Vector2(-size.X / 2f + 12f + side / 2f, 0f), side,
            catalog.TryGetValue(chapter.StageKeys[0], out var info) ? Sprite.Whole(info.texture) : null);
        _ = picture;
        var mark = MenuWidgets.Icon("Progress Mark", rect, new Vector2(size.X / 2f - 22f, size.Y / 2f - 22f), 30f, MenuArt.UiSprite("ChapterBadge"));
        // The tint is applied when the sprite was found, and likewise for the ribbon below.
        if (mark.Sprite != null) mark.Color = MenuTheme.Warm;
        // Leaves 12 units left of the picture, between picture and text, and right of the text,
        // which makes the 36. A cell of 318 by 170 has side 133.56, so the text is 148.44 wide and
        // centred at 72.78.
        float textX = side / 2f + 6f, textW = size.X - side - 36f;
        var label = MenuWidgets.Label("Label", rect, MenuWidgets.Centre, new Vector2(textX, 22f), new Vector2(textW, 38f), "storymenu.chapter", 26f, MenuTheme.Card, bold: true);
        label.Wrap = false;
        MenuWidgets.Outline(label, MenuTheme.AccentDark, 3f);
        var number = MenuWidgets.Counter("Number", rect, MenuWidgets.Centre, new Vector2(textX, -26f), new Vector2(textW, 50f), 44f, MenuTheme.Ink);
        number.Content = chapter.NumberInPart.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var ribbon = MenuWidgets.Icon("Ribbon", rect, new Vector2(size.X / 2f - 34f, -size.Y / 2f + 30f), 44f, MenuArt.UiSprite("Ribbon"));
        if (ribbon.Sprite != null) ribbon.Color = chapter.Part == 1 ? MenuTheme.SetColors[0] : MenuTheme.SetColors[1];
        var button = rect.GameObject.AddComponent<Button>();
        return button;
    }

    /// <summary>
    /// Returns the label with the button so that Build can store both in the fields of the right
    /// part.
    /// </summary>
    private static (Button, Text) BookButton(RectTransform grid, Vector2 at, Vector2 size, int part)
    {
        var rect = UiFactory.MakeRect("Collection Book " + part, grid, MenuWidgets.Centre, at, size);
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = UiFactory.RoundedSprite();
        face.Type = ImageType.Sliced;
        face.Color = MenuTheme.Sun;
        float side = MathF.Min(size.Y - 40f, size.X * 0.42f);
        MenuWidgets.Icon("Book", rect, new Vector2(-size.X / 2f + 20f + side / 2f, 0f), side, MenuArt.UiSprite("Book"));
        // The 50 units taken from the width are 20 left of the picture, 15 between picture and
        // label and 15 at the right edge.
        var label = MenuWidgets.Label("Label", rect, MenuWidgets.Centre, new Vector2(side / 2f + 10f, 0f), new Vector2(size.X - side - 50f, size.Y - 20f), "storymenu.collection_book", 26f, MenuTheme.Ink, bold: true);
        return (rect.GameObject.AddComponent<Button>(), label);
    }

    private static NewStoryPopup NewStory(RectTransform parent)
    {
        // Parented beside the menu panel, not inside its card; Dreamy shows it while the NewStory
        // key is missing and closes it on the first turn to the next page.
        var popup = PopupFactory.Make<NewStoryPopup>("New Story Popup", parent, new Vector2(540f, 380f), out var card);
        MenuWidgets.Icon("Star", card, new Vector2(0f, 110f), 90f, MenuArt.UiSprite("Star"));
        popup.contextText = MenuWidgets.Label("Message", card, MenuWidgets.Centre, new Vector2(0f, 0f), new Vector2(470f, 110f), "storymenu.new_story", 30f, MenuTheme.Ink);
        popup.closeButton = MenuWidgets.TextButton("Close Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 80f), "common.ok", primary: true);
        return popup;
    }

    /// <summary>The collection book's after-story popup: one text and a close button.</summary>
    public static AfterStoryPopup AfterStory(RectTransform parent)
    {
        var popup = PopupFactory.Make<AfterStoryPopup>("After Story Popup", parent, new Vector2(620f, 760f), out var card);
        popup.descText = MenuWidgets.Label("Text", card, MenuWidgets.Centre, new Vector2(0f, 40f), new Vector2(540f, 580f), "", 28f, MenuTheme.Ink);
        // Lets the font size adapt, so that texts of different lengths fit the fixed 540 by 580
        // box.
        popup.descText.BestFit = true;
        var close = MenuWidgets.TextButton("Close Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 80f), "common.close", primary: true);
        close.OnClick.AddListener(popup.CloseButton);
        return popup;
    }
}
