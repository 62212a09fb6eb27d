/*
 * Exercises the customer registry of the airport's manager: which command and zone a customer is
 * recorded under, and where a leaving customer goes. Airport() has to run first, because the tests
 * use manager and pool straight after it. Customers are then registered directly with AddCustomer
 * or through Spawn. A registration shows both in customerDictionary and in its zone's
 * customerList, so the tests look at both sides to see that they agree.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Customers;

public class RegistryTests : CustomerTest
{
    [Fact]
    public void A_customer_registered_twice_keeps_only_its_latest_registration()
    {
        Airport();
        var customer = pool.Get(PoolObjectType.Customer, 0)!;
        manager.AddCustomer(customer, CustomerCommands.GoToBaggageClaim, 0);
        // The second call names another zone, so an entry left behind in zone 0's list would show
        // up in the checks below.
        manager.AddCustomer(customer, CustomerCommands.GoToCheckInArea, 6);

        Assert.True(LogLines.Contains(LogLevel.Warning, "Customer 'Customer' was registered again: its old registration is replaced"));
        Assert.Equal(CustomerCommands.GoToCheckInArea, manager.GetCustomerCommand(customer));
        Assert.Equal(6, manager.GetCustomerStageIndex(customer));
        Assert.Empty(manager.customerStageInfos[0].customerList);
        Assert.Single(manager.customerStageInfos[6].customerList);

        manager.RemoveCustomer(customer);
        Assert.Empty(manager.customerDictionary);
        Assert.All(manager.customerStageInfos, info => Assert.Empty(info.customerList));
    }

    [Fact]
    public void A_customer_nobody_registered_is_in_zone_0_with_no_command_and_removing_it_changes_nothing()
    {
        Airport();
        var registered = Spawn(3, CustomerCommands.GoToTicketCheck).SceneObject;
        var stranger = pool.Get(PoolObjectType.Customer, 0)!;
        // 0 is also the index of a real zone, so this result alone does not tell that a customer
        // is unregistered.
        Assert.Equal(0, manager.GetCustomerStageIndex(stranger));
        Assert.Equal(CustomerCommands.Null, manager.GetCustomerCommand(stranger));
        manager.RemoveCustomer(stranger);
        Assert.Equal(3, manager.GetCustomerStageIndex(registered));
        Assert.Single(manager.customerStageInfos[3].customerList);
    }

    /// <summary>
    /// With { false, true } the inactive first point is skipped and index 1 is returned. With {
    /// false, false } nothing is active, so index 0 comes back together with the error in the log.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, 0, false)]
    [InlineData(new[] { false, true }, 1, false)]
    [InlineData(new[] { false, false }, 0, true)]
    public void The_exit_is_the_first_active_point_or_else_the_first_with_an_error(bool[] active, int expected, bool error)
    {
        ExpectErrors = error;
        Airport();
        // Emptied first, so that the expected index counts only the points made here.
        manager.exitPoints.Clear();
        for (int i = 0; i < active.Length; i++)
        {
            var point = new SceneObject("Exit " + i);
            point.SetActive(active[i]);
            manager.exitPoints.Add(point.Transform);
        }
        Assert.True(manager.GetExitPoint() == manager.exitPoints[expected]);
        Assert.Equal(error, LogLines.Contains(LogLevel.Error, "There is no active exit point returning default value"));
    }

    [Fact]
    public void Without_exit_points_a_leaving_customer_is_reset_and_pooled_where_it_stands()
    {
        ExpectErrors = true;
        Airport();
        manager.exitPoints.Clear();
        // Counted before the spawn, so an equal count afterwards means that the customer went back
        // to the pool.
        int parked = Parked(PoolObjectType.Customer);
        var customer = Spawn(1, CustomerCommands.LeaveAirport, new Vector3(3f, 0f, 3f));
        customer.StartRoutine(customer.SpawnBaggageInCustomer());
        Frame();

        Assert.Null(manager.GetExitPoint());
        Assert.False(customer.SceneObject.ActiveInHierarchy);
        Assert.Equal(parked, Parked(PoolObjectType.Customer));
        Assert.Empty(customer.cachedBaggages);
        Assert.Empty(manager.customerDictionary);
        Frame(30);
    }
}
