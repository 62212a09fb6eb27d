namespace PalmTerminal.Game;

/// <summary>
/// Keeps every customer out of the pool drawn on the floor it stands on. A customer dresses (and takes its bags
/// and passport) on its zone's floor layer, but departing customers check in upstairs and board a floor below,
/// and the camera draws only the current floor: without this they would vanish at the desks and float over
/// the gates. A few times a second each customer off its zone's floor, or just back on it, is put wholly on
/// its floor's layer.
/// </summary>
public class CustomerFloorLayers : Component
{
    const float CheckInterval = 0.2f;

    protected override void Start() => StartRoutine(Following());

    IEnumerator Following()
    {
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(CheckInterval);
            Check();
        }
    }

    /// <summary>One pass over the customers the agent registry knows.</summary>
    public void Check()
    {
        var agents = AIManager.Instance();
        var floors = FloorDetector.instance;
        var customers = CustomerManager.Instance();
        if (agents == null || floors == null) return;
        var list = agents.aiList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Customer customer || customer == null || !customer.SceneObject.ActiveInHierarchy) continue;
            var looks = customer.customerVisualing;
            var rig = looks == null ? null : looks.characterRig;
            if (rig == null) continue;
            int layer = PhysicsLayers.Floor(floors.GetObjectFloor(customer.Transform));
            int zoneLayer = customers == null ? PhysicsLayers.Floor0 : customers.GetStageLayer(customer.stageIndex);
            // Anything it picks up off its zone's floor comes on the zone's layer, so off that floor it is put right every time.
            // A customer back from the pool may still be on the floor of its last stay.
            if (rig.SceneObject.Layer != layer || customer.SceneObject.Layer != layer || layer != zoneLayer) LayerSetter.SetLayerRecursively(customer.Transform, layer);
        }
    }
}
