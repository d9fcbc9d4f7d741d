namespace Nonogram.Game.Progress;

/// <summary>Progress of one picture.</summary>
public sealed class MapData
{
    /// <summary>One entry per section, true when cleared; empty for a single-section journey picture.</summary>
    public List<bool> completeDivision = [];

    /// <summary>The whole picture is cleared.</summary>
    public bool bClear;
}
