using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Scene data of a chapter scene's menu bar, for the chapter builders: along the top edge an option
/// toggle (opening this screen's options panel), a button to the story menu of the chapter's part,
/// sound and music switches and a home button.
/// </summary>
public static class BasedUIBuilder
{
    private const float BarY = -64f;
    private const float ButtonSize = 88f;

    /// <param name="canvasRoot">The chapter's screen canvas root.</param>
    /// <param name="storyPart">1 or 2: the part whose chapters the story menu lists.</param>
    /// <param name="fadeImage">The scene's cover, faded in when going home.</param>
    public static BasedUI Build(RectTransform canvasRoot, int storyPart, Nonogram.Platform.UI.Image? fadeImage = null)
    {
        var size = canvasRoot.Size;
        bool wide = size.X >= size.Y * 1.25f;
        var bar = UiFactory.MakeStretched("Based UI", canvasRoot);
        var ui = bar.GameObject.AddComponent<BasedUI>();
        ui.fadeImage = fadeImage;
        ui.soundOnOffSprites[0] = MenuArt.UiSprite("SoundOn");
        ui.soundOnOffSprites[1] = MenuArt.UiSprite("SoundOff");
        ui.musicOnOffSprites[0] = MenuArt.UiSprite("MusicOn");
        ui.musicOnOffSprites[1] = MenuArt.UiSprite("MusicOff");

        var panelSize = wide ? new Vector2(MathF.Min(1100f, size.X - 200f), 820f) : new Vector2(size.X - 60f, MathF.Min(900f, size.Y - 260f));
        var confirm = PopupFactory.MakeConfirm(bar, "", "");
        LocalizedText.Bind(confirm.confirmButton!.Transform.GetChild(0).GameObject.GetComponent<Text>()!, "options.reset_yes");
        LocalizedText.Bind(confirm.Transform.Find("Card")!.Find("Close Button")!.GetChild(0).GameObject.GetComponent<Text>()!, "common.cancel");
        var option = OptionBuilder.Build(bar, new Vector2(0f, -40f), panelSize, confirm, null, wide);
        var dreamy = DreamyBuilder.Build(bar, new Vector2(0f, -40f), panelSize, wide, storyPart);
        ui.optionUIs = option.GetComponent<Popup>();
        ui.dreamy = dreamy.GetComponent<Popup>();
        confirm.Transform.SetAsLastSibling();

        ui.optionToggle = IconToggle(bar, "Option Toggle", new Vector2(0f, 1f), new Vector2(70f, BarY), "ModeOptions");
        ui.chapterButton = MenuWidgets.RoundButton("Chapter Button", bar, new Vector2(0f, 1f), new Vector2(70f + ButtonSize + 20f, BarY), ButtonSize, "ModeStory");
        ui.soundToggle = IconToggle(bar, "Sound Toggle", new Vector2(1f, 1f), new Vector2(-70f - 2f * (ButtonSize + 20f), BarY), "SoundOn");
        ui.musicToggle = IconToggle(bar, "Music Toggle", new Vector2(1f, 1f), new Vector2(-70f - (ButtonSize + 20f), BarY), "MusicOn");
        ui.homeButton = MenuWidgets.RoundButton("Home Button", bar, new Vector2(1f, 1f), new Vector2(-70f, BarY), ButtonSize, "Home");
        foreach (var c in new Component[] { ui.optionToggle, ui.chapterButton, ui.soundToggle, ui.musicToggle, ui.homeButton })
            ui.topUserInterfaseList.Add(c.RectTransform);
        ui.leftUserInterfaseList.Add(ui.optionToggle.RectTransform);
        ui.leftUserInterfaseList.Add(ui.chapterButton.RectTransform);
        ui.rightUserInterfaseList.Add(ui.soundToggle.RectTransform);
        ui.rightUserInterfaseList.Add(ui.musicToggle.RectTransform);
        ui.rightUserInterfaseList.Add(ui.homeButton.RectTransform);
        return ui;
    }

    /// <summary>A round toggle: 0 its face, 1 its picture (swapped between on and off).</summary>
    private static Toggle IconToggle(RectTransform parent, string name, Vector2 anchor, Vector2 at, string icon)
    {
        var rect = UiFactory.MakeRect(name, parent, anchor, at, new Vector2(ButtonSize, ButtonSize));
        var face = UiFactory.MakeStretched("Face", rect);
        var image = face.GameObject.AddComponent<Image>();
        image.Sprite = MenuArt.UiSprite("RoundButton") ?? MenuWidgets.Circle();
        MenuWidgets.Icon("Icon", rect, new Vector2(0f, 3f), ButtonSize * 0.56f, MenuArt.UiSprite(icon));
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        return toggle;
    }
}
