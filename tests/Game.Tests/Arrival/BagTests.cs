/*
 * Checks how a pooled bag adapts to what it hangs under: the parent's layer decides the pose of
 * the holder of its variants, and returning to the pool clears that pose. The tests build the
 * hall, take a bag and fix its visible variant with Show before parenting it, then play one Frame
 * before they read the pose.
 */
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Tests.Arrival;

public class BagTests : ArrivalTest
{
    /// <summary>
    /// Must differ from 0, the recorded variant, or the two sources of the pose could not be told
    /// apart.
    /// </summary>
    const int Shown = 3;

    /// <summary>
    /// A bag showing variant 3 that has never been on a spawner, customer or vehicle: carts and belts keep
    /// the variant last recorded (0), the others read the shown one; anything else is no carrier.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.BaggageCart, 0)]
    [InlineData(PhysicsLayers.BaggageBant, 0)]
    [InlineData(PhysicsLayers.BaggageSpawner, Shown)]
    [InlineData(PhysicsLayers.CustomerCarry, Shown)]
    [InlineData(PhysicsLayers.AutomotiveCarry, Shown)]
    [InlineData(PhysicsLayers.Floor0, -1)]
    public void A_bag_takes_the_pose_of_its_carriers_kind_and_stops_taking_part_in_physics(int layer, int poseOf)
    {
        Hall();
        var bag = Bag();
        var looks = bag.GetComponent<BaggageTransform>()!;
        Show(bag, Shown);
        var holder = looks.transformParent!;
        // A marker scale: it must survive under a plain floor parent and give way to the pose's
        // scale under a carrier.
        holder.LocalScale = new Vector3(2f);
        var carrier = Child("Carrier", null, new Vector3(1f, 0f, 1f), layer);

        bag.Transform.SetParent(carrier.Transform);
        Frame();

        if (poseOf < 0)
        {
            Assert.Equal(Vector3.Zero, holder.LocalPosition);
            Assert.Equal(new Vector3(2f), holder.LocalScale);
        }
        else
        {
            var pose = looks.propertiesList[poseOf].ForLayer(layer)!;
            Assert.Equal(poseOf, looks.childIndex);
            Assert.True(Vector3.Distance(pose.positionValue, holder.LocalPosition) < 1e-4f);
            Assert.Equal(pose.scaleValue, holder.LocalScale);
        }
        // Checked for every row, so even a parent that is no carrier stops the bag's physics.
        Assert.True(bag.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(bag.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_bag_sent_back_loses_its_pose_and_its_shown_variant_alone_moves_to_a_floor_layer()
    {
        Hall();
        var bag = Bag();
        Show(bag, 1);
        var variants = bag.Transform.GetChild(0);

        // The call returns the shown variant's index and also changes the layer of that one
        // object, leaving its parent and children alone.
        Assert.Equal(1, BaggageClaimManager.GetActiveBaggageVisualIndex(bag, PhysicsLayers.Floor(1)));
        Assert.Equal(PhysicsLayers.Floor(1), variants.GetChild(1).SceneObject.Layer);
        Assert.NotEqual(PhysicsLayers.Floor(1), variants.SceneObject.Layer);
        Assert.NotEqual(PhysicsLayers.Floor(1), variants.GetChild(1).GetChild(0).SceneObject.Layer);

        bag.Transform.SetParent(Child("Cart slot", null, Vector3.Zero, PhysicsLayers.BaggageCart).Transform);
        Frame();
        // Proves the cart pose changed the scale, without which the reset checked below would pass
        // for nothing.
        Assert.NotEqual(Vector3.One, variants.LocalScale);
        pool.SendBack(bag);
        Assert.Equal(Vector3.Zero, variants.LocalPosition);
        Assert.Equal(Vector3.One, variants.LocalScale);
        // With no variant active there is no index to give, so the result is -1.
        foreach (Transform v in Variants(bag)) v.SceneObject.SetActive(false);
        Assert.Equal(-1, BaggageClaimManager.GetActiveBaggageVisualIndex(bag, 0));
    }

    static IEnumerable<Transform> Variants(SceneObject bag)
    {
        var holder = bag.Transform.GetChild(0);
        for (int i = 0; i < holder.ChildCount; i++) yield return holder.GetChild(i);
    }

    /// <summary>
    /// Leaves exactly one variant active, for example off, on, off for variant 1 of three, and sets
    /// activeChild to match, since the looks component keeps its own reference. The variant must be
    /// a valid child index.
    /// </summary>
    static void Show(SceneObject bag, int variant)
    {
        var looks = bag.GetComponent<BaggageTransform>()!;
        int i = 0;
        foreach (var v in Variants(bag)) v.SceneObject.SetActive(i++ == variant);
        looks.activeChild = bag.Transform.GetChild(0).GetChild(variant).SceneObject;
    }
}
