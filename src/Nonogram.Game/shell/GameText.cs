using System.Globalization;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>
/// The game's own texts in the player's language, from the language table "Texts/texts", read once
/// per run. A text the table lacks in the current language falls back to English, then to its key,
/// so a damaged table still leaves every screen readable. Screens bind their texts with
/// <see cref="LocalizedText"/>, which follows <see cref="LanguageChanged"/>; state belongs to the
/// running engine, so every test starts clean.
/// </summary>
public static class GameText
{
    public const string Asset = "Texts/texts";

    private static Runtime? owner;
    private static LanguageTable? table;
    private static Action? languageChanged;

    public static LanguageTable Table
    {
        get
        {
            Own();
            // A missing or damaged file is reported in the table's problems; the game goes on with what it holds.
            return table ??= LanguageTable.Parse(Runtime.Current.Assets.LoadText(Asset), Asset);
        }
    }

    /// <summary>The current language code; English while none is stored.</summary>
    public static int Language
    {
        get
        {
            int code = Runtime.Current.Preferences.GetInt(PreferenceKeys.Language);
            return code == 0 ? GameLanguages.English : code;
        }
    }

    /// <summary>Raised after the language changed; every bound text refreshes itself.</summary>
    public static event Action? LanguageChanged
    {
        add { Own(); languageChanged += value; }
        remove { Own(); languageChanged -= value; }
    }

    public static string Get(string key) => Get(key, Language);

    public static string Get(string key, int language) =>
        Table.Get(key, language) ?? Table.Get(key, GameLanguages.English) ?? key;

    /// <summary>The text of <paramref name="key"/> with {0}, {1}... filled in (numbers in the invariant form).</summary>
    public static string Format(string key, params object?[] args) => FormatIn(Language, key, args);

    /// <summary>As <see cref="Format"/>, in the language with code <paramref name="language"/>.</summary>
    public static string FormatIn(int language, string key, params object?[] args)
    {
        string pattern = Get(key, language);
        try { return string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException) { return pattern; } // a table text with a broken placeholder shows as written
    }

    /// <summary>Tells every bound text that the language changed. The language setting calls it.</summary>
    public static void NotifyLanguageChanged()
    {
        Own();
        languageChanged?.Invoke();
    }

    /// <summary>Forgets the table and the listeners; the next use reads the table again.</summary>
    public static void Reset()
    {
        owner = Runtime.HasCurrent ? Runtime.Current : null;
        table = null;
        languageChanged = null;
    }

    private static void Own()
    {
        if (!Runtime.HasCurrent || owner != Runtime.Current) Reset();
    }
}
