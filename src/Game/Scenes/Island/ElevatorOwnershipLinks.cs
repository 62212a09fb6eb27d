namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Links the elevator to the ticket-control helpers' ownerships, which the island's purchases make after the
/// elevator is built: found by id and index when the elevator's area first opens.
/// </summary>
public sealed class ElevatorOwnershipLinks : Component
{
    public Elevator? elevator;

    public string helperId = "ticketHelper";

    public string firstIndex = "1", secondIndex = "2";

    protected override void Awake()
    {
        if (elevator == null) return;
        foreach (var ownership in SceneObject.FindAll<OwnershipBase>(includeInactive: true))
        {
            if (ownership.ownershipID != helperId) continue;
            if (ownership.index == firstIndex && elevator.owTicketHelper1 == null) elevator.owTicketHelper1 = ownership;
            else if (ownership.index == secondIndex && elevator.owTicketHelper2 == null) elevator.owTicketHelper2 = ownership;
        }
    }
}
