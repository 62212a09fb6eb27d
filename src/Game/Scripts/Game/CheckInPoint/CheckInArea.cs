using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The check-in hall of a zone: each customer gets a bag to carry and joins the least busy desk (fewer than
/// 8 in line); with every desk busy it goes straight on to the x-ray, without a bag.
/// </summary>
public class CheckInArea : LeastBusyStationArea<CheckInStation>, ICustomerSlots
{
    public List<CheckInStation> checkInStations = new();

    protected override List<CheckInStation> Stations => checkInStations;

    protected override int LineLimit => 8;

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToCheckInArea;

    protected override CustomerCommands NoStationCommand(Customer customer) => CustomerCommands.GoToXrayArea;

    protected override void BeforeJoining(Customer customer) => StartRoutine(customer.SpawnBaggageInCustomer());

    /// <summary>The line points of the active desks.</summary>
    public int GetCustomerSlots(int stageIndex)
    {
        int slots = 0;
        for (int i = 0; i < checkInStations.Count; i++)
        {
            var station = checkInStations[i];
            if (station != null && station.SceneObject.ActiveInHierarchy) slots += station.GetMaxLineCount();
        }
        return slots;
    }
}
