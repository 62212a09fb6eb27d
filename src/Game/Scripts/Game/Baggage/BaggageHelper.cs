using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// A hired baggage porter: it loads a stack of bags at its spawner and carries them to the least filled belt
/// of its zone, over and over; with every belt full it waits at its own spot. Its stack holds more at each
/// upgrade level. It drives a walker (<see cref="AIMovement"/>) of the baggage-helper kind.
/// </summary>
public class BaggageHelper : Component, IAgentHelper
{
    const float LoadReach = 0.5f;
    const float DropReach = 0.1f;

    public BaggageClaimManager? baggageClaimManager;
    public Vector3 waitPosition;
    public Vector3 waitLookPosition;
    public AIMovement? aiMovement;
    public Animator? animator;
    public int stageIndex;

    /// <summary>The helper's own stack; its slots are on the cart layer.</summary>
    public Storage? baggageStorage;

    public BaggageSpawner? baggageSpawner;

    /// <summary>The cart the helper pushes; looks only.</summary>
    public SceneObject? cart;

    /// <summary>One object per upgrade level; the first active one gives the level.</summary>
    public List<SceneObject> levelCheckObjects = new();

    /// <summary>Stack capacity per level, in the order of <see cref="levelCheckObjects"/>.</summary>
    public int[] levelValues = Array.Empty<int>();

    public BaggageBant? cachedBant;

    /// <summary>Sent to its wait spot and not sent anywhere since.</summary>
    public bool waiting;

    public Animator? HelperAnimator => animator;

    public Animator? GetAnimator => animator;

    protected override void Start() => StartRoutine(Work());

    /// <summary>Does nothing: the cart is part of the helper's looks.</summary>
    public void SetCart(bool isActive)
    {
    }

    IEnumerator Work()
    {
        waitPosition = Transform.Position;
        waitLookPosition = waitPosition + new Vector3(0f, 0f, -1f);
        yield return BetterWaitForSeconds.Wait(1f);
        while (true)
        {
            var manager = Manager();
            cachedBant = manager == null ? null : manager.GetLowestBaggageCountBant(stageIndex);
            yield return BetterWaitForSeconds.Wait(0.1f);

            if (cachedBant == null && !waiting)
            {
                waiting = true;
                Walk(waitPosition, waitLookPosition);
            }

            if (cachedBant != null && baggageStorage != null && baggageSpawner != null && HeldCount() == 0)
            {
                CheckLevel();
                waiting = false;
                var load = baggageSpawner.helperLoadPoint != null ? baggageSpawner.helperLoadPoint : baggageSpawner.Transform;
                Walk(load.Position, Vector3.Zero);
                while (!(DistanceControl.GetDistanceWithoutY(Transform.Position, load.Position) <= LoadReach))
                {
                    yield return null;
                    yield return null;
                }
                yield return baggageSpawner.TransferBaggageToHelperStorage(baggageStorage);
                yield return BetterWaitForSeconds.Wait(0.1f);
            }

            if (cachedBant == null || !cachedBant.SceneObject.ActiveInHierarchy)
            {
                cachedBant = null;
                continue;
            }
            waiting = false;
            var belt = cachedBant;
            var drop = belt.dropPoint != null ? belt.dropPoint : belt.Transform;
            Walk(drop.Position, Vector3.Zero);
            while (!(DistanceControl.GetDistanceWithoutY(Transform.Position, drop.Position) <= DropReach))
            {
                yield return null;
                yield return null;
            }
            if (belt == null || !belt.SceneObject.ActiveInHierarchy || baggageStorage == null)
            {
                Log.Warning("GoDropBaggage: Bant uygun değil veya aktif değil.", this);
                cachedBant = null;
                continue;
            }
            yield return belt.TransferBaggageFromHelper(baggageStorage);
        }
    }

    /// <summary>The stack's capacity for the helper's level: the first active level object's entry of <see cref="levelValues"/>.</summary>
    public void CheckLevel()
    {
        if (baggageStorage == null) return;
        for (int i = 0; i < levelCheckObjects.Count; i++)
        {
            var level = levelCheckObjects[i];
            if (level == null || !level.ActiveInHierarchy) continue;
            if (i < levelValues.Length) baggageStorage.maxCapacity = levelValues[i];
            break;
        }
        baggageStorage.CheckStorage();
    }

    void Walk(Vector3 destination, Vector3 lookAt)
    {
        if (aiMovement != null) StartRoutine(aiMovement.MoveToPoint(destination, lookAt));
    }

    int HeldCount()
    {
        if (baggageStorage == null) return 0;
        int count = 0;
        var held = baggageStorage.storedObjects;
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i] != null) count++;
        }
        return count;
    }

    BaggageClaimManager? Manager()
    {
        if (baggageClaimManager == null) baggageClaimManager = BaggageClaimManager.Instance();
        return baggageClaimManager;
    }
}
