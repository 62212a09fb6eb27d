using PalmTerminal.Game.Tests.Customers;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Road;

/// <summary>A customer out of the pool counts as stuck once it has been given no new command for more than 180 s.</summary>
public class StuckCustomerWatchTests : CustomerTest
{
    StuckCustomerWatch watch = null!;

    void Watched()
    {
        RunStatistics.Reset();
        Airport(() => watch = new SceneObject("Watch").AddComponent<StuckCustomerWatch>());
        Frame();
    }

    [Theory]
    // Idle from the start: not yet at 180 s, counted once just after, and never again however long it stands.
    [InlineData(-1f, 179f, 0)]
    [InlineData(-1f, 182f, 1)]
    [InlineData(-1f, 500f, 1)]
    // A new command at 100 s starts its wait again.
    [InlineData(100f, 270f, 0)]
    [InlineData(100f, 290f, 1)]
    public void An_active_customer_without_a_new_command_for_over_180_s_counts_once(float commandAt, float lookAt, int stuck)
    {
        Watched();
        var customer = Spawn(3, CustomerCommands.Null);
        float start = Runtime.Clock.Time;
        if (commandAt >= 0f)
        {
            Seconds(commandAt);
            customer.GiveCustomerCommand(CustomerCommands.GoToPlane);
        }
        Seconds(lookAt - (Runtime.Clock.Time - start));
        Assert.Equal(stuck, RunStatistics.Stuck);
    }

    [Fact]
    public void A_customer_back_in_the_pool_is_not_stuck_and_its_next_stay_is_timed_afresh()
    {
        Watched();
        var customer = Spawn(3, CustomerCommands.Null);
        Seconds(100f);
        customer.RemoveCustomerByTaxi();
        Seconds(200f);
        Assert.Equal(0, RunStatistics.Stuck);

        // Handed out again with the same number of commands as when it left: a new stay all the same.
        Reuse(customer, 3);
        int commands = customer.commandHistory.Count;
        Seconds(100f);
        Assert.Equal(commands, customer.commandHistory.Count);
        Assert.Equal(0, RunStatistics.Stuck);
        Seconds(90f);
        Assert.Equal(1, RunStatistics.Stuck);
    }

    public override void Dispose()
    {
        RunStatistics.Reset();
        base.Dispose();
    }
}
