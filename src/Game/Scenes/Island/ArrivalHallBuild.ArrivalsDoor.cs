using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

public static partial class ArrivalHallBuild
{
    public const string ArrivalsDoorName = "Arrivals door";

    /// <summary>The international arrivals' opening in the north wall, under its arch.</summary>
    const float ArrivalsDoorWidth = 3f;

    /// <summary>
    /// The glass door between the international arrivals corridor and the hall, opening as the player walks
    /// through it; it comes with the corridor.
    /// </summary>
    static void BuildArrivalsDoor(IslandPlan plan)
    {
        var anchor = plan.Get(IslandArea.ArrivalsCorridor);
        int layer = plan.LayerOf(IslandArea.ArrivalsCorridor);
        var corridor = plan.FootprintOf(IslandArea.ArrivalsCorridor);
        // The corridor starts just outside the wall.
        var at = new Vector3(corridor.Center.X, anchor.Position.Y, corridor.MinZ - 0.2f);
        var root = Node(ArrivalsDoorName, anchor, layer, at);
        var shapes = BuildDoor(root.Transform, layer, at, ArrivalsDoorWidth);
        var trigger = Node("Trigger", root.Transform, layer, at + new Vector3(0f, 1.2f, 0f));
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(ArrivalsDoorWidth, 2.4f, 3f);
        var door = trigger.AddComponent<DoorWithCollider>();
        door.doorSkinMeshRenderer = new[] { shapes };
    }
}
