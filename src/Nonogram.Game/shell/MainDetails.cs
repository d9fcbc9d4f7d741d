/*
 * Builds a three-line status text afresh on each call from the picture catalog and the
 * saved-progress model, changing neither.
 */
using System.Globalization;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;

namespace Nonogram.Game.Shell;

/// <summary>What the placeholder hub shows about the loaded content: catalog sizes, clears and the language.</summary>
public static class MainDetails
{
    private static readonly IReadOnlyDictionary<int, string> LanguageNames = new Dictionary<int, string>
    {
        [10] = "English", [14] = "Français", [15] = "Deutsch", [22] = "日本語", [23] = "한국어", [30] = "Русский", [34] = "Español",
    };

    public static string Describe()
    {
        var catalog = ImageInfoManager.Instance;
        int language = catalog.language;
        // A code outside the name table, say 99, shows as "? (99)", so the number still identifies
        // it.
        string languageName = LanguageNames.TryGetValue(language, out var n) ? n : "?";
        // The totals 150, 80 and 30 are literals, not catalog counts, so they need editing if the
        // journey pictures or their sections change.
        return string.Create(CultureInfo.InvariantCulture,
            $"Journey pictures: {catalog.normalImageInfoContainer.Count}    Story pictures: {catalog.bigImageInfoContainer.Count}\n" +
            $"Clears  10×10: {UserDatabase.ClearCount("10")}/150   15×15: {UserDatabase.ClearCount("15")}/80   20×20: {UserDatabase.ClearCount("20")}/30\n" +
            $"Language: {languageName} ({language})");
    }
}
