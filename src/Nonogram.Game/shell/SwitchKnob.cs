using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Shell;

/// <summary>The knob of an on/off switch: it sits at the right end while the toggle is on, at the left while off.</summary>
public sealed class SwitchKnob : Component
{
    public Toggle? toggle;
    public float travel = 24f;

    /// <summary>
    /// A switch's track: its off colour, the "On" fill the toggle shows while on, and a round knob that
    /// follows the toggle once the caller sets <see cref="toggle"/>.
    /// </summary>
    public static (RectTransform Track, Image On, SwitchKnob Knob) MakeTrack(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var track = UiFactory.MakeRect("Switch", parent, anchor, position, size);
        UiFactory.MakePanel(track, Theme.SwitchOff);
        var on = UiFactory.MakePanel(UiFactory.MakeStretched("On", track), Theme.SwitchOn);
        on.RaycastTarget = false;
        float side = size.Y - 8f;
        var knob = UiFactory.MakeRect("Knob", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side, side));
        UiFactory.MakePanel(knob, Theme.Card).RaycastTarget = false;
        var mover = knob.GameObject.AddComponent<SwitchKnob>();
        mover.travel = (size.X - side) / 2f - 4f;
        return (track, on, mover);
    }

    protected override void Update()
    {
        if (toggle is null || GameObject.RectTransform is not { } rect) return;
        float x = toggle.IsOn ? travel : -travel;
        if (rect.AnchoredPosition.X != x) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
