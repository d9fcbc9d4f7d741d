using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Scene data of the two opening scenes: the attic where Pip finds the sketchbook, and the returning splash.</summary>
public static class IntroSceneBuilder
{
    public static Intro1 BuildIntro1()
    {
        StoryStage.Camera(StoryTheme.Paper);
        var root = new GameObject("Intro1");
        var intro = root.AddComponent<Intro1>();
        StorySprites.World("Backdrop", root.Transform, "Story/Intro/Backdrop", 0);
        StorySprites.World("Pip", root.Transform, "Story/Intro/Pip", 10);
        var friends = new GameObject("Friends", root.Transform);
        for (int i = 1; i <= 5; i++)
        {
            var friend = StorySprites.World("Friend" + i, friends.Transform, "Story/Intro/Friend" + i, 8);
            friend.Color = Color.White.WithAlpha(0f);
            intro.monsters.Add(friend);
        }
        var bubble = StorySprites.World("SpeechBubble", root.Transform, "Story/Intro/SpeechBubble", 12);
        bubble.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        intro.speechBubble = bubble.Transform;
        intro.splashImage = StoryStage.Cover("Splash", root.Transform, "Story/Intro/Splash", 50);

        var canvas = StoryStage.Canvas();
        var line = UiFactory.MakeRect("Line", canvas.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(640f, 200f));
        intro.text = UiFactory.MakeText(line, "", StoryTheme.BodySize + 6f, StoryTheme.Card.WithAlpha(0f), bold: true);
        intro.text.GameObject.AddComponent<Outline>().EffectColor = StoryTheme.Ink;
        intro.text.GameObject.GetComponent<Outline>()!.Thickness = 3f;

        root.AddComponent<Animator>().Load(ChapterSceneBuilder.AnimationPath(SceneNames.Intro1));
        return intro;
    }

    public static Intro2 BuildIntro2()
    {
        StoryStage.Camera(StoryTheme.Paper);
        var root = new GameObject("Intro2");
        var intro = root.AddComponent<Intro2>();
        // A faint copy of the splash under it, so the screen shows a picture from the first frame and the
        // splash seems to come out of the paper and go back into it.
        var ghost = StorySprites.World("Ghost", root.Transform, "Story/Intro2/Splash", 10, Vector3.Zero);
        ghost.Color = Color.White.WithAlpha(0.3f);
        intro.splashImage = StoryStage.Cover("Splash", root.Transform, "Story/Intro2/Splash", 50);
        return intro;
    }
}
