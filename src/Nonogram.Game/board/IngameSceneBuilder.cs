/*
 * Assembles the whole board scene in code and wires each part into the fields of one Ingame
 * component, which sits on the canvas object itself. Build is the entry point and runs its helpers
 * in a fixed order: colours and pictures first, then the world objects, then the canvas from back
 * to front. Later steps read fields that earlier ones set, so the order is part of the contract:
 * the heart needs the loaded sprites, and the hint finger needs the board content. Lines, clue
 * tags and guide numbers are not created here but registered as templates that make them on
 * demand.
 */
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>
/// The board scene's data: its objects, their references, the templates, pictures and colours. The
/// world holds the board and its clue strips, each under its clipping window; the canvas holds the
/// buttons, the heart, the tool toggles and the overlays.
/// </summary>
public static class IngameSceneBuilder
{
    private const string Art = "Board/";

    public static void Build()
    {
        // The sound manager loads every clip when first used: here, not on the player's first tap.
        _ = SoundManager.Instance;
        UiFactory.MakeCamera(BoardTheme.Background);
        var canvas = UiFactory.MakeCanvas();
        var root = canvas.RectTransform;
        var ingame = canvas.GameObject.AddComponent<Ingame>();
        ingame.uiCanvasScaler = canvas.GetComponent<CanvasScaler>();
        // The scaler's balance between width and height is picked from the current screen size,
        // and the canvas is refreshed with it before any child is placed.
        ingame.uiCanvasScaler!.MatchWidthOrHeight = UIManager.MatchFactor(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height);
        canvas.Refresh();

        // Pictures must come before BuildHeart, which reads heartSprites to choose its first
        // image.
        SetColours(ingame);
        SetPictures(ingame);
        ingame.numberTagScaleRatio = BoardTheme.TagRatio;
        // Must precede IngameHintSceneBuilder.Build, whose finger is parented to the boardContent
        // made here.
        BuildWorld(ingame);
        // From here on, the order of calls is also the order of siblings under the root, and later
        // siblings are drawn in front. The bottom cover therefore comes before the tools, and the
        // overlays come after the controls.
        BuildBoardPlace(ingame, root);
        BuildBottomCover(ingame, root);
        BuildTopBar(ingame, root);
        BuildHeart(ingame, root);
        BuildTools(ingame, root);
        IngameControlsBuilder.BuildTopBar(ingame, root);
        IngameControlsBuilder.BuildPad(ingame, root);
        IngameControlsBuilder.BuildMagnifier(ingame);
        BuildPenCancel(ingame, root);
        IngameHintSceneBuilder.Build(ingame, root);
        ResultBoardSceneBuilder.Build(ingame, root);
        ingame.zoomTuto = BuildZoomTutorial(root);
        ingame.tutorial = BuildTutorial(root);
        IngameControlsBuilder.BuildOptions(ingame, root);
        IngameControlsBuilder.BuildHelp(ingame, root);
        ingame.resetQuestion = BuildResetQuestion(root);
        // Added last, so that the fader lies in front of everything, the reset question included.
        SceneFader.AddTo(root);
    }

    /// <summary>
    /// Hands the palette to Ingame as plain fields. BuildWorld does not read them: the tag, line
    /// and hint renderers it makes are left untinted, so a colour changed here reaches them only
    /// through Ingame.
    /// </summary>
    private static void SetColours(Ingame g)
    {
        g.backBoardColor = BoardTheme.BackBoard;
        g.monoChromeTileColor = BoardTheme.MonoChromeTile;
        g.tagColor = BoardTheme.Tag;
        g.selectedTagColor = BoardTheme.SelectedTag;
        g.hintTagColor = BoardTheme.HintTag;
        g.tagNumberOnColor = BoardTheme.TagNumberOn;
        g.tagNumberOffColor = BoardTheme.TagNumberOff;
        g.guideNumberColor = BoardTheme.GuideNumber;
        g.hintNumberColor = BoardTheme.HintNumber;
        g.lineColor = BoardTheme.Line;
        g.thickLineColor = BoardTheme.ThickLine;
        g.focusLineColor = BoardTheme.FocusLine;
        g.selectionAreaColor = BoardTheme.SelectionArea;
        g.selectionAreaOutlineColor = BoardTheme.SelectionOutline;
        g.hintAreaColor = BoardTheme.HintArea;
        g.hintAreaOutlineColor = BoardTheme.HintOutline;
        g.wrongAreaColor = BoardTheme.WrongArea;
        g.wrongAreaOutlineColor = BoardTheme.WrongOutline;
    }

    private static void SetPictures(Ingame g)
    {
        var assets = Runtime.Current.Assets;
        // A missing picture is skipped, not stored as null, so the list stays packed and an index
        // need not match the file number: without Pattern1, Pattern2 lands at index 1.
        for (int i = 0; i < 4; i++)
            if (assets.LoadTexture(Art + "Pattern" + i) is { } pattern) g.patternTexture2DList.Add(pattern);
        // Without the pattern pictures the tiles are still drawn, flat.
        if (g.patternTexture2DList.Count == 0) g.patternTexture2DList.Add(Plain(g.pixelsPerTile, g.pixelsPerTile, Color32.Clear));
        g.xTexture2D = assets.LoadTexture(Art + "X") ?? Plain(40, 40, new Color32(110, 120, 140, 160));
        // The fallback copies the size of the X texture, whether that was loaded or plain, so the
        // X has to be settled first.
        g.failTexture2D = assets.LoadTexture(Art + "Fail") ?? Plain(g.xTexture2D.Width, g.xTexture2D.Height, new Color32(224, 75, 63, 200));
        var heart = assets.LoadSprite(Art + "Heart");
        var lost = assets.LoadSprite(Art + "HeartLost");
        // Either both hearts or an empty array, so index 1 is valid whenever index 0 is.
        // BuildHeart tests the length for this reason.
        g.heartSprites = heart != null && lost != null ? [heart, lost] : [];
    }

    private static void BuildWorld(Ingame g)
    {
        // One white pixel at 100 pixels per unit is a square of 0.01 units, so a local scale of
        // 100 stretches it to one unit.
        var lineSprite = Sprite.Whole(Plain(1, 1, Color32.White), 100f);
        // The same pixel with its pivot in the middle of the left edge: scaling it in x extends it
        // to the right only, and its position marks where the bar starts.
        var barSprite = Sprite.Create(lineSprite.Texture, new Rect(0, 0, 1, 1), new Vector2(0f, 0.5f), 100f);
        // A template holds a recipe, not an object: the lambda builds a new line under the parent
        // it is handed.
        g.lineTemplate = new ObjectTemplate("Line", parent => Renderer("Line", parent, lineSprite).GameObject);

        var boardMask = new GameObject("Board Mask");
        boardMask.AddComponent<RectMask>();
        g.boardMask = boardMask;

        // The board and the board content are separate children of one mask, so both are clipped
        // by the same window. The board carries the tile pictures; the content carries the hint
        // frame and the hint finger.
        var board = new GameObject("Board", boardMask.Transform);
        g.board = board;
        g.pixelTileRenderer = board.AddComponent<SpriteRenderer>();
        // Neither this layer nor the tile renderer gets a sprite here, so both draw nothing until
        // one is assigned.
        g.xTileRenderer = Renderer("X Layer", board.Transform, null);
        // At 1 pixel per unit the square is one unit wide, so its local scale is directly its size
        // in units.
        g.backBoard = Renderer("Back Board", board.Transform, Sprite.Whole(Plain(1, 1, Color32.White), 1f));
        g.backBoard.GameObject.SetActive(false);

        var content = new GameObject("Board Content", boardMask.Transform);
        g.boardContent = content.Transform;
        // The area and its four edges share the left-pivoted bar, so whoever places them must give
        // the left end and the vertical middle, not the centre.
        g.hintArea = Renderer("Hint Area", content.Transform, barSprite).GameObject;
        g.hintAreaOutLineLeft = Renderer("Hint Left", content.Transform, barSprite).GameObject;
        g.hintAreaOutLineTop = Renderer("Hint Top", content.Transform, barSprite).GameObject;
        g.hintAreaOutLineRight = Renderer("Hint Right", content.Transform, barSprite).GameObject;
        g.hintAreaOutLineBottom = Renderer("Hint Bottom", content.Transform, barSprite).GameObject;

        // Each clue strip has a mask of its own, apart from the board's, so it can be moved and
        // clipped without affecting the other strip.
        var rowMask = new GameObject("Row Tag Mask");
        rowMask.AddComponent<RectMask>();
        g.horizontalTagMask = rowMask;
        g.horizontalTags = new GameObject("Row Tags", rowMask.Transform).Transform;

        var colMask = new GameObject("Column Tag Mask");
        colMask.AddComponent<RectMask>();
        g.verticalTagMask = colMask;
        g.verticalTags = new GameObject("Column Tags", colMask.Transform).Transform;

        var assets = Runtime.Current.Assets;
        var rowTex = assets.LoadTexture(Art + "RowTag") ?? Plain(440, 40, Color32.White);
        var colTex = assets.LoadTexture(Art + "ColTag") ?? Plain(40, 320, Color32.White);
        // Both bars are 40 pixels thick, drawn at 200 pixels per unit: 0.2 local units, the 20-pixel
        // tag height that the tag scale is computed for.
        float ppu = rowTex.Height / (g.tagHeightPixels / 100f);
        // Pivot on the right edge, so a row bar extends left from its position; the column bar
        // below has its pivot at the bottom and extends upward. Both use the scale taken from the
        // row picture's height, so a column picture must be as wide as the row picture is high to
        // come out equally thick. The plain fallbacks measure 440 / 200 = 2.2 units long and 320 /
        // 200 = 1.6 units high.
        var rowSprite = Sprite.Create(rowTex, new Rect(0, 0, rowTex.Width, rowTex.Height), new Vector2(1f, 0.5f), ppu);
        var colSprite = Sprite.Create(colTex, new Rect(0, 0, colTex.Width, colTex.Height), new Vector2(0.5f, 0f), ppu);
        g.horizontalTagTemplate = new ObjectTemplate("Row Tag", parent => Tag("Row Tag", parent, rowSprite, row: true));
        g.verticalTagTemplate = new ObjectTemplate("Column Tag", parent => Tag("Column Tag", parent, colSprite, row: false));
        g.guideNumberTemplate = new ObjectTemplate("Guide Number", GuideNumber);

        g.areaCount = Counter();
    }

    /// <summary>
    /// Makes one clue bar with its number label as a child. The row flag turns the layout: rows
    /// read sideways and end at the right, columns stand upright and end at the bottom.
    /// </summary>
    private static GameObject Tag(string name, Transform parent, Sprite sprite, bool row)
    {
        var tag = Renderer(name, parent, sprite).GameObject;
        var label = new GameObject("Number", tag.Transform, ui: true);
        // Text is laid out in pixel-like units and shrunk by 100: the row box of 100 by 20 becomes
        // 1 by 0.2 units, as high as the bar.
        label.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var rect = label.RectTransform!;
        // The same pivots as the bar sprites, so the label stays attached to the end of the bar
        // where its position lies.
        rect.Pivot = row ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 0f);
        rect.SizeDelta = row ? new Vector2(100f, 20f) : new Vector2(20f, 100f);
        // Set in the bar's units, not the label's: a small inset from the right end or from the
        // bottom.
        rect.AnchoredPosition = row ? new Vector2(-0.045f, 0f) : new Vector2(0f, 0.03f);
        var text = label.AddComponent<Text>();
        text.FontSize = BoardTheme.TagFontSize;
        text.Bold = true;
        text.Alignment = row ? TextAnchor.MiddleRight : TextAnchor.LowerCenter;
        text.Wrap = false;
        // A long clue is shrunk, down to size 4 at the least, because wrapping is off and the box
        // is fixed.
        text.BestFit = true;
        text.MinFontSize = 4f;
        text.LineSpacing = BoardTheme.ClueLineSpacing;
        // A row's numbers stand side by side, so the gap between words separates them; in an
        // upright column the line spacing does that.
        if (row) text.WordSpacing = BoardTheme.ClueGapScale;
        return tag;
    }

    private static GameObject GuideNumber(Transform parent)
    {
        // The text is a child of an empty holder with its pivot at the top left, so it hangs to
        // the right of and below the holder's position.
        var holder = new GameObject("Guide Number", parent);
        var label = new GameObject("Text", holder.Transform, ui: true);
        var rect = label.RectTransform!;
        rect.Pivot = new Vector2(0f, 1f);
        // Unlike the clue tags, this label is not scaled down, so its size, and with it
        // GuideFontSize, is in world units.
        rect.SizeDelta = new Vector2(0.8f, 0.36f);
        var text = label.AddComponent<Text>();
        text.FontSize = BoardTheme.GuideFontSize;
        text.Bold = true;
        text.Alignment = TextAnchor.UpperLeft;
        text.Wrap = false;
        // The recipe returns the holder switched off, so a guide number has to be activated before
        // it shows.
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Builds the single stroke counter, hidden. It has no parent, so none of the board's or
    /// strips' masks is above it.
    /// </summary>
    private static GameObject Counter()
    {
        var bubble = Renderer("Stroke Counter", null, UiFactory.RoundedSprite());
        bubble.Color = BoardTheme.Counter;
        bubble.Transform.LocalScale = new Vector3(0.75f, 0.62f, 1f);
        var label = new GameObject("Count", bubble.Transform, ui: true);
        // Divides out the bubble's uneven scale so the digits are not squashed: 0.75 x (0.01 /
        // 0.75) = 0.01, and likewise in height. If the bubble's scale changes, these divisors must
        // change with it. The box of 46 by 38 then covers 0.46 by 0.38 units.
        label.Transform.LocalScale = new Vector3(0.01f / 0.75f, 0.01f / 0.62f, 1f);
        label.RectTransform!.SizeDelta = new Vector2(46f, 38f);
        var text = label.AddComponent<Text>();
        text.FontSize = 27f;
        text.Bold = true;
        text.Color = BoardTheme.CounterText;
        text.Wrap = false;
        text.BestFit = true;
        bubble.GameObject.SetActive(false);
        return bubble.GameObject;
    }

    /// <summary>Where the board's centre sits at home; the board's layout moves it for the screen's shape.</summary>
    private static void BuildBoardPlace(Ingame g, RectTransform root)
    {
        // A rect of zero size: only its position carries meaning.
        var place = UiFactory.MakeRect("Board Place", root, new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero);
        g.boardPosOnCanvas = place;
    }

    /// <summary>
    /// The band under the board's frame, in the background colour: a zoomed board reaches down to
    /// the screen's bottom in its clipping window, and the controls sit on this band in front of it.
    /// </summary>
    private static void BuildBottomCover(Ingame g, RectTransform root)
    {
        var cover = UiFactory.MakeRect("Bottom Cover", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4000f, 0f));
        // With the pivot on the bottom edge the band grows upward from the bottom of the screen.
        // The size and position are then set for that pivot, and the 4000 width reaches past both
        // sides on wide screens.
        cover.Pivot = new Vector2(0.5f, 0f);
        cover.SizeDelta = new Vector2(4000f, BoardTheme.BottomSpace - BoardTheme.BottomCoverGap);
        cover.AnchoredPosition = Vector2.Zero;
        var image = UiFactory.MakePanel(cover, BoardTheme.Background, rounded: false);
        image.RaycastTarget = false;
        g.bottomUserInterfaseList.Add(cover);
        g.bottomCover = cover;
    }

    /// <summary>
    /// Each button is entered in two lists, one for its side and one for the top, so it belongs to
    /// both groups when they are handled by edge. The offsets mirror each other: 70 in from the
    /// side, 64 down.
    /// </summary>
    private static void BuildTopBar(Ingame g, RectTransform root)
    {
        var back = IconButton("Back Button", root, new Vector2(0f, 1f), new Vector2(70f, -64f), "Back");
        g.backButton = back;
        g.leftUserInterfaseList.Add(back.RectTransform);
        g.topUserInterfaseList.Add(back.RectTransform);
        var reset = IconButton("Reset Button", root, new Vector2(1f, 1f), new Vector2(-70f, -64f), "Reset");
        g.resetButton = reset;
        g.rightUserInterfaseList.Add(reset.RectTransform);
        g.topUserInterfaseList.Add(reset.RectTransform);
    }

    private static void BuildHeart(Ingame g, RectTransform root)
    {
        var heart = UiFactory.MakeRect("Heart", root, new Vector2(0f, 0f), Vector2.Zero, new Vector2(96f, 96f));
        // The picture and the count are both children of the heart, so moving g.heart carries them
        // together.
        var image = UiFactory.MakeRect("Heart Image", heart, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        g.heartImage = image.GameObject.AddComponent<Image>();
        g.heartImage.RaycastTarget = false;
        // Without the heart pictures the array is empty, and the image keeps no sprite instead of
        // failing on index 0.
        if (g.heartSprites.Length > 0) g.heartImage.Sprite = g.heartSprites[0];
        // Scaled, not resized: the 96 square shows at about 67, while the heart's own rect stays
        // 96.
        image.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var count = UiFactory.MakeRect("Heart Count", heart, new Vector2(0f, 0.5f), new Vector2(-50f, 0f), new Vector2(100f, 44f));
        g.heartCountText = UiFactory.MakeText(count, "X 10", 30f, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        g.heart = heart.GameObject;
    }

    private static void BuildTools(Ingame g, RectTransform root)
    {
        var group = UiFactory.MakeRect("Tools", root, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(300f, BoardTheme.ToolSize));
        // Both tools join one group, so switching one on switches the other off.
        var toggles = group.GameObject.AddComponent<ToggleGroup>();
        g.checkToggle = Tool("Check Toggle", group, new Vector2(74f, 0f), "ToolCheck", toggles);
        g.xToggle = Tool("X Toggle", group, new Vector2(-74f, 0f), "ToolX", toggles);
        g.checkAndXToggles = group;
        g.bottomUserInterfaseList.Add(group);
    }

    private static Toggle Tool(string name, RectTransform parent, Vector2 at, string icon, ToggleGroup group)
    {
        var rect = UiFactory.MakeRect(name, parent, new Vector2(0.5f, 0.5f), at, new Vector2(BoardTheme.ToolSize, BoardTheme.ToolSize));
        UiFactory.MakePanel(rect, BoardTheme.Button);
        // Made before the icon, so the highlight lies between the button's panel and the picture.
        // The toggle shows and hides it as its graphic.
        var mark = UiFactory.MakePanel(UiFactory.MakeStretched("On", rect), BoardTheme.ToolOn);
        mark.RaycastTarget = false;
        var iconRect = UiFactory.MakeRect("Icon", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88f, 88f));
        var image = iconRect.GameObject.AddComponent<Image>();
        image.Sprite = Runtime.Current.Assets.LoadSprite(Art + icon);
        image.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        toggle.Group = group;
        return toggle;
    }

    private static void BuildPenCancel(Ingame g, RectTransform root)
    {
        var rect = UiFactory.MakeRect("Pen Cancel", root, new Vector2(1f, 0f), g.penCancelAt, new Vector2(110f, 110f));
        var panel = UiFactory.MakePanel(rect, BoardTheme.WrongOutline);
        // The panel starts fully transparent, so at first only the cross would be seen; its colour
        // is kept with the alpha removed, ready to be raised.
        panel.Color = panel.Color.WithAlpha(0f);
        var icon = UiFactory.MakeRect("Icon", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        var image = icon.GameObject.AddComponent<Image>();
        image.Sprite = Runtime.Current.Assets.LoadSprite(Art + "ToolX");
        image.RaycastTarget = false;
        rect.GameObject.AddComponent<PenCancel>().ingame = g;
        // Hidden until it is needed, yet already listed with the bottom controls so that it is
        // treated as one of them.
        rect.GameObject.SetActive(false);
        g.penCancel = rect.GameObject;
        g.bottomUserInterfaseList.Add(rect);
    }

    /// <summary>A caption bound to a key of the language table; with no key it is left for the code to fill.</summary>
    private static Text Caption(RectTransform parent, string? key, Vector2 at, float size, Color colour)
    {
        // The height follows the letter size, 2.6 times it: a 48 title gets about 125, a 28 text
        // about 73. Sizes above 40 are also made bold.
        var rect = UiFactory.MakeRect("Caption", parent, new Vector2(0.5f, 0.5f), at, new Vector2(560f, size * 2.6f));
        var text = UiFactory.MakeText(rect, key ?? "", size, colour, bold: size > 40f, key: key != null);
        text.BestFit = true; // the longest language must still fit the card
        return text;
    }

    /// <summary>The question the R key asks before starting again, above every other overlay.</summary>
    private static Menus.ConfirmPopup BuildResetQuestion(RectTransform root)
    {
        var popup = Menus.PopupFactory.MakeConfirm(root, "", "");
        popup.GameObject.Name = "Reset Question";
        LocalizedText.Bind(popup.descText!, "board.reset.question");
        // The first entry of boardList is the card. Its two buttons are looked up by object name,
        // so those names must stay as PopupFactory gives them; a failed lookup would throw here
        // while the scene is being built.
        var card = popup.boardList[0];
        LocalizedText.Bind(card.Find("Confirm Button")!.GameObject.GetComponentInChildren<Text>(includeInactive: true)!, "board.reset.confirm");
        LocalizedText.Bind(card.Find("Close Button")!.GameObject.GetComponentInChildren<Text>(includeInactive: true)!, "board.reset.cancel");
        return popup;
    }

    private static OptionZoom BuildZoomTutorial(RectTransform root)
    {
        var card = UiFactory.MakeRect("Zoom Tutorial", root, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(560f, 200f));
        // Opaque: the column clues under it would otherwise show through its caption.
        UiFactory.MakePanel(card, Theme.Card);
        var zoom = card.GameObject.AddComponent<OptionZoom>();
        // The two arrays run in parallel: entry i of each makes step i. Adding a step means
        // extending both, the stepPictures size and the loop bound.
        string[] pictures = ["ZoomPinch", "ZoomScroll", "ZoomHold"];
        string[] captions = ["board.zoom.pinch", "board.zoom.scroll", "board.zoom.hold"];
        zoom.stepPictures = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The steps all fill the same card and lie on top of one another, and none is hidden
            // here; stepPictures keeps them in order so that they can be switched.
            var step = UiFactory.MakeStretched("Step " + i, card);
            var pic = UiFactory.MakeRect("Picture", step, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(160f, 160f));
            var image = pic.GameObject.AddComponent<Image>();
            image.Sprite = Runtime.Current.Assets.LoadSprite(Art + pictures[i]);
            image.RaycastTarget = false;
            var text = UiFactory.MakeRect("Caption", step, new Vector2(0f, 0.5f), new Vector2(370f, 0f), new Vector2(330f, 160f));
            UiFactory.MakeText(text, captions[i], 28f, Theme.Ink, key: true);
            zoom.stepPictures[i] = step.GameObject;
        }
        var close = UiFactory.MakeButton("Close", card, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(64f, 64f), "x", Theme.Paper, Theme.InkSoft);
        // Closing only deactivates the card, so the same object can be shown again.
        close.OnClick.AddListener(() => card.GameObject.SetActive(false));
        card.GameObject.SetActive(false);
        return zoom;
    }

    private static GameObject BuildTutorial(RectTransform root)
    {
        // The dimming panel fills the screen and, unlike the decorative images, keeps its raycast
        // target, so taps do not reach the controls behind it.
        var dim = UiFactory.MakeStretched("Tutorial", root);
        UiFactory.MakePanel(dim, BoardTheme.Dim, rounded: false);
        var card = UiFactory.MakeRect("Card", dim, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 640f));
        UiFactory.MakePanel(card, Theme.Card);
        Caption(card, "board.tutorial.title", new Vector2(0f, 240f), 48f, Theme.AccentDark);
        var body = Caption(card, "board.tutorial.body", new Vector2(0f, 10f), 28f, Theme.Ink);
        // The body needs far more room than the height Caption derives from its letter size.
        // Centred at 10 and 360 high, it ends at -170, above the start button's top edge at -201.
        body.RectTransform.SizeDelta = new Vector2(540f, 360f);
        body.BestFit = true;
        var start = UiFactory.MakeButton("Start Button", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -245f), new Vector2(300f, 88f),
                                         "board.tutorial.start", Theme.Accent, Theme.Card, key: true);
        // Hides the dimming layer, and the card goes with it as its child. That layer is also what
        // is returned, so activating it brings back the whole tutorial.
        start.OnClick.AddListener(() => dim.GameObject.SetActive(false));
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>
    /// The rounded panel under the icon is what receives the tap, since the icon opts out. The
    /// offset is counted from the given anchor corner, so buttons on the right or at the top need
    /// negative values.
    /// </summary>
    private static Button IconButton(string name, RectTransform root, Vector2 anchor, Vector2 at, string icon)
    {
        var rect = UiFactory.MakeRect(name, root, anchor, at, new Vector2(BoardTheme.IconButtonSize, BoardTheme.IconButtonSize));
        UiFactory.MakePanel(rect, BoardTheme.Button);
        var iconRect = UiFactory.MakeRect("Icon", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        var image = iconRect.GameObject.AddComponent<Image>();
        image.Sprite = Runtime.Current.Assets.LoadSprite(Art + icon);
        image.RaycastTarget = false;
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// A null parent puts the object at the top level of the scene, and a null sprite leaves it
    /// with nothing to draw yet.
    /// </summary>
    private static SpriteRenderer Renderer(string name, Transform? parent, Sprite? sprite)
    {
        var obj = new GameObject(name, parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    /// <summary>
    /// Makes a new texture of one colour, used for stretched squares and in place of missing
    /// pictures. Point filtering keeps the edges hard when it is enlarged, and Apply has to follow
    /// Fill for the new pixels to be drawn.
    /// </summary>
    private static Texture2D Plain(int w, int h, Color32 colour)
    {
        var t = new Texture2D(w, h) { FilterMode = FilterMode.Point };
        t.Fill(colour);
        t.Apply();
        return t;
    }
}
