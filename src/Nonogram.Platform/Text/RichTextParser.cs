namespace Nonogram.Platform.Text;

/// <summary>Turns rich text into styled runs. (Placeholder: full tag parsing comes with its tests.)</summary>
public static class RichTextParser
{
    public static IReadOnlyList<TextRun> Parse(string text) => Plain(text);

    public static IReadOnlyList<TextRun> Plain(string text) => text.Length == 0 ? [] : [new TextRun(text, null, false, null)];
}
