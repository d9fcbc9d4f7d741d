using Nonogram.Platform.Core;
using Nonogram.Platform.Physics;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>An overlay that half fades while the board passes under it, so the board stays readable; other objects are ignored.</summary>
public sealed class CollisionFade : Component, ITriggerHandler2D
{
    public const string BoardTag = "Board";
    private const float FadeSeconds = 0.1f;

    public List<Graphic> graphics = [];

    public void OnTriggerEnter2D(BoxCollider2D other)
    {
        if (other.GameObject.Tag == BoardTag) FadeTo(0.5f);
    }

    public void OnTriggerExit2D(BoxCollider2D other)
    {
        if (other.GameObject.Tag == BoardTag) FadeTo(1f);
    }

    private void FadeTo(float alpha)
    {
        foreach (var g in graphics)
        {
            g.KillTweens();
            g.TweenFade(alpha, FadeSeconds);
        }
    }

    protected override bool WantsUpdate => false;
}
