using System.Collections;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.Timing;

/// <summary>A resumable routine: an iterator stepped once per frame after the updates, owned by a component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private Wait? waiting;

    internal Routine(Component? owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public Component? Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    /// <summary>The frame in which the routine last ran, so a routine started in a frame resumes in the next one.</summary>
    internal int LastFrame { get; set; }

    /// <summary>Resumes the routine when its wait is over; runs until it yields something that waits.</summary>
    internal void Resume(Time time)
    {
        if (IsDone) return;
        if (waiting != null)
        {
            if (!waiting.Tick(time)) return;
            waiting = null;
        }
        Advance();
    }

    internal void Advance()
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait wait:
                    wait.Begin();
                    waiting = wait;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    waiting = new WaitUntil(() => other.IsDone);
                    return;
                default:
                    return; // any other value waits one frame

            }
        }
        IsDone = true;
    }
}
