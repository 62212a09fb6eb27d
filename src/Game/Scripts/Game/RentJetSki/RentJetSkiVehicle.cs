using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A rental desk's jet ski. It comes in from the sea to its mooring and is ready only once moored; sent off
/// with its rider, it backs out, turns to the open sea and rides away, throwing spray, then comes in again
/// dirty from its start point.
/// </summary>
public class RentJetSkiVehicle : RentalVehicle
{
    /// <summary>The seat; the rider is made its child.</summary>
    public Transform? taxiCustomerPoint;

    /// <summary>Thrown up behind the jet ski while it moves.</summary>
    public ParticleSystem? sprayParticle;

    /// <summary>Thrown up as it sets off with a rider.</summary>
    public ParticleSystem? splashParticle;

    protected override void OnEnable() => StartRoutine(EnableRoutine());

    /// <summary>In from the start point to the mooring: ready only at its end.</summary>
    IEnumerator EnableRoutine()
    {
        var t = Transform;
        t.KillTweens();
        PlaceAtStart();
        SetCollider(false);
        parked = false;
        Spray(true);
        if (carReversePoint != null) t.MoveTo(carReversePoint.Position, 3f);
        yield return BetterWaitForSeconds.Wait(3f);
        yield return Moor();
    }

    /// <summary>Seats the rider: onto the seat in a jump, turned with the jet ski, in the riding pose.</summary>
    public IEnumerator CustomerInRoutine(Customer customer) => (customerInRoutineRuns ??= new(CustomerInRoutineLoop)).Get(customer);

    RoutineLoop<Customer>? customerInRoutineRuns;

    IEnumerator CustomerInRoutineLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var body = customer.Transform;
            body.KillTweens();
            if (taxiCustomerPoint != null) body.SetParent(taxiCustomerPoint, keepWorldTransform: true);
            body.LocalJumpTo(Vector3.Zero, 1f, 1, 0.5f);
            body.LocalRotateTo(Vector3.Zero, 0.5f);
            if (customer.customerAnimator != null) customer.customerAnimator.PlayCustomAnimation(CustomAnimationType.JetSkiRide);
            yield return BetterWaitForSeconds.Wait(1f);
            yield return run.End;
        }
    }

    protected override IEnumerator SendCarRoutine() => (sendCarRoutineRuns ??= new(SendCarRoutineLoop)).Get();

    RoutineLoop<ValueTuple>? sendCarRoutineRuns;

    IEnumerator SendCarRoutineLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            var t = Transform;
            t.KillTweens();
            SetCollider(false);
            parked = false;
            Spray(true);
            if (splashParticle != null) splashParticle.Play();
            if (carReversePoint != null)
            {
                t.MoveTo(carReversePoint.Position, 0.5f);
                t.RotateTo(carReversePoint.EulerAngles, 0.5f);
            }
            yield return BetterWaitForSeconds.Wait(0.5f);
            if (carFinalPoint != null) t.RotateToLookAt(carFinalPoint.Position, 1f);
            yield return BetterWaitForSeconds.Wait(1f);
            if (carFinalPoint != null) yield return t.MoveTo(carFinalPoint.Position, 5f).WaitForCompletion();
            yield return null;
            t.KillTweens();
            PlaceAtStart();
            if (myStation != null) myStation.OpenDirts();
            if (carReversePoint != null) t.MoveTo(carReversePoint.Position, 1f);
            yield return BetterWaitForSeconds.Wait(1f);
            yield return Moor();
            yield return run.End;
        }
    }

    /// <summary>Turned at the turning spot, then into the mooring; ready at the end.</summary>
    IEnumerator Moor() => (moorRuns ??= new(MoorLoop)).Get();

    RoutineLoop<ValueTuple>? moorRuns;

    IEnumerator MoorLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            var t = Transform;
            if (carReversePoint != null) t.RotateTo(carReversePoint.EulerAngles, 1f);
            yield return BetterWaitForSeconds.Wait(1f);
            if (carParkPoint != null)
            {
                t.MoveTo(carParkPoint.Position, 2f);
                t.LocalRotateTo(carParkPoint.LocalRotation, 1f);
            }
            yield return BetterWaitForSeconds.Wait(2f);
            Spray(false);
            SetCollider(true);
            parked = true;
            yield return run.End;
        }
    }

    void Spray(bool on)
    {
        if (sprayParticle == null) return;
        if (on) sprayParticle.Play();
        else sprayParticle.Stop();
    }
}
