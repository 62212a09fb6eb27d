using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// The player's baggage cart: keeps the bags in it on the current floor's render layer, so they stay in
/// sight when the player changes floor, loads it at a baggage spawner's trigger and unloads it at a
/// belt's drop trigger.
/// </summary>
public class PlayerBase : Component
{
    /// <summary>The player's baggage cart.</summary>
    public Storage? cartStorage;

    FloorDetector? floors;
    BaggageSpawner? baggageSpawner;
    BaggageBant? baggageBant;

    protected override void Start()
    {
        floors = FloorDetector.instance;
        if (floors != null) floors.OnFloorChanged += ChangeBaggageLayers;
    }

    protected override void OnDestroy()
    {
        if (floors != null) floors.OnFloorChanged -= ChangeBaggageLayers;
    }

    public void ChangeBaggageLayers()
    {
        var detector = FloorDetector.instance;
        if (cartStorage == null || detector == null || !cartStorage.SceneObject.ActiveInHierarchy) return;
        var bags = cartStorage.storedObjects;
        for (int i = 0; i < bags.Count; i++)
        {
            var bag = bags[i];
            if (bag != null) detector.SetObjectFloorLayer(bag.Transform, true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (cartStorage == null) return;
        int layer = other.SceneObject.Layer;
        if (layer == PhysicsLayers.BaggageSpawner)
        {
            var spawner = other.SceneObject.GetComponentInParent<BaggageSpawner>();
            if (spawner != null)
            {
                baggageSpawner = spawner;
                spawner.StartRoutine(spawner.TransferBaggageToStorage(cartStorage));
            }
        }
        if (layer == PhysicsLayers.BaggageBant)
        {
            var belt = other.SceneObject.GetComponentInParent<BaggageBant>();
            if (belt != null)
            {
                baggageBant = belt;
                belt.StartRoutine(belt.TransferBaggageToBant(cartStorage));
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (layer == PhysicsLayers.BaggageBant && baggageBant != null)
        {
            baggageBant.playerIN = false;
            baggageBant = null;
        }
        if (layer == PhysicsLayers.BaggageSpawner && baggageSpawner != null)
        {
            baggageSpawner.playerIN = false;
            baggageSpawner = null;
        }
    }
}
