/*
 * Follows customers from the moment the pool hands them out until they are parked again: first
 * command, looks, passports, bags, animations and the reset on leaving. Each scene test calls
 * Airport, spawns a customer and lets at least a frame pass, because commands and clothes are
 * applied only then. Bag routines are started on the customer itself, while Caller starts one from
 * another object's update. Pool counts taken before and after show whether things were really
 * returned or taken.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Customers;

public class CustomerTests : CustomerTest
{
    /// <summary>Starts a routine from its next frame's update, the way an area's own routines run.</summary>
    public sealed class Caller : Component
    {
        public IEnumerator? next;
        public Routine? started;

        /// <summary>
        /// Clears next after starting it, so a routine set once is started once; with nothing set,
        /// a frame does nothing.
        /// </summary>
        protected override void Update()
        {
            if (next is null) return;
            started = StartRoutine(next);
            next = null;
        }
    }

    [Fact]
    public void A_customer_takes_its_first_command_one_frame_after_the_pool_hands_it_out()
    {
        RecorderArea area = null!;
        Airport(() => area = Area(CustomerCommands.GoToWaitingArea));
        var customer = Spawn(4, CustomerCommands.GoToWaitingArea);
        // The rig sits on the visible body, a separate object from the customer, so the customer
        // can be active while its body is still hidden.
        var body = customer.customerVisualing!.characterRig!.SceneObject;

        // Handed out and registered in the same moment: nothing read, nothing shown yet.
        Assert.Empty(area.taken);
        Assert.False(body.ActiveSelf);

        Frame();
        var (taken, zone) = Assert.Single(area.taken);
        Assert.Same(customer, taken);
        Assert.Equal(4, zone);
        Assert.Equal(CustomerCommands.GoToWaitingArea, customer.cachedCommand);
        Assert.True(body.ActiveSelf);
        Assert.True(customer.customerVisualing.characterRig.Enabled);
        Assert.Equal(ZoneLayers[4], body.Layer);

        // More frames must not hand the customer over again: a command is carried out once, not on
        // each update.
        Frame(5);
        Assert.Single(area.taken);
    }

    [Fact]
    public void An_unregistered_customer_waits_where_it_was_put()
    {
        Airport();
        // Taken straight from the pool, past the manager, so no zone or command is registered for
        // it. It still shows its body, but stays put with an empty history.
        var customer = pool.Get(PoolObjectType.Customer, 0)!.GetComponent<Customer>()!;
        var at = customer.Transform.Position;
        Frame(3);
        Assert.Equal(CustomerCommands.Null, customer.cachedCommand);
        Assert.Empty(customer.commandHistory);
        Assert.True(customer.customerVisualing!.characterRig!.SceneObject.ActiveSelf);
        Assert.Equal(at, customer.Transform.Position);
    }

    [Fact]
    public void Every_zone_has_looks_for_both_genders_with_a_head_for_each_body()
    {
        var looks = CustomerTemplate.SkinsFor;
        for (int zone = 0; zone < CustomerTemplate.ZoneCount; zone++)
        {
            var skins = looks(zone);
            Assert.NotEmpty(skins.maleBodies);
            Assert.NotEmpty(skins.femaleBodies);
            // Body and head are paired by index, as the dressing test below checks, so a missing
            // head would leave a body without its partner.
            Assert.Equal(skins.maleBodies.Length, skins.maleHeads.Length);
            Assert.Equal(skins.femaleBodies.Length, skins.femaleHeads.Length);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_customer_dresses_from_its_zones_looks_on_its_floor_and_only_zone_2_shows_a_passport(int zone)
    {
        Airport();
        var customer = Spawn(zone, CustomerCommands.Null);
        Frame();
        var looks = customer.customerVisualing!;
        var rig = looks.characterRig!;
        var skins = looks.stageSkins[zone];
        var bodies = looks.isFemale ? skins.femaleBodies : skins.maleBodies;
        var heads = looks.isFemale ? skins.femaleHeads : skins.maleHeads;
        // Finds the worn body by its four visible values, and the head at the same index must
        // match too. Bodies equal in all four values would resolve to the first of them, so a
        // zone's bodies need to differ in at least one.
        int worn = Array.FindIndex(bodies, b => b.shirt == rig.ShirtColor && b.trousers == rig.TrousersColor && b.height == rig.Height && b.scale == rig.Scale);
        Assert.True(worn >= 0, "the body comes from zone " + zone + "'s looks");
        Assert.Equal(heads[worn].skin, rig.SkinColor);
        Assert.Equal(heads[worn].hat, rig.Hat);
        Assert.True(rig.Enabled);
        Assert.Equal(zone, looks.stageIndex);
        Assert.Equal(looks.isFemale, customer.customerAnimator!.animator!.GetBool(CustomerAnimator.IsFemale));
        Assert.Equal(ZoneLayers[zone], rig.SceneObject.Layer);
        // Only the pack that is showing is checked, and its layer is read from its first child
        // rather than from the pack itself.
        for (int i = 0; i < looks.backpackParent!.ChildCount; i++)
        {
            var pack = looks.backpackParent.GetChild(i).SceneObject;
            if (pack.ActiveSelf) Assert.Equal(ZoneLayers[zone], pack.Transform.GetChild(0).SceneObject.Layer);
        }
        // Outside zone 2 the customer may hold no passport at all or a hidden one; both count as
        // not shown.
        Assert.Equal(zone == 2, looks.cachedPassport != null && looks.cachedPassport.SceneObject.ActiveInHierarchy);
        if (zone == 2) Assert.Equal(ZoneLayers[2], looks.cachedPassport!.GetChild(0).SceneObject.Layer);
    }

    [Fact]
    public void Genders_and_backpacks_are_drawn_about_half_and_half()
    {
        Airport();
        var looks = Spawn(0, CustomerCommands.Null).customerVisualing!;
        Frame();
        int female = 0, backpacks = 0;
        const int dressings = 400;
        // The 400 dressings go through the eight zones 50 times each. A fair draw gives about 200
        // with a standard deviation of 10, so the bounds of 150 and 250 lie five deviations out
        // and chance alone practically never fails the test.
        for (int i = 0; i < dressings; i++)
        {
            looks.SetCustomerSkin(i % 8);
            if (looks.isFemale) female++;
            // Counts packs, not dressings: a pack left on from the dressing before, or two showing
            // at once, would push the total up.
            for (int b = 0; b < looks.backpackParent!.ChildCount; b++)
                if (looks.backpackParent.GetChild(b).SceneObject.ActiveSelf) backpacks++;
        }
        Assert.InRange(female, 150, 250);
        Assert.InRange(backpacks, 150, 250);
    }

    [Fact]
    public void A_reused_customer_shows_its_kept_passport_only_in_zone_2_and_takes_a_new_one_after_handing_it_over()
    {
        Airport();
        var customer = Spawn(2, CustomerCommands.Null);
        Frame();
        var looks = customer.customerVisualing!;
        var passport = looks.cachedPassport!;
        // Counted while the passport is out, so an equal count after the second zone 2 dressing
        // proves that the kept one was shown and no other taken from the pool.
        int parkedPassports = Parked(PoolObjectType.Passport);

        customer.RemoveCustomerByTaxi();
        Reuse(customer, 5);
        Frame();
        Assert.Same(passport, looks.cachedPassport);
        Assert.False(passport.SceneObject.ActiveSelf);

        looks.SetCustomerSkin(2);
        Assert.True(passport.SceneObject.ActiveSelf);
        Assert.Equal(parkedPassports, Parked(PoolObjectType.Passport));

        // A passport desk takes it back into the pool; the customer forgets it and the next zone-2 dressing takes another.
        pool.SendBack(passport.SceneObject);
        // Cleared by hand, in the desk's place: a reference left here would make the next dressing
        // show a passport that already lies in the pool.
        looks.cachedPassport = null;
        looks.SetCustomerSkin(2);
        Assert.NotNull(looks.cachedPassport);
        Assert.True(looks.cachedPassport!.Parent == looks.customerPassportHolder);
        Assert.True(looks.cachedPassport.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_customer_leaving_by_the_exit_returns_to_the_pool_reset_with_what_it_carried()
    {
        Airport();
        // The three counts are taken before the customer and its things leave the pool, so equal
        // counts at the end mean that all of them came back.
        int parked = Parked(PoolObjectType.Customer);
        int bags = Parked(PoolObjectType.Baggage);
        int gifts = Parked(PoolObjectType.WelcomeItem);
        // Set by hand, because spawning into zone 0 is not what is tested here; leaving must bring
        // the 3 down to 2.
        manager.customerStageInfos[0].stageInsideCount = 3;

        var customer = Spawn(0, CustomerCommands.Null, new Vector3(0f, 0f, 4f));
        Frame();
        var looks = customer.customerVisualing!;
        var reached = new List<Vector3>();
        customer.aiMovement!.OnDestinationReach += reached.Add;
        // Two bags arrive by different ways, one spawned by the customer's own routine and one
        // handed over as if from lost and found. The reset has to return both.
        customer.StartRoutine(customer.SpawnBaggageInCustomer());
        customer.StartRoutine(customer.TakeBaggage(pool.Get(PoolObjectType.Baggage, 0)!, sourceLostFound: true));
        looks.GetWelcomeItem(pool.Get(PoolObjectType.WelcomeItem, 0)!);
        looks.BaggageCarryAnimation(true, 2);
        // A call left pending on purpose. If the reset did not cancel it, it would remove the
        // customer during its next visit.
        customer.CallLater(nameof(Customer.RemoveCustomerByTaxi), 30f);
        customer.customerAnimator!.PlayCustomAnimation(CustomAnimationType.Happy);
        Seconds(0.2f);
        Assert.Equal(2, customer.cachedBaggages.Count);
        Assert.Equal(parked - 1, Parked(PoolObjectType.Customer));

        customer.GiveCustomerCommand(CustomerCommands.LeaveAirport);
        // Checked before any frame runs: the zone's count drops with the command, not when the
        // customer reaches the exit.
        Assert.Equal(2, manager.customerStageInfos[0].stageInsideCount);
        // Walks the 12 m from z = 4 to the exit at z = -8 and stops as soon as the customer is
        // parked. After 600 frames the loop gives up and the checks below fail.
        for (int i = 0; i < 600 && customer.SceneObject.ActiveInHierarchy; i++) Frame();

        // Exactly one arrival, at the exit itself: the walk makes no stops on the way.
        Assert.Equal(new[] { ExitAt }, reached);
        Assert.False(customer.SceneObject.ActiveInHierarchy);
        Assert.Equal(parked, Parked(PoolObjectType.Customer));
        Assert.Equal(bags, Parked(PoolObjectType.Baggage));
        Assert.Equal(gifts, Parked(PoolObjectType.WelcomeItem));
        Assert.Empty(customer.cachedBaggages);
        Assert.Null(looks.welcomeItem);
        Assert.False(looks.rigBuilder!.Enabled);
        Assert.Equal(0f, looks.customerIK!.weightHandR);
        Assert.Equal(0f, looks.customerIK.weightHandL);
        Assert.False(customer.IsCallPending());
        Assert.Equal(AIStatus.Status.Idle, customer.aiMovement.currentStatus);
        Assert.False(customer.aiMovement.agent!.Enabled);
        Assert.Equal(CustomerCommands.Null, manager.GetCustomerCommand(customer.SceneObject));
        Assert.DoesNotContain(customer.SceneObject, manager.customerStageInfos[0].customerList);
        // The animator starts over when the customer comes back: no trigger left pending.
        Assert.False(customer.customerAnimator.animator!.GetBool(CustomerAnimator.CustomAnimation));

        // Its delayed removal went with it: reused, it is not sent off by its last visit's call.
        Reuse(customer, 1);
        // 31 s outlast the 30 s of the removal requested during the first visit, so a call that
        // survived would have fired by now.
        Seconds(31f);
        Assert.True(customer.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Handing_over_the_first_bag_keeps_a_second_one_carried_so_the_reset_still_returns_it()
    {
        Airport();
        int bags = Parked(PoolObjectType.Baggage);
        var customer = Spawn(6, CustomerCommands.Null);
        Frame();
        customer.StartRoutine(customer.SpawnBaggageInCustomer());
        customer.StartRoutine(customer.SpawnBaggageInCustomer());
        Seconds(0.2f);
        var desk = new SceneObject("Check-in belt").Transform;
        // Handing over moves the bag under the desk and takes it off the customer's list, so the
        // reset no longer treats it as carried.
        var first = customer.GetFirstCachedBaggage(desk)!;
        Assert.True(first.Transform.Parent == desk);
        var second = Assert.Single(customer.cachedBaggages);
        Assert.NotSame(first, second);

        customer.RemoveCustomerByTaxi();
        Assert.True(second.Transform.Parent == pool.SubPoolDictionary[PoolObjectType.Baggage].Transform);
        // One fewer than at the start, since the first bag still lies on the desk; equal counts
        // would mean the reset had pulled it back from there.
        Assert.Equal(bags - 1, Parked(PoolObjectType.Baggage));
    }

    /// <summary>
    /// Size picks the anchor and the pose, source picks the side: lost-and-found bags go left,
    /// others right. Only a suitcase switches the rig on, with weight 1 for the hand that holds it
    /// and 0 for the other.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Hand bag R", false, 0f, 0f)]
    [InlineData(false, true, "Hand bag L", false, 0f, 0f)]
    [InlineData(true, false, "Suitcase R", true, 1f, 0f)]
    [InlineData(true, true, "Suitcase L", true, 0f, 1f)]
    public void A_taken_bag_goes_to_the_hand_its_size_and_source_say(bool large, bool lostFound, string anchor, bool carryPose, float right, float left)
    {
        Airport();
        var customer = Spawn(0, CustomerCommands.Null);
        Frame();
        var bag = pool.Get(PoolObjectType.Baggage, 0)!;
        // Variants from the third on are suitcases.
        var variants = bag.Transform.GetChild(0);
        // Leaves a single variant active, index 0 for a hand bag and 3 for a suitcase, because the
        // bag's size is read from the variant that is showing.
        for (int i = 0; i < variants.ChildCount; i++) variants.GetChild(i).SceneObject.SetActive(i == (large ? 3 : 0));

        customer.StartRoutine(customer.TakeBaggage(bag, lostFound));
        // Gives the bag time to reach the hand. The squared length below 1e-6 then means it lies
        // within 0.001 of its anchor.
        Seconds(0.6f);
        Assert.Equal(anchor, bag.Transform.Parent!.SceneObject.Name);
        Assert.True(bag.Transform.LocalPosition.LengthSquared() < 1e-6f);
        var looks = customer.customerVisualing!;
        Assert.Equal(carryPose, looks.rigBuilder!.Enabled);
        Assert.Equal(right, looks.customerIK!.weightHandR);
        Assert.Equal(left, looks.customerIK.weightHandL);
        Assert.Contains(bag, customer.cachedBaggages);
    }

    [Fact]
    public void A_one_off_animation_lasts_as_long_as_its_state_and_elders_keep_their_seat_while_moved()
    {
        Airport();
        var customer = Spawn(3, CustomerCommands.Null);
        Frame();
        var animator = customer.customerAnimator!;
        // Another object runs the wait, so it is the caller's routine, not the customer's, that
        // must last as long as the animation.
        var caller = new SceneObject("Photo spot").AddComponent<Caller>();
        caller.next = animator.WaitForCustomAnimation(CustomAnimationType.PhotoPose2);
        // The routine starts only in the caller's update, so started is still null before a frame
        // has run.
        Frame(2);
        var wait = caller.started!;
        Assert.Equal("PhotoPose2", animator.animator!.GetCurrentStateInfo(0).Name);
        float length = CustomerTemplate.CustomAnimationLengths[(int)CustomAnimationType.PhotoPose2];
        // Still running 0.1 s before the state's length and finished 0.1 s after it; the two
        // frames already spent fit inside that margin.
        Seconds(length - 0.1f);
        Assert.True(wait.IsRunning);
        Seconds(0.2f);
        Assert.False(wait.IsRunning);

        var looks = customer.customerVisualing!;
        looks.SetCustomerElder(3);
        // The seated pose is a blend value of -2, outside the 1 to 4 that standing customers use,
        // and while it holds, SetWalking(true) must leave the walking flag off.
        Assert.Equal(-2f, animator.animator.GetFloat(CustomerAnimator.IdleBlend));
        Assert.True(looks.elderObject!.ActiveSelf);
        looks.SetWalking(true);
        Assert.False(animator.animator.GetBool(CustomerAnimator.IsWalking));
        looks.ResetElderProperties();
        Assert.False(looks.elderObject.ActiveSelf);
        // Checked as a range because any of the standing idles may follow; the flag check after it
        // shows that walking works again.
        Assert.InRange(animator.animator.GetFloat(CustomerAnimator.IdleBlend), 1f, 4f);
        looks.SetWalking(true);
        Assert.True(animator.animator.GetBool(CustomerAnimator.IsWalking));
    }
}
