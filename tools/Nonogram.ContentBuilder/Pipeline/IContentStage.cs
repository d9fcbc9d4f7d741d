namespace Nonogram.ContentBuilder.Pipeline;

/// <summary>One self-contained part of the content: it writes its files under assets/ and can check them.</summary>
public interface IContentStage
{
    string Name { get; }

    /// <summary>Every outside source this stage uses, for the credits file.</summary>
    IReadOnlyList<CreditEntry> Credits { get; }

    void Build(BuildContext context);

    /// <summary>Problems found in the committed output; empty when it is sound.</summary>
    IEnumerable<string> Check(BuildContext context);
}

public sealed record CreditEntry(string Source, string Licence, string Origin, string MadeFrom);
