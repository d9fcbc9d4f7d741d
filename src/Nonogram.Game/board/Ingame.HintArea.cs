/*
 * Stretches the hint area over tiles startIndex to endIndex of line lineOrder, then hangs the four
 * outline bars on the corners of the resulting rectangle. It reads the run that SolveN stored, and
 * TriggerHint activates the objects first because an inactive area is skipped. Running sweep and
 * finger tweens are killed here, so motion resumes only when AnimateHintArea and AnimateHintFinger
 * are called again.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Board;

// Placing a shown hint over its run at full size, after any zoom, scroll or touch. The sweep and the
// finger's loop are the hint presentation's.
public sealed partial class Ingame
{
    /// <summary>Three hundredths of a unit on a tall phone, and never under two device pixels.</summary>
    private float HintBarThickness => Math.Max(3f, PixelsToHundredths(2f));

    public void SetHintAreaTransform()
    {
        if (hintArea != null && hintArea.ActiveSelf && pixelTileRenderer?.Sprite != null && lineOrder >= 0)
        {
            var b = pixelTileRenderer.Bounds;
            float d = delTileSize;
            int n = endIndex - startIndex + 1;
            var area = hintArea.Transform;
            hintArea.KillTweens();
            area.KillTweens();
            area.LocalScale = new Vector3(d * n * 100f, d * 100f, 1);
            if (bRow)
            {
                area.Position = new Vector3(b.X + d * startIndex, b.Y + d * (lineOrder + 0.5f), 0);
                area.LocalRotation = 0f;
            }
            else
            {
                // Rows count upward, so a column's run starts at the top of endIndex and the -90
                // turn makes its length run down. With d = 0.5 and tiles 2 to 4, the top is b.Y +
                // 2.5 and the length 1.5, ending at b.Y + 1.
                area.Position = new Vector3(b.X + d * (lineOrder + 0.5f), b.Y + d * (endIndex + 1), 0);
                area.LocalRotation = -90f;
            }
            // Read only after scaling and turning, so the corners match the placed area.
            var box = hintArea.GetComponent<SpriteRenderer>()?.Bounds ?? default;
            float across = d * 100f, along = d * n * 100f;
            PlaceHintBar(hintAreaOutLineLeft, bRow ? across : along, new Vector2(box.X, box.YMax));
            PlaceHintBar(hintAreaOutLineTop, bRow ? along : across, new Vector2(box.X, box.YMax));
            PlaceHintBar(hintAreaOutLineRight, bRow ? across : along, new Vector2(box.XMax, box.YMax));
            PlaceHintBar(hintAreaOutLineBottom, bRow ? along : across, new Vector2(box.X, box.Y));

            var tags = bRow ? horizontalTagBodies : verticalTagBodies;
            if (lineOrder < tags.Count) tags[lineOrder].Color = hintTagColor;
        }
        // Runs even when no area is shown; hiding the finger also makes AnimateHintFinger return
        // early, which ends its loop.
        if (hintFinger != null)
        {
            hintFinger.SetActive(false);
            hintFinger.KillTweens();
            hintFinger.Transform.KillTweens();
            if (hintFinger.GetComponent<SpriteRenderer>() is { } sprite) sprite.KillTweens();
        }
    }

    /// <summary>
    /// Length goes into the X scale for upright bars too, as the bar's rotation is left untouched.
    /// </summary>
    private void PlaceHintBar(GameObject? bar, float length, Vector2 at)
    {
        if (bar is null) return;
        bar.KillTweens();
        bar.Transform.KillTweens();
        bar.Transform.LocalScale = new Vector3(length, HintBarThickness, 1);
        bar.Transform.Position = new Vector3(at, 0);
    }
}
