using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// Walks one character over the walkable areas: the only way characters other than the player move.
/// Callers run <see cref="MoveToPoint"/> on a component of their own and usually wait for it; it ends with
/// the character on the point and turning to face the look-at point. The agent is enabled only while walking.
/// </summary>
public class AIMovement : AIBase
{
    // Squared ground distance at which a walk counts as arrived; the slide covers the rest.
    const float ArrivalDistance = 0.5f;
    const float SettleTime = 0.1f;
    const float SlideTime = 0.3f;
    const float TurnTime = 0.25f;
    const float SamePointTolerance = 1e-10f;

    /// <summary>The navigation agent on the same object (found when the object wakes).</summary>
    public NavAgent? agent;

    /// <summary>Raised with the destination when the character arrives.</summary>
    public event Action<Vector3> OnDestinationReach = delegate { };

    /// <summary>The destination of the latest move.</summary>
    public Vector3 cachedDestination;

    /// <summary>The look-at point of the latest move; the zero point keeps the facing.</summary>
    public Vector3 cachedRotation;

    /// <summary>Applied once to the agent's speed when the object wakes.</summary>
    public float speedMultiplier = 1f;

    Tween slide, turn;
    bool forceEnableLogged;

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>();
        if (agent != null) agent.Speed *= speedMultiplier;
    }

    /// <summary>
    /// Walks to <paramref name="destination"/> and turns to face <paramref name="targetRotation"/> (at the
    /// character's own height; the zero point means no turn). Arrival is tested every second frame; then the
    /// character slides onto the point in 0.3 s, and 0.1 s later the routine ends as the 0.25 s turn begins.
    /// Given while a walk is under way, it re-targets that walk and ends when that walk arrives.
    /// </summary>
    public IEnumerator MoveToPoint(Vector3 destination, Vector3 targetRotation) => (moveToPointRuns ??= new(MoveToPointLoop)).Get((destination, targetRotation));

    RoutineLoop<(Vector3 destination, Vector3 targetRotation)>? moveToPointRuns;

    IEnumerator MoveToPointLoop(RoutineLoop<(Vector3 destination, Vector3 targetRotation)>.Run run)
    {
        while (true)
        {
            var (destination, targetRotation) = run.Args;
            cachedDestination = destination;
            cachedRotation = targetRotation;
            var nav = agent;
            if (nav == null)
            {
                Log.Error("AIMovement on '" + Name + "' has no navigation agent", this);
                yield return run.End;
                continue;
            }
            if (currentStatus == AIStatus.Status.Moving)
            {
                // The walk under way reads the new target at its next check.
                if (nav.IsActiveAndEnabled) nav.SetDestination(destination);
                while (nav.Enabled)
                {
                    yield return null;
                    yield return null;
                }
                yield return run.End;
                continue;
            }

            // A new walk outruns the settling of the last one.
            slide.Kill();
            turn.Kill();
            nav.Enabled = true;
            nav.SetDestination(destination);
            yield return BetterWaitForSeconds.Wait(SettleTime);
            ChangeState(AIStatus.Status.Moving);

            int frames = 2;
            bool reenabled = false;
            while (true)
            {
                for (int i = 0; i < frames; i++) yield return null;
                frames = 2;
                if (!nav.Enabled)
                {
                    // Once per mover: a helper's agent is switched off this way every few minutes.
                    if (!forceEnableLogged) Log.Warning("force enable => " + Name, this);
                    forceEnableLogged = true;
                    nav.Enabled = true;
                    reenabled = true;
                    frames = 1;
                    continue;
                }
                // Switching an agent off drops its path, so one switched on again is sent on afresh.
                if (reenabled || !SamePoint(nav.Destination, cachedDestination)) nav.SetDestination(cachedDestination);
                reenabled = false;
                if (DistanceControl.GetDistanceWithoutY(Transform.Position, cachedDestination) <= ArrivalDistance) break;
            }
            OnDestinationReach(cachedDestination);

            yield return null;
            yield return null;
            ChangeState(AIStatus.Status.Idle);
            nav.Enabled = false;
            SetAgentPositionToTarget(cachedDestination);
            yield return BetterWaitForSeconds.Wait(SettleTime);
            SetAgentRotation(cachedRotation);
            yield return run.End;
        }
    }

    /// <summary>Stops the agent where it is and ends the routines the mover runs itself; walks that callers run on their own components go on.</summary>
    public void StopMovement()
    {
        if (agent != null) agent.Enabled = false;
        ChangeState(AIStatus.Status.Idle);
        slide.Kill();
        turn.Kill();
        StopAllRoutines();
    }

    /// <summary>Slides onto (x, own height, z) of <paramref name="target"/> in 0.3 s, when it is the latest destination.</summary>
    public void SetAgentPositionToTarget(Vector3 target)
    {
        if (!SamePoint(target, cachedDestination)) return;
        var t = Transform;
        slide = t.MoveTo(new Vector3(target.X, t.Position.Y, target.Z), SlideTime);
    }

    /// <summary>Turns in 0.25 s to face (x, own height, z) of <paramref name="target"/>; the zero point keeps the facing.</summary>
    public void SetAgentRotation(Vector3 target)
    {
        if (SamePoint(target, Vector3.Zero)) return;
        var t = Transform;
        turn = t.RotateToLookAt(new Vector3(target.X, t.Position.Y, target.Z), TurnTime);
    }

    public bool IsMoving() => currentStatus == AIStatus.Status.Moving;

    public void AgentActivation(bool activation)
    {
        if (agent != null) agent.Enabled = activation;
    }

    static bool SamePoint(Vector3 a, Vector3 b) => (a - b).LengthSquared() < SamePointTolerance;
}
