using Nonogram.Game.Engine;
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Menus;

/// <summary>
/// Scene data of the main menu's world: the landscape strips, the props at each stop, the menu
/// character with its animator and the award shelf. Places are given per stop as shares of the view's
/// half width, once for phone-shaped views and once for wide ones (see <see cref="MenuWorld"/>).
/// </summary>
public static class MenuWorldBuilder
{
    public const string CharacterAnimation = "Animations/MainCharacter";

    // Sorting orders, back to front.
    private const int SkyOrder = -10, FarOrder = -8, NearOrder = -6, BackPropOrder = -4, GroundOrder = -2, PropOrder = 0,
                      ShelfOrder = 4, AwardOrder = 5, GlowOrder = 6, CharacterOrder = 10;

    /// <summary>How far the landscape reaches: past the story's edge on the widest windows.</summary>
    private const float WorldLeft = -140f, WorldRight = 36f;

    /// <summary>(piece, stop, across, y, wide across, wide y, order, flip) for the props.</summary>
    private static readonly (string Piece, int Stop, float Across, float Y, float WideAcross, float WideY, int Order, bool Flip)[] Props =
    [
        ("Sun", 0, 0.7f, 6.1f, 0.85f, 5.6f, BackPropOrder, false),
        ("Cloud", 0, -0.6f, 6.5f, -0.3f, 6.2f, BackPropOrder, false),
        ("Cloud", 0, 0.3f, 1.6f, 0.45f, 4.6f, BackPropOrder, true),
        ("Cloud", 1, 0.2f, 5.8f, 0.1f, 5.4f, BackPropOrder, false),
        ("Cloud", 2, -0.3f, 5.2f, -0.4f, 5.0f, BackPropOrder, true),
        ("House", 0, 0.52f, -3.75f, 0.6f, -3.75f, PropOrder, false),
        ("Tree", 0, -0.86f, -3.65f, -0.92f, -3.65f, PropOrder, false),
        ("Tree", 0, 1.05f, -3.6f, 0.98f, -3.6f, PropOrder, true),
        ("Pine", 0, -1.2f, -3.55f, -0.72f, -3.55f, BackPropOrder, false),
        ("Flowers", 0, 0.05f, -4.35f, 0.32f, -4.35f, PropOrder + 1, false),
        ("Sunflower", 0, -0.78f, -4.45f, -0.5f, -4.45f, PropOrder + 1, false),
        ("Tree", 1, 1.6f, -3.65f, 1.4f, -3.65f, PropOrder, false),
        ("Mushroom", 1, 1.2f, -4.4f, 1.1f, -4.4f, PropOrder + 1, false),
        ("Signpost", 1, -0.72f, -4.0f, -0.8f, -4.0f, PropOrder, false),
        ("Tent", 1, 0.62f, -3.75f, 0.7f, -3.75f, PropOrder, false),
        ("Pine", 1, -1.05f, -3.55f, -1.1f, -3.55f, PropOrder, false),
        ("Flowers", 1, 0.05f, -4.4f, 0.2f, -4.4f, PropOrder + 1, true),
        // The story's castle waits at the far left of the story's view, out of sight of the journey list.
        ("Pine", 2, -0.25f, -3.55f, -0.35f, -3.55f, PropOrder, false),
        ("Pine", 2, -1.05f, -3.55f, -1.05f, -3.55f, PropOrder, true),
        ("Castle", 2, -0.68f, -3.7f, -0.7f, -3.7f, PropOrder, false),
        ("Mushroom", 2, -0.4f, -4.4f, -0.45f, -4.4f, PropOrder + 1, true),
    ];

    public sealed record Built(MenuWorld World, Animator Character, Transform Shelf);

    public static Built Build(MenuStops stops, IReadOnlyList<Award> awards)
    {
        var root = new GameObject("Menu World");
        var world = root.AddComponent<MenuWorld>();
        world.stops = stops;

        Strip(root.Transform, "Sky", 0f, 0.5f, -7.3f, SkyOrder, stretchY: 14.6f);
        Strip(root.Transform, "HillsFar", 0f, 0f, -3.9f, FarOrder);
        Strip(root.Transform, "HillsNear", 0f, 0f, -4.5f, NearOrder);
        Strip(root.Transform, "Ground", 0f, 0f, -7.8f, GroundOrder);

        foreach (var (piece, stop, across, y, wideAcross, wideY, order, flip) in Props)
        {
            var renderer = Piece(root.Transform, piece, MenuArt.WorldSprite(MenuArt.World + piece, 0.5f, 0f), order);
            renderer.FlipX = flip;
            world.pieces.Add((renderer.Transform, stop, across, y, wideAcross, wideY));
        }

        var (shelfRoot, shelf) = BuildShelf(root.Transform, awards);
        world.pieces.Add((shelfRoot, 0, 0f, 5.2f, -0.55f, 4.9f));
        var character = BuildCharacter(root.Transform);
        world.pieces.Add((character.Transform, 0, -0.4f, -3.95f, 0.16f, -3.95f));
        world.Layout();
        return new Built(world, character, shelf);
    }

    /// <summary>A landscape strip repeated side by side over the whole world, its bottom at <paramref name="y"/>.</summary>
    private static void Strip(Transform parent, string name, float pivotX, float pivotY, float y, int order, float stretchY = 0f)
    {
        var sprite = MenuArt.WorldSprite(MenuArt.World + name, pivotX, pivotY);
        var holder = new GameObject(name, parent).Transform;
        if (sprite is null) return;
        float width = sprite.WorldSize.X;
        if (stretchY > 0f)
        {
            // The sky is one narrow gradient stretched over everything.
            var sky = Piece(holder, name, sprite, order);
            float across = WorldRight - WorldLeft;
            sky.Transform.LocalScale = new Vector3(across / width, stretchY / sprite.WorldSize.Y, 1f);
            sky.Transform.LocalPosition = new Vector3(WorldLeft, y, 0f);
            return;
        }
        for (float x = WorldLeft; x < WorldRight; x += width)
        {
            var tile = Piece(holder, name, sprite, order);
            tile.Transform.LocalPosition = new Vector3(x, y, 0f);
        }
    }

    private static SpriteRenderer Piece(Transform parent, string name, Sprite? sprite, int order)
    {
        var obj = new GameObject(name, parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// The award shelf: three boards, one per journey set, each holding its awards in order, hidden
    /// until earned; every award is one medallion whose first child is its glow.
    /// </summary>
    private static (Transform Root, Transform Awards) BuildShelf(Transform parent, IReadOnlyList<Award> awards)
    {
        var root = new GameObject("Award Shelf", parent).Transform;
        var boards = new GameObject("Boards", root).Transform;
        // The award objects live apart from the planks: each set holds nothing but its awards.
        var shelf = new GameObject("Awards", root).Transform;
        var board = MenuArt.WorldSprite(MenuArt.World + "ShelfBoard", 0.5f, 1f);
        var slotSprite = MenuArt.WorldSprite(MenuArt.World + "ShelfSlot", 0.5f, 0.5f);
        var glow = MenuArt.WorldSprite(MenuArt.World + "Glow", 0.5f, 0.5f, 128f, point: false);
        const float rowGap = 1.15f, spacing = 0.62f;
        for (int s = 0; s < JourneySets.Categories.Count; s++)
        {
            float y = -s * rowGap;
            var plank = Piece(boards, "Board " + JourneySets.Categories[s], board, ShelfOrder);
            plank.Transform.LocalPosition = new Vector3(0f, y - 0.3f, 0f);
            var set = new GameObject("Awards " + JourneySets.Categories[s], shelf).Transform;
            set.LocalPosition = new Vector3(0f, y, 0f);
            var steps = JourneyAwards.Steps(awards, JourneySets.Categories[s]);
            for (int k = 0; k < steps.Count; k++)
            {
                float x = (k - (steps.Count - 1) / 2f) * spacing;
                // An empty place for each award still to come.
                var slot = Piece(boards, "Slot", slotSprite, ShelfOrder);
                slot.Transform.LocalPosition = new Vector3(x, y + 0.05f, 0f);
                var award = new GameObject(steps[k].Award.ImageName, set);
                award.Transform.LocalPosition = new Vector3(x, 0.05f, 0f);
                var medallion = Piece(award.Transform, "Medallion",
                    MenuArt.WorldSprite(MenuArt.Shelf + steps[k].Award.ImageName, 0.5f, 0.5f, MenuArt.ShelfPixelsPerUnit, point: false), AwardOrder);
                var light = Piece(medallion.Transform, "Glow", glow, GlowOrder);
                light.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
                light.GameObject.SetActive(false);
                award.SetActive(false);
            }
        }
        return (root, shelf);
    }

    /// <summary>Pip the fox: a rig of pixel parts under one animator, standing with its feet at the object's place.</summary>
    private static Animator BuildCharacter(Transform parent)
    {
        var pip = new GameObject("Main Character", parent);
        pip.AddComponent<MenuCharacter>();
        var rig = new GameObject("Rig", pip.Transform).Transform;
        void Part(string name, Transform at, Vector2 pivot, Vector2 place, int order)
        {
            var part = Piece(at, name, MenuArt.WorldSprite(MenuArt.Pip + name, pivot.X, pivot.Y), CharacterOrder + order);
            part.Transform.LocalPosition = new Vector3(place, 0f);
        }
        Part("Shadow", rig, new Vector2(0.5f, 0.5f), new Vector2(0f, 0.05f), -1);
        Part("LegBack", rig, new Vector2(0.5f, 1f), new Vector2(0.25f, 0.4f), 0);
        Part("Tail", rig, new Vector2(0f, 0.15f), new Vector2(0.4f, 0.35f), 0);
        Part("Body", rig, new Vector2(0.5f, 0f), new Vector2(0f, 0.25f), 1);
        Part("LegFront", rig, new Vector2(0.5f, 1f), new Vector2(-0.25f, 0.4f), 2);
        Part("Head", rig, new Vector2(0.5f, 0f), new Vector2(-0.1f, 1.25f), 3);
        var head = rig.Find("Head")!;
        Part("HeadBlink", head, new Vector2(0.5f, 0f), Vector2.Zero, 4);
        head.Find("HeadBlink")!.GameObject.SetActive(false);
        var animator = pip.AddComponent<Animator>();
        animator.Load(CharacterAnimation);
        return animator;
    }
}

/// <summary>What the menu character's clips call (its footsteps), and what wakes it from its rest: the player moving.</summary>
public sealed class MenuCharacter : Component
{
    private Animator? animator;
    private System.Numerics.Vector2 lastPointer;

    public void PlaySFXOnce(string key) => SoundManager.Instance.PlaySFX(key, false);

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        var input = Runtime.Input;
        bool moved = input.MousePosition != lastPointer || input.TouchCount > 0 || input.AnyKeyDown || input.ScrollDelta != System.Numerics.Vector2.Zero;
        lastPointer = input.MousePosition;
        if (moved && animator is { IsBound: true, CurrentStateName: "Rest" }) animator.SetTrigger("Wake");
    }
}
