using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// An area the dispatcher (<see cref="AIBase.GiveCustomerCommand"/>) hands customers to. Each area adds itself
/// to <see cref="AIManager"/> for the commands it serves when it is enabled and takes itself off when disabled,
/// so a closed or unbuilt area is never sent anyone.
/// </summary>
public interface ICustomerArea
{
    /// <summary>Takes the customer over (a line, a seat, a vehicle, an exit walk) or, without room, gives it a fallback command at once.</summary>
    void SendCustomer(AIBase customer);

    /// <summary>Customers waiting in the area's line. When several areas serve one command in one zone, the shortest line gets the customer.</summary>
    int GetLineCount() => 0;
}
