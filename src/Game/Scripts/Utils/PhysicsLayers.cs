namespace PalmTerminal.Game;

/// <summary>The object layers the game's triggers, rays and floors rely on.</summary>
public static class PhysicsLayers
{
    /// <summary>Every trigger tests for the player on this layer.</summary>
    public const int Player = 3;
    public const int ElevatorTrigger = 6;

    /// <summary>A collision with this layer stops the player's body.</summary>
    public const int Obstacle = 7;
    public const int BaggageCart = 8;
    public const int BaggageSpawner = 9;
    public const int CustomerCarry = 10;
    public const int BaggageBant = 11;
    public const int AutomotiveCarry = 12;

    /// <summary>The render and income layer of floor 0; floors 1 and 2 follow it.</summary>
    public const int Floor0 = 13;
    public const int FloorCount = 3;

    /// <summary>The layer of floor 0, 1 or 2.</summary>
    public static int Floor(int floor) => Floor0 + Math.Clamp(floor, 0, FloorCount - 1);

    /// <summary>Gives the layers their names, for logs and the layer lookup.</summary>
    public static void RegisterNames()
    {
        Layers.SetName(Player, "Player");
        Layers.SetName(ElevatorTrigger, "ElevatorTrigger");
        Layers.SetName(Obstacle, "Obstacle");
        Layers.SetName(BaggageCart, "BaggageCart");
        Layers.SetName(BaggageSpawner, "BaggageSpawner");
        Layers.SetName(CustomerCarry, "CustomerCarry");
        Layers.SetName(BaggageBant, "BaggageBant");
        Layers.SetName(AutomotiveCarry, "AutomotiveCarry");
        for (int f = 0; f < FloorCount; f++) Layers.SetName(Floor0 + f, "Floor" + f);
    }
}
