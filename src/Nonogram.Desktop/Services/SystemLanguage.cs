using System.Globalization;

namespace Nonogram.Desktop.Services;

/// <summary>
/// The user's language as a two-letter code. On Unix the locale variables win, in the order the C
/// library reads them (LC_ALL, LC_MESSAGES, LANG), because a user who set them expects the game to follow.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Detect() => Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    public static string Detect(Func<string, string?> env, CultureInfo uiCulture)
    {
        foreach (var name in Variables)
        {
            string? value = env(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // A set variable decides, even when it names no language ("C"): later ones are not consulted.
            return FromLocale(value) ?? FromCulture(uiCulture);
        }
        return FromCulture(uiCulture);
    }

    /// <summary>"ja_JP.UTF-8" and "pt-BR@euro" give "ja" and "pt"; "C" and "POSIX" name no language.</summary>
    internal static string? FromLocale(string locale)
    {
        var span = locale.AsSpan().Trim();
        int end = span.IndexOfAny("_-.@");
        if (end >= 0) span = span[..end];
        if (span.Length is < 2 or > 3) return null;
        foreach (char c in span)
            if (!char.IsAsciiLetter(c)) return null;
        string code = span.ToString().ToLowerInvariant();
        return code is "c" or "posix" ? null : code;
    }

    private static string FromCulture(CultureInfo culture)
    {
        string code = culture.TwoLetterISOLanguageName;
        // The invariant culture reports "iv", which is no language.
        return string.IsNullOrEmpty(code) || code == "iv" ? "en" : code.ToLowerInvariant();
    }
}
