/*
 * Builds the menu's object tree and connects its components. Build makes the sign-in choice, then
 * the three panels, the ring and the main toggle, and last hands the finished references to
 * MainUI, Journy and Dreamy, which depend on one another's objects. The remaining methods each
 * make one kind of piece. Much of the result starts inactive: Main shows the choice or the menu,
 * and MainUI shows the ring and the fingers. The mode arrays, the modes array and the MainUI
 * fields share one order of options, journey, story.
 */
using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Scene data of the menu at home: the first-run choice, the loading text, the main toggle with its
/// ring of mode toggles, the three mode panels above it and the hint fingers.
/// </summary>
public static class MainUIBuilder
{
    public sealed record Built(MainUI MainUI, Journy Journy, Dreamy Dreamy, Option Option);

    private const float MainToggleSize = 150f;
    /// <summary>
    /// Height above the canvas's bottom edge, shared by the main toggle and the ring so that they
    /// stay concentric; the panels' position and the first finger are measured from it too.
    /// </summary>
    private const float MainToggleY = 118f;
    private const float ModeSize = 124f;
    /// <summary>Where the mode toggles stand around the main toggle: options, journey, story.</summary>
    private static readonly Vector2[] ModePlaces = [new(-180f, 70f), new(0f, 168f), new(180f, 70f)];
    /// <summary>
    /// Icon and key are looked up with the same index as ModePlaces, so a reordering has to touch
    /// all three arrays and the field assignments in Build. The icon name also names the toggle's
    /// object.
    /// </summary>
    private static readonly string[] ModeIcons = ["ModeOptions", "ModeJourney", "ModeStory"];
    private static readonly string[] ModeKeys = ["main.mode.options", "main.mode.journey", "main.mode.story"];

    public static Built Build(RectTransform canvas, Vector2 size, Main main, GameObject list, MenuWorldBuilder.Built world, MenuStops stops, ConfirmPopup confirm)
    {
        bool wide = MenuLayout.IsWide(size);
        // The choice hangs on the canvas and not on the menu panel, because it has to show while
        // that panel is still inactive.
        BuildSignIn(canvas, main);

        var panelRect = UiFactory.MakeStretched("Main UI", canvas);
        // Moves the menu behind its siblings, so the confirm popup and the sign-in pieces, which
        // were added to the canvas earlier, are drawn over it.
        panelRect.SetAsFirstSibling();
        var ui = panelRect.GameObject.AddComponent<MainUI>();
        ui._confirmPopup = confirm;
        ui._markSprites[0] = MenuArt.UiSprite("MarkOn");
        ui._markSprites[1] = MenuArt.UiSprite("MarkOff");
        ui.topUserInterfaseList.Clear();

        // The mode panels sit above the ring, so the ring stays in reach while one is open.
        var panelSize = wide ? new Vector2(MathF.Min(1100f, size.X - 200f), 820f) : new Vector2(size.X - 2f * MenuTheme.Margin - 12f, MathF.Min(820f, size.Y - 470f));
        // Centres the panels between 358 above the bottom edge, clear of the ring, and 40 below
        // the top, then converts to an offset from the canvas's centre. A height of 1280 gives
        // (358 + 1240) / 2 - 640 = 159; a phone's panel is then 810 high and leaves 36 units free
        // at either end.
        var panelCentre = new Vector2(0f, (MainToggleY + 240f + size.Y - 40f) / 2f - size.Y / 2f);

        // All three panels take the same place and size, so they would cover one another;
        // MainUI.ModeToggle turns the other two off when one opens.
        var option = OptionBuilder.Build(panelRect, panelCentre, panelSize, confirm, main, wide);
        var journy = JournyBuilder.Build(panelRect, panelCentre, panelSize, wide);
        var dreamy = DreamyBuilder.Build(panelRect, panelCentre, panelSize, wide, part: -1);

        // The ring.
        var ring = UiFactory.MakeRect("Main Toggles", panelRect, new Vector2(0.5f, 0f), new Vector2(0f, MainToggleY), new Vector2(10f, 10f));
        var ringPopup = ring.GameObject.AddComponent<Popup>();
        var group = ring.GameObject.AddComponent<ToggleGroup>();
        // The group must allow no mode to be on, as that is how the menu starts and what MainUI
        // returns to when it closes a panel.
        group.AllowSwitchOff = true;
        var modes = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            modes[i] = ModeToggle(ring, i, group);
            // The toggles start at zero scale in an inactive ring, and are handed to the ring's
            // popup, which MainUI opens and closes with the main toggle.
            ringPopup.boardList.Add(modes[i].RectTransform);
            modes[i].Transform.LocalScale = Vector3.Zero;
        }
        ring.GameObject.SetActive(false);

        // The main toggle is a sibling of the ring, not its child, so it stays visible and usable
        // while the ring is inactive.
        var centre = MainToggle(panelRect);
        ui._mainToggle = centre.Toggle;
        ui._toggleCenterImage = centre.Symbol;
        ui._mainToggles = ringPopup;
        ui._optionToggle = modes[0];
        ui._journyToggle = modes[1];
        ui._dreamyToggle = modes[2];
        ui.option = option.GetComponent<Popup>();
        ui.journy = journy.GetComponent<Popup>();
        ui.dreamy = dreamy.GetComponent<Popup>();

        ui._fingerImage[0] = Finger(panelRect, new Vector2(0.5f, 0f), new Vector2(0f, MainToggleY + 120f));
        // This finger belongs to the ring and so disappears with it. It sits 110 above the story
        // toggle, at (180, 180) from the ring's centre.
        ui._fingerImage[1] = Finger(ring, MenuWidgets.Centre, ModePlaces[2] + new Vector2(0f, 110f));

        // These links wait until now because the main toggle is built after the panels that need
        // it.
        journy.mainToggle = ui._mainToggle;
        journy.normalUI = list;
        journy.mainUI = panelRect.GameObject;
        journy._mainCharacterAnimator = world.Character;
        journy.stops = stops;
        dreamy.mainToggle = ui._mainToggle;
        dreamy.mainUI = panelRect.GameObject;
        dreamy._mainCharacterAnimator = world.Character;
        dreamy.stops = stops;

        // Keeps the menu hidden during the first-run choice; Main.SetMain activates it.
        panelRect.GameObject.SetActive(false);
        return new Built(ui, journy, dreamy, option);
    }

    private static (Toggle Toggle, Transform Symbol) MainToggle(RectTransform parent)
    {
        var rect = UiFactory.MakeRect("Main Toggle", parent, new Vector2(0.5f, 0f), new Vector2(0f, MainToggleY), new Vector2(MainToggleSize, MainToggleSize));
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = MenuArt.UiSprite("MainToggle") ?? MenuWidgets.Circle();
        // The symbol is a separate child, so MainUI can turn it by 45 degrees without turning the
        // face.
        var symbol = MenuWidgets.Icon("Centre", rect, new Vector2(0f, 4f), MainToggleSize * 0.5f, MenuArt.UiSprite("MainSymbol"));
        var toggle = rect.GameObject.AddComponent<Toggle>();
        return (toggle, symbol.Transform);
    }

    /// <summary>A mode toggle: 0 its face with the mode's icon and name, 1 its mark.</summary>
    private static Toggle ModeToggle(RectTransform ring, int index, ToggleGroup group)
    {
        var rect = UiFactory.MakeRect(ModeIcons[index], ring, MenuWidgets.Centre, ModePlaces[index], new Vector2(ModeSize, ModeSize));
        // The face has to be added before the mark, since MainUI.ShowMark takes child 1 as the
        // mark. Icon and name go under the face and so do not disturb that count.
        var face = UiFactory.MakeStretched("Face", rect);
        var faceImage = face.GameObject.AddComponent<Image>();
        faceImage.Sprite = MenuArt.UiSprite("RoundButton") ?? MenuWidgets.Circle();
        MenuWidgets.Icon("Icon", face, new Vector2(0f, 10f), ModeSize * 0.52f, MenuArt.UiSprite(ModeIcons[index]));
        var label = MenuWidgets.Label("Name", face, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(ModeSize - 10f, 28f), ModeKeys[index], 20f, MenuTheme.Ink, bold: true);
        label.Wrap = false;
        var mark = MenuWidgets.Icon("Mark", rect, new Vector2(0f, -ModeSize / 2f - 4f), 24f, MenuArt.UiSprite("MarkOff"));
        mark.Color = MenuTheme.Accent;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = faceImage;
        toggle.Group = group;
        return toggle;
    }

    private static Image Finger(RectTransform parent, Vector2 anchor, Vector2 at)
    {
        var rect = UiFactory.MakeRect("Finger", parent, anchor, at, new Vector2(96f, 96f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = MenuArt.UiSprite("Finger");
        image.PreserveAspect = true;
        // The finger lies close to the toggle it points at, so it is kept from catching the
        // pointer itself.
        image.RaycastTarget = false;
        rect.GameObject.SetActive(false);
        return image;
    }

    /// <summary>The first-run choice: play as a guest, or sign in to the games service; both hidden until asked.</summary>
    private static void BuildSignIn(RectTransform canvas, Main main)
    {
        // Cards 300 wide centred at -170 and 170 leave a gap of 40 between them.
        var size = new Vector2(300f, 230f);
        main.guestButton = ChoiceButton(canvas, "Guest Button", new Vector2(-170f, 110f), size, "Guest", "main.guest");
        main.loginButton = ChoiceButton(canvas, "Login Button", new Vector2(170f, 110f), size, "Account", "main.sign_in");
        var loading = MenuWidgets.Label("Loading Text", canvas, MenuWidgets.Centre, new Vector2(0f, 110f), new Vector2(600f, 80f), "main.signing_in", 34f, MenuTheme.Ink, bold: true);
        MenuWidgets.Outline(loading, MenuTheme.Card, 3f);
        // Main.SetLoading shows this text and binds it to the key of the current step, so the key
        // given above is only its first one.
        main.loadingText = loading.GameObject;
        loading.GameObject.SetActive(false);
    }

    private static Button ChoiceButton(RectTransform canvas, string name, Vector2 at, Vector2 size, string icon, string key)
    {
        var card = MenuWidgets.Card(name, canvas, MenuWidgets.Centre, at, size);
        MenuWidgets.Icon("Icon", card, new Vector2(0f, 38f), 110f, MenuArt.UiSprite(icon));
        MenuWidgets.Label("Label", card, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(size.X - 30f, 80f), key, 30f, MenuTheme.AccentDark, bold: true);
        // The card stays hidden until Main.ShowSignInChoice activates it and attaches the click
        // handler.
        card.GameObject.SetActive(false);
        return card.GameObject.AddComponent<Button>();
    }
}
