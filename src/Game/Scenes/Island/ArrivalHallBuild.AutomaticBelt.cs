using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game.Scenes;

public static partial class ArrivalHallBuild
{
    public const string AutomaticBeltName = "Automatic belt";

    static readonly Color FeederBody = new(0.42f, 0.46f, 0.52f);
    static readonly Color FeederFlap = new(0.16f, 0.17f, 0.2f);

    /// <summary>
    /// The first belt's upgrade, in its place: the same belt fed by its own feeder, a housing behind the belt's
    /// end whose flap opens as each bag comes out onto the belt. No drop field: once it stands, bags come from
    /// the feeder and the porters. It pays into the first belt's money stack, which therefore stands on the
    /// area's anchor, so the piles lying there stay when the first belt goes.
    /// </summary>
    static void BuildAutomaticBelt(IslandPlan plan, BaggageBant first)
    {
        var anchor = plan.Get(IslandArea.BaggageBelt1);
        int layer = plan.LayerOf(IslandArea.BaggageBelt1);
        var f = plan.FrameOf(IslandArea.BaggageBelt1);
        var belt = BuildBelt(plan, IslandArea.BaggageBelt1);
        belt.SceneObject.Name = AutomaticBeltName;
        belt.isLevel3 = true;
        SceneObject.DestroyImmediate(belt.Transform.Find("Drop trigger")!.SceneObject);
        if (belt.dropField != null) SceneObject.DestroyImmediate(belt.dropField);
        belt.dropField = null;
        if (belt.moneyStorage != null) SceneObject.DestroyImmediate(belt.moneyStorage.SceneObject);
        if (first.moneyStorage != null) first.moneyStorage.Transform.SetParent(anchor, keepWorldTransform: true);
        belt.moneyStorage = first.moneyStorage;
        first.upperLevelObjects = new[] { belt.SceneObject };

        // The housing stands behind the belt's right-hand end; bags leave it through the flap on its front.
        float depth = f.Depth * 0.55f;
        float half = MathF.Min(f.Across * 0.5f - 2f, 2.2f);
        float front = depth + BeltRadius + 0.3f;
        const float housingDepth = 1.2f, housingHeight = 1.6f, flapHeight = 0.9f;
        var feeder = Node("Feeder", belt.Transform, layer, f.At(half, front + housingDepth * 0.5f));
        kit.SolidBox("Feeder housing", feeder.Transform, layer, FeederBody, f.At(half, front + housingDepth * 0.5f, housingHeight * 0.5f), f.Size(1.6f, housingHeight, housingDepth));
        kit.Box("Feeder hood", feeder.Transform, layer, Steel, f.At(half, front + housingDepth * 0.5f, housingHeight + 0.05f), f.Size(1.8f, 0.1f, housingDepth + 0.2f));

        var door = Node("Feeder door", feeder.Transform, layer, f.At(half, front - 0.03f));
        var shapes = door.AddComponent<BlendShapes>();
        shapes.AddShape("Open");
        var flap = Node("Flap", door.Transform, layer, f.At(half, front - 0.03f));
        ShapeOn(flap.Transform, "Flap", layer, FeederFlap, f.At(half, front - 0.03f, 0.55f + flapHeight * 0.5f), f.Size(1f, flapHeight, 0.04f));
        var look = door.AddComponent<SlidingDoorLeaves>();
        look.shapes = shapes;
        look.leaves = new[] { flap.Transform };
        look.slide = new[] { new Vector3(0f, flapHeight, 0f) };
        belt.bantSkin = shapes;

        // Inside the housing, out at the flap, and over the end of the belt where the nearest free slot passes.
        belt.baggageSpawnWaypoints = new[]
        {
            Node("Feeder in", feeder.Transform, layer, f.At(half, front + housingDepth * 0.5f, 0.9f)).Transform,
            Node("Feeder out", feeder.Transform, layer, f.At(half, front - 0.2f, 0.9f)).Transform,
            Node("Onto the belt", feeder.Transform, layer, f.At(half + 0.2f, depth + 0.3f, BeltTop + 0.3f)).Transform,
        };
        belt.SceneObject.SetActive(false);
    }
}
