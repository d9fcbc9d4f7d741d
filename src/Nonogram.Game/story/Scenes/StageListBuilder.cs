/*
 * Assembles the UI tree of a chapter's stage list in one call and returns it as a Popup, leaving
 * the opening animation to other code. Build lays out the heading with its close button, then has
 * StageCard make a board for each stage key, and adds the boards to the popup's boardList in that
 * order. StageCard fills in the fields of a StageButton with the child objects it creates, while
 * Star and ClearRibbon supply the looks of a cleared stage. IconButton is public, so other screens
 * can use the same round button.
 */
using System.Numerics;
using Nonogram.Game.Menus;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// Scene data of a chapter's stage list: a heading board with the list's close button, then one card
/// per stage in a row along the bottom of the screen. Every board starts at scale 0 under an active
/// list, as the chapter's stage-list operation expects.
/// </summary>
public static class StageListBuilder
{
    /// <summary>
    /// The popup returned holds the heading at index 0 of boardList and stage i at index i + 1. The
    /// chapter serves only the close button's listener; map is handed on to each stage button.
    /// </summary>
    public static Popup Build(RectTransform canvas, StoryChapter info, Chapter chapter, GameObject map)
    {
        var root = UiFactory.MakeStretched("Stage List", canvas);
        var list = root.GameObject.AddComponent<Popup>();

        var card = StoryTheme.StageCard;
        // Cards plus the gaps between them: three stages give 3 × 150 + 2 × 16 = 482, so the row
        // spans -241 to 241 around the centre. The 300-wide heading then sits at x = -241 + 150 =
        // -91, flush with the row's left end; a single card (150) leaves it at 0.
        float row = info.StageKeys.Length * card.X + (info.StageKeys.Length - 1) * StoryTheme.StageGap;
        var heading = UiFactory.MakeRect("Heading", root, new Vector2(0.5f, 1f),
                                         // Over the row's left end, or over the row's middle when the row is the narrower.
                                         new Vector2(row >= StoryTheme.StageHeading.X ? -row / 2f + StoryTheme.StageHeading.X / 2f : 0f,
                                                     StoryTheme.StageRowY + card.Y / 2f + 52f),
                                         StoryTheme.StageHeading);
        UiFactory.MakePanel(heading, StoryTheme.Card);
        // Narrowed and shifted left to clear the close button: 204 wide around x = -24, the label
        // ends at 78, and the 56-wide button centred at 150 - 38 = 112 begins at 84.
        var label = UiFactory.MakeRect("Label", heading, new Vector2(0.5f, 0.5f), new Vector2(-24f, 0f), new Vector2(StoryTheme.StageHeading.X - 96f, 60f));
        var text = UiFactory.MakeText(label, "story.caption.stages", StoryTheme.CaptionSize + 4f, StoryTheme.Ink, TextAnchor.MiddleLeft, bold: true, key: true);
        text.BestFit = true;
        var close = IconButton("Close", heading, new Vector2(1f, 0.5f), new Vector2(-38f, 0f), 56f, StoryIcons.Cross(), StoryTheme.Ink);
        close.OnClick.AddListener(() =>
        {
            Audio.SoundManager.Instance.PlaySFX("Button", false);
            chapter.CloseUI();
        });
        Fold(heading);
        list.boardList.Add(heading);

        for (int i = 0; i < info.StageKeys.Length; i++)
        {
            // Centre of card i, counted from the row's left end: three cards fall at -166, 0 and
            // 166.
            float x = -row / 2f + card.X / 2f + i * (card.X + StoryTheme.StageGap);
            list.boardList.Add(StageCard(root, info.StageKeys[i], new Vector2(x, StoryTheme.StageRowY), map));
        }
        return list;
    }

    /// <summary>One stage board; its children follow the stage board's order: state, progress, picture card, fold toggle, then the two cleared marks.</summary>
    private static RectTransform StageCard(RectTransform root, int key, Vector2 at, GameObject map)
    {
        var size = StoryTheme.StageCard;
        var board = UiFactory.MakeRect("Stage " + key, root, new Vector2(0.5f, 1f), at, size);
        UiFactory.MakePanel(board, StoryTheme.Card);
        var stage = board.GameObject.AddComponent<StageButton>();
        stage._imageKey = key;
        stage._bigMapPopup = map;

        var state = UiFactory.MakeRect("State", board, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(112f, 40f));
        stage._stateImage = UiFactory.MakePanel(state, StoryTheme.Tag);
        stage._clearSprite = ClearRibbon();
        // Takes the same place and size as the state panel, so the progress text lies over it.
        var progress = UiFactory.MakeRect("Progress", board, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(112f, 40f));
        stage._progressText = UiFactory.MakeText(progress, "", StoryTheme.CaptionSize, StoryTheme.Ink, bold: true);

        var picture = UiFactory.MakeRect("Card", board, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(126f, 126f));
        var pictureImage = picture.GameObject.AddComponent<Image>();
        // Make gives null for a key the picture catalog does not hold, which leaves this image
        // without a sprite.
        pictureImage.Sprite = StagePreview.Make(key);
        pictureImage.PreserveAspect = true;
        picture.GameObject.AddComponent<Button>();
        // The picture is a popup of its own, with itself as the sole board. It is both folded and
        // inactive, so scaling up the stage board alone does not bring it out.
        var cardPopup = picture.GameObject.AddComponent<Popup>();
        cardPopup.boardList.Add(picture);
        Fold(picture);
        picture.GameObject.SetActive(false);
        stage._boardImage = picture.GameObject;

        var fold = UiFactory.MakeRect("Fold", board, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(44f, 44f));
        var foldDisc = UiFactory.MakePanel(fold, StoryTheme.Accent);
        foldDisc.Sprite = StoryIcons.Disc();
        foldDisc.Type = ImageType.Simple;
        var foldIcon = UiFactory.MakeStretched("Icon", fold);
        var icon = foldIcon.GameObject.AddComponent<Image>();
        icon.Sprite = StoryIcons.Cross();
        icon.Color = StoryTheme.Card;
        icon.RaycastTarget = false;
        foldIcon.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var toggle = fold.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = foldDisc;
        // Folded shows a plus: the cross turned by 45°.
        fold.LocalRotation = 45f;
        stage._foldToggle = toggle;

        stage._clearImage1 = Star(board, new Vector2(-66f, 30f));
        stage._clearImage2 = Star(board, new Vector2(66f, 30f));
        Fold(board);
        return board;
    }

    /// <summary>
    /// A cleared mark starts inactive, so other code has to switch it on.
    /// </summary>
    private static GameObject Star(RectTransform board, Vector2 at)
    {
        var star = UiFactory.MakeRect("Star", board, new Vector2(0.5f, 0f), at, new Vector2(30f, 30f));
        var image = star.GameObject.AddComponent<Image>();
        image.Sprite = StoryIcons.Star();
        image.Color = StoryTheme.Sun;
        image.RaycastTarget = false;
        star.GameObject.SetActive(false);
        return star.GameObject;
    }

    /// <summary>The state image of a finished stage: a ribbon the size it is drawn.</summary>
    private static Sprite ClearRibbon()
    {
        const int w = 112, h = 40;
        var path = "Story/Icons/ClearRibbon";
        var assets = Runtime.Current.Assets;
        var texture = assets.LoadTexture(path);
        // A texture found at the path is used as it is; otherwise a plain leaf-coloured one is
        // made and provided under that same path. Its 112 × 40 size repeats the state panel's in
        // StageCard, so change both together.
        if (texture is null)
        {
            texture = new Texture2D(w, h, path) { FilterMode = FilterMode.Bilinear };
            texture.Fill(StoryTheme.Leaf.ToColor32());
            texture.Apply();
            assets.Provide(path, texture);
        }
        return Sprite.Whole(texture);
    }

    /// <summary>
    /// The icon is stretched over the disc and scaled to 0.55, so a side of 56 shows it about 31
    /// wide. It ignores raycasts so that presses land on the disc, which carries the Button.
    /// </summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 at, float side, Sprite icon, Color tint)
    {
        var rect = UiFactory.MakeRect(name, parent, anchor, at, new Vector2(side, side));
        var disc = rect.GameObject.AddComponent<Image>();
        disc.Sprite = StoryIcons.Disc();
        disc.Color = StoryTheme.Card;
        var iconRect = UiFactory.MakeStretched("Icon", rect);
        iconRect.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var image = iconRect.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = tint;
        image.RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        var mirror = rect.GameObject.AddComponent<UpdateImageColorOnPressed>();
        mirror.targetGraphics = [image];
        return button;
    }

    /// <summary>
    /// Hides a board by scale alone: the object stays active, and z stays at 1.
    /// </summary>
    private static void Fold(RectTransform rect) => rect.LocalScale = new Vector3(0f, 0f, 1f);
}
