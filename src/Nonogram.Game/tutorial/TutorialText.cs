using Nonogram.Game.Engine;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// The lessons' pictures of text: one per text, per language folder, set by the content builder from
/// the language table in the game's font, so each text lives in one place and every language gets
/// the same picture.
/// </summary>
public static class TutorialText
{
    /// <summary>The texts, by the number in their picture's name: "0" is shared by steps 1 to 3, "4-1" and "4-2" belong to step 4.</summary>
    public static readonly IReadOnlyList<string> Ids = ["0", "1", "2", "3", "4", "4-1", "4-2", "5", "6", "7", "8", "9", "10", "11", "12"];

    /// <summary>
    /// Language code to picture folder, the how-to container's language map as it is made: the builder
    /// writes one folder per entry and the pages look their pictures up through the container's copy.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> Folders = new Dictionary<int, string>
    {
        [23] = "kr", [10] = "en", [22] = "jp", [15] = "de", [14] = "fr", [34] = "es", [30] = "ru",
    };

    /// <summary>The pictures are drawn at twice the layout's resolution.</summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>The language-table key a picture is set from.</summary>
    public static string Key(string id) => "tutorial.text." + id.Replace('-', '_');

    public static string PicturePath(string folder, string id) => $"HowToText/{folder}/tutorial_lang_{folder}_{id}";

    /// <summary>
    /// The picture folder of a language from the container's map. A code the map lacks (a damaged
    /// setting) shows the English pictures, as every other text of the game falls back to English,
    /// rather than lessons without words.
    /// </summary>
    public static string Folder(IReadOnlyDictionary<int, string> directory, int language)
    {
        if (directory.TryGetValue(language, out var folder)) return folder;
        return directory.TryGetValue(GameLanguages.English, out var english) ? english : "en";
    }
}
