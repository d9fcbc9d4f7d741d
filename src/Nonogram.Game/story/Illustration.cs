using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Story;

/// <summary>A story picture's animated illustration: it comes alive while its flag "IsStart" is on.</summary>
public static class Illustration
{
    public const string StartFlag = "IsStart";

    public static void SetStart(GameObject? illustration, bool on)
    {
        if (illustration is null || illustration.IsDestroyed) return;
        if (illustration.GetComponent<Animator>() is { IsBound: true } animator) animator.SetBool(StartFlag, on);
    }
}
