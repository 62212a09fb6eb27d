using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Transport;

public class TransportFallbackTests : TransportTest
{
    /// <summary>With the rank or the rental not built, or built and closed again, a customer sent there leaves the airport.</summary>
    [Theory]
    [InlineData(CustomerCommands.GoToTaxiArea, false)]
    [InlineData(CustomerCommands.GoToTaxiArea, true)]
    [InlineData(CustomerCommands.GoToRentCar, false)]
    [InlineData(CustomerCommands.GoToRentCar, true)]
    public void A_customer_sent_to_an_absent_area_leaves_the_airport(CustomerCommands command, bool builtThenClosed)
    {
        Component? area = null;
        Build(() =>
        {
            if (!builtThenClosed) return;
            area = command == CustomerCommands.GoToTaxiArea
                ? Rank(1, 2, 2, Spot("Boarding spot", new Vector3(8f, 0f, 0f)))
                : Rental(new[] { 3 });
        });
        if (area != null) area.SceneObject.SetActive(false);
        var customer = Passenger(zone: 1);

        customer.GiveCustomerCommand(command);

        Assert.Equal(new[] { command, CustomerCommands.LeaveAirport }, customer.commandHistory);
        Assert.Equal(exit.Position, customer.aiMovement!.cachedDestination);
        if (area is TaxiArea rank) Assert.Empty(rank.customerList);
        if (area is RentCarArea rental) Assert.Empty(rental.rentCarStations[0].lineList);
    }

    /// <summary>The first opening in a saved game brings one customer of zone 1 on its way there; opening it again in a later game brings nobody.</summary>
    [Theory]
    [InlineData(CustomerCommands.GoToTaxiArea)]
    [InlineData(CustomerCommands.GoToRentCar)]
    public void The_first_opening_brings_one_customer_once_per_save(CustomerCommands command)
    {
        void Open() => Build(() =>
        {
            if (command == CustomerCommands.GoToTaxiArea) Rank(1, 2, 2, Spot("Boarding spot", new Vector3(8f, 0f, 0f)), firstVisit: true);
            else Rental(new[] { 3 }, firstVisit: true);
        });
        Open();
        Frame(3);
        var customer = Assert.Single(manager.customerDictionary.Keys).GetComponent<Customer>()!;
        Assert.Equal(1, customer.stageIndex);
        Assert.Equal(command, customer.commandHistory[0]);

        Open();
        Frame(3);
        Assert.Empty(manager.customerDictionary);
    }
}
