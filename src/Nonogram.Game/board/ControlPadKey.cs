using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>
/// One key of the on-screen control pad. It is not a UI control: it looks at the pointers itself every
/// frame, so a finger held on it keeps it pressed and a finger sliding onto it presses it, which a
/// button cannot do. Its hit shape is its own rectangle; its <see cref="Image"/> shows the pressed
/// state through its alpha.
/// </summary>
public sealed class ControlPadKey : Component
{
    private const float FadeSeconds = 0.1f;

    public Graphic? Image;
    // Plain delegates: the pad calls them every frame, and an event list would copy itself each time.
    public Action? onPointerDown;
    public Action? onPressed;
    public Action? onReleased;

    private bool isActivate = true;
    /// <summary>The alpha the picture was last sent towards, so a held key starts one fade, not one a frame.</summary>
    private float shownAlpha = -1f;

    public bool IsActivate
    {
        get => isActivate;
        set
        {
            isActivate = value;
            // A key switched off looks like an ordinary control again.
            if (!value) Fade(1f);
        }
    }

    /// <summary>Whether the key was pressed in the last frame it ran.</summary>
    public bool IsPressed { get; private set; }

    protected override void Update()
    {
        if (!isActivate) return;
        var input = Runtime.Input;
        var events = Runtime.Events;
        if (input.TouchCount == 0)
        {
            bool down = input.GetMouseButtonDown(MouseButton.Left);
            bool held = input.GetMouseButton(MouseButton.Left);
            if (!events.IsPointerOverGameObject(EventSystem.MousePointerId) && (down || held) && Hit(input.MousePosition))
            {
                Press(down);
                return;
            }
        }
        else
        {
            foreach (var touch in input.Touches)
            {
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                if (events.IsPointerOverGameObject(touch.FingerId) || !Hit(touch.Position)) continue;
                Press(touch.Phase == TouchPhase.Began);
                return;
            }
        }
        IsPressed = false;
        onReleased?.Invoke();
        Fade(0f);
    }

    private void Press(bool began)
    {
        if (began) onPointerDown?.Invoke();
        IsPressed = true;
        onPressed?.Invoke();
        Fade(1f);
    }

    private bool Hit(Vector2 screen) => GameObject.RectTransform is { } rect && rect.Rect.Contains(rect.InverseTransformPoint(screen));

    private void Fade(float alpha)
    {
        if (Image is null || alpha == shownAlpha) return;
        shownAlpha = alpha;
        Image.KillTweens();
        Image.TweenFade(alpha, FadeSeconds);
    }
}
