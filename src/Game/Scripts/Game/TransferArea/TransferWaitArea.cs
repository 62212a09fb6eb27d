using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// Where transfer passengers wait for their ride to the drop-off. Once settled at its place a passenger can
/// be collected: by the transfer vehicle while it is in the game, otherwise by the player, who picks up the
/// head while the follower line has room. A full line sends the passenger away. The first time it opens in a
/// save one zone-7 passenger comes at once, with the transfer lesson.
/// </summary>
public class TransferWaitArea : FollowerWaitArea
{
    /// <summary>The transfer vehicle's object: while it is active in the scene the vehicle does the collecting.</summary>
    public SceneObject? helper;

    /// <summary>Where the player's nearness is measured from.</summary>
    public Transform? distanceControlTransform;

    /// <summary>The zone of transfer passengers.</summary>
    public const int TransferZone = 7;

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToTransportation;

    protected override CustomerCommands FullLineCommand => CustomerCommands.LeaveAirport;

    protected override int FirstCustomerZone => TransferZone;

    protected override Tutorial FirstTutorial => Tutorial.TransferTutorial;

    protected override Vector3 PresencePoint => distanceControlTransform != null ? distanceControlTransform.Position : Transform.Position;

    bool VehicleWorking => helper != null && helper.ActiveInHierarchy;

    // Every wait also ends once the vehicle has taken the passenger off the line: nothing is left to do.
    protected override IEnumerator WaitRoutineForCustomer(Customer customer) => (waitRoutineForCustomerRuns ??= new(WaitRoutineForCustomerLoop)).Get(customer);

    RoutineLoop<Customer>? waitRoutineForCustomerRuns;

    IEnumerator WaitRoutineForCustomerLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            yield return JoinAndSettle(customer);
            while (lineList.Count == 0 || lineList[0] != customer)
            {
                if (!lineList.Contains(customer)) goto end;
                yield return null;
            }
            while (!PlayerCanLead || !playerCustomerLine!.IsAvailable())
            {
                if (!waitinglist.Contains(customer)) goto end;
                yield return null;
                yield return null;
            }
            if (VehicleWorking || !waitinglist.Contains(customer)) { yield return run.End; continue; }
            Collect(customer);
            end:
            yield return run.End;
        }
    }
}
