using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The taxi rank: two lines side by side. Each taxi drives into its slot, is taken by the customer at the
/// head of the customer line, leaves through the barrier along the exit road once the boarding work is done,
/// and comes back to the tail a few seconds later; the customer gets in and leaves the game.
/// </summary>
public class TaxiArea : VehicleRank<TaxiCar>
{
    const float EntryTime = 2f;
    const float MoveUpTime = 1f;

    /// <summary>The road a leaving taxi follows to the exit point; none for a straight drive.</summary>
    public SplinePath? exitRoad;

    /// <summary>The barrier arm at the exit.</summary>
    public Transform? barrierTransform;

    /// <summary>Local Euler angles of the open barrier; the closed one is at zero.</summary>
    public Vector3 barrierOpenRotation = new(0f, 0f, -90f);

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToTaxiArea;

    protected override IEnumerator JoinLine(TaxiCar taxi, int slot) => (joinLineRuns ??= new(JoinLineLoop)).Get((taxi, slot));

    RoutineLoop<(TaxiCar taxi, int slot)>? joinLineRuns;

    IEnumerator JoinLineLoop(RoutineLoop<(TaxiCar taxi, int slot)>.Run run)
    {
        while (true)
        {
            var (taxi, slot) = run.Args;
            MoveTaxiToSlot(taxi, slot, EntryTime, Ease.InOutQuad);
            yield return BetterWaitForSeconds.Wait(EntryTime);
            yield return run.End;
        }
    }

    /// <summary>Through the barrier, away, and paid for from where the taxi first stood.</summary>
    protected override IEnumerator Depart(TaxiCar taxi) => (departRuns ??= new(DepartLoop)).Get(taxi);

    RoutineLoop<TaxiCar>? departRuns;

    IEnumerator DepartLoop(RoutineLoop<TaxiCar>.Run run)
    {
        while (true)
        {
            var taxi = run.Args;
            if (barrierTransform != null) barrierTransform.LocalRotateTo(barrierOpenRotation, 1f);
            yield return BetterWaitForSeconds.Wait(1f);
            lineList.Remove(taxi);
            StartRoutine(MoveTaxiToExit(taxi));
            yield return BetterWaitForSeconds.Wait(0.5f);
            if (barrierTransform != null) barrierTransform.LocalRotateTo(Vector3.Zero, 0.5f);
            taxi.TaxiLeaveArea();
            GenerateIncome(taxi.Transform.Position);
            AdjustLineMembers();
            yield return run.End;
        }
    }

    protected override void DriveToExit(TaxiCar taxi, float time)
    {
        if (exitRoad != null && exitRoad.PointCount >= 2) RoadDrive.Along(taxi.Transform, taxi.follower, exitRoad, time, Ease.InOutQuad);
        else base.DriveToExit(taxi, time);
    }

    protected override void MoveUp(TaxiCar taxi, int slot) => MoveTaxiToSlot(taxi, slot, MoveUpTime, Tweens.DefaultEase);

    // A taxi still driving in when the line moves up would otherwise be carried back to its old slot by the
    // older tween: every new target replaces the taxi's running moves.
    void MoveTaxiToSlot(TaxiCar taxi, int index, float time, Ease ease)
    {
        var slot = Slot(index);
        if (slot == null) return;
        var t = taxi.Transform;
        t.KillTweens();
        t.MoveTo(slot.Position, time).SetEase(ease);
        t.RotateTo(slot.EulerAngles, time).SetEase(ease);
    }
}
