using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>One security lane: the station line in its common form, served through the lane's tasks.</summary>
public class SecurityStation : TaskStation
{
    public SecurityStation() => incomeLayer = PhysicsLayers.Floor0;

    protected override CustomerCommands DefaultNextCommand => CustomerCommands.GoToBaggageClaim;

    protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.GoToElevatorExit;
}
