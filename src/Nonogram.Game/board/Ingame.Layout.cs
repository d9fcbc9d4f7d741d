using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// Layout and drawing around the tiles: home position, frame, grid lines, tags after zoom, guide
// numbers, focus lines, selection box, hint area objects, heart and masks. Lines are instances of the
// line template, 0.01 units at scale 1, so their scales are in hundredths of a unit.
public sealed partial class Ingame
{
    private Camera? layoutCamera;

    /// <summary>Where the board and its clue strips go on this screen, in screen pixels; see <see cref="BoardLayout"/>.</summary>
    private BoardLayout.Result layout;

    /// <summary>Lays the board out for the screen as it is now, from the section's clues.</summary>
    private void ComputeLayout()
    {
        var screen = Runtime.Screen;
        var clues = rows.Count > 0 ? (rows, cols) : Derived();
        float k = uiCanvasScaler?.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        layout = BoardLayout.Compute(screen.Width, screen.Height, k, screen.SafeArea, BoardSize, BoardLayout.ClueNeed.Of(clues.Item1, clues.Item2));
        ApplyArrangement();
        return;

        (List<List<int>>, List<List<int>>) Derived()
        {
            var derived = ClueLines.Derive(solution!);
            return (derived.Rows, derived.Cols);
        }
    }

    /// <summary>
    /// A new window size: the board goes back home unzoomed and every piece of its layout is made again
    /// for the new screen. The tiles, marks and clues are untouched; only their places and sizes change.
    /// </summary>
    protected override void OnScreenResized()
    {
        base.OnScreenResized();
        if (board is null || pixelTileRenderer?.Sprite is null || BoardSize == 0) return;
        var lensTile = GlassTile();
        ReleaseTouchProc();
        ComputeLayout();
        pixelTileRenderer.Sprite = Sprite.Whole(PixelLayer, PixelsPerUnit(PixelLayer.Width));
        xTileRenderer!.Sprite = Sprite.Whole(XLayer, PixelsPerUnit(XLayer.Width));
        FitBackBoard();

        SetBoardTransform();
        CalculateTileSize();
        SetBoardCorner();
        SetGridlineTransform();
        PlaceTags();
        SetGuideNumberPos();
        horizontalFocusLine?.SetActive(false);
        verticalFocusLine?.SetActive(false);
        SetMask();
        SetHintAreaTransform();
        SettleControls();
        SettleMagnifier(lensTile);
        // The pad's cursor (or the keyboard's) stays on its tile.
        if (PadOnNow() || keyboardCursor) SetSelectedAreaTransformOnKeyDown();
    }

    /// <summary>The back board as large as the pixel layer.</summary>
    private void FitBackBoard()
    {
        var backSize = backBoard!.Sprite!.WorldSize;
        var boardSize = pixelTileRenderer!.Sprite!.WorldSize;
        backBoard.Transform.LocalScale = new Vector3(boardSize.X / backSize.X, boardSize.Y / backSize.Y, 1);
    }

    /// <summary>Every clue tag at its line beside the board at home position, sized for the tiles.</summary>
    private void PlaceTags()
    {
        var b = pixelTileRenderer!.Bounds;
        float scale = TagScale();
        for (int r = 0; r < horizontalTagBodies.Count; r++)
        {
            var t = horizontalTagBodies[r].Transform;
            t.Position = new Vector3(b.X, b.Y + delTileSize * (r + 0.5f), t.Position.Z);
            t.LocalScale = new Vector3(scale, scale, 1);
        }
        for (int c = 0; c < verticalTagBodies.Count; c++)
        {
            var t = verticalTagBodies[c].Transform;
            t.Position = new Vector3(b.X + delTileSize * (c + 0.5f), b.YMax, t.Position.Z);
            t.LocalScale = new Vector3(scale, scale, 1);
        }
        FitTagTexts();
    }

    /// <summary>The world camera, looked up once: layout runs on every zoom and scroll frame.</summary>
    private Camera? MainCamera => layoutCamera is { IsDestroyed: false } ? layoutCamera : layoutCamera = Camera.Main;

    private Vector2 BoardPosition => new(board!.Transform.Position.X, board.Transform.Position.Y);

    private float BoardScale => board!.Transform.LocalScale.X;

    /// <summary>Home position: the board's centre under <see cref="boardPosOnCanvas"/>, at scale 1.</summary>
    public void SetBoardTransform()
    {
        if (board is null) return;
        var camera = MainCamera;
        if (boardPosOnCanvas != null && camera != null)
        {
            // The layout moves the board's place; the canvas's world space is the screen itself, so the UI point is the screen point.
            if (layout.Board.Width > 0)
            {
                var centre = layout.Board.Center;
                boardPosOnCanvas.Position = new Vector3(centre.X, centre.Y, boardPosOnCanvas.Position.Z);
            }
            var screen = boardPosOnCanvas.Position;
            var world = camera.ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
            board.Transform.Position = new Vector3(world.X, world.Y, board.Transform.Position.Z);
        }
        board.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Records the frame the zoomed board must cover and the margins that start an edge scroll.</summary>
    public void SetBoardCorner()
    {
        var b = pixelTileRenderer!.Bounds;
        cornerMin = b.Min;
        cornerMax = b.Max;
        float bottom = MainCamera?.ScreenToWorldPoint(new Vector2(0, 50)).Y ?? cornerMin.Y;
        touchMoveCornerMin = new Vector2(cornerMin.X, bottom);
        touchMoveCornerMax = new Vector2(cornerMax.X - delTileSize, cornerMax.Y);
        // The clue strips are the layout's and the frame does not move, so their room is fixed.
        if (MainCamera is { } camera)
        {
            float unit = camera.UnitsPerPixel;
            tagRowRoom = layout.RowStrip.Width * unit - tagStripMargin;
            tagColRoom = layout.ColumnStrip.Height * unit - tagStripMargin;
        }
    }

    public void CreateGridLines()
    {
        for (int i = 0; i <= BoardSize; i++) horizontalGridLineList.Add(MakeGridLine(i, vertical: false));
        for (int i = 0; i <= BoardSize; i++) verticalGridLineList.Add(MakeGridLine(i, vertical: true));
        SetGridlineTransform();
    }

    /// <summary>A grid line, thick on every fifth line; <see cref="SetGridlineTransform"/> gives it its length and thickness.</summary>
    private GameObject MakeGridLine(int i, bool vertical)
    {
        bool thick = i % 5 == 0;
        var line = lineTemplate!.Instantiate(boardContent!);
        var renderer = line.GetComponent<SpriteRenderer>()!;
        renderer.Color = thick ? thickLineColor : lineColor;
        renderer.SortingOrder = pixelLayerOrder + (thick ? 2 : 1);
        return line;
    }

    /// <summary>
    /// Grid line thicknesses in device pixels: a hundredth of a unit thin and <see cref="thickLineWidth"/>
    /// hundredths thick, as drawn on a tall phone, but never under one pixel, and a thick line always a
    /// pixel thicker than a thin one. A line thinner than a pixel would vanish in places when scaled down.
    /// </summary>
    public (float Thin, float Thick) GridLinePixels()
    {
        float upp = MainCamera?.UnitsPerPixel ?? 0f;
        if (!(upp > 0)) return (1f, 2f);
        float thin = Math.Max(1f, MathF.Round(0.01f / upp));
        return (thin, Math.Max(thin + 1f, MathF.Round(thickLineWidth * 0.01f / upp)));
    }

    /// <summary>World hundredths (the line template's scale) for a length in device pixels.</summary>
    private float PixelsToHundredths(float pixels) => pixels * (MainCamera?.UnitsPerPixel ?? 0.01f) * 100f;

    /// <summary>
    /// Lays the grid lines over the zoomed or scrolled board. Each is a whole number of device pixels
    /// thick and starts on a pixel edge, so every line shows, and shows evenly, at any size of window.
    /// </summary>
    public void SetGridlineTransform()
    {
        if (pixelTileRenderer?.Sprite is null || MainCamera is not { } camera) return;
        var b = pixelTileRenderer.Bounds;
        var at = BoardPosition;
        var (thin, thick) = GridLinePixels();
        for (int i = 0; i < horizontalGridLineList.Count; i++)
        {
            float px = i % 5 == 0 ? thick : thin, across = PixelsToHundredths(px);
            var t = horizontalGridLineList[i].Transform;
            float screenY = camera.WorldToScreenPoint(new Vector3(0, b.Y + delTileSize * i, 0)).Y;
            float y = camera.ScreenToWorldPoint(new Vector2(0, MathF.Round(screenY - px / 2f) + px / 2f)).Y;
            t.LocalScale = new Vector3(delBoardPixelSizeX + PixelsToHundredths(thick), across, 1);
            t.Position = new Vector3(at.X, y, 0);
        }
        for (int i = 0; i < verticalGridLineList.Count; i++)
        {
            float px = i % 5 == 0 ? thick : thin, across = PixelsToHundredths(px);
            var t = verticalGridLineList[i].Transform;
            float screenX = camera.WorldToScreenPoint(new Vector3(b.X + delTileSize * i, 0, 0)).X;
            float x = camera.ScreenToWorldPoint(new Vector2(MathF.Round(screenX - px / 2f) + px / 2f, 0)).X;
            t.LocalScale = new Vector3(across, delBoardPixelSizeY + PixelsToHundredths(thick), 1);
            t.Position = new Vector3(x, at.Y, 0);
        }
    }

    /// <summary>
    /// Row tags follow the zoomed rows, column tags the zoomed columns. After a zoom
    /// (<paramref name="scaled"/>) they also grow with the tiles, except on 10-tile boards.
    /// </summary>
    public void SetTagTransform(bool scaled)
    {
        if (pixelTileRenderer?.Sprite is null) return;
        var b = pixelTileRenderer.Bounds;
        bool rescale = scaled && BoardSize != 10;
        float scale = TagScale();
        for (int r = 0; r < horizontalTagBodies.Count; r++)
        {
            var t = horizontalTagBodies[r].Transform;
            var p = t.Position;
            t.Position = new Vector3(p.X, b.Y + delTileSize * (r + 0.5f), p.Z);
            if (rescale) t.LocalScale = new Vector3(scale, scale, 1);
        }
        for (int c = 0; c < verticalTagBodies.Count; c++)
        {
            var t = verticalTagBodies[c].Transform;
            var p = t.Position;
            t.Position = new Vector3(b.X + delTileSize * (c + 0.5f), p.Y, p.Z);
            if (rescale) t.LocalScale = new Vector3(scale, scale, 1);
        }
        if (rescale) FitTagTexts();
    }

    /// <summary>Guide numbers show only on a zoomed board, along the frame's top and left edges.</summary>
    public void SetGuideNumberPos()
    {
        if (board is null || pixelTileRenderer?.Sprite is null) return;
        bool show = BoardScale != 1f;
        var b = pixelTileRenderer.Bounds;
        for (int i = 0; i < verticalGuideNumberList.Count; i++)
        {
            var number = verticalGuideNumberList[i];
            number.SetActive(show);
            if (show) number.Transform.Position = new Vector3(b.X + delTileSize * 5 * (i + 1), cornerMax.Y - 0.1f, 0);
        }
        for (int i = 0; i < horizontalGuideNumberList.Count; i++)
        {
            var number = horizontalGuideNumberList[i];
            number.SetActive(show);
            if (show) number.Transform.Position = new Vector3(cornerMin.X + 0.1f, b.YMax - delTileSize * 5 * (i + 1), 0);
        }
    }

    public void CreateFocusLine()
    {
        horizontalFocusLine = MakeLine("Focus row", focusLineColor, 3);
        verticalFocusLine = MakeLine("Focus column", focusLineColor, 3);
    }

    /// <summary>Bands through the focused tile's row and column, and the highlight of their clue tags.</summary>
    public void SetFocusLineTransform(BoardIndex indexOnBoard)
    {
        if (horizontalFocusLine is null || verticalFocusLine is null || pixelTileRenderer?.Sprite is null) return;
        var b = pixelTileRenderer.Bounds;
        var at = BoardPosition;
        int c = indexOnBoard.X, r = indexOnBoard.Y;
        horizontalFocusLine.SetActive(true);
        verticalFocusLine.SetActive(true);
        horizontalFocusLine.Transform.Position = new Vector3(at.X, b.Y + delTileSize * (r + 0.5f), 0);
        horizontalFocusLine.Transform.LocalScale = new Vector3(delBoardPixelSizeX, delTileSize * 100f, 1);
        verticalFocusLine.Transform.Position = new Vector3(b.X + delTileSize * (c + 0.5f), at.Y, 0);
        verticalFocusLine.Transform.LocalScale = new Vector3(delTileSize * 100f, delBoardPixelSizeY, 1);
        for (int i = 0; i < horizontalTagBodies.Count; i++) horizontalTagBodies[i].Color = i == r ? selectedTagColor : tagColor;
        for (int i = 0; i < verticalTagBodies.Count; i++) verticalTagBodies[i].Color = i == c ? selectedTagColor : tagColor;
        SetHintAreaTransform();
    }

    /// <summary>Every clue tag back to its resting colour.</summary>
    public void ResetTagColors()
    {
        for (int i = 0; i < horizontalTagBodies.Count; i++) horizontalTagBodies[i].Color = tagColor;
        for (int i = 0; i < verticalTagBodies.Count; i++) verticalTagBodies[i].Color = tagColor;
    }

    public void CreateSelectionArea()
    {
        selectedArea = MakeLine("Selection", selectionAreaColor, 6);
        selectedAreaOutLineLeft = MakeLine("Selection left", selectionAreaOutlineColor, 7);
        selectedAreaOutLineTop = MakeLine("Selection top", selectionAreaOutlineColor, 7);
        selectedAreaOutLineRight = MakeLine("Selection right", selectionAreaOutlineColor, 7);
        selectedAreaOutLineBottom = MakeLine("Selection bottom", selectionAreaOutlineColor, 7);
    }

    /// <summary>Colours and orders the hint area and its bars; the side bars turn to run downwards.</summary>
    public void CreateHintArea()
    {
        Colour(hintArea, hintAreaColor, 4);
        Colour(hintAreaOutLineLeft, hintAreaOutlineColor, 5);
        Colour(hintAreaOutLineTop, hintAreaOutlineColor, 5);
        Colour(hintAreaOutLineRight, hintAreaOutlineColor, 5);
        Colour(hintAreaOutLineBottom, hintAreaOutlineColor, 5);
        if (hintAreaOutLineLeft != null) hintAreaOutLineLeft.Transform.LocalRotation = -90f;
        if (hintAreaOutLineRight != null) hintAreaOutLineRight.Transform.LocalRotation = -90f;
    }

    /// <summary>The heart where the controls' places put it for the pad's state and side.</summary>
    public void SetHeartTransform()
    {
        if (heart?.RectTransform is not { } rect || MainCamera is null) return;
        rect.Position = new Vector3(HeartPoint(PadOnNow(), PadSide()), rect.Position.Z);
    }

    /// <summary>
    /// The heart's screen point under a portrait or squat board: just below the board's bottom-right
    /// corner, or its bottom-left one when the pad stands on the right, so that it keeps to the tools'
    /// side of the band and clear of the pad.
    /// </summary>
    private Vector2 HeartUnderBoard(bool padOn, float side)
    {
        var camera = MainCamera!;
        // 0.3 units below the frame on a phone; on screens where the heart is larger than that, far enough to clear it.
        float below = 0.3f;
        Span<Vector2> corners = stackalloc Vector2[4];
        if (heartImage?.RectTransform is { } image)
        {
            image.GetWorldCorners(corners);
            below = Math.Max(below, MathF.Abs(corners[1].Y - corners[0].Y) / 2f * camera.UnitsPerPixel + 0.04f);
        }
        if (!(padOn && side > 0))
            return camera.WorldToScreenPoint(new Vector3(cornerMax.X - 0.7f, cornerMin.Y - below, 0));

        // The count stands on the heart's left: the pair starts at the board's left edge.
        float reach = 0f;
        if (heart?.RectTransform is { } rect && heartCountText?.RectTransform is { } count)
        {
            count.GetWorldCorners(corners);
            reach = rect.Position.X - Math.Min(corners[0].X, corners[2].X);
        }
        var left = camera.WorldToScreenPoint(new Vector3(cornerMin.X, cornerMin.Y - below, 0));
        return new Vector2(left.X + reach, left.Y);
    }

    /// <summary>
    /// The three clipping windows: the board content from its left edge to the screen's right and
    /// from the screen's bottom to its top edge; the row-clue strip left of it; the column-clue strip above.
    /// Each mask object stays where it is; its clip rectangle is placed around the window.
    /// </summary>
    public void SetMask()
    {
        var camera = MainCamera;
        if (camera is null) return;
        var screen = Runtime.Screen;
        var b = pixelTileRenderer!.Bounds;
        float bottom = camera.ScreenToWorldPoint(Vector2.Zero).Y;
        var topLeft = camera.ScreenToWorldPoint(new Vector2(0, screen.Height));
        float right = camera.ScreenToWorldPoint(new Vector2(screen.Width, 0)).X;
        // Beside a landscape board stand the tools: the zoomed board and its column clues stop at the frame.
        if (layout.Landscape) right = cornerMax.X;
        // With no band of controls under it, the zoomed board and its row clues stop at the frame's bottom too.
        if (layout.Beside) bottom = cornerMin.Y;
        float rowStart = camera.ScreenToWorldPoint(new Vector2(layout.RowStrip.X, 0)).X;
        float colTop = camera.ScreenToWorldPoint(new Vector2(0, layout.ColumnStrip.YMax)).Y;

        // The frame's own thick lines straddle its edge: the window reaches far enough out to show them whole.
        float edge = Math.Max(0.015f, (GridLinePixels().Thick / 2f + 0.5f) * camera.UnitsPerPixel);
        PlaceMask(boardMask, new Vector2(b.X, bottom), new Vector2(right + edge, cornerMax.Y + edge), grow: edge);
        PlaceMask(horizontalTagMask, new Vector2(rowStart, bottom), new Vector2(cornerMin.X, cornerMax.Y), grow: 0);
        PlaceMask(verticalTagMask, new Vector2(b.X, cornerMax.Y), new Vector2(right, Math.Max(colTop, cornerMax.Y)), grow: 0);

        hintArea?.SetActive(false);
        hintAreaOutLineLeft?.SetActive(false);
        hintAreaOutLineTop?.SetActive(false);
        hintAreaOutLineRight?.SetActive(false);
        hintAreaOutLineBottom?.SetActive(false);
        ReleaseTouchProc();
    }

    private static void PlaceMask(GameObject? mask, Vector2 min, Vector2 max, float grow)
    {
        if (mask?.GetComponent<RectMask>() is not { } clip) return;
        min -= new Vector2(grow, grow);
        var size = Vector2.Max(max - min, Vector2.Zero);
        var origin = new Vector2(mask.Transform.Position.X, mask.Transform.Position.Y);
        clip.Size = size;
        // The clip rectangle is Size around the object placed by Pivot: choose the pivot that puts it at min.
        clip.Pivot = new Vector2(size.X > 0 ? (origin.X - min.X) / size.X : 0.5f, size.Y > 0 ? (origin.Y - min.Y) / size.Y : 0.5f);
    }

    private GameObject MakeLine(string name, Color colour, int order)
    {
        var line = lineTemplate!.Instantiate(boardContent!);
        line.Name = name;
        Colour(line, colour, order);
        line.SetActive(false);
        return line;
    }

    private void Colour(GameObject? obj, Color colour, int order)
    {
        if (obj?.GetComponent<SpriteRenderer>() is not { } renderer) return;
        renderer.Color = colour;
        renderer.SortingOrder = pixelLayerOrder + order;
    }

    /// <summary>Puts an object (its sprites and world labels) at an offset from the pixel layer's order.</summary>
    private void SetOrder(GameObject obj, int offset)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.SortingOrder = pixelLayerOrder + offset;
        foreach (var child in obj.Transform.Children)
        {
            if (child.GameObject.GetComponent<Text>() is { } text) text.SortingOrder = pixelLayerOrder + offset;
            if (child.GameObject.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = pixelLayerOrder + offset;
        }
    }
}
