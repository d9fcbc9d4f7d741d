/*
 * Keeps unfinished routines in start order and drives them against the shared clock. Start runs a
 * body to its first wait, and StepAll resumes the remaining ones from a snapshot of the list.
 * IsDone links the two: the stop methods set it as well as removing the routine, so a snapshot
 * already taken skips it.
 */
using System.Collections;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.Timing;

/// <summary>
/// Runs every routine. A new routine runs at once up to its first yield, then resumes once per frame
/// after the component updates; a wait of N seconds resumes in the first frame whose time reaches it.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = [];
    private Routine[] buffer = new Routine[16];
    private readonly Time time;

    internal RoutineRunner(Time time) => this.time = time;

    public int Count => running.Count;

    public Routine Start(Component? owner, IEnumerator body, string? name = null)
    {
        var routine = new Routine(owner, body, name);
        // Listed before its first run, so the body can already be found or stopped by name.
        running.Add(routine);
        // Marks this frame as used, so a StepAll later in the same frame passes the routine over.
        routine.LastFrame = time.FrameCount;
        routine.Advance();
        if (routine.IsDone) running.Remove(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null) return;
        routine.IsDone = true;
        running.Remove(routine);
    }

    public void StopAll(Component owner)
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Owner != owner) continue;
            running[i].IsDone = true;
            running.RemoveAt(i);
        }
    }

    public void StopNamed(Component owner, string name)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Owner != owner || running[i].Name != name) continue;
            running[i].IsDone = true;
            running.RemoveAt(i);
        }
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var r in running)
            if (r.Owner == owner && r.Name == name && !r.IsDone) return true;
        return false;
    }

    internal void StepAll()
    {
        int n = running.Count;
        if (buffer.Length < n) buffer = new Routine[Math.Max(n, buffer.Length * 2)];
        // Bodies may start or stop routines while being stepped, which would upset a loop over the
        // list itself.
        running.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var r = buffer[i];
            if (r.IsDone) continue;
            if (r.LastFrame == time.FrameCount) continue;
            // Skipped before Resume, so waits counted by ticks stand still: 0.5 s left is still
            // 0.5 s when the owner is active again.
            if (r.Owner != null && !r.Owner.IsActiveAndEnabled) continue;
            r.LastFrame = time.FrameCount;
            r.Resume(time);
        }
        // Drops the references, so the buffer does not keep finished routines alive.
        Array.Clear(buffer, 0, n);
        running.RemoveAll(r => r.IsDone);
    }
}
