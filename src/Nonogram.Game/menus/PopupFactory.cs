using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Menus;

/// <summary>
/// Scene data for popups: a backdrop over the whole canvas that catches every pointer (so nothing
/// behind the popup reacts) and one card that pops. Popups start closed and inactive.
/// </summary>
public static class PopupFactory
{
    public static readonly Color Backdrop = Theme.Cover;

    /// <summary>
    /// A closed popup of type <typeparamref name="T"/> on <paramref name="parent"/> (the canvas root),
    /// with one card of <paramref name="cardSize"/> canvas units centred on the screen.
    /// </summary>
    public static T Make<T>(string name, RectTransform parent, Vector2 cardSize, out RectTransform card) where T : Popup, new()
    {
        var root = UiFactory.MakeStretched(name, parent);
        var backdrop = UiFactory.MakePanel(root, Backdrop.WithAlpha(0f), rounded: false);
        card = UiFactory.MakeRect("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        UiFactory.MakePanel(card, Theme.Card);
        var popup = root.GameObject.AddComponent<T>();
        popup.backgroundImage = backdrop;
        popup.boardList.Add(card);
        card.LocalScale = new Vector3(popup.startValue, popup.startValue, popup.startValue);
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>A yes/no question popup; the caller sets its question and confirm action before opening it.</summary>
    public static ConfirmPopup MakeConfirm(RectTransform parent, string confirmLabel, string closeLabel)
    {
        var popup = Make<ConfirmPopup>("Confirm Popup", parent, new Vector2(600f, 420f), out var card);
        var desc = UiFactory.MakeRect("Question", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(520f, 200f));
        popup.descText = UiFactory.MakeText(desc, "", 34f, Theme.Ink);
        popup.confirmButton = UiFactory.MakeButton("Confirm Button", card, new Vector2(0.5f, 0.5f), new Vector2(-135f, -120f),
                                                   new Vector2(240f, 88f), confirmLabel, Theme.Accent, Theme.Card);
        var close = UiFactory.MakeButton("Close Button", card, new Vector2(0.5f, 0.5f), new Vector2(135f, -120f),
                                         new Vector2(240f, 88f), closeLabel, Theme.Paper, Theme.Ink);
        close.OnClick.AddListener(popup.CloseButton);
        return popup;
    }
}
