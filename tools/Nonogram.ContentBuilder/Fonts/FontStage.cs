/*
 * Produces the two font weights through an external Python script, then verifies them against the
 * repository's own text. Build finds an interpreter that can import fontTools and hands the script
 * an output folder. Check is independent of that run: it reads the files from disk, collects the
 * characters in use with TextSourceCharacters, which passes C# sources through CSharpLiterals, and
 * looks each one up in both weights. Characters the build recorded as absent are left out of that
 * lookup. No state is kept between the calls; the files in the fonts folder are the only link.
 */
using System.Text;
using Nonogram.ContentBuilder.Pipeline;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Fonts;

/// <summary>
/// The game's font: a subset of a CJK-capable face with TrueType outlines, in a regular and a bold
/// weight. The subsetting is done by tools/font/build_font.py with Debian's fontTools; this stage
/// runs it and checks that the result covers every text the game can show.
/// </summary>
public sealed class FontStage : IContentStage
{
    public const string FolderName = "Fonts";
    /// <summary>
    /// Build passes the script only a folder, not these file names, so the script has to write
    /// exactly the names that Check looks for. MenuArtStage also opens the bold file by its
    /// constant.
    /// </summary>
    public const string RegularFile = "NonogramSans-Regular.ttf";
    public const string BoldFile = "NonogramSans-Bold.ttf";
    public const string CharacterListFile = "characters.txt";
    public const string LicenceFile = "OFL.txt";

    /// <summary>
    /// Used only in the texts of the two exceptions in Build; nothing here installs them.
    /// </summary>
    private static readonly string[] AptPackages = ["python3-fonttools", "fonts-noto-cjk", "fonts-noto-core"];
    // Debian's fontTools lives with the system interpreter, which a user's own python3 may shadow.
    private static readonly string[] Interpreters = ["python3", "/usr/bin/python3"];

    public string Name => "fonts";

    public IReadOnlyList<CreditEntry> Credits { get; } =
    [
        new("Noto Sans CJK JP, Regular and Bold (© 2014-2021 Adobe)", "SIL Open Font License 1.1",
            "Debian package fonts-noto-cjk",
            "assets/Fonts/NonogramSans-*.ttf: subset to the game's characters, outlines converted to TrueType; licence in assets/Fonts/OFL.txt"),
        new("Noto Sans, Regular and Bold (© 2015-2020 Google LLC)", "SIL Open Font License 1.1",
            "Debian package fonts-noto-core",
            "assets/Fonts/NonogramSans-*.ttf: the Latin Extended-A and Cyrillic letters the CJK face lacks"),
    ];

    public static string FontsDirectory(BuildContext context) => Path.Combine(context.AssetsDirectory, FolderName);

    public void Build(BuildContext context)
    {
        // The script's path is taken from the repository root, so the stage does not depend on the
        // current directory.
        string script = Path.Combine(context.RepositoryRoot, "tools", "font", "build_font.py");
        string python = FindInterpreter()
            ?? throw new InvalidOperationException(
                "No python3 with fontTools found. Install the sources with: apt-get install -y " + string.Join(' ', AptPackages));
        int code = ProcessRunner.Run(python, [script, "--repo", context.RepositoryRoot, "--out", FontsDirectory(context)], out string output);
        // Printed before the exit code is tested, so the script's messages appear on success and
        // on failure alike.
        Console.Write(output);
        if (code != 0)
            throw new InvalidOperationException(
                $"build_font.py failed (exit {code}). It needs: apt-get install -y {string.Join(' ', AptPackages)}\n{output}");
    }

    /// <summary>
    /// A lazy iterator: the files are opened only as the caller enumerates, and each yielded string
    /// is one problem. No strings means the fonts passed.
    /// </summary>
    public IEnumerable<string> Check(BuildContext context)
    {
        string folder = FontsDirectory(context);
        foreach (var file in new[] { RegularFile, BoldFile, LicenceFile, CharacterListFile })
        {
            if (!File.Exists(Path.Combine(folder, file)))
            {
                yield return $"{FolderName}/{file} is missing";
                // Stops at the first missing file, because the steps below open the character list
                // and both fonts and would throw without them.
                yield break;
            }
        }

        var absent = ReadAbsentCharacters(Path.Combine(folder, CharacterListFile));
        var wanted = TextSourceCharacters(context.RepositoryRoot);
        foreach (var file in new[] { RegularFile, BoldFile })
        {
            string path = Path.Combine(folder, file);
            // The table directory tells the outline format without loading the font: "glyf" holds
            // TrueType outlines, "CFF " PostScript ones. Tags are always four characters, hence
            // the space in "CFF ". A wrong format is reported, but the glyph check still runs.
            var tables = ReadTableTags(path);
            if (!tables.Contains("glyf") || tables.Contains("CFF "))
                yield return $"{file} does not have TrueType outlines";

            using var typeface = SKTypeface.FromFile(path);
            if (typeface is null)
            {
                yield return $"{file} does not load";
                // Goes on to the next weight, so one unreadable file does not hide problems in the
                // other.
                continue;
            }
            // A character counts as missing only if the texts use it, the build did not record it
            // as absent, and the face has no glyph for it.
            var missing = wanted.Where(c => !absent.Contains(c.Key) && !HasGlyph(typeface, c.Key)).ToList();
            foreach (var (rune, source) in missing.Take(20))
                yield return $"{file} has no glyph for U+{rune.Value:X4} '{rune}' used in {source}; run: build fonts";
            // At most 20 characters are named per weight, which keeps a stale font from flooding
            // the output. With 23 missing, 20 get their own message and this one reports 3 more.
            if (missing.Count > 20)
                yield return $"{file} lacks {missing.Count - 20} more characters";
        }
    }

    public static bool HasGlyph(SKTypeface typeface, Rune rune)
    {
        // Glyph 0 is .notdef, the face's placeholder for an unmapped character, so any other index
        // means a real glyph.
        using var font = new SKFont(typeface);
        return font.GetGlyph(rune.Value) != 0;
    }

    /// <summary>Characters the source faces do not have, recorded by the build so the check does not ask for them.</summary>
    private static HashSet<Rune> ReadAbsentCharacters(string path)
    {
        var absent = new HashSet<Rune>();
        foreach (var line in File.ReadLines(path))
        {
            // Only lines such as "-U+3042" count: the text after the first three characters is
            // parsed as hexadecimal, here 0x3042. Other lines are ignored. Rune.IsValid keeps out
            // surrogates and values above 0x10FFFF, for which the Rune constructor would throw.
            if (line.StartsWith("-U+", StringComparison.Ordinal)
                && int.TryParse(line.AsSpan(3), System.Globalization.NumberStyles.HexNumber, null, out int value)
                && Rune.IsValid(value))
                absent.Add(new Rune(value));
        }
        return absent;
    }

    /// <summary>
    /// Every non-ASCII printable character of the game's texts, with a file that uses it: in C# files
    /// only what string and character literals hold, in data files everything. build_font.py takes
    /// whole files, a superset, so a comment never makes the font stale.
    /// </summary>
    public static Dictionary<Rune, string> TextSourceCharacters(string repositoryRoot)
    {
        // Order matters for the messages: the first file holding a character is the one reported,
        // so an earlier folder wins over a later one. The Data folder lies inside the builder's
        // folder but is listed again with "*" to take in files that are not C#.
        var sources = new (string Folder, string Pattern)[]
        {
            ("src", "*.cs"),
            (Path.Combine("tools", "Nonogram.ContentBuilder"), "*.cs"),
            (Path.Combine("tools", "Nonogram.ContentBuilder", "Data"), "*"),
            (Path.Combine("assets", "NormalAwardList"), "*.json"),
            (Path.Combine("assets", "Texts"), "*.txt"),
        };
        var files = new List<string>();
        foreach (var (folder, pattern) in sources)
        {
            string root = Path.Combine(repositoryRoot, folder);
            // A folder that does not exist adds nothing and is not an error.
            if (!Directory.Exists(root)) continue;
            // Directory enumeration promises no order, so an ordinal sort keeps the reported
            // source file the same from run to run.
            files.AddRange(Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories)
                .Where(f => !IsBuildOutput(root, f)).Order(StringComparer.Ordinal));
        }
        string catalog = Path.Combine(repositoryRoot, "assets", "imgInfo.xml");
        if (File.Exists(catalog)) files.Add(catalog);

        var found = new Dictionary<Rune, string>();
        // Must throw on invalid bytes: the default decoder would put U+FFFD in their place, and
        // binary files would then pass for text.
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        foreach (var file in files)
        {
            string text;
            try { text = File.ReadAllText(file, strict); }
            catch (DecoderFallbackException) { continue; } // binary data files hold no texts
            if (file.EndsWith(".cs", StringComparison.Ordinal)) text = CSharpLiterals(text);
            foreach (var rune in text.EnumerateRunes())
            {
                // Printable ASCII ends at 0x7E and is not checked. Runes rather than chars are
                // enumerated, so a surrogate pair counts as one character. TryAdd keeps the first
                // file found.
                if (rune.Value > 0x7E && IsPrintable(rune))
                    found.TryAdd(rune, Path.GetRelativePath(repositoryRoot, file));
            }
        }
        return found;
    }

    /// <summary>The contents of a C# source's string and character literals (regular, verbatim, raw, interpolated), comments skipped.</summary>
    public static string CSharpLiterals(string source)
    {
        // A small scanner rather than a full C# lexer. At each step i stands on the start of a
        // comment, a literal or other code, and every branch moves it forward, so the loop ends
        // even on unfinished input.
        var literals = new StringBuilder();
        int i = 0, n = source.Length;
        while (i < n)
        {
            char c = source[i];
            // The '\0' at the end of the text lets the two-character tests run without a bounds
            // check.
            char next = i + 1 < n ? source[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < n && source[i] != '\n') i++;
            }
            else if (c == '/' && next == '*')
            {
                int end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? n : end + 2;
            }
            else if (c == '"')
            {
                // The length of the run of quotes picks the case: one opens an ordinary literal,
                // two are an empty one, three or more open a raw string.
                int quotes = 0;
                while (i + quotes < n && source[i + quotes] == '"') quotes++;
                // Looks back at the prefix, which the last branch has already stepped over. It
                // accepts @", $@" and @$"; a plain $" follows the ordinary escape rules.
                bool verbatim = i > 0 && (source[i - 1] == '@' || (i > 1 && source[i - 2] == '@' && source[i - 1] == '$'));
                if (quotes >= 3)
                {
                    // A raw string closes with as many quotes as opened it, so shorter runs inside
                    // are content: """a"b""" gives a"b.
                    string fence = new('"', quotes);
                    int end = source.IndexOf(fence, i + quotes, StringComparison.Ordinal);
                    int stop = end < 0 ? n : end;
                    literals.Append(source, i + quotes, stop - i - quotes).Append('\n');
                    i = end < 0 ? n : end + quotes;
                }
                else if (quotes == 2 && !verbatim)
                {
                    i += 2; // an empty string
                }
                else
                {
                    i = ReadQuoted(source, i + 1, '"', verbatim, literals);
                }
            }
            else if (c == '\'')
            {
                // Character literals need their own branch, as the quote in '"' would otherwise
                // open a string and swallow the code after it.
                i = ReadQuoted(source, i + 1, '\'', verbatim: false, literals);
            }
            else
            {
                i++;
            }
        }
        return literals.ToString();
    }

    /// <summary>
    /// Takes the index just after the opening quote, appends the contents, and returns the index
    /// where scanning resumes, which is past the closing quote.
    /// </summary>
    private static int ReadQuoted(string source, int i, char quote, bool verbatim, StringBuilder into)
    {
        while (i < source.Length)
        {
            char c = source[i];
            // Has to come before the closing test: in a verbatim string "" stands for one quote
            // and does not end the literal.
            if (verbatim && c == quote && i + 1 < source.Length && source[i + 1] == quote) { into.Append(c); i += 2; continue; }
            // Takes the character after a backslash as content without looking at it, so neither
            // \" nor the second half of \\ can be mistaken for syntax.
            if (!verbatim && c == '\\' && i + 1 < source.Length) { into.Append(source[i + 1]); i += 2; continue; }
            if (c == quote) return i + 1;
            if (!verbatim && c == '\n') return i; // unterminated: stop at the line's end
            into.Append(c);
            i++;
        }
        into.Append('\n');
        return i;
    }

    private static bool IsBuildOutput(string root, string file)
    {
        // Only folders below the root are compared, and as whole names: obj/Debug/A.cs is skipped,
        // while objects/A.cs is kept, as is a repository that itself lies under a folder named
        // bin.
        var parts = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    // The same test as Python's str.isprintable: no control, format, separator (other than space) or unassigned characters.
    private static bool IsPrintable(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
            or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse
            or System.Globalization.UnicodeCategory.OtherNotAssigned or System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator => false,
        System.Globalization.UnicodeCategory.SpaceSeparator => rune.Value == ' ',
        _ => true,
    };

    /// <summary>The table tags of an sfnt file's directory.</summary>
    public static HashSet<string> ReadTableTags(string path)
    {
        var tags = new HashSet<string>(StringComparer.Ordinal);
        var bytes = File.ReadAllBytes(path);
        // Too short for the 12-byte header: the empty set makes Check report the outlines instead
        // of throwing.
        if (bytes.Length < 12) return tags;
        // The table count is a big-endian 16-bit number at offset 4; bytes 0x00 0x11 mean 17
        // tables. Records of 16 bytes follow the header, each starting with its tag, so record 1
        // is at offset 28. The loop also stops at the end of the data, in case the count promises
        // more records than there are.
        int count = (bytes[4] << 8) | bytes[5];
        for (int i = 0; i < count && 12 + i * 16 + 4 <= bytes.Length; i++)
            tags.Add(Encoding.ASCII.GetString(bytes, 12 + i * 16, 4));
        return tags;
    }

    /// <summary>
    /// Tries each candidate by importing fontTools, since an interpreter that starts may still lack
    /// the package. Returns the first that exits with 0, or null, which Build turns into an
    /// exception with the install command.
    /// </summary>
    private static string? FindInterpreter()
    {
        foreach (var candidate in Interpreters)
        {
            try
            {
                if (ProcessRunner.Run(candidate, ["-c", "import fontTools"], out _) == 0) return candidate;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // not installed under this name; try the next
            }
        }
        return null;
    }
}
