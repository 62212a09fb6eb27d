using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The boat-taxi pier: the rank's design with boats. The boats sail in slowly to their moorings and rock
/// there; the head customer's passenger jumps aboard once the boarding work is done and rides out with the
/// boat, which pays on its way out and keeps its mooring a second longer before the boats behind move up.
/// </summary>
public class ShipTaxiArea : VehicleRank<ShipTaxi>
{
    const float EntryMoveTime = 5f;
    const float EntryTurnTime = 7f;
    const float MoveUpTime = 2f;
    const float MoveUpTurnTime = 3f;

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToShipTaxiArea;

    protected override IEnumerator JoinLine(ShipTaxi boat, int slot) => (joinLineRuns ??= new(JoinLineLoop)).Get((boat, slot));

    RoutineLoop<(ShipTaxi boat, int slot)>? joinLineRuns;

    IEnumerator JoinLineLoop(RoutineLoop<(ShipTaxi boat, int slot)>.Run run)
    {
        while (true)
        {
            var (boat, slot) = run.Args;
            var mooring = Slot(slot);
            if (mooring != null) boat.SailTo(mooring, EntryMoveTime, EntryTurnTime, Ease.InOutQuad);
            yield return BetterWaitForSeconds.Wait(EntryTurnTime);
            yield return run.End;
        }
    }

    /// <summary>Away with its passenger, paid for from where it has got to, and out of the line a second later.</summary>
    protected override IEnumerator Depart(ShipTaxi boat) => (departRuns ??= new(DepartLoop)).Get(boat);

    RoutineLoop<ShipTaxi>? departRuns;

    IEnumerator DepartLoop(RoutineLoop<ShipTaxi>.Run run)
    {
        while (true)
        {
            var boat = run.Args;
            yield return BetterWaitForSeconds.Wait(1f);
            boat.StopFloating();
            StartRoutine(MoveTaxiToExit(boat));
            yield return BetterWaitForSeconds.Wait(0.5f);
            GenerateIncome(boat.Transform.Position);
            boat.TaxiLeaveArea();
            yield return BetterWaitForSeconds.Wait(1f);
            lineList.Remove(boat);
            AdjustLineMembers();
            yield return run.End;
        }
    }

    protected override void MoveUp(ShipTaxi boat, int slot)
    {
        var mooring = Slot(slot);
        if (mooring != null) boat.SailTo(mooring, MoveUpTime, MoveUpTurnTime, Tweens.DefaultEase);
    }
}
