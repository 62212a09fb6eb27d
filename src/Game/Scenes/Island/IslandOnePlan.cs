using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The airport of the first island, inside a 40 by 24 m terminal on a 56 by 70 m island with its pier. North is
/// airside: the bus from the planes stops at the arrivals gate, and three boarding bridges lead from the gates
/// upstairs to the planes. South is landside: exits, taxis, car rental and the beach. Floor 0 is the arrival
/// hall, floor 1 the gates with shops and bars, floor 2 the check-in hall with its own entrance. The
/// escalators run side by side across the middle of the hall, 0 to 1 climbing east and 1 to 2 climbing west.
/// </summary>
public static class IslandOnePlan
{
    /// <summary>Where the plan's own origin (the middle of the terminal) stands in the world.</summary>
    public static readonly Vector3 Origin = new(7f, 0f, -12f);

    public static readonly AirportShape Shape = new()
    {
        Hall = new(-20f, -12f, 20f, 12f),
        Land = new(-28f, -32f, 28f, 38f),
        Pier = new(4.5f, -41f, 7.5f, -31.9f),
        Shaft = new(-1.5f, 9.7f, 1.5f, 12f),
        EscalatorZ = -1.75f,
        Escalator1 = (4f, 12f),
        Escalator2 = (-4f, -12f),
        Bridges = new[] { (-17.25f, -14.25f), (-8.5f, -5.5f), (5.5f, 8.5f) },
        Balcony = (-4f, 4f),
        NorthDoors = new[] { (-12f, -8f), (14f, 17f) },
        SouthDoors = new[] { (-10f, -6f), (6f, 10f) },
        BaggageHatchX = -4.25f,
        Plants = new[]
        {
            new Vector2[] { new(-4.6f, -11f), new(4.4f, -11f), new(-13f, 11f), new(10.5f, 11f) },
            new Vector2[] { new(-12.6f, -5.2f), new(19f, 11f), new(-19f, 5.6f) },
            new Vector2[] { new(-19f, 1f), new(4.6f, 11f), new(-5f, -11f) },
        },
        Palms = new Vector2[]
        {
            new(-24f, -10f), new(-23f, -2f), new(-25f, 6f), new(-23.5f, 13f), new(-26f, 20f),
            new(24f, -9f), new(25f, -1f), new(23f, 8f), new(25.5f, 15f), new(26f, 24f),
            new(-10f, -22.5f), new(6f, -22.5f), new(-15.5f, -30f), new(10f, -30.5f), new(-2f, -30.5f),
            new(-18f, 15f), new(19f, 18f),
        },
        Umbrellas = new Vector2[] { new(-4f, -29.5f), new(0.5f, -30.2f), new(-15.5f, -27f) },
        Rocks = new[] { (-27.5f, 36.5f, 1.6f), (27f, 36f, 1.3f), (-28f, -31f, 1.4f), (27.5f, -31.5f, 1.8f), (28f, 5f, 1.2f), (-28.3f, 26f, 1.5f) },
        BoosterPoints = new[] { (-12f, 0, -1f), (9.5f, 0, 3f), (9f, 0, -7.5f), (12f, 1, -2f) },
        MoneyBagPoints = new[]
        {
            (0, 4.5f, 1f, 1), (0, -0.5f, -1.5f, 0), (0, 8f, -4.5f, -1), (0, -12.5f, -10.5f, -2),
            (1, 18.5f, 6f, 1), (1, 1f, 5.5f, 0), (1, 14f, 6.5f, -1),
            (2, -11.5f, -7f, 1), (2, -1.5f, -4f, 0), (2, 3f, 6f, -1), (2, -17.5f, 1.5f, -2),
        },
        // On the apron east of the planes, a plane ready for the next island.
        Exit = new(21f, 30f),
        EndPad = new(21f, 25f),
    };

    /// <summary>Every area of the island, floor by floor. Rectangles are (min X, min Z, max X, max Z).</summary>
    public static readonly AreaPlacement[] Areas =
    {
        // Floor 0, arrivals (zone 0): off the bus, through the gate, to the belts.
        new(IslandArea.BusStop, "Bus stop", "Bus stop", 0, 0, new(-16f, 16.8f, -4f, 18.6f), PlanSide.South, StandInKind.BusShelter, Patch: ArrivalPatch, Anchor: new(-10f, 17.6f)),
        new(IslandArea.EntranceGate, "Entrance gate", "Arrivals", 0, 0, new(-12f, 12.2f, -8f, 16.8f), PlanSide.North, StandInKind.GateDoor, Patch: GatePatch, Anchor: new(-10f, 12f),
            HelperPad: new(-7.3f, 10.2f)),
        new(IslandArea.WelcomeDesk, "Welcome desk", "Welcome", 0, 0, new(-19.5f, 6f, -14f, 11.5f), PlanSide.East, StandInKind.Desks, 1, ServicePatch,
            HelperAcross: -AreaPlacement.HelperStep),
        new(IslandArea.BaggageSpawner, "Baggage spawner", "Baggage\nunloading", 0, 0, new(-6.5f, 8f, -2f, 11.5f), PlanSide.South, StandInKind.Chute, Patch: BaggagePatch),
        new(IslandArea.BaggageBelt1, "Baggage belt 1", "Belt 1", 0, 0, new(-13f, 0f, -5f, 5f), PlanSide.South, StandInKind.Belt, Patch: BaggagePatch,
            UpgradePad: new(-10.8f, 4.6f)),
        new(IslandArea.BaggageBelt2, "Baggage belt 2", "Belt 2", 0, 0, new(-13f, -7f, -5f, -2f), PlanSide.North, StandInKind.Belt, Patch: BaggagePatch),

        // Floor 0, arrivals with passports (zone 2), in by the east door of the north wall.
        new(IslandArea.ArrivalsCorridor, "Arrivals corridor", "International\narrivals", 0, 2, new(13.5f, 12.2f, 17.5f, 16f), PlanSide.North, Patch: ArrivalPatch, Anchor: new(15.5f, 14.5f)),
        new(IslandArea.ArrivalPassport, "Arrival passport", "Passport\ncontrol", 0, 2, new(11f, 6f, 19.5f, 11f), PlanSide.North, StandInKind.Desks, 2, ControlPatch),
        new(IslandArea.BaggageBelt3, "Baggage belt 3", "Belt 3", 0, 2, new(13f, -1.5f, 19.5f, 4.5f), PlanSide.West, StandInKind.Belt, Patch: BaggagePatch),
        new(IslandArea.InternationalBaggageSpawner, "International baggage spawner", null, 0, 2, new(13f, -4.8f, 19.5f, -2f), PlanSide.North, StandInKind.Chute, Patch: BaggagePatch),

        // Floor 0, shared services of the hall.
        new(IslandArea.PlayerSpawn, "Player spawn", null, 0, -1, PlanRect.Around(-7.5f, 6.5f, 1f, 1f), PlanSide.South, Anchor: new(-7.5f, 6.5f)),
        new(IslandArea.Security, "Security", "Security", 0, -1, new(2.5f, 7f, 9.5f, 11.5f), PlanSide.South, StandInKind.XRayLanes, 2, ControlPatch),
        new(IslandArea.LostAndFound, "Lost and found", "Lost &\nfound", 0, -1, new(-19.5f, -3f, -14.5f, 4f), PlanSide.East, StandInKind.Desks, 2, ServicePatch),
        new(IslandArea.ExchangeOffice, "Exchange office", "Exchange", 0, -1, new(-19.5f, -11.5f, -14.5f, -5f), PlanSide.East, StandInKind.Desks, 2, ServicePatch),
        new(IslandArea.CoffeeShop, "Coffee shop", "Coffee", 0, -1, new(-3.5f, -11.5f, 3.5f, -5.5f), PlanSide.North, StandInKind.Bar, 2, FoodPatch),
        new(IslandArea.Toilets, "Toilets", "Toilets", 0, -1, new(13f, -11.5f, 19.5f, -5f), PlanSide.West, StandInKind.Cabins, 3, ServicePatch),
        new(IslandArea.TrashBin, "Trash bin", null, 0, -1, PlanRect.Around(6f, -7.5f, 1.6f, 1.6f), PlanSide.North, StandInKind.Bin, Patch: Leaves, Anchor: new(6f, -6f)),
        new(IslandArea.ExitPoint1, "Exit point 1", "Exit", 0, -1, PlanRect.Around(-8f, -14f, 2.4f, 2f), PlanSide.North, StandInKind.ExitMat, Patch: ExitPatch, Anchor: new(-8f, -14f)),
        new(IslandArea.ExitPoint2, "Exit point 2", "Exit", 0, -1, PlanRect.Around(8f, -14f, 2.4f, 2f), PlanSide.North, StandInKind.ExitMat, Patch: ExitPatch, Anchor: new(8f, -14f)),

        // Floor 0, outdoors: landside transport, and the beach (zone 1).
        new(IslandArea.TaxiRank, "Taxi rank", "Taxi", 0, -1, new(12f, -19.5f, 20f, -12.5f), PlanSide.North, StandInKind.Taxis, 2, TransportPatch, new(16f, -13.6f)),
        new(IslandArea.CarRental, "Car rental", "Car rental", 0, -1, new(-27f, -28f, -17f, -21.5f), PlanSide.North, StandInKind.RentalCars, 3, TransportPatch),
        new(IslandArea.JetSkiRental, "Jet ski rental", "Jet skis", 0, 1, new(-27f, -32f, -17f, -28.5f), PlanSide.North, StandInKind.JetSkis, 3, LeisurePatch,
            HelperAcross: -AreaPlacement.HelperStep),
        new(IslandArea.BoatPier, "Boat pier", "Boat taxi", 0, 1, new(3f, -32f, 8f, -27.5f), PlanSide.North, StandInKind.Boat, Patch: TransportPatch),
        new(IslandArea.PhotoSpot, "Photo spot", "Photo spot", 0, 1, new(-4f, -27f, 2f, -21.5f), PlanSide.North, StandInKind.PhotoFrame, Patch: LeisurePatch),
        new(IslandArea.BeachBar, "Beach bar", "Beach bar", 0, 1, new(-14f, -31f, -6f, -24f), PlanSide.North, StandInKind.Bar, 2, FoodPatch),
        new(IslandArea.AquaPark, "Aqua park", "Aqua park", 0, 1, new(11f, -31f, 27f, -21.5f), PlanSide.North, StandInKind.Pool, Patch: LeisurePatch),

        // Floor 1, the gates (zones 3, 4 and 5), each with its bridge to a plane.
        new(IslandArea.TicketControl1, "Ticket control 1", "Gate 1", 1, 3, new(-19.5f, 7f, -12f, 11.5f), PlanSide.South, StandInKind.GateDesk, Patch: GatePatch),
        new(IslandArea.TicketControl2, "Ticket control 2", "Gate 2", 1, 4, new(-11f, 7f, -3f, 11.5f), PlanSide.South, StandInKind.GateDesk, Patch: GatePatch),
        new(IslandArea.TicketControl3, "Ticket control 3", "Gate 3", 1, 5, new(3f, 7f, 11f, 11.5f), PlanSide.South, StandInKind.GateDesk, Patch: GatePatch),
        new(IslandArea.Boarding1, "Boarding 1", null, 1, 3, new(-17.25f, 19.5f, -14.25f, 22.8f), PlanSide.South, StandInKind.BridgeDoor, Patch: GatePatch),
        new(IslandArea.Boarding2, "Boarding 2", null, 1, 4, new(-8.5f, 19.5f, -5.5f, 22.8f), PlanSide.South, StandInKind.BridgeDoor, Patch: GatePatch),
        new(IslandArea.Boarding3, "Boarding 3", null, 1, 5, new(5.5f, 19.5f, 8.5f, 22.8f), PlanSide.South, StandInKind.BridgeDoor, Patch: GatePatch),

        // Floor 1, shared: elevator, waiting, assistance, food.
        new(IslandArea.PlayerSpawnFloor1, "Player spawn floor 1", null, 1, -1, PlanRect.Around(13f, 2.5f, 1f, 1f), PlanSide.South, Anchor: new(13f, 2.5f)),
        new(IslandArea.Elevator, "Elevator", "Elevator", 1, -1, new(-2.5f, 7f, 2.5f, 9.5f), PlanSide.South, Patch: ControlPatch, Anchor: new(0f, 8.2f)),
        new(IslandArea.WaitingArea, "Waiting area", "Waiting area", 1, -1, new(-12f, 1f, -1f, 5.5f), PlanSide.South, StandInKind.Seats, 2, GatePatch),
        new(IslandArea.ElderWait, "Elder wait area", "Assistance", 1, -1, new(14.5f, -3.5f, 19.5f, 4.5f), PlanSide.West, StandInKind.Benches, 2, ServicePatch),
        new(IslandArea.ElderTarget, "Elder target area", "Assisted\nboarding", 1, -1, new(12f, 7f, 19.5f, 11.5f), PlanSide.South, StandInKind.Benches, 2, ServicePatch),
        new(IslandArea.Lounge, "Lounge", "Lounge", 1, -1, new(-19.5f, -3.5f, -13.5f, 4.5f), PlanSide.East, StandInKind.Sofas, Patch: FoodPatch),
        new(IslandArea.FastFood, "Fast food", "Fast food", 1, -1, new(-1.5f, -4.5f, 3.5f, 0.5f), PlanSide.West, StandInKind.Bar, 1, FoodPatch),
        new(IslandArea.DepartureCoffeeShop, "Departure coffee shop", "Coffee", 1, -1, new(4f, 1f, 11.5f, 5f), PlanSide.North, StandInKind.Bar, 2, FoodPatch),
        new(IslandArea.TrashBinFloor1, "Trash bin floor 1", null, 1, -1, PlanRect.Around(1f, 3.6f, 1.4f, 1.4f), PlanSide.South, StandInKind.Bin, Patch: Leaves, Anchor: new(1f, 2.2f)),

        // Floor 1, the duty-free row along the south side.
        new(IslandArea.AppleStore, "Gadget store", "Gadgets", 1, -1, new(-19.5f, -11.5f, -14.3f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.BagStore, "Bag store", "Bags", 1, -1, new(-13.9f, -11.5f, -8.7f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.ChocoShop, "Chocolate shop", "Chocolate", 1, -1, new(-8.3f, -11.5f, -3.1f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.LegoStore, "Toy store", "Toys", 1, -1, new(-2.7f, -11.5f, 2.5f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.PerfumeShop, "Perfume shop", "Perfume", 1, -1, new(2.9f, -11.5f, 8.1f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.RolexShop, "Watch shop", "Watches", 1, -1, new(8.5f, -11.5f, 13.7f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        // The last shop of the row has no room beside it: its helper's pad stands in front.
        new(IslandArea.SurfStore, "Surf store", "Surf shop", 1, -1, new(14.1f, -11.5f, 19.5f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch,
            HelperPad: new(16.8f, -4.7f)),

        // Floor 2, the check-in hall (zone 6) with its own entrance from the south.
        new(IslandArea.PlayerSpawnFloor2, "Player spawn floor 2", null, 2, -1, PlanRect.Around(0f, 2f, 1f, 1f), PlanSide.South, Anchor: new(0f, 2f)),
        new(IslandArea.DepartureEntrance, "Departure entrance", "Departures", 2, 6, new(-4f, -15f, 4f, -9f), PlanSide.South, Patch: ArrivalPatch, Anchor: new(0f, -13.5f)),
        new(IslandArea.CheckIn, "Check-in", "Check-in", 2, 6, new(5f, -11.5f, 19.5f, -4f), PlanSide.North, StandInKind.Desks, 4, ControlPatch),
        new(IslandArea.XRay, "X-ray", "X-ray", 2, 6, new(6f, -3f, 19.5f, 3f), PlanSide.South, StandInKind.XRayLanes, 3, ControlPatch),
        new(IslandArea.DeparturePassport, "Departure passport", "Passport\ncontrol", 2, 6, new(6f, 4f, 19.5f, 11.5f), PlanSide.South, StandInKind.Desks, 3, ControlPatch),
        new(IslandArea.ElevatorExit, "Elevator exit", "Elevator", 2, 6, new(-2.5f, 7f, 2.5f, 9.5f), PlanSide.South, Patch: ControlPatch, Anchor: new(0f, 8.2f)),
        new(IslandArea.CheckInWaitingArea, "Check-in waiting area", "Waiting area", 2, 6, new(-11f, 4.5f, -3.5f, 11.5f), PlanSide.South, StandInKind.Seats, 3, GatePatch),

        // Floor 2, transfer passengers (zone 7), carried along the west side.
        new(IslandArea.TransferWait, "Transfer wait area", "Transfer", 2, 7, new(-19.5f, 4.5f, -12.5f, 11.5f), PlanSide.East, StandInKind.Shuttle, Patch: TransportPatch),
        new(IslandArea.TransferTarget, "Transfer target area", "Transfer\ndrop-off", 2, 7, new(-19.5f, -11.5f, -12.5f, -5f), PlanSide.East, StandInKind.Benches, 1, TransportPatch),
    };

    /// <summary>Lays out the first island and answers its plan (on the object "Island plan").</summary>
    public static IslandPlan Build() => AirportKit.Build("Island 1", Shape, Areas, Origin);
}
