namespace Nonogram.Platform.Core;

/// <summary>Something that may be moving on screen: an animator playing, a particle system with live particles.</summary>
public interface IActivitySource
{
    /// <summary>True while the source changes what is drawn from frame to frame by itself.</summary>
    bool IsMoving { get; }
}

/// <summary>
/// The one answer to "is anything moving?" that lets the host rest: when nothing moves and no input
/// is under way, the host stops redrawing an unchanged frame until an event or a change wakes it.
/// Tweens, routines, animators and outside services' pending answers are counted here; particle systems and anything else that moves
/// by itself register as sources (in OnEnable, and unregister in OnDisable). Code that changes the
/// screen from outside a frame's usual flow can ask for a frame with <see cref="RequestFrame"/>.
/// </summary>
public sealed class Activity
{
    private readonly Runtime engine;
    private readonly List<IActivitySource> sources = [];
    private int requestedFrames;

    internal Activity(Runtime engine) => this.engine = engine;

    public void Register(IActivitySource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void Unregister(IActivitySource source) => sources.Remove(source);

    /// <summary>Keeps the host drawing for the next <paramref name="frames"/> frames at least.</summary>
    public void RequestFrame(int frames = 1) => requestedFrames = Math.Max(requestedFrames, frames);

    /// <summary>Whether any tween, routine, pending scene load, awaited service answer, registered source or frame request is active.</summary>
    public bool IsMoving
    {
        get
        {
            if (requestedFrames > 0 || engine.Scenes.PendingScene != null || engine.Services.Answers.Pending > 0) return true;
            if (engine.Routines.Count > 0 || engine.Tweens.Count > 0 || engine.Animators.AnyPlaying) return true;
            foreach (var s in sources)
                if (s.IsMoving) return true;
            return false;
        }
    }

    /// <summary>A frame has run: one requested frame is used up.</summary>
    internal void FrameDone()
    {
        if (requestedFrames > 0) requestedFrames--;
    }
}
