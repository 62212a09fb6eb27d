using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

public partial class Customer
{
    // Bag variants from this index on are suitcases, carried with the carry pose; the others hang from a hand.
    const int FirstLargeVariant = 2;
    const float TakeTime = 0.5f;

    /// <summary>
    /// The baggage claim, started by the dispatcher for GoToBaggageClaim. No belts stand on the island yet,
    /// so there is never a wait point to claim at: the customer goes straight on with the claim's leave command.
    /// </summary>
    public override IEnumerator BaggageClaimCoroutine()
    {
        baggageClaimTransform = null;
        GiveCustomerCommand(CustomerCommands.LeaveAirport);
        yield break;
    }

    /// <summary>A fresh bag from the pool into the hands (check-in and x-ray give one on arrival).</summary>
    public IEnumerator SpawnBaggageInCustomer()
    {
        var pool = Pool.Instance;
        var bag = pool == null ? null : pool.Get(PoolObjectType.Baggage, 0);
        if (bag == null) yield break;
        cachedBaggages.Add(bag);
        yield return BetterWaitForSeconds.Wait(0.1f);
        if (bag == null || !cachedBaggages.Contains(bag)) yield break;
        int layer = customerVisualing == null ? PhysicsLayers.Floor0 : customerVisualing.GetFloorLayer();
        bool large = ActiveBaggageVisualIndex(bag, layer) >= FirstLargeVariant;
        var t = bag.Transform;
        t.SetParent(large ? baggageCarryTransform : handCarryTransform, keepWorldTransform: false);
        if (large && customerVisualing != null) customerVisualing.BaggageCarryAnimation(true, 0);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Takes a bag into the hands with a short hop: a suitcase with the carry pose, a small bag hanging from
    /// the hand; both on the left side when it comes from lost and found.
    /// </summary>
    public IEnumerator TakeBaggage(SceneObject baggage, bool sourceLostFound)
    {
        bool large = ActiveBaggageVisualIndex(baggage, -1) >= FirstLargeVariant;
        Transform? anchor = large
            ? (sourceLostFound ? baggageCarryTransformLeft : baggageCarryTransform)
            : (sourceLostFound ? handCarryTransformLeft : handCarryTransform);
        if (large && customerVisualing != null) customerVisualing.BaggageCarryAnimation(true, sourceLostFound ? 1 : 0);
        var t = baggage.Transform;
        t.SetParent(anchor);
        t.LocalJumpTo(Vector3.Zero, -1f, 1, TakeTime).SetEase(Ease.Linear);
        t.LocalRotateTo(Quaternion.Identity, TakeTime).SetEase(Ease.Linear);
        cachedBaggages.Add(baggage);
        yield break;
    }

    /// <summary>
    /// Hands over the first carried bag (to a check-in or x-ray station): the carry pose off, the bag moved under
    /// <paramref name="newParent"/> where it stands. Any other bag stays carried, so the reset still returns it.
    /// </summary>
    public SceneObject? GetFirstCachedBaggage(Transform? newParent)
    {
        if (customerVisualing != null) customerVisualing.BaggageCarryAnimation(false, 2);
        if (cachedBaggages.Count == 0) return null;
        var bag = cachedBaggages[0];
        cachedBaggages.RemoveAt(0);
        if (bag == null) return null;
        bag.Transform.SetParent(newParent);
        return bag;
    }

    /// <summary>
    /// Which variant a bag shows: the position of its active child (variants from index 2 on are large).
    /// With <paramref name="layer"/> 0 or more the variant is put on that layer.
    /// </summary>
    static int ActiveBaggageVisualIndex(SceneObject bag, int layer)
    {
        var t = bag.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var variant = t.GetChild(i).SceneObject;
            if (!variant.ActiveSelf) continue;
            if (layer >= 0) variant.Layer = layer;
            return i;
        }
        return 0;
    }
}
