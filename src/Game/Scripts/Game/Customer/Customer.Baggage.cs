using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

public partial class Customer
{
    // Bag variants from this index on are suitcases, carried with the carry pose; the others hang from a hand.
    const int FirstLargeVariant = 2;
    const float TakeTime = 0.5f;

    const float ClaimSettle = 2f;
    const float LostBeltWait = 0.5f;

    /// <summary>Set once the first claim of the installation has been shown.</summary>
    public const string FirstClaimKey = "CustomerBandTutorial";

    static readonly Vector3 FirstClaimGap = new(0f, 15f, -15f);

    /// <summary>The belt it claims from.</summary>
    public BaggageBant? closestBant;

    /// <summary>
    /// The baggage claim, started by the dispatcher for GoToBaggageClaim: a wait point at the least crowded belt
    /// of its zone, a bag claimed there, the point freed and on with the claim's leave command. Without a free
    /// wait point it goes straight on.
    /// </summary>
    public override IEnumerator BaggageClaimCoroutine() => (baggageClaimCoroutineRuns ??= new(BaggageClaimCoroutineLoop)).Get();

    RoutineLoop<ValueTuple>? baggageClaimCoroutineRuns;

    IEnumerator BaggageClaimCoroutineLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            var manager = BaggageClaimManager.Instance();
            closestBant = null;
            baggageClaimTransform = manager == null ? null : manager.GetAvailableWaitPoint(stageIndex);
            if (manager != null && baggageClaimTransform != null)
            {
                yield return WalkToClaimPoint(baggageClaimTransform);
                yield return BetterWaitForSeconds.Wait(ClaimSettle);
                yield return SelectBaggageToClaim(manager);
                manager.MakeWaitPointAvaiable(baggageClaimTransform, closestBant);
                baggageClaimTransform = null;
            }
            var leave = manager == null ? CustomerCommands.LeaveAirport : manager.GetLeaveCommand(stageIndex);
            GiveCustomerCommand(leave);
            yield return run.End;
        }
    }

    /// <summary>
    /// From a belt that is gone to the zone's nearest belt: the place held at <paramref name="gone"/> is freed and
    /// the customer walks to the new belt's nearest place, as bags are claimed only within reach. No belt left in
    /// the zone leaves <see cref="closestBant"/> empty.
    /// </summary>
    IEnumerator TurnToNextBelt(BaggageClaimManager manager, BaggageBant? gone) => (turnToNextBeltRuns ??= new(TurnToNextBeltLoop)).Get((manager, gone));

    RoutineLoop<(BaggageClaimManager manager, BaggageBant? gone)>? turnToNextBeltRuns;

    IEnumerator TurnToNextBeltLoop(RoutineLoop<(BaggageClaimManager manager, BaggageBant? gone)>.Run run)
    {
        while (true)
        {
            var (manager, gone) = run.Args;
            manager.MakeWaitPointAvaiable(baggageClaimTransform, gone);
            baggageClaimTransform = null;
            closestBant = manager.ClosestBant(Transform.Position, stageIndex);
            if (closestBant == null) { yield return run.End; continue; }
            baggageClaimTransform = manager.GetClosestWaitPointInBant(Transform, closestBant);
            if (baggageClaimTransform != null) yield return WalkToClaimPoint(baggageClaimTransform);
            yield return run.End;
        }
    }

    /// <summary>To a wait point at a belt, facing the belt (the point's parent); done once there.</summary>
    IEnumerator WalkToClaimPoint(Transform point) => (walkToClaimPointRuns ??= new(WalkToClaimPointLoop)).Get(point);

    RoutineLoop<Transform>? walkToClaimPointRuns;

    IEnumerator WalkToClaimPointLoop(RoutineLoop<Transform>.Run run)
    {
        while (true)
        {
            var point = run.Args;
            var facing = point.Parent != null ? point.Parent.Position : Vector3.Zero;
            if (aiMovement != null) yield return aiMovement.MoveToPoint(point.Position, facing);
            yield return run.End;
        }
    }

    /// <summary>
    /// Waits at the nearest belt for a claimable bag within reach and takes it. When that belt goes away the
    /// customer turns to the zone's nearest belt and walks to a wait point there, freeing the one it held (bags
    /// are claimed only within reach, so one left standing by a belt that is gone would wait for ever); with no
    /// belt left in the zone it gives up and leaves without a bag.
    /// </summary>
    IEnumerator SelectBaggageToClaim(BaggageClaimManager manager) => (selectBaggageToClaimRuns ??= new(SelectBaggageToClaimLoop)).Get(manager);

    RoutineLoop<BaggageClaimManager>? selectBaggageToClaimRuns;

    IEnumerator SelectBaggageToClaimLoop(RoutineLoop<BaggageClaimManager>.Run run)
    {
        while (true)
        {
            var manager = run.Args;
            closestBant = manager.ClosestBant(Transform.Position, stageIndex);
            // The belt of the place it walked to may have gone on the way (an upgrade stands in its stead once shown).
            var placeOf = baggageClaimTransform == null ? null : baggageClaimTransform.SceneObject.GetComponentInParent<BaggageBant>(includeInactive: true);
            if (placeOf != null && !placeOf.SceneObject.ActiveInHierarchy)
            {
                yield return TurnToNextBelt(manager, placeOf);
                if (closestBant == null) { yield return run.End; continue; }
            }
            while (!BeltHasBagOrIsGone())
            {
                yield return null;
                yield return null;
            }
            SceneObject? bag;
            while (true)
            {
                yield return null;
                yield return null;
                if (closestBant != null && closestBant.SceneObject.ActiveInHierarchy)
                {
                    yield return BetterWaitForSeconds.Wait(closestBant.GetBaggageTakeTime());
                }
                else
                {
                    yield return BetterWaitForSeconds.Wait(LostBeltWait);
                    yield return TurnToNextBelt(manager, closestBant);
                    if (closestBant == null) goto end;
                    yield return BetterWaitForSeconds.Wait(closestBant.GetBaggageTakeTime());
                }
                if (closestBant == null) continue;
                bag = closestBant.ClosestBaggage(Transform.Position);
                if (bag != null) break;
            }
            ShowFirstClaim();
            StartRoutine(TakeBaggage(bag, false));
            closestBant.RemoveBaggage(bag);
            yield return BetterWaitForSeconds.Wait(1f);
            end:
            yield return run.End;
        }
    }

    /// <summary>
    /// The first bag a customer ever claims (once per installation, with the tutorials on) is shown: the camera
    /// follows this customer for a moment.
    /// </summary>
    void ShowFirstClaim()
    {
        var tutorials = TutorialManager.instance;
        if (tutorials == null || tutorials.mustTutorial == Tutorial.None || tutorials.customerTransform != null) return;
        if (Preferences.GetInt(FirstClaimKey) != 0) return;
        Preferences.SetInt(FirstClaimKey, 1);
        Preferences.Save();
        tutorials.customerTransform = Transform;
        var camera = CameraManager.instance;
        if (camera != null) camera.SetShowTarget(PriorityManager.Priority.VeryHigh, Transform, 1f, FirstClaimGap, 0f, 1.5f, false, false, false);
    }

    bool BeltHasBagOrIsGone() => closestBant == null || !closestBant.SceneObject.ActiveInHierarchy || closestBant.currentCount > 0;

    /// <summary>A fresh bag from the pool into the hands (check-in and x-ray give one on arrival).</summary>
    public IEnumerator SpawnBaggageInCustomer() => (spawnBaggageInCustomerRuns ??= new(SpawnBaggageInCustomerLoop)).Get();

    RoutineLoop<ValueTuple>? spawnBaggageInCustomerRuns;

    IEnumerator SpawnBaggageInCustomerLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            var pool = Pool.Instance;
            var bag = pool == null ? null : pool.Get(PoolObjectType.Baggage, 0);
            if (bag == null) { yield return run.End; continue; }
            cachedBaggages.Add(bag);
            yield return BetterWaitForSeconds.Wait(0.1f);
            if (bag == null || !cachedBaggages.Contains(bag)) { yield return run.End; continue; }
            int layer = customerVisualing == null ? PhysicsLayers.Floor0 : customerVisualing.GetFloorLayer();
            bool large = ActiveBaggageVisualIndex(bag, layer) >= FirstLargeVariant;
            var t = bag.Transform;
            t.SetParent(large ? baggageCarryTransform : handCarryTransform, keepWorldTransform: false);
            if (large && customerVisualing != null) customerVisualing.BaggageCarryAnimation(true, 0);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            yield return run.End;
        }
    }

    /// <summary>
    /// Takes a bag into the hands with a short hop: a suitcase with the carry pose, a small bag hanging from
    /// the hand; both on the left side when it comes from lost and found.
    /// </summary>
    public IEnumerator TakeBaggage(SceneObject baggage, bool sourceLostFound) => (takeBaggageRuns ??= new(TakeBaggageLoop)).Get((baggage, sourceLostFound));

    RoutineLoop<(SceneObject baggage, bool sourceLostFound)>? takeBaggageRuns;

    IEnumerator TakeBaggageLoop(RoutineLoop<(SceneObject baggage, bool sourceLostFound)>.Run run)
    {
        while (true)
        {
            var (baggage, sourceLostFound) = run.Args;
            // Drawn with its new carrier's floor, wherever it lay before.
            int layer = customerVisualing == null ? PhysicsLayers.Floor0 : customerVisualing.GetFloorLayer();
            bool large = ActiveBaggageVisualIndex(baggage, layer) >= FirstLargeVariant;
            Transform? anchor = large
                ? (sourceLostFound ? baggageCarryTransformLeft : baggageCarryTransform)
                : (sourceLostFound ? handCarryTransformLeft : handCarryTransform);
            if (large && customerVisualing != null) customerVisualing.BaggageCarryAnimation(true, sourceLostFound ? 1 : 0);
            var t = baggage.Transform;
            t.SetParent(anchor);
            t.LocalJumpTo(Vector3.Zero, -1f, 1, TakeTime).SetEase(Ease.Linear);
            t.LocalRotateTo(Quaternion.Identity, TakeTime).SetEase(Ease.Linear);
            cachedBaggages.Add(baggage);
            yield return run.End;
        }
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

    /// <summary>Which variant a bag shows (variants from index 2 on are large); with <paramref name="layer"/> not 0 the variant, with its meshes, is put on that layer.</summary>
    static int ActiveBaggageVisualIndex(SceneObject bag, int layer)
    {
        int index = BaggageClaimManager.GetActiveBaggageVisualIndex(bag, layer);
        // The meshes sit below the variant: without them the bag would still be drawn on the floor it came from.
        if (layer != 0 && index >= 0) LayerSetter.SetLayerRecursively(bag.Transform.GetChild(0).GetChild(index), layer);
        return index;
    }
}
