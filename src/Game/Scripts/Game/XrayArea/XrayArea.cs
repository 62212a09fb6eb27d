using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The x-ray checkpoint: each customer gets a bag to carry and joins the least busy lane (fewer than 3 in
/// line); with every lane busy it gets a next command drawn from <see cref="commandsList"/> (by default it
/// leaves), without a bag.
/// </summary>
public class XrayArea : LeastBusyStationArea<XrayStation>, ICustomerSlots
{
    public List<XrayStation> xrayStations = new();

    /// <summary>Where customers go that no lane can take.</summary>
    public List<CustomerCommands> commandsList = new();

    protected override List<XrayStation> Stations => xrayStations;

    protected override int LineLimit => 3;

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToXrayArea;

    protected override CustomerCommands NoStationCommand(Customer customer)
    {
        var manager = CustomerManager.Instance();
        return manager == null
            ? CustomerCommands.LeaveAirport
            : manager.GetCustomerSpawnCommand(commandsList, CustomerCommands.LeaveAirport, customer.stageIndex);
    }

    protected override void BeforeJoining(Customer customer) => StartRoutine(customer.SpawnBaggageInCustomer());

    /// <summary>The waiting places of the active lanes.</summary>
    public int GetCustomerSlots(int stageIndex)
    {
        int slots = 0;
        for (int i = 0; i < xrayStations.Count; i++)
        {
            var station = xrayStations[i];
            if (station != null && station.SceneObject.ActiveInHierarchy) slots += station.GetMaxWaitingCount();
        }
        return slots;
    }
}
