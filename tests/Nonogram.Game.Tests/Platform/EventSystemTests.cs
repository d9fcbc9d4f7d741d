/*
 * Checks how presses and releases from the mouse or a finger become button clicks, and which
 * element gets a press when several overlap. Each test places elements on a canvas, feeds input
 * frame by frame through the test runtime, and compares the names that the buttons' listeners
 * added to a shared list. That list keeps the order of the clicks, so one assertion covers both
 * which button fired and when.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Platform;

public class EventSystemTests
{
    /// <summary>
    /// Positions are centres, so a button at (500, 500) covers x from 400 to 600 and y from 450 to
    /// 550. The edge cases in Presses follow from this.
    /// </summary>
    private static readonly Vector2 Size = new(200, 100);
    private readonly TestRuntime rt = new();
    private readonly List<string> clicks = [];
    private readonly Canvas canvas;

    public EventSystemTests() => canvas = rt.MakeCanvas();

    /// <summary>
    /// The Image gives the button a surface that a press can hit, and the graphic whose tint two
    /// tests read. Under a parent, the position counts from the parent's bottom-left corner.
    /// </summary>
    private Button MakeButton(string name, Vector2 at, Transform? parent = null, Vector2? size = null)
    {
        var rect = TestRuntime.MakeRect(name, parent ?? canvas.Transform, at, size ?? Size);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public static TheoryData<string, Vector2, Vector2, string[]> Presses => new()
    {
        { "press and release over the button", new(500, 500), new(520, 510), ["ok"] },
        { "release elsewhere", new(500, 500), new(900, 900), [] },
        { "press elsewhere, release over it", new(900, 900), new(500, 500), [] },
        { "on the edge counts as over", new(400, 450), new(400, 450), ["ok"] },
        { "just outside", new(399, 500), new(399, 500), [] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_clicks_once_when_pressed_and_released_over_it(string name, Vector2 down, Vector2 up, string[] expected)
    {
        _ = name;
        MakeButton("ok", new Vector2(500, 500));
        rt.Step(TestRuntime.MouseDown(down));
        rt.Step(TestRuntime.MouseHeld(up));
        rt.Step(TestRuntime.MouseUp(up));
        // An idle frame after the release gives a late or repeated click the chance to show up.
        rt.Step();
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_finger_tap_clicks_like_the_mouse_and_a_cancelled_touch_does_not()
    {
        MakeButton("ok", new Vector2(500, 500));
        rt.Step(TestRuntime.Finger(0, new Vector2(500, 500), TouchPhase.Began));
        rt.Step(TestRuntime.Finger(0, new Vector2(502, 500), TouchPhase.Stationary));
        rt.Step(TestRuntime.Finger(0, new Vector2(502, 500), TouchPhase.Ended));
        // The second touch begins and ends on the button like the first, so only its Canceled
        // phase can keep another "ok" out of the list.
        rt.Step(TestRuntime.Finger(1, new Vector2(500, 500), TouchPhase.Began));
        rt.Step(TestRuntime.Finger(1, new Vector2(500, 500), TouchPhase.Canceled));
        Assert.Equal(["ok"], clicks);
    }

    [Fact]
    public void A_non_interactable_or_inactive_button_does_not_click()
    {
        var off = MakeButton("off", new Vector2(300, 300));
        off.Interactable = false;
        var hidden = MakeButton("hidden", new Vector2(700, 300));
        hidden.GameObject.SetActive(false);

        rt.Click(new Vector2(300, 300));
        rt.Click(new Vector2(700, 300));

        Assert.Empty(clicks);
        // The disabled tint shows on the graphic although the clicks on the button had no effect.
        Assert.Equal(Selectable.DisabledTint, off.TargetGraphic!.StateTint);
    }

    [Fact]
    public void A_button_made_inactive_between_press_and_release_does_not_click()
    {
        var b = MakeButton("ok", new Vector2(500, 500));
        rt.Step(TestRuntime.MouseDown(new Vector2(500, 500)));
        // The press has already landed on the button, so the release must look at its state again.
        b.GameObject.SetActive(false);
        rt.Step(TestRuntime.MouseUp(new Vector2(500, 500)));
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_top_most_target_wins_later_siblings_over_earlier_and_higher_canvases_over_lower()
    {
        MakeButton("under", new Vector2(500, 500));
        MakeButton("over", new Vector2(550, 500));
        // "under" covers x from 400 to 600 and "over" from 450 to 650, so 520 lies on both and the
        // later sibling must win.
        rt.Click(new Vector2(520, 500));

        var popupCanvas = rt.MakeCanvas("Popup", sortingOrder: 10);
        MakeButton("popup", new Vector2(500, 900), popupCanvas.Transform);
        // Made after the popup and at the same place, so creation order would favour it; the
        // sorting order of the canvas has to decide first.
        MakeButton("late but low", new Vector2(500, 900));
        rt.Click(new Vector2(500, 900));

        Assert.Equal(["over", "popup"], clicks);
    }

    [Fact]
    public void A_disabled_canvas_neither_catches_a_press_nor_blocks_the_canvas_below()
    {
        MakeButton("below", new Vector2(500, 500));
        var hidden = rt.MakeCanvas("Hidden popup", sortingOrder: 10);
        MakeButton("hidden", new Vector2(500, 500), hidden.Transform);
        hidden.Enabled = false;

        rt.Click(new Vector2(500, 500));
        // The same click on the same spot now reaches the popup, which shows that only the
        // disabled canvas had kept it out.
        hidden.Enabled = true;
        rt.Click(new Vector2(500, 500));

        Assert.Equal(["below", "hidden"], clicks);
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_lets_the_press_through()
    {
        MakeButton("under", new Vector2(500, 500));
        // Nothing switches the label's raycast flag off, and the last assertion shows that text
        // starts without it, whereas an Image needs it cleared to let presses through.
        var label = TestRuntime.MakeRect("label", canvas.Transform, new Vector2(500, 500), Size).GameObject.AddComponent<Text>();
        var cover = TestRuntime.MakeRect("dim", canvas.Transform, new Vector2(500, 500), Size).GameObject.AddComponent<Image>();
        cover.RaycastTarget = false;

        rt.Click(new Vector2(500, 500));
        Assert.Equal(["under"], clicks);
        Assert.False(label.RaycastTarget);
    }

    [Fact]
    public void A_blocking_image_above_a_button_swallows_the_press()
    {
        MakeButton("under", new Vector2(500, 500));
        TestRuntime.MakeRect("backdrop", canvas.Transform, new Vector2(540, 960), new Vector2(1080, 1920)).GameObject.AddComponent<Image>();
        rt.Click(new Vector2(500, 500));
        Assert.Empty(clicks);
        // No pointer in this test has the id 12, so the answer is false even with the backdrop in
        // place. The call without an id, below, asks about the mouse.
        Assert.False(rt.Runtime.Events.IsPointerOverGameObject(12));
        rt.Step(TestRuntime.MouseHeld(new Vector2(500, 500)));
        Assert.True(rt.Runtime.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void A_click_on_a_child_without_a_handler_goes_to_the_button_above_it()
    {
        var b = MakeButton("parent", new Vector2(500, 500));
        // Centred at (100, 50) inside the 200 × 100 button, the icon sits on (500, 500), so it is
        // what the press hits first.
        var icon = TestRuntime.MakeRect("icon", b.Transform, new Vector2(100, 50), new Vector2(40, 40));
        icon.GameObject.AddComponent<Image>();
        rt.Click(new Vector2(500, 500));
        Assert.Equal(["parent"], clicks);
    }

    [Fact]
    public void An_element_outside_its_mask_is_not_hit()
    {
        MakeButton("outside, unmasked", new Vector2(500, 200));
        var viewport = TestRuntime.MakeRect("viewport", canvas.Transform, new Vector2(500, 500), new Vector2(400, 400));
        viewport.GameObject.AddComponent<RectMask>();
        // The list is scrolled so that its second item lies below the viewport (300..700), over the unmasked
        // button; drawn later, it would win the press if the mask did not cut it away.
        MakeButton("visible", new Vector2(200, 200), viewport);
        // Its centre lands at y = 300 - 50 = 250, so it spans 200 to 300, wholly below the
        // viewport. The unmasked button ends at exactly 250, and the second click hits it on its
        // edge, which counts as over.
        MakeButton("scrolled away", new Vector2(200, -50), viewport);

        rt.Click(new Vector2(500, 500));
        rt.Click(new Vector2(500, 250));

        Assert.Equal(["visible", "outside, unmasked"], clicks);
    }

    [Fact]
    public void Pressing_tints_the_button_and_releasing_restores_it()
    {
        var b = MakeButton("ok", new Vector2(500, 500));
        rt.Step(TestRuntime.MouseDown(new Vector2(500, 500)));
        Assert.Equal(Selectable.PressedTint, b.TargetGraphic!.StateTint);
        // The release happens far from the button, so restoring the tint must not depend on a
        // click.
        rt.Step(TestRuntime.MouseUp(new Vector2(900, 900)));
        Assert.Equal(Color.White, b.TargetGraphic.StateTint);
    }
}
