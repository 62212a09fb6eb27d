using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// Where elders wait to be escorted: customers sent here become elders and queue; when the player comes to
/// the head of the queue, each settled elder that becomes the head joins the player's follower line, so a
/// visit gathers the whole settled queue. A full queue sends the customer on to its gate, not made an elder.
/// The first time it opens in a save one zone-3 elder comes at once, with the elder lesson.
/// </summary>
public class ElderAreaWaitArea : FollowerWaitArea
{
    protected override CustomerCommands ServedCommand => CustomerCommands.GoToElderArea;

    protected override CustomerCommands FullLineCommand => CustomerCommands.GoToTicketCheck;

    protected override int FirstCustomerZone => 3;

    protected override Tutorial FirstTutorial => Tutorial.ElderTutorial;

    protected override Vector3 PresencePoint => linePoints.Count > 0 ? linePoints[0].Position : Transform.Position;

    protected override IEnumerator WaitRoutineForCustomer(Customer customer) => (waitRoutineForCustomerRuns ??= new(WaitRoutineForCustomerLoop)).Get(customer);

    RoutineLoop<Customer>? waitRoutineForCustomerRuns;

    IEnumerator WaitRoutineForCustomerLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var looks = customer.customerVisualing;
            if (looks != null) looks.SetCustomerElder(customer.stageIndex);
            yield return JoinAndSettle(customer);
            while (lineList.Count == 0 || lineList[0] != customer) yield return null;
            while (!PlayerCanLead)
            {
                yield return null;
                yield return null;
            }
            Collect(customer);
            yield return run.End;
        }
    }
}
