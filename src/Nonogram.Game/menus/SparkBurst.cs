using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// A little burst of UI pieces (sparkles, glass shards) flying out from its object's centre, turning
/// and fading over <see cref="Seconds"/>; it lays out its pieces when it starts and leaves its object
/// to whoever made it to destroy.
/// </summary>
public sealed class SparkBurst : Component
{
    public Sprite? piece;
    public Color[] colors = [Color.White];
    public int count = 8;
    public float distance = 60f;
    public float size = 24f;
    public float seconds = 0.5f;
    public float spin;

    protected override void Start()
    {
        var random = Runtime.Random;
        for (int i = 0; i < count; i++)
        {
            var obj = new GameObject("Piece", Transform, ui: true);
            var rect = obj.RectTransform!;
            rect.SizeDelta = new Vector2(size, size);
            var image = obj.AddComponent<Image>();
            image.Sprite = piece;
            image.RaycastTarget = false;
            image.Color = colors[i % colors.Length];
            float angle = (i + (float)random.NextDouble() * 0.6f) * MathF.Tau / count;
            float reach = distance * (0.7f + 0.3f * (float)random.NextDouble());
            rect.TweenAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, seconds).SetEase(Ease.OutQuad);
            rect.TweenScale(0.3f, seconds);
            if (spin != 0f) rect.TweenRotate(spin * (i % 2 == 0 ? 1 : -1), seconds);
            image.TweenFade(0f, seconds).SetDelay(seconds * 0.4f);
        }
    }

    protected override bool WantsUpdate => false;
}
