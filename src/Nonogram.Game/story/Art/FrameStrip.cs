using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// Plays a strip of frames (side by side in one picture) on the object's sprite or image while the
/// object is active: frames <see cref="First"/> onward at <see cref="Fps"/>, looping. A strip of one
/// frame, or a rate of 0, shows its first frame and stays still.
/// </summary>
public sealed class FrameStrip : Component
{
    private Sprite[] frames = [];
    private SpriteRenderer? renderer;
    private Image? image;
    private float time;
    private int shown = -1;

    public int First { get; set; }
    public float Fps { get; set; }

    /// <summary>Plays on real time, so a strip keeps moving while the game's time is slowed.</summary>
    public bool Unscaled { get; set; }

    public int FrameCount => frames.Length;
    public int CurrentFrame => shown;

    /// <summary>Cuts <paramref name="strip"/> into frames of <paramref name="frameWidth"/> pixels.</summary>
    public void SetStrip(Texture2D strip, int frameWidth, float pixelsPerUnit, Vector2 pivot)
    {
        int count = Math.Max(1, frameWidth > 0 ? strip.Width / frameWidth : 1);
        int width = frameWidth > 0 ? Math.Min(frameWidth, strip.Width) : strip.Width;
        frames = new Sprite[count];
        for (int i = 0; i < count; i++)
            frames[i] = Sprite.Create(strip, new Rect(i * width, 0, width, strip.Height), pivot, pixelsPerUnit);
        shown = -1;
        Show(Math.Clamp(First, 0, count - 1));
    }

    protected override void Awake()
    {
        renderer = GetComponent<SpriteRenderer>();
        image = GetComponent<Image>();
        if (frames.Length > 0) Show(shown < 0 ? Math.Clamp(First, 0, frames.Length - 1) : shown);
    }

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        int first = Math.Clamp(First, 0, Math.Max(0, frames.Length - 1));
        int playing = frames.Length - first;
        if (playing <= 1 || Fps <= 0f)
        {
            Show(first);
            return;
        }
        time += Unscaled ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        time %= playing / Fps; // kept within one round, so a long-running strip keeps its precision
        Show(first + (int)(time * Fps) % playing);
    }

    private void Show(int frame)
    {
        if (frame == shown || frame < 0 || frame >= frames.Length) return;
        shown = frame;
        if (renderer != null) renderer.Sprite = frames[frame];
        if (image != null) image.Sprite = frames[frame];
    }
}
