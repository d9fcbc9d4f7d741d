/*
 * Builds a round toggle with a house icon and, hanging from it, a panel holding one home button.
 * Build makes the objects, registers the toggle with the layout and joins the parts by listeners:
 * the toggle's value opens or closes the panel, and the home button leaves the scene.
 */
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Menus;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// The chapter scene's menu bar: an option toggle at the top-left that opens a small panel with the
/// way home. The story menu of the chapter scenes hangs here too once it exists.
/// </summary>
public sealed class ChapterBar
{
    public required Toggle OptionToggle { get; init; }
    public GameObject? StoryMenu { get; init; }

    public static ChapterBar Build(RectTransform ui, UIManager layout)
    {
        var toggleRect = UiFactory.MakeRect("Option Toggle", ui, new Vector2(0f, 1f),
                                            new Vector2(StoryTheme.EdgeMargin + StoryTheme.IconButton / 2f, -StoryTheme.EdgeMargin - StoryTheme.IconButton / 2f),
                                            new Vector2(StoryTheme.IconButton, StoryTheme.IconButton));
        var disc = toggleRect.GameObject.AddComponent<Image>();
        disc.Sprite = StoryIcons.Disc();
        disc.Color = StoryTheme.Card;
        var icon = UiFactory.MakeStretched("Icon", toggleRect);
        icon.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = StoryIcons.House();
        iconImage.Color = StoryTheme.Ink;
        // The icon lies over the disc, so it takes no pointer hits and leaves them to the disc,
        // the toggle's target graphic.
        iconImage.RaycastTarget = false;
        var toggle = toggleRect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = disc;
        // Listed under both edges because it sits in a corner; the panel is its child and moves
        // with it.
        layout.topUserInterfaseList.Add(toggleRect);
        layout.leftUserInterfaseList.Add(toggleRect);

        var panelRect = UiFactory.MakeRect("Option Panel", toggleRect, new Vector2(0.5f, 0.5f), new Vector2(150f, -110f), new Vector2(260f, 96f));
        UiFactory.MakePanel(panelRect, StoryTheme.Card);
        var panel = panelRect.GameObject.AddComponent<Popup>();
        panel.boardList.Add(panelRect);
        panelRect.LocalScale = Vector3.Zero;
        var home = UiFactory.MakeButton("Home", panelRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 72f),
                                        "story.caption.home", StoryTheme.Accent, StoryTheme.Card, key: true);
        home.OnClick.AddListener(() =>
        {
            Audio.SoundManager.Instance.PlaySFX("Button", false);
            SceneNavigation.Home(clearPrevious: true);
        });
        panelRect.GameObject.SetActive(false);
        // The panel follows the toggle's value. Closing the panel directly would leave the toggle
        // on, and the next press would close it again instead of opening it.
        toggle.OnValueChanged.AddListener(on =>
        {
            Audio.SoundManager.Instance.PlaySFX("Button", false);
            if (on) panel.Open();
            else panel.Close();
        });
        return new ChapterBar { OptionToggle = toggle };
    }
}
