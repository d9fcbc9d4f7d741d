using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>Scene data of the save-failure notice: a card at the top of its own canvas, above every scene, kept across loads and never in the way of a tap.</summary>
public static class SaveFailureNoticeBuilder
{
    private static readonly Vector2 CardSize = new(600f, 150f);
    private const float CardTop = 124f; // below the scenes' top bars, so their buttons stay in sight
    private const float TextWidth = 552f;

    /// <summary>The notice of this engine, made when there is none yet.</summary>
    public static SaveFailureNotice Ensure() => Runtime.Current.Objects.FindObjectOfType<SaveFailureNotice>() ?? Build();

    private static SaveFailureNotice Build()
    {
        var canvas = UiFactory.MakeCanvas("Save Failure Notice", SaveFailureNotice.SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var column = UiFactory.MakePortraitColumn(canvas.RectTransform);
        var notice = canvas.GameObject.AddComponent<SaveFailureNotice>();

        var card = UiFactory.MakeRect("Card", column, new Vector2(0.5f, 1f), new Vector2(0f, -CardTop - CardSize.Y / 2), CardSize);
        notice.card = card.GameObject;
        notice.panel = UiFactory.MakePanel(card, Theme.Cover.WithAlpha(SaveFailureNotice.PanelAlpha));
        notice.panel.RaycastTarget = false;

        var title = UiFactory.MakeRect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(TextWidth, 40f));
        notice.titleText = UiFactory.MakeText(title, SaveFailureNotice.TitleKey, 28f, Theme.Warm, bold: true, key: true);
        var reason = UiFactory.MakeRect("Reason", card, new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(TextWidth, 32f));
        notice.reasonText = UiFactory.MakeText(reason, "notice.save.failed", 24f, Theme.Card, key: true);
        var retry = UiFactory.MakeRect("Retry", card, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(TextWidth, 44f));
        notice.retryText = UiFactory.MakeText(retry, SaveFailureNotice.RetryKey, 19f, Theme.Paper, key: true);
        foreach (var text in new[] { notice.titleText, notice.reasonText, notice.retryText }) text.BestFit = true;

        card.GameObject.SetActive(false);
        return notice;
    }
}
