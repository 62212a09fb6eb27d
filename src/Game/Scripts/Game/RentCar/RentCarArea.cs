using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>The car rental: its desks, each with a car parked beside it.</summary>
public class RentCarArea : RentalArea<RentCarStation>
{
    public List<RentCarStation> rentCarStations = new();

    protected override List<RentCarStation> Stations => rentCarStations;

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToRentCar;
}
