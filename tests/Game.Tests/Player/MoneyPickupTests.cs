/*
 * Follows money from GenerateIncome to the player's balance. Income becomes piles of ten in the
 * slots of a stack, and distanceList and moneyDictionary hold the piles that can still be
 * collected. A walking player takes those in reach out of both, and the balance grows only when
 * they land on the player. The tests therefore check the lists and the balance at different times.
 * IslandWithStack must run first, because it builds the island and sets the shared stack field.
 */
namespace PalmTerminal.Game.Tests.Player;

public class MoneyPickupTests : PlayerTest
{
    Storage stack = null!;

    /// <summary>A money stack of <paramref name="slots"/> slots in a row, far from the player until moved.</summary>
    void IslandWithStack(int capacity = 9, int slots = 9)
    {
        Island(extra: () =>
        {
            var o = new SceneObject("Money stack");
            // Far out of reach, so nothing is collected until a test moves the stack to the
            // player.
            o.Transform.Position = new Vector3(20f, 0f, 20f);
            var points = new SceneObject("Slots");
            points.Transform.SetParent(o.Transform, false);
            for (int i = 0; i < slots; i++)
            {
                var slot = new SceneObject("Slot " + i);
                slot.Transform.SetParent(points.Transform, false);
                // The slots are children of the stack and move with it. At 0.6 apart, the fourth
                // lies 1.8 from the first and the fifth 2.4.
                slot.Transform.LocalPosition = new Vector3(i * 0.6f, 0f, 0f);
            }
            stack = o.AddComponent<Storage>();
            stack.is_Grid = true;
            stack.maxCapacity = capacity;
            stack.SpawnPoints = points.Transform;
            stack.checkStorageWithInterval = true;
            // A wall the player can walk against without moving.
            Block("Wall", new Vector3(0f, 1f, 1f), new Vector3(10f, 2f, 0.5f));
        });
    }

    int Piles => stack.storedObjectCount;

    /// <summary>Walks against the wall: walking, yet standing at x = 0.</summary>
    void WalkInPlace()
    {
        // The stick stays pushed when this method returns, so the caller's next frames still count
        // as walking until Release.
        Stick(0f, 1f);
        Seconds(0.3f);
        Assert.True(Player.isWalking);
    }

    /// <summary>
    /// A value of 25 gives two piles and the remaining 5 is dropped; 9 gives none. A value of 40
    /// would make four piles, but a capacity of 3 leaves only three.
    /// </summary>
    [Theory]
    [InlineData(20, 9, 2)]
    [InlineData(25, 9, 2)]
    [InlineData(9, 9, 0)]
    [InlineData(40, 3, 3)]
    [InlineData(20, 1, 1)]
    public void Income_pays_whole_piles_of_ten_while_the_stack_has_room_and_what_finds_it_full_is_lost(int value, int capacity, int piles)
    {
        IslandWithStack(capacity);
        Money.GenerateIncome(stack, new Vector3(18f, 1f, 18f), 13, value);
        Seconds(2f);
        Assert.Equal(piles, Piles);
        Assert.Equal(piles, Money.distanceList.Count);
        Assert.All(Money.distanceList, p => Assert.Equal(10, Money.moneyDictionary[p]));
        Assert.All(Money.distanceList, p => Assert.Equal(13, p.Transform.GetChild(0).SceneObject.Layer));
    }

    [Fact]
    public void The_first_pile_comes_at_once_and_each_next_one_a_sixth_of_a_second_later()
    {
        IslandWithStack();
        Money.GenerateIncome(stack, new Vector3(18f, 1f, 18f), 13, 30);
        Assert.Single(Money.distanceList);
        // Measured from the call, there is still one pile at 0.13 s, a second by 0.17 s and a
        // third by 0.30 s.
        Seconds(0.13f);
        Assert.Single(Money.distanceList);
        Seconds(0.04f);
        Assert.Equal(2, Money.distanceList.Count);
        Seconds(0.13f);
        Assert.Equal(3, Money.distanceList.Count);
    }

    /// <summary>
    /// The first row meets all the conditions and each later row breaks a single one: a distance of
    /// exactly 2, another floor's layer, or standing still.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 13, true, true)]
    [InlineData(2f, 13, true, false)]
    [InlineData(1f, 14, true, false)]
    [InlineData(1f, 13, false, false)]
    public void A_pile_is_collected_only_by_the_walking_player_within_two_on_its_floor(float distance, int layer, bool walking, bool collected)
    {
        IslandWithStack();
        Money.GenerateIncome(stack, stack.Transform.Position, layer, 10);
        Seconds(0.5f); // landed in its slot
        if (walking) WalkInPlace();
        var pile = Money.distanceList[0];
        var at = Position;
        // The first slot sits at the stack's own position, so this sets the distance between
        // player and pile directly.
        stack.Transform.Position = new Vector3(at.X + distance, 0f, at.Z);
        Frame();
        Assert.Equal(collected, !Money.distanceList.Contains(pile));
        Assert.Equal(collected, !Money.moneyDictionary.ContainsKey(pile));
    }

    [Fact]
    public void Starting_to_walk_collects_every_pile_in_reach_in_one_frame_even_mid_jump_and_each_is_credited_once_on_landing()
    {
        IslandWithStack();
        // Walking to the wall and letting go brings the player to rest where the next push will
        // not move it, so the distances to the slots stay fixed. The events of this walk are
        // cleared below.
        WalkInPlace();
        Release();
        Seconds(0.1f);
        Events.Clear();
        stack.Transform.Position = new Vector3(0f, 0f, Position.Z); // slots at x 0, 0.6, 1.2 and 1.8 are in reach, 2.4 is not
        Money.GenerateIncome(stack, new Vector3(0f, 1f, -3f), 13, 50);
        Seconds(1f);
        Assert.Equal(5, Money.distanceList.Count);
        Assert.Empty(Events); // standing still collects nothing

        Stick(0f, 1f);
        Frame(2);
        // Four of the five piles have left the list, but the balance is still 0: a pile stops
        // being collectable before it is paid out.
        Assert.Single(Money.distanceList);
        Assert.Equal(0f, Balance);

        Money.GenerateIncome(stack, new Vector3(0.5f, 1f, -1f), 13, 10);
        // The pile out of reach keeps index 0. The first pile of a payment exists as soon as
        // GenerateIncome returns, so the new one is at index 1.
        var jumping = Money.distanceList[1];
        Frame(); // caught while still jumping into its slot
        Assert.DoesNotContain(jumping, Money.distanceList);
        Assert.Single(Money.distanceList);

        Seconds(0.6f);
        Assert.Equal(0f, Balance); // still flying
        Seconds(0.3f);
        // Four piles from the row and the one caught in its jump make 5 x 10 = 50. The two seconds
        // that follow, with the stick still held, show that none is credited twice.
        Assert.Equal(50f, Balance);
        Assert.Equal(5, Events.Count(e => e == "collect"));
        Seconds(2f);
        Assert.Equal(50f, Balance);
        Assert.Equal(5, Events.Count(e => e == "collect"));
        Assert.Equal(1, Piles); // the stack noticed its empty slots
        Assert.Null(Player.Transform.Find("Money")); // the piles went back to the pool
    }
}
