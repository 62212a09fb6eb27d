namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The places an island's plan lays out, by which the builders of the stations and areas find where they
/// stand (<see cref="IslandPlan.Get"/>). Not saved; the anchors' object names are what must stay stable.
/// </summary>
public enum IslandArea
{
    // Floor 0: the arrival hall and its doors.
    PlayerSpawn,
    BusStop,
    EntranceGate,
    ArrivalsCorridor,
    WelcomeDesk,
    BaggageSpawner,
    BaggageBelt1,
    BaggageBelt2,
    BaggageBelt3,
    InternationalBaggageSpawner,
    ArrivalPassport,
    Security,
    LostAndFound,
    ExchangeOffice,
    CoffeeShop,
    Toilets,
    TrashBin,
    ExitPoint1,
    ExitPoint2,

    // Floor 0: outdoors, landside and beach.
    TaxiRank,
    CarRental,
    JetSkiRental,
    BoatPier,
    PhotoSpot,
    BeachBar,
    AquaPark,

    // Floor 1: gates, waiting and shopping.
    PlayerSpawnFloor1,
    TicketControl1,
    TicketControl2,
    TicketControl3,
    Boarding1,
    Boarding2,
    Boarding3,
    Elevator,
    WaitingArea,
    ElderWait,
    ElderTarget,
    Lounge,
    FastFood,
    DepartureCoffeeShop,
    AppleStore,
    BagStore,
    ChocoShop,
    LegoStore,
    PerfumeShop,
    RolexShop,
    SurfStore,
    TrashBinFloor1,

    // Floor 2: the check-in hall.
    PlayerSpawnFloor2,
    DepartureEntrance,
    CheckIn,
    XRay,
    DeparturePassport,
    ElevatorExit,
    CheckInWaitingArea,
    TransferWait,
    TransferTarget,

    // Between floors: the escalators (by the floor of their foot) and the elevator shaft.
    EscalatorUp1,
    EscalatorUp2,
    ElevatorShaft,
}
