using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>
/// The board scene's controls as scene data: the top-bar buttons beside back and reset, the control
/// pad, the option panel, the magnifier and the help overlay.
/// </summary>
public static class IngameControlsBuilder
{
    private const string Art = "Board/";
    /// <summary>The pad fits the band under a portrait board (230 units) with a unit to spare on each side.</summary>
    public const float PadSide = 220f;
    private const float PadKeySize = 80f;
    private const float RowHeight = 62f;

    /// <summary>Undo and redo beside the back button; the option toggle and help beside reset.</summary>
    public static void BuildTopBar(Ingame g, RectTransform root)
    {
        g.undoButton = IconButton("Undo Button", root, new Vector2(0f, 1f), new Vector2(175f, -64f), "Undo");
        g.redoButton = IconButton("Redo Button", root, new Vector2(0f, 1f), new Vector2(280f, -64f), "Redo");
        foreach (var b in new[] { g.undoButton, g.redoButton })
        {
            g.leftUserInterfaseList.Add(b.RectTransform);
            g.topUserInterfaseList.Add(b.RectTransform);
        }

        var option = IconRect("Option Toggle", root, new Vector2(1f, 1f), new Vector2(-175f, -64f), "Options");
        g.optionToggle = option.GameObject.AddComponent<Toggle>();
        // Below scale 1 until the controls grow it in; the back key waits for that.
        option.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var help = IconButton("Help Button", root, new Vector2(1f, 1f), new Vector2(-280f, -64f), "Help");
        help.OnClick.AddListener(() => g.ShowHelp(true));
        foreach (var r in new[] { option, help.RectTransform })
        {
            g.rightUserInterfaseList.Add(r);
            g.topUserInterfaseList.Add(r);
        }
    }

    /// <summary>The direction pad, with the scroll-mode toggle in the middle of its cross; the tool toggles become its check and X keys.</summary>
    public static void BuildPad(Ingame g, RectTransform root)
    {
        var pad = UiFactory.MakeRect("Control Pad", root, new Vector2(0.5f, 0f), new Vector2(0f, -200f), new Vector2(PadSide, PadSide));
        UiFactory.MakePanel(pad, BoardTheme.PadBase).RaycastTarget = false;
        g.controlPad = pad;
        g.bottomUserInterfaseList.Add(pad);
        float reach = (PadSide - PadKeySize) / 2f - 6f;
        PadKey(pad, "Left", new Vector2(-reach, 0), 90f, g.ControlPadLeftKey, g.ReleaseControlPadLeftKey);
        PadKey(pad, "Right", new Vector2(reach, 0), -90f, g.ControlPadRightKey, g.ReleaseControlPadRightKey);
        PadKey(pad, "Up", new Vector2(0, reach), 0f, g.ControlPadUpKey, g.ReleaseControlPadUpKey);
        PadKey(pad, "Down", new Vector2(0, -reach), 180f, g.ControlPadDownKey, g.ReleaseControlPadDownKey);

        var option = UiFactory.MakeRect("Pad Option", pad, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        g.controlPadOption = option;
        var scroll = UiFactory.MakeRect("Scroll Pad Toggle", option, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        UiFactory.MakePanel(scroll, BoardTheme.Button);
        var on = UiFactory.MakePanel(UiFactory.MakeStretched("On", scroll), BoardTheme.ToolOn);
        on.RaycastTarget = false;
        Icon(scroll, "Scroll", 52f);
        var toggle = scroll.GameObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        g.scrollPadToggle = toggle;

        if (g.checkToggle != null) g.checkKey = ToolKey(g.checkToggle, g.CheckKeyDown, g.CheckKeyPressed, g.ReleaseCheckKey);
        if (g.xToggle != null) g.xKey = ToolKey(g.xToggle, g.XKeyPointerDown, g.XKeyPressed, g.ReleaseXKey);
    }

    private static void PadKey(RectTransform pad, string name, Vector2 at, float turn, Action press, Action release)
    {
        var rect = UiFactory.MakeRect(name + " Key", pad, new Vector2(0.5f, 0.5f), at, new Vector2(PadKeySize, PadKeySize));
        UiFactory.MakePanel(rect, BoardTheme.Button).RaycastTarget = false;
        var lit = UiFactory.MakePanel(UiFactory.MakeStretched("Pressed", rect), BoardTheme.ToolOn);
        lit.RaycastTarget = false;
        lit.Color = lit.Color.WithAlpha(0f);
        var icon = Icon(rect, "PadArrow", 64f);
        icon.RectTransform.LocalRotation = turn;
        var key = rect.GameObject.AddComponent<ControlPadKey>();
        key.Image = lit;
        key.onPressed = press;
        key.onReleased = release;
    }

    private static ControlPadKey ToolKey(Toggle toggle, Action down, Action pressed, Action released)
    {
        var key = toggle.GameObject.AddComponent<ControlPadKey>();
        // The key lights the toggle's own picture; its check mark stays the toggle's, so a key switched
        // off (shown fully again) does not light the mark of the tool that is not selected.
        key.Image = toggle.GetComponent<Image>();
        key.onPointerDown = down;
        key.onPressed = pressed;
        key.onReleased = released;
        key.IsActivate = false;
        return key;
    }

    /// <summary>The option panel: a dimmed background that closes it and a card of settings, one row each.</summary>
    public static void BuildOptions(Ingame g, RectTransform root)
    {
        var panel = UiFactory.MakeStretched("Options", root);
        g.options = panel.GameObject;
        var dim = UiFactory.MakeStretched("Option Background", panel);
        UiFactory.MakePanel(dim, BoardTheme.Dim, rounded: false);
        g.optionBackground = dim.GameObject.AddComponent<Button>();

        var card = UiFactory.MakeRect("Option Card", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 860f));
        UiFactory.MakePanel(card, Theme.Card);
        var title = UiFactory.MakeRect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(540f, 60f));
        UiFactory.MakeText(title, "board.options.title", 40f, Theme.AccentDark, bold: true, key: true);
        var holder = UiFactory.MakeStretched("Option Toggles", card);
        g.optionToggles = holder.GameObject;

        float y = -120f;
        g.bgmToggle = Switch(holder, "board.options.music", ref y);
        g.sfxToggle = Switch(holder, "board.options.sfx", ref y);
        g.autoCheckToggle = Switch(holder, "board.options.autocheck", ref y);
        g.autoFillToggle = Switch(holder, "board.options.autofill", ref y);
        g.mapColorToggle = Switch(holder, "board.options.colour", ref y);
        g.lifeToggle = Switch(holder, "board.options.lives", ref y);
        g.magnifyToggle = Switch(holder, "board.options.magnifier", ref y);
        g.controlPadToggle = Switch(holder, "board.options.pad", ref y);
        var speed = Choices(holder, "board.options.padspeed", ["board.options.slow", "board.options.normal", "board.options.fast"], ref y);
        g.controlPadSlowSpeedToggle = speed[0];
        g.controlPadNormalSpeedToggle = speed[1];
        g.controlPadFastSpeedToggle = speed[2];
        var side = Choices(holder, "board.options.padside", ["board.options.left", "board.options.right"], ref y);
        g.controlPadLeftPosToggle = side[0];
        g.controlPadRightPosToggle = side[1];
        panel.GameObject.SetActive(false);
    }

    private static RectTransform Row(RectTransform holder, string label, ref float y)
    {
        var row = UiFactory.MakeRect(label, holder, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(520f, RowHeight));
        y -= RowHeight + 6f;
        var text = UiFactory.MakeRect("Label", row, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(260f, RowHeight));
        UiFactory.MakeText(text, label, 28f, Theme.Ink, TextAnchor.MiddleLeft, key: true);
        return row;
    }

    /// <summary>An on/off switch at the right end of its row.</summary>
    private static Toggle Switch(RectTransform holder, string label, ref float y)
    {
        var row = Row(holder, label, ref y);
        var (rect, on, knob) = SwitchKnob.MakeTrack(row, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(96f, 48f));
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        knob.toggle = toggle;
        // The whole row is the target, as desktop settings are: a click on its label flips the switch too.
        row.GameObject.AddComponent<Image>().Color = Color.Clear;
        row.GameObject.AddComponent<Button>().OnClick.AddListener(() => toggle.IsOn = !toggle.IsOn);
        return toggle;
    }

    /// <summary>A row of exclusive choices, one of which is always on.</summary>
    private static Toggle[] Choices(RectTransform holder, string label, string[] names, ref float y)
    {
        var row = Row(holder, label, ref y);
        var group = row.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[names.Length];
        const float width = 96f;
        for (int i = 0; i < names.Length; i++)
        {
            float x = -(names.Length - 1 - i) * (width + 8f) - width / 2f;
            var rect = UiFactory.MakeRect(names[i], row, new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(width, 48f));
            UiFactory.MakePanel(rect, BoardTheme.SwitchOff);
            var on = UiFactory.MakePanel(UiFactory.MakeStretched("On", rect), BoardTheme.SwitchOn);
            on.RaycastTarget = false;
            var text = UiFactory.MakeText(UiFactory.MakeStretched("Label", rect), names[i], 22f, Theme.Ink, bold: true, key: true);
            text.RaycastTarget = false;
            var toggle = rect.GameObject.AddComponent<Toggle>();
            toggle.Graphic = on;
            toggle.Group = group;
            toggles[i] = toggle;
        }
        return toggles;
    }

    /// <summary>
    /// The magnifier: a second camera that draws the board into the glass's opening, and the lens (glass
    /// and handle) as the camera object's first child, which that camera leaves out of its own view.
    /// </summary>
    public static void BuildMagnifier(Ingame g)
    {
        var obj = new GameObject("Magnify Camera");
        var camera = obj.AddComponent<Camera>();
        camera.Depth = 1;
        camera.BackgroundColor = BoardTheme.Background;
        camera.RoundViewport = true;
        var lens = new GameObject("Lens", obj.Transform);
        camera.Excluded = lens;
        var assets = Runtime.Current.Assets;
        var glassTex = assets.LoadTexture(Art + "Glass") ?? Plain(64, new Color32(63, 111, 209, 200));
        var glass = new GameObject("Magnify Glass", lens.Transform).AddComponent<SpriteRenderer>();
        glass.Sprite = Sprite.Whole(glassTex, glassTex.Width);
        var handleTex = assets.LoadTexture(Art + "Handle") ?? Plain(32, new Color32(138, 90, 60, 255));
        var handle = new GameObject("Magnify Handle", lens.Transform).AddComponent<SpriteRenderer>();
        // The handle's picture is 0.45 of the glass wide and meets the rim at its lower right.
        handle.Sprite = Sprite.Whole(handleTex, handleTex.Width / 0.45f);
        handle.Transform.LocalPosition = new Vector3(0.5f, -0.5f, 0);
        g.magnifyCamera = camera;
        g.magnifyLens = lens.Transform;
        g.magnifyGlass = glass;
        g.magnifyHandle = handle;
        g.magnifyOpening = MagnifierOpening;
        obj.SetActive(false);
    }

    /// <summary>The clear share of the glass picture's width, as the content builder draws it.</summary>
    public const float MagnifierOpening = 0.84f;

    /// <summary>The help overlay: every way to play, on one card; a press anywhere closes it.</summary>
    public static void BuildHelp(Ingame g, RectTransform root)
    {
        var dim = UiFactory.MakeStretched("Help", root);
        UiFactory.MakePanel(dim, BoardTheme.Dim, rounded: false);
        var close = dim.GameObject.AddComponent<Button>();
        close.OnClick.AddListener(() => g.ShowHelp(false));
        var card = UiFactory.MakeRect("Card", dim, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 990f));
        UiFactory.MakePanel(card, Theme.Card).RaycastTarget = false;
        var title = UiFactory.MakeRect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560f, 60f));
        UiFactory.MakeText(title, "board.help.title", 40f, Theme.AccentDark, bold: true, key: true).RaycastTarget = false;
        float y = -130f;
        foreach (var line in HelpLines)
        {
            string keys = "board.help." + line + ".keys", what = line == "options" ? "board.options.title" : "board.help." + line;
            var row = UiFactory.MakeRect(keys, card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(580f, 52f));
            var k = UiFactory.MakeRect("Keys", row, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(240f, 52f));
            UiFactory.MakeText(k, keys, 24f, Theme.Ink, TextAnchor.MiddleLeft, bold: true, key: true).RaycastTarget = false;
            var w = UiFactory.MakeRect("What", row, new Vector2(0f, 0.5f), new Vector2(420f, 0f), new Vector2(320f, 52f));
            UiFactory.MakeText(w, what, 24f, Theme.InkSoft, TextAnchor.MiddleLeft, key: true).RaycastTarget = false;
            y -= 54f;
        }
        g.helpOverlay = dim.GameObject;
        dim.GameObject.SetActive(false);
    }

    /// <summary>The help card's lines, in order; each names its two texts in the language table.</summary>
    private static readonly string[] HelpLines =
        ["move", "fill", "cross", "paint", "tool", "left", "right", "zoom", "middle", "undo", "redo", "hint", "reset", "options", "help"];

    private static RectTransform IconRect(string name, RectTransform root, Vector2 anchor, Vector2 at, string icon)
    {
        var rect = UiFactory.MakeRect(name, root, anchor, at, new Vector2(BoardTheme.IconButtonSize, BoardTheme.IconButtonSize));
        UiFactory.MakePanel(rect, BoardTheme.Button);
        Icon(rect, icon, 70f);
        return rect;
    }

    private static Button IconButton(string name, RectTransform root, Vector2 anchor, Vector2 at, string icon) =>
        IconRect(name, root, anchor, at, icon).GameObject.AddComponent<Button>();

    private static Image Icon(RectTransform parent, string icon, float size)
    {
        var rect = UiFactory.MakeRect("Icon", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Runtime.Current.Assets.LoadSprite(Art + icon);
        image.RaycastTarget = false;
        return image;
    }

    private static Texture2D Plain(int side, Color32 colour)
    {
        var t = new Texture2D(side, side) { FilterMode = FilterMode.Bilinear };
        t.Fill(colour);
        t.Apply();
        return t;
    }
}
