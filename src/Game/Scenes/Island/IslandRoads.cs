using static PalmTerminal.Game.AICommands;
using static PalmTerminal.Game.Scenes.RoadsBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Where an island's customers go, the same on every island (each island's plan puts the places where they stand). Arrivals: through the gate (perhaps by the welcome desk or the
/// toilets first), to their belt, then out, or on to the hall's services and the rides away, each leading only
/// to those after it so nobody goes round in a ring. Passport arrivals claim at their own belt and leave.
/// Departures: check-in, x-ray and passports upstairs, then perhaps a wait or the shops, then their gate; the
/// shops send on only along the row. Passengers checked in for the elevator ride down from passports; those
/// it brings up go to the waiting area or the shops, or straight to their gate.
/// </summary>
public static class IslandRoads
{
    static readonly CustomerCommands[] Shops =
    {
        CustomerCommands.GoToAppleStore, CustomerCommands.GoToBagStore, CustomerCommands.GoToChocoArea,
        CustomerCommands.GoToLegoStore, CustomerCommands.GoToPerfumeShop, CustomerCommands.GoToRolexStation,
        CustomerCommands.GoToSurfStore,
    };

    static readonly IslandArea[] ShopAreas =
    {
        IslandArea.AppleStore, IslandArea.BagStore, IslandArea.ChocoShop, IslandArea.LegoStore,
        IslandArea.PerfumeShop, IslandArea.RolexShop, IslandArea.SurfStore,
    };

    static readonly int[] PassportArrivals = { 2 };

    /// <summary>The beach's visitors (the landside zone, where the hall's services send them) and the passport arrivals.</summary>
    static readonly int[] BeachVisitors = { 1, 2 };

    /// <summary>The rides away from the shore, after the hall's services and the photo like the landside ones.</summary>
    static readonly CustomerCommands[] ShoreRides = { CustomerCommands.GoToRentJetSki, CustomerCommands.GoToShipTaxiArea };

    /// <summary>Food and drink upstairs by the gates; each sends its customers on to their gate.</summary>
    static readonly CustomerCommands[] GateBars =
    {
        CustomerCommands.GoToCoffeeShop, CustomerCommands.GoToFastFood, CustomerCommands.GoToLoungeArea,
    };

    /// <summary>Down in the hall and out on the beach; the bars see their customers out, the slides end their stay.</summary>
    static readonly CustomerCommands[] ArrivalLeisure =
    {
        CustomerCommands.GoToCoffeeShop, CustomerCommands.GoToBarArea, CustomerCommands.GoToAquaPark,
    };

    public static readonly Destination[] Destinations = BuildDestinations();

    public static readonly Road[] Roads = BuildRoads();

    /// <summary>Once they have their bags: the hall's services and the rides away.</summary>
    public static readonly CustomerCommands[] ClaimNext =
    {
        CustomerCommands.GoToLostFound, CustomerCommands.GoToExchangeOffice, CustomerCommands.GoToTaxiArea,
        CustomerCommands.GoToRentCar, CustomerCommands.GoToPhotoArea,
        CustomerCommands.GoToRentJetSki, CustomerCommands.GoToShipTaxiArea,
        CustomerCommands.GoToCoffeeShop, CustomerCommands.GoToBarArea, CustomerCommands.GoToAquaPark,
    };

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its roads");
        RoadsBuild.Build(scene, plan, Destinations, Roads, ClaimNext);
    }

    static Destination[] BuildDestinations()
    {
        var list = new List<Destination>
        {
            new(CustomerCommands.GoToWelcomeArea, IslandArea.WelcomeDesk, new[] { 0 }),
            new(CustomerCommands.GoToilet, IslandArea.Toilets, new[] { 0 }),
            new(CustomerCommands.GoToLostFound, IslandArea.LostAndFound, ArrivalZones),
            new(CustomerCommands.GoToExchangeOffice, IslandArea.ExchangeOffice, ArrivalZones),
            // The rides away end every arrival's road that gets this far: two shares each.
            new(CustomerCommands.GoToTaxiArea, IslandArea.TaxiRank, ArrivalZones, Entries: 2),
            new(CustomerCommands.GoToRentCar, IslandArea.CarRental, ArrivalZones, Entries: 2),
            new(CustomerCommands.GoToPhotoArea, IslandArea.PhotoSpot, ArrivalZones),
            // The shore's rides away: the jet skis and the boat taxi, reached from the same places as the landside ones.
            new(CustomerCommands.GoToRentJetSki, IslandArea.JetSkiRental, ArrivalZones),
            new(CustomerCommands.GoToShipTaxiArea, IslandArea.BoatPier, ArrivalZones),
            // Every passport arrival goes on to its bags: no pause between two.
            new(CustomerCommands.GoToBaggageClaim, IslandArea.BaggageBelt3, PassportArrivals, Interval: 0f),
            new(CustomerCommands.GoToWaitingArea, IslandArea.WaitingArea, GateZones),
            new(CustomerCommands.GoToWaitingArea2, IslandArea.CheckInWaitingArea, GateZones),
            new(CustomerCommands.GoToElderArea, IslandArea.ElderWait, GateZones),
            // One coffee shop per floor: the hall's for the arrivals, the gates' for the departures.
            new(CustomerCommands.GoToCoffeeShop, IslandArea.CoffeeShop, ArrivalZones),
            new(CustomerCommands.GoToCoffeeShop, IslandArea.DepartureCoffeeShop, GateZones),
            new(CustomerCommands.GoToFastFood, IslandArea.FastFood, GateZones),
            new(CustomerCommands.GoToLoungeArea, IslandArea.Lounge, GateZones),
            new(CustomerCommands.GoToBarArea, IslandArea.BeachBar, ArrivalZones),
            // The slides end a stay: the bus's arrivals go home by the exits; the beach's other visitors have two shares to ride.
            new(CustomerCommands.GoToAquaPark, IslandArea.AquaPark, BeachVisitors, Entries: 2),
        };
        for (int i = 0; i < Shops.Length; i++) list.Add(new Destination(Shops[i], ShopAreas[i], GateZones));
        return list.ToArray();
    }

    static Road[] BuildRoads()
    {
        var departures = new List<CustomerCommands> { CustomerCommands.GoToWaitingArea2, CustomerCommands.GoToWaitingArea };
        departures.AddRange(Shops);
        var list = new List<Road>
        {
            new(IslandArea.EntranceGate, new[] { CustomerCommands.GoToWelcomeArea, CustomerCommands.GoToilet }),
            new(IslandArea.LostAndFound, new[] { CustomerCommands.GoToExchangeOffice, CustomerCommands.GoToTaxiArea, CustomerCommands.GoToRentCar, CustomerCommands.GoToPhotoArea }),
            new(IslandArea.ExchangeOffice, new[] { CustomerCommands.GoToTaxiArea, CustomerCommands.GoToRentCar, CustomerCommands.GoToPhotoArea }),
            new(IslandArea.PhotoSpot, new[] { CustomerCommands.GoToTaxiArea, CustomerCommands.GoToRentCar }),
            new(IslandArea.ArrivalPassport, new[] { CustomerCommands.GoToBaggageClaim }),
            new(IslandArea.DeparturePassport, departures.ToArray()),
            new(IslandArea.Elevator, Next(CustomerCommands.GoToWaitingArea, Shops)),
            // Passengers who need a hand come up in the elevator and wait for the player by the gates.
            new(IslandArea.Elevator, new[] { CustomerCommands.GoToElderArea }),
            new(IslandArea.LostAndFound, ShoreRides),
            new(IslandArea.ExchangeOffice, ShoreRides),
            new(IslandArea.PhotoSpot, ShoreRides),
        };
        list.Add(new Road(IslandArea.DeparturePassport, GateBars));
        list.Add(new Road(IslandArea.Elevator, GateBars));
        list.Add(new Road(IslandArea.LostAndFound, ArrivalLeisure));
        list.Add(new Road(IslandArea.ExchangeOffice, ArrivalLeisure));
        list.Add(new Road(IslandArea.PhotoSpot, new[] { CustomerCommands.GoToBarArea, CustomerCommands.GoToAquaPark }));
        // Along the row: a shop sends on only to those after it.
        for (int i = 0; i < ShopAreas.Length - 1; i++) list.Add(new Road(ShopAreas[i], Shops[(i + 1)..]));
        return list.ToArray();
    }

    static CustomerCommands[] Next(CustomerCommands first, CustomerCommands[] rest)
    {
        var all = new CustomerCommands[rest.Length + 1];
        all[0] = first;
        rest.CopyTo(all, 1);
        return all;
    }
}
