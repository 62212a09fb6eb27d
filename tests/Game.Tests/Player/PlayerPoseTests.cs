/*
 * Checks how the player looks while it carries, walks and wears the wing. The hand tests compare
 * the animator's IK goals with the grip transforms in Hands, which needs a frame after each change
 * before the goals are read. The wing test loads a scene with the store controller before Island,
 * because the wing takes its product from there, and then plays purchases through Buy. Time around
 * the store passes with RealSeconds, the rest with Seconds or Frame.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Player;

public class PlayerPoseTests : PlayerTest
{
    PlayerIK IK => Player.playerIKProperties!.playerIK!;

    Animator Body => Player.playerAnimator!;

    PlayerIKProperties Hands => Player.playerIKProperties!;

    SceneObject Carry(string name)
    {
        var item = new SceneObject(name);
        Player.storage!.Take(item, false);
        return item;
    }

    /// <summary>
    /// A null grip skips the position check and leaves only the weight, as is needed when the hands
    /// hold nothing and the weight is 0.
    /// </summary>
    void HandsAt(Transform? right, Transform? left, float weight)
    {
        Frame(); // one animation step: the IK pass hands the targets to the animator
        Assert.Equal(weight, Body.GetIKPositionWeight(IKGoal.RightHand));
        Assert.Equal(weight, Body.GetIKPositionWeight(IKGoal.LeftHand));
        if (right != null) Near(right.Position, Body.GetIKPosition(IKGoal.RightHand));
        if (left != null) Near(left.Position, Body.GetIKPosition(IKGoal.LeftHand));
    }

    [Fact]
    public void The_hands_hold_the_stack_while_it_has_anything_and_the_right_one_takes_the_trolley_handle_when_it_shows()
    {
        Island();
        HandsAt(null, null, 0f);

        var first = Carry("Coffee");
        HandsAt(Hands.storageHoldTransformR, Hands.storageHoldTransformL, 1f);

        Player.SetTrolley(true);
        Frame();
        // Only the right hand changes over; the weight stays with the carried stack.
        Near(Hands.cartHoldTransformR!.Position, Body.GetIKPosition(IKGoal.RightHand));
        Assert.True(Player.trolley!.ActiveSelf && Player.trolley2!.ActiveSelf && Player.rigBuilder!.IsActiveAndEnabled);

        // Turning and walking carry the grips along; the hands follow them.
        Stick(1f, 0f);
        var second = Carry("Donut");
        Seconds(0.3f);
        // The trolley is still set here, yet the right hand is expected back on the stack's grip
        // now that a second item has been taken.
        HandsAt(Hands.storageHoldTransformR, Hands.storageHoldTransformL, 1f);
        Assert.True(Body.GetBool("isWalking"));

        Player.storage!.RemoveObjectWithReferance(first);
        // One item is left, so both hands keep their hold. Only when the second goes does the
        // weight drop to 0, even with the trolley still set.
        HandsAt(Hands.storageHoldTransformR, Hands.storageHoldTransformL, 1f);
        Player.storage.RemoveObjectWithReferance(second);
        HandsAt(null, null, 0f);

        Player.SetTrolley(false);
        Frame();
        Assert.Equal(0f, Body.GetIKPositionWeight(IKGoal.RightHand));
        Assert.False(Player.trolley!.ActiveSelf || Player.rigBuilder!.IsActiveAndEnabled);
    }

    [Fact]
    public void The_carried_stack_sways_while_the_player_walks()
    {
        Island();
        var stack = Player.storage!;
        var sway = stack.GetComponent<StackSway>()!;
        Stick(0f, 1f);
        float largest = 0f;
        for (int i = 0; i < 40; i++)
        {
            Frame();
            // The sway swings back and forth, so one frame could catch it near its middle. The
            // largest angle over 40 frames is compared with half the amplitude instead.
            largest = MathF.Max(largest, Rotations.Angle(Quaternion.Identity, sway.pile!.LocalRotation));
        }
        Assert.True(largest > sway.amplitude * 0.5f, "swayed only " + largest);
        Release();
        Seconds(1f);
        Assert.True(Rotations.Angle(Quaternion.Identity, sway.pile!.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// "owned" buys before the player exists, the other words while the wing is already running. A
    /// cancelled purchase must not prevent a later confirmed one, and buying another product must
    /// not bring the wing.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("owned", true)]
    [InlineData("cancel", false)]
    [InlineData("cancel confirm", true)]
    [InlineData("other", false)]
    public void The_wing_shows_with_its_speed_once_its_product_is_owned(string purchases, bool winged)
    {
        var premium = new InAppProductConfig { id = "premiumPack", fullId = "com.palm.premium" };
        var gems = new InAppProductConfig { id = "gems1", fullId = "com.palm.gems1", consumable = true };
        Outside.Store.SetPrice(new StorePrice(premium.fullId, 4.99m));
        Outside.Store.SetPrice(new StorePrice(gems.fullId, 0.99m));
        LoadScene(_ =>
        {
            var c = new SceneObject("IAP").AddComponent<InAppPurchaseController>();
            c.config.allInAppProducts.AddRange(new[] { premium, gems });
            // The wing is later expected to hold this same config object, so it has to be in place
            // before Island builds the player.
            c.premiumPackConfig = premium;
        }, 0);
        RealSeconds(0.3f);
        var store = InAppPurchaseController.Instance!;
        // Buy waits only half a second, so a minimum delay could turn away the second purchase in
        // "cancel confirm".
        store.config.minimumDelayBetweenPurchases = 0f;
        ExpectErrors = purchases.Contains("cancel"); // a cancelled purchase is logged as failed
        if (purchases == "owned") Buy(store, premium, SheetScript.Confirm);

        Island();
        var wing = Player.GetComponent<PlayerWingController>()!;
        Assert.Same(premium, wing.product);
        // Read before the wing has looked at the store; with "owned", a later reading would
        // already contain the bonus and spoil the comparison.
        float initial = Player.speed;
        Seconds(1.1f); // the wing looks at the store a second after the start
        // "owned" matches none of the branches, because that purchase was already made above. An
        // empty string gives no steps at all.
        foreach (var step in purchases.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "cancel") Buy(store, premium, SheetScript.Cancel);
            else if (step == "confirm") Buy(store, premium, SheetScript.Confirm);
            else if (step == "other") Buy(store, gems, SheetScript.Confirm);
        }

        Assert.Equal(winged, wing.wing!.ActiveSelf);
        Assert.Equal(winged, wing.wingActivated);
        Assert.Equal(initial * (winged ? 1.3f : 1f), Player.speed, 4);
        Assert.Equal(winged, Body.GetBool("wingActive"));
    }

    void Buy(InAppPurchaseController store, InAppProductConfig product, SheetScript answer)
    {
        // The answer is set before the purchase starts, so the sheet finds it when it opens.
        Outside.Store.SheetAnswer = answer;
        store.PurchaseItem(product, isPopup: false);
        RealSeconds(0.5f);
    }
}
