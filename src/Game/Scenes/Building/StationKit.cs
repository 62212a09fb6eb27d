using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Pieces every station builder puts down the same way: the closed work spot on the station's layer and the
/// money stack the station pays into.
/// </summary>
public static class StationKit
{
    /// <summary>Slots on a money stack's pad, three by three, <see cref="MoneyLayers"/> high.</summary>
    public const int MoneySlots = 9 * MoneyLayers;

    /// <summary>Layers of piles a stack holds: enough for a station to bank a round of the player's (docs/economy.md).</summary>
    public const int MoneyLayers = 4;

    /// <summary>How far a layer of piles stands above the one below: a pile's thickness.</summary>
    public const float MoneyLayerHeight = 0.12f;

    /// <summary>
    /// A work spot at <paramref name="at"/> whose helper faces <paramref name="lookAt"/>, moved under
    /// <paramref name="parent"/> onto its layer. Closed by default: a customer's service opens it, so a spot
    /// nobody was sent to counts as done.
    /// </summary>
    public static Task WorkSpot(string name, Transform parent, int layer, Vector3 at, Vector3 lookAt, float work, bool startFixed = true)
    {
        var task = TaskBuild.Build(name, null, at, work, lookAt);
        task.startFixed = startFixed;
        task.Transform.SetParent(parent, keepWorldTransform: true);
        LayerSetter.SetLayerRecursively(task.Transform, layer);
        return task;
    }

    /// <summary>A money stack lying square to the world: a pad with its slots and its count over it.</summary>
    public static Storage MoneyStack(PlanKit kit, Transform parent, int layer, Vector3 at, Color pad) =>
        MoneyStack(kit, parent, layer, at, pad, new Vector3(0.95f, 0.06f, 0.9f), null);

    /// <summary>A money stack turned to face the area's front, its pad sized in the area's frame.</summary>
    public static Storage MoneyStack(PlanKit kit, Transform parent, int layer, Vector3 at, Color pad, AreaFrame f) =>
        MoneyStack(kit, parent, layer, at, pad, f.Size(0.95f, 0.06f, 0.9f), f.FacingYaw);

    static Storage MoneyStack(PlanKit kit, Transform parent, int layer, Vector3 at, Color pad, Vector3 padSize, float? yaw)
    {
        var o = PlanKit.Node(MoneyStacksBuild.StackName, parent, layer, at);
        if (yaw is float turn) o.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        kit.Box("Money pad", o.Transform, layer, pad, at + new Vector3(0f, 0.03f, 0f), padSize);
        var slots = PlanKit.Node("Slots", o.Transform, layer, at + new Vector3(0f, 0.1f, 0f));
        slots.Transform.LocalRotation = Quaternion.Identity;
        for (int i = 0; i < MoneySlots; i++)
        {
            var slot = PlanKit.Node("Slot " + i, slots.Transform, layer, Vector3.Zero);
            slot.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.3f, i / 9 * MoneyLayerHeight, (i / 3 % 3 - 1) * 0.28f);
        }
        var stack = o.AddComponent<Storage>();
        stack.is_Grid = true;
        stack.maxCapacity = MoneySlots;
        stack.SpawnPoints = slots.Transform;
        stack.checkStorageWithInterval = true;
        var label = PlanKit.Node("Count", o.Transform, layer, at + new Vector3(0f, 1f, 0f)).AddComponent<WorldText>();
        label.FaceCamera = true;
        label.FontSize = 0.3f;
        stack.storageInfoTM = label;
        return stack;
    }

    /// <summary>An empty object at <paramref name="at"/> turned to face the area's front, plus <paramref name="turn"/>.</summary>
    public static Transform Point(string name, Transform parent, int layer, Vector3 at, AreaFrame f, float turn = 0f)
    {
        var o = PlanKit.Node(name, parent, layer, at);
        o.Transform.EulerAngles = new Vector3(0f, f.FacingYaw + turn, 0f);
        return o.Transform;
    }

    /// <summary>
    /// Line points in front of a desk from <paramref name="firstDepth"/>, <paramref name="spacing"/> apart towards
    /// the front, as many as fit before <paramref name="nearestDepth"/> (always the first), up to <paramref name="max"/>.
    /// </summary>
    public static List<Transform> LinePoints(Transform desk, int layer, AreaFrame f, float across, float firstDepth, int max,
        float spacing, float nearestDepth)
    {
        var points = new List<Transform>();
        for (int i = 0; i < max; i++)
        {
            float d = firstDepth - spacing * i;
            if (i > 0 && d < nearestDepth) break;
            points.Add(Point("Line point " + i, desk, layer, f.At(across, d), f));
        }
        return points;
    }
}
