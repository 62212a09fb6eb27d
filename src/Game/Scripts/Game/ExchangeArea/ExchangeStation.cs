using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One exchange counter: at most <see cref="maxWaitingCount"/> in line, served as soon as the head arrives;
/// served customers leave, and one the player served counts a step of the passenger-requests quest.
/// </summary>
public class ExchangeStation : TaskStation
{
    /// <summary>How many may queue (the line may have more points).</summary>
    public int maxWaitingCount = 2;

    public ExchangeStation() => incomeLayer = PhysicsLayers.Floor0;

    protected override int Capacity => maxWaitingCount;

    protected override CustomerCommands DefaultNextCommand => CustomerCommands.LeaveAirport;

    protected override bool ReportsDailyQuest => true;

    protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.LeaveAirport;

    protected override IEnumerator? ArrivalStep(Customer customer) => null;
}
