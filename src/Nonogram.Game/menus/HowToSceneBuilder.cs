/*
 * Assembles the how-to scene in code and returns its HowTo component, which turns the pages and
 * handles the buttons. Build goes from camera and scaled canvas to heading, pages and buttons, and
 * gives the widgets to HowTo's fields and lists. TutorialPages.Build receives both the component
 * and the column for the lessons.
 */
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The scene "HowTo": the tutorial's lesson pages with previous and next buttons and a close button.
/// </summary>
public static class HowToSceneBuilder
{
    public static HowTo Build()
    {
        // Touches the sound manager first, since HowTo's button handlers play their click through
        // it.
        _ = SoundManager.Instance;
        UiFactory.MakeCamera(MenuTheme.Paper);
        var canvas = UiFactory.MakeCanvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        // Scaling is applied before the refresh and before any widget is made, so the layout below
        // starts from the scaled canvas.
        MenuScaling.Apply(scaler);
        canvas.Refresh();
        canvas.GameObject.AddComponent<MenuScaling>();
        var root = canvas.RectTransform;
        var howTo = root.GameObject.AddComponent<HowTo>();

        var heading = MenuWidgets.Label("Heading", root, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(560f, 70f), "howto.title", MenuTheme.TitleSize, MenuTheme.Ink, bold: true);
        howTo.topUserInterfaseList.Add(heading.RectTransform);
        // The lesson pages keep the portrait layout on every window shape, under the buttons they move.
        var pages = UiFactory.MakePortraitColumn(root, "Pages");
        howTo.prevButton = MenuWidgets.RoundButton("Prev Button", root, new Vector2(0.5f, 0f), new Vector2(-200f, 110f), 96f, "Prev");
        howTo.nextButton = MenuWidgets.RoundButton("Next Button", root, new Vector2(0.5f, 0f), new Vector2(200f, 110f), 96f, "Next");
        howTo.closeButton = MenuWidgets.TextButton("Close Button", root, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(220f, 88f), "common.close", primary: true);
        howTo.bottomUserInterfaseList.Add(howTo.prevButton.RectTransform);
        howTo.bottomUserInterfaseList.Add(howTo.nextButton.RectTransform);
        howTo.bottomUserInterfaseList.Add(howTo.closeButton.RectTransform);
        Tutorial.TutorialPages.Build(howTo, pages);
        // Added after the pages and buttons, so that it comes last under the root.
        SceneFader.AddTo(root);
        return howTo;
    }
}
