namespace PalmTerminal.Game.Scenes;

/// <summary>The furniture an area shows until the builder of its station fills it.</summary>
public enum StandInKind
{
    None,
    Desks,
    GateDesk,
    XRayLanes,
    Belt,
    Chute,
    GateDoor,
    BusShelter,
    Shop,
    Bar,
    Seats,
    Sofas,
    Cabins,
    RentalCars,
    Taxis,
    JetSkis,
    Boat,
    PhotoFrame,
    Pool,
    Bin,
    BridgeDoor,
    Shuttle,
    Benches,
    ExitMat,
}
