using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// Strokes: the selection box while a stroke grows, and applying it with the check or X tool.
public sealed partial class Ingame
{
    /// <summary>One-tile selection at the moving end.</summary>
    public void SetSelectedAreaTransformOnKeyDown()
    {
        var end = currentTouchIndexOnBoard;
        if (!end.IsTile || selectedArea is null) return;
        var b = pixelTileRenderer!.Bounds;
        float d = delTileSize * 100f;
        var centre = new Vector2(b.X + delTileSize * (end.X + 0.5f), b.Y + delTileSize * (end.Y + 0.5f));
        PlaceSelection(centre, d, d);
        SetFocusLineTransform(end);
    }

    /// <summary>Selection along the start tile's row, from the start column to the moving end.</summary>
    public void SetSelectedAreaTransformOnHorizontalDrag()
    {
        if (selectedArea is null) return;
        int s = initialTouchIndexOnBoard.X, r = initialTouchIndexOnBoard.Y;
        var span = SelectionSpan.Along(s, currentTouchIndexOnBoard.X, BoardSize);
        var b = pixelTileRenderer!.Bounds;
        var centre = new Vector2(b.X + delTileSize * (span.First + span.Last + 1) / 2f, b.Y + delTileSize * (r + 0.5f));
        PlaceSelection(centre, delTileSize * span.Count * 100f, delTileSize * 100f);
        ShowCounter(span.Count, new Vector2(b.X + delTileSize * (span.End - 0.5f), b.Y + delTileSize * (r + 1.5f)));
        SetFocusLineTransform(new BoardIndex(span.End, r));
    }

    /// <summary>Selection along the start tile's column.</summary>
    public void SetSelectedAreaTransformOnVerticalDrag()
    {
        if (selectedArea is null) return;
        int c = initialTouchIndexOnBoard.X, s = initialTouchIndexOnBoard.Y;
        var span = SelectionSpan.Along(s, currentTouchIndexOnBoard.Y, BoardSize);
        var b = pixelTileRenderer!.Bounds;
        var centre = new Vector2(b.X + delTileSize * (c + 0.5f), b.Y + delTileSize * (span.First + span.Last + 1) / 2f);
        PlaceSelection(centre, delTileSize * 100f, delTileSize * span.Count * 100f);
        ShowCounter(span.Count, new Vector2(b.X + delTileSize * (c - 0.5f), b.Y + delTileSize * (span.End + 1.5f)));
        SetFocusLineTransform(new BoardIndex(c, span.End));
    }

    /// <summary>The box of w × h hundredths of a unit around <paramref name="centre"/>, with its four bars on its edges.</summary>
    private void PlaceSelection(Vector2 centre, float w, float h)
    {
        selectedArea!.SetActive(true);
        selectedArea.Transform.LocalScale = new Vector3(w, h, 1);
        selectedArea.Transform.Position = new Vector3(centre, 0);
        float halfW = w / 200f, halfH = h / 200f;
        // A hundredth of a unit on a tall phone; two device pixels at least, so the box's edge always shows.
        float bar = Math.Max(1f, PixelsToHundredths(SelectionBarPixels));
        PlaceBar(selectedAreaOutLineLeft, new Vector2(centre.X - halfW, centre.Y), new Vector3(bar, h + bar, 1));
        PlaceBar(selectedAreaOutLineTop, new Vector2(centre.X, centre.Y + halfH), new Vector3(w + bar, bar, 1));
        PlaceBar(selectedAreaOutLineRight, new Vector2(centre.X + halfW, centre.Y), new Vector3(bar, h + bar, 1));
        PlaceBar(selectedAreaOutLineBottom, new Vector2(centre.X, centre.Y - halfH), new Vector3(w + bar, bar, 1));
    }

    private const float SelectionBarPixels = 2f;

    private static void PlaceBar(GameObject? bar, Vector2 at, Vector3 scale)
    {
        if (bar is null) return;
        bar.SetActive(true);
        bar.Transform.LocalScale = scale;
        bar.Transform.Position = new Vector3(at, 0);
    }

    private int shownCount = -1;

    private void ShowCounter(int count, Vector2 at)
    {
        if (areaCount is null) return;
        areaCount.SetActive(true);
        at = CounterClearOfGlass(at);
        areaCount.Transform.Position = new Vector3(at, 0);
        // The counter's text changes only when the count does, so a held stroke builds no strings.
        if (count != shownCount && areaCount.Transform.ChildCount > 0 &&
            areaCount.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            shownCount = count;
        }
    }

    /// <summary>Applies the current stroke with the check tool (true) or the X tool (false).</summary>
    public void FillTileOnKeyUp(bool bFillCheck)
    {
        if (!bPlayingGame || solution is null) return;
        OpenUndoStep();
        EndHintDisplay();
        var range = StrokeRange.Of(initialTouchIndexOnBoard, currentTouchIndexOnBoard, (StrokeDirection)mouseDirection, BoardSize);
        var prefs = Runtime.Preferences;

        if (bFillCheck)
        {
            if (prefs.GetInt(PreferenceKeys.LifeMode) == 1)
            {
                bool failed = StrokeRules.FillWithLives(tileChecker, solution, range, changes);
                DrawChanges();
                if (failed) Life -= 1;
            }
            else
            {
                StrokeRules.FillFree(tileChecker, range, changes);
                DrawChanges();
            }
            CheckTiles();
        }
        else
        {
            StrokeRules.Cross(tileChecker, range, changes);
            DrawChanges();
            if (bPlayingGame) SavePlayRecord();
        }
        PixelLayer.Apply();
        XLayer.Apply();
        CloseUndoStep();
    }

    /// <summary>Draws the tiles a stroke changed.</summary>
    private void DrawChanges()
    {
        foreach (var (tile, state) in changes) DrawState(tile.X, tile.Y, state);
    }

    /// <summary>A stroke ends any hint on show.</summary>
    private void EndHintDisplay()
    {
        hintArea?.SetActive(false);
        hintAreaOutLineLeft?.SetActive(false);
        hintAreaOutLineTop?.SetActive(false);
        hintAreaOutLineRight?.SetActive(false);
        hintAreaOutLineBottom?.SetActive(false);
        if (hintFinger != null)
        {
            hintFinger.SetActive(false);
            hintFinger.KillTweens();
            hintFinger.Transform.KillTweens();
        }
        if (hintButton != null) hintButton.Interactable = true;
    }

    /// <summary>
    /// Redraws every filled tile after the colour display changed. The colour comes from the section
    /// itself, not the fake picture a free-mode fill was drawn from: a wrong fill's blank pixel matches
    /// no palette entry, so with colour on it keeps the monochrome picture it had.
    /// </summary>
    public void ChangeTileColor()
    {
        if (solution is null) return;
        int size = BoardSize;
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                if (tileChecker[x, y] == 1) DrawFilled(x, y, pixelTileTexture2D!.GetPixel(x, y));
        PixelLayer.Apply();
    }
}
