using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// Scene data of the practice board and of the parts the lesson pages lay over it: squares, rings,
/// lines, markers, the check sweep, the blank marker and the arrow. Everything sits in the practice
/// board's own space (<see cref="TutorialLayout"/>), so a page's parts line up with the board's tiles.
/// </summary>
public static class PracticeBoardBuilder
{
    public const string Art = "Tutorial/";
    private const float LineThickness = 6f;
    private const float CircleSide = 58f;
    private const float MarkerSide = 34f;
    private static readonly Color Guide = BoardTheme.GuideNumber;

    /// <summary>The board: frame, grid, 25 white tiles and a clue tag per row and column.</summary>
    public static GameObject Build(RectTransform parent, out Image[] tiles, out GameObject[] rowTags, out GameObject[] columnTags)
    {
        var board = Space("Practice Board", parent);
        var centre = (TutorialLayout.TileCentre(0) + TutorialLayout.TileCentre(24)) / 2f;
        float side = TutorialLayout.Pitch * PracticePuzzle.Size;
        Plain(board, "Frame", centre, new Vector2(side + 6f, side + 6f), BoardTheme.ThickLine);
        Plain(board, "Grid", centre, new Vector2(side, side), BoardTheme.Line);

        tiles = new Image[PracticePuzzle.Size * PracticePuzzle.Size];
        var tileSprite = Sprite("Tile");
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i] = Picture(board, "Tile " + i, TutorialLayout.TileCentre(i), new Vector2(TutorialLayout.TileSide, TutorialLayout.TileSide), tileSprite);
            tiles[i].Color = Color.White;
        }

        rowTags = new GameObject[PracticePuzzle.Size];
        columnTags = new GameObject[PracticePuzzle.Size];
        for (int r = 0; r < PracticePuzzle.Size; r++)
        {
            var at = new Vector2(TutorialLayout.BoardLeft - TutorialLayout.TagGap - TutorialLayout.RowTagLength / 2f, TutorialLayout.Row0Y - TutorialLayout.Pitch * r);
            rowTags[r] = Tag(board, "Row Tag " + r, at, new Vector2(TutorialLayout.RowTagLength, TutorialLayout.TagThickness), "Board/RowTag",
                             PracticePuzzle.RowClue(r), TextAnchor.MiddleRight).Transform.Parent!.GameObject;
        }
        for (int c = 0; c < PracticePuzzle.Size; c++)
        {
            var at = new Vector2(TutorialLayout.Column0X + TutorialLayout.Pitch * c, TutorialLayout.BoardTop + TutorialLayout.TagGap + TutorialLayout.ColumnTagLength / 2f);
            columnTags[c] = Tag(board, "Column Tag " + c, at, new Vector2(TutorialLayout.TagThickness, TutorialLayout.ColumnTagLength), "Board/ColTag",
                                PracticePuzzle.ColumnClue(c), TextAnchor.LowerCenter).Transform.Parent!.GameObject;
        }
        board.GameObject.SetActive(false);
        return board.GameObject;
    }

    /// <summary>A clue tag: child 0 its bar in the board's tag colour, child 1 its clue text.</summary>
    public static Image Tag(RectTransform parent, string name, Vector2 at, Vector2 size, string bar, string clue, TextAnchor alignment)
    {
        var rect = UiFactory.MakeRect(name, parent, Centre, at, size);
        var barImage = Picture(rect, "Bar", Vector2.Zero, size, Runtime.Current.Assets.LoadSprite(bar));
        barImage.Color = BoardTheme.Tag;
        var textRect = UiFactory.MakeStretched("Clue", rect);
        bool row = alignment == TextAnchor.MiddleRight;
        textRect.SizeDelta = row ? new Vector2(-2f * TutorialLayout.CluePadding, 0f) : new Vector2(0f, -2f * TutorialLayout.CluePadding);
        var text = UiFactory.MakeText(textRect, clue, TutorialLayout.ClueSize, BoardTheme.TagNumberOn, alignment, bold: true);
        text.RichText = true;
        text.Wrap = false;
        text.WordSpacing = BoardTheme.ClueGapScale;
        return barImage;
    }

    /// <summary>The clue text of a tag made by <see cref="Tag"/>, beside its bar.</summary>
    public static Text? ClueOf(Image bar) => bar.Transform.Parent?.GetChild(1).GameObject.GetComponent<Text>();

    /// <summary>A page's own layer over the board, in the board's space.</summary>
    public static RectTransform Overlay(RectTransform page) => Space("Practice Overlay", page);

    /// <summary>The page's squares over the given tiles, each taking its tile's colour when selected; <paramref name="blank"/> ones stay fixed.</summary>
    public static GameObject Squares(RectTransform overlay, int[] tileNumbers, params int[] blank)
    {
        var parent = UiFactory.MakeRect("Squares", overlay, Centre, Vector2.Zero, Vector2.Zero);
        foreach (int tile in tileNumbers)
        {
            var square = Square(parent, "Square " + tile, TutorialLayout.TileCentre(tile), PracticePuzzle.ColourOf(tile));
            if (Array.IndexOf(blank, tile) >= 0) square.isActive = false;
        }
        return parent.GameObject;
    }

    public static PixelBox Square(RectTransform parent, string name, Vector2 at, Color selected)
    {
        var image = Picture(parent, name, at, new Vector2(TutorialLayout.TileSide, TutorialLayout.TileSide), Sprite("Tile"));
        image.Color = Color.White;
        image.RaycastTarget = true;
        var box = image.GameObject.AddComponent<PixelBox>();
        box.changingColor = selected;
        return box;
    }

    /// <summary>A ring round a clue number, filled round from the top by the page.</summary>
    public static Image Circle(RectTransform overlay, Vector2 at)
    {
        var ring = Picture(overlay, "Circle", at, new Vector2(CircleSide, CircleSide), Sprite("Circle"));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0f;
        return ring;
    }

    /// <summary>The line under a row's stretch of tiles, drawn from its left end.</summary>
    public static Image RowLine(RectTransform overlay, int row, int firstColumn, int lastColumn)
    {
        float y = TutorialLayout.Row0Y - TutorialLayout.Pitch * row - TutorialLayout.Pitch / 2f + LineThickness;
        float left = TutorialLayout.Column0X + TutorialLayout.Pitch * (firstColumn - 0.5f) + 6f;
        float right = TutorialLayout.Column0X + TutorialLayout.Pitch * (lastColumn + 0.5f) - 6f;
        var line = Plain(overlay, "Line", new Vector2((left + right) / 2f, y), new Vector2(right - left, LineThickness), Guide);
        line.Type = ImageType.Filled;
        line.FillMethod = FillMethod.Horizontal;
        line.FillAmount = 0f;
        return line;
    }

    /// <summary>The line beside a column's stretch of tiles, drawn from its top end.</summary>
    public static Image ColumnLine(RectTransform overlay, int column, int firstRow, int lastRow)
    {
        float x = TutorialLayout.Column0X + TutorialLayout.Pitch * column + TutorialLayout.Pitch / 2f - LineThickness;
        float top = TutorialLayout.Row0Y - TutorialLayout.Pitch * (firstRow - 0.5f) - 6f;
        float bottom = TutorialLayout.Row0Y - TutorialLayout.Pitch * (lastRow + 0.5f) + 6f;
        var line = Plain(overlay, "Line", new Vector2(x, (top + bottom) / 2f), new Vector2(LineThickness, top - bottom), Guide);
        line.Type = ImageType.Filled;
        line.FillMethod = FillMethod.Vertical;
        line.FillOrigin = 1;
        line.FillAmount = 0f;
        return line;
    }

    /// <summary>The marker that pops up at the end of a line with the length of the run (or a question mark).</summary>
    public static RectTransform Marker(RectTransform overlay, Image line, string label)
    {
        var l = line.RectTransform;
        var end = line.FillMethod == FillMethod.Horizontal
            ? l.AnchoredPosition + new Vector2(l.SizeDelta.X / 2f, 0f)
            : l.AnchoredPosition - new Vector2(0f, l.SizeDelta.Y / 2f);
        var marker = Picture(overlay, "Marker", end, new Vector2(MarkerSide, MarkerSide), Sprite("Marker"));
        var text = UiFactory.MakeText(UiFactory.MakeStretched("Label", marker.RectTransform), label, 21f, Color.White, bold: true);
        text.Wrap = false;
        marker.RectTransform.LocalScale = Vector3.Zero;
        return marker.RectTransform;
    }

    /// <summary>The check swept over a finished stretch, drawn from its left.</summary>
    public static Image CheckSweep(RectTransform overlay, int tile)
    {
        var check = Picture(overlay, "Check Sweep", TutorialLayout.TileCentre(tile), new Vector2(56f, 46f), Sprite("CheckSweep"));
        check.Type = ImageType.Filled;
        check.FillMethod = FillMethod.Horizontal;
        check.FillAmount = 0f;
        return check;
    }

    /// <summary>The blank marker: an X over each tile that stays empty, popping up together.</summary>
    public static RectTransform Blank(RectTransform overlay, params int[] tileNumbers)
    {
        var centre = Vector2.Zero;
        foreach (int tile in tileNumbers) centre += TutorialLayout.TileCentre(tile);
        centre /= tileNumbers.Length;
        var group = UiFactory.MakeRect("Blank Marker", overlay, Centre, centre, new Vector2(TutorialLayout.Pitch * tileNumbers.Length, TutorialLayout.Pitch));
        foreach (int tile in tileNumbers)
            Picture(group, "X " + tile, TutorialLayout.TileCentre(tile) - centre, new Vector2(46f, 46f), Sprite("Blank"));
        group.LocalScale = Vector3.Zero;
        return group;
    }

    /// <summary>The drag pointer: pivot at its head, filled from the head back, turned to point down for a column.</summary>
    public static Image Arrow(RectTransform parent, bool vertical)
    {
        var arrow = Picture(parent, "Arrow", Vector2.Zero, new Vector2(357f, 40f), Sprite("Arrow"));
        arrow.RectTransform.Pivot = new Vector2(1f, 0.5f);
        if (vertical) arrow.RectTransform.LocalRotation = -90f;
        arrow.Type = ImageType.Filled;
        arrow.FillMethod = FillMethod.Horizontal;
        arrow.FillOrigin = 1;
        arrow.GameObject.SetActive(false);
        return arrow;
    }

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Sprite? Sprite(string name) => Runtime.Current.Assets.LoadSprite(Art + name, TutorialText.PixelsPerUnit);

    /// <summary>The exercise frame, nine-sliced so its round corners keep their size.</summary>
    public static Sprite? FrameSprite()
    {
        if (Runtime.Current.Assets.LoadTexture(Art + "Frame") is not { } texture) return null;
        const float border = 36f;
        return Nonogram.Platform.Drawing.Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f),
                                                      TutorialText.PixelsPerUnit, new Vector4(border, border, border, border));
    }

    public static Image Picture(RectTransform parent, string name, Vector2 at, Vector2 size, Sprite? sprite)
    {
        var rect = UiFactory.MakeRect(name, parent, Centre, at, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Plain(RectTransform parent, string name, Vector2 at, Vector2 size, Color colour)
    {
        var image = Picture(parent, name, at, size, null);
        image.Color = colour;
        return image;
    }

    private static RectTransform Space(string name, RectTransform parent)
    {
        var space = UiFactory.MakeRect(name, parent, Centre, TutorialLayout.PracticeOrigin, Vector2.Zero);
        return space;
    }
}
