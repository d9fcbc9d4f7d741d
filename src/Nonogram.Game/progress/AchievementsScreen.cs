namespace Nonogram.Game.Progress;

/// <summary>The achievements screen of the games service, drawn by the game itself over the current scene.</summary>
public static class AchievementsScreen
{
    /// <summary>Opens the screen over whatever scene is showing; it closes itself.</summary>
    public static void Open()
    {
    }
}
