using System.Numerics;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// A character that walks the walkable areas. Give it a destination and, each frame after the per-frame
/// callbacks, it follows the path there: accelerating up to <see cref="Speed"/>, braking into
/// <see cref="StoppingDistance"/>, turning at <see cref="AngularSpeed"/>, walking links at its own speed.
/// Enabling it snaps it onto the nearest walkable point; disabling it leaves the transform free. Agents do
/// not avoid each other. Paths are computed at once, so <see cref="PathPending"/> is always false.
/// </summary>
public sealed partial class NavAgent : Component, ITrackedComponent
{
    float speed = 3.5f;
    float acceleration = 8f;
    float angularSpeed = 120f;
    float stoppingDistance;
    float radius = 0.5f;
    bool autoBraking = true;
    bool updatePosition = true;
    bool updateRotation = true;
    [NotCloned] NavWorld? world;
    [NotCloned] NavPath? path;
    [NotCloned] Vector3 destination;
    [NotCloned] NavPathStatus status;
    [NotCloned] bool placed, hasPath, stopped, replanDue;
    [NotCloned] int placedVersion = -1;
    [NotCloned] int corner;
    [NotCloned] int floor;
    [NotCloned] float currentSpeed, remaining;
    [NotCloned] Vector3 position, velocity, written;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    /// <summary>How fast the agent speeds up and brakes, in metres per second squared.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = MathF.Max(0f, value);
    }

    /// <summary>How fast the agent turns towards where it is heading, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = MathF.Max(0f, value);
    }

    /// <summary>The agent stops this far (along the path) before its destination.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>The agent's radius. Obstacles are carved with <see cref="NavWorld.AgentRadius"/>, shared by all agents.</summary>
    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    /// <summary>Whether the agent brakes so that it comes to rest at the stopping distance (else it stops dead there).</summary>
    public bool AutoBraking
    {
        get => autoBraking;
        set => autoBraking = value;
    }

    /// <summary>Whether the agent moves its transform; when off, only <see cref="NextPosition"/> moves.</summary>
    public bool UpdatePosition
    {
        get => updatePosition;
        set
        {
            if (updatePosition == value) return;
            updatePosition = value;
            if (value && placed) WritePosition();
        }
    }

    /// <summary>Whether the agent turns its transform towards where it is heading.</summary>
    public bool UpdateRotation
    {
        get => updateRotation;
        set => updateRotation = value;
    }

    /// <summary>The destination exactly as last set.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Whether the agent is following a path it has not finished.</summary>
    public bool HasPath => hasPath;

    /// <summary>Always false: paths are computed when the destination is set.</summary>
    public bool PathPending => false;

    /// <summary>How the current (or last) path ended: complete, partial, or invalid when none could be found.</summary>
    public NavPathStatus PathStatus => status;

    /// <summary>The distance left along the path; after arrival, what was left when the agent stopped.</summary>
    public float RemainingDistance => hasPath ? RemainingNow() : remaining;

    /// <summary>Stops the agent on its path (it brakes at its acceleration); clearing it walks on along the same path.</summary>
    public bool IsStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>The agent's current velocity in metres per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Where the agent is on the walkable ground (its transform's position unless <see cref="UpdatePosition"/> is off).</summary>
    public Vector3 NextPosition => position;

    /// <summary>The corner the agent is heading for, or its position when it has no path.</summary>
    public Vector3 SteeringTarget => hasPath && corner < path!.CornerCount ? path.CornerAt(corner) : position;

    /// <summary>Whether the agent is enabled and stands on walkable ground.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            Ready();
            return placed && world is not null;
        }
    }

    /// <summary>The floor number of the ground the agent stands on (on a link: the floor it came from).</summary>
    public int CurrentFloor => floor;

    /// <summary>The link the agent is walking along, or null.</summary>
    public NavLink? CurrentLink => hasPath && corner > 0 && corner < path!.CornerCount ? path.ArrivalLink(corner) : null;

    /// <summary>Whether the agent is walking along a link.</summary>
    public bool IsOnLink => CurrentLink != null;

    /// <summary>The current (or last) path. Read it; do not pass it to queries.</summary>
    public NavPath Path => path ??= new NavPath();

    /// <summary>
    /// Computes a path to <paramref name="target"/> and starts along it. False when the agent is not enabled,
    /// not on the walkable ground, or no path exists; an unreachable target gives a partial path (true).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        var w = Ready();
        if (w is null)
        {
            Log.Warning("NavAgent.SetDestination on '" + Name + "' while the agent is not enabled", this);
            return false;
        }
        if (!placed)
        {
            ClearPath();
            status = NavPathStatus.Invalid;
            return false;
        }
        return Replan(w);
    }

    /// <summary>Drops the path; the agent stands still where it is.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>Moves the agent at once to the walkable point nearest to <paramref name="target"/>, dropping its path. False when there is none near.</summary>
    public bool Warp(Vector3 target)
    {
        var w = Ready();
        if (w is null || !w.Graph.Nearest(target, -1, -1, w.SnapDistance, out int rect, out var p)) return false;
        placed = true;
        position = p;
        floor = w.Graph.FloorNumberOf(rect);
        ClearPath();
        WritePosition();
        return true;
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        if (tracked)
        {
            world = runtime.Navigation;
            world.Track(this, true);
            placed = false;
            placedVersion = -1;
            // During a scene's wake the areas are still being listed: place on the first query or step instead.
            if (!world.IsDirty && world.RectangleCount > 0) TryPlace();
            return;
        }
        if (world is not null) world.Track(this, false);
        world = null;
        placed = false;
        ClearPath();
    }

    /// <summary>The areas were re-baked: stay on the ground as it now is, and re-plan the walk when the world's budget allows.</summary>
    internal void OnBaked()
    {
        if (!placed)
        {
            TryPlace();
            return;
        }
        var w = world!;
        // Halfway along a link the agent is off the ground on purpose; it finishes the link.
        if (CurrentLink == null)
        {
            if (!w.Graph.Nearest(position, -1, -1, w.SnapDistance, out int rect, out var p))
            {
                placed = false;
                ClearPath();
                return;
            }
            floor = w.Graph.FloorNumberOf(rect);
            if (Vector3.DistanceSquared(p, position) > 1e-8f)
            {
                position = p;
                WritePosition();
            }
        }
        // Every agent re-planning in the frame an area opens would stall it; the world hands out a few per frame.
        if (hasPath) replanDue = true;
    }

    /// <summary>A new path to the destination; one started on a link finishes the link first.</summary>
    bool Replan(NavWorld w)
    {
        replanDue = false;
        var link = CurrentLink;
        if (link == null)
        {
            status = w.Search.Find(w.Graph, position, destination, w.SnapDistance, Path);
            return BeginPath();
        }
        var p = path!;
        var linkEnd = p.CornerAt(corner);
        int endFloor = p.FloorAt(corner);
        status = w.Search.Find(w.Graph, linkEnd, destination, w.SnapDistance, p);
        if (status == NavPathStatus.Invalid)
        {
            // The ground at the far end is gone: still get off the link.
            p.Add(linkEnd, endFloor, null);
            status = NavPathStatus.Partial;
        }
        p.PrependLink(position, floor, link);
        p.Finish(status);
        return BeginPath();
    }

    NavWorld? Ready()
    {
        var w = world;
        if (w is null) return null;
        w.EnsureBaked();
        if (!placed && placedVersion != w.Version) TryPlace();
        return w;
    }

    void TryPlace()
    {
        var w = world!;
        placedVersion = w.Version;
        if (w.Graph.Nearest(Transform.Position, -1, -1, w.SnapDistance, out int rect, out var p))
        {
            placed = true;
            position = p;
            floor = w.Graph.FloorNumberOf(rect);
            WritePosition();
            return;
        }
        placed = false;
        if (w.RectangleCount > 0) Log.Warning("NavAgent on '" + Name + "' is not within " + w.SnapDistance + " m of walkable ground", this);
    }

    bool BeginPath()
    {
        var p = path!;
        if (status == NavPathStatus.Invalid)
        {
            ClearPath();
            return false;
        }
        hasPath = true;
        corner = p.CornerCount > 1 && Vector3.DistanceSquared(position, p.CornerAt(0)) < 1e-6f ? 1 : 0;
        return true;
    }

    void ClearPath()
    {
        hasPath = false;
        replanDue = false;
        if (path is not null) path.Clear();
        corner = 0;
        remaining = 0f;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    void WritePosition()
    {
        if (!updatePosition) return;
        Transform.Position = position;
        written = position;
    }
}
