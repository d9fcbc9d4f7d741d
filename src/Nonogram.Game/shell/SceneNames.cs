/*
 * Holds the strings that SceneTable registers scene builders under and that navigation code loads
 * by, so both sides share one spelling. A chapter added to either list below is registered by
 * SceneTable's loop without another edit there.
 */
namespace Nonogram.Game.Shell;

/// <summary>The names scenes are loaded by.</summary>
public static class SceneNames
{
    public const string Start = "Start";
    public const string Intro1 = "Intro1";
    public const string Intro2 = "Intro2";
    public const string Main = "Main";
    public const string Ingame = "Ingame";
    public const string HowTo = "HowTo";
    public const string CollectionBook = "CollectionBook";
    public const string CutScene1 = "CutScene1";
    public const string CutScene2 = "CutScene2";
    public const string CutScene3 = "CutScene3";
    public const string Ending = "Ending";
    public const string Ending2 = "Ending2";

    /// <summary>
    /// SceneNavigation.DetourEnd spells several of these names as literals, so a rename here has to
    /// be repeated there.
    /// </summary>
    public static readonly IReadOnlyList<string> Part1Chapters =
        ["Chapter1_1", "Chapter1_2", "Chapter1_3", "Chapter1_4", "Chapter1_5", "Chapter1_6", "Chapter1_7"];

    public static readonly IReadOnlyList<string> Part2Chapters =
        ["Chapter2_1", "Chapter2_2", "Chapter2_3", "Chapter2_4", "Chapter2_5", "Chapter2_6"];
}
