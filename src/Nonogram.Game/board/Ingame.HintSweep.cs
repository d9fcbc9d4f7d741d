using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Particles;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Board;

// The hint's motion: the area sweeps from the run's first tile to its last with the closing bar
// travelling along, and the finger slides over the run again and again until something stops it.
public sealed partial class Ingame
{
    private const float SweepDelay = 0.3f;

    /// <summary>Move speed (world units per second) and growth speed (hundredths per second) for a run of <paramref name="n"/> tiles.</summary>
    public static (float Move, float Grow) SweepSpeed(int n) => n < 5 ? (1f, 100f) : n < 10 ? (2f, 200f) : (3f, 300f);

    /// <summary>Replays the sweep of a shown hint: the bar grows from the run's first tile (left of a row, top of a column) to its last.</summary>
    public void AnimateHintArea()
    {
        if (hintArea is null || !hintArea.ActiveSelf || pixelTileRenderer?.Sprite is null) return;
        var b = pixelTileRenderer.Bounds;
        float d = delTileSize;
        int n = endIndex - startIndex + 1;
        var (move, grow) = SweepSpeed(n);
        float across = d * 100f, along = d * n * 100f;

        var area = hintArea.Transform;
        hintArea.KillTweens();
        area.KillTweens();
        area.LocalScale = new Vector3(0f, across, 1f);
        Vector2 at;
        if (bRow)
        {
            at = new Vector2(b.X + d * startIndex, b.Y + d * (lineOrder + 0.5f));
            area.LocalRotation = 0f;
        }
        else
        {
            at = new Vector2(b.X + d * (lineOrder + 0.5f), b.Y + d * (endIndex + 1));
            area.LocalRotation = -90f;
        }
        area.Position = new Vector3(at, area.Position.Z);
        Grow(area, along, grow);

        if (bRow)
        {
            // The area's rectangle before it grows: its left end, one tile high.
            float minX = at.X, maxY = at.Y + d / 2f, minY = at.Y - d / 2f;
            SweepBar(hintAreaOutLineLeft, across, new Vector2(minX, maxY), null);
            SweepBar(hintAreaOutLineTop, 0f, new Vector2(minX, maxY), (along, grow));
            var right = SweepBar(hintAreaOutLineRight, across, new Vector2(minX, maxY), null);
            right?.Transform.TweenMoveX(b.X + d * (endIndex + 1), move).SetSpeedBased().SetEase(Ease.Linear).SetDelay(SweepDelay);
            SweepBar(hintAreaOutLineBottom, 0f, new Vector2(minX, minY), (along, grow));
        }
        else
        {
            // Its top end, one tile wide.
            float minX = at.X - d / 2f, maxX = at.X + d / 2f, maxY = at.Y;
            SweepBar(hintAreaOutLineLeft, 0f, new Vector2(minX, maxY), (along, grow));
            SweepBar(hintAreaOutLineTop, across, new Vector2(minX, maxY), null);
            SweepBar(hintAreaOutLineRight, 0f, new Vector2(maxX, maxY), (along, grow));
            var bottom = SweepBar(hintAreaOutLineBottom, across, new Vector2(minX, maxY), null);
            bottom?.Transform.TweenMoveY(b.Y + d * startIndex, move).SetSpeedBased().SetEase(Ease.Linear).SetDelay(SweepDelay);
        }
    }

    private static void Grow(Transform t, float length, float speed) =>
        t.TweenScaleX(length, speed).SetSpeedBased().SetEase(Ease.Linear).SetDelay(SweepDelay);

    private GameObject? SweepBar(GameObject? bar, float length, Vector2 at, (float Length, float Speed)? growTo)
    {
        if (bar is null) return null;
        bar.KillTweens();
        bar.Transform.KillTweens();
        bar.Transform.LocalScale = new Vector3(length, HintBarThickness, 1f);
        bar.Transform.Position = new Vector3(at, bar.Transform.Position.Z);
        if (growTo is { } g) Grow(bar.Transform, g.Length, g.Speed);
        return bar;
    }

    /// <summary>
    /// One cycle of the finger: it appears on the run's first tile, shrinks, slides to the last tile
    /// (after a pause when the run is one tile), fades, waits 2.5 s and starts again.
    /// </summary>
    public void AnimateHintFinger()
    {
        // A stroke that ended the hint hid the finger: its loop ends with it.
        if (hintFinger is null || !hintFinger.ActiveSelf || pixelTileRenderer?.Sprite is null) return;
        var b = pixelTileRenderer.Bounds;
        float d = delTileSize;
        var finger = hintFinger.Transform;
        var sprite = hintFinger.GetComponent<SpriteRenderer>();
        int n = endIndex - startIndex + 1;
        var (move, _) = SweepSpeed(n);
        var first = bRow ? new Vector2(startIndex, lineOrder) : new Vector2(lineOrder, endIndex);
        finger.Position = new Vector3(b.X + d * (first.X + 0.5f), b.Y + d * (first.Y + 0.5f), finger.Position.Z);
        finger.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(1f);

        float pause = startIndex == endIndex ? 1f : 0f;
        finger.TweenScale(0.5f, 0.3f).OnComplete(() =>
        {
            var slide = bRow
                ? finger.TweenMoveX(b.X + d * (endIndex + 0.5f), move)
                : finger.TweenMoveY(b.Y + d * (startIndex + 0.5f), move);
            slide.SetSpeedBased().SetEase(Ease.Linear).SetDelay(pause).OnComplete(() =>
            {
                if (finger.ChildCount > 0 && finger.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } effect) effect.Stop();
                if (sprite is null)
                {
                    AnimateHintFinger();
                    return;
                }
                sprite.TweenFade(0f, 0.3f).OnComplete(() =>
                    sprite.TweenFade(0f, 0f).SetDelay(2.5f).OnComplete(AnimateHintFinger));
            });
        });
    }
}
