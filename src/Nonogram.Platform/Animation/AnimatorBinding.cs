/*
 * Turns an AnimatorController into data tied to one GameObject and writes sampled track values to
 * it. Bind walks the controller's clips; BindTrack and BindEvent throw AnimationLoadException when
 * a target, component, sprite or operation is missing, so a returned binding has passed those
 * checks. A caller fetches a BoundClip by name and calls BoundTrack.Apply with a clip time, which
 * picks a key by binary search and holds it or blends towards the next. BoundEvent.Call runs an
 * event whose argument is already stored. Apply relies on the reader's rules that a track has a
 * key and that key times strictly rise.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Platform.Animation;

/// <summary>
/// A controller's clips tied to one object: every track's target found by its path and checked for
/// the component its property needs, every sprite key loaded, every event resolved to an operation of
/// the object's components. All lookups happen here, once; playing a clip only writes values.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly Dictionary<string, BoundClip> clips = new(StringComparer.Ordinal);

    private AnimatorBinding() { }

    /// <summary>
    /// A state may have no clip, so a null name is accepted and gives null, as an unknown name
    /// does.
    /// </summary>
    public BoundClip? Clip(string? name) => name != null && clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>Binds every clip of <paramref name="controller"/> to <paramref name="root"/>; a fault throws naming the file and the entry.</summary>
    public static AnimatorBinding Bind(AnimatorController controller, GameObject root, Func<string, float, Sprite?> loadSprite)
    {
        var binding = new AnimatorBinding();
        foreach (var clip in controller.Clips.Values)
        {
            // ToArray makes the lookups run now. A bare Select would put off the faults until the
            // tracks were first read and would bind again at each pass over them.
            var tracks = clip.Tracks.Select(t => BindTrack(controller.File, clip, t, root, loadSprite)).ToArray();
            var events = clip.Events.Select(e => BindEvent(controller.File, clip, e, root)).ToArray();
            binding.clips[clip.Name] = new BoundClip(clip, tracks, events);
        }
        return binding;
    }

    /// <summary>
    /// Collects the renderer and graphic whatever the property is; the switch then throws if the
    /// one this property needs is absent. Position, rotation, scale and active need no more than
    /// the transform, so they have no case.
    /// </summary>
    private static BoundTrack BindTrack(string file, AnimationClip clip, AnimationTrack track, GameObject root, Func<string, float, Sprite?> loadSprite)
    {
        string where = $"{file}:{track.Line}";
        string entry = track.Describe(clip.Name);
        var target = Find(root.Transform, track.Path)
                     ?? throw new AnimationLoadException(where, entry, $"'{root.Name}' has no object at the path '{track.Path}'");
        var obj = target.GameObject;
        var renderer = obj.GetComponent<SpriteRenderer>();
        var image = obj.GetComponent<Image>();
        // An Image is taken before a Text, so Graphic and Image are the same component whenever
        // the object has an Image.
        Graphic? graphic = image ?? (Graphic?)obj.GetComponent<UI.Text>();
        var bound = new BoundTrack(track, target) { Renderer = renderer, Graphic = graphic, Image = image };
        switch (track.Property)
        {
            case TrackProperty.Anchored when target is not RectTransform:
                throw new AnimationLoadException(where, entry, $"'{obj.Name}' is not a UI object, so it has no anchored position");
            case TrackProperty.Color or TrackProperty.Alpha when renderer is null && graphic is null:
                throw new AnimationLoadException(where, entry, $"'{obj.Name}' has no sprite, image or text to colour");
            case TrackProperty.Fill when image is null:
                throw new AnimationLoadException(where, entry, $"'{obj.Name}' has no image to fill");
            case TrackProperty.Sprite:
                if (renderer is null && image is null)
                    throw new AnimationLoadException(where, entry, $"'{obj.Name}' has no sprite renderer or image");
                // Keys are loaded at the pixels per unit of the sprite shown at bind time: the
                // renderer's, else the image's, else the default.
                float ppu = renderer?.Sprite?.PixelsPerUnit ?? image?.Sprite?.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit;
                // Sprites runs parallel to the track's keys: Apply uses one index for both, so a
                // missing sprite must throw here and not be skipped.
                bound.Sprites = track.Keys.Select(k => loadSprite(k.Path!, ppu)
                    ?? throw new AnimationLoadException(where, entry, $"no sprite at '{k.Path}'")).ToArray();
                break;
        }
        return bound;
    }

    /// <summary>
    /// Searches the components of the animated object itself, not those of its children, and keeps
    /// one call for each component with a matching operation.
    /// </summary>
    private static BoundEvent BindEvent(string file, AnimationClip clip, AnimationEvent e, GameObject root)
    {
        var calls = new List<Action>();
        foreach (var component in root.Components)
        {
            if (component is Animator) continue;
            if (Resolve(component, e) is { } call) calls.Add(call);
        }
        if (calls.Count == 0)
        {
            string wanted = e.Kind switch
            {
                EventArgumentKind.None => "no argument",
                EventArgumentKind.Int => "one int or float argument",
                EventArgumentKind.Float => "one float argument",
                _ => "one string argument",
            };
            throw new AnimationLoadException($"{file}:{e.Line}", e.Describe(clip.Name),
                $"no component of '{root.Name}' has an operation '{e.Function}' taking {wanted}");
        }
        var all = calls.ToArray();
        // With several matches the calls run in component order, and an exception from one keeps
        // the later ones from running.
        return new BoundEvent(e.Time, all.Length == 1 ? all[0] : () => { foreach (var c in all) c(); });
    }

    /// <summary>
    /// Gives null when the component has no fitting method. The argument is captured in the
    /// returned closure, so playing the event needs neither reflection nor parsing.
    /// </summary>
    private static Action? Resolve(Component component, AnimationEvent e)
    {
        var type = component.GetType();
        switch (e.Kind)
        {
            case EventArgumentKind.None:
                return Method(type, e.Function, null) is { } none ? none.CreateDelegate<Action>(component) : null;
            case EventArgumentKind.String:
                if (Method(type, e.Function, typeof(string)) is not { } text) return null;
                var takesText = text.CreateDelegate<Action<string>>(component);
                string value = e.Text ?? "";
                return () => takesText(value);
            // An int overload wins. Without one the guard fails and control goes to default, which
            // looks for a float.
            case EventArgumentKind.Int when Method(type, e.Function, typeof(int)) is { } whole:
                var takesInt = whole.CreateDelegate<Action<int>>(component);
                int n = (int)e.Number;
                return () => takesInt(n);
            default:
                // A whole number fits an operation that takes a float, as "MoveCamera 4" reads naturally.
                if (Method(type, e.Function, typeof(float)) is not { } real) return null;
                var takesFloat = real.CreateDelegate<Action<float>>(component);
                float x = e.Number;
                return () => takesFloat(x);
        }
    }

    /// <summary>A void method of that name taking exactly no argument or one of <paramref name="argument"/>'s type (no conversions).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps the methods of every type derived from it.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps the methods of every type derived from it.")]
    private static MethodInfo? Method(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Starts at the component's own type, so the most derived match wins. Climbing level by
        // level also finds private methods of base classes, which GetMethods on the derived type
        // leaves out.
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // The delegates are of the Action kind, so a method that returns a value or is
                // still generic could not be bound to them.
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (argument is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == argument) return m;
            }
        }
        return null;
    }

    /// <summary>"." or "" is the object itself; "A/B" walks children by name, hidden ones included.</summary>
    public static Transform? Find(Transform root, string path)
    {
        if (path is "" or ".") return root;
        var at = root;
        foreach (var part in path.Split('/'))
        {
            // "A/B" looks for A under the root, then B under A. The first name not found ends the
            // walk, and BindTrack turns the null into a load fault.
            at = at.Find(part);
            if (at is null) return null;
        }
        return at;
    }
}

internal sealed record BoundClip(AnimationClip Clip, BoundTrack[] Tracks, BoundEvent[] Events);

internal sealed record BoundEvent(float Time, Action Call);

/// <summary>One track and the objects it writes to.</summary>
internal sealed class BoundTrack(AnimationTrack track, Transform target)
{
    public readonly AnimationTrack Track = track;
    public readonly Transform Target = target;
    public SpriteRenderer? Renderer;
    public Graphic? Graphic;
    public Image? Image;
    /// <summary>
    /// Set for sprite tracks and null for others; Apply reads it after testing the property.
    /// </summary>
    public Sprite[]? Sprites;

    /// <summary>Writes the track's value at clip time <paramref name="t"/>.</summary>
    public void Apply(float t)
    {
        var keys = Track.Keys;
        int i = KeyBefore(keys, t);
        if (Track.Property == TrackProperty.Sprite)
        {
            var sprite = Sprites![i];
            if (Renderer != null) Renderer.Sprite = sprite;
            else if (Image != null) Image.Sprite = sprite;
            return;
        }
        // With b equal to a and f at 0, Lerp gives the key's own value. Step tracks and times
        // outside the keys keep this setting.
        var a = keys[i].Values;
        var b = a;
        float f = 0f;
        if (Track.Interpolation == Interpolation.Linear && i + 1 < keys.Count && t > keys[i].Time)
        {
            var next = keys[i + 1];
            b = next.Values;
            // Keys of 0 at time 0 and 0.1 at time 1 give f = 0.5 at t = 0.5, hence 0.05. The
            // divisor is above 0 because key times strictly rise.
            f = Math.Clamp((t - keys[i].Time) / (next.Time - keys[i].Time), 0f, 1f);
        }
        int n = a.Length;
        switch (Track.Property)
        {
            case TrackProperty.Position:
                // Keys with two values leave the present Z as it is; scale does the same.
                Target.LocalPosition = new System.Numerics.Vector3(Lerp(a, b, 0, f), Lerp(a, b, 1, f), n > 2 ? Lerp(a, b, 2, f) : Target.LocalPosition.Z);
                break;
            case TrackProperty.Anchored:
                ((RectTransform)Target).AnchoredPosition = new System.Numerics.Vector2(Lerp(a, b, 0, f), Lerp(a, b, 1, f));
                break;
            case TrackProperty.Rotation:
                // Blended as a plain number with no wrapping: keys 350 and 10 give 180 halfway.
                Target.LocalRotation = Lerp(a, b, 0, f);
                break;
            case TrackProperty.Scale:
                Target.LocalScale = new System.Numerics.Vector3(Lerp(a, b, 0, f), Lerp(a, b, 1, f), n > 2 ? Lerp(a, b, 2, f) : Target.LocalScale.Z);
                break;
            case TrackProperty.Color:
                SetColor(new Color(Lerp(a, b, 0, f), Lerp(a, b, 1, f), Lerp(a, b, 2, f), Lerp(a, b, 3, f)));
                break;
            case TrackProperty.Alpha:
                // Replaces the alpha of the present colour, read from the same component SetColor
                // writes to, so red, green and blue are kept.
                SetColor((Renderer?.Color ?? Graphic!.Color).WithAlpha(Lerp(a, b, 0, f)));
                break;
            case TrackProperty.Active:
                Target.GameObject.SetActive(Lerp(a, b, 0, f) >= 0.5f);
                break;
            case TrackProperty.Fill:
                Image!.FillAmount = Lerp(a, b, 0, f);
                break;
        }
    }

    private static float Lerp(float[] a, float[] b, int axis, float f) => a[axis] + (b[axis] - a[axis]) * f;

    /// <summary>
    /// The renderer comes first. BindTrack has checked for colour and alpha tracks that one of the
    /// two exists.
    /// </summary>
    private void SetColor(Color c)
    {
        if (Renderer != null) Renderer.Color = c;
        else Graphic!.Color = c;
    }

    /// <summary>The last key at or before <paramref name="t"/>; the first key before it starts.</summary>
    private static int KeyBefore(IReadOnlyList<AnimationKey> keys, float t)
    {
        int lo = 0, hi = keys.Count - 1;
        if (t <= keys[0].Time) return 0;
        while (lo < hi)
        {
            // Rounding up is what ends the loop: with lo = 0 and hi = 1, mid is 1, while rounding
            // down would give 0 and lo = mid would change nothing. For keys at 0, 1, 2 and t =
            // 1.5, mid 1 moves lo to 1, mid 2 moves hi to 1, and 1 is returned.
            int mid = (lo + hi + 1) / 2;
            if (keys[mid].Time <= t + 1e-6f) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
