namespace Nonogram.Platform.Services;

/// <summary>
/// Where outside services leave their answers for the game: posted from any thread, run on the main
/// thread by the runtime at the start of a frame, after the delay asked for (real time, counted from
/// the first frame that sees the post).
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private readonly List<(Action Action, float Delay)> posted = [];
    private readonly List<(Action Action, double Due)> waiting = [];
    private readonly List<Action> due = [];

    /// <summary>Answers posted or waiting for their time; a host that rests while idle keeps drawing while any are.</summary>
    public int Pending
    {
        get { lock (gate) return posted.Count + waiting.Count; }
    }

    public void Post(Action action, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(action);
        float delay = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f;
        lock (gate) posted.Add((action, delay));
    }

    /// <summary>Runs every answer whose time has come, in the order posted. <paramref name="now"/> is the runtime's real time.</summary>
    public void Pump(double now)
    {
        lock (gate)
        {
            foreach (var (action, delay) in posted) waiting.Add((action, now + delay));
            posted.Clear();
            for (int i = 0; i < waiting.Count;)
            {
                if (waiting[i].Due <= now + 1e-5)
                {
                    due.Add(waiting[i].Action);
                    waiting.RemoveAt(i);
                }
                else i++;
            }
        }
        // Outside the lock: an answer may post the next request.
        foreach (var action in due) action();
        due.Clear();
    }
}
