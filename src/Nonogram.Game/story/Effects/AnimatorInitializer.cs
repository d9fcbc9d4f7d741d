using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Story;

/// <summary>
/// Sends the object's animator back to its "Init" state every time the object is shown again. It goes
/// after the animator on its object, whose own waking would otherwise clear the trigger.
/// </summary>
public sealed class AnimatorInitializer : Component
{
    public const string InitTrigger = "Init";

    protected override void OnEnable()
    {
        if (GetComponent<Animator>() is not { IsBound: true } animator) return;
        // A file without the trigger leaves the animator as it is.
        try { animator.SetTrigger(InitTrigger); }
        catch (ArgumentException) { }
    }

    protected override bool WantsUpdate => false;
}
