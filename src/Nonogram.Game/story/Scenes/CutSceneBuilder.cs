/*
 * Assembles a cut-scene by name: the camera, a root object carrying the matching CutScene
 * component, the world sprites under it, then the canvas and the animation. Build hands the scene
 * its fade image and puts the Animator on the root; CutScene.Start fades that image away and then
 * triggers the animation. The private helpers add the walking figure and hold each lever picture
 * on one frame.
 */
using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Story;

/// <summary>Scene data of the three cut-scenes between the first four chapters.</summary>
public static class CutSceneBuilder
{
    public static CutScene Build(string name)
    {
        StoryStage.Camera(StoryTheme.Paper);
        var root = new GameObject(name);
        CutScene scene = name switch
        {
            SceneNames.CutScene1 => root.AddComponent<CutScene1>(),
            SceneNames.CutScene2 => root.AddComponent<CutScene2>(),
            SceneNames.CutScene3 => root.AddComponent<CutScene3>(),
            _ => throw new ArgumentException($"'{name}' is not a cut-scene", nameof(name)),
        };
        string folder = "Story/" + name + "/";
        StorySprites.World("Backdrop", root.Transform, folder + "Backdrop", 0);
        Pip(root.Transform, name == SceneNames.CutScene1 ? 1.5f : 1f);

        switch (scene)
        {
            case CutScene1:
                StorySprites.World("Page", root.Transform, folder + "Page", 12, new Vector3(-1f, 2f, 0f));
                break;
            case CutScene3:
                StorySprites.World("MillWheel", root.Transform, folder + "MillWheel", 5);
                var lever = new GameObject("Lever", root.Transform);
                // The lever stands where its art entry places it, or at the origin when no entry
                // is found. Both frames sit at zero under this parent, so they swap on the same
                // spot.
                lever.Transform.LocalPosition = StoryArt.Find(folder + "Lever")?.Position ?? Vector3.Zero;
                // The lever's two frames as two objects, so its animation pulls it by showing one or the other.
                LeverFrame(StorySprites.World("Up", lever.Transform, folder + "Lever", 6, Vector3.Zero), 0);
                LeverFrame(StorySprites.World("Down", lever.Transform, folder + "Lever", 6, Vector3.Zero), 1).GameObject.SetActive(false);
                StorySprites.World("Canoe", root.Transform, folder + "Canoe", 7);
                break;
        }

        var canvas = StoryStage.Canvas(scene);
        var ui = canvas.RectTransform;
        // CutScene3 has no SkipButton method to connect, so it gets no button.
        if (scene is CutScene1 or CutScene2)
        {
            var skip = ChapterSceneBuilder.SkipButton(ui);
            scene.bottomUserInterfaseList.Add(skip.RectTransform);
            scene.rightUserInterfaseList.Add(skip.RectTransform);
            if (scene is CutScene1 one)
            {
                skip.OnClick.AddListener(one.SkipButton);
                one._skipButton = skip;
            }
            else if (scene is CutScene2 two)
            {
                skip.OnClick.AddListener(two.SkipButton);
            }
        }
        scene._fadeImage = StoryStage.Fade(ui, StoryTheme.Cover);
        // This must be on the root: CutScene.Play looks for the Animator on its own object and
        // returns without playing if there is none.
        root.AddComponent<Animator>().Load(ChapterSceneBuilder.AnimationPath(name));
        return scene;
    }

    /// <summary>Pip walking (or, quicker, running) through the scene.</summary>
    private static void Pip(Transform root, float pace) =>
        StorySprites.World("Pip", root, "Story/Figures/PipWalk", 10, new Vector3(0f, ChapterWorld.GroundY, 0f), fpsScale: pace);

    /// <summary>
    /// With Fps at 0 the strip doesn't advance, so First alone picks the picture: 0 for up, 1 for
    /// down. A renderer without a strip comes back unchanged.
    /// </summary>
    private static Platform.Drawing.SpriteRenderer LeverFrame(Platform.Drawing.SpriteRenderer lever, int frame)
    {
        if (lever.GetComponent<FrameStrip>() is { } strip)
        {
            strip.Fps = 0f;
            strip.First = frame;
        }
        return lever;
    }
}
