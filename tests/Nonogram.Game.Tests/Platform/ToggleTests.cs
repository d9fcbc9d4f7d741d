/*
 * Checks when toggles change state and what they report, alone and in a group. MakeToggle builds a
 * clickable toggle whose listener writes each change to a shared list, and the tests then act on
 * it through simulated clicks, through IsOn or through its group. The list is compared as a whole,
 * so order and missing or extra reports count as much as the final state.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Platform;

public class ToggleTests
{
    private readonly TestRuntime rt = new();
    private readonly List<string> reports = [];
    private readonly Canvas canvas;

    /// <summary>
    /// The canvas is made in the constructor because a field initializer may not use another
    /// instance field such as rt.
    /// </summary>
    public ToggleTests() => canvas = rt.MakeCanvas();

    private Toggle MakeToggle(string name, Vector2 at, ToggleGroup? group = null, bool on = false)
    {
        var rect = TestRuntime.MakeRect(name, canvas.Transform, at, new Vector2(100, 100));
        rect.GameObject.AddComponent<Image>();
        var mark = TestRuntime.MakeRect(name + "Mark", rect, at, new Vector2(50, 50)).GameObject.AddComponent<Image>();
        // The mark only displays the state; with this off it takes no clicks itself.
        mark.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        // The state and the group are set before the listener is added, so the setup leaves no
        // entries in the reports.
        toggle.SetIsOnWithoutNotify(on);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(v => reports.Add($"{name}:{(v ? "on" : "off")}"));
        return toggle;
    }

    [Fact]
    public void Every_change_is_reported_once_also_by_the_program_and_repeats_report_nothing()
    {
        var t = MakeToggle("sound", new Vector2(200, 200));

        t.IsOn = true;
        t.IsOn = true;
        rt.Click(new Vector2(200, 200));
        t.SetIsOnWithoutNotify(true);
        t.SetIsOnWithoutNotify(true);

        // The first assignment reports "on" and its repeat nothing; the click reports "off". The
        // two silent calls switch the toggle on again without a report.
        Assert.Equal(["sound:on", "sound:off"], reports);
        Assert.True(t.IsOn);
    }

    [Fact]
    public void The_mark_shows_the_state()
    {
        var t = MakeToggle("music", new Vector2(200, 200), on: true);
        // The toggle shows its state through the alpha of its graphic, 1 for on and 0 for off, and
        // this changes without a frame being run.
        Assert.Equal(1f, t.Graphic!.Color.A);
        t.IsOn = false;
        Assert.Equal(0f, t.Graphic.Color.A);
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_other_off_each_reporting()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var a = MakeToggle("a", new Vector2(200, 200), group, on: true);
        var b = MakeToggle("b", new Vector2(400, 200), group);
        var c = MakeToggle("c", new Vector2(600, 200), group);

        rt.Click(new Vector2(400, 200));

        // The toggle that goes off reports before the one that was clicked, and "c", which was off
        // already, reports nothing.
        Assert.Equal(["a:off", "b:on"], reports);
        Assert.Equal([false, true, false], new[] { a.IsOn, b.IsOn, c.IsOn });
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_toggle_that_is_on_switches_it_off_only_when_the_group_allows(bool allowSwitchOff, bool staysOn)
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = MakeToggle("a", new Vector2(200, 200), group, on: true);
        MakeToggle("b", new Vector2(400, 200), group);

        rt.Click(new Vector2(200, 200));

        Assert.Equal(staysOn, a.IsOn);
        // Only "a" was ever on, so the group has a toggle on exactly when "a" still is.
        Assert.Equal(staysOn, group.AnyTogglesOn());
    }

    [Fact]
    public void Joining_a_group_while_on_turns_the_group_member_that_was_on_off()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var a = MakeToggle("a", new Vector2(200, 200), group, on: true);
        var b = MakeToggle("b", new Vector2(400, 200), on: true);

        // The newcomer wins: "b" keeps its state and reports nothing, although its listener is
        // already attached, while "a" goes off and reports it.
        b.Group = group;

        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.Equal(["a:off"], reports);
    }

    [Fact]
    public void Set_all_off_reports_each_toggle_that_was_on()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        MakeToggle("a", new Vector2(200, 200), group, on: true);
        MakeToggle("b", new Vector2(400, 200), group);

        group.SetAllTogglesOff();

        // "b" was off before the call, so it has no change to report.
        Assert.Equal(["a:off"], reports);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_non_interactable_toggle_ignores_clicks_but_not_the_program()
    {
        var t = MakeToggle("pad", new Vector2(200, 200));
        t.Interactable = false;

        rt.Click(new Vector2(200, 200));
        Assert.False(t.IsOn);
        // Interactable holds back clicks only; an assignment from code still changes the state and
        // reports it.
        t.IsOn = true;
        Assert.Equal(["pad:on"], reports);
    }
}
