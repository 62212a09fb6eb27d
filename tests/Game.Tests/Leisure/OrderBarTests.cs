using PalmTerminal.Engine.Device;
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Leisure;

/// <summary>
/// The first island's coffee shop in the arrival hall, opened as once bought, with the island's own player
/// and no customers but the ones a test sends.
/// </summary>
public class OrderBarTests : LeisureIslandTest
{
    CoffeeShopArea bar = null!;

    /// <summary>Opens the hall's coffee shop (and its helper when <paramref name="hired"/>).</summary>
    void Open(bool hired = false, Action<CoffeeShopArea>? beforeOpening = null)
    {
        Open(IslandArea.CoffeeShop, "Hall coffee shop", hired, a =>
        {
            bar = a.SceneObject.GetComponentInChildren<CoffeeShopArea>(includeInactive: true)!;
            beforeOpening?.Invoke(bar);
        });
    }

    Customer Send() => Send(CustomerCommands.GoToCoffeeShop, new Vector3(0f, 0f, 2f));

    CoffeeShopChair ChairOf(Customer customer) => bar.chairList.Single(c => c.cachedCustomer == customer);

    void OnlyOrders(PoolObjectType product)
    {
        bar.possibleOrderList.Clear();
        bar.possibleOrderList.Add(product);
    }

    CoffeeShopStation Machine(PoolObjectType product) => bar.stationList.Single(s => s.orderType == product);

    /// <summary>The player takes <paramref name="count"/> items at the machine and steps away.</summary>
    void Take(CoffeeShopStation machine, int count)
    {
        StepInto(machine);
        Seconds(machine.transferInterval * count + 0.05f);
        StepOut();
    }

    static string[] Names() => Carried.Select(o => o!.Name).ToArray();

    void StepOut() => StepOut(new Vector3(0f, 0f, 4f));

    /// <summary>
    /// The first free active seat is given in list order; a seat switched off is passed over; with every seat
    /// given the next customer leaves the airport at once; a seat is free again once its customer has gone.
    /// </summary>
    [Fact]
    public void Customers_take_the_first_free_seat_and_a_full_bar_sends_the_next_one_out_at_once()
    {
        Open();
        Assert.True(bar.chairList.Count >= 4, "the hall's coffee shop has room for a few");
        Assert.Same(bar, AIManager.instance!.GetArea(CustomerCommands.GoToCoffeeShop, 2));
        Assert.Null(AIManager.instance.GetArea(CustomerCommands.GoToCoffeeShop, 3));
        bar.chairList[1].SceneObject.SetActive(false);

        var seated = new List<Customer>();
        for (int i = 0; i < bar.chairList.Count - 1; i++) seated.Add(Send());
        Assert.Same(bar.chairList[0], ChairOf(seated[0]));
        Assert.Same(bar.chairList[2], ChairOf(seated[1]));
        Assert.All(bar.chairList.Where(c => c.SceneObject.ActiveSelf), c => Assert.True(c.isOccupied));

        var turnedAway = Send();
        Assert.Equal(new[] { CustomerCommands.GoToCoffeeShop, CustomerCommands.LeaveAirport }, turnedAway.commandHistory);
        Assert.DoesNotContain(bar.chairList, c => c.cachedCustomer == turnedAway);

        // Seated, each shows one of the bar's products and waits for it.
        var first = bar.chairList[0];
        Until(() => first.currentOrder != CoffeeShopArea.NoOrder, 15f, "the first order shown");
        Assert.Contains(first.currentOrder, bar.possibleOrderList.Select(CoffeeShopArea.OrderName));
        Assert.True(first.orderVisuals[first.currentOrder].ActiveSelf);
        Seconds(0.3f);
        Assert.Equal(0.5f, first.orderVisualParent!.Parent!.LocalScale.X, 2);
        Assert.Equal(-2f, seated[0].CustomerAnimator!.GetComponentInChildren<Engine.Animation.Animator>()!.GetFloat("IdleBlend"));
    }

    /// <summary>
    /// The player's round: a machine hands its bottom item over one interval after the player steps in, the
    /// seat takes the ordered product from the carry stack (never another), the customer consumes it for a
    /// second, pays the bar 20 on the hall's layer and leaves; the seat is free again. The hand-over pulses
    /// and counts for the daily quests.
    /// </summary>
    [Fact]
    public void The_player_fetches_the_order_at_its_machine_and_serves_it_at_the_seat()
    {
        Open();
        var customer = Send();
        var chair = ChairOf(customer);
        Until(() => chair.currentOrder != CoffeeShopArea.NoOrder, 15f, "the order shown");
        var wanted = bar.possibleOrderList.Single(p => CoffeeShopArea.OrderName(p) == chair.currentOrder);
        var other = bar.possibleOrderList.First(p => p != wanted);
        Until(() => Machine(other).orderStorage!.storedCount > 0 && Machine(wanted).orderStorage!.storedCount > 0, 10f, "both machines stocked");

        // Another product first: the seat will not take it.
        StepInto(Machine(other));
        Seconds(Machine(other).transferInterval * 0.8f);
        Assert.Empty(Carried);
        Seconds(Machine(other).transferInterval * 0.4f);
        Assert.Single(Carried);
        StepOut();
        StepInto(chair);
        Seconds(1f);
        Assert.False(chair.isFull);
        Assert.Single(Carried);

        int pulses = Pulses;
        int quests = PassengerQuests;
        StepOut();
        StepInto(Machine(wanted));
        Seconds(Machine(wanted).transferInterval + 0.1f);
        StepOut();
        Assert.Equal(2, Carried.Count);
        int before = bar.moneyStorage!.storedCount;
        StepInto(chair);
        Until(() => chair.isFull, 2f, "the order served");
        Assert.Equal(CoffeeShopArea.NoOrder, chair.currentOrder);
        Assert.Equal(CoffeeShopArea.OrderName(other), Assert.Single(Carried)!.Name);
        Assert.Equal(pulses + 1, Pulses);
        Assert.Equal(HapticPreset.LightImpact, Runtime.Device.Haptics.Played[^1].Preset);
        Assert.Equal(quests + 1, PassengerQuests);
        Assert.False(chair.orderVisualParent!.Parent!.LocalScale.X > 0f);

        Seconds(0.9f);
        Assert.Equal(before, bar.moneyStorage.storedCount);
        Until(() => !chair.isOccupied, 1f, "the customer gone");
        Seconds(0.5f);
        Assert.Equal(before + 2, bar.moneyStorage.storedCount);
        Assert.All(bar.moneyStorage.storedObjects, pile => Assert.Equal(PhysicsLayers.Floor0, pile!.Layer));
        Assert.Equal(CustomerCommands.LeaveAirport, customer.commandHistory[^1]);
        Assert.Empty(chair.chairStorage!.storedObjects);
        Assert.True(chair.IsAvailable());
    }

    /// <summary>
    /// Take with replace: a full carry stack gives up its newest item of another product to take the one offered;
    /// full of that very product it refuses, and the machine then hands the player nothing more until the
    /// player steps out of its trigger and in again.
    /// </summary>
    [Fact]
    public void A_full_carrier_drops_its_newest_other_product_and_one_full_of_the_offered_product_refuses_it()
    {
        Open();
        var coffee = Machine(PoolObjectType.Coffee);
        var donut = Machine(PoolObjectType.Donut);
        var stack = PlayerMovement.instance!.storage!;
        Until(() => coffee.orderStorage!.is_StorageMax && donut.orderStorage!.is_StorageMax, 15f, "both stocks full");
        Assert.Equal(4, coffee.orderStorage!.storedCount);

        // Bottom to top: coffee, coffee, donut, coffee, coffee (the stack holds five).
        Take(coffee, 2);
        Take(donut, 1);
        Take(coffee, 2);
        Assert.Equal(new[] { "Coffee", "Coffee", "Donut", "Coffee", "Coffee" }, Names());
        var bottom = Carried[0]!;

        // Each donut offered drops the newest carried coffee, wherever it lies; the donuts stay.
        StepInto(donut);
        Seconds(donut.transferInterval + 0.05f);
        Assert.Equal(new[] { "Coffee", "Coffee", "Donut", "Coffee", "Donut" }, Names());
        Seconds(donut.transferInterval);
        Assert.Equal(new[] { "Coffee", "Coffee", "Donut", "Donut", "Donut" }, Names());
        Seconds(donut.transferInterval * 2f);
        Assert.Equal(new[] { "Donut", "Donut", "Donut", "Donut", "Donut" }, Names());
        Assert.Equal(5, stack.storedObjects.Count);
        Assert.DoesNotContain(bottom, Carried);

        // Full of donuts: the next one made is refused and the machine keeps it, handing over nothing more.
        Until(() => !donut.playerIN, donut.spawnInterval + 1f, "the refusal");
        int stocked = donut.orderStorage!.storedCount;
        Assert.True(stocked > 0);
        Seconds(3f * donut.transferInterval);
        Assert.Equal(5, stack.storedObjects.Count);
        Assert.True(donut.orderStorage.storedCount >= stocked, "the machine kept its stock");

        // Out and in again: it offers again (and is refused again).
        StepOut();
        StepInto(donut);
        Seconds(donut.transferInterval + 0.05f);
        Assert.False(donut.playerIN);
    }

    /// <summary>A machine makes one item every interval while its stock has room, the first one interval after it starts, and stops when full.</summary>
    [Fact]
    public void A_machine_makes_one_item_per_interval_up_to_its_stock()
    {
        Open();
        var coffee = Machine(PoolObjectType.Coffee);
        float interval = coffee.spawnInterval;
        Seconds(interval * 0.9f);
        Assert.Equal(0, coffee.orderStorage!.storedCount);
        Seconds(interval * 0.2f);
        Assert.Equal(1, coffee.orderStorage.storedCount);
        Seconds(interval * 2f);
        Assert.Equal(3, coffee.orderStorage.storedCount);
        Seconds(interval * 3f);
        Assert.Equal(coffee.orderStorage.maxCapacity, coffee.orderStorage.storedCount);
        Assert.All(coffee.orderStorage.storedObjects, item => Assert.Equal("Coffee", item!.Name));
        Assert.All(coffee.orderStorage.storedObjects, item => Assert.Equal(PhysicsLayers.Floor0, item!.Layer));
    }

    /// <summary>
    /// The hired helper serves the first waiting seat of the list first, fetching its product at the machine
    /// that makes it, then the next; it carries with its arms forward and waits at its own spot, facing -z,
    /// when nobody waits. No pulse and no quest step: only the player's serving counts.
    /// </summary>
    [Fact]
    public void The_helper_serves_the_first_waiting_seat_from_the_machine_of_its_product_then_the_next()
    {
        Open(hired: true);
        var helper = SceneObject.FindFirst<CoffeeShopHelper>()!;
        Assert.Same(bar, helper.coffeeShopArea);
        Seconds(4f);
        Assert.True(helper.waiting);
        Assert.True(DistanceControl.GetDistanceWithoutY(helper.Transform.Position, helper.waitPosition) < 0.05f);
        Assert.Equal(helper.waitPosition - Vector3.UnitZ, helper.waitLookPosition);

        int quests = PassengerQuests;
        int pulses = Pulses;
        OnlyOrders(PoolObjectType.Donut);
        var first = Send();
        var firstChair = ChairOf(first);
        Until(() => firstChair.currentOrder == "Donut", 15f, "the donut ordered");
        OnlyOrders(PoolObjectType.Coffee);
        var second = Send();
        var secondChair = ChairOf(second);
        Until(() => secondChair.currentOrder == "Coffee", 15f, "the coffee ordered");
        Assert.True(bar.chairList.IndexOf(firstChair) < bar.chairList.IndexOf(secondChair));

        var animator = helper.animator!;
        bool carried = false;
        Until(() => { carried |= animator.GetBool(GoodsHelper.HandFull); return firstChair.isFull; }, 30f, "the donut served");
        Assert.True(carried, "the helper never carried with its arms forward");
        Assert.False(secondChair.isFull);
        Assert.Equal("Donut", firstChair.chairStorage!.storedObjects[0]!.Name);
        Until(() => secondChair.isFull, 30f, "the coffee served");
        Assert.Equal("Coffee", secondChair.chairStorage!.storedObjects[0]!.Name);
        Assert.Equal(quests, PassengerQuests);
        Assert.Equal(pulses, Pulses);
        Until(() => !secondChair.isOccupied && helper.waiting, 20f, "the helper back at its spot");
        Assert.False(animator.GetBool(GoodsHelper.HandFull));
    }

    /// <summary>A helper already carrying the ordered product goes straight to the seat with it, without fetching another.</summary>
    [Fact]
    public void A_helper_carrying_the_order_skips_the_machine()
    {
        Open(hired: true);
        var helper = SceneObject.FindFirst<CoffeeShopHelper>()!;
        var donut = Machine(PoolObjectType.Donut);
        Until(() => donut.orderStorage!.storedCount > 0, 10f, "a donut made");
        Assert.True(bar.helperCarrier!.IsStorageAvaiable(donut.FirstItem()!, donut.orderStorage!));
        Seconds(3f);
        int stocked = donut.orderStorage!.storedCount;
        OnlyOrders(PoolObjectType.Donut);
        var chair = ChairOf(Send());
        Until(() => chair.isFull, 20f, "the donut served");
        Assert.Empty(bar.helperCarrier.orderStorage!.storedObjects);
        Assert.True(donut.orderStorage.storedCount >= stocked, "the helper took nothing from the machine");
    }

    /// <summary>
    /// A bar with nothing orderable yet keeps its seated customer waiting instead of failing, and the customer
    /// orders as soon as a product is offered.
    /// </summary>
    [Fact]
    public void A_customer_seated_before_anything_is_orderable_waits_and_orders_once_a_product_is_offered()
    {
        Open(beforeOpening: b => { foreach (var machine in b.stationList) machine.SceneObject.SetActive(false); });
        Assert.Empty(bar.possibleOrderList);
        var chair = ChairOf(Send());
        Seconds(10f);
        Assert.Equal(CoffeeShopArea.NoOrder, chair.currentOrder);
        Assert.True(chair.isOccupied);
        bar.stationList[0].SceneObject.SetActive(true);
        Until(() => chair.currentOrder == CoffeeShopArea.OrderName(bar.stationList[0].orderType), 1f, "the order shown");
    }

    /// <summary>
    /// A seat switched off with a customer waiting pays for the customer, sends it out and starts afresh:
    /// switched on again it is free, with no order, no bubble and no served item left on it.
    /// </summary>
    [Fact]
    public void A_seat_switched_off_while_taken_sends_its_customer_out_and_comes_back_free()
    {
        Open();
        var customer = Send();
        var chair = ChairOf(customer);
        Until(() => chair.currentOrder != CoffeeShopArea.NoOrder, 15f, "the order shown");
        int before = bar.moneyStorage!.storedCount;

        chair.SceneObject.SetActive(false);
        Assert.Equal(CustomerCommands.LeaveAirport, customer.commandHistory[^1]);
        Seconds(0.5f);
        Assert.Equal(before + 2, bar.moneyStorage.storedCount);

        chair.SceneObject.SetActive(true);
        Assert.True(chair.IsAvailable());
        Assert.False(chair.isFull);
        Assert.Null(chair.cachedCustomer);
        Assert.Equal(CoffeeShopArea.NoOrder, chair.currentOrder);
        Assert.Equal(Vector3.Zero, chair.orderVisualParent!.Parent!.LocalScale);
        Assert.All(chair.orderVisuals.Values, picture => Assert.False(picture.ActiveSelf));
        Assert.Same(chair, bar.AvailableChair());
    }
}
