using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Pieces every story scene is built from: its camera, its canvas and the fade cover that lifts when it starts.</summary>
public static class StoryStage
{
    public static Camera Camera(Color background) => UiFactory.MakeCamera(background);

    /// <summary>A canvas laid out for the screen's shape by <paramref name="layout"/>, a safe-area base on the canvas or elsewhere.</summary>
    public static Canvas Canvas(UIManager? layout = null)
    {
        var canvas = UiFactory.MakeCanvas();
        layout ??= canvas.GameObject.AddComponent<StoryLayout>();
        layout.uiCanvasScaler = canvas.GetComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>The opaque cover over the whole screen, drawn last.</summary>
    public static Image Fade(RectTransform ui, Color color)
    {
        var image = UiFactory.MakePanel(UiFactory.MakeStretched("Fade", ui), color, rounded: false);
        return image;
    }

    /// <summary>A world sprite that covers the view's height, as splash pictures and end cards do; transparent until shown.</summary>
    public static SpriteRenderer Cover(string name, Transform parent, string path, int sortingOrder)
    {
        var cover = StorySprites.World(name, parent, path, sortingOrder, Vector3.Zero);
        cover.Color = Color.White.WithAlpha(0f);
        return cover;
    }
}

/// <summary>A story scene's safe-area layout.</summary>
public sealed class StoryLayout : UIManager
{
    protected override bool WantsUpdate => false;
}
