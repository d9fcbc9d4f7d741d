namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// The licence notices the picture sources ask to be shipped with what is made from them. The icon
/// package carries its licence only by name, so the notice is kept here, word for word as its
/// authors publish it.
/// </summary>
public static class LicenceNotices
{
    public const string Folder = "Licences";
    public const string FluentEmojiFile = "FluentEmoji-MIT.txt";

    public const string FluentEmoji = """
        MIT License

        Copyright (c) Microsoft Corporation.

        Permission is hereby granted, free of charge, to any person obtaining a copy
        of this software and associated documentation files (the "Software"), to deal
        in the Software without restriction, including without limitation the rights
        to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
        copies of the Software, and to permit persons to whom the Software is
        furnished to do so, subject to the following conditions:

        The above copyright notice and this permission notice shall be included in all
        copies or substantial portions of the Software.

        THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
        IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
        FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
        AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
        LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
        OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
        SOFTWARE

        """;

    public static void Write(string assetsDirectory)
    {
        string folder = Path.Combine(assetsDirectory, Folder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FluentEmojiFile), FluentEmoji.Replace("\r\n", "\n"));
    }

    /// <summary>The notices missing from an assets folder.</summary>
    public static IEnumerable<string> Missing(string assetsDirectory)
    {
        string path = Path.Combine(assetsDirectory, Folder, FluentEmojiFile);
        if (!File.Exists(path) || !File.ReadAllText(path).Contains("Copyright (c) Microsoft Corporation.", StringComparison.Ordinal))
            yield return $"licence notice {Folder}/{FluentEmojiFile} is missing";
    }
}
