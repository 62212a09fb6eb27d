using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// Places its object on a <see cref="SplinePath"/> at a <see cref="Fraction"/> of the path's length, and
/// moves it along at <see cref="Speed"/> world units per second of game time: running freely (with an
/// <see cref="EndMode"/>) or to a target fraction. The <see cref="AnimationSystem"/> moves every active
/// follower once a frame, after routines and delayed calls and before animators step; at time scale 0 it
/// stands still. Setting <see cref="Fraction"/> places the object at once (for tween-driven progress).
/// </summary>
public sealed class PathFollower : Component, ITrackedComponent
{
    const double EndTolerance = 1e-6;

    SplinePath? path;
    double fraction;
    double target = double.NaN;
    bool running = true;
    bool reversed;
    Vector3 rotationOffset;
    Quaternion offsetRotation = Quaternion.Identity;

    /// <summary>Raised when a running follower reaches an end: once when it stops there, each lap in loop mode, each turn in ping-pong mode.</summary>
    public event Action<PathFollower>? ReachedEnd;

    /// <summary>Raised when the follower gets to the fraction given to <see cref="MoveToFraction"/>.</summary>
    public event Action<PathFollower>? Arrived;

    /// <summary>The path to follow; assigning one places the object on it at the current fraction.</summary>
    public SplinePath? Path
    {
        get => path;
        set { path = value; Place(); }
    }

    /// <summary>World units per second along the path; negative runs backwards. 0 keeps the object where it is.</summary>
    public float Speed { get; set; }

    /// <summary>What free running does at an end (default <see cref="PathEndMode.Once"/>); a <see cref="MoveToFraction"/> ignores it.</summary>
    public PathEndMode EndMode { get; set; } = PathEndMode.Once;

    /// <summary>
    /// Where the object is, 0..1 of the path's length. Setting it places the object at once (wrapped on a
    /// closed path, clamped on an open one); a pending <see cref="MoveToFraction"/> goes on from there.
    /// </summary>
    public float Fraction
    {
        get => (float)fraction;
        set
        {
            fraction = Wrap(value);
            Place();
        }
    }

    /// <summary>Whether the follower runs freely at <see cref="Speed"/> (true until it stops at an end in <see cref="PathEndMode.Once"/>, or after an arrival).</summary>
    public bool IsRunning => running;

    /// <summary>Whether a <see cref="MoveToFraction"/> is under way.</summary>
    public bool HasTarget => !double.IsNaN(target);

    /// <summary>The fraction a pending <see cref="MoveToFraction"/> heads for, else the current one.</summary>
    public float TargetFraction => HasTarget ? (float)target : Fraction;

    /// <summary>Running towards 0 instead of 1 (ping-pong mode flips it at each end).</summary>
    public bool Reversed
    {
        get => reversed;
        set => reversed = value;
    }

    /// <summary>Turn the object to face along the path (its +Z on the path's direction, +Y up).</summary>
    public bool TurnAlongPath { get; set; }

    /// <summary>Euler degrees applied in the object's own frame on top of the path's direction (0, 180, 0 faces backwards).</summary>
    public Vector3 RotationOffset
    {
        get => rotationOffset;
        set
        {
            rotationOffset = value;
            offsetRotation = Rotations.FromEuler(value);
        }
    }

    /// <summary>Runs freely again from the current fraction.</summary>
    public void Play()
    {
        target = double.NaN;
        running = true;
    }

    /// <summary>Stops where it is (a pending target is dropped).</summary>
    public void Stop()
    {
        target = double.NaN;
        running = false;
    }

    /// <summary>
    /// Moves to <paramref name="targetFraction"/> at |<see cref="Speed"/>|, then stops and raises
    /// <see cref="Arrived"/>. On an open path it heads straight there; on a closed one it keeps its
    /// direction (<see cref="Reversed"/>) and wraps round. With speed 0 it never gets there.
    /// </summary>
    public void MoveToFraction(float targetFraction)
    {
        target = Wrap(targetFraction);
        running = false;
    }

    /// <summary>Puts the object on the path at the current fraction now (done by the follower whenever it moves).</summary>
    public void Place()
    {
        var p = path;
        if (p == null) return;
        float f = (float)fraction;
        var position = p.Evaluate(f);
        if (TurnAlongPath) Transform.SetPositionAndRotation(position, Rotations.LookRotation(p.EvaluateTangent(f), Vector3.UnitY) * offsetRotation);
        else Transform.Position = position;
    }

    /// <summary>One frame of motion on <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Step(float deltaTime)
    {
        var p = path;
        if (p == null || deltaTime <= 0f || Speed == 0f) return;
        if (!running && !HasTarget) return;
        float length = p.Length;
        if (length <= 1e-6f) return;
        double step = Math.Abs((double)Speed * deltaTime / length);
        if (HasTarget) StepToTarget(p.Closed, step);
        else StepFree(p.Closed, Speed < 0f ? !reversed : reversed, step);
    }

    void StepToTarget(bool closed, double step)
    {
        double remaining;
        int direction;
        if (closed)
        {
            direction = reversed ? -1 : 1;
            remaining = reversed ? fraction - target : target - fraction;
            if (remaining < 0) remaining += 1;
        }
        else
        {
            direction = target >= fraction ? 1 : -1;
            remaining = Math.Abs(target - fraction);
        }
        if (step >= remaining - EndTolerance)
        {
            fraction = target;
            target = double.NaN;
            Place();
            Raise(Arrived);
            return;
        }
        fraction += direction * step;
        if (closed) fraction -= Math.Floor(fraction);
        Place();
    }

    void StepFree(bool closed, bool backwards, double step)
    {
        double f = fraction + (backwards ? -step : step);
        bool atEnd = backwards ? f <= EndTolerance : f >= 1 - EndTolerance;
        if (!atEnd)
        {
            fraction = f;
            Place();
            return;
        }
        switch (EndMode)
        {
            case PathEndMode.Once:
                fraction = backwards ? 0 : 1;
                running = false;
                break;
            case PathEndMode.Loop:
                f -= Math.Floor(f);
                // Landing on the end itself: an open path starts over, a closed one is back at its start.
                if (Math.Abs(f) < EndTolerance || Math.Abs(f - 1) < EndTolerance) f = backwards ? 1 : 0;
                fraction = f;
                break;
            default:
                fraction = backwards ? Math.Min(-f, 1) : Math.Max(2 - f, 0);
                reversed = !reversed;
                break;
        }
        Place();
        Raise(ReachedEnd);
    }

    void Raise(Action<PathFollower>? handler)
    {
        if (handler is null) return;
        try { handler(this); }
        catch (Exception e) { LogFault("path event", e); }
    }

    double Wrap(float value)
    {
        var p = path;
        if (p != null) return p.WrapFraction(value);
        return float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        var system = runtime.GetSystem<AnimationSystem>();
        if (system is not null) system.Track(this, tracked);
        if (tracked) Place();
    }
}
