using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The security checkpoint: customers handed to it join the least busy lane (fewer than 4 in line), or leave
/// when every lane is busy. No command routes here; only code that calls <see cref="LeastBusyStationArea{T}.SendCustomer"/> sends anyone.
/// </summary>
public class SecurityArea : LeastBusyStationArea<SecurityStation>
{
    public List<SecurityStation> securityStations = new();

    protected override List<SecurityStation> Stations => securityStations;

    protected override int LineLimit => 4;

    protected override CustomerCommands ServedCommand => CustomerCommands.Null;

    protected override CustomerCommands NoStationCommand(Customer customer) => CustomerCommands.LeaveAirport;
}
