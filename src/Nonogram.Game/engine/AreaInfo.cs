namespace Nonogram.Game.Engine;

/// <summary>One candidate stretch of the hint search: how many of its tiles are still to fill, and where it lies along its line.</summary>
public struct AreaInfo
{
    public int emptyCount;
    public int startIndex;
    public int endIndex;

    public AreaInfo(int emptyCount, int startIndex, int endIndex)
    {
        this.emptyCount = emptyCount;
        this.startIndex = startIndex;
        this.endIndex = endIndex;
    }
}
