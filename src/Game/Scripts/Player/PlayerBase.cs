namespace PalmTerminal.Game;

/// <summary>
/// The player's baggage cart: keeps the bags in it on the current floor's render layer, so they stay in
/// sight when the player changes floor. The transfers at baggage spawners and belts start from this
/// component's triggers once those stations exist.
/// </summary>
public class PlayerBase : Component
{
    /// <summary>The player's baggage cart.</summary>
    public Storage? cartStorage;

    FloorDetector? floors;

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
}
