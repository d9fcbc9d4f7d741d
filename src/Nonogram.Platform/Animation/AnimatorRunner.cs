using Nonogram.Platform.Assets;
using Nonogram.Platform.Timing;

namespace Nonogram.Platform.Animation;

/// <summary>
/// Steps every enabled animator once per frame, after the routines and before the tweens, and keeps
/// the animator files read so far: each file is read once per run and shared by its animators.
/// </summary>
public sealed class AnimatorRunner(Time time, AssetLoader assets)
{
    private readonly List<Animator> animators = [];
    private readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);
    private readonly List<string> problems = [];
    private Animator[] buffer = new Animator[8];

    /// <summary>Faults met while loading or binding animations in this run, for developers and tests; the player sees nothing.</summary>
    public IReadOnlyList<string> Problems => problems;

    public int Count => animators.Count;

    /// <summary>Whether any enabled animator is moving something this frame; a host may rest while none is.</summary>
    public bool AnyPlaying
    {
        get
        {
            foreach (var a in animators) if (a.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>The controller in the text asset at <paramref name="path"/>; throws <see cref="AnimationLoadException"/> when it cannot be read.</summary>
    public AnimatorController LoadController(string path)
    {
        if (controllers.TryGetValue(path, out var known)) return known;
        var controller = AnimatorControllerReader.Read(assets.LoadText(path), path);
        controllers[path] = controller;
        return controller;
    }

    internal void ReportProblem(string problem)
    {
        problems.Add(problem);
        Console.Error.WriteLine("animation: " + problem);
    }

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Remove(Animator animator) => animators.Remove(animator);

    internal void StepAll()
    {
        int n = animators.Count;
        if (n == 0) return;
        if (buffer.Length < n) buffer = new Animator[Math.Max(n, buffer.Length * 2)];
        animators.CopyTo(buffer);
        for (int i = 0; i < n; i++) buffer[i].Step(time.DeltaTime, time.UnscaledDeltaTime);
        Array.Clear(buffer, 0, n);
    }
}
