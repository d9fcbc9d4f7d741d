using System.Globalization;
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// The animated illustration of a story picture, made under a UI parent that gives its size: the
/// finished picture ("Still", frame 0 of its strip) and the picture come alive ("Alive", the strip's
/// other frames looping), switched by the animator's flag "IsStart". The object is named by the
/// picture's decimal image key, which the collection book reads back.
/// </summary>
public static class StoryIllustrations
{
    public const string Animation = "Animations/Story/Illustration";

    public static string ArtPath(int imageKey) => "Story/Illustrations/" + imageKey.ToString(CultureInfo.InvariantCulture);

    public static GameObject? Make(int imageKey, Transform? parent)
    {
        if (parent is null) return null;
        var obj = new GameObject(imageKey.ToString(CultureInfo.InvariantCulture), parent, ui: true);
        // Built asleep: the animator enters its first state when the object wakes with its file loaded.
        obj.SetActive(false);
        Stretch(obj.RectTransform!);
        var still = Stretch(new GameObject("Still", obj.Transform, ui: true).RectTransform!);
        var alive = Stretch(new GameObject("Alive", obj.Transform, ui: true).RectTransform!);
        string path = ArtPath(imageKey);
        if (Runtime.Current.Assets.LoadTexture(path) != null)
        {
            StorySprites.Ui(still, path, firstFrame: 0);
            StorySprites.Ui(alive, path, firstFrame: 1, play: true);
        }
        else if (ImageInfoManager.Instance.bigImageInfoContainer.TryGetValue(imageKey, out var info))
        {
            // Without its art the illustration is the finished picture, still in both states.
            var picture = SolvedSection.Whole(info);
            Picture(still, picture);
            Picture(alive, picture);
        }
        alive.GameObject.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        animator.Load(Animation);
        obj.SetActive(true);
        return obj;
    }

    private static RectTransform Stretch(RectTransform rect)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    private static void Picture(RectTransform rect, Platform.Drawing.Sprite sprite)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }
}
