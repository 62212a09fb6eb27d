namespace PalmTerminal.Game;

/// <summary>How one bag variant sits on each kind of carrier: a spawner's pile, a cart, a belt, a customer's hand, a vehicle.</summary>
[Serializable]
public sealed class BaggageTransformProperties
{
    public TransformData baggageSpawnerData = new();
    public TransformData baggageCartData = new();
    public TransformData baggageBantData = new();
    public TransformData customerCarryData = new();
    public TransformData automotiveCarryData = new();

    /// <summary>The pose for a carrier on <paramref name="layer"/>; null for a layer that is no carrier.</summary>
    public TransformData? ForLayer(int layer) => layer switch
    {
        PhysicsLayers.BaggageCart => baggageCartData,
        PhysicsLayers.BaggageSpawner => baggageSpawnerData,
        PhysicsLayers.CustomerCarry => customerCarryData,
        PhysicsLayers.BaggageBant => baggageBantData,
        PhysicsLayers.AutomotiveCarry => automotiveCarryData,
        _ => null,
    };
}
