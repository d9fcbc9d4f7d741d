using Nonogram.Game.Audio;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// One square a lesson asks the player to select. A press flips it; dragging on from a pressed square
/// paints every square entered with the state the first one took, as strokes do on the real board.
/// </summary>
public sealed class PixelBox : Component, IPointerDownHandler, IPointerEnterHandler
{
    public const float ColourSeconds = 0.5f;

    /// <summary>The colour of a selected square.</summary>
    public Color changingColor = Color.White;
    /// <summary>Runs after every change of the selection, when the colour has arrived.</summary>
    public Action? checkAnswer;
    /// <summary>A pointer shown on the square until it is first changed.</summary>
    public GameObject? arrow;
    /// <summary>Whether the player may change the square; preset squares of a lesson are not.</summary>
    public bool isActive = true;

    private bool _isSelect;
    private Image? image;

    public Image? Image => image ??= GetComponent<Image>();

    public bool isSelect
    {
        get => _isSelect;
        set
        {
            arrow?.SetActive(false);
            _isSelect = value;
            var picture = Image;
            if (picture is null) return;
            picture.KillTweens();
            picture.TweenColor(value ? changingColor : Color.White, ColourSeconds).OnComplete(() => checkAnswer?.Invoke());
        }
    }

    /// <summary>Puts the square back to unselected and white at once, without a check: a lesson's reset.</summary>
    public void Clear()
    {
        _isSelect = false;
        if (Image is not { } picture) return;
        picture.KillTweens();
        picture.Color = Color.White;
    }

    /// <summary>Shows the square selected in <paramref name="colour"/> at once, without a check: a lesson's preset.</summary>
    public void Preset(Color colour)
    {
        _isSelect = true;
        if (Image is not { } picture) return;
        picture.KillTweens();
        picture.Color = colour;
    }

    public void OnPointerDown(PointerEventData e)
    {
        SoundManager.Instance.PlaySFX("PixelSelect", false);
        if (isActive) isSelect = !isSelect;
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!PrimaryHeld(e)) return;
        SoundManager.Instance.PlaySFX("PixelSelect", false);
        if (!isActive || e.PointerPress?.GetComponent<PixelBox>() is not { } first || first == this) return;
        if (isSelect && !first.isSelect) isSelect = false;
        else if (!isSelect && first.isSelect) isSelect = true;
    }

    /// <summary>
    /// Held since an earlier frame: a pointer that arrives and goes down in one frame enters first and
    /// is pressed after, and that press is the square's own, heard once.
    /// </summary>
    private bool PrimaryHeld(PointerEventData e)
    {
        var input = Runtime.Input;
        if (e.PointerId == EventSystem.MousePointerId)
            return input.GetMouseButton(MouseButton.Left) && !input.GetMouseButtonDown(MouseButton.Left);
        foreach (var touch in input.Touches)
            if (touch.FingerId == e.PointerId) return touch.Phase != TouchPhase.Began;
        return false;
    }

    protected override bool WantsUpdate => false;
}
