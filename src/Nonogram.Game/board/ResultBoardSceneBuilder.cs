/*
 * Assembles, in code, the object trees of the success board, the fail board and the review popup,
 * and hands each tree's parts to the component that drives them. Both boards start from the same
 * dimmed, inactive shell and fill its card with captions and a size label, while their two buttons
 * hang on the board itself. Texts that depend on the play start empty, and only the popup's
 * buttons get click handlers here. One call builds all three under the same root and then links
 * the popup to the success board.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>
/// Scene data of the two result boards and the review popup. Each board dims the screen behind a card;
/// its buttons wait below the screen's bottom edge until the board slides them up.
/// </summary>
public static class ResultBoardSceneBuilder
{
    private static readonly Vector2 ButtonSize = new(280f, 96f);
    /// <summary>
    /// Measured from the screen's bottom edge. With a height of 96, a button set at -120 stays out
    /// of sight: even its top is at most at -120 + 96 = -24.
    /// </summary>
    private const float ButtonsStartY = -120f;
    /// <summary>
    /// Half the distance between the two buttons' positions: at -150 and 150 they are 300 apart, so
    /// buttons 280 wide leave 20 units between them. A wider button needs a larger value.
    /// </summary>
    private const float ButtonGap = 150f;

    public static void Build(Ingame g, RectTransform root)
    {
        g.successBoard = BuildSuccess(root);
        g.failBoard = BuildFail(root);
        var review = BuildReview(root);
        // BuildSuccess leaves reviewPopup unset, so a success board built on its own has no popup
        // from here.
        g.successBoard.GetComponent<SuccessBoard>()!.reviewPopup = review;
    }

    /// <summary>A closed success board on <paramref name="root"/>; the how-to pages' last page holds one too.</summary>
    public static GameObject BuildSuccess(RectTransform root)
    {
        var (board, card) = Card("Success Board", root, new Vector2(600f, 780f));
        var success = board.AddComponent<SuccessBoard>();
        Caption(card, "board.success.title", new Vector2(0f, 320f), 56f, BoardTheme.HintOutline, bold: true);
        success.sizeTextImage = SizeLabel(card, new Vector2(0f, 250f));

        // The picture and the shine that crosses it share a clipping window of the picture's size.
        var window = UiFactory.MakeRect("Result Window", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(400f, 400f));
        // Clips the shine, which is larger than the picture, to the 400 by 400 window.
        window.GameObject.AddComponent<RectMask>();
        var picture = UiFactory.MakeStretched("Result Image", window);
        success.resultImage = picture.GameObject.AddComponent<Image>();
        success.resultImage.RaycastTarget = false;
        // At 520 long, the tilted bar still reaches past the window's top and bottom, so its ends
        // don't show as it crosses.
        var shine = UiFactory.MakeRect("Effect Image", window, new Vector2(0.5f, 0.5f), new Vector2(-100f, 0f), new Vector2(160f, 520f));
        shine.LocalRotation = -20f;
        success.effectImage = shine.GameObject.AddComponent<Image>();
        success.effectImage.Sprite = Runtime.Current.Assets.LoadSprite("Play/Shine");
        // Fully transparent, so the shine stays invisible until its alpha is raised.
        success.effectImage.Color = Color.White.WithAlpha(0f);
        success.effectImage.RaycastTarget = false;

        // No key: the text starts empty and is not bound to a translation, because it depends on
        // the picture played.
        success.resultText = Caption(card, null, new Vector2(0f, -270f), 40f, Theme.Ink, bold: true);
        // The parent is the board, not the card, so that the button's anchor is the screen's
        // bottom edge.
        success.listButton = Button("List Button", board.RectTransform!, -ButtonGap, "result.list", Theme.Card, Theme.AccentDark);
        success.nextButton = Button("Next Button", board.RectTransform!, ButtonGap, "result.next", Theme.Accent, Theme.Card);
        return board;
    }

    private static GameObject BuildFail(RectTransform root)
    {
        var (board, card) = Card("Fail Board", root, new Vector2(600f, 560f));
        var fail = board.AddComponent<FailBoard>();
        fail.sizeTextImage = SizeLabel(card, new Vector2(0f, 200f));
        fail.failTextImage = Caption(card, "board.fail.title", new Vector2(0f, 110f), 52f, BoardTheme.WrongOutline, bold: true);
        Caption(card, "board.fail.body", new Vector2(0f, -60f), 30f, Theme.InkSoft, bold: false);
        fail.listButton = Button("List Button", board.RectTransform!, -ButtonGap, "board.fail.back", Theme.Card, Theme.AccentDark);
        fail.retryButton = Button("Retry Button", board.RectTransform!, ButtonGap, "board.fail.retry", Theme.Accent, Theme.Card);
        return board;
    }

    private static ReviewPopup BuildReview(RectTransform root)
    {
        var popup = PopupFactory.Make<ReviewPopup>("Review Popup", root, new Vector2(600f, 420f), out var card);
        var message = UiFactory.MakeRect("Message", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(520f, 200f));
        popup.context = UiFactory.MakeText(message, "", 34f, Theme.Ink);
        var go = UiFactory.MakeButton("Rate Button", card, new Vector2(0.5f, 0.5f), new Vector2(-135f, -120f), new Vector2(240f, 88f),
                                      "review.go", Theme.Accent, Theme.Card, key: true);
        // The popup handles its own clicks, whereas the result boards only receive their buttons
        // through fields.
        go.OnClick.AddListener(popup.GoButton);
        popup.goButton = go;
        var later = UiFactory.MakeButton("Later Button", card, new Vector2(0.5f, 0.5f), new Vector2(135f, -120f), new Vector2(240f, 88f),
                                         "review.later", Theme.Paper, Theme.Ink, key: true);
        later.OnClick.AddListener(popup.ReturnButton);
        return popup;
    }

    private static (GameObject Board, RectTransform Card) Card(string name, RectTransform root, Vector2 size)
    {
        var dim = UiFactory.MakeStretched(name, root);
        UiFactory.MakePanel(dim, BoardTheme.Dim, rounded: false);
        var card = UiFactory.MakeRect("Card", dim, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), size);
        UiFactory.MakePanel(card, Theme.Card);
        // Callers add the controller and the remaining children to a board that is already
        // inactive; it has to be activated to appear.
        dim.GameObject.SetActive(false);
        return (dim.GameObject, card);
    }

    private static Text SizeLabel(RectTransform card, Vector2 at)
    {
        var rect = UiFactory.MakeRect("Size Label", card, new Vector2(0.5f, 0.5f), at, new Vector2(200f, 50f));
        UiFactory.MakePanel(rect, Theme.Paper).RaycastTarget = false;
        var label = UiFactory.MakeStretched("Text", rect);
        var text = UiFactory.MakeText(label, "", 30f, Theme.InkSoft, bold: true);
        // The panel is switched off, not the returned text inside it, so whoever shows the label
        // must activate the text's parent.
        rect.GameObject.SetActive(false);
        return text;
    }

    private static Button Button(string name, RectTransform board, float x, string key, Color colour, Color label) =>
        UiFactory.MakeButton(name, board, new Vector2(0.5f, 0f), new Vector2(x, ButtonsStartY), ButtonSize, key, colour, label, key: true);

    private static Text Caption(RectTransform parent, string? key, Vector2 at, float size, Color colour, bool bold)
    {
        // The height follows the font size: 56 gives 134.4 units, room for wrapped lines. The 540
        // width leaves 30 units on each side of a 600 wide card.
        var rect = UiFactory.MakeRect("Caption", parent, new Vector2(0.5f, 0.5f), at, new Vector2(540f, size * 2.4f));
        var text = UiFactory.MakeText(rect, key ?? "", size, colour, bold: bold, key: key != null);
        text.BestFit = true; // the longest language must still fit the card
        return text;
    }
}
