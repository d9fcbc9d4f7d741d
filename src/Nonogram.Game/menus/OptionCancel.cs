using Nonogram.Game.Audio;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Menus;

/// <summary>A board that pops in when shown and shrinks away when closed, taking its parent with it.</summary>
public sealed class OptionCancel : Component
{
    public Transform? board;

    protected override void OnEnable()
    {
        if (board is null) return;
        board.LocalScale = System.Numerics.Vector3.Zero;
        board.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    public void CloseButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        var parent = Transform.Parent?.GameObject ?? GameObject;
        if (board is null) { parent.SetActive(false); return; }
        board.KillTweens();
        board.TweenScale(0f, 0.5f).SetEase(Ease.InBack).OnComplete(() => parent.SetActive(false));
    }

    protected override bool WantsUpdate => false;
}
