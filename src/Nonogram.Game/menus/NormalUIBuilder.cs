/*
 * Builds the journey list's object tree and stores its parts in the public fields of NormalUI,
 * which drives them afterwards. Build goes from the top bar through the award panel, the three
 * paging lists and the section chooser to the backdrop; BuildList gets placements from
 * JourneyPages and BuildCard turns each into a card. Child order is part of the contract, because
 * NormalUI finds marks, fills, dots, pages and cards by index. The tree is returned inactive with
 * its boards at scale zero. FollowUi aligns the world-space backdrop with the award panel.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Scene data of the journey list at the journey stop: the top bar, the award panel with its ring of
/// marks, the three sets' paging lists of cards and the page keys, and the section chooser. A phone
/// shape stacks the award above the pages; a wide one puts it in a column at the left and gives the
/// pages more columns.
/// </summary>
public static class NormalUIBuilder
{
    public sealed record Built(GameObject gameObject, NormalUI normalUI);

    public const float TopBar = 110f;
    public const float WideColumn = 600f;
    private const float MarkSize = 30f;
    private const float IconSize = 130f;
    /// <summary>
    /// LayOutMarks shows marks from this pool and cannot add to it, so an award's count has to stay
    /// within it.
    /// </summary>
    private const int MaxMarks = 20;

    public static Built Build(RectTransform canvas, Vector2 size, MenuStops stops)
    {
        bool wide = MenuLayout.IsWide(size);
        var root = UiFactory.MakeStretched("Normal UI", canvas);
        var popup = root.GameObject.AddComponent<Popup>();
        popup.startValue = 0f;
        var ui = root.GameObject.AddComponent<NormalUI>();

        // Top bar: home and the set's title.
        var home = MenuWidgets.RoundButton("Home Button", root, new Vector2(0f, 1f), new Vector2(MenuTheme.Margin + 50f, -TopBar / 2f - 10f), 96f, "Home");
        ui.homeButton = home;
        // Everything in boardList is scaled to zero at the end of Build and must be popped to
        // appear. NormalUI.Update also ignores the back key until this button's scale is exactly
        // one.
        popup.boardList.Add(home.RectTransform);
        var titleRect = UiFactory.MakeRect("Size Title", root, wide ? new Vector2(0f, 1f) : new Vector2(0.5f, 1f),
                                           wide ? new Vector2(WideColumn / 2f + 40f, -TopBar / 2f - 10f) : new Vector2(0f, -TopBar / 2f - 10f), new Vector2(280f, 70f));
        ui.sizeTextImage = titleRect.GameObject.AddComponent<Image>();
        ui.sizeTextImage.RaycastTarget = false;
        // The titles follow the order of JourneySets.Categories, so NormalUI can pick one with its
        // set index.
        for (int s = 0; s < 3; s++) ui.sizeTextSprites[s] = MenuArt.UiSprite("SetTitle" + JourneySets.Categories[s]);
        ui.sizeTextImage.Sprite = ui.sizeTextSprites[0];
        popup.boardList.Add(titleRect);

        // The award panel: backdrop in the world behind it, frame, three icon layers, ring of marks, counter and gift.
        var awardCentre = wide ? new Vector2(WideColumn / 2f + MenuTheme.Margin, size.Y / 2f + 40f) : new Vector2(size.X / 2f, size.Y - TopBar - 170f);
        float awardScale = wide ? 1.45f : 1f;
        var panel = UiFactory.MakeRect("Award Panel", root, Vector2.Zero, awardCentre, new Vector2(300f, 300f) * awardScale);
        popup.boardList.Add(panel);
        // The panel pops as a board (to scale 1); its body carries the larger scale of a wide screen.
        var award = UiFactory.MakeRect("Award Body", panel, MenuWidgets.Centre, Vector2.Zero, new Vector2(300f, 300f));
        award.LocalScale = new Vector3(awardScale, awardScale, 1f);
        var frame = MenuWidgets.Icon("Award Frame", award, Vector2.Zero, 290f, MenuArt.UiSprite("AwardFrame"));
        frame.Color = MenuTheme.Card;
        ui.awardIconLineImage = null;
        var icons = UiFactory.MakeRect("Award Icon", award, MenuWidgets.Centre, Vector2.Zero, new Vector2(IconSize, IconSize));
        // The award routine fades only the two glass layers. The lead lines keep full alpha, so an
        // award not yet earned still shows its outline.
        ui.awardIconFrameImage = Layer("Frame Glass", icons);
        ui.awardIconImage = Layer("Colour Glass", icons);
        ui.awardIconLineImage = Layer("Lead Lines", icons);
        ui._awardIconEffectImage = MenuWidgets.Icon("Icon Glow", icons, Vector2.Zero, IconSize * 1.6f, MenuArt.FxSprite("Glow"));
        // The glow starts transparent as well as inactive, because Flash activates it first and
        // only fades it in after a delay; at full alpha it would show at once.
        ui._awardIconEffectImage.Color = Color.White.WithAlpha(0f);
        ui._awardIconEffectImage.GameObject.SetActive(false);
        // This object may hold marks and nothing else: the award routine reads a mark's sibling
        // index as its number in the ring.
        var marks = UiFactory.MakeRect("Award Marks", award, MenuWidgets.Centre, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < MaxMarks; i++)
        {
            // All marks are made at the top of the ring; LayOutMarks turns them into place once
            // the award's count is known.
            var mark = MenuWidgets.Icon("Mark " + i, marks, new Vector2(0f, NormalUI.MarkRadius), MarkSize, MenuArt.UiSprite("AwardMark"));
            // The fill must stay child 0 of its mark. Its active state is what records the mark as
            // filled, and FirstEmptyMark searches for the first shown mark whose fill is inactive.
            var fill = MenuWidgets.Icon("Fill", mark.RectTransform, Vector2.Zero, MarkSize, MenuArt.UiSprite("AwardMarkFill"));
            fill.Color = Color.White;
            fill.GameObject.SetActive(false);
            mark.GameObject.SetActive(false);
        }
        ui.awardMarks = marks;
        ui.awardProgressText = MenuWidgets.Counter("Award Progress", award, MenuWidgets.Centre, new Vector2(0f, -138f), new Vector2(200f, 44f), 34f, MenuTheme.Ink);
        var gift = UiFactory.MakeRect("Gift", award, MenuWidgets.Centre, new Vector2(150f, -90f), new Vector2(90f, 90f));
        // ShowGift scales the gift itself and then bobs its first child, so the box has to be
        // child 0.
        MenuWidgets.Icon("Box", gift, Vector2.Zero, 90f, MenuArt.UiSprite("Gift"));
        gift.GameObject.SetActive(false);
        ui._gift = gift;

        // The pages.
        var pagesArea = MenuLayout.PagesArea(size);
        var (columns, rows) = MenuLayout.PageGrid(size);
        // A page of n columns has n cells and n - 1 gaps: with cells 100 wide and a gap of 10,
        // three columns take 320.
        var pageSize = new Vector2(columns * MenuTheme.Cell.X + (columns - 1) * MenuTheme.CellGap, rows * MenuTheme.Cell.Y + (rows - 1) * MenuTheme.CellGap);
        var viewCentre = new Vector2(pagesArea.Center.X, pagesArea.Center.Y);
        int maxPages = 0;
        var catalog = ImageInfoManager.Instance.normalImageInfoContainer;
        for (int s = 0; s < 3; s++)
        {
            // NormalUI.WalkCards hands out the catalog's keys in a single pass over lists 0, 1 and
            // 2. The catalog must therefore run set by set, and this filter must keep its order.
            var keys = catalog.Keys.Where(k => JourneySets.SetOf(k) == s).ToList();
            var scroller = BuildList(root, s, keys, catalog, viewCentre, pageSize, columns, rows, ui);
            ui.stageScrollview[s] = scroller;
            // One row of dots serves all three lists, so it is sized for the longest.
            maxPages = Math.Max(maxPages, scroller.Content!.ChildCount);
        }

        ui.prevButton = MenuWidgets.RoundButton("Prev Button", root, Vector2.Zero, new Vector2(viewCentre.X - 230f, 74f), 84f, "Prev");
        ui.nextButton = MenuWidgets.RoundButton("Next Button", root, Vector2.Zero, new Vector2(viewCentre.X + 230f, 74f), 84f, "Next");
        ui.pageText = MenuWidgets.Counter("Page Text", root, Vector2.Zero, new Vector2(viewCentre.X, 100f), new Vector2(120f, 40f), 30f, MenuTheme.Ink);
        var dots = UiFactory.MakeRect("Pagination", root, Vector2.Zero, new Vector2(viewCentre.X, 56f), new Vector2(330f, 30f));
        ui.pagination = dots;
        // Dots stand 24 apart up to 13 pages and then close up to stay within 330 units: 20 pages
        // give a step of 16.5. The lower bound of 1 keeps the divisor from being zero when there
        // are no pages.
        float step = Math.Min(24f, 330f / Math.Max(1, maxPages));
        for (int d = 0; d < maxPages; d++)
        {
            // The row is centred on its parent: three dots stand at -step, 0 and +step.
            var dot = UiFactory.MakeRect("Dot " + d, dots, MenuWidgets.Centre, new Vector2((d - (maxPages - 1) / 2f) * step, 0f), new Vector2(step * 0.7f, step * 0.7f));
            var off = dot.GameObject.AddComponent<Image>();
            off.Sprite = MenuArt.UiSprite("DotOff") ?? MenuWidgets.Circle();
            off.Color = MenuTheme.Tag;
            off.RaycastTarget = false;
            var on = MenuWidgets.Icon("On", dot, Vector2.Zero, step * 0.7f, MenuArt.UiSprite("DotOn") ?? MenuWidgets.Circle());
            on.Color = MenuTheme.Accent;
            var toggle = dot.GameObject.AddComponent<Toggle>();
            // The toggle shows the accent dot over the plain one. It takes no input; NormalUI sets
            // it when the page changes.
            toggle.Graphic = on;
            toggle.Interactable = false;
        }

        // Both arrays follow ShapeTags, since ShapeIndex returns a position in that list.
        for (int i = 0; i < 8; i++)
        {
            ui.onButtonSprites[i] = MenuArt.CardSprite("CardOn_" + NormalUI.ShapeTags[i]);
            ui.offButtonSprites[i] = MenuArt.CardSprite("CardOff_" + NormalUI.ShapeTags[i]);
        }
        ui.saveStateSprite = MenuArt.CardSprite("SaveState");

        ui.popup = BuildSectionChooser(root);
        BuildAwardBackdrop(ui, panel, awardScale, stops);

        root.GameObject.SetActive(false);
        // This comes last so that each board added above is covered; one added after this loop
        // would stand at full size before the pop.
        foreach (var board in popup.boardList) board.LocalScale = Vector3.Zero;
        return new Built(root.GameObject, ui);
    }

    private static Image Layer(string name, RectTransform parent)
    {
        // The layer has no sprite yet; LoadAwardSprites sets it once the current award is known.
        var image = MenuWidgets.Icon(name, parent, Vector2.Zero, IconSize, null);
        image.Color = Color.White;
        return image;
    }

    /// <summary>
    /// The award's backdrop and its flash are world sprites behind the list's canvas, kept under the
    /// award panel wherever the window's shape puts it.
    /// </summary>
    private static void BuildAwardBackdrop(NormalUI ui, RectTransform panel, float scale, MenuStops stops)
    {
        // The backdrop has no parent, so hiding the list's root does not hide it. NormalUI
        // switches it on and off in OnEnable and OnDisable, and it starts inactive to match the
        // root.
        var backdrop = new GameObject("Award Background");
        var renderer = backdrop.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 8;
        // This is only the first picture: LoadAwardSprites swaps in the current award's, reusing
        // the pixels per unit of the sprite it finds here.
        renderer.Sprite = Runtime.Current.Assets.LoadSprite("NormalAwardList/stage_awardbackground_Leaf", MenuArt.AwardBackgroundPixelsPerUnit);
        ui.awardBackgroundSpriteRenderer = renderer;
        var flash = new GameObject("Award Background Flash", backdrop.Transform);
        var glow = flash.AddComponent<SpriteRenderer>();
        glow.Sprite = MenuArt.WorldSprite(MenuArt.World + "Glow", 0.5f, 0.5f, 40f, point: false);
        glow.SortingOrder = 9;
        glow.Color = Color.White.WithAlpha(0f);
        flash.SetActive(false);
        ui._awardBackgroundChangeEffect = glow;
        var follow = backdrop.AddComponent<FollowUi>();
        follow.target = panel;
        follow.fitShare = 0.9f;
        // 290 is the award frame's width inside the scaled body. On a wide screen that makes 290 *
        // 1.45 = 420.5 canvas units, of which the sprite covers 0.9, about 378.
        follow.width = 290f * scale;
        backdrop.SetActive(false);
        follow.Place();
        // FollowUi asks for no updates of its own, so it is placed once here and again each time
        // the stops report a change.
        stops.Changed += follow.Place;
    }

    private static PagingScroller BuildList(RectTransform root, int set, List<int> keys, IReadOnlyDictionary<int, ImageInfo> catalog,
                                            Vector2 centre, Vector2 pageSize, int columns, int rows, NormalUI ui)
    {
        var view = UiFactory.MakeRect("Stage List " + JourneySets.Categories[set], root, Vector2.Zero, centre, pageSize + new Vector2(0f, 8f));
        // A transparent image still receives pointer input, so a swipe that begins between two
        // cards reaches the list.
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        // The mask hides the neighbouring pages, which lie outside the view.
        view.GameObject.AddComponent<RectMask>();
        var content = new GameObject("Pages", view, ui: true).RectTransform!;
        var shapes = keys.Select(k => catalog.TryGetValue(k, out var info) ? (info.SectionsAcross, info.SectionsDown) : (1, 1)).ToList();
        // Shapes, placements and keys run in parallel: entry i of each belongs to the same puzzle.
        var placements = JourneyPages.Pack(shapes, columns, rows);
        int pageCount = JourneyPages.PageCount(placements);
        var pages = new RectTransform[pageCount];
        // Pages are direct children of the content in page order, because RememberPage stores a
        // page's sibling index as the page to open next time.
        for (int p = 0; p < pageCount; p++) pages[p] = new GameObject("Page " + p, content, ui: true).RectTransform!;
        // Cards are added in key order and WalkCards assigns keys page by page, then card by card.
        // Page numbers in the placements must therefore never go down, or a card would be given
        // another puzzle's key.
        for (int i = 0; i < keys.Count; i++)
        {
            var place = placements[i];
            var info = catalog[keys[i]];
            BuildCard(pages[place.Page], place, pageSize, info, set, ui);
        }
        var scroller = view.GameObject.AddComponent<PagingScroller>();
        scroller.Content = content;
        // Only the first set's list starts active; NormalUI.SetContent activates the one for the
        // chosen category.
        view.GameObject.SetActive(set == 0);
        return scroller;
    }

    /// <summary>
    /// A card: the frame (its sprite names the shape), then 0 the cover, 1 the name, 2 the picture and,
    /// for a big picture, 3 its section counter. It starts in the unsolved look; the list sets it up.
    /// </summary>
    private static void BuildCard(RectTransform page, JourneyPages.Placement place, Vector2 pageSize, ImageInfo info, int set, NormalUI ui)
    {
        // The tag must be spelled as in ShapeTags, for example 2X1 for two across and one down,
        // because ShapeIndex looks for it in the frame's name.
        string shape = $"{place.Across}X{place.Down}";
        var size = new Vector2(place.Across * MenuTheme.Cell.X + (place.Across - 1) * MenuTheme.CellGap,
                               place.Down * MenuTheme.Cell.Y + (place.Down - 1) * MenuTheme.CellGap);
        // Placements count cells from the page's top left, while the card is positioned from the
        // page's centre with y upwards. With cells 100 wide, a gap of 10 and a page 320 wide, a
        // single card in column 1 gets x = 110 + 50 - 160 = 0.
        var at = new Vector2(place.Column * (MenuTheme.Cell.X + MenuTheme.CellGap) + size.X / 2f - pageSize.X / 2f,
                             pageSize.Y / 2f - place.Row * (MenuTheme.Cell.Y + MenuTheme.CellGap) - size.Y / 2f);
        var rect = UiFactory.MakeRect("Card " + info.name.GetValueOrDefault(GameLanguages.English, "?"), page, MenuWidgets.Centre, at, size);
        var frame = rect.GameObject.AddComponent<Image>();
        frame.Sprite = MenuArt.CardSprite("CardOff_" + shape) ?? NamedPlain(shape);
        var button = rect.GameObject.AddComponent<Button>();
        var content = rect.GameObject.AddComponent<Content>();
        content.isOne = info.IsSingleSection;
        content.normalUI = ui;

        float nameHeight = 44f;
        var cover = MenuWidgets.Icon("Cover", rect, new Vector2(0f, 10f), 96f, MenuArt.CardSprite("Cover"));
        cover.Color = Color.White;
        var name = MenuWidgets.Label("Name", rect, new Vector2(0.5f, 0f), new Vector2(0f, 12f + nameHeight / 2f), new Vector2(size.X - 24f, nameHeight), "", 24f, MenuTheme.Ink, bold: true);
        name.Wrap = false;
        name.GameObject.SetActive(false);
        // The picture is the largest square that leaves room for the name below: a card of 200 by
        // 200 gives min(170, 122) = 122. It is then raised by 27, half the name's height plus its
        // gap.
        float pictureSide = MathF.Min(size.X - 30f, size.Y - nameHeight - 34f);
        var picture = MenuWidgets.Icon("Picture", rect, new Vector2(0f, (nameHeight + 10f) / 2f), pictureSide, null);
        picture.GameObject.SetActive(false);
        // A single-section card has no counter, so its completeDivisionText is not set here.
        if (!content.isOne)
        {
            var counter = UiFactory.MakeRect("Sections", rect, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(150f, 44f));
            UiFactory.MakePanel(counter, MenuTheme.SetColors[set]).RaycastTarget = false;
            content.completeDivisionText = MenuWidgets.Counter("Count", counter, MenuWidgets.Centre, Vector2.Zero, new Vector2(140f, 40f), 26f, MenuTheme.Card);
        }
        _ = button;
    }

    /// <summary>While the card art is missing, a plain frame still carries its shape in its name.</summary>
    private static Sprite NamedPlain(string shape)
    {
        // Plain_2X1 contains 2X1, so the search by shape tag works on this name too.
        var texture = new Texture2D(4, 4, "Plain_" + shape);
        texture.Fill(new Color32(236, 229, 213, 255));
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
    }

    private static NormalBigPopup BuildSectionChooser(RectTransform root)
    {
        var popup = PopupFactory.Make<NormalBigPopup>("Section Chooser", root, new Vector2(620f, 820f), out var card);
        var close = MenuWidgets.RoundButton("Close Button", card, new Vector2(1f, 1f), new Vector2(-46f, -46f), 76f, "Close");
        // The close listener is added once, here; NormalBigPopup.Build renews only the tiles'
        // listeners.
        close.OnClick.AddListener(popup.CloseButton);
        // This prompt and the picture name below share one position; NormalBigPopup.Build shows
        // the prompt until the whole picture is cleared, then the name.
        var state = MenuWidgets.Label("Unfinished", card, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(440f, 60f), "bigmap.choose", 34f, MenuTheme.AccentDark, bold: true);
        popup.stateImage = state.GameObject;
        popup.imageNameText = MenuWidgets.Label("Picture Name", card, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(440f, 60f), "", 36f, MenuTheme.Ink, bold: true);
        popup.imageNameText.GameObject.SetActive(false);
        popup.completeDivisionText = MenuWidgets.Counter("Sections Cleared", card, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(200f, 50f), 36f, MenuTheme.Ink);
        var grid = UiFactory.MakeRect("Sections", card, MenuWidgets.Centre, new Vector2(0f, 10f), new Vector2(560f, 560f));
        var layout = grid.GameObject.AddComponent<GridLayout>();
        // Three tiles across take 3 * 170 + 2 * 12 = 534 of the 560 available. The column count is
        // set for each picture when the chooser is built.
        layout.CellSize = new Vector2(170f, 170f);
        layout.Spacing = new Vector2(12f, 12f);
        // NormalBigPopup.Build only shows or hides tiles that exist, so a picture may have at most
        // 25 sections if all are to be reachable.
        for (int i = 0; i < 25; i++)
        {
            var tile = UiFactory.MakeRect("Section " + i, grid, MenuWidgets.Centre, Vector2.Zero, layout.CellSize);
            var image = tile.GameObject.AddComponent<Image>();
            image.Sprite = MenuArt.CardSprite("SectionTile");
            // The button gets its listener in NormalBigPopup.Build, which knows the tile's
            // section.
            tile.GameObject.AddComponent<Button>();
        }
        popup.contents = layout;
        popup.tileSprites[0] = MenuArt.CardSprite("SectionTile");
        popup.tileSprites[1] = MenuArt.CardSprite("SectionTileSaved");
        return popup;
    }
}

/// <summary>
/// Keeps a world sprite under a UI rectangle of a world canvas, <see cref="width"/> canvas units wide
/// times <see cref="fitShare"/>. The size is measured through the rectangle's parent, so a rectangle
/// that pops from nothing does not shrink the sprite with it.
/// </summary>
public sealed class FollowUi : Component
{
    public RectTransform? target;
    public float fitShare = 1f;
    public float width = 100f;

    /// <summary>
    /// Without a target or a parent nothing changes; without a sprite only the position is set, as
    /// there is no width to scale from.
    /// </summary>
    public void Place()
    {
        if (target?.Parent is not { } parent) return;
        // The target's local position is already in its parent's space, so its centre comes out
        // right even while its own scale is zero.
        var centre = parent.TransformPoint(new Vector2(target.LocalPosition.X, target.LocalPosition.Y));
        Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        if (GetComponent<SpriteRenderer>()?.Sprite is not { } sprite) return;
        // The world length of one canvas unit, taken as the difference of two points so that the
        // parent's position cancels out.
        float unit = (parent.TransformPoint(Vector2.UnitX) - parent.TransformPoint(Vector2.Zero)).Length();
        // With width 400, a unit of 0.01, a share of 0.9 and a sprite 2 wide, the scale is 3.6 / 2
        // = 1.8. The lower bound prevents division by zero for a sprite without width.
        float scale = width * unit * fitShare / Math.Max(1e-4f, sprite.WorldSize.X);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void Start() => Place();

    /// <summary>
    /// Nothing is tracked per frame, so whoever moves the target must call Place again.
    /// </summary>
    protected override bool WantsUpdate => false;
}
