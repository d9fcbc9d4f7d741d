/*
 * Checks when the runtime reports motion through Activity.IsMoving. One test takes a single object
 * through a tween, a waiting routine, a registered source and a frame request in turn. The flag
 * must be false again between stages, so that only the next stage can explain its turning true.
 */
using System.Collections;
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Tests.Platform;

public class ActivityTests
{
    private sealed class Spinner : Component, IActivitySource
    {
        public bool Spinning;
        public bool IsMoving => Spinning;
        protected override void OnEnable() => Runtime.Activity.Register(this);
        protected override void OnDisable() => Runtime.Activity.Unregister(this);
        protected override bool WantsUpdate => false;
    }

    private sealed class Waiter : Component
    {
        protected override void Start() => StartRoutine(Wait());
        private static IEnumerator Wait() { yield return new Nonogram.Platform.Timing.WaitSeconds(0.5f); }
        protected override bool WantsUpdate => false;
    }

    [Fact]
    public void A_still_scene_rests_and_each_kind_of_motion_wakes_it_until_it_ends()
    {
        var t = new TestRuntime();
        var obj = new GameObject("Thing");
        t.Step();
        Assert.False(t.Runtime.Activity.IsMoving);

        obj.Transform.TweenMove(new Vector3(1, 0, 0), 0.1f);
        Assert.True(t.Runtime.Activity.IsMoving);
        t.Step(10);
        Assert.False(t.Runtime.Activity.IsMoving);

        // The routine begins in Start, hence the step before the check; its 0.5 s last about 30
        // frames of 1/60 s, so 40 steps outlast it.
        obj.AddComponent<Waiter>();
        t.Step();
        Assert.True(t.Runtime.Activity.IsMoving);
        t.Step(40);
        Assert.False(t.Runtime.Activity.IsMoving);

        var spinner = obj.AddComponent<Spinner>();
        spinner.Spinning = true;
        Assert.True(t.Runtime.Activity.IsMoving);
        obj.SetActive(false); // a hidden source no longer counts
        Assert.False(t.Runtime.Activity.IsMoving);

        // The spinner is still hidden, so the two requested frames alone count, and two steps use
        // them up.
        t.Runtime.Activity.RequestFrame(2);
        Assert.True(t.Runtime.Activity.IsMoving);
        t.Step(2);
        Assert.False(t.Runtime.Activity.IsMoving);
    }
}
