using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Time;

/// <summary>The current runtime's clock, for game code.</summary>
public static class GameTime
{
    static Clock C => GameRuntime.Current.Clock;

    /// <summary>Game seconds since start (scaled).</summary>
    public static float Time => C.Time;

    /// <summary>Game seconds of this frame, or of the physics step inside a physics step.</summary>
    public static float DeltaTime => C.DeltaTime;

    public static float RealTime => C.RealTime;

    public static float RealDeltaTime => C.RealDeltaTime;

    public static float PhysicsStep => C.PhysicsStep;

    public static long FrameCount => C.FrameCount;

    /// <summary>The calendar clock of the current runtime: the one way game code reads the date and time.</summary>
    public static WallClock WallClock => GameRuntime.Current.WallClock;

    /// <summary>The scale the game set; pause requests override it with 0.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static float EffectiveTimeScale => C.EffectiveTimeScale;

    public static float TimeSinceSceneLoad => C.TimeSinceSceneLoad;

    public static float RealTimeSinceSceneLoad => C.RealTimeSinceSceneLoad;

    public static void RequestPause(object owner) => C.RequestPause(owner);

    public static void ReleasePause(object owner) => C.ReleasePause(owner);
}
