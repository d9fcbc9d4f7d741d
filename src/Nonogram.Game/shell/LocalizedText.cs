using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Shell;

/// <summary>
/// Keeps a text in the player's language: it is bound to a key of the language table (with values for
/// its placeholders) or to a source that gives the text for a language code, such as a picture's
/// name, and is set again whenever the language changes or the text is shown. Code that changes what
/// a bound text says goes through <see cref="SetKey"/> or <see cref="SetArgs"/>, never the text itself.
/// </summary>
public sealed class LocalizedText : Component
{
    private Text? text;
    private string? key;
    private object?[] args = [];
    private Func<int, string?>? source;
    private bool listening;

    public Text? Target => text;
    public string? Key => key;

    /// <summary>Binds <paramref name="text"/> to <paramref name="key"/>; the text is set at once.</summary>
    public static LocalizedText Bind(Text text, string key, params object?[] args)
    {
        var bound = For(text);
        bound.key = key;
        bound.source = null;
        bound.args = args;
        bound.Refresh();
        return bound;
    }

    /// <summary>Binds <paramref name="text"/> to a source of texts by language code; a null answer leaves the text as it is.</summary>
    public static LocalizedText Bind(Text text, Func<int, string?> source)
    {
        var bound = For(text);
        bound.key = null;
        bound.source = source;
        bound.args = [];
        bound.Refresh();
        return bound;
    }

    public void SetKey(string newKey, params object?[] values)
    {
        key = newKey;
        source = null;
        args = values;
        Refresh();
    }

    public void SetArgs(params object?[] values)
    {
        args = values;
        Refresh();
    }

    public void Refresh()
    {
        if (text is null) return;
        if (source != null)
        {
            if (source(GameText.Language) is { } fromSource) text.Content = fromSource;
            return;
        }
        if (key != null) text.Content = args.Length == 0 ? GameText.Get(key) : GameText.Format(key, args);
    }

    protected override void OnEnable()
    {
        if (!listening)
        {
            GameText.LanguageChanged += Refresh;
            listening = true;
        }
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!listening) return;
        GameText.LanguageChanged -= Refresh;
        listening = false;
    }

    private static LocalizedText For(Text text)
    {
        var bound = text.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        bound.text = text;
        return bound;
    }

    protected override bool WantsUpdate => false;
}
