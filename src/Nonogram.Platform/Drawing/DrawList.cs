/*
 * Turns the object tree into a flat list of screen-space draw commands, rebuilt by each call to
 * Build. For a camera, CollectSprites first gathers entries with their clips, a sort puts them in
 * order, and AddSprite turns them into commands; AddUi instead walks a canvas and emits commands
 * directly, since hierarchy order is already its draw order. The fields uiMatrix, worldUi and
 * excluded carry the current camera's state into those walks, so Build must set them before each
 * walk and reset them afterwards. Readers take the result through Commands, Count or the indexer
 * once Build has returned.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Platform.Drawing;

/// <summary>
/// Walks the loaded objects and lists what to draw this frame, in order: for each camera (by depth) its
/// clear and the world sprites by sorting order (ties in hierarchy order); then each canvas (by sorting
/// order) with its graphics in hierarchy order; a world canvas draws with its camera, after that camera's
/// sprites. Masks become clip rectangles. A text with an outline is drawn once per outline offset in the
/// outline's colour, then itself. The list is reused from
/// frame to frame, so building it allocates nothing once it has grown. A text outside any canvas is a
/// label in the world: it sorts among the sprites by its own sorting order and is scaled by the camera.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new(256);
    private readonly List<Camera> cameras = [];
    private readonly List<Canvas> canvases = [];
    /// <summary>
    /// Scratch space for one camera at a time: Build clears it before each camera collects.
    /// </summary>
    private readonly List<SpriteEntry> sprites = new(256);
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<SpriteEntry> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>
    /// Exposes the live list, not a snapshot: the next Build clears and refills what a caller holds
    /// here.
    /// </summary>
    public IReadOnlyList<DrawCommand> Commands => commands;
    public int Count => commands.Count;
    public DrawCommand this[int index] => commands[index];

    /// <summary>
    /// Cameras are gathered first, since drawing follows their depth and not the tree. The roots
    /// are then walked again for each camera, because matrix, viewport clip and excluded subtree
    /// differ between cameras.
    /// </summary>
    public void Build(Runtime engine)
    {
        commands.Clear();
        cameras.Clear();
        foreach (var root in engine.Objects.Roots) CollectCameras(root);
        // Cameras of equal depth must keep their hierarchy order, which List.Sort does not
        // promise.
        SortStable(cameras, static c => c.Depth);
        Canvas.CollectRoots(engine.Objects, canvases);

        foreach (var camera in cameras)
        {
            // Marks where this camera's commands begin, so that ClipToViewport leaves those of
            // earlier cameras alone.
            int first = commands.Count;
            bool inViewport = camera.Viewport is not null;
            var view = camera.ViewRect;
            if (camera.ClearsScreen)
            {
                // A viewport is cleared by a plain quad, which its clip and lens then cut to shape.
                if (inViewport)
                    commands.Add(new DrawCommand
                    {
                        Kind = DrawKind.Quad, Source = new Rect(0, 0, 1, 1), Origin = view.Min,
                        AxisX = new Vector2(view.Width, 0), AxisY = new Vector2(0, view.Height), Color = camera.BackgroundColor,
                    });
                else commands.Add(new DrawCommand { Kind = DrawKind.Clear, Color = camera.BackgroundColor });
            }
            sprites.Clear();
            // Numbers the entries in the order they are collected; ByOrder falls back on it,
            // because List.Sort may swap entries that compare equal.
            int sequence = 0;
            var toScreen = camera.WorldToScreenMatrix;
            excluded = camera.Excluded;
            // Roots that carry a canvas are left to AddUi; collected here as well, their texts
            // would be drawn a second time as world labels.
            foreach (var root in engine.Objects.Roots)
                if (root.GetComponent<Canvas>() is null)
                    CollectSprites(root, toScreen, view, inViewport, ref sequence);
            excluded = null;
            sprites.Sort(ByOrder);
            foreach (var s in sprites) AddSprite(s, toScreen);
            var main = Camera.Main;
            // Must be set before AddUi, which reads both fields for mask corners, text matrices
            // and image corners.
            uiMatrix = toScreen;
            worldUi = true;
            // A world canvas without a camera of its own falls to the main camera. One whose
            // camera was not collected, being disabled or inactive, matches no pass and is not
            // drawn.
            foreach (var canvas in canvases)
                if (canvas.IsWorldSpace && (canvas.WorldCamera ?? main) == camera)
                    AddUi(canvas.GameObject, view, inViewport);
            // Runs last so that it covers the clearing quad, the sprites and the world canvases
            // alike.
            if (inViewport) ClipToViewport(first, view, camera.RoundViewport);
        }

        // The loop above leaves the last camera's matrix behind. Screen canvases already have
        // their world coordinates in screen pixels, so they need the identity.
        uiMatrix = Matrix3x2.Identity;
        worldUi = false;
        foreach (var canvas in canvases)
            if (!canvas.IsWorldSpace) AddUi(canvas.GameObject, default, false);
    }

    // Where UI graphics go on screen: the identity for screen canvases, a camera's matrix for world ones.
    private Matrix3x2 uiMatrix = Matrix3x2.Identity;
    /// <summary>
    /// True while world canvases are drawn; when false, Corners and AddUi skip the multiplication
    /// by uiMatrix, which is then the identity.
    /// </summary>
    private bool worldUi;

    /// <summary>
    /// Eight directions of length 1, the diagonals using 0.7071 ≈ 1/√2, so every copy lies equally
    /// far from the text. With a thickness of 2 a diagonal copy moves by about (1.41, 1.41).
    /// </summary>
    private static readonly Vector2[] OutlineOffsets =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f)];

    /// <summary>
    /// Set only while one camera collects its sprites; null excludes nothing.
    /// </summary>
    private GameObject? excluded;

    /// <summary>Every command of a viewport camera stays inside its viewport, and inside its ellipse when round.</summary>
    private void ClipToViewport(int first, Rect view, bool round)
    {
        // The viewport is intersected with a clip a mask has already set, never put in its place,
        // so a masked sprite stays masked.
        for (int i = first; i < commands.Count; i++)
        {
            // DrawCommand is a struct, so the indexer yields a copy that has to be stored back
            // below.
            var c = commands[i];
            c.Clip = c.Clipped ? c.Clip.Intersect(view) : view;
            c.Clipped = true;
            c.Lens = view;
            c.Lensed = round;
            commands[i] = c;
        }
    }

    /// <summary>
    /// An inactive object ends the walk for its whole subtree, while a disabled camera is merely
    /// left out and its children are still searched.
    /// </summary>
    private void CollectCameras(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is Camera { Enabled: true } cam) cameras.Add(cam);
        foreach (var child in obj.Transform.Children) CollectCameras(child.GameObject);
    }

    /// <summary>
    /// Walks parent before children and numbers entries as it goes, so at equal sorting order a
    /// child draws over its parent. The clip is passed by value: a mask narrows it for its own
    /// object and those below, and siblings keep the wider one.
    /// </summary>
    private void CollectSprites(GameObject obj, Matrix3x2 toScreen, Rect clip, bool clipped, ref int sequence)
    {
        if (!obj.ActiveInHierarchy || obj == excluded) return;
        if (obj.GetComponent<RectMask>() is { Enabled: true } mask)
        {
            var (min, max) = mask.WorldCorners();
            // The camera's matrix only moves and scales, so two opposite corners are enough to
            // give the whole rectangle on screen.
            var a = Vector2.Transform(min, toScreen);
            var b = Vector2.Transform(max, toScreen);
            var r = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        if (obj.GetComponent<SpriteRenderer>() is { Enabled: true, Sprite: not null } renderer)
            sprites.Add(new SpriteEntry(renderer, null, null, renderer.SortingOrder, sequence++, clip, clipped));
        // The RectTransform is required because AddText lays the label out in its rect.
        if (obj.RectTransform != null && obj.GetComponent<UI.Text>() is { Enabled: true } label && label.Content.Length > 0)
            sprites.Add(new SpriteEntry(null, label, null, label.SortingOrder, sequence++, clip, clipped));
        if (obj.GetComponent<Particles.ParticleSystem>() is { Enabled: true, AliveCount: > 0, Sprite: not null } effect)
            sprites.Add(new SpriteEntry(null, null, effect, effect.SortingOrder, sequence++, clip, clipped));
        foreach (var child in obj.Transform.Children)
            CollectSprites(child.GameObject, toScreen, clip, clipped, ref sequence);
    }

    /// <summary>
    /// Exactly one of the entry's three references is set, so once particles and label are ruled
    /// out the renderer cannot be null.
    /// </summary>
    private void AddSprite(in SpriteEntry entry, Matrix3x2 toScreen)
    {
        if (entry.Particles is { } effect)
        {
            AddParticles(effect, toScreen, entry.Clip, entry.Clipped);
            return;
        }
        if (entry.Label is { } label)
        {
            AddText(label, label.RectTransform.WorldMatrix * toScreen, entry.Clip, entry.Clipped);
            return;
        }
        var r = entry.Renderer!;
        var sprite = r.Sprite!;
        var size = sprite.WorldSize;
        // System.Numerics applies the left matrix first: local to world, then world to screen.
        var m = r.Transform.WorldMatrix * toScreen;
        var origin = Vector2.Transform(sprite.LocalMin, m);
        // TransformNormal leaves out the translation, as an axis is a direction and a length; only
        // the origin takes the position.
        var axisX = Vector2.TransformNormal(new Vector2(size.X, 0), m);
        var axisY = Vector2.TransformNormal(new Vector2(0, size.Y), m);
        // Mirrors in place by starting from the opposite edge: origin 100 with axis 40 becomes
        // origin 140 with axis -40, which still covers 100 to 140.
        if (r.FlipX) { origin += axisX; axisX = -axisX; }
        if (r.FlipY) { origin += axisY; axisY = -axisY; }
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad, Texture = sprite.Texture, Source = sprite.Rect,
            Origin = origin, AxisX = axisX, AxisY = axisY, Color = r.Color,
            Clip = entry.Clip, Clipped = entry.Clipped,
        });
    }

    /// <summary>Each live particle is an upright square of its sprite, its size and colour as of now.</summary>
    private void AddParticles(Particles.ParticleSystem effect, Matrix3x2 toScreen, Rect clip, bool clipped)
    {
        var sprite = effect.Sprite!;
        for (int i = 0; i < effect.AliveCount; i++)
        {
            var (centre, size, color) = effect.GetParticle(i);
            if (size <= 0f || color.A <= 0f) continue;
            // Only the camera's matrix is applied, so particle centres are taken as world
            // positions and the effect's own rotation does not turn the squares.
            var axisX = Vector2.TransformNormal(new Vector2(size, 0), toScreen);
            var axisY = Vector2.TransformNormal(new Vector2(0, size), toScreen);
            commands.Add(new DrawCommand
            {
                Kind = DrawKind.Quad, Texture = sprite.Texture, Source = sprite.Rect,
                Origin = Vector2.Transform(centre, toScreen) - (axisX + axisY) / 2f, AxisX = axisX, AxisY = axisY,
                Color = color, Clip = clip, Clipped = clipped,
            });
        }
    }

    /// <summary>
    /// Emits in hierarchy order, so later siblings and children lie on top. An object without a
    /// RectTransform ends the walk for its subtree, as there is no rect to place graphics in.
    /// </summary>
    private void AddUi(GameObject obj, Rect clip, bool clipped)
    {
        if (!obj.ActiveInHierarchy || obj.RectTransform is not { } rect) return;
        if (obj.GetComponent<RectMask>() is { Enabled: true } mask)
        {
            var (min, max) = mask.WorldCorners();
            var a = Vector2.Transform(min, uiMatrix);
            var b = Vector2.Transform(max, uiMatrix);
            var r = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        // The mask was applied first, so it also cuts the graphics on its own object. Several
        // graphics on one object draw in component order.
        foreach (var c in obj.Components)
        {
            if (c is Image { Enabled: true } image) AddImage(image, rect, clip, clipped);
            else if (c is UI.Text { Enabled: true } text && text.Content.Length > 0)
                AddText(text, worldUi ? rect.WorldMatrix * uiMatrix : rect.WorldMatrix, clip, clipped);
        }
        foreach (var child in obj.Transform.Children)
            AddUi(child.GameObject, clip, clipped);
    }

    /// <summary>
    /// Picks one of three outputs: a radial command, nine-slice quads or a single quad. An image
    /// with no sprite becomes a plain quad with a null texture and a 1×1 source.
    /// </summary>
    private void AddImage(Image image, RectTransform rect, Rect clip, bool clipped)
    {
        var color = image.DrawColor;
        if (color.A <= 0f) return;
        var area = rect.Rect;
        var sprite = image.Sprite;
        var source = sprite?.Rect ?? new Rect(0, 0, 1, 1);
        if (sprite != null && image.PreserveAspect && source.Width > 0 && source.Height > 0)
            area = Fit(area, source.Width / source.Height);

        // The quad is passed on whole, with the image attached, because a wedge cannot be
        // expressed by shrinking the rectangle as the straight fills below do.
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            if (image.FillAmount <= 0f) return;
            var (o, ax, ay) = Corners(rect, area);
            commands.Add(new DrawCommand
            {
                Kind = DrawKind.RadialFill, Texture = sprite?.Texture, Source = source, Origin = o, AxisX = ax, AxisY = ay,
                Color = color, Clip = clip, Clipped = clipped, Image = image,
            });
            return;
        }
        // Cuts area and source by the same fraction, so the picture is revealed and not squeezed.
        // At a fill of 0.25 an area 200 wide with a source 100 wide becomes 50 and 25, taken from
        // the right edge when fromEnd.
        if (image.Type == ImageType.Filled)
        {
            float f = image.FillAmount;
            if (f <= 0f) return;
            bool horizontal = image.FillMethod == FillMethod.Horizontal;
            bool fromEnd = image.FillOrigin == 1;
            if (horizontal)
            {
                float w = area.Width * f, sw = source.Width * f;
                area = fromEnd ? new Rect(area.XMax - w, area.Y, w, area.Height) : area with { Width = w };
                source = fromEnd ? new Rect(source.XMax - sw, source.Y, sw, source.Height) : source with { Width = sw };
            }
            else
            {
                float h = area.Height * f, sh = source.Height * f;
                area = fromEnd ? new Rect(area.X, area.YMax - h, area.Width, h) : area with { Height = h };
                source = fromEnd ? new Rect(source.X, source.YMax - sh, source.Width, sh) : source with { Height = sh };
            }
        }
        // A sliced image without a border has nothing to keep unstretched and falls through to the
        // single quad.
        if (image.Type == ImageType.Sliced && sprite != null && sprite.Border != Vector4.Zero)
        {
            AddSliced(rect, area, sprite, color, clip, clipped);
            return;
        }
        var (origin, axisX, axisY) = Corners(rect, area);
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad, Texture = sprite?.Texture, Source = source, Origin = origin, AxisX = axisX, AxisY = axisY,
            Color = color, Clip = clip, Clipped = clipped,
        });
    }

    /// <summary>Nine-slice: corners keep their pixel size (in canvas units), edges and centre stretch.</summary>
    private void AddSliced(RectTransform rect, Rect area, Sprite sprite, Color color, Rect clip, bool clipped)
    {
        var s = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top in pixels
        // Converts border pixels to canvas units: at 200 pixels per unit the result is 2, so a
        // border of 20 pixels is 10 units wide.
        float unit = sprite.PixelsPerUnit / Sprite.DefaultPixelsPerUnit;
        float l = b.X / unit, bo = b.Y / unit, r = b.Z / unit, t = b.W / unit;
        // Shrinks opposite borders together when they do not fit: 30 + 30 in an area 30 wide gives
        // a factor of 0.5, so they meet at 15. The lower bound of 1e-3 avoids dividing by zero
        // when there are no borders.
        float fx = Math.Min(1f, area.Width / Math.Max(1e-3f, l + r));
        float fy = Math.Min(1f, area.Height / Math.Max(1e-3f, bo + t));
        l *= fx; r *= fx; bo *= fy; t *= fy;
        // Four cut lines per direction bound three cells. The source cuts use the unscaled pixel
        // borders, so shrunken corners still show their full artwork.
        Span<float> xs = [area.X, area.X + l, area.XMax - r, area.XMax];
        Span<float> ys = [area.Y, area.Y + bo, area.YMax - t, area.YMax];
        Span<float> us = [s.X, s.X + b.X, s.XMax - b.Z, s.XMax];
        Span<float> vs = [s.Y, s.Y + b.Y, s.YMax - b.W, s.YMax];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
            var src = new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
            // Drops empty cells, such as the left column when the left border is 0 or the centre
            // when the borders meet.
            if (cell.Width <= 0 || cell.Height <= 0 || src.Width <= 0 || src.Height <= 0) continue;
            var (o, ax, ay) = Corners(rect, cell);
            commands.Add(new DrawCommand
            {
                Kind = DrawKind.Quad, Texture = sprite.Texture, Source = src, Origin = o, AxisX = ax, AxisY = ay,
                Color = color, Clip = clip, Clipped = clipped,
            });
        }
    }

    /// <summary>A text in its rect under <paramref name="m"/> (local to screen), after its outline copies.</summary>
    private void AddText(UI.Text text, Matrix3x2 m, Rect clip, bool clipped)
    {
        var local = text.RectTransform.Rect;
        var origin = Vector2.Transform(local.Min, m);
        var ax = Vector2.TransformNormal(new Vector2(local.Width, 0), m);
        var ay = Vector2.TransformNormal(new Vector2(0, local.Height), m);
        // Screen pixels per local unit along x: a rect 200 wide that covers 300 pixels gives 1.5.
        // A rect of zero width would divide by zero, so the unit vector is measured instead.
        float scale = local.Width > 0 ? ax.Length() / local.Width : Vector2.TransformNormal(Vector2.UnitX, m).Length();
        // A text scaled to nothing (a board folded away) is not drawn: the renderer keeps a smallest size.
        if (scale < 1e-3f || Vector2.TransformNormal(Vector2.UnitY, m).Length() < 1e-3f) return;
        var color = text.DrawColor;
        if (text.GetComponent<UI.Outline>() is { Enabled: true } outline && outline.EffectColor.A > 0f && color.A > 0f)
        {
            // Multiplying the alphas lets the outline fade with its text: 0.5 under a text at 0.4
            // gives 0.2.
            var tint = outline.EffectColor with { A = outline.EffectColor.A * color.A };
            foreach (var d in OutlineOffsets)
            {
                // The offset goes through the text's matrix, so the outline grows, shrinks and
                // turns with the text.
                var shift = Vector2.TransformNormal(d * outline.Thickness, m);
                commands.Add(new DrawCommand
                {
                    Kind = DrawKind.Text, Text = text, Origin = origin + shift, AxisX = ax, AxisY = ay,
                    Color = tint, Clip = clip, Clipped = clipped, Scale = scale, Monochrome = true,
                });
            }
        }
        // Added after the copies so that the text covers them, and without Monochrome so that its
        // colour tags apply.
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = text, Origin = origin, AxisX = ax, AxisY = ay,
            Color = color, Clip = clip, Clipped = clipped, Scale = scale,
        });
    }

    /// <summary>
    /// Gives the screen parallelogram of a rectangle in the object's local space; rotation and
    /// scale end up in the two axes.
    /// </summary>
    private (Vector2 Origin, Vector2 AxisX, Vector2 AxisY) Corners(RectTransform rect, Rect local)
    {
        var m = worldUi ? rect.WorldMatrix * uiMatrix : rect.WorldMatrix;
        return (Vector2.Transform(local.Min, m),
                Vector2.TransformNormal(new Vector2(local.Width, 0), m),
                Vector2.TransformNormal(new Vector2(0, local.Height), m));
    }

    /// <summary>
    /// Finds the largest rectangle of the given aspect inside the area, centred. For an area of
    /// 200×100 and aspect 1, 2 &gt; 1 narrows the width to 100 and moves x by 50. The caller
    /// ensures the aspect is positive.
    /// </summary>
    private static Rect Fit(Rect area, float aspect)
    {
        float w = area.Width, h = area.Height;
        if (w / Math.Max(h, 1e-6f) > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f, w, h);
    }

    /// <summary>
    /// An insertion sort in place. The strict &gt; stops at an equal key, which is what keeps ties
    /// in their first order; its cost grows with the square of the length, so it suits short lists.
    /// </summary>
    private static void SortStable<T>(List<T> list, Func<T, int> key)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int k = key(item), j = i - 1;
            while (j >= 0 && key(list[j]) > k) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    /// <summary>
    /// Clip is fixed at collection time, since after sorting the entry's place in the tree, and
    /// thus its masks, is no longer at hand.
    /// </summary>
    private readonly record struct SpriteEntry(SpriteRenderer? Renderer, UI.Text? Label, Particles.ParticleSystem? Particles,
                                               int Order, int Sequence, Rect Clip, bool Clipped);
}
