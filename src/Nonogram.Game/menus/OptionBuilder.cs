/*
 * Builds the options panel in code and returns its Option component with the fields filled. Build
 * sizes the panel, lays the eight option rows and the seven language rows in two lists on one
 * card, and adds a hidden back button and a hidden tour. The private helpers make one row each,
 * and their child order is a contract with Option, which finds labels and pictures by child index.
 * The tour is built last because it reads the positions of the finished rows through Option's
 * fields.
 */
using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Scene data of the options panel: the option list (sound and music switches, account, achievements,
/// how-to, language, reset, a tour of the options) and the language list of the seven languages, each
/// named in itself, with a back button; one column on a phone, two on a wide screen.
/// </summary>
public static class OptionBuilder
{
    /// <summary>Each language's own name, in the order of <see cref="Option.LanguageRows"/>.</summary>
    public static readonly IReadOnlyList<string> LanguageNames = ["English", "한국어", "Русский", "Français", "Deutsch", "Español", "日本語"];

    /// <summary>
    /// The wanted sizes, giving a step of 88 from row to row. Build lowers the step and the row
    /// height on a short panel but keeps the gap.
    /// </summary>
    private const float RowHeight = 76f;
    private const float RowGap = 12f;

    /// <summary>
    /// The size given is the most the panel may take: the height can shrink to fit the rows, the
    /// width is used as it is. The returned Option still needs its Start to show the stored
    /// settings.
    /// </summary>
    public static Option Build(RectTransform parent, Vector2 centre, Vector2 size, ConfirmPopup confirm, Main? main, bool wide)
    {
        // As tall as its rows need, its top where the other panels' tops are.
        int perColumn = wide ? 4 : 8;
        // 170 is the room outside the rows, the same amount taken off again for the rows' box
        // below. One column wants 170 + 8 × 88 = 874, two columns want 170 + 4 × 88 = 522, and
        // neither goes above the height given.
        float height = MathF.Min(size.Y, 170f + perColumn * (RowHeight + RowGap));
        // Moves the centre up by half the height saved, which keeps the top edge in place. From
        // 1000 down to 874 the centre rises 63, and 63 + 437 is again 500 above the old centre.
        // This has to come before size.Y is overwritten.
        centre.Y += (size.Y - height) / 2f;
        size.Y = height;
        var (popup, card) = MenuWidgets.Panel("Option", parent, centre, size, "options.title");
        var option = popup.GameObject.AddComponent<Option>();
        option._confirmPopup = confirm;
        option.main = main;
        // Order matters in these arrays: on before off for the switches, and signed out, signed
        // in, signing in for the account.
        option.soundOnOffSprites[0] = MenuArt.UiSprite("SoundOn");
        option.soundOnOffSprites[1] = MenuArt.UiSprite("SoundOff");
        option.musicOnOffSprites[0] = MenuArt.UiSprite("MusicOn");
        option.musicOnOffSprites[1] = MenuArt.UiSprite("MusicOff");
        option._logInOutSprites[0] = MenuArt.UiSprite("SignedOut");
        option._logInOutSprites[1] = MenuArt.UiSprite("SignedIn");
        option._logInOutSprites[2] = MenuArt.UiSprite("SigningIn");

        // The option list.
        var listRect = UiFactory.MakeStretched("Option List", card);
        var list = listRect.GameObject.AddComponent<Popup>();
        var rows = UiFactory.MakeRect("Rows", listRect, MenuWidgets.Centre, new Vector2(0f, -40f), new Vector2(size.X - 60f, size.Y - 170f));
        list.boardList.Add(rows);
        int columns = wide ? 2 : 1;
        // The columns share the width left after a gap of 24 between them. A panel 1000 wide has
        // 940 for rows, so two columns are 458 each.
        float rowWidth = (rows.SizeDelta.X - (columns - 1) * 24f) / columns;
        // A panel held shorter than its rows want (a squat screen) packs them closer rather than let the last spill out.
        float pitch = MathF.Min(RowHeight + RowGap, (rows.SizeDelta.Y + RowGap) / perColumn);
        // For one column on a panel held to 700, the rows' box is 530 high, the step is (530 + 12)
        // / 8 = 67.75 and a row is 55.75. Eight steps less the last gap come to exactly 530.
        float rowHeight = pitch - RowGap;
        // Gives the centre of row i, measured from the middle of the rows' box and filling a
        // column from top to bottom before the next. Row 5 is the sixth of a single column, but
        // the second of the right column when there are two.
        Vector2 Place(int i)
        {
            int col = i / perColumn, row = i % perColumn;
            // Columns are spread evenly about the middle: one column gives x = 0, two columns of
            // 458 give -241 and 241.
            float x = (col - (columns - 1) / 2f) * (rowWidth + 24f);
            float y = rows.SizeDelta.Y / 2f - rowHeight / 2f - row * pitch;
            return new Vector2(x, y);
        }
        var rowSize = new Vector2(rowWidth, rowHeight);
        // The pictures and labels given here are only starting values; Option.Start sets the
        // switches and the account row from the stored state.
        option._soundToggle = Switch(rows, "Sound Toggle", Place(0), rowSize, "options.sound", option.soundOnOffSprites[0]);
        option._musicToggle = Switch(rows, "Music Toggle", Place(1), rowSize, "options.music", option.musicOnOffSprites[0]);
        option._socialButton = IconRow(rows, "Social Button", Place(2), rowSize, "options.sign_in", "SignedOut");
        option._awardButton = IconRow(rows, "Award Button", Place(3), rowSize, "options.achievements", "Trophy");
        option._howToButton = IconRow(rows, "How To Button", Place(4), rowSize, "options.how_to", "HowTo");
        option._languageButton = IconRow(rows, "Language Button", Place(5), rowSize, "options.language", "Language");
        option._resetButton = IconRow(rows, "Reset Button", Place(6), rowSize, "options.reset", "Reset");
        // Kept as a local because Option has no field for it; its click is attached at the end of
        // Build, once the tour exists.
        var tourButton = IconRow(rows, "Tour Button", Place(7), rowSize, "options.tour", "Help");
        option._optionToggles = list;

        // The language list.
        var languageRect = UiFactory.MakeStretched("Language List", card);
        var languages = languageRect.GameObject.AddComponent<Popup>();
        // The box has the size of the option rows' box, so the step and row height worked out
        // above fit here too: seven rows in one column, or four rows of two.
        var languageRows = UiFactory.MakeRect("Rows", languageRect, MenuWidgets.Centre, new Vector2(0f, -10f), rows.SizeDelta);
        languages.boardList.Add(languageRows);
        var group = languageRows.GameObject.AddComponent<ToggleGroup>();
        // Pressing the language already chosen must not leave the group with none chosen.
        group.AllowSwitchOff = false;
        var toggles = new Toggle[7];
        for (int i = 0; i < 7; i++)
        {
            // On a wide screen this list fills across, unlike Place, which fills down. Toggle 3
            // goes to column 1 of row 1, and the seventh stands alone on the left of the last row.
            int col = wide ? i % 2 : 0, row = wide ? i / 2 : i;
            float width = wide ? rowWidth : languageRows.SizeDelta.X;
            var at = new Vector2(wide ? (col - 0.5f) * (rowWidth + 24f) : 0f, languageRows.SizeDelta.Y / 2f - rowHeight / 2f - row * pitch);
            // Index i follows LanguageNames, and the assignment after the loop hands the toggles
            // over in that same order. Changing one without the other would put a name on the
            // wrong language.
            toggles[i] = LanguageToggle(languageRows, LanguageNames[i], at, new Vector2(width, rowHeight), group);
        }
        (option._englishToggle, option._koreanToggle, option._russianToggle, option._frenchToggle,
         option._germanToggle, option._spanishToggle, option._japaneseToggle) = (toggles[0], toggles[1], toggles[2], toggles[3], toggles[4], toggles[5], toggles[6]);
        option._languageToggles = languages;
        // The panel opens on the option list. LanguageButton in Option shows this list and the
        // back button, which is hidden below for the same reason.
        languageRect.GameObject.SetActive(false);

        // A child of the card and not of the language list, so hiding the list does not hide the
        // button.
        option._backButton = MenuWidgets.RoundButton("Back Button", card, new Vector2(0f, 1f), new Vector2(60f, -58f), 76f, "Back");
        option._backButton.GameObject.SetActive(false);

        // Must come after the rows and the option list are stored in Option, since BuildTour reads
        // them from there and takes the rows as not null.
        var tour = BuildTour(card, option, rows);
        // Starting the tour is just activating its root.
        tourButton.OnClick.AddListener(() => { Nonogram.Game.Audio.SoundManager.Instance.PlaySFX("Button", false); tour.GameObject.SetActive(true); });
        return option;
    }

    /// <summary>A row with its label (child 0), its switch (child 1) and its on/off picture (child 2); the whole row flips it.</summary>
    private static Toggle Switch(RectTransform parent, string name, Vector2 at, Vector2 size, string key, Sprite? icon)
    {
        var rect = UiFactory.MakeRect(name, parent, MenuWidgets.Centre, at, size);
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = UiFactory.RoundedSprite();
        face.Type = ImageType.Sliced;
        face.Color = MenuTheme.Paper;
        MenuWidgets.Label("Label", rect, new Vector2(0f, 0.5f), new Vector2(size.X / 2f + 40f, 0f), new Vector2(size.X - 120f, size.Y - 16f), key, 30f, MenuTheme.Ink, bold: true, TextAnchor.MiddleLeft);
        // Made between the label and the icon on purpose: the icon has to be child 2, where
        // Option.SetSwitch looks for the picture to swap.
        var (track, on, knob) = SwitchKnob.MakeTrack(rect, new Vector2(1f, 0.5f), new Vector2(-64f, 0f), new Vector2(96f, 52f));
        // The track takes no pointer hits, so a press on it lands on the row, which carries the
        // toggle.
        track.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        MenuWidgets.Icon("Icon", rect, new Vector2(-size.X / 2f + 44f, 0f), 56f, icon);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        // The toggle shows this graphic while it is on; the knob is handed the toggle so that it
        // can follow its state.
        toggle.Graphic = on;
        knob.toggle = toggle;
        return toggle;
    }

    /// <summary>A row button with its label (child 0) and its icon (child 1).</summary>
    private static Button IconRow(RectTransform parent, string name, Vector2 at, Vector2 size, string key, string icon)
    {
        var rect = UiFactory.MakeRect(name, parent, MenuWidgets.Centre, at, size);
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = UiFactory.RoundedSprite();
        face.Type = ImageType.Sliced;
        face.Color = MenuTheme.Paper;
        // The box is 120 narrower than the row and shifted 40 to the right, which leaves 100 free
        // on the left for the icon and 20 on the right. It is made before the icon because Option
        // changes child 0 as the label and child 1 as the picture.
        MenuWidgets.Label("Label", rect, new Vector2(0f, 0.5f), new Vector2(size.X / 2f + 40f, 0f), new Vector2(size.X - 120f, size.Y - 16f), key, 30f, MenuTheme.Ink, bold: true, TextAnchor.MiddleLeft);
        MenuWidgets.Icon("Icon", rect, new Vector2(-size.X / 2f + 44f, 0f), 56f, MenuArt.UiSprite(icon));
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// One row of the language list. Turning it on reaches Option through the listeners attached in
    /// SetUIEvents, not from here.
    /// </summary>
    private static Toggle LanguageToggle(RectTransform parent, string name, Vector2 at, Vector2 size, ToggleGroup group)
    {
        var rect = UiFactory.MakeRect(name, parent, MenuWidgets.Centre, at, size);
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = UiFactory.RoundedSprite();
        face.Type = ImageType.Sliced;
        face.Color = MenuTheme.Paper;
        var on = UiFactory.MakeStretched("On", rect);
        // A panel over the whole row, shown as the toggle's graphic while its language is chosen.
        // It ignores the pointer so that the row itself receives the press.
        var onImage = UiFactory.MakePanel(on, MenuTheme.Sun);
        onImage.RaycastTarget = false;
        var label = UiFactory.MakeRect("Label", rect, MenuWidgets.Centre, Vector2.Zero, size - new Vector2(40f, 10f));
        // The name is put in as plain text, not bound to a text key as the other rows' labels are,
        // so it reads the same whatever language is set.
        UiFactory.MakeText(label, name, 32f, MenuTheme.Ink, bold: true);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = onImage;
        toggle.TargetGraphic = face;
        // Joining the group makes the seven exclude one another.
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// The tour of the options: each row in turn gets a bubble that says what it does, then a closing
    /// card. Its items stand over the rows they explain; each holds a highlight, an arrow and (third)
    /// the bubble's popup.
    /// </summary>
    private static OptionTutorial BuildTour(RectTransform card, Option option, RectTransform rows)
    {
        var root = UiFactory.MakeStretched("Option Tour", card);
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = MenuTheme.Backdrop.WithAlpha(0.35f);
        var tour = root.GameObject.AddComponent<OptionTutorial>();
        tour.options = option._optionToggles;
        (string Key, Component Row)[] items =
        [
            ("options.tip.sound", option._soundToggle!), ("options.tip.music", option._musicToggle!),
            ("options.tip.account", option._socialButton!), ("options.tip.language", option._languageButton!),
            ("options.tip.reset", option._resetButton!),
        ];
        // Five of the eight rows have a tip; achievements, how-to and the tour's own row have
        // none. The items are added to the tour in the order of this array.
        foreach (var (key, row) in items)
        {
            var place = row.RectTransform;
            // The row's position is relative to the rows' box and the box's to the card, so their
            // sum places the item over the row. With the box at -40 and a first row at 314, the
            // item is at 274.
            var item = UiFactory.MakeRect("Tip " + key, root, MenuWidgets.Centre, rows.AnchoredPosition + place.AnchoredPosition, place.SizeDelta);
            var highlight = UiFactory.MakeStretched("Highlight", item);
            UiFactory.MakePanel(highlight, MenuTheme.Sun.WithAlpha(0.5f)).RaycastTarget = false;
            MenuWidgets.Icon("Arrow", item, new Vector2(0f, -place.SizeDelta.Y / 2f - 14f), 36f, MenuArt.UiSprite("Next")).Transform.LocalRotation = -90f;
            // Hangs below the row, clear of the arrow. For a row 76 high the arrow is centred at
            // -52 and ends at -70, while the bubble is centred at -148 and starts at -73. Its
            // width is that of the row, but at most 560.
            var bubble = UiFactory.MakeRect("Bubble", item, MenuWidgets.Centre, new Vector2(0f, -place.SizeDelta.Y / 2f - 110f), new Vector2(MathF.Min(560f, place.SizeDelta.X), 150f));
            var bubblePopup = bubble.GameObject.AddComponent<Popup>();
            var board = MenuWidgets.Card("Board", bubble, MenuWidgets.Centre, Vector2.Zero, bubble.SizeDelta, MenuTheme.Ink);
            MenuWidgets.Label("Text", board, MenuWidgets.Centre, Vector2.Zero, bubble.SizeDelta - new Vector2(40f, 30f), key, 26f, MenuTheme.Card);
            bubblePopup.boardList.Add(board);
            // The board starts at zero scale inside an inactive bubble, so no tip shows when the
            // tour's root is activated; both have to change before it is seen.
            board.LocalScale = Vector3.Zero;
            bubble.GameObject.SetActive(false);
            tour.toggles.Add(item);
        }
        tour.prevButton = MenuWidgets.RoundButton("Prev Button", root, new Vector2(0.5f, 0f), new Vector2(-90f, 60f), 76f, "Prev");
        tour.nextButton = MenuWidgets.RoundButton("Next Button", root, new Vector2(0.5f, 0f), new Vector2(90f, 60f), 76f, "Next");

        var cancelRoot = UiFactory.MakeStretched("Tour End", root);
        var cancelPopup = cancelRoot.GameObject.AddComponent<Popup>();
        var end = MenuWidgets.Card("Board", cancelRoot, MenuWidgets.Centre, Vector2.Zero, new Vector2(460f, 300f));
        MenuWidgets.Label("Text", end, MenuWidgets.Centre, new Vector2(0f, 50f), new Vector2(400f, 100f), "options.tip.done", 32f, MenuTheme.Ink, bold: true);
        var cancel = cancelRoot.GameObject.AddComponent<OptionCancel>();
        // OptionCancel gets the card directly, while the popup's own board list is emptied below.
        // The OK button goes to OptionCancel as well.
        cancel.board = end;
        var close = MenuWidgets.TextButton("Close Button", end, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(220f, 80f), "common.ok", primary: true);
        close.OnClick.AddListener(cancel.CloseButton);
        cancelPopup.boardList.Clear();
        // The end card starts hidden inside the tour and is handed over as cancelTuto; the tour's
        // root is then hidden too, until the tour row is pressed.
        cancelRoot.GameObject.SetActive(false);
        tour.cancelTuto = cancelPopup;
        // Closing the end card takes the tour away with it (its parent is the tour).
        root.GameObject.SetActive(false);
        return tour;
    }
}
