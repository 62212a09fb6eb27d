using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// Passport control of a zone: each customer joins the least busy desk (fewer than 4 in line); with every desk
/// busy, arrivals with passports go to claim their bags and everybody else leaves.
/// </summary>
public class PassportArea : LeastBusyStationArea<PassportStation>, ICustomerSlots
{
    public List<PassportStation> passportStations = new();

    protected override List<PassportStation> Stations => passportStations;

    protected override int LineLimit => 4;

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToPassportCheck;

    protected override CustomerCommands NoStationCommand(Customer customer) =>
        customer.stageIndex == 2 ? CustomerCommands.GoToBaggageClaim : CustomerCommands.LeaveAirport;

    /// <summary>The active desks (zone 2 lets in one customer per open desk).</summary>
    public int GetCustomerSlots(int stageIndex)
    {
        int slots = 0;
        for (int i = 0; i < passportStations.Count; i++)
        {
            var station = passportStations[i];
            if (station != null && station.SceneObject.ActiveInHierarchy) slots++;
        }
        return slots;
    }
}
