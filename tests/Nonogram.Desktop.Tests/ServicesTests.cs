/*
 * Tests two helpers of the desktop services without starting a process or reading the real
 * environment. The launcher tests look only at the start information that StartInfoFor returns for
 * an address, and the language tests hand Detect a dictionary lookup and a culture in place of the
 * system's.
 */
using System.Globalization;
using Nonogram.Desktop.Services;

namespace Nonogram.Desktop.Tests;

public class ServicesTests
{
    [Theory]
    [InlineData("https://example.org/store?id=1", "https://example.org/store?id=1")]
    [InlineData("HTTP://Example.org", "http://example.org/")]
    [InlineData("  https://example.org/a b  ", "https://example.org/a%20b")]
    [InlineData("https://example.org/x;rm -rf ~", "https://example.org/x;rm%20-rf%20~")]
    public void OpensWebAddressesAsOneArgument(string url, string passed)
    {
        // The system is an argument, so one machine checks the result for each of them.
        foreach (var os in Enum.GetValues<UrlLauncher.Os>())
        {
            var info = UrlLauncher.StartInfoFor(url, os);
            Assert.NotNull(info);
            Assert.False(info.UseShellExecute);
            // The address must stay one list entry: the row with ";rm -rf ~" keeps its semicolon
            // and only has its spaces escaped to %20.
            Assert.Equal([passed], info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.org")]
    [InlineData("ftp://example.org/")]
    [InlineData("http://")]
    public void RefusesEverythingButWebAddresses(string? url)
    {
        foreach (var os in Enum.GetValues<UrlLauncher.Os>())
            Assert.Null(UrlLauncher.StartInfoFor(url, os));
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", null, null, "fr-FR", "ja")]
    [InlineData(null, "ko_KR.UTF-8", "de_DE", "fr-FR", "ko")]
    [InlineData(null, null, "ru_RU@euro", "fr-FR", "ru")]
    [InlineData(null, null, "pt-BR", "fr-FR", "pt")]
    [InlineData(null, null, null, "es-ES", "es")]
    [InlineData("", "", "", "de-DE", "de")]
    // "C" is a locale without a language: the system's culture decides.
    [InlineData("C", null, "ja_JP", "fr-FR", "fr")]
    [InlineData(null, null, "POSIX", "", "en")]
    [InlineData(null, null, "日本語", "ko-KR", "ko")]
    public void ReadsTheLanguageFromTheLocale(string? lcAll, string? lcMessages, string? lang, string culture, string expected)
    {
        // LC_ALL goes before LC_MESSAGES, and that before LANG, so ko_KR wins over de_DE. An empty
        // value counts as unset.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The invariant culture names no real language, and the expected answer is then "en".
        var ui = culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, SystemLanguage.Detect(k => env.GetValueOrDefault(k), ui));
    }
}
