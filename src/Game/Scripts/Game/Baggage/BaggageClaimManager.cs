using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The island's registry of baggage belts per customer zone: it hands claiming customers a wait point at the
/// least crowded belt of their zone, tells customers the nearest belt and helpers the least filled one, and
/// gives the command a customer follows after claiming. Its belts' wait points are the room zones 0 and 2
/// admit customers by.
/// </summary>
public class BaggageClaimManager : Component, ICustomerSlots
{
    public static BaggageClaimManager? instance;

    /// <summary>Indexed by zone; a zone beyond the list has no belts until one registers.</summary>
    public List<StageBants> stageBants = new();

    /// <summary>The candidates for a customer's command after claiming.</summary>
    public List<CustomerCommands> possibleCommands = new();

    public static BaggageClaimManager? Instance() => instance;

    protected override void OnEnable() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void AddBaggageBant(BaggageBant baggageBant, int stageIndex)
    {
        var belts = Zone(stageIndex, create: true)!;
        if (!belts.Contains(baggageBant)) belts.Add(baggageBant);
    }

    public void RemoveStageBant(BaggageBant baggageBant, int stageIndex)
    {
        var belts = Zone(stageIndex, create: false);
        if (belts is not null) belts.Remove(baggageBant);
    }

    /// <summary>The zone's enabled belts; empty for a zone without any.</summary>
    public IReadOnlyList<BaggageBant> BantsOf(int stageIndex) => Zone(stageIndex, create: false) ?? (IReadOnlyList<BaggageBant>)Array.Empty<BaggageBant>();

    /// <summary>The first free wait point of the zone's least crowded belt, marked taken; none when every point is taken.</summary>
    public Transform? GetAvailableWaitPoint(int stageIndex)
    {
        var belts = Zone(stageIndex, create: false);
        if (belts is null) return null;
        BaggageBant? chosen = null;
        float best = float.MaxValue;
        for (int i = 0; i < belts.Count; i++)
        {
            var belt = belts[i];
            if (belt == null || belt.waitPointEmptyList.Count == 0) continue;
            float share = TakenCount(belt) / (float)belt.waitPointEmptyList.Count;
            if (share < best && belt.HasAvailableWaitPoint())
            {
                best = share;
                chosen = belt;
            }
        }
        if (chosen == null) return null;
        var flags = chosen.waitPointEmptyList;
        for (int i = 0; i < flags.Count && i < chosen.customerWaitPositions.Count; i++)
        {
            if (flags[i]) continue;
            flags[i] = true;
            return chosen.customerWaitPositions[i];
        }
        return null;
    }

    /// <summary>The belt's wait point nearest <paramref name="pivot"/>, marked taken whether it was free or not.</summary>
    public Transform? GetClosestWaitPointInBant(Transform pivot, BaggageBant? targetBant)
    {
        if (targetBant == null) return null;
        var points = targetBant.customerWaitPositions;
        int chosen = -1;
        float best = float.MaxValue;
        var from = pivot.Position;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i] == null) continue;
            float d = DistanceControl.GetDistanceWithoutY(from, points[i].Position);
            if (d < best)
            {
                best = d;
                chosen = i;
            }
        }
        if (chosen < 0) return null;
        if (chosen < targetBant.waitPointEmptyList.Count) targetBant.waitPointEmptyList[chosen] = true;
        return points[chosen];
    }

    /// <summary>
    /// Frees a wait point. A customer whose belt went away took its new point at another belt, so the point is
    /// freed at whichever registered belt owns it when <paramref name="bant"/> does not.
    /// </summary>
    public void MakeWaitPointAvaiable(Transform? waitPoint, BaggageBant? bant)
    {
        if (waitPoint == null) return;
        if (bant != null && Free(bant, waitPoint)) return;
        for (int z = 0; z < stageBants.Count; z++)
        {
            var belts = stageBants[z].baggageBants;
            for (int i = 0; i < belts.Count; i++)
            {
                if (belts[i] != null && belts[i] != bant && Free(belts[i], waitPoint)) return;
            }
        }
    }

    /// <summary>The zone's belt nearest the pivot (ties to the earlier one); active or not.</summary>
    public BaggageBant? ClosestBant(Vector3 pivotPosition, int stageIndex)
    {
        var belts = Zone(stageIndex, create: false);
        if (belts is null) return null;
        BaggageBant? chosen = null;
        float best = float.MaxValue;
        for (int i = 0; i < belts.Count; i++)
        {
            var belt = belts[i];
            if (belt == null) continue;
            float d = DistanceControl.GetDistanceWithoutY(pivotPosition, belt.Transform.Position);
            if (d < best)
            {
                best = d;
                chosen = belt;
            }
        }
        return chosen;
    }

    /// <summary>
    /// The zone's least filled belt that still has room (ties to the earlier one), for a helper to unload at;
    /// none when every belt is full. A belt without capacity is never chosen.
    /// </summary>
    public BaggageBant? GetLowestBaggageCountBant(int stageIndex)
    {
        var belts = Zone(stageIndex, create: false);
        if (belts is null) return null;
        BaggageBant? chosen = null;
        float best = float.MaxValue;
        for (int i = 0; i < belts.Count; i++)
        {
            var belt = belts[i];
            if (belt == null || belt.maxLimit <= 0) continue;
            float fill = belt.GetCapacityVolume();
            if (fill < best && fill < 100f)
            {
                best = fill;
                chosen = belt;
            }
        }
        return chosen;
    }

    /// <summary>Where a customer goes after claiming: a draw from <see cref="possibleCommands"/>; zone 2 always leaves, though the draw still cools its pick.</summary>
    public CustomerCommands GetLeaveCommand(int stageIndex)
    {
        var manager = CustomerManager.Instance();
        var command = manager == null ? CustomerCommands.LeaveAirport : manager.GetCustomerSpawnCommand(possibleCommands, CustomerCommands.LeaveAirport, stageIndex);
        return stageIndex == 2 ? CustomerCommands.LeaveAirport : command;
    }

    /// <summary>
    /// The index of the variant a bag shows (the last active child of its first child), or -1 when none shows.
    /// With <paramref name="layer"/> not 0 that variant object alone is put on the layer.
    /// </summary>
    public static int GetActiveBaggageVisualIndex(SceneObject baggage, int layer)
    {
        var t = baggage.Transform;
        if (t.ChildCount == 0) return -1;
        var variants = t.GetChild(0);
        int index = -1;
        for (int i = 0; i < variants.ChildCount; i++)
        {
            if (variants.GetChild(i).SceneObject.ActiveInHierarchy) index = i;
        }
        if (index < 0) return -1;
        if (layer != 0) variants.GetChild(index).SceneObject.Layer = layer;
        return index;
    }

    /// <summary>The wait points of the zone's belts: how many customers the zone's claim hall holds.</summary>
    public int GetCustomerSlots(int stageIndex)
    {
        var belts = Zone(stageIndex, create: false);
        if (belts is null) return 0;
        int slots = 0;
        for (int i = 0; i < belts.Count; i++)
        {
            if (belts[i] != null) slots += belts[i].waitPointEmptyList.Count;
        }
        return slots;
    }

    static bool Free(BaggageBant bant, Transform waitPoint)
    {
        int i = bant.customerWaitPositions.IndexOf(waitPoint);
        if (i < 0 || i >= bant.waitPointEmptyList.Count) return false;
        bant.waitPointEmptyList[i] = false;
        return true;
    }

    static int TakenCount(BaggageBant belt)
    {
        int taken = 0;
        var flags = belt.waitPointEmptyList;
        for (int i = 0; i < flags.Count; i++)
        {
            if (flags[i]) taken++;
        }
        return taken;
    }

    List<BaggageBant>? Zone(int stageIndex, bool create)
    {
        if (stageIndex < 0) return null;
        if (stageIndex >= stageBants.Count)
        {
            if (!create) return null;
            while (stageBants.Count <= stageIndex) stageBants.Add(new StageBants());
        }
        return stageBants[stageIndex].baggageBants;
    }
}
