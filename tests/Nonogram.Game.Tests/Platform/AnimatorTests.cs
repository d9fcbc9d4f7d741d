/*
 * Tests the animator from controller text to visible result. Most tests write a small controller
 * file inline, let Rig read it and attach it to a fixed object tree, then step whole frames of
 * 1/60 s and compare the state, transforms or recorded event calls with values worked out from the
 * frame count. Faults are checked at two stages: text that AnimatorControllerReader refuses, and
 * text that reads well but does not fit the objects when it is bound. Each test or theory case
 * builds its own runtime, so no state carries over between them.
 */
using System.Numerics;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Platform;

public class AnimatorTests
{
    /// <summary>Records the events a clip calls, with the frame they came in.</summary>
    public sealed class Listener : Component
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Rig points this at the runtime's frame counter; while it is null, a note ends in a bare
        /// '@'.
        /// </summary>
        public Func<int>? Frame;

        /// <summary>
        /// The frame is read at the moment of the call, so an entry such as "count 3@15" pins both
        /// the argument and the frame, and the list keeps the order of calls.
        /// </summary>
        private void Note(string what) => Calls.Add($"{what}@{Frame?.Invoke()}");
        public void Ping() => Note("ping");
        public void Count(int n) => Note($"count {n}");
        public void Move(float x) => Note($"move {x}");
        public void Say(string text) => Note($"say {text}");
        /// <summary>
        /// Returns a value on purpose: BindFaults names it in an event to show that only an
        /// operation returning nothing is accepted.
        /// </summary>
        public int NotAnEvent() => 0;
        protected override bool WantsUpdate => false;
    }

    /// <summary>
    /// The object tree that the controller texts address: Hero is the root, written '.', with the
    /// child Arm and the grandchild Arm/Hand, which alone has a sprite to colour. Renaming or
    /// moving one of them breaks the tracks and the expected messages.
    /// </summary>
    public sealed class Rig
    {
        /// <summary>
        /// Created by a field initialiser, so the runtime exists before the constructor body makes
        /// objects, which are not handed a runtime as an argument.
        /// </summary>
        internal readonly TestRuntime T = new();
        public readonly GameObject Root;
        public readonly GameObject Child;
        public readonly Animator Animator;
        public readonly Listener Listener;

        /// <summary>
        /// With bind false the file is not read and the animator stays without a controller, so
        /// that a test can assign one itself and watch the binding fail.
        /// </summary>
        public Rig(string file, bool bind = true)
        {
            Root = new GameObject("Hero");
            Child = new GameObject("Arm", Root.Transform);
            new GameObject("Hand", Child.Transform).AddComponent<SpriteRenderer>();
            Listener = Root.AddComponent<Listener>();
            // The listener and its frame source must be ready before the controller is assigned,
            // because assigning it binds the events to the listener's methods and already calls
            // those at time 0.
            Listener.Frame = () => T.Runtime.Time.FrameCount;
            Animator = Root.AddComponent<Animator>();
            if (bind) Animator.Controller = AnimatorControllerReader.Read(file, "Animations/Test.txt");
        }

        /// <summary>
        /// Null while the animator is not bound.
        /// </summary>
        public string? State => Animator.CurrentStateName;
    }

    /// <summary>
    /// Callers put a condition in place of {0} with Replace. A is listed first and is the state the
    /// animator starts in. The clip turns the root by 90 degrees per second, so 30 frames give 45
    /// degrees.
    /// </summary>
    private const string TwoStates = """
        animator Test
        parameters
          trigger Go
          bool Ready false
          int Stage 0
          float Speed 0
        states
          A clip Hold
          B clip Hold
        transitions
          A -> B {0}
        clip Hold loop length 1
          track . rotation
            0 0
            1 90
        """;

    /// <summary>
    /// For cases whose default parameters already keep A from leaving.
    /// </summary>
    private static readonly Action<Animator> Nothing = _ => { };

    /// <summary>
    /// Each row holds a label, the condition, a setup run before the first frame, the change under
    /// test, and whether B must follow. The setup is needed where the defaults would satisfy the
    /// condition at once: Ready starts false, so "when not Ready" would leave A in the first frame
    /// unless Ready is first set to true.
    /// </summary>
    public static TheoryData<string, string, Action<Animator>, Action<Animator>, bool> Conditions => new()
    {
        { "a trigger that is set", "when Go", Nothing, a => a.SetTrigger("Go"), true },
        { "a trigger that is not set", "when Go", Nothing, _ => { }, false },
        { "a bool that is true", "when Ready", Nothing, a => a.SetBool("Ready", true), true },
        { "a bool written == true", "when Ready == true", Nothing, a => a.SetBool("Ready", true), true },
        { "a bool that must be false", "when not Ready", a => a.SetBool("Ready", true), a => a.SetBool("Ready", false), true },
        { "a bool that must be false, set", "when Ready == false", a => a.SetBool("Ready", true), a => a.SetBool("Ready", true), false },
        { "an int equal", "when Stage == 2", Nothing, a => a.SetInteger("Stage", 2), true },
        { "an int not equal", "when Stage != 0", Nothing, a => a.SetInteger("Stage", 0), false },
        { "an int above", "when Stage > 2", Nothing, a => a.SetInteger("Stage", 3), true },
        { "an int at the bound is not above", "when Stage > 2", Nothing, a => a.SetInteger("Stage", 2), false },
        { "an int below", "when Stage < 0", Nothing, a => a.SetInteger("Stage", -1), true },
        { "a float above", "when Speed > 0.5", Nothing, a => a.SetFloat("Speed", 0.75f), true },
        { "a float below", "when Speed < 0.5", a => a.SetFloat("Speed", 1f), a => a.SetFloat("Speed", 0.75f), false },
        { "all of several conditions", "when Go and Ready and Stage == 1", Nothing, a => { a.SetTrigger("Go"); a.SetBool("Ready", true); a.SetInteger("Stage", 1); }, true },
        { "one of several fails", "when Go and Ready", Nothing, a => a.SetTrigger("Go"), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_is_taken_in_the_frame_its_conditions_hold(string _, string condition, Action<Animator> before, Action<Animator> set, bool taken)
    {
        var rig = new Rig(TwoStates.Replace("{0}", condition));
        before(rig.Animator);
        // Three frames in A show that the condition does not hold yet, so a later move to B can
        // only come from the change made next.
        rig.T.Step(3);
        Assert.Equal("A", rig.State);
        set(rig.Animator);
        rig.T.Step();
        Assert.Equal(taken ? "B" : "A", rig.State);
        // The new state is entered at time 0 and does not advance in the frame of the transition.
        if (taken) Assert.Equal(0f, rig.Animator.StateTime);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_is_then_cleared()
    {
        var rig = new Rig("""
            animator Test
            parameters
              trigger Go
              bool Ready
            states
              A
              B
            transitions
              A -> B when Go and Ready
            """);
        rig.T.Step();
        rig.Animator.SetTrigger("Go");
        // Go alone is not enough while Ready is false, so the trigger must outlive five frames of
        // failed checks instead of lapsing after one.
        rig.T.Step(5);
        Assert.Equal("A", rig.State);
        Assert.True(rig.Animator.IsTriggerSet("Go"));
        rig.Animator.SetBool("Ready", true);
        rig.T.Step();
        Assert.Equal("B", rig.State);
        Assert.False(rig.Animator.IsTriggerSet("Go"));
        Assert.True(rig.Animator.GetBool("Ready")); // bools are not used up
    }

    /// <summary>
    /// Each row holds the exit text, the expected frame and the root's x in that frame. Exit points
    /// count in clip lengths: 'at 0.5' of a 0.5 s clip is 0.25 s, or frame 15, with x halfway at
    /// 0.5, and 'at 2' is 1 s, or frame 60. Frame -1 means the transition never happens, here
    /// because Ready stays false.
    /// </summary>
    public static TheoryData<string, int, float> ExitTimes => new()
    {
        // Clip of 0.5 s: the transition happens in the frame whose time reaches the exit point, after
        // that frame's pose is written.
        { "at end", 30, 1f },
        { "at 0.5", 15, 0.5f },
        { "at end when Ready", -1, 1f },
        { "at 2", 60, 1f }, // past the end of a clip that does not loop: it rests on its last key until then
    };

    [Theory]
    [MemberData(nameof(ExitTimes))]
    public void An_exit_time_transition_fires_in_the_frame_the_clip_reaches_it(string exit, int frame, float x)
    {
        var rig = new Rig($"""
            animator Test
            parameters
              bool Ready
            states
              A clip Once
              B
            transitions
              A -> B {exit}
            clip Once length 0.5
              track . position
                0 0 0
                0.5 1 0
            """);
        // Keeps -1 if B is never reached, which is the value the table expects for that case.
        int changed = -1;
        // Seventy frames go past the latest expected change at 60. The loop stops at the first
        // change, so the position read below is the one left by A's last pose; B has no clip to
        // move it.
        for (int f = 1; f <= 70 && changed < 0; f++)
        {
            rig.T.Step();
            if (rig.State == "B") changed = f;
        }
        Assert.Equal(frame, changed);
        Assert.Equal(x, rig.Root.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Any_state_reaches_its_state_from_every_state_but_does_not_restart_it()
    {
        var rig = new Rig("""
            animator Test
            parameters
              trigger Jump
              bool Hurt
            states
              Idle clip Spin
              Walk clip Spin
              Jump clip Spin
              Hurt clip Spin
            transitions
              Idle -> Walk at 0.1
              any -> Jump when Jump
              any -> Hurt when Hurt
            clip Spin loop length 1
              track . rotation
                0 0
                1 360
            """);
        // Idle leaves at a tenth of its 1 s clip, about frame 6, so ten frames are enough to be in
        // Walk. Jump is then reached from Walk, and Hurt from Jump, which shows the rule working
        // from two different states.
        rig.T.Step(10);
        Assert.Equal("Walk", rig.State);
        rig.Animator.SetTrigger("Jump");
        rig.T.Step();
        Assert.Equal("Jump", rig.State);
        rig.Animator.SetBool("Hurt", true);
        rig.T.Step();
        Assert.Equal("Hurt", rig.State);
        // Hurt stays true all this time. Twenty frames are about 0.33 s, so a state time above 0.3
        // s is possible only if the state was not entered again on the way.
        rig.T.Step(20);
        Assert.Equal("Hurt", rig.State);
        Assert.True(rig.Animator.StateTime > 0.3f, "a held bool must not re-enter its state every frame");
    }

    [Fact]
    public void Any_state_with_self_restarts_its_state()
    {
        var rig = new Rig("""
            animator Test
            parameters
              trigger Hit
            states
              Shake clip Spin
            transitions
              any -> Shake when Hit self
            clip Spin loop length 1
              track . rotation
                0 0
                1 360
            """);
        // Shake is the only state and thus already active. Without the restart its time would be
        // 21 frames, or 0.35 s, after the next step instead of 0.
        rig.T.Step(20);
        rig.Animator.SetTrigger("Hit");
        rig.T.Step();
        Assert.Equal(0f, rig.Animator.StateTime);
    }

    [Fact]
    public void Events_call_operations_with_their_arguments_at_their_frames_and_at_every_loop()
    {
        var rig = new Rig("""
            animator Test
            states
              Loop clip Beat
            clip Beat loop length 0.5
              event 0 Ping
              event 0.25 Count 3
              event 0.25 Move 2.5
              event 0.25 Move 4
              event 0.5 Say "hello world"
            """);
        // One step more than the 30 that finish the loop, to show that the events at the seam are
        // not called again in frame 31. Events due in the same frame come in the file's order, so
        // ping precedes say at frame 30. 'Move 4' also shows a whole number passed to an operation
        // taking a float.
        rig.T.Step(31);
        // Entry at load (frame 0) calls the events at 0; the step reaching 0.25 s is frame 15; the clip's
        // end and the next loop's start coincide at frame 30.
        Assert.Equal(
            ["ping@0", "count 3@15", "move 2.5@15", "move 4@15", "ping@30", "say hello world@30"],
            rig.Listener.Calls);
    }

    [Fact]
    public void A_state_entered_by_a_transition_calls_its_events_at_zero_at_once()
    {
        var rig = new Rig("""
            animator Test
            parameters
              trigger Go
            states
              A
              B clip Hello
            transitions
              A -> B when Go
            clip Hello length 1
              event 0 Count 7
            """);
        // Two frames pass in A, which has no clip, so the third step makes the transition and the
        // event must carry frame 3, not the frame after.
        rig.T.Step(2);
        rig.Animator.SetTrigger("Go");
        rig.T.Step();
        Assert.Equal(["count 7@3"], rig.Listener.Calls);
    }

    /// <summary>
    /// Each row holds a label, the track text, the clip time in seconds, a reader for the written
    /// property and the expected value. Linear keys are interpolated: a rotation from 0 to -90 is
    /// -22.5 at 0.25 s. A step track holds the last key passed, and a time before the first key
    /// takes that key's value, so x is 5 at 0.25 s.
    /// </summary>
    public static TheoryData<string, string, float, Func<Rig, object>, object> Tracks => new()
    {
        { "position, linear", "track Arm position\n 0 0 0\n 1 2 4", 0.5f, r => r.Child.Transform.LocalPosition, new Vector3(1, 2, 0) },
        { "position, step", "track Arm position step\n 0 0 0\n 1 2 4", 0.5f, r => r.Child.Transform.LocalPosition, new Vector3(0, 0, 0) },
        { "scale of the root", "track . scale\n 0 1 1\n 1 3 1", 0.5f, r => r.Root.Transform.LocalScale, new Vector3(2, 1, 1) },
        { "rotation", "track Arm rotation\n 0 0\n 1 -90", 0.25f, r => r.Child.Transform.LocalRotation, -22.5f },
        { "colour from hex", "track Arm/Hand color step\n 0 #FF000080", 0.5f, r => r.Child.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color.R, 1f },
        { "alpha", "track Arm/Hand alpha\n 0 1\n 1 0", 0.75f, r => r.Child.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color.A, 0.25f },
        { "active", "track Arm active\n 0 true\n 0.5 false", 0.6f, r => r.Child.ActiveSelf, false },
        { "before the first key", "track Arm position\n 0.5 5 5\n 1 6 6", 0.25f, r => r.Child.Transform.LocalPosition.X, 5f },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Tracks_write_their_property_at_the_clip_time(string _, string track, float seconds, Func<Rig, object> read, object expected)
    {
        // Every line of the track text gets two more spaces, which keeps the keys indented deeper
        // than their track line.
        var rig = new Rig($"animator Test\nstates\n  S clip C\nclip C length 1\n  {track.Replace("\n", "\n  ")}\n");
        // Rounded, because a product such as 0.6 times 60 may fall just below 36 in floating point
        // and a plain cast would then drop a frame.
        rig.T.Step((int)MathF.Round(seconds * 60));
        var actual = read(rig);
        // Clip time is summed from frame steps, so floats and vectors are compared with a
        // tolerance; the remaining type, bool, must match exactly.
        if (expected is float f) Assert.Equal(f, (float)actual, 3);
        else if (expected is Vector3 v) Assert.True(Vector3.Distance(v, (Vector3)actual) < 1e-3f, $"{actual} != {v}");
        else Assert.Equal(expected, actual);
    }

    [Fact]
    public void Image_fill_anchored_position_and_sprite_swap_act_on_ui_and_sprites()
    {
        var t = new TestRuntime();
        var canvas = t.MakeCanvas();
        var panel = TestRuntime.MakeRect("Panel", canvas.Transform, new Vector2(100, 100), new Vector2(50, 50));
        var image = panel.GameObject.AddComponent<Image>();
        var a = new Texture2D(2, 2, "a");
        var b = new Texture2D(2, 2, "b");
        // The pictures must be provided before the controller is assigned, since sprite keys are
        // looked up on loading and a missing one makes the load fail.
        t.Runtime.Assets.Provide("Art/A", a);
        t.Runtime.Assets.Provide("Art/B", b);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = AnimatorControllerReader.Read("""
            animator Ui
            states
              S clip C
            clip C length 1
              track . fill
                0 0
                1 1
              track . anchored
                0 0 0
                1 100 -50
              track . sprite
                0 Art/A
                0.5 Art/B
            """, "Ui.txt");
        // Frame 15 is 0.25 s, before the sprite key at 0.5 s, so the first picture still shows.
        t.Step(15);
        Assert.Same(a, image.Sprite!.Texture);
        // Now 45 frames or 0.75 s in: fill is 0.75, the anchored position is three quarters of
        // (100, -50), and the second sprite key has passed.
        t.Step(30);
        Assert.Equal(0.75f, image.FillAmount, 3);
        Assert.Equal(75f, panel.AnchoredPosition.X, 3);
        Assert.Equal(-37.5f, panel.AnchoredPosition.Y, 3);
        Assert.Same(b, image.Sprite!.Texture);
    }

    [Fact]
    public void A_sprite_key_naming_no_picture_fails_to_load()
    {
        var rig = new Rig("animator T\nstates\n  S clip C\nclip C\n  track Arm/Hand sprite\n    0 Art/Missing\n");
        Assert.False(rig.Animator.IsBound);
        Assert.Contains("Animations/Test.txt:5: track 'Arm/Hand' sprite of clip 'C': no sprite at 'Art/Missing'", rig.Animator.LoadProblem);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_starts_over_when_enabled_unless_it_keeps_its_state()
    {
        const string file = """
            animator Test
            parameters
              int Stage 4
            states
              A clip Slide
            clip Slide length 1
              track . position
                0 0 0
                1 10 0
            """;
        foreach (bool keep in new[] { false, true })
        {
            var rig = new Rig(file);
            rig.Animator.KeepStateOnDisable = keep;
            rig.T.Step(30);
            // Differs from the file's default of 4, so the value read after enabling tells whether
            // the parameters were kept or reset.
            rig.Animator.SetInteger("Stage", 9);
            rig.Animator.Enabled = false;
            rig.T.Step(30);
            // Half of the 10 units were covered in the first 30 frames, and the 30 frames while
            // disabled must add nothing.
            Assert.Equal(5f, rig.Root.Transform.LocalPosition.X, 2);
            rig.Animator.Enabled = true;
            // Read without a step in between: enabling itself writes the starting pose when the
            // state is not kept.
            Assert.Equal(keep ? 5f : 0f, rig.Root.Transform.LocalPosition.X, 2);
            Assert.Equal(keep ? 9 : 4, rig.Animator.GetInteger("Stage"));
        }
    }

    [Fact]
    public void Reset_returns_to_the_default_state_with_default_parameters()
    {
        var rig = new Rig(TwoStates.Replace("{0}", "when Go"));
        rig.T.Step(2);
        rig.Animator.SetTrigger("Go");
        rig.Animator.SetInteger("Stage", 5);
        // B is entered in the first of these frames and then turns the root for the rest, so the
        // reset has a time and a rotation to undo.
        rig.T.Step(20);
        Assert.Equal("B", rig.State);
        rig.Animator.ResetToDefault();
        Assert.Equal("A", rig.State);
        Assert.Equal(0f, rig.Animator.StateTime);
        Assert.Equal(0, rig.Animator.GetInteger("Stage"));
        // The default state's pose at time 0 is written by the reset itself, without waiting for a
        // frame.
        Assert.Equal(0f, rig.Root.Transform.LocalRotation);
    }

    [Fact]
    public void Unscaled_animators_move_while_game_time_is_stopped()
    {
        foreach (var mode in new[] { AnimatorUpdateMode.Normal, AnimatorUpdateMode.UnscaledTime })
        {
            var rig = new Rig(TwoStates.Replace("{0}", "when Go"));
            rig.Animator.UpdateMode = mode;
            rig.T.Runtime.Time.TimeScale = 0f;
            // Half a second of unscaled time turns the root 45 degrees, while a time scale of 0
            // leaves the normal mode at 0.
            rig.T.Step(30);
            Assert.Equal(mode == AnimatorUpdateMode.Normal ? 0f : 45f, rig.Root.Transform.LocalRotation, 2);
        }
    }

    [Fact]
    public void The_runner_reports_playing_while_a_clip_moves_and_rests_when_it_has_ended()
    {
        var rig = new Rig("""
            animator Test
            states
              Once clip Nod
            clip Nod length 0.5
              track . rotation
                0 0
                0.5 10
            """);
        rig.T.Step();
        Assert.True(rig.T.Runtime.Animators.AnyPlaying);
        // With the first step this makes 31 frames, just past the clip's 0.5 s.
        rig.T.Step(30);
        Assert.False(rig.T.Runtime.Animators.AnyPlaying);
        // A finished clip leaves its object to other code.
        rig.Root.Transform.LocalRotation = 45f;
        rig.T.Step();
        Assert.Equal(45f, rig.Root.Transform.LocalRotation);
        // Playing the finished state again starts it over, and the runner reports it at once,
        // before another frame.
        rig.Animator.Play("Once");
        Assert.True(rig.T.Runtime.Animators.AnyPlaying);
    }

    /// <summary>
    /// Each row holds a label, the whole file and a part of the expected message. Line numbers
    /// count from 1: in the second row 'A -&gt; B when Go' is the seventh line, hence ':7:'. A null
    /// text stands for a file that could not be found.
    /// </summary>
    public static TheoryData<string, string, string> ReadFaults => new()
    {
        { "a state whose clip is missing", "animator T\nstates\n  A clip Nope", ":3: state 'A': plays clip 'Nope'" },
        { "a transition to no state", "animator T\nparameters\n  trigger Go\nstates\n  A\ntransitions\n  A -> B when Go", ":7: transition 'A -> B': no state 'B'" },
        { "a condition on no parameter", "animator T\nstates\n  A\n  B\ntransitions\n  A -> B when Go", ":6: transition 'A -> B': no parameter 'Go'" },
        { "a trigger compared with a number", "animator T\nparameters\n  trigger Go\nstates\n  A\n  B\ntransitions\n  A -> B when Go > 1", "does not fit its type" },
        { "a transition that would fire at once", "animator T\nstates\n  A\n  B\ntransitions\n  A -> B", "neither a condition nor an exit time" },
        { "a property that does not exist", "animator T\nstates\n  A clip C\nclip C\n  track . wobble\n    0 1", ":5: track '.' of clip 'C': 'wobble' is not a property" },
        { "keys out of order", "animator T\nstates\n  A clip C\nclip C\n  track . alpha\n    0.5 1\n    0.2 0", ":7: key of track '.' in clip 'C': time 0.2 does not come after" },
        { "a position with one value", "animator T\nstates\n  A clip C\nclip C\n  track . position\n    0 1", "position takes 2 or 3 values, not 1" },
        { "an event after the clip's end", "animator T\nstates\n  A clip C\nclip C length 1\n  event 2 Ping", ":5: event 'Ping' at 2 s of clip 'C': comes after the clip's length" },
        { "a quoted name left open", "animator T\nstates\n  A clip C\nclip C\n  track \"Arm . alpha", ":5: line: a quoted name is not closed" },
        { "a file without states", "animator T\n", "the animator has no state" },
        { "a missing file", null!, "the file is missing" },
    };

    [Theory]
    [MemberData(nameof(ReadFaults))]
    public void A_faulty_file_fails_to_read_naming_the_file_the_line_and_the_entry(string _, string file, string expected)
    {
        var e = Assert.Throws<AnimationLoadException>(() => AnimatorControllerReader.Read(file, "Animations/Bad.txt"));
        Assert.StartsWith("Animations/Bad.txt", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// These entries are well formed and pass the reader; they fail only against Rig's tree and the
    /// Listener's methods. Key lines carry four spaces, so that they sit below the track line,
    /// which the test indents by two.
    /// </summary>
    public static TheoryData<string, string, string> BindFaults => new()
    {
        { "a path to no object", "track Arm/Foot position\n    0 0 0", "track 'Arm/Foot' position of clip 'C': 'Hero' has no object at the path 'Arm/Foot'" },
        { "a colour on an object that draws nothing", "track Arm color\n    0 1 1 1 1", "'Arm' has no sprite, image or text to colour" },
        { "a fill on a sprite", "track Arm/Hand fill\n    0 1", "'Hand' has no image to fill" },
        { "an anchored position on a world object", "track Arm anchored\n    0 1 1", "'Arm' is not a UI object" },
        { "an event nobody answers", "event 0 Fly", "event 'Fly' at 0 s of clip 'C': no component of 'Hero' has an operation 'Fly' taking no argument" },
        { "an event with the wrong argument", "event 0 Ping 3", "operation 'Ping' taking one int or float argument" },
        { "an event that returns a value", "event 0 NotAnEvent", "operation 'NotAnEvent'" },
    };

    [Theory]
    [MemberData(nameof(BindFaults))]
    public void A_file_that_does_not_fit_its_object_fails_to_load_and_leaves_the_animator_inert(string _, string entry, string expected)
    {
        var rig = new Rig($"animator Test\nparameters\n  trigger Go\nstates\n  S clip C\nclip C length 1\n  {entry}\n", bind: false);
        var controller = AnimatorControllerReader.Read($"animator Test\nparameters\n  trigger Go\nstates\n  S clip C\nclip C length 1\n  {entry}\n", "Animations/Test.txt");
        // Assigning the controller does not throw even though it cannot be bound; Bind is called
        // directly below to get the exception itself.
        rig.Animator.Controller = controller;
        var e = Assert.Throws<AnimationLoadException>(rig.Animator.Bind);
        Assert.StartsWith("Animations/Test.txt:7", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.False(rig.Animator.IsBound);
        // The runner lists the problem too, so a failed animator can be found without holding a
        // reference to it.
        Assert.Contains(rig.T.Runtime.Animators.Problems, p => p.Contains(expected, StringComparison.Ordinal));
        rig.Animator.SetTrigger("Go"); // an inert animator takes its parameters without complaint
        rig.T.Step(5);
        Assert.Null(rig.State);
    }

    [Fact]
    public void Asking_for_a_parameter_the_file_lacks_names_it()
    {
        var rig = new Rig(TwoStates.Replace("{0}", "when Go"));
        var e = Assert.Throws<ArgumentException>(() => rig.Animator.SetTrigger("Jump"));
        Assert.Contains("no parameter 'Jump'", e.Message);
        // Stage exists but is declared as an int, so the setter must check the type as well as the
        // name.
        e = Assert.Throws<ArgumentException>(() => rig.Animator.SetBool("Stage", true));
        Assert.Contains("'Stage' is a int, not a bool", e.Message);
    }
}
