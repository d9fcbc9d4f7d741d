using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>The knob of an on/off switch: it sits at the right end while the toggle is on, at the left while off.</summary>
public sealed class SwitchKnob : Component
{
    public Toggle? toggle;
    public float travel = 24f;

    protected override void Update()
    {
        if (toggle is null || GameObject.RectTransform is not { } rect) return;
        float x = toggle.IsOn ? travel : -travel;
        if (rect.AnchoredPosition.X != x) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
