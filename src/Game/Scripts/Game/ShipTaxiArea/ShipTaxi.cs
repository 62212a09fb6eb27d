using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// One boat of the pier. It rocks on the water while it lies at its mooring; its passenger jumps aboard at
/// once and rides along until the boat has come round again, when the passenger leaves the game.
/// </summary>
public class ShipTaxi : RankVehicle
{
    /// <summary>The animator id of "isWaiting"; a boat has no animator, so nothing sets it.</summary>
    public static readonly int IsWaiting = Animator.StringToHash("isWaiting");

    /// <summary>The world point a passenger turns to as it sits down.</summary>
    static readonly Vector3 PassengerLook = new(-1f, 0f, 0f);

    /// <summary>The seat; the passenger is made its child.</summary>
    public Transform? taxiCustomerPoint;

    /// <summary>How far the boat rises above its resting height while floating.</summary>
    public float height = 0.5f;

    /// <summary>How far it drifts along its local x and z while floating.</summary>
    public float swayAmount = 0.2f;

    /// <summary>The time of one rise (and of one fall).</summary>
    public float duration = 2f;

    public Ease positionEase = Ease.InOutSine;

    /// <summary>The largest tilt, in degrees.</summary>
    public float tiltAngle = 3f;

    /// <summary>The time of one tilt.</summary>
    public float tiltDuration = 2.5f;

    public Ease rotationEase = Ease.InOutSine;

    public Tween yTween, xTween, zTween;
    public Tween rotXTween, rotZTween;

    /// <summary>The local position and Euler angles when floating last started.</summary>
    public Vector3 originalPosition, originalRotation;

    /// <summary>The turn of the boat's last move to a mooring, which ends in floating.</summary>
    Tween turn;

    Action? startFloating;

    protected override void Awake() => startFloating = StartFloating;

    /// <summary>True while any of the floating loops runs.</summary>
    public bool IsFloating => yTween.IsPlaying || xTween.IsPlaying || zTween.IsPlaying || rotXTween.IsPlaying || rotZTween.IsPlaying;

    // A boat still turning into a mooring floats once the turn ends; one already floating keeps its rest pose.
    public override void TaxiStoped()
    {
        base.TaxiStoped();
        if (!turn.IsPlaying && !IsFloating) StartFloating();
    }

    /// <summary>Off the pier's line: it stops rocking where it is; its passenger rides on until <see cref="NotInArea"/>.</summary>
    public override void TaxiLeaveArea()
    {
        StopFloating();
        base.TaxiLeaveArea();
    }

    /// <summary>Out of the cycle: the passenger leaves the game with it.</summary>
    public override void NotInArea()
    {
        base.NotInArea();
        var passenger = cachedCustomer;
        cachedCustomer = null;
        if (passenger != null) passenger.RemoveCustomerByTaxi();
    }

    /// <summary>
    /// Moves to a mooring: turning <paramref name="turnTime"/> and moving <paramref name="moveTime"/>, floating once
    /// turned. Every move replaces the boat's running ones, so a boat sent on while still under way ends at its
    /// latest mooring and floats there, not where it was first sent.
    /// </summary>
    public void SailTo(Transform mooring, float moveTime, float turnTime, Ease ease)
    {
        StopFloating();
        var t = Transform;
        t.KillTweens();
        t.MoveTo(mooring.Position, moveTime).SetEase(ease);
        turn = t.RotateTo(mooring.EulerAngles, turnTime).SetEase(ease).OnComplete(startFloating);
    }

    /// <summary>Starts rocking about where the boat lies now, with tilts drawn afresh.</summary>
    public void StartFloating()
    {
        StopFloating();
        var t = Transform;
        originalPosition = t.LocalPosition;
        originalRotation = t.LocalEulerAngles;
        float a = GameRandom.Range(-tiltAngle, tiltAngle);
        float b = GameRandom.Range(-tiltAngle, tiltAngle);
        yTween = Loop(t.LocalMoveYTo(originalPosition.Y + height, duration), positionEase);
        xTween = Loop(t.LocalMoveXTo(originalPosition.X + swayAmount, duration * 1.1f), positionEase);
        zTween = Loop(t.LocalMoveZTo(originalPosition.Z + swayAmount, duration * 1.2f), positionEase);
        var r = originalRotation;
        rotXTween = Loop(t.LocalRotateTo(new Vector3(r.X + a, r.Y, r.Z), tiltDuration), rotationEase);
        rotZTween = Loop(t.LocalRotateTo(new Vector3(r.X, r.Y, r.Z + b), tiltDuration * 1.1f), rotationEase);
    }

    static Tween Loop(Tween tween, Ease ease) => tween.SetEase(ease).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Stops the rocking where it has got to.</summary>
    public void StopFloating()
    {
        yTween.Kill();
        xTween.Kill();
        zTween.Kill();
        rotXTween.Kill();
        rotZTween.Kill();
        yTween = xTween = zTween = rotXTween = rotZTween = default;
    }

    /// <summary>Starts the passenger's jump aboard, as a routine of the boat.</summary>
    public override void GetCustomerIn(Customer customer) => StartRoutine(CustomerInRoutine(customer));

    IEnumerator CustomerInRoutine(Customer customer) => (customerInRoutineRuns ??= new(CustomerInRoutineLoop)).Get(customer);

    RoutineLoop<Customer>? customerInRoutineRuns;

    IEnumerator CustomerInRoutineLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            if (customer.customerVisualing != null) customer.customerVisualing.SelectIdleAnimation(-2);
            var body = customer.Transform;
            if (taxiCustomerPoint != null) body.SetParent(taxiCustomerPoint, keepWorldTransform: true);
            body.LocalJumpTo(Vector3.Zero, 1f, 1, 0.5f);
            body.RotateToLookAt(PassengerLook, 0.5f);
            yield return BetterWaitForSeconds.Wait(1f);
            yield return run.End;
        }
    }
}
