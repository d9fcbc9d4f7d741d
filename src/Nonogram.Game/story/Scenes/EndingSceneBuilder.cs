/*
 * Assembles either ending under one root: the Ending component, an AnimationEvent relay, the
 * sprites, the end card, a white fade and the Animator. Build picks the sprites by name and wires
 * the fade and Animator into Ending, whose Start fades the image away and then triggers the
 * animation. Sprites that come in later begin transparent or inactive.
 */
using Nonogram.Game.Shell;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Story;

/// <summary>
/// Scene data of the two endings: a last scene of the part with Pip and the friends he made, the
/// sketchbook full of the player's own pictures, then an end card; the animation ends by returning
/// to the chapter that opened the ending.
/// </summary>
public static class EndingSceneBuilder
{
    public static Ending Build(string name)
    {
        StoryStage.Camera(StoryTheme.Cover);
        var root = new GameObject(name);
        var ending = root.AddComponent<Ending>();
        var relay = root.AddComponent<AnimationEvent>();
        string folder = "Story/" + name + "/";
        StorySprites.World("Backdrop", root.Transform, folder + "Backdrop", 0);
        // Any name other than SceneNames.Ending takes the second branch, with no check for unknown
        // names.
        if (name == SceneNames.Ending)
        {
            StorySprites.World("Dragon", root.Transform, folder + "Dragon", 8);
            StorySprites.World("Pip", root.Transform, folder + "Pip", 10);
            Hidden(StorySprites.World("Book", root.Transform, folder + "BookFull", 12));
            Hidden(StorySprites.World("NewBook", root.Transform, folder + "BookNew", 12));
        }
        else
        {
            StorySprites.World("Friends", root.Transform, folder + "Friends", 8);
            StorySprites.World("Pip", root.Transform, folder + "Pip", 10);
            Hidden(StorySprites.World("Books", root.Transform, folder + "Books", 12));
            string[] colours = ["Red", "Blue", "Green"];
            // Paired with colours by index, so Blue stands at x 0.5; the two arrays must keep the
            // same length.
            float[] xs = [-5f, 0.5f, 5.5f];
            for (int i = 0; i < colours.Length; i++)
            {
                var firework = StorySprites.World("Firework" + colours[i], root.Transform, folder + "Firework" + colours[i], 4,
                                                  new System.Numerics.Vector3(xs[i], 3.4f, 0f));
                firework.GameObject.SetActive(false);
            }
        }
        StoryStage.Cover("EndCard", root.Transform, folder + "EndCard", 40);

        var canvas = StoryStage.Canvas();
        var fade = StoryStage.Fade(canvas.RectTransform, Color.White);
        ending.fadeImage = fade;
        // The relay shares the image that Ending.Start fades, so both act on one cover.
        relay._fadeImage = fade;
        var animator = root.AddComponent<Animator>();
        animator.Load(ChapterSceneBuilder.AnimationPath(name));
        ending.animator = animator;
        return ending;
    }

    /// <summary>
    /// Leaves the object active but fully transparent, so raising its alpha is enough to show it,
    /// unlike the fireworks, which must be activated.
    /// </summary>
    private static void Hidden(SpriteRenderer sprite) => sprite.Color = Color.White.WithAlpha(0f);
}
