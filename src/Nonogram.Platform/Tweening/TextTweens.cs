using System.Globalization;


namespace Nonogram.Platform.Tweening;

/// <summary>Texts typed in letter by letter.</summary>
public static class TextTweens
{
    /// <summary>
    /// Empties <paramref name="text"/> and types <paramref name="full"/> into it over <paramref name="seconds"/>,
    /// evenly, one letter (a whole user-perceived character, so accents and pairs never split) at a time.
    /// A new string is made only when a letter is added. The tween is one of the text's tweens, so
    /// killing them stops the typing; completing it shows the whole text.
    /// </summary>
    public static Tween TweenTyping(this UI.Text text, string full, float seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        full ??= "";
        int[] starts = StringInfo.ParseCombiningCharacters(full);
        int letters = starts.Length;
        int shown = -1;
        float progress = 0f;
        text.Content = "";
        return text.Runtime.Tweens.To(() => progress, value =>
        {
            progress = value;
            int n = Math.Clamp((int)MathF.Floor(value * letters + 1e-4f), 0, letters);
            if (n == shown) return;
            shown = n;
            text.Content = n >= letters ? full : full[..starts[n]];
        }, 1f, seconds, text).SetEase(Ease.Linear);
    }
}
