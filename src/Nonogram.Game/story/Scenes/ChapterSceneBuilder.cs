/*
 * Assembles a playable chapter scene in code from nothing but the chapter's name. Build looks the
 * name up, puts the matching controller on a root object with the world beneath it, then lays the
 * UI over a canvas and hands the controller its references. Order matters throughout, since
 * siblings made later are drawn over earlier ones and several parts need objects made before them.
 * Wire then fills the fields that belong to single chapter classes, and the animator is loaded
 * last. Art that is not found is replaced by plain shapes and icons.
 */
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Menus;
using Nonogram.Game.Shell;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// Scene data of a chapter: the world (backdrop, layers and figures under the chapter's controller and
/// its animator), and the UI (menu bar, title banner, stage list, skip button, hint finger, the map and
/// the fade cover). The controller's class is the scene's name.
/// </summary>
public static class ChapterSceneBuilder
{
    public static string AnimationPath(string scene) => "Animations/Story/" + scene;

    public static Chapter Build(string name)
    {
        // Looked up before anything is created, so an unknown name throws without leaving half a
        // scene behind.
        var info = StoryChapters.Named(name) ?? throw new ArgumentException($"'{name}' is not a chapter", nameof(name));
        UiFactory.MakeCamera(StoryTheme.Paper);

        var root = new GameObject("Chapter");
        var chapter = Create(name, root);
        var world = ChapterWorld.Build(info, root.Transform);

        var canvas = UiFactory.MakeCanvas();
        var ui = canvas.RectTransform;
        var layout = canvas.GameObject.AddComponent<ChapterLayout>();
        layout.uiCanvasScaler = canvas.GetComponent<CanvasScaler>();
        var screen = Runtime.Current.Screen;
        // Read once while building; a square screen counts as not wide.
        bool wide = screen.Width > screen.Height;

        var bar = BasedUIBuilder.Build(ui, info.Part);
        chapter._optionToggle = bar.optionToggle;
        chapter._dreamy = bar.dreamy?.GameObject;

        chapter._title = Banner(ui, name);
        var map = BigMapPopupBuilder.Build(ui, chapter, wide);
        chapter.bigMapPopup = map.GameObject;
        var list = StageListBuilder.Build(ui, info, chapter, map.GameObject);
        chapter._chapterUI = list;
        // The list must bring at least one board, because the tab below takes its height from the
        // first.
        layout.topUserInterfaseList.AddRange(list.boardList);
        map.RectTransform.SetAsLastSibling();
        bar.RectTransform.SetAsLastSibling(); // its panels open over the stage list and the map's backdrop

        // Where the list's heading stands, so a closed list leaves its tab in its place.
        var tab = UiFactory.MakeButton("Stage Tab", ui, new Vector2(0.5f, 1f), new Vector2(0f, list.boardList[0].AnchoredPosition.Y),
                                       StoryTheme.StageHeading, "story.caption.stages", StoryTheme.Card, Theme.AccentDark, key: true);
        // Hidden at first; ChapterMenuBar shows it while the stage list is closed and no clear
        // animation plays.
        tab.GameObject.SetActive(false);
        layout.topUserInterfaseList.Add(tab.RectTransform);
        var presenter = canvas.GameObject.AddComponent<ChapterMenuBar>();
        presenter.chapter = chapter;
        presenter.stageTab = tab;
        // The bar may lack some of these controls, so nulls are left out and the presenter can
        // scale its whole list without checks.
        foreach (var control in new Component?[] { bar.optionToggle, bar.chapterButton, bar.soundToggle, bar.musicToggle, bar.homeButton })
            if (control != null) presenter.barControls.Add(control.Transform);

        var skip = SkipButton(ui);
        skip.OnClick.AddListener(chapter.SkipButton);
        // Stays hidden until a chapter shows it. Wire passes it only to chapters with a skip
        // button field.
        skip.GameObject.SetActive(false);
        layout.bottomUserInterfaseList.Add(skip.RectTransform);
        layout.rightUserInterfaseList.Add(skip.RectTransform);

        // Made for every chapter, but Wire gives it to Chapter1_1 alone; elsewhere it stays
        // inactive.
        var finger = Finger(ui, info);
        layout.topUserInterfaseList.Add(finger.RectTransform);
        chapter._fadeImage = StoryStage.Fade(ui, StoryTheme.Cover);
        // The bar was built before the cover existed, so it receives it here and shares one cover
        // with the chapter.
        bar.fadeImage = chapter._fadeImage;
        // Moved after the other overlays are made, so that it ends up in front of its siblings.
        map._fadeImage?.RectTransform.SetAsLastSibling();
        Wire(chapter, world, skip, finger);

        // By now the objects under the root stand and the chapter's fields are set, so the
        // animation file is never loaded onto a half-built scene.
        var animator = root.AddComponent<Animator>();
        animator.Load(AnimationPath(name));
        return chapter;
    }

    /// <summary>
    /// A chapter added to StoryChapters needs an arm here as well; without one its name passes the
    /// lookup in Build and then throws here.
    /// </summary>
    private static Chapter Create(string name, GameObject root) => name switch
    {
        "Chapter1_1" => root.AddComponent<Chapter1_1>(),
        "Chapter1_2" => root.AddComponent<Chapter1_2>(),
        "Chapter1_3" => root.AddComponent<Chapter1_3>(),
        "Chapter1_4" => root.AddComponent<Chapter1_4>(),
        "Chapter1_5" => root.AddComponent<Chapter1_5>(),
        "Chapter1_6" => root.AddComponent<Chapter1_6>(),
        "Chapter1_7" => root.AddComponent<Chapter1_7>(),
        "Chapter2_1" => root.AddComponent<Chapter2_1>(),
        "Chapter2_2" => root.AddComponent<Chapter2_2>(),
        "Chapter2_3" => root.AddComponent<Chapter2_3>(),
        "Chapter2_4" => root.AddComponent<Chapter2_4>(),
        "Chapter2_5" => root.AddComponent<Chapter2_5>(),
        "Chapter2_6" => root.AddComponent<Chapter2_6>(),
        _ => throw new ArgumentException($"'{name}' is not a chapter", nameof(name)),
    };

    /// <summary>Sets each chapter's own fields: its backdrop layer, figures, skip button and finger.</summary>
    private static void Wire(Chapter chapter, ChapterWorld world, Button skip, Image finger)
    {
        // Chapters without fields of their own, such as Chapter1_7 and Chapter2_2, match no case
        // and are left as they are. A new field on a chapter stays null until it is set here.
        switch (chapter)
        {
            case Chapter1_1 c:
                (c._mainBackground, c.character, c._bird, c._skipButton, c._fingerImage) = (world.MainBackground, world.Pip, world.Bird, skip, finger);
                break;
            case Chapter1_2 c:
                c._skipButton = skip;
                break;
            case Chapter1_3 c:
                c.character = world.Pip;
                break;
            case Chapter1_4 c:
                (c._mainBackground, c._bird, c.character, c._skipButton) = (world.MainBackground, world.Bird, world.Pip, skip);
                break;
            case Chapter1_5 c:
                c.character = world.Pip;
                break;
            case Chapter1_6 c:
                (c._mainBackground, c._bird, c._skipButton) = (world.MainBackground, world.Bird, skip);
                break;
            case Chapter2_1 c:
                (c.mainBackground, c.skipButton, c.bird) = (world.MainBackground, skip, world.Bird);
                break;
            case Chapter2_3 c:
                (c.mainBackground, c.skipButton, c.bird) = (world.MainBackground, skip, world.Bird);
                break;
            case Chapter2_5 c:
                (c.mainBackground, c.character, c.skipButton, c.bird) = (world.MainBackground, world.Pip, skip, world.Bird);
                break;
        }
    }

    /// <summary>The title banner: child 0 its ribbon, child 1 the title, child 2 the chapter's emblem; hidden and transparent until shown.</summary>
    private static RectTransform Banner(RectTransform ui, string chapter)
    {
        var banner = UiFactory.MakeRect("Title Banner", ui, new Vector2(0.5f, 0.5f), new Vector2(0f, StoryTheme.BannerY), StoryTheme.Banner);
        var ribbonRect = UiFactory.MakeStretched("Ribbon", banner);
        var ribbon = ribbonRect.GameObject.AddComponent<Image>();
        ribbon.RaycastTarget = false;
        // Real art is tinted white to keep its own colours, while the plain shape takes the accent
        // colour. Both start at alpha 0, so showing the banner takes a fade as well as activation.
        if (StorySprites.UiSprite("Story/UI/TitleBanner") is { } art)
        {
            ribbon.Sprite = art;
            ribbon.Type = ImageType.Sliced;
            ribbon.Color = Color.White.WithAlpha(0f);
        }
        else
        {
            ribbon.Sprite = UiFactory.RoundedSprite();
            ribbon.Type = ImageType.Sliced;
            ribbon.Color = StoryTheme.Accent.WithAlpha(0f);
        }
        // Being 200 narrower than the banner and shifted 36 right, the title runs from 136 inside
        // the left edge to 64 inside the right, which leaves the left end to the emblem.
        var titleRect = UiFactory.MakeRect("Title", banner, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(StoryTheme.Banner.X - 200f, 70f));
        var title = UiFactory.MakeText(titleRect, "", StoryTheme.HeadingSize, StoryTheme.Card.WithAlpha(0f), bold: true);
        // A title too long for its box shrinks to fit, but not below size 22.
        title.BestFit = true;
        title.MinFontSize = 22f;
        var emblemRect = UiFactory.MakeRect("Emblem", banner, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(88f, 88f));
        var emblem = emblemRect.GameObject.AddComponent<Image>();
        // The art is found by scene name, for example Story/UI/Emblem_Chapter1_1, with a star when
        // there is none.
        emblem.Sprite = StorySprites.UiSprite("Story/UI/Emblem_" + chapter) ?? StoryIcons.Star();
        emblem.Color = Color.White.WithAlpha(0f);
        emblem.RaycastTarget = false;
        banner.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>The newcomer's finger, under the first stage card, pointing up at it.</summary>
    private static Image Finger(RectTransform ui, StoryChapter info)
    {
        var card = StoryTheme.StageCard;
        // Width of the centred card row: n cards and n - 1 gaps. Three cards 200 wide with gaps of
        // 20 would give 640, putting the first card's centre at -320 + 100 = -220. The sum must
        // agree with how the stage list lays out its cards.
        float row = info.StageKeys.Length * card.X + (info.StageKeys.Length - 1) * StoryTheme.StageGap;
        // Half a card below the row's centre is the cards' lower edge; 60 more places the 110-high
        // finger with its top 5 below that edge.
        var rect = UiFactory.MakeRect("Finger", ui, new Vector2(0.5f, 1f), new Vector2(-row / 2f + card.X / 2f, StoryTheme.StageRowY - card.Y / 2f - 60f),
                                      new Vector2(110f, 110f));
        rect.LocalRotation = 180f;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = StorySprites.UiSprite("Story/UI/Finger") ?? StoryIcons.Arrow();
        // Starts transparent because Chapter1_1 fades it to 1 and back in a loop; starting opaque,
        // it would not blink.
        image.Color = Color.White.WithAlpha(0f);
        image.RaycastTarget = false;
        rect.GameObject.SetActive(false);
        return image;
    }

    /// <summary>The skip button at the bottom-right: the fast-forward icon, with its caption beside it.</summary>
    public static Button SkipButton(RectTransform ui)
    {
        // The 46 is half the button's 92, so its outer edges stand exactly one edge margin from
        // the screen's corner.
        var rect = UiFactory.MakeRect("Skip", ui, new Vector2(1f, 0f), new Vector2(-StoryTheme.EdgeMargin - 46f, StoryTheme.EdgeMargin + 46f), new Vector2(92f, 92f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = StorySprites.UiSprite("Story/UI/Skip") ?? UiFactory.RoundedSprite();
        // Centred 110 left of the button's left edge and 200 wide, the caption ends 10 short of
        // the button; right alignment keeps short texts next to the icon.
        var caption = UiFactory.MakeRect("Caption", rect, new Vector2(0f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 50f));
        var text = UiFactory.MakeText(caption, "story.caption.skip", StoryTheme.CaptionSize, StoryTheme.Card, TextAnchor.MiddleRight, bold: true, key: true);
        // The caption has no panel behind it, so the outline sets the light text off from the
        // picture.
        text.GameObject.AddComponent<Outline>().EffectColor = StoryTheme.Ink;
        return rect.GameObject.AddComponent<Button>();
    }
}

/// <summary>The chapter scene's safe-area layout.</summary>
public sealed class ChapterLayout : UIManager
{
    protected override bool WantsUpdate => false;
}
