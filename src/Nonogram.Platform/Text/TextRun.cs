using Nonogram.Platform.Drawing;

namespace Nonogram.Platform.Text;

/// <summary>A stretch of text in one style. Null colour and size mean the text component's own.</summary>
public sealed record TextRun(string Text, Color? Color, bool Bold, float? Size);
