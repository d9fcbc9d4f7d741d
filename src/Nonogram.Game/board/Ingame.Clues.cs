using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// Clue tags and guide numbers: derived from the section once, placed beside the board.
public sealed partial class Ingame
{
    /// <summary>World units kept free between the clue numbers and the strip's outer end.</summary>
    public float tagStripMargin = 0.08f;

    /// <summary>World room of the row-clue and column-clue strips, set with the frame.</summary>
    private float tagRowRoom, tagColRoom;

    private readonly List<SpriteRenderer> horizontalTagBodies = [];
    private readonly List<SpriteRenderer> verticalTagBodies = [];

    /// <summary>Derives the clues, makes one tag per line and crosses the lines without solution tiles.</summary>
    public void CreateTags()
    {
        int size = BoardSize;
        finishedHex = tagNumberOffColor.ToColor32().ToString()[1..]; // RRGGBBAA, as rich text wants it after "#"
        var clues = ClueLines.Derive(solution!);
        rows = clues.Rows;
        cols = clues.Cols;
        // On the untouched board no run is satisfied, so auto-check does not matter: the check gives
        // the plain clues, and the finished 0 of the empty lines.
        lineCheck.Run(tileChecker, solution!, autoCheck: false, finishedHex);
        var bounds = pixelTileRenderer!.Bounds;
        float scale = TagScale();

        for (int y = 0; y < size; y++)
        {
            var tag = horizontalTagTemplate!.Instantiate(horizontalTags!);
            tag.Transform.Position = new Vector3(bounds.X, bounds.Y + delTileSize * y + delTileSize * 0.5f, 0);
            var text = SetUpTag(tag, scale, horizontalTagBodies);
            text.Content = lineCheck.RowTexts[y];
            horizontalTagTextList.Add(text);
            if (clues.IsEmptyRow(y))
                for (int x = 0; x < size; x++) CrossAtStart(x, y);
        }

        for (int x = 0; x < size; x++)
        {
            var tag = verticalTagTemplate!.Instantiate(verticalTags!);
            tag.Transform.Position = new Vector3(bounds.X + delTileSize * x + delTileSize * 0.5f, bounds.YMax, 0);
            var text = SetUpTag(tag, scale, verticalTagBodies);
            text.Content = lineCheck.ColTexts[x];
            verticalTagTextList.Add(text);
            if (clues.IsEmptyCol(x))
                for (int y = 0; y < size; y++) CrossAtStart(x, y);
        }
        XLayer.Apply();
        lineQuery = new LineQuery(rows, cols);
        FitTagTexts();
    }

    /// <summary>Guide numbers on every fifth inner line, counted from the top-left corner; <see cref="SetGuideNumberPos"/> places them.</summary>
    public void CreateGuideNumbers()
    {
        int size = BoardSize;
        for (int i = 1; i <= size / 5 - 1; i++) verticalGuideNumberList.Add(MakeGuideNumber(5 * i));
        for (int i = 1; i <= size / 5 - 1; i++) horizontalGuideNumberList.Add(MakeGuideNumber(5 * i));
    }

    private GameObject MakeGuideNumber(int value)
    {
        var number = guideNumberTemplate!.Instantiate(boardContent!);
        var text = number.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Content = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.Color = guideNumberColor;
        text.SortingOrder = pixelLayerOrder + 8;
        return number;
    }

    private Text SetUpTag(GameObject tag, float scale, List<SpriteRenderer> bodies)
    {
        var body = tag.GetComponent<SpriteRenderer>()!;
        body.Color = tagColor;
        body.SortingOrder = pixelLayerOrder + 9;
        tag.Transform.LocalScale = new Vector3(scale, scale, 1);
        bodies.Add(body);
        var text = tag.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        text.Color = tagNumberOnColor;
        text.SortingOrder = pixelLayerOrder + 9;
        text.Content = "";
        return text;
    }

    private void CrossAtStart(int x, int y)
    {
        DrawX(x, y, xTexture2D!);
        tileChecker[x, y] = 2;
    }

    /// <summary>Uniform tag scale: a tag is <see cref="numberTagScaleRatio"/> of a tile high.</summary>
    private float TagScale() => delTileSize * 100f * numberTagScaleRatio / tagHeightPixels;

    /// <summary>
    /// Sizes each tag's number box to the part of its strip that shows between the board and the
    /// screen edge, so long clues shrink to fit instead of running under the mask.
    /// </summary>
    private void FitTagTexts()
    {
        if (MainCamera is null || horizontalTagTextList.Count == 0) return;
        for (int i = 0; i < horizontalTagTextList.Count; i++) FitText(horizontalTagTextList[i], tagRowRoom, row: true);
        for (int i = 0; i < verticalTagTextList.Count; i++) FitText(verticalTagTextList[i], tagColRoom, row: false);
    }

    private static void FitText(Text text, float worldRoom, bool row)
    {
        var rect = text.RectTransform;
        float unit = text.Transform.LossyScale.X;
        if (unit <= 0) return;
        // The number sits a little way out from the board's edge (its tag's origin); that part of the room is spent.
        var at = text.Transform.Position;
        var origin = text.Transform.Parent!.Position;
        float offset = row ? MathF.Abs(origin.X - at.X) : MathF.Abs(at.Y - origin.Y);
        float room = Math.Max((worldRoom - offset) / unit, 1f);
        rect.SizeDelta = row ? new Vector2(room, rect.SizeDelta.Y) : new Vector2(rect.SizeDelta.X, room);
    }
}
