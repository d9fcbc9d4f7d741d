using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Shell;

/// <summary>One way on from a placeholder screen, labelled by a key of the language table.</summary>
public sealed record SceneExit(string LabelKey, Action Go);

/// <summary>Builds a clearly labelled stand-in for a screen whose own scene is not built yet.</summary>
public static class PlaceholderSceneBuilder
{
    private static readonly Vector2 ButtonSize = new(440, 88);
    private const float ButtonGap = 112f;

    /// <param name="details">Extra lines shown under the caption (for example, what the catalog holds).</param>
    public static void Build(string sceneName, string captionKey, IReadOnlyList<SceneExit> exits, Func<string>? details = null)
    {
        UiFactory.MakeCamera(Theme.Paper);
        var canvas = UiFactory.MakeCanvas();
        var root = canvas.RectTransform;
        // Made for a portrait phone: on a wider window the content keeps to a centred column.
        var column = UiFactory.MakePortraitColumn(root);

        var controller = canvas.GameObject.AddComponent<PlaceholderLayout>();
        controller.uiCanvasScaler = canvas.GetComponent<CanvasScaler>();
        var placeholder = canvas.GameObject.AddComponent<PlaceholderScene>();
        placeholder.sceneName = sceneName;

        var banner = UiFactory.MakeRect("Banner", column, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(640, 150));
        UiFactory.MakePanel(banner, Theme.Accent);
        UiFactory.MakeText(UiFactory.MakeStretched("Title", banner), sceneName, 64, Theme.Card, bold: true);
        controller.topUserInterfaseList.Add(banner);

        var captionRect = UiFactory.MakeRect("Caption", column, new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(620, 160));
        UiFactory.MakeText(captionRect, captionKey, 30, Theme.Ink, key: true);

        var tag = UiFactory.MakeRect("Placeholder", banner, new Vector2(0.5f, 0f), new Vector2(0, -48), new Vector2(300, 44));
        UiFactory.MakePanel(tag, Theme.Warm);
        UiFactory.MakeText(UiFactory.MakeStretched("Label", tag), "placeholder.tag", 22, Theme.Card, bold: true, key: true);

        if (details != null)
        {
            var detailRect = UiFactory.MakeRect("Details", column, new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(620, 200));
            var text = UiFactory.MakeText(detailRect, "", 26, Theme.InkSoft);
            canvas.GameObject.AddComponent<PlaceholderDetails>().Bind(text, details);
        }

        float top = exits.Count * ButtonGap / 2f - ButtonGap / 2f - 120f;
        for (int i = 0; i < exits.Count; i++)
        {
            var exit = exits[i];
            var button = UiFactory.MakeButton("Exit " + exit.LabelKey, column, new Vector2(0.5f, 0.5f), new Vector2(0, top - i * ButtonGap),
                                              ButtonSize, exit.LabelKey, Theme.Card, Theme.AccentDark, key: true);
            button.OnClick.AddListener(exit.Go);
        }

        if (sceneName != SceneNames.Main)
        {
            var hint = UiFactory.MakeRect("Back hint", column, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(620, 40));
            UiFactory.MakeText(hint, "placeholder.back_hint", 22, Theme.InkSoft, key: true);
            controller.bottomUserInterfaseList.Add(hint);
        }

        AddFader(root);
    }

    /// <summary>The cover every scene fades out at start and in when leaving.</summary>
    public static SceneFader AddFader(RectTransform root)
    {
        var coverRect = UiFactory.MakeStretched("Fade", root);
        var cover = UiFactory.MakePanel(coverRect, Theme.Cover, rounded: false);
        var fader = root.GameObject.AddComponent<SceneFader>();
        fader._fadeImage = cover;
        return fader;
    }
}

/// <summary>The placeholder's safe-area layout.</summary>
public sealed class PlaceholderLayout : UIManager
{
    protected override bool WantsUpdate => false;
}

/// <summary>Shows live details on a placeholder, refreshed when the screen opens.</summary>
public sealed class PlaceholderDetails : Component
{
    private Text? text;
    private Func<string>? source;

    public void Bind(Text target, Func<string> details)
    {
        text = target;
        source = details;
    }

    protected override void Start()
    {
        if (text != null && source != null) text.Content = source();
    }

    protected override bool WantsUpdate => false;
}
