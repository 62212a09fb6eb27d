namespace PalmTerminal.Game;

/// <summary>
/// One vehicle of a rank (a taxi, a boat). The rank moves it; the vehicle keeps its own flags (in the rank's
/// cycle, standing in its slot, taken by a customer), takes its passenger aboard and, once it has left, drops
/// out of the cycle for a few seconds before the rank calls it back to the tail of the line.
/// </summary>
public abstract class RankVehicle : Component
{
    // How long a vehicle that has left stays out of the cycle.
    const float ReturnDelay = 3f;

    /// <summary>A customer has been assigned to the vehicle.</summary>
    public bool isOccupied;

    /// <summary>The vehicle has reached its slot and stands ready.</summary>
    public bool isStoped;

    /// <summary>The vehicle belongs to the rank's cycle: from joining the line until a while after it has left.</summary>
    public bool inArea;

    public Customer? cachedCustomer;

    /// <summary>Where the vehicle stood when it started.</summary>
    public Vector3 defaultSpawnPosition;

    protected override void Start() => defaultSpawnPosition = Transform.Position;

    public bool IsStoped() => isStoped;

    public bool IsOccupied() => isOccupied;

    public bool IsAvailableForSpawn() => !inArea;

    public void TaxiInArea() => inArea = true;

    public virtual void TaxiStoped() => isStoped = true;

    public virtual void TaxiOccupied() => isOccupied = true;

    /// <summary>Off the rank: no longer taken or standing, and out of the cycle a few seconds later.</summary>
    public virtual void TaxiLeaveArea()
    {
        isOccupied = false;
        isStoped = false;
        CallLater(nameof(NotInArea), ReturnDelay);
    }

    public virtual void NotInArea() => inArea = false;

    /// <summary>Starts the passenger's getting aboard, as a routine of the vehicle.</summary>
    public abstract void GetCustomerIn(Customer customer);
}
