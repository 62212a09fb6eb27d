namespace PalmTerminal.Engine.Time;

/// <summary>
/// The runtime's clocks, stepped once per frame by the host. Game time is real time times the time scale;
/// any pause request held makes the scale 0, so game-time waits, delayed calls and physics stand still.
/// </summary>
public sealed class Clock
{
    /// <summary>A frame longer than this (a hitch, a window drag) counts as this long.</summary>
    public const float MaxFrameDelta = 0.25f;

    readonly List<object> pauseRequests = new();
    float timeScale = 1f;
    // Summed in double so long sessions and many small frames keep their precision.
    double time, realTime;

    /// <summary>Game time in seconds since start (scaled).</summary>
    public float Time => (float)time;

    /// <summary>Game time of this frame (the physics step while a physics step runs).</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    /// <summary>Real time in seconds since start (unscaled; goes on at time scale 0).</summary>
    public float RealTime => (float)realTime;

    public float RealDeltaTime { get; private set; }

    /// <summary>The length of one physics step in game seconds.</summary>
    public float PhysicsStep { get; set; } = 0.02f;

    public bool InPhysicsStep { get; internal set; }

    public long FrameCount { get; private set; }

    /// <summary>The scale set by the game. The scale in force is <see cref="EffectiveTimeScale"/>.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = MathF.Max(0f, value);
    }

    /// <summary>0 while any pause request is held, else <see cref="TimeScale"/>.</summary>
    public float EffectiveTimeScale => pauseRequests.Count > 0 ? 0f : timeScale;

    public bool IsPaused => pauseRequests.Count > 0;

    public float SceneLoadedTime { get; private set; }

    public float SceneLoadedRealTime { get; private set; }

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public float TimeSinceSceneLoad => Time - SceneLoadedTime;

    /// <summary>Real seconds since the current scene was loaded.</summary>
    public float RealTimeSinceSceneLoad => RealTime - SceneLoadedRealTime;

    /// <summary>
    /// Holds the game paused until the same owner releases it. Several owners may hold requests at once
    /// (an ad over a pausing popup); the game runs again only when all are released.
    /// </summary>
    public void RequestPause(object owner)
    {
        if (!pauseRequests.Contains(owner)) pauseRequests.Add(owner);
    }

    public void ReleasePause(object owner) => pauseRequests.Remove(owner);

    public bool HoldsPause(object owner) => pauseRequests.Contains(owner);

    /// <summary>Starts a frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaxFrameDelta);
        FrameCount++;
        RealDeltaTime = realDelta;
        realTime += realDelta;
        FrameDeltaTime = realDelta * EffectiveTimeScale;
        time += FrameDeltaTime;
    }

    internal void MarkSceneLoaded()
    {
        SceneLoadedTime = Time;
        SceneLoadedRealTime = RealTime;
    }
}
