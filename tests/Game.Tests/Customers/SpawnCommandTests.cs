/*
 * Checks which destination GetCustomerSpawnCommand draws for a zone and when it falls back to the
 * default, here LeaveAirport. Destinations() adds a coffee shop and a toilet entry to the
 * manager's command list while the airport is set up, and Draw() asks for one command. A draw
 * starts a cool-down of its entry for that zone, so the results depend on the earlier draws and on
 * the time advanced between them.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Customers;

public class SpawnCommandTests : CustomerTest
{
    static readonly CustomerCommands[] CoffeeOrToilet = { CustomerCommands.GoToCoffeeShop, CustomerCommands.GoToilet };

    SceneObject coffee = null!, toilet = null!;

    /// <summary>
    /// Extra entries follow the two standard ones, so the toilet is commandList[1] and the first
    /// extra is commandList[2], as the tests below rely on.
    /// </summary>
    void Destinations(params CommandData[] extra) => Airport(() =>
    {
        coffee = new SceneObject("Coffee shop");
        toilet = new SceneObject("Toilets");
        manager.commandList.Add(new CommandData(CustomerCommands.GoToCoffeeShop, coffee));
        manager.commandList.Add(new CommandData(CustomerCommands.GoToilet, toilet));
        manager.commandList.AddRange(extra);
    });

    /// <summary>
    /// LeaveAirport is not among the default commands, so getting it back means that none of them
    /// was available.
    /// </summary>
    CustomerCommands Draw(int zone, params CustomerCommands[] commands) =>
        manager.GetCustomerSpawnCommand(commands.Length == 0 ? CoffeeOrToilet : commands, CustomerCommands.LeaveAirport, zone);

    [Fact]
    public void Each_destination_is_offered_once_per_zone_in_its_cool_down_and_again_after_it()
    {
        Destinations();
        var first = Draw(3);
        var second = Draw(3);
        // Either order of the two draws is accepted, so both sides are sorted first.
        Assert.Equal(CoffeeOrToilet.OrderBy(c => c), new[] { first, second }.OrderBy(c => c));
        Assert.Equal(CustomerCommands.LeaveAirport, Draw(3));
        // The cool-down is per zone.
        Assert.Contains(Draw(4), CoffeeOrToilet);

        // After 29.5 s both entries are still cooling down; one more second makes 30.5 s and frees
        // both.
        Seconds(29.5f);
        Assert.Equal(CustomerCommands.LeaveAirport, Draw(3));
        Seconds(1f);
        Assert.Contains(Draw(3), CoffeeOrToilet);
        Assert.Contains(Draw(3), CoffeeOrToilet);
        Assert.Equal(CustomerCommands.LeaveAirport, Draw(3));
    }

    [Fact]
    public void Two_entries_of_one_destination_count_separately_and_each_keeps_its_own_interval()
    {
        // The coffee shop object does not exist until Destinations() has built the airport, so the
        // entry starts with null and gets its object on the next line.
        Destinations(new CommandData(CustomerCommands.GoToCoffeeShop, null) { activationInterval = 5f });
        manager.commandList[2].controlObject = coffee;
        Assert.Equal(CustomerCommands.GoToCoffeeShop, Draw(0, CustomerCommands.GoToCoffeeShop));
        Assert.Equal(CustomerCommands.GoToCoffeeShop, Draw(0, CustomerCommands.GoToCoffeeShop));
        Assert.Equal(CustomerCommands.LeaveAirport, Draw(0, CustomerCommands.GoToCoffeeShop));
        // 5.1 s free only the entry with the 5 s interval, so one draw succeeds and the next falls
        // back.
        Seconds(5.1f);
        Assert.Equal(CustomerCommands.GoToCoffeeShop, Draw(0, CustomerCommands.GoToCoffeeShop));
        Assert.Equal(CustomerCommands.LeaveAirport, Draw(0, CustomerCommands.GoToCoffeeShop));
    }

    public enum Closed
    {
        ControlObjectInactive,
        ControlObjectParentInactive,
        NoControlObject,
        NotOfferedInTheZone,
        NotInTheList,
    }

    [Theory]
    [InlineData(Closed.ControlObjectInactive)]
    [InlineData(Closed.ControlObjectParentInactive)]
    [InlineData(Closed.NoControlObject)]
    [InlineData(Closed.NotOfferedInTheZone)]
    [InlineData(Closed.NotInTheList)]
    public void A_destination_that_is_closed_to_the_zone_is_never_drawn(Closed how)
    {
        Destinations();
        var entry = manager.commandList[1];
        switch (how)
        {
            case Closed.ControlObjectInactive:
                toilet.SetActive(false);
                break;
            case Closed.ControlObjectParentInactive:
                // The toilet's own active flag stays set and only the parent is off, so looking at
                // the object's own flag would not be enough.
                toilet.Transform.SetParent(new SceneObject("Closed wing").Transform);
                toilet.Transform.Parent!.SceneObject.SetActive(false);
                break;
            case Closed.NoControlObject:
                entry.controlObject = null;
                break;
            case Closed.NotOfferedInTheZone:
                // activated is indexed by zone, and the draws of this test are for zone 2.
                entry.activated[2] = false;
                break;
        }
        var asked = how == Closed.NotInTheList ? new[] { CustomerCommands.GoToCoffeeShop } : CoffeeOrToilet;
        // Each wait of 30.5 s ends the coffee shop's cool-down, so every round repeats the same
        // pair of results and gives a wrongly offered toilet another chance to appear.
        for (int round = 0; round < 4; round++)
        {
            Assert.Equal(CustomerCommands.GoToCoffeeShop, Draw(2, asked));
            Assert.Equal(CustomerCommands.LeaveAirport, Draw(2, asked));
            Seconds(30.5f);
        }
    }
}
