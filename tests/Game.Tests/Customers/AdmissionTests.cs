using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Customers;

public class AdmissionTests : CustomerTest
{
    /// <summary>The baggage claim's wait points, the same count for every zone.</summary>
    public sealed class Claim : Component, ICustomerSlots
    {
        public int waitPoints;

        public int GetCustomerSlots(int stageIndex) => waitPoints;
    }

    // Stations: the claim's wait points, zone 2's passport desks, the x-ray waiting places and zone 6's check-in line points.
    [Theory]
    [InlineData(0, 9, 3, 0, 0, 0, 3)]
    [InlineData(0, 9, 0, 0, 0, 0, 0)]
    [InlineData(1, 9, 3, 2, 6, 4, 0)]
    [InlineData(2, 9, 2, 3, 0, 0, 5)]
    [InlineData(2, 9, 0, 3, 0, 0, 3)]
    [InlineData(3, 5, 3, 2, 6, 4, 5)]
    [InlineData(4, 2, 0, 0, 0, 0, 2)]
    [InlineData(5, 7, 0, 0, 0, 0, 7)]
    [InlineData(6, 12, 3, 2, 6, 4, 10)]
    [InlineData(6, 8, 0, 0, 6, 4, 8)]
    [InlineData(6, 12, 0, 0, 0, 4, 4)]
    [InlineData(7, 9, 3, 2, 6, 4, 0)]
    public void A_zone_lets_customers_in_while_fewer_are_inside_than_its_stations_have_room_for(
        int zone, int maxCustomers, int claimWaitPoints, int passportDesks, int xrayPlaces, int checkInPoints, int room)
    {
        var limits = Enumerable.Repeat(9, 8).ToArray();
        limits[zone] = maxCustomers;
        Airport(() =>
        {
            Area(CustomerCommands.GoToPassportCheck, 2, passportDesks);
            // Another zone's passport area counts only for its own zone.
            Area(CustomerCommands.GoToPassportCheck, 5, 7);
            Area(CustomerCommands.GoToXrayArea, slots: xrayPlaces);
            Area(CustomerCommands.GoToCheckInArea, 6, checkInPoints);
        }, limits);
        manager.baggageClaim = new SceneObject("Claim").AddComponent<Claim>();
        ((Claim)manager.baggageClaim).waitPoints = claimWaitPoints;

        Assert.Equal(room, manager.CalculateCustomerSlotsInStage(zone));
        var info = manager.customerStageInfos[zone];
        for (int inside = 0; inside <= room + 1; inside++)
        {
            info.stageInsideCount = inside;
            Assert.Equal(inside < room, manager.CanCustomerComeIn(zone));
            // Zones 0, 1 and the transfer passengers' spawn by who is registered, the others by who is inside.
            if (zone is >= 2 and < 7) Assert.Equal(inside < room, manager.CanSpawnCustomer(zone));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(TransferWaitArea.TransferZone)]
    public void Zones_0_1_and_the_transfer_zone_spawn_while_fewer_than_their_limit_are_registered_wherever_they_are(int zone)
    {
        Airport(null, Enumerable.Repeat(3, 8).ToArray());
        manager.customerStageInfos[zone].stageInsideCount = 50;
        var customers = new List<Customer>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(manager.CanSpawnCustomer(zone));
            customers.Add(Spawn(zone, CustomerCommands.Null));
        }
        Assert.False(manager.CanSpawnCustomer(zone));
        // Let in by the gate, a customer is no longer registered and makes room.
        manager.RemoveCustomer(customers[0].SceneObject);
        Assert.True(manager.CanSpawnCustomer(zone));
    }

    [Fact]
    public void A_closed_station_area_gives_no_room()
    {
        RecorderArea xray = null!;
        Airport(() => xray = Area(CustomerCommands.GoToXrayArea, slots: 6), 0, 0, 0, 0, 0, 0, 10);
        Assert.Equal(6, manager.CalculateCustomerSlotsInStage(6));
        xray.SceneObject.SetActive(false);
        Assert.Equal(0, manager.CalculateCustomerSlotsInStage(6));
        Assert.False(manager.CanCustomerComeIn(6));
    }
}
