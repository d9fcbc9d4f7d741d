using System.Diagnostics.CodeAnalysis;
using Nonogram.Platform.Timing;

namespace Nonogram.Platform.Core;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>. Lifecycle, each step able to rely on the ones before:
/// Awake once when the object is first active (after the whole scene is built, during a load),
/// OnEnable/OnDisable with the active state, Start once before the first Update, Update every frame
/// while active and enabled, LateUpdate after all updates, routines and tweens, OnDestroy when destroyed.
/// </summary>
// Delayed calls and animation events find methods by name on the concrete component: every component
// keeps its methods in a trimmed or natively compiled build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"'{GameObject.Name}' is not a UI object");
    public Runtime Runtime => GameObject.Runtime;
    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.Objects.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject != null && gameObject.ActiveInHierarchy;

    internal void Bind(GameObject owner) => gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// The screen changed size (the window was resized). Called before the frame's updates on every
    /// awake component, active or not, so hidden panels are laid out for the new shape before they show.
    /// Layout that anchors carry needs nothing here; layout computed from the screen's size does.
    /// </summary>
    protected internal virtual void OnScreenResized() { }

    /// <summary>Whether the engine should call <see cref="Update"/>/<see cref="LateUpdate"/>; data-only components say no.</summary>
    protected internal virtual bool WantsUpdate => true;

    // Routines and delayed calls belong to their component: they stop when it is disabled or destroyed.

    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action action, float delaySeconds) => Runtime.Routines.Start(this, Timing.Waits.DelayedCall(action, delaySeconds));

    /// <summary>Calls a parameterless method of this component after a delay; its name lets <see cref="IsInvoking"/> and <see cref="CancelInvoke"/> find the call later.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
                     ?? throw new MissingMethodException(GetType().Name, methodName);
        Runtime.Routines.Start(this, Timing.Waits.DelayedCall(() => method.Invoke(this, null), delaySeconds), methodName);
    }

    public bool IsInvoking(string methodName) => Runtime.Routines.IsRunning(this, methodName);

    public void CancelInvoke(string methodName) => Runtime.Routines.StopNamed(this, methodName);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
