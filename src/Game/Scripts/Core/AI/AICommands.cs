namespace PalmTerminal.Game;

/// <summary>The commands an agent is given. The value names appear in area command lists, so their letters are data.</summary>
public static class AICommands
{
    public enum CustomerCommands
    {
        Null = 0,
        GoToStageEnterance = 1,
        GoToBaggageClaim = 2,
        LeaveAirport = 3,
        GoToilet = 4,
        GoToLostFound = 5,
        GoToExchangeOffice = 6,
        GoToTaxiArea = 7,
        GoToRentCar = 8,
        GoToTransportation = 9,
        GoToPassportCheck = 10,
        GoToCoffeeShop = 11,
        SpawnInElevator = 12,
        GoToRolexStation = 13,
        GoToPerfumeShop = 14,
        GoToTicketCheck = 15,
        GoToPlane = 16,
        GoToWaitingArea = 17,
        GoToElderArea = 18,
        GoToAppleStore = 19,
        GoToLoungeArea = 20,
        GoToBagStore = 21,
        GoToFastFood = 22,
        GoToLegoStore = 23,
        GoToWaitingArea2 = 24,
        GoToCheckInArea = 25,
        GoToElevatorExit = 26,
        GoToXrayArea = 27,
        GoToWelcomeArea = 28,
        GoToPhotoArea = 29,
        GoToBarArea = 30,
        GoToShipTaxiArea = 31,
        GoToRentJetSki = 32,
        GoToAquaPark = 33,
        GoToChocoArea = 34,
        GoToSurfStore = 35,
    }

    /// <summary>Declared for the toilet helper; no behaviour reads it.</summary>
    public enum ToiletHelperCommand
    {
        Null = 0,
        GoToToilet = 1,
        GoToWaitPosition = 2,
    }
}
