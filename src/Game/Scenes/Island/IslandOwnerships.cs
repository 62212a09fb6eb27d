namespace PalmTerminal.Game.Scenes;

/// <summary>
/// What an island sells, in the order a player buys it, the same on every island: the arrival road (the gate off the bus, the
/// belts and the hall's services), the departure road (check-in, x-ray, passport, the gates), the shops,
/// then leisure and transport outside. Each area opens its plan anchors, so whatever a station's builder
/// puts below an anchor appears with the purchase; its pad stands at the area's entry and shows once the
/// area before it is owned. A hired helper is an ownership of its own, shown once its area is owned, that
/// opens the <see cref="HelperName"/> spot below the area's anchor. Where each pad stands is the island's plan's
/// to say, and what each costs its table's ("Ownerships_Map" + (island + 1)), so ids repeat from island to
/// island (their saved keys carry the island). Last comes the island's end, which opens the exit to the next island.
/// </summary>
public static class IslandOwnerships
{
    /// <summary>The spot below an area's anchor where its hired helper stands; a helper's builder puts it there.</summary>
    public const string HelperName = "Helper";

    /// <summary>Pads sit just above the areas' floor patches, which would otherwise cover a helper's pad.</summary>
    const float PadLift = 0.05f;

    static readonly Color StaffShirt = new(0.14f, 0.62f, 0.66f);
    static readonly Color StaffTrousers = new(0.16f, 0.22f, 0.4f);
    static readonly Color Skin = new(0.93f, 0.76f, 0.6f);

    static readonly ShapeKit kit = new("Island helpers");

    /// <param name="Opens">The area's other anchors, opened with it.</param>
    /// <param name="Level">The level (0-based) that shows the pad, in place of the purchase before it.</param>
    /// <param name="HelperOnly">The helper of an area open from the start: the purchase is the hire alone, its id and kind the purchase's own.</param>
    /// <param name="Upgrade">An upgrade of an area open from the start: the object of that name below the area's anchor is what it opens.</param>
    /// <param name="Replaces">The object below the area's anchor that the upgrade switches off.</param>
    sealed record Purchase(
        string Id,
        OwnershipType Type,
        IslandArea Area,
        string Index = "1",
        IslandArea[]? Opens = null,
        string? Helper = null,
        OwnershipType HelperType = OwnershipType.Conveyor,
        int? Level = null,
        bool HelperOnly = false,
        string? Upgrade = null,
        string? Replaces = null);

    /// <summary>
    /// Open from the first launch, before any purchase: the arrivals gate off the bus and the first belt with
    /// its unloading are what the first lessons teach, and what earns the money for the first purchase.
    /// </summary>
    public static readonly IslandArea[] OpenAtStart =
    {
        IslandArea.BusStop, IslandArea.EntranceGate, IslandArea.BaggageBelt1, IslandArea.BaggageSpawner,
    };

    /// <summary>
    /// Places of the plan this island does not sell yet: nobody is sent there, so they stay closed. Security
    /// serves only customers handed to it directly, and no road of the island does that.
    /// </summary>
    public static readonly IslandArea[] NotSold =
    {
        IslandArea.Security,
    };

    /// <summary>The first purchase, the one the buying lesson teaches.</summary>
    public const string FirstPurchaseId = "welcomeDesk1_1";

    /// <summary>The first belt's automatic upgrade: once it is bought the player's trolley goes away.</summary>
    public const string AutomaticBeltId = "automaticBelt1_1";

    static readonly Purchase[] Road =
    {
        // The arrival hall, round the gate and the first belt that stand from the start.
        new("welcomeDesk", OwnershipType.WelcomeArea, IslandArea.WelcomeDesk,
            Helper: "welcomeHelper", HelperType: OwnershipType.WelcomeAreaHelper),
        new("arrivalHelper", OwnershipType.ArrivalHelper, IslandArea.EntranceGate, HelperOnly: true),
        new("baggageHelper", OwnershipType.BaggageHelper, IslandArea.BaggageBelt1, HelperOnly: true),
        new("baggageBelt", OwnershipType.Conveyor, IslandArea.BaggageBelt2, Index: "2",
            Helper: "baggageHelper", HelperType: OwnershipType.BaggageHelper),
        new("toilets", OwnershipType.Toilet, IslandArea.Toilets,
            Helper: "cleanHelper", HelperType: OwnershipType.CleanHelper),
        new("lostAndFound", OwnershipType.LostFound, IslandArea.LostAndFound,
            Helper: "lostAndFoundHelper", HelperType: OwnershipType.LostFoundHelper),
        new("exchangeOffice", OwnershipType.ExchangeOffice, IslandArea.ExchangeOffice,
            Helper: "exchangeHelper", HelperType: OwnershipType.ExchangeOfficeHelper),
        // International arrivals come in by their own corridor, through passport control, to the third belt.
        new("arrivalPassport", OwnershipType.Passport, IslandArea.ArrivalPassport, Opens: new[] { IslandArea.ArrivalsCorridor },
            Helper: "arrivalPassportHelper", HelperType: OwnershipType.PassportHelper),
        new("baggageBelt", OwnershipType.Conveyor, IslandArea.BaggageBelt3, Index: "3", Opens: new[] { IslandArea.InternationalBaggageSpawner }),
        // The first belt feeds itself: the upgrade stands in its place, its pad clear of the waiting customers.
        new("automaticBelt", OwnershipType.Conveyor, IslandArea.BaggageBelt1,
            Upgrade: ArrivalHallBuild.AutomaticBeltName, Replaces: ArrivalHallBuild.BeltName),

        // The departure road: in on the top floor, through check-in, x-ray and passports, down to the gates.
        new("checkIn", OwnershipType.CheckIn, IslandArea.CheckIn, Opens: new[] { IslandArea.DepartureEntrance },
            Helper: "checkInHelper", HelperType: OwnershipType.CheckInHelper),
        new("xRay", OwnershipType.XrayStation, IslandArea.XRay,
            Helper: "xRayHelper", HelperType: OwnershipType.XrayStationHelper),
        new("departurePassport", OwnershipType.Passport, IslandArea.DeparturePassport,
            Helper: "departurePassportHelper", HelperType: OwnershipType.PassportHelper),
        new("ticketControl", OwnershipType.TicketArea, IslandArea.TicketControl1, Opens: new[] { IslandArea.Boarding1 },
            Helper: "ticketHelper", HelperType: OwnershipType.TicketAreaHelper),
        new("waitingArea", OwnershipType.WaitingArea, IslandArea.WaitingArea, Opens: new[] { IslandArea.TrashBinFloor1 },
            Helper: "waitingHelper", HelperType: OwnershipType.WaitingAreaHelper),
        new("ticketControl", OwnershipType.TicketArea, IslandArea.TicketControl2, Index: "2", Opens: new[] { IslandArea.Boarding2 },
            Helper: "ticketHelper", HelperType: OwnershipType.TicketAreaHelper),
        new("checkInWaitingArea", OwnershipType.WaitingArea, IslandArea.CheckInWaitingArea,
            Helper: "checkInWaitingHelper", HelperType: OwnershipType.WaitingAreaHelper),
        // Assisted passengers by the gates, whom only the player wheels to their boarding door.
        new("elderArea", OwnershipType.ElderArea, IslandArea.ElderWait, Opens: new[] { IslandArea.ElderTarget }),
        new("ticketControl", OwnershipType.TicketArea, IslandArea.TicketControl3, Index: "3", Opens: new[] { IslandArea.Boarding3 },
            Helper: "ticketHelper", HelperType: OwnershipType.TicketAreaHelper),
        // Once every gate stands: passengers checked in upstairs ride down, and the gates' passengers come up by it.
        new("elevator", OwnershipType.Stage, IslandArea.ElevatorExit, Opens: new[] { IslandArea.Elevator }),
        // Transfer passengers upstairs, led to their connection by the player until the shuttle is hired.
        new("transferArea", OwnershipType.TransferArea, IslandArea.TransferWait, Opens: new[] { IslandArea.TransferTarget },
            Helper: "transferHelper", HelperType: OwnershipType.TransferAreaHelper),

        // Food and drink: the hall's coffee shop downstairs, then the gates' fast food, coffee shop and lounge.
        new("coffeeShop", OwnershipType.CoffeeShop, IslandArea.CoffeeShop,
            Helper: "coffeeShopHelper", HelperType: OwnershipType.CoffeeShopHelper),
        new("fastFood", OwnershipType.FastFood, IslandArea.FastFood,
            Helper: "fastFoodHelper", HelperType: OwnershipType.FastFoodHelper),
        new("coffeeShop", OwnershipType.CoffeeShop, IslandArea.DepartureCoffeeShop, Index: "2",
            Helper: "coffeeShopHelper", HelperType: OwnershipType.CoffeeShopHelper),
        new("lounge", OwnershipType.LoungeArea, IslandArea.Lounge,
            Helper: "loungeHelper", HelperType: OwnershipType.LoungeAreaHelper),

        // The duty-free row by the gates, opened by the player's level.
        new("gadgetStore", OwnershipType.AppleStore, IslandArea.AppleStore, Level: ShopsLevel,
            Helper: "gadgetStoreHelper", HelperType: OwnershipType.AppleStoreHelper),
        new("bagStore", OwnershipType.BagStore, IslandArea.BagStore,
            Helper: "bagStoreHelper", HelperType: OwnershipType.BagStoreHelper),
        new("chocolateShop", OwnershipType.ChocoArea, IslandArea.ChocoShop,
            Helper: "chocolateShopHelper", HelperType: OwnershipType.ChocoAreaHelper),
        new("toyStore", OwnershipType.LegoStore, IslandArea.LegoStore,
            Helper: "toyStoreHelper", HelperType: OwnershipType.LegoStoreHelper),
        new("perfumeShop", OwnershipType.PerfumeArea, IslandArea.PerfumeShop,
            Helper: "perfumeShopHelper", HelperType: OwnershipType.PerfumeAreaHelper),
        new("watchShop", OwnershipType.RolexArea, IslandArea.RolexShop,
            Helper: "watchShopHelper", HelperType: OwnershipType.RolexAreaHelper),
        new("surfStore", OwnershipType.SurfStore, IslandArea.SurfStore,
            Helper: "surfStoreHelper", HelperType: OwnershipType.SurfStoreHelper),

        // Outside: the landside rides away, opened by the player's level, then the photo spot on the beach.
        new("taxiRank", OwnershipType.TaxiArea, IslandArea.TaxiRank, Level: TransportLevel,
            Helper: "taxiHelper", HelperType: OwnershipType.TaxiAreaHelper),
        new("carRental", OwnershipType.RentCarArea, IslandArea.CarRental,
            Helper: "carRentalHelper", HelperType: OwnershipType.RentCarAreaHelper),
        new("photoSpot", OwnershipType.PhotoRoom, IslandArea.PhotoSpot,
            Helper: "photoHelper", HelperType: OwnershipType.PhotoRoomHelper),
        new("beachBar", OwnershipType.BarArea, IslandArea.BeachBar,
            Helper: "beachBarHelper", HelperType: OwnershipType.BarAreaHelper),
        // On the shore: the boat taxi off the pier, then the jet skis.
        new("boatPier", OwnershipType.ShipTaxiArea, IslandArea.BoatPier,
            Helper: "boatHelper", HelperType: OwnershipType.ShipTaxiAreaHelper),
        new("jetSkiRental", OwnershipType.RentJetSki, IslandArea.JetSkiRental,
            Helper: "jetSkiHelper", HelperType: OwnershipType.RentJetSkiHelper),
        new("aquaPark", OwnershipType.Aquapark, IslandArea.AquaPark,
            Helper: "aquaParkHelper", HelperType: OwnershipType.AquaparkHelper),
    };

    /// <summary>The level (0-based) that opens the first shop: the purchases of the arrival and departure roads reach it even without their helpers.</summary>
    public const int ShopsLevel = 6;

    /// <summary>The level (0-based) that opens the taxi rank: the roads and the shops reach it even without their helpers.</summary>
    public const int TransportLevel = 7;

    /// <summary>Places the island's ownerships on its plan; the ownership register must be built first.</summary>
    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its ownerships");
        kit.Reset();
        OwnershipBase? previous = null;
        foreach (var area in NotSold) plan.Get(area).SceneObject.SetActive(false);
        foreach (var purchase in Road)
        {
            // A hire at an area open from the start comes in the road's order, but nothing after it waits for it.
            if (purchase.HelperOnly)
            {
                Helper(plan, purchase, purchase.Id, previous, purchase.Type);
                continue;
            }
            var area = Area(plan, purchase, previous);
            if (purchase.Helper is string helper) Helper(plan, purchase, helper, area, purchase.HelperType);
            previous = area;
        }
        IslandEnd(scene, previous!);
        TrolleyGoesWith(scene, AutomaticBeltId);
    }

    /// <summary>Buying <paramref name="id"/> takes the player's baggage trolley away.</summary>
    static void TrolleyGoesWith(Scene scene, string id)
    {
        OwnershipBase? final = null;
        PlayerMovement? player = null;
        foreach (var root in scene.RootObjects)
        {
            if (player == null) player = root.GetComponent<PlayerMovement>();
            foreach (var ownership in root.GetComponentsInChildren<OwnershipBase>(true))
                if (ownership.GetOwnershipID() == id) final = ownership;
        }
        if (player != null && final != null) player.finalBantOwnerships = new[] { final };
    }

    /// <summary>The island's end, bought last: it finishes the island and opens the exit to the next one.</summary>
    static void IslandEnd(Scene scene, OwnershipBase previous)
    {
        var exit = StagesBuild.FindExit(scene) ?? throw new InvalidOperationException("Build the island's stages before its ownerships: the end opens the exit");
        var plan = IslandPlan.Find(scene)!;
        var pad = plan.PlanPoint(plan.Shape!.EndPad, IslandPlan.FloorHeights[0]);
        var end = OwnershipBuild.Ownership("nextMap", "1", OwnershipType.NextMap, Lifted(pad), new[] { previous },
            new[] { OwnershipBuild.Opens(exit) });
        end.isNextMap = true;
        LayerSetter.SetLayerRecursively(end.Transform, PhysicsLayers.Floor(0));
    }

    static OwnershipBase Area(IslandPlan plan, Purchase purchase, OwnershipBase? previous)
    {
        var anchor = plan.Get(purchase.Area);
        var opened = purchase.Upgrade is string upgrade ? Below(anchor, upgrade) : anchor.SceneObject;
        // The camera shows the area's own anchor coming in; its other anchors simply appear with it.
        var connections = new List<OwnershipConnection> { OwnershipBuild.Opens(opened, withScaleAnimation: false) };
        if (purchase.Replaces is string replaced)
            connections.Add(new OwnershipConnection { connectedObject = Below(anchor, replaced), activation = false });
        if (purchase.Opens is not null)
            foreach (var other in purchase.Opens)
                connections.Add(OwnershipBuild.Opens(plan.Get(other).SceneObject, withScaleAnimation: false, showWithCamera: false));
        var requirements = previous == null ? null : new[] { previous };
        var pad = purchase.Upgrade is not null && plan.PlacementOf(purchase.Area)?.UpgradePad is Vector2 at ? plan.PlanPoint(at, anchor.Position.Y) : anchor.Position;
        var area = OwnershipBuild.Ownership(purchase.Id, purchase.Index, purchase.Type, Lifted(pad), requirements, connections);
        // The island opens looking at the first pad: no camera show needed to find it.
        if (previous == null) area.dontShowWithCamera = true;
        if (purchase.Level is int level) OwnershipBuild.LevelGate(area, level);
        LayerSetter.SetLayerRecursively(area.Transform, plan.LayerOf(purchase.Area));
        return area;
    }

    static void Helper(IslandPlan plan, Purchase purchase, string helper, OwnershipBase? area, OwnershipType type)
    {
        var anchor = plan.Get(purchase.Area);
        int layer = plan.LayerOf(purchase.Area);
        var position = HelperPosition(plan, purchase, anchor.Position);
        // A helper's builder may have put its helper on the spot already: the spot moves into place with it.
        var built = anchor.Find(HelperName);
        SceneObject spot;
        if (built != null)
        {
            spot = built.SceneObject;
            spot.Transform.Position = position;
        }
        else
        {
            spot = PlanKit.Node(HelperName, anchor, layer, position);
            StandInHelper(spot.Transform, layer);
        }
        var hire = OwnershipBuild.Ownership(helper, purchase.Index, type, Lifted(spot.Transform.Position), area == null ? null : new[] { area },
            new[] { OwnershipBuild.Opens(spot) });
        LayerSetter.SetLayerRecursively(hire.Transform, layer);
    }

    static Vector3 HelperPosition(IslandPlan plan, Purchase purchase, Vector3 areaPad)
    {
        var placement = plan.PlacementOf(purchase.Area) ?? throw new InvalidOperationException(purchase.Area + " has no line in the island's plan");
        if (placement.HelperPad is Vector2 at) return plan.PlanPoint(at, areaPad.Y);
        var frame = plan.FrameOf(purchase.Area);
        return areaPad + frame.At(placement.HelperAcross, 0f) - frame.At(0f, 0f);
    }

    static SceneObject Below(Transform anchor, string name)
    {
        var found = anchor.Find(name);
        if (found == null) throw new InvalidOperationException("Nothing named " + name + " stands below " + anchor.SceneObject.Name);
        return found.SceneObject;
    }

    static Vector3 Lifted(Vector3 floorPoint) => floorPoint + new Vector3(0f, PadLift, 0f);

    /// <summary>A figure in the staff's colours where the helper will work, until the helper's own builder fills the spot.</summary>
    static void StandInHelper(Transform spot, int layer)
    {
        var figure = PlanKit.Node(IslandPlan.StandInName, spot, layer, spot.Position);
        Piece("Legs", figure.Transform, layer, PrimitiveShape.Cylinder, StaffTrousers, new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.8f, 0.42f));
        Piece("Body", figure.Transform, layer, PrimitiveShape.Cylinder, StaffShirt, new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.65f, 0.5f));
        Piece("Head", figure.Transform, layer, PrimitiveShape.Sphere, Skin, new Vector3(0f, 1.62f, 0f), new Vector3(0.36f, 0.38f, 0.36f));
        Piece("Cap", figure.Transform, layer, PrimitiveShape.Cylinder, StaffShirt, new Vector3(0f, 1.82f, 0f), new Vector3(0.38f, 0.1f, 0.38f));
    }

    // Not static geometry: a hire grows the figure in, and moving static pieces would rebake the island's meshes.
    static void Piece(string name, Transform parent, int layer, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale)
    {
        var o = kit.Shape(name, shape, color, Vector3.Zero, scale, isStatic: false);
        o.Layer = layer;
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
    }
}
