using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The scene "HowTo": a row of how-to pages with previous and next buttons, page dots and a close
/// button. Each page shows its title for now; the practice boards come with the tutorial.
/// </summary>
public static class HowToSceneBuilder
{
    public static readonly IReadOnlyList<(string Title, string Picture)> Pages =
    [
        ("howto.page.clues", "ModeJourney"), ("howto.page.fill", "Next"), ("howto.page.cross", "Close"),
        ("howto.page.lives", "Star"), ("howto.page.hints", "HowTo"), ("howto.page.zoom", "Language"),
    ];

    public static HowTo Build()
    {
        _ = SoundManager.Instance;
        UiFactory.MakeCamera(MenuTheme.Paper);
        var canvas = UiFactory.MakeCanvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        MenuScaling.Apply(scaler);
        canvas.Refresh();
        canvas.GameObject.AddComponent<MenuScaling>();
        var root = canvas.RectTransform;
        var howTo = root.GameObject.AddComponent<HowTo>();
        var size = canvas.Size;

        var heading = MenuWidgets.Label("Heading", root, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(560f, 70f), "howto.title", MenuTheme.TitleSize, MenuTheme.Ink, bold: true);
        howTo.topUserInterfaseList.Add(heading.RectTransform);
        var cardSize = new Vector2(MathF.Min(size.X - 60f, 1000f), size.Y - 360f);
        for (int i = 0; i < Pages.Count; i++)
        {
            var page = MenuWidgets.Card("Page " + (i + 1), root, MenuWidgets.Centre, new Vector2(0f, 10f), cardSize);
            MenuWidgets.Icon("Picture", page, new Vector2(0f, 60f), MathF.Min(260f, cardSize.Y - 260f), MenuArt.UiSprite(Pages[i].Picture));
            MenuWidgets.Label("Title", page, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(cardSize.X - 80f, 90f), Pages[i].Title, MenuTheme.HeadingSize, MenuTheme.Ink, bold: true);
            var number = MenuWidgets.Counter("Number", page, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(200f, 40f), 28f, MenuTheme.InkSoft);
            number.Content = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i + 1} / {Pages.Count}");
            howTo.steps.Add(page.GameObject);
        }
        howTo.prevButton = MenuWidgets.RoundButton("Prev Button", root, new Vector2(0.5f, 0f), new Vector2(-200f, 110f), 96f, "Prev");
        howTo.nextButton = MenuWidgets.RoundButton("Next Button", root, new Vector2(0.5f, 0f), new Vector2(200f, 110f), 96f, "Next");
        howTo.closeButton = MenuWidgets.TextButton("Close Button", root, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(220f, 88f), "common.close", primary: true);
        howTo.bottomUserInterfaseList.Add(howTo.prevButton.RectTransform);
        howTo.bottomUserInterfaseList.Add(howTo.nextButton.RectTransform);
        howTo.bottomUserInterfaseList.Add(howTo.closeButton.RectTransform);
        PlaceholderSceneBuilder.AddFader(root);
        return howTo;
    }
}
