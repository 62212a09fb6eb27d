using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

public partial class CustomerManager
{
    /// <summary>The baggage claim's wait points per zone (the claim registry), which zones 0 and 2 admit by.</summary>
    public ICustomerSlots? baggageClaim;

    public void IncreaseStageInsideCount(int stageIndex)
    {
        var info = Info(stageIndex);
        if (info is null)
        {
            Log.Warning("No customer zone " + stageIndex + " to raise the inside count of", this);
            return;
        }
        info.stageInsideCount++;
    }

    /// <summary>One customer fewer inside the zone; never below 0.</summary>
    public void DecreaseStageInsideCount(int stageIndex)
    {
        var info = Info(stageIndex);
        if (info is null)
        {
            Log.Warning("No customer zone " + stageIndex + " to lower the inside count of", this);
            return;
        }
        if (info.stageInsideCount <= 0) return;
        if (stageIndex == 2 && Log.Hears(LogLevel.Info)) Log.Info("stage inside count decreased before:" + info.stageInsideCount, this);
        info.stageInsideCount--;
        if (stageIndex == 2 && Log.Hears(LogLevel.Info)) Log.Info("stage inside count decreased now:" + info.stageInsideCount, this);
    }

    /// <summary>
    /// Whether a spawner may bring another customer: in zones 0 and 1 while fewer than the zone's limit are
    /// registered (wherever they are), elsewhere while <see cref="CanCustomerComeIn"/> holds. The transfer
    /// passengers' zone counts its registered ones too: their one road leaves the zone's inside count at once.
    /// </summary>
    public bool CanSpawnCustomer(int stageIndex)
    {
        var info = Info(stageIndex);
        if (info is null) return false;
        if (stageIndex <= 1 || stageIndex == TransferWaitArea.TransferZone) return info.customerList.Count < info.maxCustomers;
        return CanCustomerComeIn(stageIndex);
    }

    /// <summary>Whether the zone has room for one more inside (asked by the gate, and by spawners of zones 2 and up).</summary>
    public bool CanCustomerComeIn(int stageIndex)
    {
        var info = Info(stageIndex);
        return info is not null && info.stageInsideCount < CalculateCustomerSlotsInStage(stageIndex);
    }

    /// <summary>
    /// The zone's room: zone 0 the wait points of its belts; zone 1 none; zone 2 its active passport desks
    /// and its belts' wait points; zones 3 to 5 their limit; zone 6 the x-ray waiting places and check-in
    /// line points, at most its limit.
    /// </summary>
    public int CalculateCustomerSlotsInStage(int stageIndex)
    {
        int slots = stageIndex switch
        {
            0 => ClaimSlots(0),
            2 => AreaSlots(CustomerCommands.GoToPassportCheck, 2) + ClaimSlots(2),
            3 or 4 or 5 => MaxCustomers(stageIndex),
            6 => AreaSlots(CustomerCommands.GoToXrayArea, 6) + AreaSlots(CustomerCommands.GoToCheckInArea, 6),
            _ => 0,
        };
        return StageBasedCalculation(stageIndex, slots);
    }

    /// <summary>The zone's own bound on a slot count: zone 6 never admits more than its limit.</summary>
    public int StageBasedCalculation(int stageIndex, int currentCalculation) =>
        stageIndex == 6 ? Math.Min(currentCalculation, MaxCustomers(6)) : currentCalculation;

    int MaxCustomers(int stageIndex)
    {
        var info = Info(stageIndex);
        return info is null ? 0 : info.maxCustomers;
    }

    int ClaimSlots(int stageIndex) => baggageClaim is null || !Alive(baggageClaim) ? 0 : baggageClaim.GetCustomerSlots(stageIndex);

    static int AreaSlots(CustomerCommands command, int stageIndex)
    {
        var manager = AIManager.Instance();
        if (manager == null) return 0;
        return manager.GetArea(command, stageIndex) is ICustomerSlots slots ? slots.GetCustomerSlots(stageIndex) : 0;
    }

    /// <summary>Links typed by interface bypass the engine's null test: a destroyed component must read as missing.</summary>
    static bool Alive(object link) => link is not EngineObject o || EngineObject.IsAlive(o);
}
