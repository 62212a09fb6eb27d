using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Transport;

public class TransportFallbackTests : TransportTest
{
    /// <summary>The area of <paramref name="command"/>: a rank, a rental, a jet-ski rental or a pier.</summary>
    Component Open(CustomerCommands command, bool firstVisit = false) => command switch
    {
        CustomerCommands.GoToTaxiArea => Rank(1, 2, 2, Spot("Boarding spot", new Vector3(8f, 0f, 0f)), firstVisit),
        CustomerCommands.GoToRentCar => Rental(new[] { 3 }, firstVisit),
        CustomerCommands.GoToRentJetSki => JetSkiRental(new[] { 3 }, firstVisit),
        _ => Pier(1, 2, 2, Spot("Boarding spot", new Vector3(8f, 0f, 0f)), firstVisit),
    };

    /// <summary>With the rank, a rental or the pier not built, or built and closed again, a customer sent there leaves the airport.</summary>
    [Theory]
    [InlineData(CustomerCommands.GoToTaxiArea, false)]
    [InlineData(CustomerCommands.GoToTaxiArea, true)]
    [InlineData(CustomerCommands.GoToRentCar, false)]
    [InlineData(CustomerCommands.GoToRentCar, true)]
    [InlineData(CustomerCommands.GoToRentJetSki, true)]
    [InlineData(CustomerCommands.GoToShipTaxiArea, true)]
    public void A_customer_sent_to_an_absent_area_leaves_the_airport(CustomerCommands command, bool builtThenClosed)
    {
        Component? area = null;
        Build(() =>
        {
            if (builtThenClosed) area = Open(command);
        });
        if (area != null) area.SceneObject.SetActive(false);
        var customer = Passenger(zone: 1);

        customer.GiveCustomerCommand(command);

        Assert.Equal(new[] { command, CustomerCommands.LeaveAirport }, customer.commandHistory);
        Assert.Equal(exit.Position, customer.aiMovement!.cachedDestination);
        if (area is TaxiArea rank) Assert.Empty(rank.customerList);
        if (area is RentCarArea rental) Assert.Empty(rental.rentCarStations[0].lineList);
        if (area is RentJetSkiArea skis) Assert.Empty(skis.rentJetSkiStations[0].lineList);
        if (area is ShipTaxiArea pier) Assert.Empty(pier.customerList);
    }

    /// <summary>The first opening in a saved game brings one customer of zone 1 on its way there; opening it again in a later game brings nobody.</summary>
    [Theory]
    [InlineData(CustomerCommands.GoToTaxiArea)]
    [InlineData(CustomerCommands.GoToRentCar)]
    [InlineData(CustomerCommands.GoToRentJetSki)]
    [InlineData(CustomerCommands.GoToShipTaxiArea)]
    public void The_first_opening_brings_one_customer_once_per_save(CustomerCommands command)
    {
        void OpenFirst() => Build(() => Open(command, firstVisit: true));
        OpenFirst();
        Frame(3);
        var customer = Assert.Single(manager.customerDictionary.Keys).GetComponent<Customer>()!;
        Assert.Equal(1, customer.stageIndex);
        Assert.Equal(command, customer.commandHistory[0]);

        OpenFirst();
        Frame(3);
        Assert.Empty(manager.customerDictionary);
    }
}
