using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

public partial class AIBase
{
    // A chain longer than this is areas handing a customer round in a ring; no legitimate chain comes close.
    const int MaxDispatchDepth = 8;

    int dispatchDepth;

    /// <summary>
    /// The routing table: called on a customer with its next command. The idle pose is drawn again, the
    /// command is added to the history and the customer is handed to the area the command names (through
    /// its <see cref="ICustomerArea.SendCustomer"/>). Commands that take a customer out of its zone lower
    /// the zone's inside count first; some make it a zone-1 customer. An area this island does not have
    /// (or that is closed) gets its fallback command at once; a customer nobody can take walks out.
    /// </summary>
    public void GiveCustomerCommand(CustomerCommands command)
    {
        if (dispatchDepth >= MaxDispatchDepth)
        {
            Log.Error("Customer '" + Name + "' was handed on " + MaxDispatchDepth + " times in a row (last " + command + "): walking it out", this);
            WalkOut();
            return;
        }
        dispatchDepth++;
        try
        {
            Dispatch(command);
        }
        finally
        {
            dispatchDepth--;
        }
    }

    void Dispatch(CustomerCommands command)
    {
        if (IsAlive(customerLooks)) customerLooks!.SelectIdleAnimation(0);
        commandHistory.Add(command);
        int zone = GetStageID();
        switch (command)
        {
            case CustomerCommands.Null:
            case CustomerCommands.GoToPlane:
                return;
            case CustomerCommands.GoToBaggageClaim:
                var claim = BaggageClaimCoroutine();
                if (claim is null)
                {
                    Log.Error("Agent '" + Name + "' cannot claim baggage: walking it out", this);
                    WalkOut();
                    return;
                }
                StartRoutine(claim);
                return;
            case CustomerCommands.LeaveAirport:
                if (zone < 3)
                {
                    LeaveZone(zone);
                    StartExit();
                }
                else if (zone < 6)
                {
                    GiveCustomerCommand(CustomerCommands.GoToTicketCheck);
                }
                else
                {
                    GiveCustomerCommand(CustomerCommands.GoToElevatorExit);
                }
                return;
            case CustomerCommands.GoToLostFound:
            case CustomerCommands.GoToExchangeOffice:
            case CustomerCommands.GoToTaxiArea:
            case CustomerCommands.GoToRentCar:
            case CustomerCommands.GoToPhotoArea:
            case CustomerCommands.GoToBarArea:
            case CustomerCommands.GoToShipTaxiArea:
            case CustomerCommands.GoToRentJetSki:
                HandOver(command, zone, leavesZone: true, becomesZone1: true);
                return;
            case CustomerCommands.GoToTransportation:
            case CustomerCommands.GoToElevatorExit:
                HandOver(command, zone, leavesZone: true, becomesZone1: false);
                return;
            default:
                HandOver(command, zone, leavesZone: false, becomesZone1: false);
                return;
        }
    }

    void HandOver(CustomerCommands command, int zone, bool leavesZone, bool becomesZone1)
    {
        var manager = AIManager.Instance();
        var area = manager == null ? null : manager.GetArea(command, zone);
        if (area is null)
        {
            // As if the area were full: its fallback at once, the zone untouched.
            var fallback = FallbackFor(command, zone);
            if (fallback == CustomerCommands.Null)
            {
                Log.Error("No area takes " + command + " for customer '" + Name + "' in zone " + zone + ": walking it out", this);
                WalkOut();
                return;
            }
            Log.Warning("No area takes " + command + " in zone " + zone + ": " + fallback + " instead", this);
            GiveCustomerCommand(fallback);
            return;
        }
        if (leavesZone) LeaveZone(zone);
        if (becomesZone1) SetStageID(1);
        if (area is Component component) RunStatistics.RecordCustomer(component.Transform);
        area.SendCustomer(this);
    }

    /// <summary>
    /// What a customer gets when the area of <paramref name="command"/> cannot take it: the area's own full-line
    /// command; Null where the area always takes everyone (the customer then walks out).
    /// </summary>
    static CustomerCommands FallbackFor(CustomerCommands command, int zone) => command switch
    {
        CustomerCommands.GoToStageEnterance or CustomerCommands.SpawnInElevator or CustomerCommands.GoToTicketCheck => CustomerCommands.Null,
        CustomerCommands.GoToilet or CustomerCommands.GoToWelcomeArea => CustomerCommands.GoToBaggageClaim,
        CustomerCommands.GoToPassportCheck => zone == 2 ? CustomerCommands.GoToBaggageClaim : CustomerCommands.LeaveAirport,
        CustomerCommands.GoToCheckInArea => CustomerCommands.GoToXrayArea,
        CustomerCommands.GoToRolexStation or CustomerCommands.GoToPerfumeShop or CustomerCommands.GoToAppleStore
            or CustomerCommands.GoToBagStore or CustomerCommands.GoToLegoStore or CustomerCommands.GoToChocoArea
            or CustomerCommands.GoToSurfStore or CustomerCommands.GoToWaitingArea or CustomerCommands.GoToWaitingArea2
            or CustomerCommands.GoToElderArea or CustomerCommands.GoToElevatorExit => CustomerCommands.GoToTicketCheck,
        _ => CustomerCommands.LeaveAirport,
    };

    /// <summary>The last resort: out of the zone and out of the airport, with no further command that could send it round again.</summary>
    void WalkOut()
    {
        LeaveZone(GetStageID());
        StartExit();
    }

    void StartExit()
    {
        var exit = GoExit();
        if (exit is null)
        {
            Log.Error("Agent '" + Name + "' has no exit walk", this);
            return;
        }
        StartRoutine(exit);
    }

    static void LeaveZone(int zone)
    {
        var manager = CustomerManager.Instance();
        if (manager != null) manager.DecreaseStageInsideCount(zone);
    }

    /// <summary>The customer's zone (its stage index); 0 for agents that are not customers.</summary>
    public virtual int GetStageID() => 0;

    /// <summary>Moves the customer to another zone; agents that are not customers have none.</summary>
    public virtual void SetStageID(int stageIndex)
    {
    }

    /// <summary>The customer's baggage-claim routine, run on this agent for GoToBaggageClaim; null for agents that are not customers.</summary>
    public virtual IEnumerator? BaggageClaimCoroutine() => null;

    /// <summary>The customer's walk out of the airport, run on this agent; null for agents that are not customers.</summary>
    public virtual IEnumerator? GoExit() => null;
}
