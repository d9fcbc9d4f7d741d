namespace Nonogram.Game.Shell;

/// <summary>What the placeholder hub shows about the loaded content.</summary>
public static class MainDetails
{
    public static string Describe() => "";
}
