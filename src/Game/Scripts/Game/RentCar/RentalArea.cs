using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// A rental (cars, jet skis): customers join the least busy desk (fewer than 4 in line) or leave. The first
/// time the rental opens in a saved game it brings its first customer itself, at <see cref="customerInstantSpawnPoint"/>.
/// </summary>
public abstract class RentalArea<TStation> : LeastBusyStationArea<TStation> where TStation : RentalStation
{
    /// <summary>Where the rental's first customer appears.</summary>
    public Transform? customerInstantSpawnPoint;

    protected override int LineLimit => 4;

    protected override CustomerCommands NoStationCommand(Customer customer) => CustomerCommands.LeaveAirport;

    protected override void Start()
    {
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, ServedCommand);
    }
}
