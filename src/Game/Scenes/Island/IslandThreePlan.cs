using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The airport of the third island, round a lagoon: a deep 42 by 28 m terminal on a 60 by 74 m island. The bus
/// stops at the west end, where the gate lets its passengers in to the belts, with the welcome desk, lost and
/// found and exchange along the west wall; passport arrivals come in at the middle of the north wall straight
/// down to their own belt. The escalators lie along the south half, 0 to 1 climbing east and 1 to 2 climbing
/// west, and the elevator stands towards the north-east corner. Upstairs the three gates face the planes from the
/// west half, the food is in the middle and the duty-free row runs along the south. The check-in hall takes
/// its passengers in at the south-east, checks them in along the south, and sends them north through x-ray
/// and passports in the east half; the transfer passengers have the west wall. Outside, the taxis wait east
/// of the exits, the car and jet-ski rentals stand on the west shore and the aqua park on the east one.
/// </summary>
public static class IslandThreePlan
{
    /// <summary>Where the plan's own origin (the middle of the terminal) stands in the world.</summary>
    public static readonly Vector3 Origin = new(10f, 0f, -14f);

    public static readonly AirportShape Shape = new()
    {
        Hall = new(-21f, -14f, 21f, 14f),
        Land = new(-30f, -34f, 30f, 40f),
        Pier = new(3.5f, -43f, 6.5f, -33.9f),
        Shaft = new(15.5f, 11.7f, 18.5f, 14f),
        EscalatorZ = -3f,
        Escalator1 = (7f, 15f),
        Escalator2 = (-3f, -11f),
        Bridges = new[] { (-18.25f, -15.25f), (-9.5f, -6.5f), (-0.5f, 2.5f) },
        Balcony = (5f, 13f),
        NorthDoors = new[] { (-17f, -13f), (-1.5f, 1.5f) },
        SouthDoors = new[] { (-11f, -7f), (5f, 9f) },
        BaggageHatchX = -8.75f,
        Plants = new[]
        {
            new Vector2[] { new(-4.5f, -13f), new(12f, -13f), new(-20f, 13f), new(15.5f, 13f) },
            new Vector2[] { new(20f, -7f), new(6f, 13f), new(-20f, -6f) },
            new Vector2[] { new(-20f, 1f), new(20f, 13f), new(-1f, -13f) },
        },
        Palms = new Vector2[]
        {
            new(-26f, -12f), new(-25f, -4f), new(-27f, 4f), new(-25.5f, 11f), new(-28f, 19f),
            new(26f, -11f), new(27f, -3f), new(25f, 6f), new(27.5f, 13f), new(28f, 22f),
            new(-17f, -24.5f), new(9f, -25f), new(-17f, -33f), new(10f, -33f), new(29f, -31f),
            new(-22f, 17f), new(23f, 20f),
        },
        Umbrellas = new Vector2[] { new(-13f, -32f), new(9.5f, -31.5f), new(-10f, -30.5f) },
        Rocks = new[] { (-29.5f, 38.5f, 1.5f), (29f, 38f, 1.7f), (-30f, -33f, 1.3f), (29.5f, -33.5f, 1.5f), (30f, 7f, 1.4f), (-30.3f, 28f, 1.6f) },
        BoosterPoints = new[] { (-4.5f, 0, -8f), (10f, 0, 0.5f), (7f, 0, -8.5f), (18.5f, 1, -1f) },
        MoneyBagPoints = new[]
        {
            (0, -5f, -9f, 1), (0, 5f, 2f, 0), (0, -10f, 1.5f, -1), (0, 10f, -7f, -2),
            (1, -17.5f, 6.5f, 1), (1, 5f, -6.5f, 0), (1, 10f, -6f, -1),
            (2, -15.5f, 1f, 1), (2, -1f, 3.5f, 0), (2, 19f, -2f, -1), (2, 16f, -9f, -2),
        },
        // On the apron east of the planes.
        Exit = new(18f, 32f),
        EndPad = new(18f, 27f),
    };

    /// <summary>Every area of the island, floor by floor. Rectangles are (min X, min Z, max X, max Z).</summary>
    public static readonly AreaPlacement[] Areas =
    {
        // Floor 0, arrivals (zone 0): off the bus at the west end, through the gate, to the belts.
        new(IslandArea.BusStop, "Bus stop", "Bus stop", 0, 0, new(-21f, 18.8f, -9f, 20.6f), PlanSide.South, StandInKind.BusShelter, Patch: ArrivalPatch, Anchor: new(-15f, 19.6f)),
        new(IslandArea.EntranceGate, "Entrance gate", "Arrivals", 0, 0, new(-17f, 14.2f, -13f, 18.8f), PlanSide.North, StandInKind.GateDoor, Patch: GatePatch, Anchor: new(-15f, 14f),
            HelperPad: new(-12.3f, 12.2f)),
        new(IslandArea.WelcomeDesk, "Welcome desk", "Welcome", 0, 0, new(-20.5f, 1.5f, -15f, 7f), PlanSide.East, StandInKind.Desks, 1, ServicePatch),
        new(IslandArea.BaggageSpawner, "Baggage spawner", "Baggage\nunloading", 0, 0, new(-11f, 10f, -6.5f, 13.5f), PlanSide.South, StandInKind.Chute, Patch: BaggagePatch),
        new(IslandArea.BaggageBelt1, "Baggage belt 1", "Belt 1", 0, 0, new(-14f, 3f, -6f, 8f), PlanSide.South, StandInKind.Belt, Patch: BaggagePatch,
            UpgradePad: new(-11.8f, 7.6f)),
        new(IslandArea.BaggageBelt2, "Baggage belt 2", "Belt 2", 0, 0, new(-14f, -5f, -6f, 0f), PlanSide.North, StandInKind.Belt, Patch: BaggagePatch),

        // Floor 0, arrivals with passports (zone 2), in at the middle of the north wall and down to their belt.
        new(IslandArea.ArrivalsCorridor, "Arrivals corridor", "International\narrivals", 0, 2, new(-2f, 14.2f, 2f, 18f), PlanSide.North, Patch: ArrivalPatch, Anchor: new(0f, 16.5f)),
        new(IslandArea.ArrivalPassport, "Arrival passport", "Passport\ncontrol", 0, 2, new(-4.5f, 8f, 4f, 13f), PlanSide.North, StandInKind.Desks, 2, ControlPatch),
        new(IslandArea.BaggageBelt3, "Baggage belt 3", "Belt 3", 0, 2, new(-3.5f, 0.5f, 3f, 6.5f), PlanSide.North, StandInKind.Belt, Patch: BaggagePatch),
        new(IslandArea.InternationalBaggageSpawner, "International baggage spawner", null, 0, 2, new(-3.5f, -3f, 3f, -0.2f), PlanSide.North, StandInKind.Chute, Patch: BaggagePatch),

        // Floor 0, shared services of the hall.
        new(IslandArea.PlayerSpawn, "Player spawn", null, 0, -1, PlanRect.Around(-15.5f, 10f, 1f, 1f), PlanSide.South, Anchor: new(-15.5f, 10f)),
        new(IslandArea.Security, "Security", "Security", 0, -1, new(4.5f, 9f, 11f, 13.5f), PlanSide.South, StandInKind.XRayLanes, 2, ControlPatch),
        new(IslandArea.LostAndFound, "Lost and found", "Lost &\nfound", 0, -1, new(-20.5f, -6f, -15.5f, 0.5f), PlanSide.East, StandInKind.Desks, 2, ServicePatch),
        new(IslandArea.ExchangeOffice, "Exchange office", "Exchange", 0, -1, new(-20.5f, -13.5f, -15.5f, -7f), PlanSide.East, StandInKind.Desks, 2, ServicePatch),
        new(IslandArea.CoffeeShop, "Coffee shop", "Coffee", 0, -1, new(13.5f, -13.5f, 20.5f, -7.5f), PlanSide.North, StandInKind.Bar, 2, FoodPatch),
        new(IslandArea.Toilets, "Toilets", "Toilets", 0, -1, new(14f, 3f, 20.5f, 9.5f), PlanSide.West, StandInKind.Cabins, 3, ServicePatch),
        new(IslandArea.TrashBin, "Trash bin", null, 0, -1, PlanRect.Around(10f, -10f, 1.6f, 1.6f), PlanSide.North, StandInKind.Bin, Patch: Leaves, Anchor: new(10f, -8.5f)),
        new(IslandArea.ExitPoint1, "Exit point 1", "Exit", 0, -1, PlanRect.Around(-9f, -16f, 2.4f, 2f), PlanSide.North, StandInKind.ExitMat, Patch: ExitPatch, Anchor: new(-9f, -16f)),
        new(IslandArea.ExitPoint2, "Exit point 2", "Exit", 0, -1, PlanRect.Around(7f, -16f, 2.4f, 2f), PlanSide.North, StandInKind.ExitMat, Patch: ExitPatch, Anchor: new(7f, -16f)),

        // Floor 0, outdoors: the taxis east of the exits, the rentals on the west shore, the pier and the park east (zone 1).
        new(IslandArea.TaxiRank, "Taxi rank", "Taxi", 0, -1, new(10f, -21.5f, 18f, -14.5f), PlanSide.North, StandInKind.Taxis, 2, TransportPatch, new(14f, -15.6f)),
        new(IslandArea.CarRental, "Car rental", "Car rental", 0, -1, new(-29f, -30f, -19f, -23.5f), PlanSide.North, StandInKind.RentalCars, 3, TransportPatch),
        new(IslandArea.JetSkiRental, "Jet ski rental", "Jet skis", 0, 1, new(-29f, -34f, -19f, -30.5f), PlanSide.North, StandInKind.JetSkis, 3, LeisurePatch,
            HelperAcross: -AreaPlacement.HelperStep),
        new(IslandArea.BoatPier, "Boat pier", "Boat taxi", 0, 1, new(2f, -34f, 7f, -29.5f), PlanSide.North, StandInKind.Boat, Patch: TransportPatch),
        new(IslandArea.PhotoSpot, "Photo spot", "Photo spot", 0, 1, new(-16f, -29f, -10f, -23.5f), PlanSide.North, StandInKind.PhotoFrame, Patch: LeisurePatch),
        new(IslandArea.BeachBar, "Beach bar", "Beach bar", 0, 1, new(-8f, -33f, 0f, -26f), PlanSide.North, StandInKind.Bar, 2, FoodPatch),
        new(IslandArea.AquaPark, "Aqua park", "Aqua park", 0, 1, new(12f, -33f, 28f, -23.5f), PlanSide.North, StandInKind.Pool, Patch: LeisurePatch),

        // Floor 1, the gates (zones 3, 4 and 5) in the west half, each with its bridge to a plane.
        new(IslandArea.TicketControl1, "Ticket control 1", "Gate 1", 1, 3, new(-20.5f, 9f, -13f, 13.5f), PlanSide.South, StandInKind.GateDesk, Patch: GatePatch),
        new(IslandArea.TicketControl2, "Ticket control 2", "Gate 2", 1, 4, new(-12f, 9f, -4f, 13.5f), PlanSide.South, StandInKind.GateDesk, Patch: GatePatch),
        new(IslandArea.TicketControl3, "Ticket control 3", "Gate 3", 1, 5, new(-3f, 9f, 5f, 13.5f), PlanSide.South, StandInKind.GateDesk, Patch: GatePatch),
        new(IslandArea.Boarding1, "Boarding 1", null, 1, 3, new(-18.25f, 21.5f, -15.25f, 24.8f), PlanSide.South, StandInKind.BridgeDoor, Patch: GatePatch),
        new(IslandArea.Boarding2, "Boarding 2", null, 1, 4, new(-9.5f, 21.5f, -6.5f, 24.8f), PlanSide.South, StandInKind.BridgeDoor, Patch: GatePatch),
        new(IslandArea.Boarding3, "Boarding 3", null, 1, 5, new(-0.5f, 21.5f, 2.5f, 24.8f), PlanSide.South, StandInKind.BridgeDoor, Patch: GatePatch),

        // Floor 1, shared: the elevator towards the north-east corner, waiting, assistance, food in the middle.
        new(IslandArea.PlayerSpawnFloor1, "Player spawn floor 1", null, 1, -1, PlanRect.Around(17.5f, -5.5f, 1f, 1f), PlanSide.South, Anchor: new(17.5f, -5.5f)),
        new(IslandArea.Elevator, "Elevator", "Elevator", 1, -1, new(14.5f, 9f, 19.5f, 11.5f), PlanSide.South, Patch: ControlPatch, Anchor: new(17f, 10.2f)),
        new(IslandArea.WaitingArea, "Waiting area", "Waiting area", 1, -1, new(-12f, 2f, -1f, 6.5f), PlanSide.South, StandInKind.Seats, 2, GatePatch),
        new(IslandArea.ElderWait, "Elder wait area", "Assistance", 1, -1, new(15.5f, 1f, 20.5f, 8f), PlanSide.West, StandInKind.Benches, 2, ServicePatch),
        new(IslandArea.ElderTarget, "Elder target area", "Assisted\nboarding", 1, -1, new(6.5f, 9f, 14f, 13.5f), PlanSide.South, StandInKind.Benches, 2, ServicePatch),
        new(IslandArea.Lounge, "Lounge", "Lounge", 1, -1, new(-20.5f, -4f, -14.5f, 4f), PlanSide.East, StandInKind.Sofas, Patch: FoodPatch),
        new(IslandArea.FastFood, "Fast food", "Fast food", 1, -1, new(9.5f, 2f, 14.5f, 7f), PlanSide.South, StandInKind.Bar, 1, FoodPatch,
            HelperAcross: -AreaPlacement.HelperStep),
        new(IslandArea.DepartureCoffeeShop, "Departure coffee shop", "Coffee", 1, -1, new(0.5f, 2f, 8f, 6f), PlanSide.North, StandInKind.Bar, 2, FoodPatch),
        new(IslandArea.TrashBinFloor1, "Trash bin floor 1", null, 1, -1, PlanRect.Around(-13.5f, 6f, 1.4f, 1.4f), PlanSide.South, StandInKind.Bin, Patch: Leaves, Anchor: new(-13.5f, 7.3f)),

        // Floor 1, the duty-free row along the south side.
        new(IslandArea.AppleStore, "Gadget store", "Gadgets", 1, -1, new(-20.5f, -13.5f, -15.3f, -8f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.BagStore, "Bag store", "Bags", 1, -1, new(-14.9f, -13.5f, -9.7f, -8f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.ChocoShop, "Chocolate shop", "Chocolate", 1, -1, new(-9.3f, -13.5f, -4.1f, -8f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.LegoStore, "Toy store", "Toys", 1, -1, new(-3.7f, -13.5f, 1.5f, -8f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.PerfumeShop, "Perfume shop", "Perfume", 1, -1, new(1.9f, -13.5f, 7.1f, -8f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.RolexShop, "Watch shop", "Watches", 1, -1, new(7.5f, -13.5f, 12.7f, -8f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.SurfStore, "Surf store", "Surf shop", 1, -1, new(13.1f, -13.5f, 18.3f, -8f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),

        // Floor 2, the check-in hall (zone 6), in by its own entrance at the south-east.
        new(IslandArea.PlayerSpawnFloor2, "Player spawn floor 2", null, 2, -1, PlanRect.Around(-0.5f, 1f, 1f, 1f), PlanSide.South, Anchor: new(-0.5f, 1f)),
        new(IslandArea.DepartureEntrance, "Departure entrance", "Departures", 2, 6, new(5f, -17f, 13f, -11f), PlanSide.South, Patch: ArrivalPatch, Anchor: new(9f, -15.5f)),
        new(IslandArea.CheckIn, "Check-in", "Check-in", 2, 6, new(-12f, -13.5f, 2.5f, -6f), PlanSide.North, StandInKind.Desks, 4, ControlPatch),
        new(IslandArea.XRay, "X-ray", "X-ray", 2, 6, new(3.5f, -3f, 17f, 3f), PlanSide.South, StandInKind.XRayLanes, 3, ControlPatch),
        new(IslandArea.DeparturePassport, "Departure passport", "Passport\ncontrol", 2, 6, new(1.5f, 4.5f, 14f, 12f), PlanSide.South, StandInKind.Desks, 3, ControlPatch),
        new(IslandArea.ElevatorExit, "Elevator exit", "Elevator", 2, 6, new(14.5f, 9f, 19.5f, 11.5f), PlanSide.South, Patch: ControlPatch, Anchor: new(17f, 10.2f)),
        new(IslandArea.CheckInWaitingArea, "Check-in waiting area", "Waiting area", 2, 6, new(-11f, 5f, -3.5f, 12f), PlanSide.South, StandInKind.Seats, 3, GatePatch),

        // Floor 2, transfer passengers (zone 7), carried along the west side.
        new(IslandArea.TransferWait, "Transfer wait area", "Transfer", 2, 7, new(-20.5f, 6f, -13.5f, 13f), PlanSide.East, StandInKind.Shuttle, Patch: TransportPatch),
        new(IslandArea.TransferTarget, "Transfer target area", "Transfer\ndrop-off", 2, 7, new(-20.5f, -13.5f, -13.5f, -7f), PlanSide.East, StandInKind.Benches, 1, TransportPatch),
    };

    /// <summary>Lays out the third island and answers its plan (on the object "Island plan").</summary>
    public static IslandPlan Build() => AirportKit.Build("Island 3", Shape, Areas, Origin);
}
