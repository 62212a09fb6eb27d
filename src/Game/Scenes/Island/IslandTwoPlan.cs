using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The airport of the second island, a long coral island: a 46 by 24 m terminal on a 64 by 70 m island. The
/// bus comes to a gate east of the middle and its passengers claim their bags on the east side, where the
/// welcome desk, lost and found and exchange line the east wall; passport arrivals come in at the west end.
/// The escalator from 0 to 1 climbs west from the middle of the hall, the one from 1 to 2 climbs east beyond it. Upstairs the gates
/// face the planes with the elevator between gates 1 and 2; the duty-free row runs along the south side and
/// ends in the fast food. The check-in hall takes its passengers in at the south-west, checks them in mid-way
/// and sends them round the west end to x-ray and passports; the transfer passengers have the east wall.
/// Outside, the taxis wait west of the exits, the car and jet-ski rentals stand on the east shore and the aqua
/// park on the west one, with the pier between.
/// </summary>
public static class IslandTwoPlan
{
    /// <summary>Where the plan's own origin (the middle of the terminal) stands in the world.</summary>
    public static readonly Vector3 Origin = new(-6f, 0f, -12f);

    public static readonly AirportShape Shape = new()
    {
        Hall = new(-23f, -12f, 23f, 12f),
        Land = new(-32f, -32f, 32f, 38f),
        Pier = new(-11.5f, -41f, -8.5f, -31.9f),
        Shaft = new(-13.5f, 9.7f, -10.5f, 12f),
        EscalatorZ = -1.75f,
        Escalator1 = (4f, -4f),
        Escalator2 = (8f, 16f),
        Bridges = new[] { (-20.25f, -17.25f), (-6f, -3f), (4f, 7f) },
        Balcony = (-14f, -6f),
        NorthDoors = new[] { (5f, 9f), (-20f, -17f) },
        SouthDoors = new[] { (-12f, -8f), (7f, 11f) },
        BaggageHatchX = 12.25f,
        Plants = new[]
        {
            new Vector2[] { new(-22f, -11f), new(16.2f, -11f), new(-5.5f, 11f), new(3.5f, -11f) },
            new Vector2[] { new(12.5f, 11f), new(-22f, 5.6f), new(22f, -5f) },
            new Vector2[] { new(22f, 1f), new(-1.5f, 11f), new(-22f, -11f) },
        },
        Palms = new Vector2[]
        {
            new(-28f, -10f), new(-27f, -2f), new(-29f, 6f), new(-27.5f, 13f), new(-30f, 20f),
            new(28f, -9f), new(29f, -1f), new(27f, 8f), new(29.5f, 15f), new(30f, 24f),
            new(-14f, -22.5f), new(10f, -22.5f), new(-4f, -30.5f), new(12f, -31f), new(26f, -30f),
            new(-24f, 15.5f), new(22f, 18f),
        },
        Umbrellas = new Vector2[] { new(1.5f, -30.5f), new(-4.5f, -29.8f), new(27f, -26.5f) },
        Rocks = new[] { (-31.5f, 36.5f, 1.7f), (31f, 36f, 1.2f), (-32f, -31f, 1.5f), (31.5f, -31.5f, 1.6f), (32f, 3f, 1.3f), (-32.3f, 24f, 1.4f) },
        BoosterPoints = new[] { (-11f, 0, 1f), (-5f, 0, 3.5f), (5.5f, 0, -3.5f), (12.5f, 1, 5.5f) },
        MoneyBagPoints = new[]
        {
            (0, 1.5f, 1f, 1), (0, -11f, -2f, 0), (0, 5.5f, -3.5f, -1), (0, -5f, -9f, -2),
            (1, 21f, 6f, 1), (1, -8f, -4.5f, 0), (1, 19f, -5f, -1),
            (2, -19f, -6f, 1), (2, -6f, 5f, 0), (2, 13f, -6f, -1), (2, -19f, 1.5f, -2),
        },
        // On the apron east of the planes.
        Exit = new(20f, 30f),
        EndPad = new(20f, 25f),
    };

    /// <summary>Every area of the island, floor by floor. Rectangles are (min X, min Z, max X, max Z).</summary>
    public static readonly AreaPlacement[] Areas =
    {
        // Floor 0, arrivals (zone 0): off the bus, through the gate east of the middle, to the east side's belts.
        new(IslandArea.BusStop, "Bus stop", "Bus stop", 0, 0, new(1f, 16.8f, 13f, 18.6f), PlanSide.South, StandInKind.BusShelter, Patch: ArrivalPatch, Anchor: new(7f, 17.6f)),
        new(IslandArea.EntranceGate, "Entrance gate", "Arrivals", 0, 0, new(5f, 12.2f, 9f, 16.8f), PlanSide.North, StandInKind.GateDoor, Patch: GatePatch, Anchor: new(7f, 12f),
            HelperPad: new(9.7f, 10.2f)),
        new(IslandArea.WelcomeDesk, "Welcome desk", "Welcome", 0, 0, new(17f, 6f, 22.5f, 11.5f), PlanSide.West, StandInKind.Desks, 1, ServicePatch),
        new(IslandArea.BaggageSpawner, "Baggage spawner", "Baggage\nunloading", 0, 0, new(10f, 8f, 14.5f, 11.5f), PlanSide.South, StandInKind.Chute, Patch: BaggagePatch),
        new(IslandArea.BaggageBelt1, "Baggage belt 1", "Belt 1", 0, 0, new(7.5f, 0f, 15.5f, 5f), PlanSide.South, StandInKind.Belt, Patch: BaggagePatch,
            UpgradePad: new(9.7f, 4.6f)),
        new(IslandArea.BaggageBelt2, "Baggage belt 2", "Belt 2", 0, 0, new(7.5f, -7f, 15.5f, -2f), PlanSide.North, StandInKind.Belt, Patch: BaggagePatch),

        // Floor 0, arrivals with passports (zone 2), in by the west door of the north wall.
        new(IslandArea.ArrivalsCorridor, "Arrivals corridor", "International\narrivals", 0, 2, new(-20.5f, 12.2f, -16.5f, 16f), PlanSide.North, Patch: ArrivalPatch, Anchor: new(-18.5f, 14.5f)),
        new(IslandArea.ArrivalPassport, "Arrival passport", "Passport\ncontrol", 0, 2, new(-22.5f, 6f, -14f, 11f), PlanSide.North, StandInKind.Desks, 2, ControlPatch),
        new(IslandArea.BaggageBelt3, "Baggage belt 3", "Belt 3", 0, 2, new(-22.5f, -1.5f, -16f, 4.5f), PlanSide.East, StandInKind.Belt, Patch: BaggagePatch),
        new(IslandArea.InternationalBaggageSpawner, "International baggage spawner", null, 0, 2, new(-22.5f, -4.8f, -16f, -2f), PlanSide.North, StandInKind.Chute, Patch: BaggagePatch),

        // Floor 0, shared services of the hall.
        new(IslandArea.PlayerSpawn, "Player spawn", null, 0, -1, PlanRect.Around(5.5f, 6.5f, 1f, 1f), PlanSide.South, Anchor: new(5.5f, 6.5f)),
        new(IslandArea.Security, "Security", "Security", 0, -1, new(-8f, 7f, -1f, 11.5f), PlanSide.South, StandInKind.XRayLanes, 2, ControlPatch),
        new(IslandArea.LostAndFound, "Lost and found", "Lost &\nfound", 0, -1, new(17f, -3f, 22.5f, 4f), PlanSide.West, StandInKind.Desks, 2, ServicePatch),
        new(IslandArea.ExchangeOffice, "Exchange office", "Exchange", 0, -1, new(17f, -11.5f, 22.5f, -5f), PlanSide.West, StandInKind.Desks, 2, ServicePatch),
        new(IslandArea.CoffeeShop, "Coffee shop", "Coffee", 0, -1, new(-14f, -11.5f, -7f, -5.5f), PlanSide.North, StandInKind.Bar, 2, FoodPatch),
        new(IslandArea.Toilets, "Toilets", "Toilets", 0, -1, new(-3.5f, -11.5f, 3f, -5f), PlanSide.North, StandInKind.Cabins, 3, ServicePatch),
        new(IslandArea.TrashBin, "Trash bin", null, 0, -1, PlanRect.Around(5f, -7.5f, 1.6f, 1.6f), PlanSide.North, StandInKind.Bin, Patch: Leaves, Anchor: new(5f, -6f)),
        new(IslandArea.ExitPoint1, "Exit point 1", "Exit", 0, -1, PlanRect.Around(-10f, -14f, 2.4f, 2f), PlanSide.North, StandInKind.ExitMat, Patch: ExitPatch, Anchor: new(-10f, -14f)),
        new(IslandArea.ExitPoint2, "Exit point 2", "Exit", 0, -1, PlanRect.Around(9f, -14f, 2.4f, 2f), PlanSide.North, StandInKind.ExitMat, Patch: ExitPatch, Anchor: new(9f, -14f)),

        // Floor 0, outdoors: the taxis west of the exits, the rentals and the pier along the beach (zone 1).
        new(IslandArea.TaxiRank, "Taxi rank", "Taxi", 0, -1, new(-22f, -19.5f, -14f, -12.5f), PlanSide.North, StandInKind.Taxis, 2, TransportPatch, new(-18f, -13.6f)),
        new(IslandArea.CarRental, "Car rental", "Car rental", 0, -1, new(13f, -28f, 23f, -21.5f), PlanSide.North, StandInKind.RentalCars, 3, TransportPatch),
        new(IslandArea.JetSkiRental, "Jet ski rental", "Jet skis", 0, 1, new(13f, -32f, 23f, -28.5f), PlanSide.North, StandInKind.JetSkis, 3, LeisurePatch,
            HelperAcross: -AreaPlacement.HelperStep),
        new(IslandArea.BoatPier, "Boat pier", "Boat taxi", 0, 1, new(-12.5f, -32f, -7.5f, -27.5f), PlanSide.North, StandInKind.Boat, Patch: TransportPatch),
        new(IslandArea.PhotoSpot, "Photo spot", "Photo spot", 0, 1, new(-3f, -27f, 3f, -21.5f), PlanSide.North, StandInKind.PhotoFrame, Patch: LeisurePatch),
        new(IslandArea.BeachBar, "Beach bar", "Beach bar", 0, 1, new(4f, -31f, 12f, -24f), PlanSide.North, StandInKind.Bar, 2, FoodPatch),
        new(IslandArea.AquaPark, "Aqua park", "Aqua park", 0, 1, new(-31f, -31f, -15f, -21.5f), PlanSide.North, StandInKind.Pool, Patch: LeisurePatch),

        // Floor 1, the gates (zones 3, 4 and 5), each with its bridge to a plane; the elevator between gates 1 and 2.
        new(IslandArea.TicketControl1, "Ticket control 1", "Gate 1", 1, 3, new(-22.5f, 7f, -15f, 11.5f), PlanSide.South, StandInKind.GateDesk, Patch: GatePatch),
        new(IslandArea.TicketControl2, "Ticket control 2", "Gate 2", 1, 4, new(-8.5f, 7f, -0.5f, 11.5f), PlanSide.South, StandInKind.GateDesk, Patch: GatePatch),
        new(IslandArea.TicketControl3, "Ticket control 3", "Gate 3", 1, 5, new(1.5f, 7f, 9.5f, 11.5f), PlanSide.South, StandInKind.GateDesk, Patch: GatePatch),
        new(IslandArea.Boarding1, "Boarding 1", null, 1, 3, new(-20.25f, 19.5f, -17.25f, 22.8f), PlanSide.South, StandInKind.BridgeDoor, Patch: GatePatch),
        new(IslandArea.Boarding2, "Boarding 2", null, 1, 4, new(-6f, 19.5f, -3f, 22.8f), PlanSide.South, StandInKind.BridgeDoor, Patch: GatePatch),
        new(IslandArea.Boarding3, "Boarding 3", null, 1, 5, new(4f, 19.5f, 7f, 22.8f), PlanSide.South, StandInKind.BridgeDoor, Patch: GatePatch),

        // Floor 1, shared: elevator, waiting, assistance, food.
        new(IslandArea.PlayerSpawnFloor1, "Player spawn floor 1", null, 1, -1, PlanRect.Around(12f, 2.5f, 1f, 1f), PlanSide.South, Anchor: new(12f, 2.5f)),
        new(IslandArea.Elevator, "Elevator", "Elevator", 1, -1, new(-14.5f, 7f, -9.5f, 9.5f), PlanSide.South, Patch: ControlPatch, Anchor: new(-12f, 8.2f)),
        new(IslandArea.WaitingArea, "Waiting area", "Waiting area", 1, -1, new(-15.5f, 1f, -4.5f, 5.5f), PlanSide.South, StandInKind.Seats, 2, GatePatch),
        new(IslandArea.ElderWait, "Elder wait area", "Assistance", 1, -1, new(-22.5f, -3.5f, -17.5f, 4.5f), PlanSide.East, StandInKind.Benches, 2, ServicePatch),
        new(IslandArea.ElderTarget, "Elder target area", "Assisted\nboarding", 1, -1, new(15f, 7f, 22.5f, 11.5f), PlanSide.South, StandInKind.Benches, 2, ServicePatch),
        new(IslandArea.Lounge, "Lounge", "Lounge", 1, -1, new(16.5f, -3.5f, 22.5f, 4.5f), PlanSide.West, StandInKind.Sofas, Patch: FoodPatch),
        new(IslandArea.FastFood, "Fast food", "Fast food", 1, -1, new(17f, -11.5f, 22.5f, -6f), PlanSide.North, StandInKind.Bar, 1, FoodPatch),
        new(IslandArea.DepartureCoffeeShop, "Departure coffee shop", "Coffee", 1, -1, new(-2.5f, 1f, 5f, 5f), PlanSide.North, StandInKind.Bar, 2, FoodPatch),
        new(IslandArea.TrashBinFloor1, "Trash bin floor 1", null, 1, -1, PlanRect.Around(-3.5f, 3.6f, 1.4f, 1.4f), PlanSide.South, StandInKind.Bin, Patch: Leaves, Anchor: new(-3.5f, 2.2f)),

        // Floor 1, the duty-free row along the south side.
        new(IslandArea.AppleStore, "Gadget store", "Gadgets", 1, -1, new(-22.5f, -11.5f, -17.3f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.BagStore, "Bag store", "Bags", 1, -1, new(-16.9f, -11.5f, -11.7f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.ChocoShop, "Chocolate shop", "Chocolate", 1, -1, new(-11.3f, -11.5f, -6.1f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.LegoStore, "Toy store", "Toys", 1, -1, new(-5.7f, -11.5f, -0.5f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.PerfumeShop, "Perfume shop", "Perfume", 1, -1, new(-0.1f, -11.5f, 5.1f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        new(IslandArea.RolexShop, "Watch shop", "Watches", 1, -1, new(5.5f, -11.5f, 10.7f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch),
        // The fast food beside the last shop: its helper's pad stands in front.
        new(IslandArea.SurfStore, "Surf store", "Surf shop", 1, -1, new(11.1f, -11.5f, 16.3f, -6f), PlanSide.North, StandInKind.Shop, Patch: ShopPatch,
            HelperPad: new(13.7f, -4.7f)),

        // Floor 2, the check-in hall (zone 6), in by its own entrance at the south-west.
        new(IslandArea.PlayerSpawnFloor2, "Player spawn floor 2", null, 2, -1, PlanRect.Around(3f, 1.5f, 1f, 1f), PlanSide.South, Anchor: new(3f, 1.5f)),
        new(IslandArea.DepartureEntrance, "Departure entrance", "Departures", 2, 6, new(-14f, -15f, -6f, -9f), PlanSide.South, Patch: ArrivalPatch, Anchor: new(-10f, -13.5f)),
        new(IslandArea.CheckIn, "Check-in", "Check-in", 2, 6, new(-4.5f, -11.5f, 10f, -4f), PlanSide.North, StandInKind.Desks, 4, ControlPatch),
        new(IslandArea.XRay, "X-ray", "X-ray", 2, 6, new(-16f, -3f, -2.5f, 3f), PlanSide.South, StandInKind.XRayLanes, 3, ControlPatch),
        new(IslandArea.DeparturePassport, "Departure passport", "Passport\ncontrol", 2, 6, new(0f, 4f, 13.5f, 11.5f), PlanSide.South, StandInKind.Desks, 3, ControlPatch),
        new(IslandArea.ElevatorExit, "Elevator exit", "Elevator", 2, 6, new(-14.5f, 7f, -9.5f, 9.5f), PlanSide.South, Patch: ControlPatch, Anchor: new(-12f, 8.2f)),
        new(IslandArea.CheckInWaitingArea, "Check-in waiting area", "Waiting area", 2, 6, new(-22.5f, 4.5f, -15f, 11.5f), PlanSide.South, StandInKind.Seats, 3, GatePatch),

        // Floor 2, transfer passengers (zone 7), carried along the east side.
        new(IslandArea.TransferWait, "Transfer wait area", "Transfer", 2, 7, new(15.5f, 4.5f, 22.5f, 11.5f), PlanSide.West, StandInKind.Shuttle, Patch: TransportPatch),
        new(IslandArea.TransferTarget, "Transfer target area", "Transfer\ndrop-off", 2, 7, new(15.5f, -11.5f, 22.5f, -5f), PlanSide.West, StandInKind.Benches, 1, TransportPatch),
    };

    /// <summary>Lays out the second island and answers its plan (on the object "Island plan").</summary>
    public static IslandPlan Build() => AirportKit.Build("Island 2", Shape, Areas, Origin);
}
