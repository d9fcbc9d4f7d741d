/*
 * Checks the tween engine: when tweens start and end, how easing, loops and speed shape them, and
 * what stops them. Most tests start a tween on a new object, step the runtime in frames of 1/60 s,
 * and compare the value or the frame of the completion callback with a number worked out by hand.
 * A common pattern is to stop one frame short of the deadline, check that the tween is unfinished,
 * and then run the last frame. Later sections cover each tweened property, killing and completing,
 * and objects that are deactivated, destroyed or lost in a scene load.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Platform;

public class TweenTests
{
    /// <summary>
    /// Each test case gets a new instance and so a new runtime, which lets tests compare the number
    /// of live tweens with an exact count.
    /// </summary>
    private readonly TestRuntime rt = new();

    private static GameObject Obj(string name = "obj") => new(name);

    // --- timing -------------------------------------------------------------------------------

    public static TheoryData<string, float, float, int> Deadlines => new()
    {
        { "0.3 s after 0.1 s delay ends at 0.4 s", 0.1f, 0.3f, 24 },
        { "half a second, no delay", 0f, 0.5f, 30 },
        { "one frame long", 0f, 1f / 60f, 1 },
        { "zero duration ends in its first frame", 0f, 0f, 1 },
        { "zero duration after a delay ends when the delay is over", 0.25f, 0f, 15 },
        { "long tween does not drift", 0.5f, 9.5f, 600 },
    };

    /// <summary>
    /// The end frame is delay plus duration times 60: (0.1 + 0.3) × 60 = 24. A tween without
    /// duration still needs one frame, and the ten-second case must end in exactly frame 600
    /// although 600 float steps are added up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deadlines))]
    public void Reaches_its_end_and_runs_its_callback_in_the_frame_its_time_is_up(string name, float delay, float duration, int frames)
    {
        _ = name;
        var t = Obj().Transform;
        int completedAt = -1, completions = 0;
        // Callbacks run inside Step, before it raises Frame, so Frame + 1 is the number of the
        // frame being run.
        t.TweenLocalMoveX(10f, duration).SetDelay(delay).SetEase(Ease.Linear)
            .OnComplete(() => { completedAt = rt.Frame + 1; completions++; });

        // Stops one frame early. For the one-frame cases this runs no frame at all, and the value
        // is still the untouched start.
        rt.Step(frames - 1);
        Assert.NotEqual(10f, t.LocalPosition.X);
        Assert.Equal(0, completions);

        rt.Step();
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.Equal(frames, completedAt);

        // Ten extra frames would reveal a callback that runs again.
        rt.Step(10);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The tween needs 0.4 s in all: 20 frames at 50 per second and 24 at 60. At 144 it needs 57.6,
    /// so it ends in frame 58. The time check therefore has to tolerate float rounding without
    /// ending a frame early.
    /// </summary>
    [Theory]
    [InlineData(50, 20)]  // 1/50 s is a little short as a float: twenty of them fall just below 0.4 s
    [InlineData(60, 24)]
    [InlineData(144, 58)] // 0.4 s lies inside frame 58
    public void At_any_frame_rate_the_end_falls_in_the_frame_that_reaches_it(int framesPerSecond, int expectedFrame)
    {
        var t = Obj().Transform;
        int doneAt = -1;
        // The runtime's own frame count is used because the loop calls Tick directly, which does
        // not raise the counter in TestRuntime.
        t.TweenLocalMoveX(1f, 0.3f).SetDelay(0.1f).OnComplete(() => doneAt = rt.Runtime.Time.FrameCount);
        for (int i = 0; i < expectedFrame + 5; i++)
            rt.Runtime.Tick(1f / framesPerSecond, Nonogram.Platform.Input.InputState.Empty);
        Assert.Equal(expectedFrame, doneAt);
    }

    [Fact]
    public void Popup_boards_pop_one_after_another_and_the_last_finishes_at_half_a_second()
    {
        var boards = new[] { Obj("b0").Transform, Obj("b1").Transform, Obj("b2").Transform };
        foreach (var b in boards) b.LocalScale = Vector3.Zero;
        int openedAt = -1;
        rt.Runtime.Time.TimeScale = 0f; // the popup runs on real time, so a paused game still opens it

        for (int i = 0; i < boards.Length; i++)
        {
            // The delays are 0, 6 and 12 frames and each tween lasts 18, so the boards finish in
            // frames 18, 24 and 30.
            var tween = boards[i].TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(i * 0.1f).SetUnscaled();
            if (i == boards.Length - 1) tween.OnComplete(() => openedAt = rt.Frame + 1);
        }

        // Five frames in, the second board is still waiting. After six more it has begun, while
        // the third, which waits for 12 frames, has not.
        rt.Step(5);
        Assert.True(boards[0].LocalScale.X > 0f);
        Assert.Equal(0f, boards[1].LocalScale.X);
        rt.Step(6);
        Assert.True(boards[1].LocalScale.X > 0f);
        Assert.Equal(0f, boards[2].LocalScale.X);

        rt.Step(18); // 29 frames
        Assert.Equal(-1, openedAt);
        Assert.Equal(Vector3.One, boards[0].LocalScale);
        Assert.NotEqual(Vector3.One, boards[2].LocalScale);

        rt.Step();
        Assert.Equal(30, openedAt);
        Assert.All(boards, b => Assert.Equal(Vector3.One, b.LocalScale));
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_its_time_from_the_next_frame()
    {
        var t = Obj().Transform;
        int madeIn = 0, doneIn = 0;
        var starter = new GameObject("starter").AddComponent<CallOnUpdate>();
        // The tween is created inside the update of frame 1. Its 30 frames count from frame 2, so
        // it ends in frame 31; counting the current frame would end it in frame 30.
        starter.Action = () =>
        {
            madeIn = rt.Frame + 1;
            t.TweenLocalMoveX(1f, 0.5f).OnComplete(() => doneIn = rt.Frame + 1);
            // Clearing the action makes this run once; otherwise each frame would start another
            // tween.
            starter.Action = null;
        };

        rt.Step(40);
        Assert.Equal(1, madeIn);
        Assert.Equal(31, doneIn);
    }

    [Fact]
    public void A_chain_started_from_a_completion_callback_keeps_exact_time()
    {
        // The heart: fade over 1 s, then (in the callback) scale over 0.5 s.
        var go = Obj();
        var sprite = go.AddComponent<SpriteRenderer>();
        int scaledAt = -1;
        // The fade ends in frame 60 and its callback starts the scale, whose 30 frames begin with
        // the next one. The end is therefore frame 90, with no frame lost or gained at the join.
        sprite.TweenFade(0f, 1f).OnComplete(() =>
            go.Transform.TweenScale(0.7f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => scaledAt = rt.Frame + 1));

        rt.Step(89);
        Assert.Equal(-1, scaledAt);
        rt.Step();
        Assert.Equal(90, scaledAt);
        Assert.Equal(new Vector3(0.7f), go.Transform.LocalScale);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var t = Obj().Transform;
        t.TweenLocalMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        rt.Step(10);
        Assert.Equal(0f, t.LocalPosition.X); // waiting: untouched
        t.LocalPosition = new Vector3(6f, 0, 0);
        rt.Step(20 + 30); // delay over, then half the tween
        // The start is read as 6 when the delay ends, so halfway is 6 + (10 - 6) / 2 = 8. A start
        // read at creation would give 5.
        Assert.Equal(8f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it()
    {
        var scaled = Obj("scaled").Transform;
        var real = Obj("real").Transform;
        // At half speed the scaled tween needs 60 frames for its half second; the unscaled one
        // needs 30.
        rt.Runtime.Time.TimeScale = 0.5f;
        scaled.TweenLocalMoveX(1f, 0.5f);
        real.TweenLocalMoveX(1f, 0.5f).SetUnscaled();

        rt.Step(30);
        Assert.Equal(1f, real.LocalPosition.X);
        Assert.NotEqual(1f, scaled.LocalPosition.X);
        rt.Step(30);
        Assert.Equal(1f, scaled.LocalPosition.X);

        rt.Runtime.Time.TimeScale = 0f;
        scaled.TweenLocalMoveX(2f, 0.1f);
        rt.Step(60);
        Assert.Equal(1f, scaled.LocalPosition.X); // paused game time: no progress at all
    }

    // --- easing ---------------------------------------------------------------------------------

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    /// <summary>
    /// The cases come from the enum itself, so a newly added ease is tested without a change here.
    /// Tweens depend on both ends being exact, or they would jump at the start or miss their
    /// target.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The expected values follow from the formulas: in-quad is t², so 0.5 gives 0.25, and out-quad
    /// is 1 - (1 - t)², which gives 0.75. In-out-quad at 0.25 is 2 × 0.0625 = 0.125. The default
    /// ease has the same value as out-quad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    public void Eases_have_their_textbook_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_eases_overshoot_by_about_a_tenth()
    {
        float max = 0f, min = 0f;
        // The extremes lie somewhere inside the range, so the curves are sampled at 1001 points.
        // Out-back rises above 1 near its end, and in-back dips below 0 near its start.
        for (int i = 0; i <= 1000; i++)
        {
            max = MathF.Max(max, Easing.Evaluate(Ease.OutBack, i / 1000f));
            min = MathF.Min(min, Easing.Evaluate(Ease.InBack, i / 1000f));
        }
        Assert.InRange(max, 1.09f, 1.11f);
        Assert.InRange(min, -0.11f, -0.09f);
    }

    [Fact]
    public void An_out_back_scale_overshoots_its_end_on_the_way()
    {
        var t = Obj().Transform;
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        float peak = 0f;
        // Eighteen frames are the full 0.3 s. The peak is tracked every frame because the
        // overshoot is gone by the end, where the scale must be exactly 1.
        for (int i = 0; i < 18; i++)
        {
            rt.Step();
            peak = MathF.Max(peak, t.LocalScale.X);
        }
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(1f, t.LocalScale.X);
    }

    // --- loops ------------------------------------------------------------------------------------

    public static TheoryData<LoopType, int, float, float> LoopCases => new()
    {
        // 0 → 10 over 30 frames: loop type, loops, value a third into the second loop (frame 40), value at the end (frame 30 × loops)
        { LoopType.Restart, 3, 10f / 3f, 10f },
        { LoopType.Yoyo, 3, 20f / 3f, 10f },
        { LoopType.Yoyo, 2, 20f / 3f, 0f },
        { LoopType.Incremental, 3, 40f / 3f, 30f },
    };

    /// <summary>
    /// Frame 40 is 10 of 30 frames into the second loop. Restart is then a third of the way up
    /// again, yoyo a third of the way back from 10, and incremental a third beyond 10. An even
    /// number of yoyo loops ends at the start value, hence the 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_return_or_carry_on(LoopType type, int loops, float atFrame40, float atEnd)
    {
        var t = Obj().Transform;
        bool done = false;
        t.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done = true);

        rt.Step(40);
        Assert.Equal(atFrame40, t.LocalPosition.X, 3);
        // Together with the 40 frames already run, this stops one frame before the end: for three
        // loops 40 + 49 = 89 of 90.
        rt.Step(30 * loops - 41);
        Assert.False(done);
        rt.Step();
        Assert.True(done);
        Assert.Equal(atEnd, t.LocalPosition.X, 4);
    }

    [Fact]
    public void An_endless_yoyo_never_completes_and_stays_in_range()
    {
        var image = new GameObject("finger", ui: true).AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0f);
        bool done = false;
        // A loop count of -1 means endless. No ease is set, so the default applies, and half a
        // loop gives 0.75 rather than 0.5.
        var tween = image.TweenFade(1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);

        rt.Step(60 * 60); // a minute: an even number of one-second loops brings it back to the start
        Assert.True(tween.IsActive);
        Assert.False(done);
        Assert.Equal(0f, image.Color.A, 3);
        rt.Step(30);
        Assert.Equal(0.75f, image.Color.A, 3); // halfway up, out-quad
        // Thirty frames finish the way up and thirty more go half the way down.
        rt.Step(60);
        Assert.Equal(0.75f, image.Color.A, 3); // halfway down: the way back mirrors the way up
    }

    [Fact]
    public void A_relative_incremental_spin_keeps_adding_its_angle()
    {
        var t = Obj().Transform;
        t.LocalRotation = 30f;
        // Relative makes 90 an amount added to the starting 30 and not a target angle, and each
        // incremental loop starts where the last one ended. After 2.5 loops that is 30 + 225.
        t.TweenRotate(90f, 1f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        rt.Step(150); // two and a half turns of 90°
        Assert.Equal(30f + 225f, t.LocalRotation, 2);
    }

    // --- speed-based ------------------------------------------------------------------------------

    [Fact]
    public void A_speed_based_move_lasts_distance_over_speed_measured_when_it_starts()
    {
        var t = Obj().Transform;
        int doneAt = -1;
        // With SetSpeedBased the second argument is units per second, not seconds.
        t.TweenMove(new Vector3(3f, 4f, 0f), 5f).SetSpeedBased().SetEase(Ease.Linear).SetDelay(0.5f)
            .OnComplete(() => doneAt = rt.Frame + 1);
        // Ten frames are still inside the 30-frame delay, so the object is moved before the tween
        // reads its start. A distance measured at creation would be 5 and end the move in frame
        // 90.
        rt.Step(10);
        t.Position = new Vector3(0f, -1f, 0f); // moved during the delay: the distance is now √34, not 5

        rt.Step(200);
        Assert.Equal(100, doneAt); // 0.5 s delay + √34 / 5 = 1.166 s
        Assert.Equal(new Vector3(3f, 4f, 0f), t.Position);
    }

    /// <summary>
    /// Duration is distance over speed. The factor of 100 is in both and cancels out: 400 / 100 is
    /// 4 s, or 240 frames.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, 240)]  // a hint run of 4 tiles at 1 unit per second: 4 s
    [InlineData(5, 2f, 150)]  // 5 tiles at 2: 2.5 s
    [InlineData(10, 3f, 200)] // 10 tiles at 3: 3.33 s
    public void Speed_based_scale_growth_matches_the_table_of_speeds(int tiles, float unitsPerSecond, int frames)
    {
        var t = Obj().Transform;
        // The Y scale of 100 must survive the tween, which may write only X.
        t.LocalScale = new Vector3(0f, 100f, 1f);
        t.TweenScaleX(tiles * 100f, unitsPerSecond * 100f).SetSpeedBased().SetEase(Ease.Linear);

        rt.Step(frames - 1);
        Assert.True(t.LocalScale.X < tiles * 100f);
        rt.Step();
        Assert.Equal(new Vector3(tiles * 100f, 100f, 1f), t.LocalScale);
    }

    // --- kinds --------------------------------------------------------------------------------------

    public static TheoryData<string> Kinds => new()
    {
        "move", "move x", "move y", "local move", "local move y", "anchor pos", "anchor pos y", "scale", "uniform scale",
        "scale y", "rotate", "image fade", "text fade", "sprite fade", "image colour", "sprite colour", "fill", "float",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_moves_its_own_value_to_the_end_and_nothing_else(string kind)
    {
        var parent = new GameObject("parent", ui: true);
        // The offset parent makes world and local positions differ, so a tween that wrote the
        // wrong one would end 100 units off.
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var go = new GameObject("target", parent.Transform, ui: true);
        var rect = go.RectTransform!;
        rect.LocalPosition = new Vector3(1f, 2f, 3f);
        var image = go.AddComponent<Image>();
        // The channels differ from the defaults, so a fade that also wrote red, green or blue
        // would be noticed.
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        image.FillAmount = 0f;
        var textGo = new GameObject("text", ui: true);
        var text = textGo.AddComponent<Text>();
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        float value = 0f;

        // Only the selected arm is evaluated, so one tween exists per case, paired with the check
        // for its end value. The checks compare the whole vector or colour, which also covers the
        // components that the tween must leave alone.
        var (tween, check) = kind switch
        {
            "move" => (rect.TweenMove(new Vector3(110f, 20f, 0f), 0.5f), (Action)(() => Assert.Equal(new Vector3(110f, 20f, 0f), rect.Position))),
            "move x" => (rect.TweenMoveX(150f, 0.5f), () => Assert.Equal(new Vector3(150f, 2f, 3f), rect.Position)),
            "move y" => (rect.TweenMoveY(-5f, 0.5f), () => Assert.Equal(new Vector3(101f, -5f, 3f), rect.Position)),
            "local move" => (rect.TweenLocalMove(new Vector3(7f, 8f, 9f), 0.5f), () => Assert.Equal(new Vector3(7f, 8f, 9f), rect.LocalPosition)),
            "local move y" => (rect.TweenLocalMoveY(8f, 0.5f), () => Assert.Equal(new Vector3(1f, 8f, 3f), rect.LocalPosition)),
            "anchor pos" => (rect.TweenAnchorPos(new Vector2(-4f, 10f), 0.5f), () => Assert.Equal(new Vector2(-4f, 10f), rect.AnchoredPosition)),
            "anchor pos y" => (rect.TweenAnchorPosY(10f, 0.5f), () => Assert.Equal(new Vector2(1f, 10f), rect.AnchoredPosition)),
            "scale" => (rect.TweenScale(new Vector3(2f, 3f, 1f), 0.5f), () => Assert.Equal(new Vector3(2f, 3f, 1f), rect.LocalScale)),
            "uniform scale" => (rect.TweenScale(0.7f, 0.5f), () => Assert.Equal(new Vector3(0.7f), rect.LocalScale)),
            "scale y" => (rect.TweenScaleY(3f, 0.5f), () => Assert.Equal(new Vector3(1f, 3f, 1f), rect.LocalScale)),
            "rotate" => (rect.TweenRotate(-45f, 0.5f), () => Assert.Equal(-45f, rect.LocalRotation)),
            "image fade" => (image.TweenFade(0.25f, 0.5f), () => Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.25f), image.Color)),
            "text fade" => (text.TweenFade(0f, 0.5f), () => Assert.Equal(Color.White.WithAlpha(0f), text.Color)),
            "sprite fade" => (sprite.TweenFade(0f, 0.5f), () => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color)),
            "image colour" => (image.TweenColor(Color.Black, 0.5f), () => Assert.Equal(Color.Black, image.Color)),
            "sprite colour" => (sprite.TweenColor(Color.Clear, 0.5f), () => Assert.Equal(Color.Clear, sprite.Color)),
            "fill" => (image.TweenFill(1f, 0.5f), () => Assert.Equal(1f, image.FillAmount)),
            "float" => (rt.Runtime.Tweens.To(() => value, v => value = v, 42f, 0.5f), () => Assert.Equal(42f, value)),
            _ => throw new ArgumentException(kind),
        };

        // Half of the 30 frames: the tween must still be alive here and gone after the other half.
        rt.Step(15);
        Assert.True(tween.IsActive);
        rt.Step(15);
        Assert.False(tween.IsActive);
        check();
    }

    [Fact]
    public void Tweens_of_different_axes_of_one_transform_both_apply()
    {
        var t = Obj().Transform;
        t.TweenLocalMoveX(10f, 0.5f);
        t.TweenLocalMoveY(-10f, 1f);
        rt.Step(60);
        // X finishes at frame 30 while Y runs on to 60. Each tween must write only its own axis,
        // or Y would keep overwriting X with an old value.
        Assert.Equal(new Vector3(10f, -10f, 0f), t.LocalPosition);
    }

    [Fact]
    public void A_fade_keeps_a_colour_set_while_it_runs()
    {
        var image = new GameObject("heart", ui: true).AddComponent<Image>();
        image.TweenFade(0f, 1f).SetEase(Ease.Linear);
        rt.Step(30);
        // The colour is replaced halfway, keeping the current alpha of 0.5. The fade must go on
        // from there to 0.25 at frame 45 without restoring the old colour.
        image.Color = new Color(1f, 0f, 0f, image.Color.A);
        rt.Step(15);
        // Only alpha is rounded, to absorb float error; the other channels must match exactly.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), image.Color with { A = MathF.Round(image.Color.A, 4) });
    }

    // --- stopping ---------------------------------------------------------------------------------

    [Fact]
    public void Kill_stops_every_tween_of_its_target_where_it_is_and_no_other()
    {
        var a = Obj("a").Transform;
        var b = Obj("b").Transform;
        bool callback = false;
        a.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => callback = true);
        a.TweenScale(2f, 1f).SetEase(Ease.Linear);
        b.TweenLocalMoveX(10f, 1f);
        rt.Step(30);

        // Kill returns how many tweens it stopped, here the move and the scale of "a". The move
        // stays at 5, halfway, instead of jumping back or to its end.
        Assert.Equal(2, Tweens.Kill(a));
        var held = a.LocalPosition.X;
        rt.Step(60);

        Assert.Equal(5f, held, 3);
        Assert.Equal(held, a.LocalPosition.X);
        Assert.False(callback);
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(10f, b.LocalPosition.X);
    }

    [Fact]
    public void Killing_an_object_stops_the_tweens_of_all_its_components_but_a_transform_kill_spares_its_graphic()
    {
        var go = new GameObject("finger", ui: true);
        var image = go.AddComponent<Image>();
        go.Transform.TweenScale(0.5f, 1f);
        image.TweenFade(0f, 1f);
        Assert.True(Tweens.IsTweening(go));

        // A tween belongs to the component it was started on, so killing by transform leaves the
        // image's fade alive. Killing by game object covers all its components, and the fade is
        // the one left to count.
        go.Transform.KillTweens();
        Assert.False(Tweens.IsTweening(go.Transform));
        Assert.True(Tweens.IsTweening(image));

        Assert.Equal(1, go.KillTweens());
        Assert.False(Tweens.IsTweening(go));
    }

    [Fact]
    public void Tweens_can_be_killed_by_id()
    {
        var t = Obj().Transform;
        t.TweenLocalMoveX(1f, 1f).SetId("hint");
        t.TweenScale(2f, 1f);
        // An id selects tweens regardless of their target, so the scale on the same transform,
        // which has no id, goes on.
        Assert.Equal(1, Tweens.Kill("hint"));
        Assert.True(Tweens.IsTweening(t));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_callback_once_even_during_the_delay()
    {
        var a = Obj("a").Transform;
        var b = Obj("b").Transform;
        int calls = 0;
        a.TweenLocalMoveX(10f, 1f).OnComplete(() => calls++);
        // After ten frames this tween is still in its five-second delay. Completing it must
        // nevertheless give the end of all three loops, 3 × 10 = 30, and not just that of the
        // first.
        b.TweenLocalMoveX(10f, 1f).SetDelay(5f).SetLoops(3, LoopType.Incremental).OnComplete(() => calls++);
        rt.Step(10);

        Tweens.Kill(a, complete: true);
        Tweens.Kill(b, complete: true);
        // Running on would show a callback that fires a second time or a value that moves after
        // the kill.
        rt.Step(100);

        Assert.Equal(10f, a.LocalPosition.X);
        Assert.Equal(30f, b.LocalPosition.X);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Completing_an_endless_tween_ends_its_current_loop_without_the_callback()
    {
        var t = Obj().Transform;
        bool callback = false;
        var tween = t.TweenLocalMoveX(10f, 1f).SetLoops(-1, LoopType.Incremental).OnComplete(() => callback = true);
        rt.Step(150); // in the third loop, from 20 to 30

        // An endless tween has no final value, so completing it goes to the end of the loop it is
        // in, here 30. It never finishes as a whole, which is why its callback stays silent.
        tween.Complete();
        rt.Step();
        Assert.Equal(30f, t.LocalPosition.X);
        Assert.False(tween.IsActive);
        Assert.False(callback);
    }

    [Fact]
    public void Tween_kill_and_complete_act_on_that_tween_only()
    {
        var t = Obj().Transform;
        var x = t.TweenLocalMoveX(10f, 1f);
        var y = t.TweenLocalMoveY(10f, 1f);
        int calls = 0;
        y.OnComplete(() => calls++);

        // No frame has run yet, so X is killed at its start value of 0.
        x.Kill();
        y.Complete();
        // The second call finds the tween finished and must not run the callback again.
        y.Complete();
        rt.Step(120);

        Assert.False(x.IsActive);
        Assert.Equal(new Vector3(0f, 10f, 0f), t.LocalPosition);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_may_kill_and_start_tweens_in_the_middle_of_a_frame()
    {
        var a = Obj("a").Transform;
        var b = Obj("b").Transform;
        Tween? restarted = null;
        // This runs in frame 30, while the runtime is working through its tweens. Both the old
        // tween of "b" and the first replacement are killed there, and only the one to -2 is left.
        // Its time counts from frame 31, so it ends in frame 60.
        a.TweenLocalMoveX(1f, 0.5f).OnComplete(() =>
        {
            Tweens.Kill(b);
            restarted = b.TweenLocalMoveX(-1f, 0.5f);
            rt.Runtime.Tweens.KillAll();
            restarted = b.TweenLocalMoveX(-2f, 0.5f);
        });
        b.TweenLocalMoveX(5f, 2f);

        rt.Step(30 + 30);
        Assert.Equal(-2f, b.LocalPosition.X);
        Assert.False(restarted!.IsActive);
        Assert.Equal(0, rt.Runtime.Tweens.Count);
    }

    [Fact]
    public void A_tween_whose_object_was_destroyed_stops_quietly()
    {
        var go = new GameObject("board", ui: true);
        var image = go.AddComponent<Image>();
        bool callback = false;
        var scale = go.Transform.TweenScale(0f, 1f).OnComplete(() => callback = true);
        var fade = image.TweenFade(0f, 1f).OnComplete(() => callback = true);
        rt.Step(10);

        GameObject.Destroy(go);
        // Long enough for both tweens to have ended normally, so a callback that still ran would
        // be caught. The count then shows that the dead tweens were also removed from the runtime.
        rt.Step(100);

        Assert.False(scale.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(callback);
        Assert.False(Tweens.IsTweening(go));
        Assert.Equal(0, rt.Runtime.Tweens.Count);
        scale.Complete(); // completing a dead tween is harmless too
    }

    [Fact]
    public void A_tween_runs_on_while_its_object_is_inactive()
    {
        var panel = Obj("panel");
        bool done = false;
        panel.Transform.TweenScale(0f, 0.5f).OnComplete(() => done = true);
        rt.Step(10);
        // Deactivating the object does not pause its tweens, whereas it would stop a routine
        // running on it. The tween still ends after its 30 frames, with its callback.
        panel.SetActive(false);
        rt.Step(20);
        Assert.True(done);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
    }

    [Fact]
    public void A_scene_load_drops_the_tweens_of_destroyed_objects_and_keeps_those_of_survivors()
    {
        Transform? board = null;
        var keeper = Obj("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        rt.Runtime.Scenes.Register("A", _ => board = new GameObject("board").Transform);
        rt.Runtime.Scenes.Register("B", _ => { });
        // The load runs the registered builder before it returns, so board is set when the next
        // line uses it.
        rt.Runtime.Scenes.LoadSceneNow("A");
        board!.TweenScale(2f, 1f);
        keeper.Transform.TweenScale(2f, 1f);

        rt.Runtime.Scenes.LoadSceneNow("B");

        // Counted with no frame run after the load, so the tween of the destroyed board must
        // already be gone.
        Assert.Equal(1, rt.Runtime.Tweens.Count);
        Assert.True(Tweens.IsTweening(keeper));
        rt.Step(60);
        Assert.Equal(new Vector3(2f), keeper.Transform.LocalScale);
    }

    /// <summary>
    /// Each of these would hang a plain "elapsed &gt;= duration" test or make it meaningless:
    /// comparisons with NaN are false, and infinity is not reached. All are treated as ending in
    /// the first frame, at the target value.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_nonsense_duration_ends_at_once_instead_of_never(float duration)
    {
        var t = Obj().Transform;
        t.TweenLocalMoveX(3f, duration);
        rt.Step();
        Assert.Equal(3f, t.LocalPosition.X);
    }

    [Fact]
    public void A_speed_based_tween_with_no_speed_ends_at_once()
    {
        var t = Obj().Transform;
        // Distance over speed would be 3 / 0, an infinite duration, so this too has to end in the
        // first frame.
        t.TweenLocalMoveX(3f, 0f).SetSpeedBased();
        rt.Step();
        Assert.Equal(3f, t.LocalPosition.X);
    }

    /// <summary>
    /// Lets a test run code in the middle of a frame, during the updates, instead of between two
    /// steps. A null action does nothing.
    /// </summary>
    private sealed class CallOnUpdate : Component
    {
        public Action? Action { get; set; }
        protected override void Update() => Action?.Invoke();
    }
}
