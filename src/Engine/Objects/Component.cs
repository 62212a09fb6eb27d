using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Scheduling;

namespace PalmTerminal.Engine.Objects;

/// <summary>
/// A behaviour on a scene object. Override the callbacks you need; the engine learns once per type which
/// ones a type overrides and calls only those. Every callback is guarded: an exception is logged with the
/// object, the type and the callback, and the frame goes on.
/// </summary>
public abstract partial class Component : EngineObject
{
    bool enabled = true;
    internal bool woken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal int updateSlot = -1, lateUpdateSlot = -1, physicsSlot = -1;
    internal List<RoutineState>? routines;
    // Delegates of the methods this component's delayed calls name, made once each.
    internal List<(System.Reflection.MethodInfo method, Action action)>? callActions;
    internal ComponentCallbacks callbacks = null!;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Whether the engine calls this component. Switching it fires enable and disable when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject.Runtime.Objects.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Runs once, when the object is first active (at scene load: before any start).</summary>
    protected virtual void Awake() { }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs once before the component's first frame, after every object of a loading scene has woken.</summary>
    protected virtual void Start() { }

    /// <summary>Runs every frame.</summary>
    protected virtual void Update() { }

    /// <summary>Runs every frame after routines, delayed calls and tweens.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Runs every physics step (0.02 s of game time; never at time scale 0).</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Runs each time the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Runs when the component or its object is destroyed (only for components that woke).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is quitting; the preference store is written after this.</summary>
    protected virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => destroyed ? "(destroyed " + GetType().Name + ")" : SceneObject.Name + " (" + GetType().Name + ")";

    internal void Invoke(Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: Awake(); break;
                case Callback.OnEnable: OnEnable(); break;
                case Callback.Start: Start(); break;
                case Callback.Update: Update(); break;
                case Callback.LateUpdate: LateUpdate(); break;
                case Callback.FixedUpdate: FixedUpdate(); break;
                case Callback.OnDisable: OnDisable(); break;
                case Callback.OnDestroy: OnDestroy(); break;
                case Callback.OnApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            LogFault(callback.ToString(), e);
        }
    }

    internal void InvokePause(bool paused)
    {
        try { OnApplicationPause(paused); }
        catch (Exception e) { LogFault(nameof(OnApplicationPause), e); }
    }

    internal void InvokeFocus(bool focused)
    {
        try { OnApplicationFocus(focused); }
        catch (Exception e) { LogFault(nameof(OnApplicationFocus), e); }
    }

    internal void LogFault(string where, Exception e)
    {
        Log.Error(GetType().Name + "." + where + " failed on '" + (SceneObject is null ? "?" : SceneObject.Name) + "': " + e, this);
    }

    internal GameRuntime Runtime => SceneObject.Runtime;
}
