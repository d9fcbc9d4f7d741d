/*
 * Builds the object tree of a story map popup in code and stores its parts in the popup's fields
 * before returning it. Build measures most positions from the card's centre and hangs the header,
 * text column and fingers on the grid's place, so the wide and tall layouts share one path through
 * the code. Small helpers make the repeated pieces (pills, glows, fingers, tile sprites), and
 * ScenePictures supplies pictures for tiles that start out solved. The swap button, the fingers
 * and the ending cover are created inactive and stay hidden until something activates them.
 */
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Scene data of the story's map: a card over a dimmed backdrop with the 5 × 5 section grid and the
/// illustration in the same place, the counters above, the title and story text below (beside, on a
/// wide screen), the swap and close buttons, two hint fingers and the white cover for an ending.
/// </summary>
public static class BigMapPopupBuilder
{
    private const float Tile = 108f, TileGap = 5f;
    /// <summary>
    /// Five tiles and the four gaps between them: 5 × 108 + 4 × 5 = 560.
    /// </summary>
    private const float Grid = 5 * Tile + 4 * TileGap;

    public static BigMapPopup Build(RectTransform canvas, Chapter chapter, bool wide)
    {
        var card = wide ? new Vector2(1240f, 780f) : new Vector2(680f, 1080f);
        var popup = PopupFactory.Make<BigMapPopup>("Big Map Popup", canvas, card, out var board);
        popup._chapter = chapter;
        // Centre of the grid. Wide gives -620 + 40 + 280 = -300, a margin of 40 at the card's left
        // edge with the right side free for text; tall keeps it centred and raises it by 130 to
        // make room below.
        var gridAt = wide ? new Vector2(-card.X / 2f + 40f + Grid / 2f, -10f) : new Vector2(0f, 130f);

        // The back, the illustration and the tiles share one centre and are created in this order,
        // so the tiles lie over the illustration and the back shows as a rim 12 wide (24 / 2).
        var back = UiFactory.MakeRect("Tile Back", board, new Vector2(0.5f, 0.5f), gridAt, new Vector2(Grid + 24f, Grid + 24f));
        popup._tileBackImage = UiFactory.MakePanel(back, StoryTheme.Tag);
        var illust = UiFactory.MakeRect("Illust", board, new Vector2(0.5f, 0.5f), gridAt, new Vector2(Grid, Grid));
        popup._illust = illust;
        var tiles = UiFactory.MakeRect("Tiles", board, new Vector2(0.5f, 0.5f), gridAt, new Vector2(Grid, Grid));
        popup._tiles = tiles;
        // Entry 0 is the untouched look and entry 1 the started one. The array must be filled
        // before the loop, which falls back on entry 0 where a section has no picture.
        popup.tileSprites = [TileSprite(false), TileSprite(true)];
        Sprite?[] scenePictures = ScenePictures(chapter);
        for (int i = 0; i < BigMapPopup.SectionCount; i++)
        {
            // Sections run left to right, then down, while y points up. Section 7 is column 2, row
            // 1: x = -280 + 54 + 2 × 113 = 0 and y = 280 - 54 - 113 = 113.
            float x = -Grid / 2f + Tile / 2f + (i % 5) * (Tile + TileGap);
            float y = Grid / 2f - Tile / 2f - (i / 5) * (Tile + TileGap);
            var tile = UiFactory.MakeRect("Section " + i, tiles, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(Tile, Tile));
            var image = tile.GameObject.AddComponent<Image>();
            image.Sprite = scenePictures[i] ?? popup.tileSprites[0];
            tile.GameObject.AddComponent<Button>();
        }

        float headerY = card.Y / 2f - 56f;
        // The left edge of the header row, not a centre: the pills are 180 wide and centred 90 and
        // 290 further right, which leaves 20 between them.
        float headerX = wide ? gridAt.X - Grid / 2f : -card.X / 2f + 40f;
        popup.modeText = Pill(board, "Mode", new Vector2(headerX + 90f, headerY), 180f, StoryTheme.Accent, StoryTheme.Card);
        popup.sizeText = Pill(board, "Size", new Vector2(headerX + 290f, headerY), 180f, StoryTheme.Tag, StoryTheme.Ink);
        // On a wide card the counter's right edge meets the grid's (x = -20); on a tall one it
        // ends 110 short of the card's edge, leaving the corner to the close button.
        var progress = UiFactory.MakeRect("Progress", board, new Vector2(0.5f, 0.5f),
                                          new Vector2(wide ? gridAt.X + Grid / 2f - 90f : card.X / 2f - 200f, headerY), new Vector2(180f, 56f));
        popup._progressText = UiFactory.MakeText(progress, "", StoryTheme.HeadingSize - 6f, StoryTheme.Ink, TextAnchor.MiddleRight, bold: true);

        var close = StageListBuilder.IconButton("Close", board, new Vector2(1f, 1f), new Vector2(-44f, -44f), 72f, StoryIcons.Cross(), StoryTheme.Ink);
        close.OnClick.AddListener(popup.CloseButton);

        // The wide text column runs from 40 right of the grid (x = 20) to 40 inside the card's
        // edge (x = 580), so it is 560 wide and centred on 300. On a tall card it is centred and
        // 680 - 80 = 600 wide.
        var textX = wide ? gridAt.X + Grid / 2f + 40f + (card.X / 2f - 40f - (gridAt.X + Grid / 2f + 40f)) / 2f : 0f;
        float textWidth = wide ? card.X / 2f - 40f - (gridAt.X + Grid / 2f + 40f) : card.X - 80f;
        var title = UiFactory.MakeRect("Title", board, new Vector2(0.5f, 0.5f), new Vector2(textX, wide ? 170f : -250f), new Vector2(textWidth, 64f));
        popup._storyTitleText = UiFactory.MakeText(title, "", StoryTheme.HeadingSize, StoryTheme.Ink, bold: true);
        popup._storyTitleText.BestFit = true;
        var story = UiFactory.MakeRect("Story", board, new Vector2(0.5f, 0.5f), new Vector2(textX, wide ? -20f : -380f), new Vector2(textWidth, wide ? 300f : 170f));
        popup._storyText = UiFactory.MakeText(story, "", StoryTheme.BodySize, StoryTheme.Ink, TextAnchor.UpperCenter);
        popup._storyText.BestFit = true;
        popup._storyText.MinFontSize = 20f;

        var swap = UiFactory.MakeButton("Swap", board, new Vector2(0.5f, 0.5f), new Vector2(textX, wide ? -260f : -480f), new Vector2(280f, 76f),
                                        "story.caption.map_swap", StoryTheme.Card, Theme.AccentDark, key: true);
        popup._swapButton = swap;
        swap.GameObject.SetActive(false);

        // A template holds a recipe, not an object: the glow is made under the parent passed to
        // the lambda. The tile glow starts small, 140.4 × 0.3 ≈ 42 units, and the illustration
        // glow at its full 616.
        popup._tileEffectPrefab = new ObjectTemplate("Tile Effect", parent => Glow(parent, Tile * 1.3f, rotation: 90f, scale: 0.3f));
        popup._getIllustEffectPrefab = new ObjectTemplate("Get Illust Effect", parent => Glow(parent, Grid * 1.1f, rotation: 0f, scale: 1f));

        // The first finger's tip stands 40 above the grid's top edge, the second's 40 above its
        // centre: y = 310 and y = 30 on a wide card.
        popup._fingerImage = [Finger(board, new Vector2(gridAt.X, gridAt.Y + Grid / 2f + 40f)), Finger(board, new Vector2(gridAt.X, gridAt.Y + 40f))];
        foreach (var finger in popup._fingerImage) finger!.GameObject.SetActive(false);

        // Parented to the canvas instead of the card and created after the popup, so it can cover
        // the card as well. At alpha 0, activating it shows nothing until the alpha is raised.
        var cover = UiFactory.MakeStretched("Ending Cover", canvas);
        popup._fadeImage = UiFactory.MakePanel(cover, Color.White.WithAlpha(0f), rounded: false);
        cover.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>Sections the first picture starts with are drawn in the scene, so they show as the picture they are.</summary>
    private static Sprite?[] ScenePictures(Chapter chapter)
    {
        // The array starts full of nulls, and a null makes Build use the plain tile. Another
        // chapter, or a first picture without image info, returns it that way.
        var pictures = new Sprite?[BigMapPopup.SectionCount];
        if (chapter.SceneName != "Chapter1_1" ||
            !ImageInfoManager.Instance.bigImageInfoContainer.TryGetValue(UserData.FirstStoryKey, out var info)) return pictures;
        for (int i = 0; i < pictures.Length; i++) pictures[i] = SolvedSection.Make(info, i, BigMapPopup.SectionsAcross);
        return pictures;
    }

    /// <summary>
    /// Returns the label, not the coloured rect, because the popup keeps the text to fill in; it
    /// starts empty.
    /// </summary>
    private static Text Pill(RectTransform board, string name, Vector2 at, float width, Color fill, Color ink)
    {
        var rect = UiFactory.MakeRect(name, board, new Vector2(0.5f, 0.5f), at, new Vector2(width, 52f));
        UiFactory.MakePanel(rect, fill);
        var text = UiFactory.MakeText(UiFactory.MakeStretched("Label", rect), "", StoryTheme.CaptionSize, ink, bold: true);
        text.BestFit = true;
        return text;
    }

    /// <summary>
    /// Starts fully transparent, so it appears once its alpha is raised, and ignores touches so it
    /// can't take taps meant for the tiles beneath.
    /// </summary>
    private static GameObject Glow(Transform parent, float side, float rotation, float scale)
    {
        var obj = new GameObject("Glow", parent, ui: true);
        var rect = obj.RectTransform!;
        rect.SizeDelta = new Vector2(side, side);
        rect.LocalRotation = rotation;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        var image = obj.AddComponent<Image>();
        image.Sprite = StoryIcons.Star();
        image.Color = Color.White.WithAlpha(0f);
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>
    /// The rect is centred 55 above the given point, half its height of 110, which puts the bottom
    /// edge on the point. The arrow icon stands in when the finger sprite can't be found.
    /// </summary>
    private static Image Finger(RectTransform board, Vector2 at)
    {
        // The finger's tip is its bottom centre: it stands over what it points at.
        var rect = UiFactory.MakeRect("Finger", board, new Vector2(0.5f, 0.5f), at + new Vector2(0f, 55f), new Vector2(110f, 110f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = StorySprites.UiSprite("Story/UI/Finger") ?? StoryIcons.Arrow();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An untouched section, or one with an unfinished board (a pencil dot in its corner).</summary>
    private static Sprite TileSprite(bool started)
    {
        const int side = 24;
        string path = started ? "Story/Icons/TileStarted" : "Story/Icons/Tile";
        var assets = Runtime.Current.Assets;
        var texture = assets.LoadTexture(path);
        // Draws the tile only when no texture exists under the path, then provides it to the
        // assets under that same path. The two looks need separate paths, or one would be served
        // for the other.
        if (texture is null)
        {
            texture = new Texture2D(side, side, path) { FilterMode = FilterMode.Point };
            var fill = StoryTheme.Card.ToColor32();
            var edge = StoryTheme.InkSoft.WithAlpha(0.4f).ToColor32();
            var dot = StoryTheme.Warm.ToColor32();
            for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                bool border = x == 0 || y == 0 || x == side - 1 || y == side - 1;
                // The dot covers x and y from 16 to 20, a 5 × 5 square two pixels clear of the
                // border at 23.
                bool pencil = started && x >= side - 8 && x < side - 3 && y >= side - 8 && y < side - 3;
                texture.SetPixel(x, y, pencil ? dot : border ? edge : fill);
            }
            texture.Apply();
            assets.Provide(path, texture);
        }
        return Sprite.Whole(texture);
    }
}
