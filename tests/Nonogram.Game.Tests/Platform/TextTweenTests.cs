/*
 * Checks the tween that types text into a label letter by letter. Each test makes a label on a
 * fresh canvas, starts the typing, steps frames and looks at the label's content. The cases cover
 * even timing after a delay, letters made of several chars, and stopping or completing halfway.
 */
using System.Numerics;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Platform;

public class TextTweenTests
{
    private readonly TestRuntime rt = new();

    private Text MakeText() =>
        TestRuntime.MakeRect("Label", rt.MakeCanvas().Transform, new Vector2(100, 100), new Vector2(200, 50)).GameObject.AddComponent<Text>();

    [Fact]
    public void Letters_appear_evenly_after_the_delay_and_the_whole_text_at_the_end()
    {
        var text = MakeText();
        text.TweenTyping("Fox", 0.6f).SetDelay(0.5f);
        var seen = new List<string>();
        // Delay and typing take 1.1 s, or 66 frames; the other six show that nothing changes
        // afterwards.
        for (int i = 0; i < 72; i++)
        {
            rt.Step();
            // Only changes are recorded, so a skipped or repeated stage would alter the list.
            if (seen.Count == 0 || seen[^1] != text.Content) seen.Add(text.Content);
        }
        Assert.Equal(["", "F", "Fo", "Fox"], seen);
    }

    [Theory]
    [InlineData("Café", 4)]     // é written as e + combining accent stays one letter
    [InlineData("きつね🦊", 4)]  // a surrogate pair is one letter
    public void A_letter_is_a_whole_character(string full, int letters)
    {
        var text = MakeText();
        full = full.Replace("é", "e\u0301");
        // Allows ten frames per letter, enough for each stage to be seen.
        text.TweenTyping(full, letters / 60f * 10f);
        var seen = new HashSet<string>();
        for (int i = 0; i < letters * 10 + 5; i++)
        {
            rt.Step();
            seen.Add(text.Content);
        }
        // One more than the letters, for the empty start. Cutting a surrogate pair or a combining
        // accent apart would add a stage.
        Assert.Equal(letters + 1, seen.Count);
        Assert.All(seen, s => Assert.StartsWith(s, full, StringComparison.Ordinal));
        Assert.Equal(full, text.Content);
    }

    [Fact]
    public void Killing_the_texts_tweens_stops_the_typing_and_completing_shows_it_all()
    {
        var text = MakeText();
        text.TweenTyping("Nonogram", 1f);
        rt.Step(30);
        text.KillTweens();
        string half = text.Content;
        rt.Step(60);
        Assert.Equal(half, text.Content);

        text.TweenTyping("Nonogram", 1f);
        // No frame is run after this, so the kill itself must set the full text.
        text.KillTweens(complete: true);
        Assert.Equal("Nonogram", text.Content);
    }
}
