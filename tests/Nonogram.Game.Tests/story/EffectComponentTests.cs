/*
 * Runs the effect components one at a time in a bare test runtime, without any chapter scene. Each
 * test builds an object, sets the component's fields, steps frames and reads back the colour,
 * position, rotation or animator state. The timings count on 60 frames a second, so 0.1 s is six
 * frames. Objects whose effect starts on enabling are configured while inactive and switched on
 * afterwards.
 */
using System.Numerics;
using Nonogram.Game.Story;
using Nonogram.Game.Tests.Platform;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Physics;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Story;

/// <summary>The small effect components of the story scenes: blink, bob, spin, shimmer, half-fade under the board, pressed tints and the animator's reset.</summary>
public class EffectComponentTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own runtime;
    /// random seeds and time scale set in one test do not come from another.
    /// </summary>
    private readonly TestRuntime rt = new();

    /// <summary>
    /// Records the alpha after each frame, so index 0 is the state after the first step and index 5
    /// the state after the sixth.
    /// </summary>
    private List<float> Alphas(SpriteRenderer sprite, int frames)
    {
        var alphas = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            rt.Step();
            alphas.Add(sprite.Color.A);
        }
        return alphas;
    }

    [Fact]
    public void A_fixed_blink_goes_to_its_end_alpha_and_back_once_a_cycle_without_pause()
    {
        var obj = new GameObject("Light");
        // The object stays inactive until the fields are set; otherwise the blink could begin with
        // its default values.
        obj.SetActive(false);
        var sprite = obj.AddComponent<SpriteRenderer>();
        var blink = obj.AddComponent<TweenFadeEffect>();
        (blink.bRandom, blink.count, blink.interval, blink.duration, blink.startAlpha, blink.endAlpha) = (false, 1, 0f, 0.1f, 1f, 0.2f);
        obj.SetActive(true);
        // Checked before any step: enabling alone must already apply the start alpha.
        Assert.Equal(1f, sprite.Color.A);

        var alphas = Alphas(sprite, 36);
        // Six frames down, six up, and the next cycle at once: the lowest points repeat every twelve frames.
        int[] lows = alphas.Select((a, i) => (a, i)).Where(p => MathF.Abs(p.a - 0.2f) < 1e-3f).Select(p => p.i).ToArray();
        Assert.Equal([5, 17, 29], lows); // the 6th, 18th and 30th frames
        Assert.All(alphas, a => Assert.InRange(a, 0.2f - 1e-4f, 1f + 1e-4f));

        // Deactivating must stop the blink where it is, with no later frame changing the hidden
        // sprite.
        obj.SetActive(false);
        float stopped = sprite.Color.A;
        rt.Step(10);
        Assert.Equal(stopped, sprite.Color.A);
    }

    [Fact]
    public void A_random_blink_rests_one_to_three_seconds_and_ends_each_cycle_where_it_began()
    {
        // A fixed seed makes the random rests the same on every run.
        rt.Runtime.SeedRandom(7);
        var obj = new GameObject("Star");
        var image = UiImage(obj);
        var blink = obj.AddComponent<TweenFadeEffect>();
        (blink.startAlpha, blink.endAlpha, blink.duration) = (0f, 1f, 0.1f);
        // 59 frames are one short of a second, the shortest rest, so the alpha must still be
        // exactly the start value.
        rt.Step(59);
        Assert.Equal(0f, image.Color.A); // no cycle starts within the first second
        var seen = new List<float>();
        for (int i = 0; i < 60 * 8; i++)
        {
            rt.Step();
            seen.Add(image.Color.A);
        }
        Assert.Contains(seen, a => a > 0.99f);
        // A fade leg takes 0.1 s against a rest of at least one second, so more than half of the
        // 480 samples must be at rest. The exact comparison with 0 also requires each cycle to end
        // on its start value, not just near it.
        Assert.True(seen.Count(a => a == 0f) > seen.Count / 2, "most of the time is rest");
    }

    [Fact]
    public void A_bob_starts_afresh_at_its_start_height_on_the_object_s_plane()
    {
        var obj = new GameObject("Bird");
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(2f, 5f, 3f);
        var bob = obj.AddComponent<TweenLocalPostionYEffect>();
        (bob.startPosY, bob.endPosY, bob.duration, bob.loopType) = (1f, 2f, 1f, LoopType.Yoyo);
        obj.SetActive(true);
        // Enabling keeps X at 2, replaces the height 5 by the start height 1 and sets Z from 3 to
        // 0.
        Assert.Equal(new Vector3(2f, 1f, 0f), obj.Transform.LocalPosition);
        rt.Step(60);
        Assert.Equal(2f, obj.Transform.LocalPosition.Y, 3);
        rt.Step(60);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 3);

        // Switching the object off and on must bring the height back to the start at once, before
        // any frame is stepped.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y);
        rt.Runtime.Time.TimeScale = 0f; // the loops keep going while the game's time stands still
        rt.Step(30);
        // Thirty frames are half of the one-second rise from 1 to 2, so the height is 1.5 although
        // the time scale is 0.
        Assert.Equal(1.5f, obj.Transform.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData(LoopType.Restart, 45f, 22.5f)]
    [InlineData(LoopType.Incremental, 45f, 112.5f)]
    [InlineData(LoopType.Yoyo, 45f, 67.5f)]
    public void A_spin_turns_by_its_angle_each_loop(LoopType loops, float atHalf, float atOneAndAQuarter)
    {
        var obj = new GameObject("Wheel");
        obj.SetActive(false);
        var spin = obj.AddComponent<TweenRotationEffect>();
        (spin.startAngle, spin.addAngle, spin.duration, spin.loopType) = (0f, 90f, 1f, loops);
        obj.SetActive(true);
        rt.Step(30);
        Assert.Equal(atHalf, obj.Transform.LocalRotation, 1);
        // 30 + 45 frames make 1.25 loops of 90 degrees. Restart begins again and stands at 22.5,
        // Incremental adds to the finished turn for 90 + 22.5 = 112.5, and Yoyo comes back from 90
        // to 67.5.
        rt.Step(45);
        Assert.Equal(atOneAndAQuarter, obj.Transform.LocalRotation, 1);
    }

    [Fact]
    public void A_shimmer_drifts_between_three_and_nine_tenths_again_and_again()
    {
        rt.Runtime.SeedRandom(3);
        var obj = new GameObject("Cloud");
        var sprite = obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<RandomFade>()._spriteRenderer = sprite;
        var alphas = Alphas(sprite, 60 * 30);
        float lowest = alphas.Min();
        Assert.InRange(lowest, 0.3f - 1e-3f, 0.9f);
        Assert.True(alphas.Count(a => a > 0.999f) > 1, "returns to full between drifts");
        // Looks only at the second half of the 30 seconds, so a shimmer that stopped after a few
        // drifts would not pass.
        Assert.True(alphas.Skip(60 * 15).Any(a => a < 0.95f), "still drifting after many cycles");
    }

    [Fact]
    public void An_overlay_half_fades_while_the_board_passes_under_it_and_ignores_other_objects()
    {
        // The overlay is placed in canvas pixels and the board in world units, so a main camera is
        // needed to relate the two.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var canvas = rt.MakeCanvas();
        var overlay = TestRuntime.MakeRect("Overlay", canvas.Transform, new Vector2(540, 1800), new Vector2(1080, 240));
        var graphic = overlay.GameObject.AddComponent<Image>();
        overlay.GameObject.AddComponent<BoxCollider2D>().IsTrigger = true;
        overlay.GameObject.AddComponent<CollisionFade>().graphics.Add(graphic);

        var other = new GameObject("Cloud");
        // The cloud's collider is 20 units on each side, far larger than the board's, but lacks
        // the board tag. Only the tag can therefore explain why the overlay stays opaque.
        other.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 20f);
        rt.Step(10);
        Assert.Equal(1f, graphic.Color.A);

        var board = new GameObject("Board") { Tag = CollisionFade.BoardTag };
        var box = board.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(6f, 6f);
        // A box of 6 units centred at height 6 spans 3 to 9. Moved to -3 below, it spans -6 to 0
        // and is clear of the overlay again.
        board.Transform.LocalPosition = new Vector3(0f, 6f, 0f); // its top reaches under the overlay
        rt.Step(8);
        Assert.Equal(0.5f, graphic.Color.A, 3);

        board.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        rt.Step(8);
        Assert.Equal(1f, graphic.Color.A, 3);
    }

    [Fact]
    public void Extra_graphics_follow_the_control_pressed_and_disabled_and_come_back_as_they_started()
    {
        var canvas = rt.MakeCanvas();
        var rect = TestRuntime.MakeRect("Button", canvas.Transform, new Vector2(500, 500), new Vector2(200, 100));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var icon = TestRuntime.MakeRect("Icon", rect, new Vector2(500, 500), new Vector2(50, 50)).GameObject.AddComponent<Image>();
        // A colour other than white tells a tint multiplied into the icon's own colour from one
        // that simply replaces it.
        icon.Color = new Color(1f, 0.5f, 0f, 1f);
        // The icon lies over the button's centre, where the test presses; as a raycast target it
        // would be hit in place of the button.
        icon.RaycastTarget = false;
        var mirror = rect.GameObject.AddComponent<UpdateImageColorOnPressed>();
        mirror.targetGraphics = [icon];
        rt.Step();

        rt.Step(TestRuntime.MouseDown(new Vector2(500, 500)));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f) * Selectable.PressedTint, icon.Color);
        // Interactable is dropped while the mouse is still down, so the disabled tint must win
        // over the pressed one and must also outlast the release.
        button.Interactable = false; // disabled while pressed
        rt.Step(TestRuntime.MouseHeld(new Vector2(500, 500)));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f) * Selectable.DisabledTint, icon.Color);
        rt.Step(TestRuntime.MouseUp(new Vector2(500, 500)));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f) * Selectable.DisabledTint, icon.Color);

        button.Interactable = true;
        rt.Step();
        // The exact starting colour has to return. Tints multiplied into the current colour
        // instead of the remembered one would pile up and fail here.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), icon.Color);
    }

    [Fact]
    public void Showing_an_object_again_sends_its_animator_to_its_first_state()
    {
        var obj = new GameObject("Lamp");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        // Off is listed first and is therefore the starting state; Light leads to On from
        // anywhere, and Init leads back to Off.
        animator.Controller = AnimatorControllerReader.Read("""
            animator Lamp
            parameters
              trigger Init
              trigger Light
            states
              Off
              On
            transitions
              any -> On when Light
              any -> Off when Init
            """, "Lamp");
        obj.AddComponent<AnimatorInitializer>();
        obj.SetActive(true);
        rt.Step();
        animator.SetTrigger("Light");
        rt.Step();
        // The lamp has to have left its first state, or finding it in Off at the end would prove
        // nothing.
        Assert.Equal("On", animator.CurrentStateName);
        obj.SetActive(false);
        animator.KeepStateOnDisable = true;
        obj.SetActive(true);
        rt.Step();
        Assert.Equal("Off", animator.CurrentStateName);
    }

    private static Image UiImage(GameObject obj) => obj.AddComponent<Image>();
}
