using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Arrival;

public class ClaimTests : ArrivalTest
{
    /// <summary>Belts as "taken/places" each; the answer is the belt whose point is handed out, or -1.</summary>
    [Theory]
    [InlineData("1/4 2/8", 0)]
    [InlineData("3/4 1/2", 1)]
    [InlineData("4/4 1/2", 1)]
    [InlineData("4/4 2/2", -1)]
    [InlineData("0/0 0/3", 1)]
    public void A_wait_point_comes_from_the_least_crowded_belt_with_a_free_place(string belts, int expected)
    {
        // Crowding is the taken share, not the number: 3/4 loses to 1/2. Equal shares, such as 1/4
        // and 2/8, go to the earlier belt, and a belt with no places (0/0) is passed over.
        var made = new List<BaggageBant>();
        Hall(() =>
        {
            foreach (var entry in belts.Split(' '))
            {
                var parts = entry.Split('/').Select(int.Parse).ToArray();
                var belt = Belt(new Vector3(made.Count * 6f, 0f, 0f), capacity: 4, waitPoints: parts[1], name: "Belt " + made.Count);
                // True marks a point as taken. They are filled from index 0, so the first free
                // point has the index parts[0].
                for (int i = 0; i < parts[0]; i++) belt.waitPointEmptyList[i] = true;
                made.Add(belt);
            }
        });

        var point = claim.GetAvailableWaitPoint(0);

        if (expected < 0)
        {
            Assert.Null(point);
            return;
        }
        var chosen = made[expected];
        int index = chosen.customerWaitPositions.IndexOf(point!);
        Assert.True(index >= 0, "the point is not the chosen belt's");
        Assert.True(chosen.waitPointEmptyList[index]);
        // The lowest free point is handed out and marked at once. For 1/2, index 0 was taken,
        // index 1 is given, and two marks less one is 1.
        Assert.Equal(chosen.waitPointEmptyList.Count(t => t) - 1, index);
    }

    /// <summary>Belts as "count/capacity"; the answer is the belt a helper is sent to, or -1.</summary>
    [Theory]
    [InlineData("3/4 1/4", 1)]
    [InlineData("2/4 4/8", 0)]
    [InlineData("199/200 4/4", 0)]
    [InlineData("4/4 8/8", -1)]
    [InlineData("0/0 1/4", 1)]
    public void A_helper_is_sent_to_the_least_filled_belt_that_is_not_full(string belts, int expected)
    {
        var made = new List<BaggageBant>();
        Hall(() =>
        {
            foreach (var _ in belts.Split(' ')) made.Add(Belt(new Vector3(made.Count * 6f, 0f, 0f), capacity: 1, name: "Belt " + made.Count));
        });
        var entries = belts.Split(' ');
        for (int i = 0; i < made.Count; i++)
        {
            var parts = entries[i].Split('/').Select(int.Parse).ToArray();
            // Only the numbers are set and no bags are placed, so the choice rests on currentCount
            // against maxLimit. 2/4 and 4/8 tie and the first wins; 199/200 still counts as having
            // room; 0/0 counts as full.
            made[i].currentCount = parts[0];
            made[i].maxLimit = parts[1];
        }

        var chosen = claim.GetLowestBaggageCountBant(0);

        if (expected < 0) Assert.Null(chosen);
        else Assert.Same(made[expected], chosen);
    }

    [Theory]
    [InlineData(0, CustomerCommands.GoToLostFound)]
    [InlineData(2, CustomerCommands.LeaveAirport)]
    public void After_claiming_the_leave_command_is_drawn_and_cooled_down_even_where_the_zone_always_leaves(int zone, CustomerCommands expected)
    {
        CommandData entry = null!;
        Hall(() =>
        {
            entry = new CommandData(CustomerCommands.GoToLostFound, new SceneObject("Lost and found"));
            manager.commandList.Add(entry);
        });
        claim.possibleCommands.Add(CustomerCommands.GoToLostFound);

        Assert.Equal(expected, claim.GetLeaveCommand(zone));
        // Checked for both zones: in zone 2 the answer is LeaveAirport, yet the lost-and-found
        // entry is switched off there too, so the draw takes place whatever the zone answers.
        Assert.False(entry.activated[zone]);
    }

    /// <param name="otherAt">How far the zone's other belt stands from the one that goes away: within reach of the customer's place, or across the hall.</param>
    /// <param name="onTheWay">The belt goes while the customer still walks to its place there, rather than while it waits at it.</param>
    [Theory]
    [InlineData(true, 2.4f, false)]
    [InlineData(true, 9f, false)]
    [InlineData(false, 2.4f, false)]
    [InlineData(true, 9f, true)]
    public void A_customer_whose_belt_goes_away_claims_at_the_next_or_leaves_and_every_point_it_held_is_freed(bool otherBelt, float otherAt, bool onTheWay)
    {
        BaggageBant near = null!, other = null!;
        Hall(() =>
        {
            near = Belt(new Vector3(0f, 0f, 0f), capacity: 4, waitPoints: 1, name: "Near belt");
            other = Belt(new Vector3(0f, 0f, -otherAt), capacity: 4, waitPoints: 1, name: "Other belt");
            other.SceneObject.SetActive(otherBelt);
        });
        if (otherBelt) Place(other, 1);
        var customer = Spawn(0, CustomerCommands.GoToBaggageClaim, new Vector3(0f, 0f, -4f));
        Seconds(0.5f);
        Assert.Same(near.customerWaitPositions[0], customer.baggageClaimTransform);

        // At its place and waiting for a bag when the belt is closed, or still on its way there.
        if (!onTheWay) Seconds(3.5f);
        near.SceneObject.SetActive(false);
        // Across the hall it walks to its new place first: bags are taken only within reach.
        for (int i = 0; i < 100 && other.currentCount > 0; i++) Seconds(0.1f);
        Seconds(1.5f);

        Assert.False(near.waitPointEmptyList[0]);
        if (otherBelt)
        {
            Assert.Equal(0, other.currentCount);
            Assert.False(other.waitPointEmptyList[0]);
            Assert.Single(customer.cachedBaggages);
        }
        Seconds(10f);
        Assert.False(customer.SceneObject.ActiveInHierarchy);
    }
}
