using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The car rental: customers join the least busy desk (fewer than 4 in line) or leave. The first time the
/// rental opens in a saved game it brings its first customer itself, at <see cref="customerInstantSpawnPoint"/>.
/// </summary>
public class RentCarArea : LeastBusyStationArea<RentCarStation>
{
    public List<RentCarStation> rentCarStations = new();

    /// <summary>Where the rental's first customer appears.</summary>
    public Transform? customerInstantSpawnPoint;

    protected override List<RentCarStation> Stations => rentCarStations;

    protected override int LineLimit => 4;

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToRentCar;

    protected override CustomerCommands NoStationCommand(Customer customer) => CustomerCommands.LeaveAirport;

    protected override void Start()
    {
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, CustomerCommands.GoToRentCar);
    }
}
