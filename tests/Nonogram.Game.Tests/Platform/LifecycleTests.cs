/*
 * Pins down when objects and components wake, start, update, get disabled and are destroyed, both
 * within one scene and across a scene load. A Probe component writes a line to a shared log for
 * every callback, and most tests compare the whole log, so a missing, extra or misplaced call
 * fails them. Frames advance only through the runtime's Step, and the number after "Update@" is
 * the frame count, which is 1 in the first step.
 */
using System.Collections;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Tests.Platform;

public class LifecycleTests
{
    private readonly TestRuntime rt = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The log is set in the initializer, before the component is added. Otherwise the Awake line
    /// could land in the probe's own list and be lost to the test.
    /// </summary>
    private Probe MakeProbe(string name, Transform? parent = null) => new GameObject(name, parent).AddComponent(new Probe { Log = log });

    [Fact]
    public void A_scene_wakes_after_its_builder_has_set_every_reference_then_starts_before_its_first_update()
    {
        Probe? controller = null;
        rt.Runtime.Scenes.Register("Main", _ =>
        {
            // Adding a component inside a builder does not wake it yet, which is why "built" comes
            // first in the log and Awake already finds the reference.
            controller = new GameObject("controller").AddComponent(new Probe { Log = log });
            controller.Reference = new GameObject("button"); // set after the component was added
            log.Add("built");
        });

        rt.Runtime.Scenes.LoadSceneNow("Main");
        Assert.Equal(["built", "controller.Awake(ref set)", "controller.OnEnable"], log);

        // Start appears once, in front of the first update, even though two frames run.
        rt.Step(2);
        Assert.Equal(["built", "controller.Awake(ref set)", "controller.OnEnable", "controller.Start", "controller.Update@1",
                      "controller.Update@2"], log);
    }

    [Fact]
    public void An_object_built_inactive_wakes_only_when_first_activated()
    {
        Probe? panel = null;
        rt.Runtime.Scenes.Register("Main", _ =>
        {
            panel = new GameObject("panel").AddComponent(new Probe { Log = log });
            // Switched off while the builder still runs, so the panel misses the wake-up that
            // follows the build.
            panel.GameObject.SetActive(false);
        });
        rt.Runtime.Scenes.LoadSceneNow("Main");
        rt.Step();
        Assert.Empty(log);

        // One frame has already passed, so the first update of the panel carries the number 2.
        panel!.GameObject.SetActive(true);
        rt.Step();
        Assert.Equal(["panel.Awake(ref none)", "panel.OnEnable", "panel.Start", "panel.Update@2"], log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_without_a_second_awake_or_start()
    {
        var root = new GameObject("popup");
        var child = MakeProbe("board", root.Transform);
        rt.Step();
        log.Clear();

        root.SetActive(false);
        rt.Step();
        root.SetActive(true);
        rt.Step();

        // Frame 2 ran while the parent was off and left no update. Neither Awake nor Start is
        // repeated when the parent comes back in frame 3.
        Assert.Equal(["board.OnDisable", "board.OnEnable", "board.Update@3"], log);
        Assert.True(child.IsActiveAndEnabled);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor_through_activation_and_re_parenting()
    {
        var shown = new GameObject("shown");
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var panel = new GameObject("panel", shown.Transform);
        var leaf = MakeProbe("leaf", panel.Transform);
        Assert.True(leaf.GameObject.ActiveInHierarchy);

        // The leaf's own flag and its parent's are still on; the hidden grandparent alone makes it
        // inactive.
        panel.Transform.SetParent(hidden.Transform);
        Assert.False(leaf.GameObject.ActiveInHierarchy);
        // Now the ancestors become active and the leaf's own flag is off, the opposite mix, and
        // the leaf must still count as inactive.
        leaf.GameObject.SetActive(false);
        hidden.SetActive(true);
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(leaf.GameObject.ActiveInHierarchy);
        leaf.GameObject.SetActive(true);
        Assert.True(leaf.IsActiveAndEnabled);

        shown.SetActive(false);
        panel.Transform.SetParent(shown.Transform);
        Assert.False(leaf.IsActiveAndEnabled);
        // Without a parent the panel depends only on its own flag, so the leaf comes back to life.
        panel.Transform.SetParent(null);
        Assert.True(leaf.IsActiveAndEnabled);
        GameObject.DestroyImmediate(panel);
        Assert.False(leaf.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_roots_are_the_parentless_objects_in_order_of_becoming_roots()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        var c = new GameObject("c");
        Assert.Equal([a, c], rt.Runtime.Objects.Roots.ToArray());

        // "b" becomes a root after "c" and goes behind it; once "c" moves under "b", the order is
        // a, b.
        b.Transform.SetParent(null);
        c.Transform.SetParent(b.Transform, worldPositionStays: false);
        Assert.Equal([a, b], rt.Runtime.Objects.Roots.ToArray());

        GameObject.DestroyImmediate(c);
        // "b" has left "a" by now, so destroying its former parent does not take it along.
        GameObject.DestroyImmediate(a);
        Assert.Equal([b], rt.Runtime.Objects.Roots.ToArray());
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next()
    {
        var spawner = MakeProbe("spawner");
        spawner.OnUpdate = () =>
        {
            // The frame check makes the hook spawn once; without it the second frame would add
            // another probe.
            if (rt.Runtime.Time.FrameCount == 1) MakeProbe("spawned");
        };
        rt.Step(2);
        // "spawned" wakes in frame 1, but its Start waits for frame 2 and comes before the
        // spawner's update there, so pending starts run ahead of the updates.
        Assert.Equal(["spawner.Awake(ref none)", "spawner.OnEnable", "spawner.Start", "spawner.Update@1",
                      "spawned.Awake(ref none)", "spawned.OnEnable", "spawned.Start", "spawner.Update@2", "spawned.Update@2"], log);
    }

    [Fact]
    public void A_routine_stops_for_good_when_its_owner_is_disabled_even_after_it_is_enabled_again()
    {
        var owner = MakeProbe("owner");
        // The routine runs to its first yield at once, before any frame, which accounts for
        // "tick@0". Two steps add ticks 1 and 2, and then the owner is disabled.
        owner.StartRoutine(Ticks(owner));
        rt.Step(2);
        owner.Enabled = false;
        rt.Step();
        owner.Enabled = true;
        rt.Step(2);
        // The probe writes its own callbacks into the same log, so the ticks are filtered out of
        // it.
        Assert.Equal(["tick@0", "tick@1", "tick@2"], log.Where(l => l.StartsWith("tick")));

        IEnumerator Ticks(Component c)
        {
            while (true)
            {
                log.Add($"tick@{c.Runtime.Time.FrameCount}");
                yield return null;
            }
        }
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children_along()
    {
        var parent = MakeProbe("parent");
        var child = MakeProbe("child", parent.Transform);
        rt.Step();
        log.Clear();

        parent.OnUpdate = () => GameObject.Destroy(parent.GameObject);
        rt.Step();

        // The child still gets its update in frame 2 although its parent asked to be destroyed
        // earlier in that frame. Afterwards the child is torn down before the parent.
        Assert.Equal(["parent.Update@2", "child.Update@2", "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy"], log);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.DoesNotContain(parent.GameObject, rt.Runtime.Objects.Roots);
    }

    [Fact]
    public void A_scene_load_destroys_everything_but_the_survivors_and_their_children()
    {
        rt.Runtime.Scenes.Register("Main", _ => { });
        rt.Runtime.Scenes.Register("Ingame", _ => { });
        rt.Runtime.Scenes.LoadSceneNow("Main");
        var service = MakeProbe("SoundManager");
        var voice = MakeProbe("voice", service.Transform);
        GameObject.DontDestroyOnLoad(voice.GameObject); // marks the root, so the whole service survives
        // Made after "Main" was loaded and not marked to survive, so this object and its button
        // must go with the next load.
        var screen = MakeProbe("menu");
        var button = MakeProbe("button", screen.Transform);
        rt.Step();
        log.Clear();

        rt.Runtime.Scenes.LoadScene("Ingame");
        Assert.Equal("Main", rt.Runtime.Scenes.ActiveSceneName); // a load asked for mid-game waits for the next frame
        rt.Step();

        Assert.Equal("Ingame", rt.Runtime.Scenes.ActiveSceneName);
        Assert.True(screen.GameObject.IsDestroyed);
        Assert.True(button.GameObject.IsDestroyed);
        Assert.False(service.GameObject.IsDestroyed);
        Assert.False(voice.GameObject.IsDestroyed);
        Assert.Contains("menu.OnDestroy", log);
        Assert.Contains("button.OnDestroy", log);
        // The service passes through the load without being switched off, and its update in frame
        // 2 shows that it did not lose the frame in which the load took place.
        Assert.DoesNotContain("SoundManager.OnDisable", log);
        Assert.Contains("SoundManager.Update@2", log);
    }

    /// <summary>
    /// Turns each lifecycle callback into one log line beginning with the object's name, so calls
    /// on several objects can be compared in one sequence.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = [];
        /// <summary>
        /// Read only in Awake, to show whether the reference had been set by then.
        /// </summary>
        public GameObject? Reference { get; set; }
        public Action? OnUpdate { get; set; }

        protected override void Awake() => Log.Add($"{Name}.Awake(ref {(Reference is null ? "none" : "set")})");
        protected override void OnEnable() => Log.Add($"{Name}.OnEnable");
        protected override void Start() => Log.Add($"{Name}.Start");

        protected override void Update()
        {
            Log.Add($"{Name}.Update@{Runtime.Time.FrameCount}");
            // Runs after the log line, so whatever the hook causes appears behind the update that
            // caused it.
            OnUpdate?.Invoke();
        }

        protected override void OnDisable() => Log.Add($"{Name}.OnDisable");
        protected override void OnDestroy() => Log.Add($"{Name}.OnDestroy");
    }
}
