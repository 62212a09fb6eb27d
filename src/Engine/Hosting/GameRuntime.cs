using System.Numerics;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Scenes;
using PalmTerminal.Engine.Scheduling;
using PalmTerminal.Engine.Storage;
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Engine.Hosting;

/// <summary>
/// The running game world: clocks, scenes, objects, routines, delayed calls, input and the drawable state.
/// One exists at a time (<see cref="Current"/>); tests make a fresh one each and dispose it.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    /// <summary>At most this many physics steps run in one frame; a longer backlog is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    static GameRuntime? current;
    readonly List<IFrameSystem>[] systems;
    float physicsAccumulator;
    bool disposed;

    public GameRuntime(PreferenceStore? preferences = null)
    {
        current = this;
        Clock = new Clock();
        Objects = new ObjectLifecycle(this);
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCallScheduler(Clock);
        Scenes = new SceneManager(this);
        Rendering = new RenderWorld();
        Device = new Device.DeviceServices(() => Clock.FrameCount);
        PreferencesStore = preferences;
        if (preferences is not null) Storage.Preferences.Current = preferences;
        systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<IFrameSystem>();
        AddSystem(FramePhase.PhysicsStep, Physics = new PhysicsWorld(this));
        // Order matters within a phase: tweens and agents move things before animation, audio and effects
        // read them, and the camera rig places the camera before billboards face it.
        AddSystem(FramePhase.AfterUpdate, new Tweening.TweenManager());
        AddSystem(FramePhase.AfterUpdate, Navigation = new NavWorld());
        AddSystem(FramePhase.AfterUpdate, new Animation.AnimationSystem());
        AddSystem(FramePhase.AfterUpdate, new Audio.AudioSystem(this));
        AddSystem(FramePhase.BeforeRender, new CameraRig.CameraRigSystem());
        Effects.EffectsSystem.Install(this);
        UI.UiSystem.Install(this);
    }

    /// <summary>The runtime game code talks to through the static facades.</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime is running");

    public static bool HasCurrent => current is not null;

    public Clock Clock { get; }

    /// <summary>The calendar clock: the machine's date and time, or a moment tests set and move.</summary>
    public WallClock WallClock { get; } = new();

    public RoutineScheduler Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    public Joystick Joystick { get; } = new();

    public RenderWorld Rendering { get; }

    /// <summary>Haptics, device information and network reachability.</summary>
    public Device.DeviceServices Device { get; }

    /// <summary>The walkable areas and agents (stepped after the routines and delayed calls).</summary>
    public NavWorld Navigation { get; }

    /// <summary>Colliders, bodies, triggers and queries; stepped in <see cref="FramePhase.PhysicsStep"/> before other systems of that phase.</summary>
    public PhysicsWorld Physics { get; }

    public PreferenceStore? PreferencesStore { get; }

    public IPlatformBackend? Backend { get; set; }

    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    /// <summary>Set by the UI while a press that started on it lasts (through its release frame), so the world and the joystick ignore it.</summary>
    public bool PointerTakenByUi { get; set; }

    public bool InFrame { get; private set; }

    public bool QuitRequested { get; private set; }

    internal ObjectLifecycle Objects { get; }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems[(int)phase].Add(system);

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => systems[(int)phase].Remove(system);

    /// <summary>Returns the first system of type T, or null.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in systems)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// One frame: input, starts, physics steps (with their callbacks), per-frame callbacks, routines,
    /// delayed calls, tweens and other systems, late per-frame callbacks, render, end-of-frame routines,
    /// deferred destroys, then a pending scene load.
    /// </summary>
    public void Tick(float realDelta)
    {
        if (disposed) throw new ObjectDisposedException(nameof(GameRuntime));
        current = this;
        InFrame = true;
        Clock.BeginFrame(realDelta);

        RunSystems(FramePhase.Input);
        Joystick.Update(Input, new Vector2(ScreenWidth, ScreenHeight), PointerTakenByUi);
        Objects.RunStarts();
        RunPhysicsSteps();
        Objects.Updates.Run();
        Routines.RunFrame();
        DelayedCalls.Run();
        RunSystems(FramePhase.AfterUpdate);
        Objects.LateUpdates.Run();
        RunSystems(FramePhase.BeforeRender);
        if (Backend is not null) Backend.Render(this);
        Routines.RunEndOfFrame();
        Objects.RunDestroys();
        Scenes.EndOfFrame();

        InFrame = false;
    }

    /// <summary>Runs frames of a fixed length without a backend's input (tests drive input through <see cref="Input"/>).</summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            Tick(delta);
        }
    }

    /// <summary>
    /// Runs fixed frames until <paramref name="seconds"/> of game time have passed (at least one frame).
    /// While the game is paused, game time stands still, so it runs that many seconds of frames instead.
    /// </summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f)
    {
        float end = Clock.Time + seconds;
        float scale = Clock.EffectiveTimeScale;
        int guard = (int)MathF.Ceiling(seconds / (delta * (scale > 0f ? scale : 1f))) + 2;
        do Step(1, delta);
        while (Clock.Time < end - 1e-5f && --guard > 0);
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void RaiseApplicationPause(bool paused)
    {
        foreach (var c in LiveComponents(Callback.OnApplicationPause)) c.InvokePause(paused);
    }

    public void RaiseApplicationFocus(bool focused)
    {
        foreach (var c in LiveComponents(Callback.OnApplicationFocus)) c.InvokeFocus(focused);
    }

    /// <summary>Runs the quit callbacks, then writes the preference store; the host stops after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        foreach (var c in LiveComponents(Callback.OnApplicationQuit)) c.Invoke(Callback.OnApplicationQuit);
        // Written here too, so a quit from a scene without a handler of its own loses nothing.
        if (PreferencesStore is not null) PreferencesStore.Save();
    }

    public void Dispose()
    {
        if (disposed) return;
        current = this;
        Scenes.UnloadAll();
        Routines.Clear();
        DelayedCalls.Clear();
        disposed = true;
        PreferencesStore?.WaitForBackgroundSaves();
        if (ReferenceEquals(Storage.Preferences.Current, PreferencesStore)) Storage.Preferences.Current = null;
        if (ReferenceEquals(current, this)) current = null;
    }

    internal void NotifyEnabled(Component c)
    {
        if (c is ITrackedComponent t) t.SetTracked(this, true);
    }

    internal void NotifyDisabled(Component c)
    {
        if (c is ITrackedComponent t) t.SetTracked(this, false);
    }

    void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(this);
            }
            catch (Exception e)
            {
                Log.Error(list[i].GetType().Name + " failed: " + e);
            }
        }
    }

    void RunPhysicsSteps()
    {
        float step = Clock.PhysicsStep;
        physicsAccumulator += Clock.FrameDeltaTime;
        int steps = 0;
        while (physicsAccumulator >= step - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= step;
            steps++;
            Clock.InPhysicsStep = true;
            Objects.PhysicsSteps.Run();
            RunSystems(FramePhase.PhysicsStep);
            Clock.InPhysicsStep = false;
            Routines.RunAfterPhysicsStep();
        }
        if (steps == MaxPhysicsStepsPerFrame && physicsAccumulator > step) physicsAccumulator = 0f;
        if (physicsAccumulator < 0f) physicsAccumulator = 0f;
    }

    List<Component> LiveComponents(Callback callback)
    {
        var all = new List<Component>();
        Scenes.FindAll(all, includeInactive: false);
        all.RemoveAll(c => !c.callbacks.Has(callback) || !c.IsActiveAndEnabled || !c.woken);
        return all;
    }
}
