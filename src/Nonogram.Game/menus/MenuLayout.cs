using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Menus;

/// <summary>
/// The shape decisions of the menu layouts, in one place so the scene can tell when a new window shape
/// needs them taken again: whether the canvas is wide (side by side) or tall (stacked), and how many
/// cells a journey page holds across and down.
/// </summary>
public static class MenuLayout
{
    /// <summary>The menus' canvas size on a screen, as <see cref="MenuScaling"/> scales it.</summary>
    public static Vector2 CanvasSize(int width, int height)
    {
        var scaler = new CanvasScalerMath(MenuScaling.Match(width, height));
        float scale = scaler.Scale(width, height);
        return new Vector2(width / scale, height / scale);
    }

    public static bool IsWide(Vector2 canvas) => canvas.X >= canvas.Y * 1.25f;

    /// <summary>Where a journey list's pages go on a canvas of this size.</summary>
    public static Rect PagesArea(Vector2 size) => IsWide(size)
        ? new Rect(NormalUIBuilder.WideColumn + 40f, 150f, size.X - NormalUIBuilder.WideColumn - 40f - MenuTheme.Margin, size.Y - NormalUIBuilder.TopBar - 170f)
        : new Rect(MenuTheme.Margin, 150f, size.X - 2f * MenuTheme.Margin, size.Y - NormalUIBuilder.TopBar - 340f - 150f);

    /// <summary>Cells across and down a journey page; at least three each, so every card shape fits.</summary>
    public static (int Columns, int Rows) PageGrid(Vector2 size)
    {
        var area = PagesArea(size);
        int columns = (int)((area.Width + MenuTheme.CellGap) / (MenuTheme.Cell.X + MenuTheme.CellGap));
        int rows = (int)((area.Height + MenuTheme.CellGap) / (MenuTheme.Cell.Y + MenuTheme.CellGap));
        return (Math.Max(3, columns), Math.Max(3, rows));
    }

    /// <summary>Everything a layout of the main scene was decided by; a change asks for the scene again.</summary>
    public static (bool Wide, int Columns, int Rows) Key(int width, int height)
    {
        var size = CanvasSize(width, height);
        var (columns, rows) = PageGrid(size);
        return (IsWide(size), columns, rows);
    }

    private readonly record struct CanvasScalerMath(float Match)
    {
        public float Scale(int w, int h)
        {
            float byWidth = MathF.Log2(w / 720f), byHeight = MathF.Log2(h / 1280f);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * Match);
        }
    }
}

/// <summary>
/// Lays the main scene out again when the window's new shape changes a layout decision (tall or wide,
/// the journey pages' grid): it loads the scene anew where the player was, on the journey list or at
/// home. Within one shape the anchors and the view-sized canvases follow by themselves.
/// </summary>
public sealed class MenuRelayout : Component
{
    public (bool Wide, int Columns, int Rows) builtFor;
    public MenuStops? stops;

    protected override void OnScreenResized()
    {
        var now = MenuLayout.Key(Runtime.Screen.Width, Runtime.Screen.Height);
        if (now == builtFor) return;
        builtFor = now;
        var gm = GameManager.Instance;
        var camera = Platform.Drawing.Camera.Main;
        bool onList = stops != null && camera != null && MathF.Abs(camera.Transform.LocalPosition.X - stops.JourneyX) < 0.5f;
        // The list reopens as it does back from a board; home comes back as it was left.
        gm.PrevSceneName = onList ? SceneNames.Ingame : "";
        Runtime.Scenes.LoadScene(SceneNames.Main);
    }

    protected override bool WantsUpdate => false;
}
