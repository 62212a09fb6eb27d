using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The exchange office: customers join the least busy counter (fewer than 4 in line) or leave. The first time
/// the office opens in a saved game it brings its first customer itself, at <see cref="customerInstantSpawnPoint"/>.
/// </summary>
public class ExchangeArea : LeastBusyStationArea<ExchangeStation>
{
    public List<ExchangeStation> exchangeStations = new();

    /// <summary>Where the office's first customer appears.</summary>
    public Transform? customerInstantSpawnPoint;

    protected override List<ExchangeStation> Stations => exchangeStations;

    protected override int LineLimit => 4;

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToExchangeOffice;

    protected override CustomerCommands NoStationCommand(Customer customer) => CustomerCommands.LeaveAirport;

    protected override void Start()
    {
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, CustomerCommands.GoToExchangeOffice);
    }
}
