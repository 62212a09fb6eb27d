using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// An area holding a group of identical stations: it is what customers are sent to, and it hands each one to
/// the least busy station: among the stations active in the scene whose line is below the area's limit, the
/// one with the fewest in line, the earliest in the list on equal counts. With none, the customer is sent on
/// at once. While enabled the area takes the customers of its command (in <see cref="servedZones"/>, or in
/// every zone when that is empty) from the dispatcher.
/// </summary>
public abstract class LeastBusyStationArea<TStation> : Component, ICustomerArea where TStation : StationLine
{
    /// <summary>The zones whose customers the dispatcher sends here; empty for every zone.</summary>
    public List<int> servedZones = new();

    /// <summary>The area's stations, in the order that breaks ties.</summary>
    protected abstract List<TStation> Stations { get; }

    /// <summary>A station is chosen only while its line is shorter than this.</summary>
    protected abstract int LineLimit { get; }

    /// <summary>The command the dispatcher sends here with; Null for an area only code sends customers to.</summary>
    protected abstract CustomerCommands ServedCommand { get; }

    /// <summary>What a customer gets when no station can take it.</summary>
    protected abstract CustomerCommands NoStationCommand(Customer customer);

    protected override void OnEnable()
    {
        if (ServedCommand == CustomerCommands.Null) return;
        var manager = AIManager.Instance();
        if (manager == null) return;
        if (servedZones.Count == 0) manager.AddArea(this, ServedCommand);
        for (int i = 0; i < servedZones.Count; i++) manager.AddArea(this, ServedCommand, servedZones[i]);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    public List<TStation> GetStations() => Stations;

    /// <summary>The least busy active station below the limit, ties to the earliest; null when none qualifies.</summary>
    public TStation? GetAvailableStation()
    {
        var stations = Stations;
        TStation? best = null;
        int fewest = int.MaxValue;
        for (int i = 0; i < stations.Count; i++)
        {
            var station = stations[i];
            if (station == null || !station.SceneObject.ActiveInHierarchy) continue;
            int count = station.GetLineCount();
            if (count >= LineLimit || count >= fewest) continue;
            best = station;
            fewest = count;
        }
        return best;
    }

    public void SendCustomer(AIBase agent)
    {
        if (agent is not Customer customer)
        {
            Log.Error("Only customers queue at '" + Name + "', not '" + agent.Name + "'", this);
            return;
        }
        var station = GetAvailableStation();
        if (station == null)
        {
            customer.GiveCustomerCommand(NoStationCommand(customer));
            return;
        }
        // A station that turns the customer away sends it on with nothing handed over, so no bag is left behind.
        if (station.AvaiableLinePoint() is not null) BeforeJoining(customer);
        station.SendCustomer(customer);
    }

    /// <summary>What the area hands a customer that is about to join a station's line (check-in and x-ray: a bag).</summary>
    protected virtual void BeforeJoining(Customer customer)
    {
    }

    /// <summary>The customers waiting in all the area's lines.</summary>
    public int GetLineCount()
    {
        int total = 0;
        var stations = Stations;
        for (int i = 0; i < stations.Count; i++)
        {
            if (stations[i] != null) total += stations[i].GetLineCount();
        }
        return total;
    }
}
