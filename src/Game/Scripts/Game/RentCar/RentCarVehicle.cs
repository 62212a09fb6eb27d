using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A rental desk's car. Parked, it stands ready for the next customer; sent off, it backs out, drives away along
/// the road, reappears at its start point with its dirt back and parks again.
/// </summary>
public class RentCarVehicle : RentalVehicle
{
    const float ParkTime = 2f;
    const float ReverseTime = 1f;
    const float DriveOffTime = 5f;

    /// <summary>The road from the backing-out point to <see cref="RentalVehicle.carFinalPoint"/>; none for a straight drive.</summary>
    public SplinePath? driveOffRoad;

    /// <summary>Turns the car along the road while it follows <see cref="driveOffRoad"/>.</summary>
    public PathFollower? follower;

    // Still ready while it drives in: the first customer need not wait for it.
    protected override void OnEnable()
    {
        PlaceAtStart();
        if (carParkPoint != null) Transform.MoveTo(carParkPoint.Position, ParkTime);
        SetCollider(true);
    }

    protected override IEnumerator SendCarRoutine() => (sendCarRoutineRuns ??= new(SendCarRoutineLoop)).Get();

    RoutineLoop<ValueTuple>? sendCarRoutineRuns;

    IEnumerator SendCarRoutineLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            var t = Transform;
            SetCollider(false);
            parked = false;
            t.KillTweens();
            if (carReversePoint != null)
            {
                t.MoveTo(carReversePoint.Position, ReverseTime);
                t.RotateTo(carReversePoint.EulerAngles, ReverseTime);
            }
            yield return BetterWaitForSeconds.Wait(ReverseTime);
            Tween drive = default;
            if (driveOffRoad != null && driveOffRoad.PointCount >= 2) drive = RoadDrive.Along(t, follower, driveOffRoad, DriveOffTime, Tweens.DefaultEase);
            else if (carFinalPoint != null) drive = t.MoveTo(carFinalPoint.Position, DriveOffTime);
            if (drive.IsActive) yield return drive.WaitForCompletion();
            yield return null;
            t.KillTweens();
            PlaceAtStart();
            if (myStation != null) myStation.OpenDirts();
            if (carParkPoint != null) t.MoveTo(carParkPoint.Position, ParkTime);
            yield return BetterWaitForSeconds.Wait(ParkTime);
            SetCollider(true);
            parked = true;
            yield return run.End;
        }
    }
}
