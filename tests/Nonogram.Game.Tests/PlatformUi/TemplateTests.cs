/*
 * Checks object services used when building scenes: making copies from registered templates,
 * delayed destruction, rotation about a point and sizing an image to its sprite. Each test creates
 * its own runtime before any object, then reads the resulting transforms or lifetime flags. Steps
 * are a sixtieth of a second of game time at normal speed.
 */
using System.Numerics;
using Nonogram.Game.Tests.Platform;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.PlatformUi;

public class TemplateTests
{
    [Fact]
    public void A_template_by_path_makes_a_fresh_copy_at_a_world_position_and_turn()
    {
        var rt = new TestRuntime();
        // The path maps to a function that builds the object, and it runs again for each
        // Instantiate, so copies share no objects.
        rt.Runtime.Templates.Register("Prefab/Star", parent =>
        {
            var star = new GameObject("Star", parent);
            new GameObject("Glow", star.Transform);
            return star;
        });
        var holder = new GameObject("Holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The holder is moved and turned so that world and local values differ. A copy asked for
        // at 45 degrees needs a local turn of 15 under it, and mixing up the two spaces would fail
        // the checks.
        holder.Transform.LocalRotation = 30f;

        var a = rt.Runtime.Templates.Instantiate("Prefab/Star", new Vector3(12, 5, 0), 45f, holder.Transform)!;
        var b = rt.Runtime.Templates.Instantiate("Prefab/Star", holder.Transform)!;
        Assert.NotSame(a, b);
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.Equal(12f, a.Transform.Position.X, 4);
        Assert.Equal(5f, a.Transform.Position.Y, 4);
        Assert.Equal(45f, a.Transform.Rotation, 4);
        Assert.Equal(1, a.Transform.ChildCount);
        // An unknown path gives null instead of throwing, so callers have to check.
        Assert.Null(rt.Runtime.Templates.Instantiate("Prefab/Missing"));
    }

    [Fact]
    public void Destroying_after_a_delay_happens_at_the_end_of_the_frame_that_reaches_it_in_game_time()
    {
        var rt = new TestRuntime();
        var spark = new GameObject("Spark");
        GameObject.Destroy(spark, 0.5f);
        // Half a second is 30 steps: after 29 the object must still exist, and the 30th removes
        // it.
        rt.Step(29);
        Assert.False(spark.IsDestroyed);
        rt.Step();
        Assert.True(spark.IsDestroyed);

        var slow = new GameObject("Slow");
        GameObject.Destroy(slow, 0.5f);
        // At half speed 30 steps bring only 0.25 seconds of game time, so the same delay takes 60
        // steps.
        rt.Runtime.Time.TimeScale = 0.5f;
        rt.Step(30);
        Assert.False(slow.IsDestroyed);
        rt.Step(30);
        Assert.True(slow.IsDestroyed);
    }

    /// <summary>
    /// Negative degrees turn clockwise. For -36 the mark goes to (85 × sin 36°, 85 × cos 36°),
    /// about (49.96, 68.77).
    /// </summary>
    public static TheoryData<float, float, float> Turns => new()
    {
        // The ring of award marks: a mark at (0, 85) about the ring's centre, clockwise by a share of the circle.
        { -90f, 85f, 0f },
        { -180f, 0f, -85f },
        { -36f, 85f * 0.58778525f, 85f * 0.80901699f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotating_about_a_point_moves_and_turns_the_object(float degrees, float x, float y)
    {
        var rt = new TestRuntime();
        var ring = new GameObject("Ring");
        ring.Transform.LocalPosition = new Vector3(100, 200, 0);
        var mark = new GameObject("Mark", ring.Transform);
        mark.Transform.LocalPosition = new Vector3(0, 85, 0);
        // The pivot is given in world space, here (100, 200). The ring itself is not turned, so
        // the mark's local position is its offset from that pivot.
        mark.Transform.RotateAround(ring.Transform.Position, degrees);
        Assert.Equal(x, mark.Transform.LocalPosition.X, 3);
        Assert.Equal(y, mark.Transform.LocalPosition.Y, 3);
        // The angle is kept as given: -180 must not come back as 180.
        Assert.Equal(degrees, mark.Transform.LocalRotation, 3);
    }

    [Fact]
    public void Native_size_counts_a_sprite_at_its_pixels_per_unit()
    {
        var rt = new TestRuntime();
        var canvas = rt.MakeCanvas();
        var rect = TestRuntime.MakeRect("Frame", canvas.Transform, Vector2.Zero, Vector2.One);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Whole(new Texture2D(400, 300), 200f);
        image.SetNativeSize();
        // 400 pixels at 200 per unit are 2 units, and each counts as 100 canvas units, giving 200;
        // the height is 300 / 200 × 100 = 150.
        Assert.Equal(new Vector2(200, 150), rect.Size);
    }
}
