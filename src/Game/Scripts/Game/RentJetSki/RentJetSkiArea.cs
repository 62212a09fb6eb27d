using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>The jet-ski rental on the shore: its desks, each with a jet ski moored beside it.</summary>
public class RentJetSkiArea : RentalArea<RentJetSkiStation>
{
    public List<RentJetSkiStation> rentJetSkiStations = new();

    protected override List<RentJetSkiStation> Stations => rentJetSkiStations;

    protected override CustomerCommands ServedCommand => CustomerCommands.GoToRentJetSki;
}
