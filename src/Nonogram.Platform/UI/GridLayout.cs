using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.UI;

/// <summary>
/// Lays its active children out in a grid of <see cref="ColumnCount"/> columns, row by row from the
/// top-left, each child the size of a cell, the whole grid centred in the object's rect. The layout is
/// redone when the children shown, the column count or the cell size change.
/// </summary>
public sealed class GridLayout : Component
{
    private int columns = 1;
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private int signature = -1;

    public int ColumnCount
    {
        get => columns;
        set { columns = Math.Max(1, value); signature = -1; }
    }

    public Vector2 CellSize
    {
        get => cellSize;
        set { cellSize = value; signature = -1; }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set { spacing = value; signature = -1; }
    }

    protected internal override void LateUpdate()
    {
        if (Signature() != signature) Layout();
    }

    /// <summary>Places every active child now.</summary>
    public void Layout()
    {
        signature = Signature();
        var rect = RectTransform;
        int shown = 0;
        foreach (var child in rect.Children) if (child.GameObject.ActiveSelf) shown++;
        int cols = Math.Min(columns, Math.Max(1, shown));
        int rows = (shown + columns - 1) / columns;
        var grid = new Vector2(cols * cellSize.X + (cols - 1) * spacing.X, rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        var area = rect.Rect;
        // Top-left cell's centre, the grid centred in the rect.
        var topLeft = new Vector2(area.Center.X - grid.X / 2f + cellSize.X / 2f, area.Center.Y + grid.Y / 2f - cellSize.Y / 2f);
        int k = 0;
        foreach (var child in rect.Children)
        {
            if (!child.GameObject.ActiveSelf || child is not RectTransform cell) continue;
            int col = k % columns, row = k / columns;
            cell.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            cell.SizeDelta = cellSize;
            var at = topLeft + new Vector2(col * (cellSize.X + spacing.X), -row * (cellSize.Y + spacing.Y));
            // Anchored at the centre of the parent; the pivot's offset within the cell is kept.
            var pivotShift = (cell.Pivot - new Vector2(0.5f, 0.5f)) * cellSize;
            cell.AnchoredPosition = at - area.Center + pivotShift;
            k++;
        }
    }

    private int Signature()
    {
        var hash = new HashCode();
        hash.Add(columns);
        hash.Add(cellSize);
        hash.Add(spacing);
        foreach (var child in RectTransform.Children) hash.Add(child.GameObject.ActiveSelf);
        hash.Add(RectTransform.Size);
        return hash.ToHashCode();
    }
}
