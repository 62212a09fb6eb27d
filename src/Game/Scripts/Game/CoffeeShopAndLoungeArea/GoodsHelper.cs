using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// A hired helper who carries goods in the player's place, round an endless loop: look for a place that
/// needs something (waiting at its own spot when none does), fetch the wanted item at its machine unless it
/// carries one already, walk to the place and hand it over. The place chosen serves the whole turn. It fills
/// no work spot, reports no quest step and makes no haptic pulse. Its walker drives "isWalking"; the helper
/// drives "handFull", true while its carrier holds anything.
/// </summary>
public abstract class GoodsHelper : Component, IAgentHelper
{
    public static readonly int HandFull = Animator.StringToHash("handFull");

    // Squared ground distance at which the helper counts as at a load or drop point.
    const float Reach = 0.5f;
    const float LookPause = 0.1f;
    const float LoadPause = 0.1f;

    /// <summary>Where it stood when it started; it waits there between jobs.</summary>
    public Vector3 waitPosition;

    /// <summary>What it faces while waiting: one step along the world's -z from its wait spot.</summary>
    public Vector3 waitLookPosition;

    /// <summary>Its walker.</summary>
    public AIMovement? aiMovement;

    public Animator? animator;

    /// <summary>It is at its wait spot, or walking there.</summary>
    public bool waiting;

    public Animator? GetAnimator => animator;

    public Animator? HelperAnimator => animator;

    /// <summary>Chooses the place of this turn; false when nothing needs anything.</summary>
    protected abstract bool LookForWork();

    /// <summary>The name of what the chosen place wants.</summary>
    protected abstract string WantedName { get; }

    /// <summary>The carrier tested for the wanted item before fetching.</summary>
    protected abstract CoffeeShopCarrier? TurnCarrier { get; }

    /// <summary>The carrier "handFull" follows.</summary>
    protected abstract CoffeeShopCarrier? LoadCarrier { get; }

    /// <summary>Where the wanted item is fetched; none when nothing makes it.</summary>
    protected abstract ProductMachine? Source { get; }

    /// <summary>Where the helper stands to hand over at the chosen place.</summary>
    protected abstract Transform? DropPoint { get; }

    /// <summary>The chosen place's hand-over from the helper.</summary>
    protected abstract IEnumerator HandOver();

    protected override void Start() => StartRoutine(StartHelper());

    IEnumerator StartHelper()
    {
        SetHelper();
        yield return null;
        yield return WorkRoutine();
    }

    public void SetHelper()
    {
        waitPosition = Transform.Position;
        waitLookPosition = waitPosition - Vector3.UnitZ;
    }

    IEnumerator WorkRoutine()
    {
        while (true)
        {
            bool work = LookForWork();
            yield return BetterWaitForSeconds.Wait(LookPause);
            if (!work)
            {
                GoToWait();
                continue;
            }

            var carrier = TurnCarrier;
            if (carrier != null && !carrier.AlreadyHasOrder(WantedName))
            {
                waiting = false;
                var source = Source;
                if (source != null)
                {
                    var load = source.helperLoadPoint != null ? source.helperLoadPoint.Position : source.Transform.Position;
                    yield return WalkTo(load);
                    yield return source.TransferToHelper();
                    SetHandFull();
                    yield return BetterWaitForSeconds.Wait(LoadPause);
                }
            }

            waiting = false;
            var drop = DropPoint;
            if (drop != null) yield return WalkTo(drop.Position);
            yield return HandOver();
            SetHandFull();
        }
    }

    void GoToWait()
    {
        if (waiting) return;
        waiting = true;
        SetHandFull();
        if (aiMovement != null) StartRoutine(aiMovement.MoveToPoint(waitPosition, waitLookPosition));
    }

    /// <summary>Begins the walk and ends once the helper is within reach of <paramref name="point"/>, tested at once and then every second frame.</summary>
    IEnumerator WalkTo(Vector3 point) => (walkToRuns ??= new(WalkToLoop)).Get(point);

    RoutineLoop<Vector3>? walkToRuns;

    IEnumerator WalkToLoop(RoutineLoop<Vector3>.Run run)
    {
        while (true)
        {
            var point = run.Args;
            if (aiMovement != null) StartRoutine(aiMovement.MoveToPoint(point, Vector3.Zero));
            while (DistanceControl.GetDistanceWithoutY(Transform.Position, point) > Reach)
            {
                yield return null;
                yield return null;
            }
            yield return run.End;
        }
    }

    /// <summary>A hand-over with no place to hand over at.</summary>
    protected static IEnumerator Nothing()
    {
        yield break;
    }

    void SetHandFull()
    {
        var carrier = LoadCarrier;
        if (animator != null) animator.SetBool(HandFull, carrier != null && carrier.HasAny());
    }
}
