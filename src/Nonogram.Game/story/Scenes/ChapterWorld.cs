using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Story;

/// <summary>The world objects of a chapter scene, which its animation moves by these names.</summary>
public sealed class ChapterWorld
{
    public const string BackdropName = "Backdrop";
    public const string MainBackgroundName = "MainBackground";
    public const string KeepsakeName = "Keepsake";
    public const string BirdName = "Bird";
    public const string PipName = "Pip";
    public const string DragonName = "Dragon";

    /// <summary>Pip's poses, each a strip of frames; the animation shows one at a time.</summary>
    public static readonly IReadOnlyList<string> PipPoses = ["Idle", "Walk", "Wave", "Cheer"];

    /// <summary>Where figures stand: the path across every backdrop.</summary>
    public const float GroundY = -5.4f;

    public GameObject? MainBackground { get; private set; }
    public GameObject? Bird { get; private set; }
    public SpriteGroup? Pip { get; private set; }

    /// <summary>Builds the world of <paramref name="info"/>'s chapter under <paramref name="root"/>.</summary>
    public static ChapterWorld Build(StoryChapter info, Transform root)
    {
        var world = new ChapterWorld();
        string folder = "Story/Chapters/" + info.Name + "/";
        StorySprites.World(BackdropName, root, folder + "Backdrop", 0);
        if (info.IsGroupEntry)
        {
            world.MainBackground = StorySprites.World(MainBackgroundName, root, folder + "MainBackground", 2).GameObject;
            world.MainBackground.SetActive(false);
        }

        Keepsake(info, root);
        world.Bird = MakeBird(info, root);
        world.Pip = MakePip(root);
        // After the castle, in part 2, the dragon flies along behind Pip: a child of his, it turns when he turns.
        if (info.Part == 2)
        {
            var dragon = new GameObject(DragonName, world.Pip.Transform);
            dragon.Transform.LocalPosition = new Vector3(-2.6f, 2.2f, 0f);
            Bobbing(StorySprites.World("Body", dragon.Transform, "Story/Figures/Dragon", 9, Vector3.Zero).GameObject, 0.2f);
        }
        Glints(info, root);
        return world;
    }

    /// <summary>The chapter's finished final picture, framed on a post: its cleared look shows it.</summary>
    private static void Keepsake(StoryChapter info, Transform root)
    {
        var keepsake = new GameObject(KeepsakeName, root);
        keepsake.Transform.LocalPosition = new Vector3(-1.2f, -2.6f, 0f);
        var frame = keepsake.AddComponent<SpriteRenderer>();
        frame.Sprite = StoryIcons.Disc();
        frame.Color = StoryTheme.Sun;
        frame.SortingOrder = 3;
        keepsake.Transform.LocalScale = new Vector3(3.4f, 3.4f, 1f);
        // A star turning slowly behind the picture.
        var halo = new GameObject("Halo", keepsake.Transform);
        halo.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        var star = halo.AddComponent<SpriteRenderer>();
        star.Sprite = StoryIcons.Star();
        star.Color = StoryTheme.Card.WithAlpha(0.8f);
        star.SortingOrder = 2;
        var turn = halo.AddComponent<TweenRotationEffect>();
        (turn.addAngle, turn.duration, turn.loopType) = (360f, 24f, LoopType.Incremental);
        if (ImageInfoManager.Instance.bigImageInfoContainer.TryGetValue(info.FinalStage, out var picture))
        {
            var shown = new GameObject("Picture", keepsake.Transform).AddComponent<SpriteRenderer>();
            shown.Sprite = SolvedSection.Whole(picture);
            shown.SortingOrder = 4;
            // Two world units across, whatever the picture's size.
            float scale = 2f / (picture.texture.Width / (float)picture.size) / 3.4f;
            shown.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        keepsake.SetActive(false);
    }

    private static GameObject MakeBird(StoryChapter info, Transform root)
    {
        var bird = new GameObject(BirdName, root);
        bird.Transform.LocalPosition = new Vector3(5.5f, 4.2f, 0f);
        var body = StorySprites.World("Body", bird.Transform, info.Part == 1 ? "Story/Figures/Bluebird" : "Story/Figures/Gull", 6, Vector3.Zero);
        Bobbing(body.GameObject, 0.25f);
        return bird;
    }

    private static SpriteGroup MakePip(Transform root)
    {
        var pip = new GameObject(PipName, root);
        pip.Transform.LocalPosition = new Vector3(2.2f, GroundY, 0f);
        for (int i = 0; i < PipPoses.Count; i++)
        {
            var pose = StorySprites.World(PipPoses[i], pip.Transform, "Story/Figures/Pip" + PipPoses[i], 10, Vector3.Zero);
            pose.GameObject.SetActive(i == 0);
        }
        return pip.AddComponent<SpriteGroup>();
    }

    /// <summary>A few glints in the sky, blinking each in its own time; night chapters have a sky of shimmering stars.</summary>
    private static void Glints(StoryChapter info, Transform root)
    {
        bool night = info.Name is "Chapter1_3" or "Chapter2_3" or "Chapter2_5";
        int count = night ? 9 : 3;
        var glints = new GameObject("Glints", root);
        for (int i = 0; i < count; i++)
        {
            var glint = new GameObject("Glint" + i, glints.Transform);
            // Spread over the sky of the whole backdrop, the same in every run.
            float x = -16f + 32f * Fraction(i * 0.618034f + info.Index * 0.1f);
            float y = 2.6f + 4f * Fraction(i * 0.381966f + 0.2f);
            glint.Transform.LocalPosition = new Vector3(x, y, 0f);
            glint.Transform.LocalScale = new Vector3(0.18f, 0.18f, 1f);
            var sprite = glint.AddComponent<SpriteRenderer>();
            sprite.Sprite = StoryIcons.Star();
            sprite.Color = night ? StoryTheme.Sun : StoryTheme.Card;
            sprite.SortingOrder = 1;
            if (night)
            {
                // Stars shimmer slowly; by day a glint blinks now and then.
                glint.AddComponent<RandomFade>()._spriteRenderer = sprite;
                continue;
            }
            var blink = glint.AddComponent<TweenFadeEffect>();
            (blink.startAlpha, blink.endAlpha, blink.duration) = (0f, 0.9f, 0.6f);
        }
    }

    private static void Bobbing(GameObject obj, float height)
    {
        var bob = obj.AddComponent<TweenLocalPostionYEffect>();
        bob.startPosY = obj.Transform.LocalPosition.Y;
        bob.endPosY = obj.Transform.LocalPosition.Y + height;
        bob.duration = 1.6f;
        bob.loopType = LoopType.Yoyo;
    }

    private static float Fraction(float v) => v - MathF.Floor(v);
}
