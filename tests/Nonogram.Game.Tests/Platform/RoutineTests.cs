/*
 * Checks when routines, waits and delayed calls run, frame by frame, and what ends them. Test
 * bodies start iterator methods on a Host component and step the runtime in frames of 1/60 s; Mark
 * writes an event with the current frame number to a shared log. Comparing the whole log checks
 * order, timing and the absence of extra events at once. The last test leaves routines aside and
 * checks how a frame's raw duration becomes game time and real time.
 */
using System.Collections;
using Nonogram.Platform.Core;
using Nonogram.Platform.Timing;

namespace Nonogram.Game.Tests.Platform;

public class RoutineTests
{
    private readonly TestRuntime rt = new();
    private readonly List<string> log = [];

    private Host MakeHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    // Frame 0 is before the first frame; frame k is the k-th frame being run.
    private void Mark(string what) => log.Add($"{what}@{rt.Runtime.Time.FrameCount}");

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_then_once_per_frame_after_the_updates()
    {
        var host = MakeHost();
        host.OnUpdate = () => Mark("update");
        host.StartRoutine(Body());

        // The log already has an entry before any frame is run, because StartRoutine itself runs
        // the body up to its first yield.
        Assert.Equal(["a@0"], log);
        rt.Step(3);
        // In frames 1 and 2 the update comes before the routine's step. The body ends in frame 2,
        // so frame 3 holds only the update.
        Assert.Equal(["a@0", "update@1", "b@1", "update@2", "c@2", "update@3"], log);

        IEnumerator Body()
        {
            Mark("a");
            yield return null;
            Mark("b");
            yield return null;
            Mark("c");
        }
    }

    /// <summary>
    /// Each row holds a factory rather than a wait, so the wait is created inside the running
    /// routine, after the time scale is set. One second at half speed takes 1 / 0.5 × 60 = 120
    /// frames, while half a real second takes 30 even at scale 0.
    /// </summary>
    public static TheoryData<string, Func<Wait>, float, int> Waits => new()
    {
        { "one second of game time", () => new WaitSeconds(1f), 1f, 60 },
        { "game time at half speed", () => new WaitSeconds(1f), 0.5f, 120 },
        { "real time ignores the time scale", () => new WaitRealSeconds(1f), 0.5f, 60 },
        { "real time runs while the game is paused", () => new WaitRealSeconds(0.5f), 0f, 30 },
        { "three frames", () => new WaitFrames(3), 1f, 3 },
        { "zero seconds still waits a frame", () => new WaitSeconds(0f), 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_resumes_in_the_first_frame_whose_time_reaches_it(string name, Func<Wait> wait, float timeScale, int frame)
    {
        _ = name;
        rt.Runtime.Time.TimeScale = timeScale;
        MakeHost().StartRoutine(Body());
        // Five frames beyond the deadline would expose a late or second resume.
        rt.Step(frame + 5);
        Assert.Equal([$"resumed@{frame}"], log);

        IEnumerator Body()
        {
            yield return wait();
            Mark("resumed");
        }
    }

    [Fact]
    public void A_routine_waits_for_a_nested_body_and_for_another_routine()
    {
        var host = MakeHost();
        var other = host.StartRoutine(Seconds(0.5f, "other"));
        host.StartRoutine(Body());
        rt.Step(120);

        // Both half-second waits begin at frame 0 and end in frame 30, in the order they were
        // started. By the time the body waits for the other routine, that one has finished, yet
        // the last entry comes a frame later and not in frame 30.
        Assert.Equal(["other@30", "nested@30", "after other@31"], log);

        IEnumerator Body()
        {
            // Yielding an enumerator runs it as part of this routine; the line after it runs only
            // once the nested body has ended.
            yield return Seconds(0.5f, "nested");
            yield return other;
            Mark("after other");
        }

        IEnumerator Seconds(float s, string what)
        {
            yield return new WaitSeconds(s);
            Mark(what);
        }
    }

    [Fact]
    public void Stopped_routines_never_resume()
    {
        var host = MakeHost();
        var one = host.StartRoutine(Ticker("one"));
        host.StartRoutine(Ticker("two"));
        rt.Step();
        host.StopRoutine(one);
        rt.Step();
        host.StopAllRoutines();
        rt.Step(3);

        // Each ticker logs once at its start and once in frame 1. Only "two" is left for frame 2,
        // and nothing logs in the three frames after StopAllRoutines.
        Assert.Equal(["one@0", "two@0", "one@1", "two@1", "two@2"], log);
        Assert.True(one.IsDone);
    }

    [Fact]
    public void Routines_stop_with_their_owner_when_it_is_disabled_deactivated_or_destroyed()
    {
        var disabled = MakeHost("disabled");
        var deactivated = MakeHost("deactivated");
        var destroyed = MakeHost("destroyed");
        var bystander = MakeHost("bystander");
        foreach (var h in new[] { disabled, deactivated, destroyed, bystander }) h.StartRoutine(Ticker(h.Name));
        rt.Step();
        log.Clear();

        disabled.Enabled = false;
        deactivated.GameObject.SetActive(false);
        GameObject.DestroyImmediate(destroyed.GameObject);
        rt.Step();
        // Switching the owners back on must not revive their routines, so only the bystander logs
        // in frames 2 to 4.
        disabled.Enabled = true;
        deactivated.GameObject.SetActive(true);
        rt.Step(2);

        Assert.Equal(["bystander@2", "bystander@3", "bystander@4"], log);
    }

    [Fact]
    public void Delayed_calls_fire_once_at_their_time_and_can_be_cancelled_by_name()
    {
        var host = MakeHost();
        host.Invoke(() => Mark("action"), 0.5f);
        host.Invoke(nameof(Host.Named), 1f);
        host.Invoke(nameof(Host.Cancelled), 1f);
        Assert.True(host.IsInvoking(nameof(Host.Cancelled)));
        host.CancelInvoke(nameof(Host.Cancelled));
        Assert.False(host.IsInvoking(nameof(Host.Cancelled)));

        // Far longer than the 60 frames the last call needs, so a call that repeated would show up
        // as extra entries.
        rt.Step(200);
        Assert.Equal(["action@30"], log);
        Assert.Equal([60], host.NamedFrames);
        Assert.Equal(0, host.CancelledCalls);
    }

    [Fact]
    public void A_long_stall_advances_time_by_at_most_a_third_of_a_second()
    {
        // Tick is called directly because Step can only run frames of 1/60 s.
        rt.Runtime.Tick(5f, Nonogram.Platform.Input.InputState.Empty);
        Assert.Equal(Time.MaxDeltaTime, rt.Runtime.Time.UnscaledDeltaTime);
        rt.Runtime.Time.TimeScale = 2f;
        rt.Runtime.Tick(0.1f, Nonogram.Platform.Input.InputState.Empty);
        // The time scale affects game time only: 0.1 s at scale 2 gives 0.2 s, while unscaled time
        // stays at 0.1 s. A negative duration counts as zero, so time does not run backwards.
        Assert.Equal(0.2f, rt.Runtime.Time.DeltaTime, 5);
        Assert.Equal(0.1f, rt.Runtime.Time.UnscaledDeltaTime, 5);
        rt.Runtime.Tick(-1f, Nonogram.Platform.Input.InputState.Empty);
        Assert.Equal(0f, rt.Runtime.Time.DeltaTime);
    }

    /// <summary>
    /// Has no end of its own, so its entries stop only when something outside stops the routine.
    /// </summary>
    private IEnumerator Ticker(string name)
    {
        while (true)
        {
            Mark(name);
            yield return null;
        }
    }

    /// <summary>
    /// Owner for the routines under test. Named and Cancelled are public methods that the
    /// delayed-call test schedules by name, and they record their calls so that the test can check
    /// when and how often they ran.
    /// </summary>
    private sealed class Host : Component
    {
        public Action? OnUpdate { get; set; }
        public List<int> NamedFrames { get; } = [];
        public int CancelledCalls { get; private set; }

        protected override void Update() => OnUpdate?.Invoke();

        public void Named() => NamedFrames.Add(Runtime.Time.FrameCount);

        public void Cancelled() => CancelledCalls++;
    }
}
