using Nonogram.Game.Engine;
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The main scene "Main": the world along the horizontal axis with the camera panning over it, the
/// menu's world canvas at home, the journey list's world canvas at the journey stop, and a screen
/// canvas on top for the quit banner and the scene's cover.
/// </summary>
public static class MainSceneBuilder
{
    public sealed record Scene(Main Main, MainUI MainUI, Journy Journy, NormalUI NormalUI, Dreamy Dreamy, Option Option, MenuStops Stops, MenuWorld World);

    public static Scene Build()
    {
        _ = SoundManager.Instance;
        MenuEffects.Register(Runtime.Current.Templates);
        var awards = AwardList.Parse(Runtime.Current.Assets.LoadText(AwardList.Asset));

        var camera = UiFactory.MakeCamera(MenuTheme.Sky);
        var stops = camera.GameObject.AddComponent<MenuStops>();
        stops.camera = camera;
        var relayout = camera.GameObject.AddComponent<MenuRelayout>();
        relayout.stops = stops;
        relayout.builtFor = MenuLayout.Key(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height);
        var world = MenuWorldBuilder.Build(stops, awards);

        var menuCanvas = MenuCanvas("Menu Canvas", Vector2.Zero);
        var journeyCanvas = MenuCanvas("Journey Canvas", new Vector2(stops.JourneyX, 0f));
        stops.journeyCanvas = journeyCanvas.GetComponent<ViewSizedCanvas>();

        var overlay = UiFactory.MakeCanvas("Overlay Canvas", sortingOrder: 10);
        MenuScaling.Apply(overlay.GetComponent<CanvasScaler>()!);
        overlay.Refresh();
        var overlayRoot = overlay.RectTransform;

        var main = menuCanvas.GameObject.AddComponent<Main>();
        main.stops = stops;
        main._normalAward = world.Shelf;
        main._normalAwardListData = awards;

        var confirm = PopupFactory.MakeConfirm(menuCanvas.RectTransform, "", "");
        LocalizedText.Bind(confirm.confirmButton!.Transform.GetChild(0).GameObject.GetComponent<Text>()!, "options.reset_yes");
        LocalizedText.Bind(confirm.Transform.Find("Card")!.Find("Close Button")!.GetChild(0).GameObject.GetComponent<Text>()!, "common.cancel");

        var list = NormalUIBuilder.Build(journeyCanvas.RectTransform, journeyCanvas.Size, stops);
        var ui = MainUIBuilder.Build(menuCanvas.RectTransform, menuCanvas.Size, main, list.gameObject, world, stops, confirm);
        main.mainUI = ui.MainUI.GameObject;
        main.normalUI = list.gameObject;

        var banner = UiFactory.MakeRect("Tap To Finish", overlayRoot, new Vector2(0.5f, 1f), new Vector2(0f, MainUI.BannerRestY), new Vector2(640f, 110f));
        banner.Pivot = new Vector2(0.5f, 0.5f);
        UiFactory.MakePanel(banner, MenuTheme.Ink.WithAlpha(0.92f)).RaycastTarget = false;
        MenuWidgets.Label("Text", banner, MenuWidgets.Centre, Vector2.Zero, new Vector2(600f, 90f), "main.quit_banner", 30f, MenuTheme.Card, bold: true);
        ui.MainUI._tapToFinish = banner;

        // The scene's cover: the main menu fades it itself, after half a second.
        var fader = SceneFader.AddTo(overlayRoot);
        fader.fadeOutOnStart = false;
        main.fadeImage = fader._fadeImage;
        list.normalUI._fadeImage = fader._fadeImage;
        ui.Dreamy._fadeImage = fader._fadeImage;

        return new Scene(main, ui.MainUI, ui.Journy, list.normalUI, ui.Dreamy, ui.Option, stops, world.World);
    }

    /// <summary>A world canvas the size of the view at a camera stop, scaled like the screen canvases.</summary>
    private static Canvas MenuCanvas(string name, Vector2 stop)
    {
        var obj = new GameObject(name, ui: true);
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(720, 1280);
        MenuScaling.Apply(scaler);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var sized = obj.AddComponent<ViewSizedCanvas>();
        sized.ViewCentre = stop;
        obj.AddComponent<MenuScaling>();
        return canvas;
    }
}

/// <summary>
/// How the menus' canvases scale: a screen at least as wide as a 9:16 phone keeps the reference's
/// 1280 units of height and grows wider (landscape windows show more across); a taller phone keeps
/// the 720 units of width. It follows the window's shape.
/// </summary>
public sealed class MenuScaling : Component
{
    public static float Match(int width, int height) => width * 16 >= height * 9 ? 1f : 0f;

    public static void Apply(CanvasScaler scaler)
    {
        var screen = Runtime.Current.Screen;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = Match(screen.Width, screen.Height);
    }

    protected override void Update()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler) return;
        float match = Match(Runtime.Screen.Width, Runtime.Screen.Height);
        if (scaler.MatchWidthOrHeight != match) scaler.MatchWidthOrHeight = match;
    }
}
