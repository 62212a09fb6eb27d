/*
 * Runs a BaggageBant through simulated time and checks what it accepts, shows, pays and hands out.
 * A belt is built inside Hall, Seconds lets its routines run, Place or a transfer routine puts
 * bags on it, and the asserts then read the belt's own fields. Bags become claimable only once
 * they have lain for baggageTakeTime, so a test that claims one waits that long first and then
 * passes the result of ClosestBaggage to RemoveBaggage.
 */
namespace PalmTerminal.Game.Tests.Arrival;

public class BeltTests : ArrivalTest
{
    [Fact]
    public void A_full_belt_takes_no_bag_and_says_so_until_a_claim_makes_room()
    {
        BaggageBant belt = null!;
        // Four slots for a capacity of two: the refusal below must come from the capacity, since
        // free slots remain.
        Hall(() => belt = Belt(Vector3.Zero, capacity: 2, slots: 4));
        Seconds(1.2f);
        Place(belt, 2);
        var spare = Bag();
        // Remembered so that the refused drop can be shown to leave the bag under its old parent.
        var taken = spare.Transform.Parent;

        Assert.False(belt.DropBaggageToClosestPosition(Vector3.Zero, spare, null, true));
        Assert.Same(taken, spare.Transform.Parent);
        Assert.Equal(2, belt.currentCount);
        Assert.True(belt.isStorageMax);
        Assert.False(belt.dropField!.ActiveSelf);
        Assert.All(belt.storageCurrentInfoTexts.Concat(belt.storageMaxInfoTexts), l => Assert.Equal(Color.Red, l.Color));
        Assert.Equal("2", belt.storageCurrentInfoTexts[1].Text);
        Assert.Same(belt.fullMaterial, belt.capacityRenderer!.SharedMaterial);

        // Without this wait ClosestBaggage would still return null, and RemoveBaggage would be
        // handed that null.
        Seconds(belt.baggageTakeTime);
        belt.RemoveBaggage(belt.ClosestBaggage(belt.Transform.Position)!);

        Assert.True(belt.dropField.ActiveSelf);
        Assert.All(belt.storageCurrentInfoTexts, l => Assert.Equal(Color.White, l.Color));
        Assert.Equal("1", belt.storageCurrentInfoTexts[0].Text);
        Assert.Same(belt.emptyMaterial, belt.capacityRenderer.SharedMaterial);
        // The same bag that was refused at 2 of 2 is accepted at 1 of 2.
        Assert.True(belt.DropBaggageToClosestPosition(Vector3.Zero, spare, null, true));
    }

    [Fact]
    public void The_cart_unloads_while_in_the_trigger_waits_while_the_belt_is_full_and_a_second_visit_runs_beside_the_first()
    {
        BaggageBant belt = null!;
        Storage cart = null!;
        Hall(() =>
        {
            belt = Belt(Vector3.Zero, capacity: 2, slots: 6);
            cart = Cart(new Vector3(-2f, 0f, 0f), 8);
        });
        Seconds(1.2f);
        for (int i = 0; i < 6; i++) cart.Take(Bag(), false);

        belt.StartRoutine(belt.TransferBaggageToBant(cart));
        // A second start while the cart is still in the trigger does nothing.
        belt.StartRoutine(belt.TransferBaggageToBant(cart));
        // One second is ample to fill the two places: six bags in the cart less two on the belt
        // leaves four.
        Seconds(1f);
        Assert.Equal(2, belt.currentCount);
        Assert.Equal(4, cart.storedObjects.Count);

        Seconds(belt.baggageTakeTime);
        belt.RemoveBaggage(belt.ClosestBaggage(belt.Transform.Position)!);
        // The routine was not restarted, so the drop from 4 to 3 shows that it outlived the full
        // belt and took the freed place.
        Seconds(0.3f);
        Assert.Equal(2, belt.currentCount);
        Assert.Equal(3, cart.storedObjects.Count);

        // Out of the trigger and back in: the old visit's routine drops again beside the new one.
        belt.playerIN = false;
        // Six places hold the two bags on the belt and the three in the cart, so only playerIN can
        // be what keeps the cart from unloading during the next 0.6 s.
        belt.maxBaggageCapacity = belt.maxLimit = 6;
        Seconds(0.6f);
        Assert.Equal(3, cart.storedObjects.Count);
        belt.StartRoutine(belt.TransferBaggageToBant(cart));
        // One routine alone would have dropped two of the three by now.
        Seconds(0.3f);
        Assert.Empty(cart.storedObjects);
        // Two bags already there plus three from the cart, one short of the new limit.
        Assert.Equal(5, belt.currentCount);
    }

    [Fact]
    public void Bags_take_the_free_slot_nearest_the_drop_point_and_of_two_as_near_the_earlier()
    {
        BaggageBant belt = null!;
        Hall(() => belt = Belt(Vector3.Zero, capacity: 3, slots: 3));
        var drop = belt.dropPoint!.Position;
        // Slot 0 far, slots 1 and 2 equally near on either side.
        belt.storageTransforms[0].Position = drop + new Vector3(3f, 0.7f, 0f);
        belt.storageTransforms[1].Position = drop + new Vector3(0f, 0.7f, 1f);
        belt.storageTransforms[2].Position = drop + new Vector3(0f, 0.7f, -1f);

        // Each bag placed removes one slot from the choice: slot 1 wins the tie, slot 2 is then
        // nearest, and slot 0 is all that remains.
        var bags = Place(belt, 3);

        Assert.Same(belt.storageTransforms[1], bags[0].Transform.Parent);
        Assert.Same(belt.storageTransforms[2], bags[1].Transform.Parent);
        Assert.Same(belt.storageTransforms[0], bags[2].Transform.Parent);
    }

    [Fact]
    public void A_bag_is_announced_when_placed_claimable_only_after_the_take_time_and_the_last_claimable_in_reach_is_offered()
    {
        BaggageBant belt = null!;
        Hall(() => belt = Belt(Vector3.Zero, capacity: 6, slots: 6));
        int announced = 0;
        belt.OnBaggageTransfer += () => announced++;

        var first = Place(belt, 1)[0];
        Assert.Equal(1, announced);
        Seconds(1f);
        var second = Place(belt, 1)[0];
        Assert.Equal(2, announced);
        // The first bag is now 0.2 s short of its take time and the second 1.2 s short.
        Seconds(belt.baggageTakeTime - 1f - 0.2f);
        Assert.Null(belt.ClosestBaggage(Vector3.Zero));
        // Now the first is 0.2 s past its take time while the second still lacks 0.8 s, so only
        // one can be offered.
        Seconds(0.4f);
        Assert.Same(first, belt.ClosestBaggage(Vector3.Zero));
        // Both are claimable from here on, and the later one is returned.
        Seconds(1f);
        Assert.Same(second, belt.ClosestBaggage(Vector3.Zero));
        // Both bags are still claimable; only the distance of the asking position makes the answer
        // null.
        Assert.Null(belt.ClosestBaggage(new Vector3(0f, 0f, 5f)));
    }

    [Fact]
    public void Each_claimed_bag_pays_two_piles_of_ten_into_the_belts_money()
    {
        BaggageBant belt = null!;
        Hall(() => belt = Belt(Vector3.Zero, capacity: 4));
        Place(belt, 2);
        Seconds(belt.baggageTakeTime);

        belt.RemoveBaggage(belt.ClosestBaggage(Vector3.Zero)!);
        Seconds(0.5f);

        // The storage's list can hold null entries, so these are dropped before counting.
        var piles = belt.moneyStorage!.storedObjects.Where(o => o != null).ToList();
        Assert.Equal(2, piles.Count);
        Assert.All(piles, p => Assert.Equal(10, MoneyManager.Instance!.GetMoneyValue(p!)));
        Assert.Equal(1, belt.currentCount);
    }

    [Fact]
    public void The_feeder_brings_bags_through_its_door_and_one_finding_the_belt_filled_meanwhile_goes_back_to_the_pool()
    {
        BaggageBant belt = null!;
        Hall(() =>
        {
            belt = Belt(Vector3.Zero, capacity: 2, slots: 4);
            belt.isLevel3 = true;
            belt.baggageSpawnWaypoints = new[]
            {
                Child("Feeder in", belt.Transform, new Vector3(-3f, 0.7f, 0f)).Transform,
                Child("Feeder out", belt.Transform, new Vector3(-1.5f, 0.7f, 0f)).Transform,
            };
            belt.bantSkin = belt.SceneObject.AddComponent<Engine.Animation.BlendShapes>();
            belt.bantSkin.AddShape("Door");
        });
        // Counted before the feeder has sent anything; the later checks are relative to this
        // number and don't depend on the pool's size.
        int parked = Parked(PoolObjectType.Baggage);
        // The feeder starts 1 s after the belt; its first bag is on the way 2.1 s later, the door opening at 1.3 s.
        Seconds(1f + 1.7f);
        Assert.Equal(100f, belt.bantSkin!.GetWeight(0));
        Assert.Equal(parked - 1, Parked(PoolObjectType.Baggage));
        Seconds(0.5f);
        Assert.Equal(1, belt.currentCount);

        // The next bag sets out; the player fills the belt before it arrives.
        Seconds(2.2f);
        // One bag from the feeder plus this one reaches the capacity of two while the feeder's
        // second bag is still on its way.
        Place(belt, 1);
        Seconds(2.5f);

        Assert.Equal(2, belt.currentCount);
        // Two bags are out of the pool, the two on the belt. A third missing would mean that the
        // late one was never returned.
        Assert.Equal(parked - 2, Parked(PoolObjectType.Baggage));
        Assert.Equal(0, belt.baggageSpawnWaypoints[0].ChildCount);
    }
}
