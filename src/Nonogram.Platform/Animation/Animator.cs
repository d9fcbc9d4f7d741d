using Nonogram.Platform.Core;

namespace Nonogram.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: follows the time scale.</summary>
    Normal,
    /// <summary>Real time, whatever the time scale.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays a state machine of clips on its object and the children its tracks name. Each frame, after
/// the routines, it advances the current state's clip, writes its tracks, calls the clip's events that
/// fall in the step, then takes the first transition whose conditions hold (any-state transitions first, then the
/// state's own, each in file order); a transition enters its state at time 0 and calls that state's
/// events at 0. Triggers stay set until a transition uses them. An animator enabled during a frame
/// starts moving in the next one. When enabled again after being disabled it starts over from its
/// default state, unless <see cref="KeepStateOnDisable"/>.
///
/// A file that does not fit the object leaves the animator inert and its <see cref="LoadProblem"/>
/// saying why, so a damaged animation never stops the screen it belongs to.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private AnimatorBinding? binding;
    private Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private float[] values = [];
    private AnimatorState? state;
    private BoundClip? clip;
    private float time;
    private int enteredFrame = -1;
    private int version;
    private bool restedAtEnd;
    private bool hasPlayed;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            binding = null;
            LoadProblem = null;
            if (!Awoken) return;
            TryBind();
            // Given a controller while already running: start it as enabling would.
            if (binding != null && EnabledCalled) ResetToDefault();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public bool KeepStateOnDisable { get; set; }

    /// <summary>Why the controller could not be bound to this object; null when it is playing as written.</summary>
    public string? LoadProblem { get; private set; }

    public bool IsBound => binding != null;

    public string? CurrentStateName => state?.Name;

    /// <summary>Seconds played in the current state (scaled by the speeds).</summary>
    public float StateTime => time;

    /// <summary>The share of the current clip played, counting loops (1.5 = half-way through the second loop).</summary>
    public float NormalizedTime => clip is { Clip.Length: > 0f } c ? time / c.Clip.Length : 1f;

    /// <summary>Whether the animator still moves something: a looping clip, or a clip not yet at its end.</summary>
    public bool IsPlaying => binding != null && IsActiveAndEnabled && clip != null && (clip.Clip.Loop || !restedAtEnd);

    /// <summary>Loads a controller by asset path; a fault leaves the animator inert with <see cref="LoadProblem"/> set.</summary>
    public void Load(string assetPath)
    {
        try
        {
            Controller = Runtime.Animators.LoadController(assetPath);
        }
        catch (AnimationLoadException e)
        {
            controller = null;
            binding = null;
            Report(e.Message);
        }
    }

    /// <summary>Binds the controller to this object now; throws <see cref="AnimationLoadException"/> on the first fault.</summary>
    public void Bind()
    {
        if (controller is null) throw new InvalidOperationException($"'{Name}' has no animator controller to bind");
        binding = AnimatorBinding.Bind(controller, GameObject, (path, ppu) => Runtime.Assets.LoadSprite(path, ppu));
        parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        values = new float[controller.Parameters.Count];
        for (int i = 0; i < controller.Parameters.Count; i++) parameterIndex[controller.Parameters[i].Name] = i;
        LoadProblem = null;
        ResetParameters();
    }

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Back to the default state at time 0, every parameter at its default and every trigger cleared.</summary>
    public void ResetToDefault()
    {
        if (binding is null || controller is null) return;
        ResetParameters();
        Enter(controller.FindState(controller.DefaultState)!);
    }

    /// <summary>Jumps to a state at time 0, as a transition would.</summary>
    public void Play(string stateName)
    {
        if (binding is null || controller is null) return;
        var target = controller.FindState(stateName) ?? throw new ArgumentException($"{controller.File}: no state '{stateName}'", nameof(stateName));
        Enter(target);
    }

    protected internal override void Awake()
    {
        if (controller != null && binding is null) TryBind();
    }

    protected internal override void OnEnable()
    {
        Runtime.Animators.Add(this);
        if (binding != null && (!KeepStateOnDisable || !hasPlayed)) ResetToDefault();
    }

    protected internal override void OnDisable() => Runtime.Animators.Remove(this);

    protected internal override void OnDestroy() => Runtime.Animators.Remove(this);

    protected internal override bool WantsUpdate => false;

    /// <summary>One frame: advance, show the clip where it now is, call the events passed, then take a transition.</summary>
    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        if (binding is null || state is null || !IsActiveAndEnabled) return;
        if (enteredFrame == Runtime.Time.FrameCount) return;
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime) * Speed * state.Speed;
        float before = time;
        time += dt;
        // The pose at the new time is written even when a transition follows, so a clip that ends
        // into another state shows its last key first.
        Sample();
        int at = version;
        FireEvents(before, time);
        if (at != version || !IsActiveAndEnabled) return; // an event changed the state or stopped the animator
        TryTransition();
    }

    // Index loops: the lists are read-only interfaces, whose foreach would allocate an enumerator every frame.
    private void TryTransition()
    {
        var transitions = controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.FromAnyState && (t.AllowSelf || t.To != state!.Name) && Passes(t)) { Take(t); return; }
        }
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From == state!.Name && Passes(t)) { Take(t); return; }
        }
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit)
        {
            float length = clip?.Clip.Length ?? 0f;
            if (time < exit * length - 1e-5f) return false;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values[parameterIndex[conditions[i].Parameter]])) return false;
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            int i = parameterIndex[c.Parameter];
            if (controller!.Parameters[i].Type == AnimatorParameterType.Trigger) values[i] = 0f;
        }
        Enter(controller!.FindState(t.To)!);
    }

    private void Enter(AnimatorState target)
    {
        version++;
        hasPlayed = true;
        state = target;
        clip = binding!.Clip(target.Clip);
        time = 0f;
        restedAtEnd = false;
        enteredFrame = Runtime.Time.FrameCount;
        Sample();
        FireEvents(float.NegativeInfinity, 0f);
    }

    private void Sample()
    {
        if (clip is null || restedAtEnd) return;
        var c = clip.Clip;
        float t;
        if (c.Loop) t = c.Length > 0f ? time % c.Length : 0f;
        else
        {
            t = MathF.Min(time, c.Length);
            // A finished clip writes its last pose once and then leaves its objects to other code.
            if (time >= c.Length) restedAtEnd = true;
        }
        foreach (var track in clip.Tracks) track.Apply(t);
    }

    /// <summary>Calls each event whose time (for a looping clip: any of its repeats) lies in (from, to].</summary>
    private void FireEvents(float from, float to)
    {
        if (clip is null || clip.Events.Length == 0) return;
        var c = clip.Clip;
        int at = version;
        foreach (var e in clip.Events)
        {
            if (!c.Loop || c.Length <= 0f)
            {
                if (e.Time > from && e.Time <= to) e.Call();
            }
            else
            {
                double k = float.IsNegativeInfinity(from) ? 0 : Math.Floor((from - e.Time) / c.Length) + 1;
                for (double when = e.Time + k * c.Length; when <= to + 1e-6; when += c.Length) e.Call();
            }
            if (at != version || !IsActiveAndEnabled) return;
        }
    }

    private void TryBind()
    {
        try
        {
            Bind();
        }
        catch (AnimationLoadException e)
        {
            binding = null;
            Report(e.Message);
        }
    }

    private void Report(string problem)
    {
        LoadProblem = problem;
        Runtime.Animators.ReportProblem(problem);
    }

    private void ResetParameters()
    {
        for (int i = 0; i < values.Length; i++) values[i] = controller!.Parameters[i].DefaultValue;
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (binding is null) return; // an inert animator ignores its parameters; its load problem says why
        values[Index(name, type)] = value;
    }

    private float Get(string name, AnimatorParameterType type) => binding is null ? 0f : values[Index(name, type)];

    private int Index(string name, AnimatorParameterType type)
    {
        if (!parameterIndex.TryGetValue(name, out int i))
            throw new ArgumentException($"{controller!.File}: no parameter '{name}'", nameof(name));
        if (controller!.Parameters[i].Type != type)
            throw new ArgumentException($"{controller.File}: parameter '{name}' is a {controller.Parameters[i].Type.ToString().ToLowerInvariant()}, not a {type.ToString().ToLowerInvariant()}", nameof(name));
        return i;
    }
}
